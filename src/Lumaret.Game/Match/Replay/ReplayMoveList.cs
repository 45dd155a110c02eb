namespace Lumaret.Game.Match.Replay;

/// <summary>
/// The replay's move text in a scrolling panel, over the transparent copy that marks the current entry behind it; a press on an entry
/// goes to <see cref="PgnMoveLink"/>.
/// </summary>
public sealed class ReplayMoveList : Component
{
    private const float Inset = 16;

    /// <summary>The style of both texts, which must match character for character.</summary>
    public static readonly TextStyle MoveTextStyle = TextStyle.Strong.Left with { Wraps = true };

    private readonly LocalizationController pgnText;
    private readonly ScrollArea scroll;
    private int entryToReveal = -1;
    private bool shouldReveal;

    /// <param name="pgnText">The move text, each entry a link whose id is its index.</param>
    /// <param name="pgnHighlightedStateText">The transparent copy that marks the current entry.</param>
    public ReplayMoveList(LocalizationController pgnText, LocalizationController pgnHighlightedStateText)
    {
        this.pgnText = pgnText;

        // The copy is the parent, so that it is drawn first and the moves over its marks.
        pgnHighlightedStateText.Holding(pgnText.Fill());
        // The links show the hand over an entry; the jump itself is the move link's.
        pgnText.SceneObject.AddComponent(new TextLinks());
        pgnText.SceneObject.AddComponent(new PgnMoveLink(pgnText.UiText));
        scroll = Kit.Scroll(pgnHighlightedStateText);
        this.With(new Box(Palette.Panel, Metrics.Radius) { OutlineColor = Palette.Raised, OutlineWidth = 4 }).Holding(scroll.Fill(Inset));
    }

    public void ScrollToTop() => scroll.Position = 0;

    /// <summary>Brings an entry into view once the list knows its size; the top for -1.</summary>
    public void Reveal(int entry) => (entryToReveal, shouldReveal) = (entry, true);

    /// <summary>Scrolls just far enough for an entry to show whole; the top for -1.</summary>
    public void ScrollToEntry(int entry)
    {
        var label = pgnText.UiText;
        if (entry < 0 || label.BoundsOfLink($"{entry}") is not { } bounds)
            scroll.Position = 0;
        else
            scroll.ScrollTo(bounds.Transformed(label.Transform.LocalToCanvas));
    }

    // Just after the screen was built, the list knows neither its size nor the text's.
    protected override void OnLateUpdate()
    {
        if (!shouldReveal || scroll.ViewLength <= 0 || scroll.ContentLength <= 0)
            return;
        shouldReveal = false;
        ScrollToEntry(entryToReveal);
    }
}
