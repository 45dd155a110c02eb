namespace Lumaret.Game.ThroneRoom;

/// <summary>
/// A player's throne room: background, avatar, cannon and emote bubble. It arranges itself in any rectangle,
/// from the main menu's tall hall to the low strips beside the board.
/// </summary>
public sealed class ThroneRoomController : Component
{
    private readonly ThroneRoomBackgroundController backgroundController = new();
    private readonly ThroneRoomCharacterController characterController = new();
    private readonly ThroneRoomCannonController cannonController = new();

    /// <summary>The opponent's room in the player's room of a match screen; none elsewhere.</summary>
    private ThroneRoomController? opponentThroneRoom;

    public readonly ThroneRoomPetsController petsController = new();

    /// <summary>The document the room was last built from.</summary>
    private PublicPlayerServerData? playerPublicData;

    public ThroneRoomCharacterController ThroneRoomCharacterController => characterController;

    public ThroneRoomCannonController ThroneRoomCannonController => cannonController;

    public ThroneRoomPetsController ThroneRoomPetsController => petsController;

    /// <summary>Builds the room; a profile's room is no match's, and hidden pets leave every place empty.</summary>
    public void Set(PublicPlayerServerData playerPublicData, bool hidePets, bool isPartOfPlayerProfile)
    {
        this.playerPublicData = playerPublicData;
        if (hidePets)
            ThroneRoomPetsController.ResetCurrentPetIdsAssigned();
        else
            ThroneRoomPetsController.Set(playerPublicData, isPartOfPlayerProfile, template: null, spawnPetWithDelay: true);
        SetKeepingPets(playerPublicData);
    }

    /// <summary>Aims this room's cannon at the opponent's room and that one's at this; nothing without an opponent.</summary>
    public void ConnectWithOpponentThroneRoom()
    {
        if (opponentThroneRoom is { } opponent)
            ThroneRoomCannonController.ConnectWithOpponentCannonController(this, opponent);
    }

    /// <summary>Shows these pets in place order instead of the equipped ones, for a preview.</summary>
    public void UsePetsControllerTemplate(List<string> template)
    {
        if (playerPublicData is { } data)
            ThroneRoomPetsController.Set(data, isPartOfPlayerProfile: true, template, spawnPetWithDelay: true);
    }

    private const float HallScale = 1.25f;
    private const float FloorShare = 0.06f;
    private const float Headroom = 25;
    private const float BackgroundScalePerStageScale = 1 / HallScale;

    /// <summary>What a room keeps between its avatar, its cannon and whatever stands beside it, in the avatar's pixels.</summary>
    private const float Spacing = 24;

    /// <summary>The least share of its own size that a cannon is shrunk to where a strip is crowded.</summary>
    private const float LeastCannonShare = 0.55f;

    /// <summary>Where a press on the avatar counts: the figure without the room that the widest outfits keep at its sides.</summary>
    private static readonly Rect AvatarFrame = new(-215, 0, 430, CharacterRig.Figure.Height);

    // A hall has little width beside its large avatar; a strip has plenty beside a small one, whose props must stay readable.
    private static readonly Arrangement Hall = new(HalfWidth: 432, CannonX: 292, CannonScale: 0.76f, new(-285, 520), BubbleScale: 0.85f);
    private static readonly Arrangement Strip = new(HalfWidth: 1000, CannonX: 450, CannonScale: 1.2f, new(-470, 350), BubbleScale: 1.6f);

    private readonly SceneObject stage;

    /// <summary>Where the shots that land in this room are shown, over the avatar.</summary>
    private readonly SceneObject landingHolder = new("CannonLanding");

    /// <summary>The player's room that this one is the opponent's of.</summary>
    private ThroneRoomController? linkedFrom;

    /// <summary>Holders whose shown children stand over the room's sides, and which the avatar, cannon and pets keep clear of.</summary>
    private readonly List<SceneObject> beside = [];

    /// <summary>The room left free, as the last arrangement found it.</summary>
    private Spans arrangedFor;

    /// <summary>The scale the stage was fitted to the room's height with, before anything beside the room made it smaller.</summary>
    private float fittedScale;

