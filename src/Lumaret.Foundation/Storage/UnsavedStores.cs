using Microsoft.Extensions.Logging;

namespace Lumaret.Foundation.Storage;

/// <summary>
/// The stores whose last write the disk refused. Each is written again every few seconds until the disk takes it, and the player
/// hears of the trouble once, with its reason.
/// </summary>
public sealed class UnsavedStores : PersistentSingleton<UnsavedStores>
{
    /// <summary>Seconds between two attempts.</summary>
    public const float RetrySeconds = 5;

    /// <summary>How long the player is shown the trouble.</summary>
    private const float NoticeSeconds = 8;

    // The error numbers of a full disk or quota, and of a read-only file system, on Linux, macOS and Windows.
    private static readonly int[] DiskFullErrors = [28, 39, 112, 122, 69];
    private const int ReadOnlyFileSystem = 30;

    private readonly Dictionary<string, Action> waiting = [];
    private bool isPlayerTold;
    private float secondsToRetry;

    public bool IsAnythingUnsaved => waiting.Count > 0;

    /// <summary>Notes a write that failed, to be made again with whatever the store then holds.</summary>
    public static void Failed(string fileName, Action write, Exception error)
    {
        Host.Current.Log.LogWarning("{File} could not be saved ({Error}); trying again.", fileName, error.Message);
        if (!Singleton.IsQuitting)
            Instance.Add(fileName, write, error);
    }

    public static void Saved(string fileName) => Existing?.Remove(fileName);

    protected override void OnUpdate()
    {
        if (waiting.Count == 0 || (secondsToRetry -= Time.UnscaledDelta) > 0)
            return;

        secondsToRetry = RetrySeconds;
        foreach (var write in waiting.Values.ToList())
            write();
    }

    private static ExtraTextKey ReasonOf(Exception error) => error switch
    {
        UnauthorizedAccessException => ExtraTextKey.SAVE_FAILED_READ_ONLY,
        IOException { HResult: var code } when DiskFullErrors.Contains(code & 0xFFFF) => ExtraTextKey.SAVE_FAILED_DISK_FULL,
        IOException { HResult: var code } when (code & 0xFFFF) == ReadOnlyFileSystem => ExtraTextKey.SAVE_FAILED_READ_ONLY,
        _ => ExtraTextKey.SAVE_FAILED_OTHER,
    };

    private void Add(string fileName, Action write, Exception error)
    {
        if (waiting.Count == 0)
            secondsToRetry = RetrySeconds;
        waiting[fileName] = write;
        if (isPlayerTold)
            return;

        isPlayerTold = true;
        Toast.Show(ExtraTextKey.SAVE_FAILED_TITLE, ReasonOf(error), NoticeSeconds);
    }

    // Once everything is saved, the next trouble is news again.
    private void Remove(string fileName)
    {
        if (waiting.Remove(fileName) && waiting.Count == 0)
            isPlayerTold = false;
    }
}
