namespace Lumaret.Tools.Window;

/// <summary>
/// A folder where the windows of the journey and the command that runs it leave word for one another: each word a file, written
/// whole under another name and then renamed, so that a reader never sees half of it.
/// </summary>
internal sealed class Meeting(string folder)
{
    /// <summary>Written by the command once it has killed the node that holds the match.</summary>
    public const string Killed = "killed";

    /// <summary>Written by the command once it has stopped the database, before it kills the match's node.</summary>
    public const string Outage = "outage";

    /// <summary>Written by the command once the database is started again.</summary>
    public const string Back = "database back";

    public void Tell(string word, string text)
    {
        var draft = Path.Join(folder, $".{word}");
        File.WriteAllText(draft, text);
        File.Move(draft, Path.Join(folder, word), overwrite: true);
    }

    /// <summary>What was told under this word; none yet.</summary>
    public string? Heard(string word) => File.Exists(Path.Join(folder, word)) ? File.ReadAllText(Path.Join(folder, word)) : null;

    public bool Has(string word) => File.Exists(Path.Join(folder, word));
}
