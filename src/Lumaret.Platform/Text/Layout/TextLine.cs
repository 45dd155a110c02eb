namespace Lumaret.Platform.Text.Layout;

/// <summary>One line: the glyphs from <see cref="Start"/> up to <see cref="End"/>, and where they stand, y down.</summary>
internal record struct TextLine(int Start, int End, float Width, float Top, float Baseline, float Bottom)
{
    /// <summary>How far alignment moves the line to the right.</summary>
    public float Left { get; set; }
}
