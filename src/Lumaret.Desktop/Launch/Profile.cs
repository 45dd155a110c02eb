using System.Security.Cryptography;
using System.Text;
using Lumaret.Platform.Devices;

namespace Lumaret.Desktop.Launch;

/// <summary>One player's folder, locked for as long as this window uses it.</summary>
internal sealed class Profile : IDisposable
{
    private const string ProfilesFolderName = "profiles";
    private const int AddressHashLength = 12;

    private readonly FolderLock folderLock;

    private Profile(DataFolder files, FolderLock folderLock) => (Files, this.folderLock) = (files, folderLock);

    public DataFolder Files { get; }

    /// <exception cref="LaunchException">The folder cannot be written to, or another window has it.</exception>
    public static Profile Open(LaunchOptions options)
    {
        try
        {
            var files = new DataFolder(PathOf(options));
            var folderLock = FolderLock.TryTake(files.Path)
                ?? throw new LaunchException($"The profile '{options.Profile}' is in use. Choose another with --profile.");
            return new Profile(files, folderLock);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"Cannot write to the data folder {options.DataDirectory}: {error.Message}", error);
        }
    }

    /// <summary>Refuses a profile that is in use as <see cref="Open"/> does, but makes no new one.</summary>
    public static void RequireFree(LaunchOptions options)
    {
        if (Directory.Exists(PathOf(options)))
            Open(options).Dispose();
    }

    public void Dispose() => folderLock.Dispose();

    /// <summary>The profile's folder, not locked: for the program that a reminder's timer starts beside a running game.</summary>
    public static DataFolder Unlocked(LaunchOptions options) => new(PathOf(options));

    /// <summary>The arguments that start the program on this profile again.</summary>
    public static List<string> Arguments(LaunchOptions options) =>
        ["--data-dir", options.DataDirectory, "--profile", options.Profile, .. options.Server is { } server ? ["--server", server.OriginalString] : Array.Empty<string>()];

    private static string PathOf(LaunchOptions options) => Path.Join(options.DataDirectory, ProfilesFolderName, FolderName(options));

    // A server that does not know a guest makes the game wipe that guest, so no two servers may share a profile.
    private static string FolderName(LaunchOptions options)
    {
        if (options.Server is not { } server)
            return options.Profile;

        var address = server.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped).TrimEnd('/');
        return $"{options.Profile}@{Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(address)))[..AddressHashLength]}";
    }
}
