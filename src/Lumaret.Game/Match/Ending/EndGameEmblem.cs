namespace Lumaret.Game.Match.Ending;

/// <summary>Tops the end panel: the winner's king in a burst of light, or both kings, of which the player's may fall.</summary>
/// <remarks>It is a point, the middle of the ground that the kings stand on.</remarks>
internal sealed class EndGameEmblem : Component
{
    private const float KingSize = 250;
    private const float FallenAngle = 78;

    private readonly Image victor = King(x: 0).Scaled(1.15f);
    private readonly Image own = King(x: -105);
    private readonly Image other = King(x: 105);
    private readonly SceneObject triumph;
    private readonly SceneObject pair;
    private bool hasLost;

    public EndGameEmblem() => this.Size(0).Holding(
        triumph = Kit.Layer(
            Kit.Rays(Palette.Gold.WithAlpha(0.75f), 1150).CenteredAt(Anchor.Center, y: 70),
            Kit.Glow(Palette.Gold.WithAlpha(0.7f), 620).CenteredAt(Anchor.Center, y: 110),
            victor).Hidden(),
        pair = Kit.Layer(
            Kit.Glow(Palette.PanelEdge, 1100).CenteredAt(Anchor.Center, y: 90),
            Kit.Glow(Palette.Paper.WithAlpha(0.7f), 760).CenteredAt(Anchor.Center, y: 70),
            own,
            other).Hidden());

    public void Arrange(char playerColor, bool hasLost)
    {
        this.hasLost = hasLost;
        victor.Sprite = own.Sprite = KingSprite(playerColor != 'b');
        other.Sprite = KingSprite(playerColor == 'b');
    }

    public AnimationClip Celebrate(AnimationClip clip) => clip
        .Show(triumph)
        .Scale(triumph, (0.1f, 0), (0.4f, 1.12f), (0.55f, 1))
        .MoveY(victor, (0.45f, 0), (0.65f, 70), (0.85f, 0), (0.97f, 22), (1.1f, 0));

    public AnimationClip FaceOff(AnimationClip clip) => clip
        .Show(pair)
        .Fade(pair, (0.1f, 0), (0.35f, 1))
        .Drive(Topple, (0.45f, 0), (0.6f, -0.08f), (0.9f, 1), (1, 0.88f), (1.1f, 1));

    private static Sprite? KingSprite(bool isWhite) => Sprite.Load($"ChessSets/Classic/{(isWhite ? "White" : "Black")}King");

    // A piece's picture has a margin under its foot.
    private static Image King(float x) => new Image().Size(KingSize).At(Anchor.Bottom, x, y: -12);

    private void Topple(float progress)
    {
        var fall = hasLost ? progress : 0;
        own.Rotated(FallenAngle * fall).Transform.AnchoredPosition = new Vector2(-105 + 70 * fall, -12 + 86 * Math.Abs(fall));
    }
}
