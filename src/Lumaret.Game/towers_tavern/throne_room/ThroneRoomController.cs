namespace Lumaret.Game.TowersTavern;

/// <summary>
/// A player's throne room: background, avatar, cannon and emote bubble. It arranges itself in any rectangle,
/// from the main menu's tall hall to the low strips beside the board.
/// </summary>
public sealed class ThroneRoomController : Component
{
    private const float HallScale = 1.25f;
    private const float FloorShare = 0.06f;
    private const float Headroom = 25;
    private const float BackgroundScalePerStageScale = 1 / HallScale;

    // A hall has little width beside its large avatar; a strip has plenty beside a small one, whose props must stay readable.
    private static readonly Arrangement Hall = new(HalfWidth: 432, CannonX: 292, CannonScale: 0.76f, new(-285, 520), BubbleScale: 0.85f);
    private static readonly Arrangement Strip = new(HalfWidth: 1000, CannonX: 450, CannonScale: 1.2f, new(-470, 350), BubbleScale: 1.6f);

    private readonly SceneObject stage;

    public ThroneRoomController()
    {
        stage = new SceneObject("Stage").Size(CharacterRig.Figure.Width, CharacterRig.Figure.Height + Headroom).At(Anchor.Bottom);
        var scaler = new ThroneRoomAspectRatioScaler(stage.Transform) { NormalAspectScale = HallScale, WideAspectScale = HallScale };
        scaler.Fitted += Arrange;
        this.With(new Mask()).Holding(
            ThroneRoomBackgroundController,
            scaler.Between(new Vector2(0, FloorShare), Vector2.One).Holding(
                stage.Holding(
                    ThroneRoomCharacterController,
                    CharacterRig.Point("Floor").At(Anchor.Bottom).Holding(ThroneRoomCannonController, ThroneRoomEmojiController))));
    }

    public ThroneRoomBackgroundController ThroneRoomBackgroundController { get; } = new();

    public ThroneRoomCharacterController ThroneRoomCharacterController { get; } = new();

    public ThroneRoomCannonController ThroneRoomCannonController { get; } = new();

    public ThroneRoomEmojiController ThroneRoomEmojiController { get; } = new();

    /// <summary>The document the room was last built from.</summary>
    public PublicPlayerServerData? PlayerPublicData { get; private set; }

    /// <summary>A room that shows the current player's newest outfit whenever it comes into view.</summary>
    public static ThroneRoomController OfCurrentPlayer()
    {
        var room = new ThroneRoomController();
        return room.With(new ThroneRoomRefreshOnEnable
        {
            ThroneRoomBackgroundController = room.ThroneRoomBackgroundController,
            ThroneRoomCharacterController = room.ThroneRoomCharacterController,
            ThroneRoomCannonController = room.ThroneRoomCannonController,
        });
    }

    public void Set(PublicPlayerServerData playerPublicData)
    {
        PlayerPublicData = playerPublicData;
        ThroneRoomCharacterController.Set(playerPublicData);
        ThroneRoomBackgroundController.Set(playerPublicData);
        ThroneRoomCannonController.Set(playerPublicData);
    }

    private void Arrange()
    {
        var scale = stage.Transform.LocalScale.X;
        if (scale <= 0)
            return;

        var standingHeight = Transform.Rect.Height * FloorShare + stage.Transform.AnchoredPosition.Y;
        ThroneRoomBackgroundController.Frame(standingHeight, scale * BackgroundScalePerStageScale);

        var halfWidth = Transform.Rect.Width / 2 / scale;
        var share = Math.Clamp((halfWidth - Hall.HalfWidth) / (Strip.HalfWidth - Hall.HalfWidth), 0, 1);
        var shortfall = Math.Max(0, Hall.HalfWidth - halfWidth);
        ThroneRoomCannonController.Scaled(float.Lerp(Hall.CannonScale, Strip.CannonScale, share)).Transform.AnchoredPosition =
            new Vector2(float.Lerp(Hall.CannonX, Strip.CannonX, share) - shortfall, 0);
        ThroneRoomEmojiController.Scaled(float.Lerp(Hall.BubbleScale, Strip.BubbleScale, share)).Transform.AnchoredPosition =
            Vector2.Lerp(Hall.Bubble, Strip.Bubble, share) + new Vector2(shortfall, 0);
    }

    /// <summary>Where the props stand, measured from the avatar's feet in its own pixels, given this much room to either side.</summary>
    private readonly record struct Arrangement(float HalfWidth, float CannonX, float CannonScale, Vector2 Bubble, float BubbleScale);
}
