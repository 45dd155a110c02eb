namespace Lumaret.Game.Online.LocalSaves;

/// <summary>When the device's local data file is written: at once, or at the end of the frame.</summary>
internal static class LocalDataWrites
{
    /// <summary>Writes the file before returning.</summary>
    public static void Now() => PlayerManager.Existing?.SavePlayerData(PlayerManager.SaveDataType.Local, immediate: true);

    /// <summary>Marks the file, which is written at the end of the frame.</summary>
    public static void Later() => PlayerServerDataUtility.MarkDirty(PlayerManager.SaveDataType.Local);

    /// <summary>Sets the field, marking the file for the end of the frame only when the value changed.</summary>
    public static void Store<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
            Later();
        field = value;
    }
}
