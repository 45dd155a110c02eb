namespace Morvane.Server.Hosting;

/// <summary>The folder that holds everything a server keeps.</summary>
internal sealed record DataFolder(string Path)
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerOnlyFolder = OwnerOnly | UnixFileMode.UserExecute;

    private static readonly string[] DatabaseCompanions = ["-wal", "-shm", "-journal"];

    public string DatabaseFile => System.IO.Path.Combine(Path, "morvane.db");
    /// <summary>The running matches, which are written far more often than the rest and need not wait for the disk.</summary>
    public string MatchFile => System.IO.Path.Combine(Path, "matches.db");
    public string SettingsFile => System.IO.Path.Combine(Path, "settings.json");
    public string MailDirectory => System.IO.Path.Combine(Path, "mail");

    /// <summary>Makes the folder the owner's alone, however it was left.</summary>
    public static DataFolder Create(string path) => new(CreatePrivateDirectory(path));

    /// <summary>Mails hold one-time links and the database holds private messages, so other users of the machine stay out.</summary>
    public static string CreatePrivateDirectory(string path)
    {
        if (OperatingSystem.IsWindows())
            return Directory.CreateDirectory(path).FullName;
        var folder = Directory.CreateDirectory(path, OwnerOnlyFolder);
        if (folder.UnixFileMode != OwnerOnlyFolder)
            folder.UnixFileMode = OwnerOnlyFolder;
        return folder.FullName;
    }

    /// <summary>A file that only its owner may read or write.</summary>
    public static FileStream CreatePrivateFile(string file)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerOnly;
        return new FileStream(file, options);
    }

    /// <summary>SQLite gives its log and shared memory the mode of the database file, so that one is created first.</summary>
    public static void MakePrivate(string database)
    {
        if (OperatingSystem.IsWindows())
            return;
        if (!File.Exists(database))
            CreatePrivateFile(database).Dispose();
        foreach (var file in DatabaseCompanions.Select(suffix => database + suffix).Prepend(database).Where(File.Exists))
        {
            if (File.GetUnixFileMode(file) != OwnerOnly)
                File.SetUnixFileMode(file, OwnerOnly);
        }
    }
}
