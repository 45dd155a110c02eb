namespace Lumaret.Platform.Text;

/// <summary>What becomes of text that does not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>It is drawn beyond the rectangle.</summary>
    Spill,

    /// <summary>It is cut short and ends in "…".</summary>
    Ellipsis,
}
