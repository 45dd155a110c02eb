namespace Lumaret.Game.Mail;

/// <summary>The file of one conversation. It is named after the other player, so an id that is not well formed has no file.</summary>
public sealed class ThreadLocalData(string participantId, MessageThread? messageThread) : LocalStore
{
    [JsonInclude] private string participantId = participantId;
    [JsonInclude] private MessageThread messageThread = messageThread ?? new() { ParticipantId = participantId };

    // Run once the file has been read; never stored.
    private Action<ThreadLocalData>? loadedCallback;

    public MessageThread MessageThread => messageThread;

    /// <summary>A damaged file loads as an empty conversation with that player.</summary>
    public void LoadThreadMessagesData(string participantId, Action<ThreadLocalData> loadedCallback, Action? missingFileCallback = null)
    {
        (this.participantId, this.loadedCallback) = (participantId, loadedCallback);
        messageThread.ParticipantId = participantId;
        if (!HasLocalData())
        {
            missingFileCallback?.Invoke();
            return;
        }

        LoadLocalData();
        this.loadedCallback(this);
    }

    public override bool HasLocalData() => IsWellFormedId(participantId) && base.HasLocalData();

    public override void LoadLocalData()
    {
        if (IsWellFormedId(participantId))
            base.LoadLocalData();
    }

    public override void SaveLocalData(bool obfuscateData = true)
    {
        if (IsWellFormedId(participantId))
            base.SaveLocalData(obfuscateData);
    }

    public void UpdateMessageThread(MessageThread messageThread)
    {
        (participantId, this.messageThread) = (messageThread.ParticipantId, messageThread);
        SaveLocalData();
    }

    public static void DeleteLocalDataFiles(string participantId)
    {
        if (IsWellFormedId(participantId))
            LocalSaveFile.DeleteLocalFiles(new ThreadLocalData(participantId, null).FileName, backupFileName: null);
    }

    /// <summary>A conversation's file starts from the thread it was made with; nothing is prepared before it.</summary>
    public override void OnBeforeNewLocalSaveFileIsCreated()
    {
    }

    protected override string FileName => $"ThreadLocalData_{participantId}.data";

    private const int MaxIdLength = 64;

    public static bool IsWellFormedId(string id) =>
        id.Length is > 0 and <= MaxIdLength && id.All(c => char.IsAsciiLetterOrDigit(c) || c == '-');
}
