namespace Lumaret.Foundation.Theme;

/// <summary>The colours of everything that is marked on a board, chosen to show on that board's squares.</summary>
public sealed class UIThemeChessBoardColors : UITheme
{
    // Stored under these names in the board themes, which alone fill them; read through the properties below.
    [JsonInclude] private Color blackNotationColor = default;
    [JsonInclude] private Color whiteNotationColor = default;
    [JsonInclude] private Color selectionColor = default;
    [JsonInclude] private Color premoveSelectionColor = default;
    [JsonInclude] private Color possibleMoveColor = default;
    [JsonInclude] private Color possiblePremoveColor = default;
    [JsonInclude] private Color lastMoveIndicatorsColor = default;
    [JsonInclude] private Color bestMoveIndicatorsColor = default;
    [JsonInclude] private Color premoveColor = default;
    [JsonInclude] private Color draggablePieceSquareSnapperColor = default;

    /// <summary>Of the rank and file labels that stand on dark squares.</summary>
    public Color BlackNotationColor => blackNotationColor;

    /// <summary>Of the rank and file labels that stand on light squares.</summary>
    public Color WhiteNotationColor => whiteNotationColor;

    public Color SelectionColor => selectionColor;

    public Color PremoveSelectionColor => premoveSelectionColor;

    public Color PossibleMoveColor => possibleMoveColor;

    public Color PossiblePremoveColor => possiblePremoveColor;

    public Color LastMoveIndicatorsColor => lastMoveIndicatorsColor;

    public Color BestMoveIndicatorsColor => bestMoveIndicatorsColor;

    public Color PremoveColor => premoveColor;

    /// <summary>Of the mark on the square under a dragged piece.</summary>
    public Color DraggablePieceSquareSnapperColor => draggablePieceSquareSnapperColor;
}
