using System.Buffers;
using System.Text;

namespace Lumaret.Platform.Devices;

/// <summary>One flat folder of the player's files. Names cannot lead out of it, and a file is replaced whole or not at all.</summary>
public sealed class DataFolder
{
    private const string UnfinishedSuffix = ".tmp";
    private const int MaxNameBytes = 200;
    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    // Refused on every system, so that a name that works on one works on all.
    private static readonly SearchValues<char> ReservedCharacters = SearchValues.Create("/\\:*?\"<>|");

    private readonly bool waitForDisk;

    /// <param name="path">The folder, which is created when missing.</param>
    /// <param name="waitForDisk">Whether a write waits until the disk has it, so that it outlives a power cut.</param>
    public DataFolder(string path, bool waitForDisk = true)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.waitForDisk = waitForDisk;
        CreatePrivateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>Told the file name at each step of a write. A test throws from here to interrupt the write or to fill the disk.</summary>
    public Action<string, WriteStep>? OnWriteStep { get; set; }

    /// <summary>Whether the name stands for a file directly inside the folder.</summary>
    public static bool IsValidName(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && Encoding.UTF8.GetByteCount(name) <= MaxNameBytes
        && name[^1] is not ('.' or ' ')
        && !name.AsSpan().ContainsAny(ReservedCharacters)
        && !name.Any(char.IsControl);

    /// <exception cref="ArgumentException">The name would leave the folder.</exception>
    public string PathOf(string name) =>
        IsValidName(name)
            ? System.IO.Path.Join(Path, name)
            : throw new ArgumentException($"'{name}' is not a plain file name.", nameof(name));

    public bool Exists(string name) => File.Exists(PathOf(name));

    public byte[] ReadAllBytes(string name) => File.ReadAllBytes(PathOf(name));

    public string ReadAllText(string name) => File.ReadAllText(PathOf(name));

    /// <summary>Deletes the file if it exists.</summary>
    public void Delete(string name) => File.Delete(PathOf(name));

    /// <summary>Renames a file, replacing whatever has the new name.</summary>
    public void Move(string name, string newName) => File.Move(PathOf(name), PathOf(newName), overwrite: true);

    /// <summary>Copies a file over another, which is replaced whole or not at all, as a write replaces it.</summary>
    public void Copy(string name, string newName) => WriteAllBytes(newName, ReadAllBytes(name));

    public void WriteAllText(string name, string text) => WriteAllBytes(name, Encoding.UTF8.GetBytes(text));

    /// <summary>Creates or replaces a file that only the user can read. A failure is thrown and leaves the old file whole.</summary>
    public void WriteAllBytes(string name, ReadOnlySpan<byte> bytes)
    {
        var path = PathOf(name);
        var unfinished = path + UnfinishedSuffix;
        OnWriteStep?.Invoke(name, WriteStep.Starting);
        try
        {
            using (var stream = OpenPrivateFile(unfinished, FileMode.Create))
            {
                var half = bytes.Length / 2;
                stream.Write(bytes[..half]);
                OnWriteStep?.Invoke(name, WriteStep.HalfWritten);
                stream.Write(bytes[half..]);
                stream.Flush(waitForDisk);
            }

            OnWriteStep?.Invoke(name, WriteStep.Written);
            File.Move(unfinished, path, overwrite: true);
        }
        catch when (File.Exists(unfinished))
        {
            File.Delete(unfinished);
            throw;
        }

        OnWriteStep?.Invoke(name, WriteStep.Replaced);
    }

    /// <summary>Adds to the end of a file, creating it when missing, and answers its new length.</summary>
    internal long Append(string name, ReadOnlySpan<byte> bytes)
    {
        using var stream = OpenPrivateFile(PathOf(name), FileMode.Append);
        stream.Write(bytes);
        return stream.Position;
    }

    internal static DirectoryInfo CreatePrivateDirectory(string path) =>
        OperatingSystem.IsWindows()
            ? Directory.CreateDirectory(path)
            : Directory.CreateDirectory(path, OwnerReadWrite | UnixFileMode.UserExecute);

    private static FileStream OpenPrivateFile(string path, FileMode mode)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerReadWrite;
        return new FileStream(path, options);
    }
}
