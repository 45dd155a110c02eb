namespace Lumaret.Foundation.Theme;

/// <summary>The colours of everything that is marked on a board, chosen to show on that board's squares.</summary>
public sealed class UIThemeChessBoardColors : UITheme
{
    // Stored under these names in the board themes, and read through the properties below.
    [JsonInclude] private Color blackNotationColor;
    [JsonInclude] private Color whiteNotationColor;
    [JsonInclude] private Color selectionColor;
    [JsonInclude] private Color premoveSelectionColor;
    [JsonInclude] private Color possibleMoveColor;
    [JsonInclude] private Color possiblePremoveColor;
    [JsonInclude] private Color lastMoveIndicatorsColor;
    [JsonInclude] private Color bestMoveIndicatorsColor;
    [JsonInclude] private Color premoveColor;
    [JsonInclude] private Color draggablePieceSquareSnapperColor;

    /// <summary>Of the rank and file labels that stand on dark squares.</summary>
    public Color BlackNotationColor { get => blackNotationColor; init => blackNotationColor = value; }

    /// <summary>Of the rank and file labels that stand on light squares.</summary>
    public Color WhiteNotationColor { get => whiteNotationColor; init => whiteNotationColor = value; }

    public Color SelectionColor { get => selectionColor; init => selectionColor = value; }

    public Color PremoveSelectionColor { get => premoveSelectionColor; init => premoveSelectionColor = value; }

    public Color PossibleMoveColor { get => possibleMoveColor; init => possibleMoveColor = value; }

    public Color PossiblePremoveColor { get => possiblePremoveColor; init => possiblePremoveColor = value; }

    public Color LastMoveIndicatorsColor { get => lastMoveIndicatorsColor; init => lastMoveIndicatorsColor = value; }

    public Color BestMoveIndicatorsColor { get => bestMoveIndicatorsColor; init => bestMoveIndicatorsColor = value; }

    public Color PremoveColor { get => premoveColor; init => premoveColor = value; }

    /// <summary>Of the mark on the square under a dragged piece.</summary>
    public Color DraggablePieceSquareSnapperColor { get => draggablePieceSquareSnapperColor; init => draggablePieceSquareSnapperColor = value; }
}
