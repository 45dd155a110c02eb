/*
 * Builds one text file per language from enumerations of keys and separator-delimited source
 * files. Execute first reads the keys, whose order fixes the line numbers, then has Collect match
 * the parsed source entries against them. Problems are logged as they are found, so one build
 * reports many at once, and a single logged error stops it before anything is written.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Microsoft.Build.Framework;
using Microsoft.Build.Utilities;

namespace Lumaret.Content.Build;

/// <summary>Turns the keyed text sources into one file per language, in which a text's line is its key's position.</summary>
public sealed class BuildLanguageFiles : Task
{
    private const char Separator = '|';
    private const char CommentStart = '#';

    /// <summary>The C# enumerations that list the keys, in order. The very first key has no line.</summary>
    [Required]
    public ITaskItem[] KeyFiles { get; set; }

    [Required]
    public ITaskItem[] Sources { get; set; }

    /// <summary>The files to write, in the order of the sources' columns.</summary>
    [Required]
    public ITaskItem[] LanguageFiles { get; set; }

    public override bool Execute()
    {
        var keys = KeyFiles.SelectMany(ReadKeys).Skip(1).ToList();
        foreach (var twice in keys.GroupBy(key => key).Where(group => group.Count() > 1))
            Log.LogError("The key {0} is declared twice.", twice.Key);

        // The set tolerates keys declared twice, so the sources are still checked and their errors
        // appear in the same build.
        var entries = Collect(new HashSet<string>(keys));
        if (Log.HasLoggedErrors)
            return false;

        for (var column = 0; column < LanguageFiles.Length; column++)
        {
            var path = LanguageFiles[column].GetMetadata("FullPath");
            // A key without an entry yields an empty line; leaving it out would shift every later
            // text to the wrong key.
            var lines = keys.Select(key => entries.TryGetValue(key, out var entry) ? entry.TextIn(column) : "");
            Directory.CreateDirectory(Path.GetDirectoryName(path));
            File.WriteAllText(path, string.Join("\n", lines) + "\n");
        }

        return true;
    }

    private static IEnumerable<string> ReadKeys(ITaskItem file)
    {
        // Comments go first, or their words would count as keys. After the first brace every word
        // is a key, digits included, so that brace must be the enumeration's own and its members
        // bare names.
        var code = Regex.Replace(File.ReadAllText(file.GetMetadata("FullPath")), "//.*", "");
        return Regex.Matches(code.Substring(code.IndexOf('{')), @"\w+").Cast<Match>().Select(match => match.Value);
    }

    private Dictionary<string, Entry> Collect(HashSet<string> keys)
    {
        var entries = new Dictionary<string, Entry>();
        foreach (var entry in Sources.SelectMany(source => ReadEntries(source.GetMetadata("FullPath"))))
        {
            if (!keys.Contains(entry.Key))
                Fail(entry, $"'{entry.Key}' is not a text key.");
            else if (entries.TryGetValue(entry.Key, out var first))
                Fail(entry, $"{entry.Key} is already defined in {Path.GetFileName(first.Path)}, line {first.Line}.");
            else if (entry.Texts.Count != 1 && entry.Texts.Count != LanguageFiles.Length)
                Fail(entry, $"{entry.Key} has {entry.Texts.Count} texts; it needs {LanguageFiles.Length}, or one for all languages.");
            else if (entry.Texts.Contains(""))
                Fail(entry, $"{entry.Key} has an empty text.");
            else
                entries.Add(entry.Key, entry);
        }

        return entries;
    }

    private static List<Entry> ReadEntries(string path)
    {
        var entries = new List<Entry>();
        var number = 0;
        foreach (var line in File.ReadLines(path).Select(line => line.Trim()))
        {
            // Counted before blank lines and comments are skipped, so errors point at the real
            // line.
            number++;
            if (line.Length == 0 || line[0] == CommentStart)
                continue;

            var cells = line.Split(Separator).Select(cell => cell.Trim()).ToList();
            // A line that begins with the separator adds its texts to the entry above. With no
            // entry above, it becomes one with an empty key, which Collect rejects.
            var continuesEntry = cells[0].Length == 0 && entries.Count > 0;
            if (!continuesEntry)
                entries.Add(new Entry { Key = cells[0], Path = path, Line = number });
            entries[entries.Count - 1].Texts.AddRange(cells.Skip(1));
        }

        return entries;
    }

    /// <summary>
    /// The message is passed as an argument, so braces in a key are not read as format
    /// placeholders.
    /// </summary>
    private void Fail(Entry entry, string message) => Log.LogError(null, "TEXT001", null, entry.Path, entry.Line, 1, 0, 0, "{0}", message);

    private sealed class Entry
    {
        public string Key { get; set; }
        public string Path { get; set; }
        public int Line { get; set; }
        public List<string> Texts { get; } = new List<string>();

        /// <summary>
        /// The index is in range because Collect lets through only entries with one text or one per
        /// language.
        /// </summary>
        public string TextIn(int column) => Texts[Texts.Count == 1 ? 0 : column];
    }
}
