namespace Lumaret.Game.Chess.Board.Widgets;

/// <summary>One picture per display square. A piece that moved simply stands on its new square at the next redraw.</summary>
internal sealed class BoardPieces : Component
{
    private readonly Image[] pieces;
    private readonly char[] shown = new char[BoardSquares.Count];
    private ChessPieceTheme? shownTheme;

    public BoardPieces()
    {
        pieces = BoardSquares.CreateSquareImages(SceneObject);
        Clear();
    }

    /// <summary>The pictures, by display square.</summary>
    public Image[] Pieces => pieces;

    public void Clear()
    {
        Array.Fill(shown, Piece.None);
        foreach (var image in pieces)
            image.Sprite = null;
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
