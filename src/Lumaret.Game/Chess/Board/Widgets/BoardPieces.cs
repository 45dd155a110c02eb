namespace Lumaret.Game.Chess.Board.Widgets;

/// <summary>One picture per display square. It tells moves by comparing two positions, and lets those pieces glide.</summary>
internal sealed class BoardPieces : Component
{
    public const float GlideSeconds = 0.14f;

    /// <summary>A move and the premove that answers it change no more squares than this; beyond it, the position has jumped.</summary>
    private const int MostChangesOfAMove = 6;

    private readonly Image[] pieces = [.. BoardSquares.All.Select(BoardSquares.CreateSquareImage)];
    private readonly char[] shown = new char[BoardSquares.Count];
    private readonly List<Glide> glides = [];
    private ChessPieceTheme? shownTheme;

    public BoardPieces() => this.Holding(pieces).Clear();

    /// <summary>The square of the piece that the player is carrying: its move needs no glide.</summary>
    public int CarriedFrom { get; set; } = BoardSquares.None;

    public Image this[int displaySquare] => pieces[displaySquare];

    public void Clear()
    {
        FinishGlides();
        Array.Fill(shown, Piece.None);
        foreach (var image in pieces)
            image.Sprite = null;
    }

    public void Show(ReadOnlySpan<char> position, ChessPieceTheme theme)
    {
        var changes = 0;
        for (var square = 0; square < shown.Length; square++)
        {
            changes += position[square] != shown[square] ? 1 : 0;
            if (position[square] != shown[square] || theme != shownTheme)
                pieces[square].Sprite = theme.GetPieceSprite(position[square]);
        }

        if (changes > 0)
            FinishGlides();
        if (changes is > 0 and <= MostChangesOfAMove && IsActiveAndEnabled)
            StartGlides(position);

        position.CopyTo(shown);
        shownTheme = theme;
    }

    protected override void OnDisable() => FinishGlides();

    protected override void OnUpdate() => Advance(Time.Delta);

    private void FinishGlides() => Advance(GlideSeconds);

    private void StartGlides(ReadOnlySpan<char> position)
    {
        for (var to = 0; to < shown.Length; to++)
        {
            var piece = position[to];
            if (piece == shown[to] || piece == Piece.None)
                continue;

            var from = NearestLeftBy(piece, to, position);
            if (from == BoardSquares.None || from == CarriedFrom)
                continue;

            pieces[to].SceneObject.SetAsLastSibling();
            glides.Add(new Glide(pieces[to], BoardSquares.CenterOf(from) - BoardSquares.CenterOf(to), 0));
        }

        Advance(0);
    }

    private int NearestLeftBy(char piece, int to, ReadOnlySpan<char> position)
    {
        var nearest = BoardSquares.None;
        for (var square = 0; square < shown.Length; square++)
        {
            if (shown[square] == piece && position[square] != piece
                && (nearest == BoardSquares.None || BoardSquares.Distance(square, to) < BoardSquares.Distance(nearest, to)))
                nearest = square;
        }

        return nearest;
    }

    private void Advance(float seconds)
    {
        for (var i = glides.Count - 1; i >= 0; i--)
        {
            var glide = glides[i] = glides[i] with { Progress = Math.Min(1, glides[i].Progress + seconds / GlideSeconds) };
            glide.Image.Transform.AnchoredPosition = glide.Start * Transform.Rect.Size * (1 - Easing.EaseOutPower(glide.Progress, 2));
            if (glide.Progress >= 1)
                glides.RemoveAt(i);
        }
    }

    /// <summary>A piece on its way home from a start that is given in fractions of the board.</summary>
    private readonly record struct Glide(Image Image, Vector2 Start, float Progress);
}
