using System.Text;

namespace Lumaret.Foundation.Storage;

/// <summary>Reads and writes the local stores: a marker byte, the record's JSON (scrambled or plain) and a SHA-256 trailer.</summary>
/// <remarks>An empty backup name means a single file. Errors of the file system, and names that leave the folder, are thrown.</remarks>
public static class LocalSaveFile
{
    // The first byte of a file: a slash before a scrambled record, a backslash before a plain one.
    private static readonly byte[] obfuscationHeaders = [(byte)'/', (byte)'\\'];

    // Part of the file format. It discourages casual editing and guards no secret.
    private static readonly byte[] xorEncodeKeyBytes = EncodingUtility.Digest("KnightsTour"u8);

    /// <summary>Writes the backup, then the main file, so that one of them is whole whenever the game stops.</summary>
    public static void SaveFile<T>(T serializableObject, string fileName, string? backupFileName, bool obfuscateData)
        where T : ILocalSaveFileSerializable =>
        SaveFile(serializableObject, null, fileName, backupFileName, obfuscateData);

    /// <summary>Fills the record from its file or the backup; false when its current values had to be written instead.</summary>
    public static bool LoadDataFromFile<T>(
        T serializableObject, string fileName, string? backupFileName, Action<T>? onLoadCallback, bool obfuscateData)
        where T : ILocalSaveFileSerializable =>
        LoadDataFromFile(serializableObject, fileName, backupFileName, onLoadCallback, obfuscateData, refused: null);

    /// <summary>Fills the record from the backup, if that can be read, and writes both files anew.</summary>
    public static bool TryRestoreFromBackupFile<T>(
        T serializableObject, string fileName, string? backupFileName, Action<T>? onLoadCallback, bool obfuscateData)
        where T : ILocalSaveFileSerializable =>
        TryRestoreFromBackupFile(serializableObject, fileName, backupFileName, onLoadCallback, obfuscateData, refused: null);

    public static bool FileExists(string fileName) => Files.Exists(fileName);

    public static void DeleteLocalFiles(string fileName, string? backupFileName)
    {
        Files.Delete(fileName);
        if (!string.IsNullOrEmpty(backupFileName))
            Files.Delete(backupFileName);
    }

    internal static bool ReadData(string path, out string jsonData, out bool isObfuscated)
    {
        byte[] payload;
        try
        {
            payload = EncodingUtility.DecodeWithChecksum(Files.ReadAllBytes(path));
        }
        catch (InvalidDataException)
        {
            (jsonData, isObfuscated) = ("", false);
            return false;
        }

        isObfuscated = payload[0] == ScrambledMarker;
        if (isObfuscated)
            EncodingUtility.Xor(payload, xorEncodeKeyBytes);
        jsonData = Encoding.UTF8.GetString(payload.AsSpan(1));
        return true;
    }

    /// <summary>
    /// Writes the files from <paramref name="text"/>, which the caller has just made of the record, or else from a new text of it,
    /// and answers the text written. A record about to get its first file is told first and may change, so its text is made anew.
    /// </summary>
    public static string SaveFile<T>(T serializableObject, string? text, string fileName, string? backupFileName, bool obfuscateData)
        where T : ILocalSaveFileSerializable
    {
        if (!serializableObject.HasLocalData())
        {
            serializableObject.OnBeforeNewLocalSaveFileIsCreated();
            text = null;
        }

        text ??= RecordJson.Write(serializableObject);
        WriteText(Files, text, fileName, backupFileName, obfuscateData);
        return text;
    }

    /// <summary>Fills the record from its file or the backup; false when its current values had to be written instead.</summary>
    /// <param name="refused">
    /// Told when the disk refuses the files written anew; the record keeps what it holds, and is loaded all the same. Without it the
    /// error is thrown.
    /// </param>
    public static bool LoadDataFromFile<T>(
        T serializableObject, string fileName, string? backupFileName, Action<T>? onLoadCallback, bool obfuscateData,
        Action<Exception>? refused)
        where T : ILocalSaveFileSerializable =>
        LoadDataFromFile(serializableObject, fileName, backupFileName, onLoadCallback, obfuscateData, refused, mayRestore: true);

    /// <summary>Fills the record from the backup, if that can be read, and writes both files anew.</summary>
    /// <param name="refused">As for <see cref="LoadDataFromFile"/>.</param>
    public static bool TryRestoreFromBackupFile<T>(
        T serializableObject, string fileName, string? backupFileName, Action<T>? onLoadCallback, bool obfuscateData,
        Action<Exception>? refused)
        where T : ILocalSaveFileSerializable
    {
        var restored = TryReadInto(serializableObject, backupFileName, out var wasObfuscated);

        // What replaces damaged files is as new as a first file, and must not pass for a record that was ever synchronised.
        if (!restored && serializableObject.HasLocalData())
            serializableObject.OnBeforeNewLocalSaveFileIsCreated();

        try
        {
            SaveFile(serializableObject, fileName, backupFileName, restored ? wasObfuscated : obfuscateData);
        }
        catch (Exception error) when (refused is not null && error is IOException or UnauthorizedAccessException)
        {
            refused(error);
        }

        LoadDataFromFile(serializableObject, fileName, backupFileName, onLoadCallback, obfuscateData, refused, mayRestore: false);
        return restored;
    }

    /// <summary>The writing itself, which needs no host and so can run on a worker.</summary>
    public static void Write(DataFolder files, object record, string fileName, string? backupFileName, bool obfuscateData) =>
        WriteText(files, RecordJson.Write(record), fileName, backupFileName, obfuscateData);

    /// <summary>
    /// Reads the main file into the record. A main file that does not read is restored from the backup, unless this load is the one
    /// that follows a restore: then the file just written did not take, the record keeps what it holds, and the restore is not tried
    /// once more, which on a disk that keeps refusing the main file would never end.
    /// </summary>
    private static bool LoadDataFromFile<T>(
        T serializableObject, string fileName, string? backupFileName, Action<T>? onLoadCallback, bool obfuscateData,
        Action<Exception>? refused, bool mayRestore)
        where T : ILocalSaveFileSerializable
    {
        if (TryReadInto(serializableObject, fileName, out _))
        {
            onLoadCallback?.Invoke(serializableObject);
            return true;
        }

        if (mayRestore)
            return TryRestoreFromBackupFile(serializableObject, fileName, backupFileName, onLoadCallback, obfuscateData, refused);

        onLoadCallback?.Invoke(serializableObject);
        return false;
    }

    private static byte ScrambledMarker => obfuscationHeaders[0];

    private static byte PlainMarker => obfuscationHeaders[1];

    private static DataFolder Files => Host.Current.Device.Files;

    private static void WriteText(DataFolder files, string text, string fileName, string? backupFileName, bool obfuscateData)
    {
        byte[] payload = [PlainMarker, .. Encoding.UTF8.GetBytes(text)];
        if (obfuscateData)
        {
            EncodingUtility.Xor(payload, xorEncodeKeyBytes);
            payload[0] = ScrambledMarker;
        }

        var bytes = EncodingUtility.EncodeWithChecksum(payload);
        if (string.IsNullOrEmpty(backupFileName))
        {
            files.WriteAllBytes(fileName, bytes);
            return;
        }

        files.WriteAllBytes(backupFileName, bytes);
        files.Copy(backupFileName, fileName);
    }

    private static bool TryReadInto(object record, string? fileName, out bool isObfuscated)
    {
        isObfuscated = false;
        return !string.IsNullOrEmpty(fileName)
            && FileExists(fileName)
            && ReadData(fileName, out var json, out isObfuscated)
            && RecordJson.TryReadInto(json, record);
    }
}
