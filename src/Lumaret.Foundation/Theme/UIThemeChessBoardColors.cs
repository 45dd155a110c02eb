namespace Lumaret.Foundation.Theme;

/// <summary>The colours of everything that is marked on a board, chosen to show on that board's squares.</summary>
public sealed class UIThemeChessBoardColors : UITheme
{
    /// <summary>Of the rank and file labels that stand on dark squares.</summary>
    public Color BlackNotationColor { get; init; }

    /// <summary>Of the rank and file labels that stand on light squares.</summary>
    public Color WhiteNotationColor { get; init; }

    public Color SelectionColor { get; init; }

    public Color PremoveSelectionColor { get; init; }

    public Color PossibleMoveColor { get; init; }

    public Color PossiblePremoveColor { get; init; }

    public Color LastMoveIndicatorsColor { get; init; }

    public Color BestMoveIndicatorsColor { get; init; }

    public Color PremoveColor { get; init; }

    /// <summary>Of the mark on the square under a dragged piece.</summary>
    public Color DraggablePieceSquareSnapperColor { get; init; }
}
