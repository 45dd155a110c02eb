using System.Text.Json;

namespace Lumaret.Platform.Devices;

/// <summary>
/// Notifications of the headless device. The pending ones are kept in the profile's folder, as a desktop keeps them past the
/// game's close, so that a test can close a game and find them; those on show are clicked by hand.
/// </summary>
public sealed class RecordedNotifications : LocalNotifications
{
    private const string FileName = "notifications.json";

    private readonly DataFolder files;
    private readonly List<LocalNotification> scheduled;
    private readonly List<LocalNotification> shown = [];

    public RecordedNotifications(DataFolder files)
    {
        this.files = files;
        scheduled = files.Exists(FileName) ? JsonSerializer.Deserialize<List<LocalNotification>>(files.ReadAllText(FileName)) ?? [] : [];
    }

    public IReadOnlyList<LocalNotification> Scheduled => scheduled;

    /// <summary>Those shown at once and not yet taken away.</summary>
    public IReadOnlyList<LocalNotification> Shown => shown;

    public override bool IsScheduled(int id) => scheduled.Exists(notification => notification.Id == id);

    public override void Cancel(int id)
    {
        scheduled.RemoveAll(notification => notification.Id == id);
        Save();
    }

    public override void CancelAll()
    {
        scheduled.Clear();
        shown.Clear();
        Save();
    }

    public override void Show(LocalNotification notification) => shown.Add(notification);

    /// <summary>The player clicks a notification on show.</summary>
    public void Click(LocalNotification notification)
    {
        shown.Remove(notification);
        RaiseClicked(notification);
    }

    protected override void Add(LocalNotification notification)
    {
        scheduled.RemoveAll(pending => pending.Id == notification.Id);
        scheduled.Add(notification);
        Save();
    }

    private void Save() => files.WriteAllText(FileName, JsonSerializer.Serialize(scheduled));
}
