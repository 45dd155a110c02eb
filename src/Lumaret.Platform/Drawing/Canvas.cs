namespace Lumaret.Platform.Drawing;

/// <summary>
/// Lifts its object and all below it to a sort order of their own. Higher orders are drawn later and hit first;
/// within one order the tree decides.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set => SetVisible(ref field, value); }

    /// <summary>Off: it sorts with its parent.</summary>
    public bool OverrideSorting { get; set => SetVisible(ref field, value); } = true;

    /// <summary>On: its object and all below it are drawn whole, past the masks above them.</summary>
    public bool IgnoresMasks { get; set => SetVisible(ref field, value); }
}