    public ThroneRoomController()
    {
        stage = new SceneObject("Stage").Size(CharacterRig.Figure.Width, CharacterRig.Figure.Height + Headroom).At(Anchor.Bottom);
        var scaler = new ThroneRoomAspectRatioScaler(stage.Transform) { normalAspectScale = HallScale, wideAspectScale = HallScale };
        scaler.Fitted += () =>
        {
            fittedScale = stage.Transform.LocalScale.X;
            Arrange();
        };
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

    /// <inheritdoc cref="opponentThroneRoom"/>
    public ThroneRoomController? OpponentThroneRoom
    {
        get => opponentThroneRoom;
        set
        {
            opponentThroneRoom?.linkedFrom = null;
            opponentThroneRoom = value;
            value?.linkedFrom = this;
        }
    }

    public ThroneRoomBackgroundController ThroneRoomBackgroundController => backgroundController;

    public ThroneRoomEmojiController ThroneRoomEmojiController { get; } = new();

    /// <inheritdoc cref="playerPublicData"/>
    public PublicPlayerServerData? PlayerPublicData => playerPublicData;

    /// <summary>A room that shows the current player's newest outfit whenever it comes into view.</summary>
    public static ThroneRoomController OfCurrentPlayer()
    {
        var room = new ThroneRoomController();
        return room.With(new ThroneRoomRefreshOnEnable
        {
            throneRoomBackgroundController = room.ThroneRoomBackgroundController,
            throneRoomCharacterController = room.ThroneRoomCharacterController,
            throneRoomCannonController = room.ThroneRoomCannonController,
        });
    }

    /// <summary>Builds all of the room but its pets, which stay where they are.</summary>
    public void SetKeepingPets(PublicPlayerServerData playerPublicData)
    {
        this.playerPublicData = playerPublicData;
        ThroneRoomCharacterController.Set(playerPublicData);
        ThroneRoomBackgroundController.Set(playerPublicData);
        ThroneRoomCannonController.Set(playerPublicData);
        opponentThroneRoom?.ThroneRoomCannonController.InitializeOpponent();

        // A new cannon aims at its own room; once both rooms of a match are built they aim at each other again.
        ThroneRoomCannonController.ConnectWithOpponentCannonController(this, this);
        var player = linkedFrom ?? this;
        if (player.OpponentThroneRoom is { PlayerPublicData: not null } && player.PlayerPublicData is not null)
            player.ConnectWithOpponentThroneRoom();
    }

    /// <summary>Makes the avatar clickable, as far as it stands, wherever the room places it.</summary>
    public SimpleButton AddAvatarButton()
    {
        // It goes with the avatar: a room whose avatar is hidden takes no press for it.
        var button = new SimpleButton().Named("Avatar").InFrame(AvatarFrame);
        ThroneRoomCharacterController.SceneObject.AddChild(CharacterRig.Point("AvatarPress").At(Anchor.Bottom).Holding(button));
        return button;
    }

    /// <summary>
    /// The room's avatar, cannon and pets keep clear of the buttons and pictures shown in this node where they stand over the room:
    /// the buttons of a playfield's strip, a bar laid over it. The avatar moves aside for them, the cannon comes closer and smaller,
    /// and the pets take the floor that is left.
    /// </summary>
    public void KeepClearOf(SceneNode holder) => beside.Add(holder.Transform.SceneObject);

    // After the layout, when what stands beside the room has come, gone or moved.
    protected override void OnBeforeDraw()
    {
        if (beside.Count > 0 && fittedScale > 0 && FreeSpans() != arrangedFor)
            Arrange();
    }

    private void Arrange()
    {
        if (fittedScale <= 0)
            return;

        var standingHeight = Transform.Rect.Height * FloorShare + stage.Transform.AnchoredPosition.Y;
        ThroneRoomBackgroundController.Frame(standingHeight, fittedScale * BackgroundScalePerStageScale);

        // Where the avatar cannot stand at its fitted size between what stands beside it, or leaves no floor for the smallest
        // cannon, it is made smaller until both fit: a few rounds settle it, as the props' sizes follow the room's width.
        stage.Transform.LocalScale = new Vector2(fittedScale);
        var free = FreeSpans().Whole;
        var scale = Math.Clamp((free.Right - free.Left) * fittedScale / (AvatarFrame.Width + 2 * Spacing), 0, fittedScale);
        if (scale <= 0)
            scale = fittedScale;

        float share, shortfall, cannonScale, cannonX, shift;
        var (cannonLeft, cannonRight) = (CharacterRig.Cannon.Min.X, CharacterRig.Cannon.Max.X);
        for (var round = 0; ; round++)
        {
            stage.Transform.LocalScale = new Vector2(scale);
            var halfWidth = Transform.Rect.Width / 2 / scale;
            share = Math.Clamp((halfWidth - Hall.HalfWidth) / (Strip.HalfWidth - Hall.HalfWidth), 0, 1);
            shortfall = Math.Max(0, Hall.HalfWidth - halfWidth);
            cannonScale = float.Lerp(Hall.CannonScale, Strip.CannonScale, share);
            cannonX = float.Lerp(Hall.CannonX, Strip.CannonX, share) - shortfall;

            // In the avatar's pixels from the room's middle: where something stands over the room, the avatar moves aside as far as
            // the room beside it allows, then the cannon comes up to the avatar, and last it is made smaller.
            arrangedFor = FreeSpans();
            var (whole, floor) = (arrangedFor.Whole, arrangedFor.Floor);
            var (leastShift, mostShift) = (whole.Left + Spacing - AvatarFrame.Min.X, whole.Right - Spacing - AvatarFrame.Max.X);
            shift = leastShift <= mostShift ? Math.Clamp(0, leastShift, mostShift) : (whole.Left + whole.Right) / 2;
            var over = beside.Count > 0 ? shift + cannonX + cannonRight * cannonScale - (floor.Right - Spacing) : 0;
            if (over > 0)
            {
                var moved = Math.Clamp(over, 0, Math.Max(0, shift - leastShift));
                (shift, over) = (shift - moved, over - moved);
            }

            var snug = AvatarFrame.Max.X + Spacing - cannonLeft * cannonScale;
            if (over > 0 && cannonX > snug)
            {
                var closer = Math.Min(over, cannonX - snug);
                (cannonX, over) = (cannonX - closer, over - closer);
            }

            if (over > 0)
            {
                var least = cannonScale * LeastCannonShare;
                var smaller = cannonScale - over / (cannonRight - cannonLeft);
                over = (least - smaller) * (cannonRight - cannonLeft);
                cannonScale = Math.Max(least, smaller);
                cannonX = AvatarFrame.Max.X + Spacing - cannonLeft * cannonScale;
            }

            var used = floor.Right - Spacing - whole.Left;
            if (over <= 0.5f || round == 3 || used <= 0)
                break;
            scale *= used / (used + over);
        }

        stage.Transform.AnchoredPosition = new Vector2(shift * scale, stage.Transform.AnchoredPosition.Y);
        ThroneRoomCannonController.Scaled(cannonScale).Transform.AnchoredPosition = new Vector2(cannonX, 0);
        var standing = arrangedFor.Floor;
        ThroneRoomPetsController.Arrange(share, new Span(standing.Left - shift, standing.Right - shift),
            new Span(AvatarFrame.Min.X, cannonX + cannonRight * cannonScale), Spacing, onFreeFloor: beside.Count > 0, standingHeight / scale);
        ThroneRoomEmojiController.Scaled(float.Lerp(Hall.BubbleScale, Strip.BubbleScale, share)).Transform.AnchoredPosition =
            Vector2.Lerp(Hall.Bubble, Strip.Bubble, share) + new Vector2(shortfall, 0);
    }

    /// <summary>
    /// The width that the holders beside the room leave free, in the avatar's pixels from the room's middle: over the room's whole
    /// height, where the avatar stands, and near the floor, where the cannon and the pets stand.
    /// </summary>
    private Spans FreeSpans()
    {
        var scale = stage.Transform.LocalScale.X;
        var room = Transform.CanvasBounds;
        var half = room.Width / 2 / scale;
        var (whole, floor) = (new Span(-half, half), new Span(-half, half));
        var floorTop = room.Min.Y + (Transform.Rect.Height * FloorShare + CharacterRig.Cannon.Height * Strip.CannonScale * scale);
        for (var i = 0; i < beside.Count; i++)
            KeepClear(beside[i], room, scale, floorTop, ref whole, ref floor);

        return new Spans(whole, floor);
    }

    /// <summary>Takes from the spans what the shown buttons and pictures in a node cover, looking into the groups that hold them.</summary>
    private static void KeepClear(SceneObject node, Rect room, float scale, float floorTop, ref Span whole, ref Span floor)
    {
        if (!node.ActiveInHierarchy)
            return;

        if (node.GetComponent<IPressHandler>() is null && node.GetComponent<Graphic>() is null)
        {
            var children = node.Children;
            for (var i = 0; i < children.Count; i++)
                KeepClear(children[i], room, scale, floorTop, ref whole, ref floor);
            return;
        }

        var bounds = node.Transform.CanvasBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0 || bounds.Min.Y >= room.Max.Y || bounds.Max.Y <= room.Min.Y)
            return;

        var (left, right) = ((bounds.Min.X - room.Center.X) / scale, (bounds.Max.X - room.Center.X) / scale);
        whole = whole.Without(left, right);
        if (bounds.Min.Y < floorTop)
            floor = floor.Without(left, right);
    }

    private static SceneObject HitShape(string tag, Rect frame, BoxCollider2D shape) => new SceneObject(tag) { Tag = tag }.InFrame(frame).With(shape);

    /// <summary>A stretch of the room's width, in the avatar's pixels.</summary>
    public readonly record struct Span(float Left, float Right)
    {
        /// <summary>
        /// What is left of the stretch by the side of the middle that a thing standing there does not cover; of a thing across the
        /// middle, such as a tip that hangs from a corner's button, the wider of the two sides.
        /// </summary>
        public Span Without(float left, float right)
        {
            var (keptLeft, keptRight) = (this with { Left = Math.Max(Left, right) }, this with { Right = Math.Min(Right, left) });
            if (left < 0 && right > 0)
                return keptLeft.Right - keptLeft.Left >= keptRight.Right - keptRight.Left ? keptLeft : keptRight;
            return left + right < 0 ? keptLeft : keptRight;
        }
    }

    private readonly record struct Spans(Span Whole, Span Floor);

    /// <summary>Where the props stand, measured from the avatar's feet in its own pixels, given this much room to either side.</summary>
    private readonly record struct Arrangement(float HalfWidth, float CannonX, float CannonScale, Vector2 Bubble, float BubbleScale);
}
