namespace Lumaret.Game.Chess.Board.Widgets;

/// <summary>One picture per display square. A piece that moved simply stands on its new square at the next redraw.</summary>
internal sealed class BoardPieces : Component
{
    private readonly Image[] pieces;
    private readonly char[] shown = new char[BoardSquares.Count];
    private ChessPieceTheme? shownTheme;

    /// <param name="pieces">The pictures, by display square, which the view makes under this holder when it is initialised.</param>
    public BoardPieces(Image[] pieces)
    {
        this.pieces = pieces;
        Array.Fill(shown, Piece.None);
    }

    /// <summary>Whether the pictures have been made.</summary>
    public bool HasPieces => pieces[^1] is not null;

    public void Clear()
    {
        Array.Fill(shown, Piece.None);
        foreach (var image in pieces)
        {
            if (image is not null)
                image.Sprite = null;
        }
    }

    /// <summary>Recolours only the squares whose letter or chess set changed since the last call.</summary>
    public void Show(ReadOnlySpan<char> position, ChessPieceTheme theme)
    {
        for (var square = 0; square < shown.Length; square++)
        {
            if (position[square] != shown[square] || theme != shownTheme)
                pieces[square].Sprite = theme.GetPieceSprite(position[square]);
        }

        position.CopyTo(shown);
        shownTheme = theme;
    }
}
