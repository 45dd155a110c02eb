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

    /// <summary>Where the shots that land in this room are shown, over the avatar.</summary>
    private readonly SceneObject landingHolder = new("CannonLanding");

    /// <summary>The player's room that this one is the opponent's of.</summary>
    private ThroneRoomController? linkedFrom;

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
                    CharacterRig.Point("Floor").At(Anchor.Bottom).Holding(
                        HitShape(CannonProjectile.LandingAreaTag, CharacterRig.Floor, new BoxCollider2D()),
                        HitShape(CannonProjectile.LandingAreaTag, CharacterRig.Figure, new BoxCollider2D { IsTrigger = true }),
                        HitShape(CannonProjectile.CharacterTag, CharacterRig.Target, new BoxCollider2D())),
                    landingHolder,
                    CharacterRig.Point("Floor").At(Anchor.Bottom).Holding(ThroneRoomCannonController, ThroneRoomEmojiController),
                    CharacterRig.Point("Floor").At(Anchor.Bottom).Holding(ThroneRoomPetsController))));
        ThroneRoomCannonController.CannonLandingVFXHolder = landingHolder;
        ThroneRoomCannonController.CharacterAnimator = ThroneRoomCharacterController.Animator;
    }

    /// <summary>The opponent's room in the player's room of a match screen; none elsewhere.</summary>
    public ThroneRoomController? OpponentThroneRoom
    {
        get;
        set
        {
            field?.linkedFrom = null;
            field = value;
            value?.linkedFrom = this;
        }
    }

    public ThroneRoomBackgroundController ThroneRoomBackgroundController { get; } = new();

    public ThroneRoomCharacterController ThroneRoomCharacterController { get; } = new();

    public ThroneRoomCannonController ThroneRoomCannonController { get; } = new();

    public ThroneRoomEmojiController ThroneRoomEmojiController { get; } = new();

    public ThroneRoomPetsController ThroneRoomPetsController { get; } = new();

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

    /// <summary>Builds the room; a profile's room is no match's, and hidden pets leave every place empty.</summary>
    public void Set(PublicPlayerServerData playerPublicData, bool hidePets, bool isPartOfPlayerProfile)
    {
        PlayerPublicData = playerPublicData;
        if (hidePets)
            ThroneRoomPetsController.ResetCurrentPetIdsAssigned();
        else
            ThroneRoomPetsController.Set(playerPublicData, isPartOfPlayerProfile, template: null, spawnPetWithDelay: true);
        SetKeepingPets(playerPublicData);
    }

    /// <summary>Builds all of the room but its pets, which stay where they are.</summary>
    public void SetKeepingPets(PublicPlayerServerData playerPublicData)
    {
        PlayerPublicData = playerPublicData;
        ThroneRoomCharacterController.Set(playerPublicData);
        ThroneRoomBackgroundController.Set(playerPublicData);
        ThroneRoomCannonController.Set(playerPublicData);
        OpponentThroneRoom?.ThroneRoomCannonController.InitializeOpponent();

        // A new cannon aims at its own room; once both rooms of a match are built they aim at each other again.
        ThroneRoomCannonController.ConnectWithOpponentCannonController(this, this);
        var player = linkedFrom ?? this;
        if (player.OpponentThroneRoom is { PlayerPublicData: not null } && player.PlayerPublicData is not null)
            player.ConnectWithOpponentThroneRoom();
    }

    /// <summary>Shows these pets in place order instead of the equipped ones, for a preview.</summary>
    public void UsePetsControllerTemplate(List<string> template)
    {
        if (PlayerPublicData is { } data)
            ThroneRoomPetsController.Set(data, isPartOfPlayerProfile: true, template, spawnPetWithDelay: true);
    }

    /// <summary>Aims this room's cannon at the opponent's room and that one's at this; nothing without an opponent.</summary>
    public void ConnectWithOpponentThroneRoom()
    {
        if (OpponentThroneRoom is { } opponent)
            ThroneRoomCannonController.ConnectWithOpponentCannonController(this, opponent);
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
        ThroneRoomPetsController.Arrange(share);
        ThroneRoomEmojiController.Scaled(float.Lerp(Hall.BubbleScale, Strip.BubbleScale, share)).Transform.AnchoredPosition =
            Vector2.Lerp(Hall.Bubble, Strip.Bubble, share) + new Vector2(shortfall, 0);
    }

    private static SceneObject HitShape(string tag, Rect frame, BoxCollider2D shape) => new SceneObject(tag) { Tag = tag }.InFrame(frame).With(shape);

    /// <summary>Where the props stand, measured from the avatar's feet in its own pixels, given this much room to either side.</summary>
    private readonly record struct Arrangement(float HalfWidth, float CannonX, float CannonScale, Vector2 Bubble, float BubbleScale);
}
