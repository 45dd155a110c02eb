namespace Lumaret.Foundation.Storage;

/// <summary>A record with save files of its own, always scrambled.</summary>
public abstract class LocalStore : ILocalSaveFileSerializable
{
    protected abstract string FileName { get; }

    /// <summary>Null for a store of a single file.</summary>
    protected virtual string? BackupFileName => null;

    public virtual void OnBeforeNewLocalSaveFileIsCreated()
    {
    }

    /// <summary>Writes the files. A disk that refuses them is tried again until it takes them; see <see cref="UnsavedStores"/>.</summary>
    public virtual void SaveLocalData(bool obfuscateData = true) => SaveText(null, obfuscateData);

    /// <summary>
    /// Writes the files as <see cref="SaveLocalData"/> does, from <paramref name="text"/> when the caller has just made it of the
    /// record, and answers the text written; none when the disk refused it.
    /// </summary>
    protected string? SaveText(string? text, bool obfuscateData = true)
    {
        try
        {
            text = LocalSaveFile.SaveFile(this, text, FileName, BackupFileName, obfuscateData);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Refused(error, obfuscateData);
            return null;
        }

        UnsavedStores.Saved(FileName);
        return text;
    }

    public virtual void LoadLocalData() => ReadFiles();

    public virtual bool HasLocalData() =>
        LocalSaveFile.FileExists(FileName) || (BackupFileName is { } backup && LocalSaveFile.FileExists(backup));

    /// <summary>
    /// False when no file could be read, and the store was written anew from its current values; a disk that refuses those files
    /// has them tried again as a refused save is.
    /// </summary>
    protected bool ReadFiles() =>
        LocalSaveFile.LoadDataFromFile(this, FileName, BackupFileName, null, obfuscateData: true, refused: error => Refused(error, obfuscateData: true));

    /// <summary>The files are tried again until the disk takes them; see <see cref="UnsavedStores"/>.</summary>
    protected void Refused(Exception error, bool obfuscateData) => UnsavedStores.Failed(FileName, () => SaveLocalData(obfuscateData), error);
}
