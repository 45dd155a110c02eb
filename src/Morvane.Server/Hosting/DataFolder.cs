namespace Morvane.Server.Hosting;

/// <summary>The folder that holds everything a server keeps.</summary>
internal sealed record DataFolder(string Path)
{
    public string DatabaseFile => System.IO.Path.Combine(Path, "morvane.db");
    public string SettingsFile => System.IO.Path.Combine(Path, "settings.json");
    public string MailDirectory => System.IO.Path.Combine(Path, "mail");

    public static DataFolder Create(string path) => new(CreatePrivateDirectory(path));

    /// <summary>Mails hold one-time links and the database holds private messages, so other users of the machine stay out.</summary>
    public static string CreatePrivateDirectory(string path) => OperatingSystem.IsWindows()
        ? Directory.CreateDirectory(path).FullName
        : Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute).FullName;
}
