using System.Globalization;

namespace Lumaret.Platform.Text.Fields;

/// <summary>A line of text with a caret and a selection. It moves and deletes by whole characters as a reader sees them.</summary>
internal sealed class TextEditor
{
    /// <summary>The end of the selection that stays put while the caret moves.</summary>
    private int anchor;

    public string Text { get; private set; } = "";

    /// <summary>The most UTF-16 units that the text may have.</summary>
    public int MaxLength { get; set; } = int.MaxValue;

    public int Caret { get; private set; }

    public int SelectionStart => Math.Min(anchor, Caret);

    public int SelectionEnd => Math.Max(anchor, Caret);

    public string Selection => Text[SelectionStart..SelectionEnd];

    public bool HasSelection => anchor != Caret;

    public void MoveTo(int index, bool select = false)
    {
        Caret = BoundaryUpTo(Text, index);
        if (!select)
            anchor = Caret;
    }

    public void MoveLeft(bool select) => MoveTo(HasSelection && !select ? SelectionStart : Caret - 1, select);

    public void MoveRight(bool select) =>
        MoveTo(HasSelection && !select ? SelectionEnd : Caret + StringInfo.GetNextTextElementLength(Text, Caret), select);

    public void SelectAll() => (anchor, Caret) = (0, Text.Length);

    /// <summary>Replaces the selection with as much of the text as there is room for, on one line.</summary>
    public void Insert(string text)
    {
        var line = string.Concat(text.ReplaceLineEndings(" ").Replace('\t', ' ').Where(character => !char.IsControl(character)));
        var fitting = line[..BoundaryUpTo(line, MaxLength - Text.Length + SelectionEnd - SelectionStart)];
        Text = Text[..SelectionStart] + fitting + Text[SelectionEnd..];
        anchor = Caret = SelectionStart + fitting.Length;
    }

    /// <summary>Deletes the selection, or else the character after or before the caret.</summary>
    public void Delete(bool forward)
    {
        if (!HasSelection && forward)
            MoveRight(select: true);
        else if (!HasSelection)
            MoveLeft(select: true);

        Insert("");
    }

    /// <summary>The last place between two characters that is not beyond <paramref name="limit"/>.</summary>
    private static int BoundaryUpTo(string text, int limit)
    {
        var boundary = 0;
        while (StringInfo.GetNextTextElementLength(text, boundary) is > 0 and var length && boundary + length <= limit)
            boundary += length;

        return boundary;
    }
}
