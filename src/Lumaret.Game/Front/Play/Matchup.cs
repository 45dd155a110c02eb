namespace Lumaret.Game.Front.Play;

/// <summary>The picture over the time modes: the player in their own room, facing an opponent who is still a shadow.</summary>
internal sealed class Matchup : Component
{
    private const float HorizonShare = 0.08f;

    /// <summary>The height at which the room is drawn at its own size.</summary>
    private const float FullHeight = 1000;

    private readonly ThroneRoomBackgroundController room = new();

    public Matchup()
    {
        var (player, stranger) = (new ThroneRoomCharacterController(), new ThroneRoomCharacterController());
        var outfit = PlayerManager.Instance.CurrentPlayer.PublicData;
        room.Set(outfit);
        player.Set(outfit);
        stranger.Set(outfit);
        stranger.Body.Color = stranger.Head.Color = stranger.Crown.Color = Palette.Night;

        this.Holding(
            new Mask { CornerRadius = Metrics.Radius }.Holding(
                room,
                player.Between(new Vector2(0.02f, 0.04f), new Vector2(0.42f, 0.96f)),
                stranger.Between(new Vector2(0.58f, 0.04f), new Vector2(0.98f, 0.96f)).Scaled(-1, 1),
                Kit.Icon("Question", 120).CenteredAt(new Vector2(0.78f, 0.42f)),
                Kit.Glow(Palette.Gold.WithAlpha(0.7f), 420),
                Kit.Icon("Swords", 210)),
            new Box(Color.White, Metrics.Radius) { OutlineColor = Palette.PanelEdge, OutlineWidth = 5, IsFilled = false });
    }

    protected override void OnSizeChanged() => room.Frame(Transform.Rect.Height * HorizonShare, Transform.Rect.Height / FullHeight);
}
