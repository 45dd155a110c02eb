namespace Lumaret.Game.Match.Effects.Staging;

/// <summary>A few specks that come and go all over a board, too small to be taken for marks.</summary>
internal sealed class BoardGlimmer : Component
{
    private readonly ParticleSystem specks;

    public BoardGlimmer(ParticleShape shape, Color color)
    {
        specks = new ParticleSystem
        {
            Shape = shape,
            StartColor = color,
            Area = new Vector2(BoardSquares.FullBoardWidth - BoardSquares.FullSquareWidth / 2),
            Rate = 3,
            Size = (20, 34),
            Lifetime = (1.2f, 2),
            AlphaOverLife = [(0, 0), (0.5f, 0.9f), (1, 0)],
            Loops = true,
            PlaysOnEnable = true,
        };
        this.Holding(specks);
    }

    protected override void OnEnable() => OnSizeChanged();

    protected override void OnSizeChanged() => specks.Scaled(Transform.Rect.Width / BoardSquares.FullBoardWidth);
}
