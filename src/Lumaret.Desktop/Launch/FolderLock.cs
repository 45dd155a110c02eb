namespace Lumaret.Desktop.Launch;

/// <summary>The sole use of a folder among all running programs. The system gives it up even when its holder crashes.</summary>
internal sealed class FolderLock : IDisposable
{
    private const string FileName = "lock";

    private readonly FileStream file;

    private FolderLock(FileStream file) => this.file = file;

    /// <summary>Answers none while another holds the lock, and throws when the folder cannot be written to.</summary>
    public static FolderLock? TryTake(string folder)
    {
        var path = Path.Join(folder, FileName);
        try
        {
            return new FolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException error) when (IsSharingViolation(error))
        {
            return null;
        }
    }

    public void Dispose() => file.Dispose();

    // The runtime has no type for this failure and passes on the system's own number: Windows', Linux's, or the BSDs' and macOS's.
    private static bool IsSharingViolation(IOException error) => error.HResult is unchecked((int)0x80070020) or 11 or 35;
}
