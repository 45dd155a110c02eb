using static Lumaret.Game.Match.Replay.MatchReplayData;

namespace Lumaret.Game.Match.Replay;

/// <summary>
/// A game's moves and then its result, as one scrolling text. Under it lies the text's transparent copy, which marks the current entry
/// behind it; a press on an entry goes to <see cref="PgnMoveLink"/>.
/// </summary>
public sealed class ReplayMoveList : Component
{
    private const float Inset = 16;
    private static readonly TextStyle MoveTextStyle = TextStyle.Strong.Left with { Wraps = true };

    private readonly ScrollArea scroll;
    private bool shouldReveal;

    public ReplayMoveList()
    {
        // The copy is the parent, so that it is drawn first and the moves over its marks.
        pgnHighlightedStateText.Holding(pgnText.Fill());
        pgnText.SceneObject.AddComponent(new PgnMoveLink(pgnText.UiText));
        scroll = Kit.Scroll(pgnHighlightedStateText);
        this.With(new Box(Palette.Panel, Metrics.Radius) { OutlineColor = Palette.Raised, OutlineWidth = 4 }).Holding(scroll.Fill(Inset));
    }

    /// <summary>The moves, each a link with its index for id, and the result, whose id is the number of moves.</summary>
    public LocalizationController pgnText { get; } = Kit.Text(MoveTextStyle);

    /// <summary>The transparent copy of <see cref="pgnText"/> that marks the current entry.</summary>
    public LocalizationController pgnHighlightedStateText { get; } = Kit.Text(MoveTextStyle);

    public ReplayMoveText MoveText { get; } = new();

    /// <summary>The result seen from White: Black won only by the player's loss as White or win as Black; any other record reads 1-0.</summary>
    public static string ResultOf(MatchReplayData replay) => (replay.EndGameResult, replay.PlayerColor) switch
    {
        (MatchReplayEndGameResult.Draw, _) => "½-½",
        (MatchReplayEndGameResult.Lose, "w") or (MatchReplayEndGameResult.Win, "b") => "0-1",
        _ => "1-0",
    };

    /// <summary>Writes the whole list anew, nothing highlighted.</summary>
    public void SetMoves(IReadOnlyList<string> pgnMoves, string result, UISettings.UIColor moveColor, UISettings.UIColor numberColor)
    {
        MoveText.Build(pgnMoves, result, UISettings.GetHexColorString(moveColor), UISettings.GetHexColorString(numberColor));
        ShowMoveText();
        pgnHighlightedStateText.SetDynamic(MoveText.HighlightedText);
        scroll.Position = 0;
    }

    /// <summary>Colours a move; the list shows it with <see cref="ShowMoveText"/>.</summary>
    /// <param name="hexColor">The colour as the move text writes it, nine characters.</param>
    public void SetColor(int move, string hexColor) => MoveText.ColorMove(move, hexColor);

    public void ShowMoveText() => pgnText.SetDynamic(MoveText.PgnText);

    /// <summary>Marks an entry, or none for -1, and brings it into view.</summary>
    public void HighlightMove(int entry)
    {
        MoveText.HighlightMove(entry);
        pgnHighlightedStateText.SetDynamic(MoveText.HighlightedText);
        shouldReveal = true;
    }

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
        ScrollToEntry(MoveText.lastHighlightedMove);
    }
}
