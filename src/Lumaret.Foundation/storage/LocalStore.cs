namespace Lumaret.Game.Foundation;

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
    public virtual void SaveLocalData(bool obfuscateData = true)
    {
        try
        {
            LocalSaveFile.SaveFile(this, FileName, BackupFileName, obfuscateData);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            UnsavedStores.Failed(FileName, () => SaveLocalData(obfuscateData), error);
            return;
        }

        UnsavedStores.Saved(FileName);
    }

    public virtual void LoadLocalData() => ReadFiles();

    public virtual bool HasLocalData() =>
        LocalSaveFile.FileExists(FileName) || (BackupFileName is { } backup && LocalSaveFile.FileExists(backup));

    /// <summary>False when no file could be read, and the store was written anew from its current values.</summary>
    protected bool ReadFiles() => LocalSaveFile.LoadDataFromFile(this, FileName, BackupFileName, null, obfuscateData: true);
}
