namespace Lumaret.Foundation.Storage;

/// <summary>A record that keeps itself in a save file.</summary>
public interface ILocalSaveFileSerializable
{
    /// <summary>The chance to fill in first-time values, just before a file is made from scratch.</summary>
    void OnBeforeNewLocalSaveFileIsCreated()
    {
    }

    void SaveLocalData(bool obfuscateData);

    void LoadLocalData();

    /// <summary>Whether the main or the backup file exists.</summary>
    bool HasLocalData();
}
