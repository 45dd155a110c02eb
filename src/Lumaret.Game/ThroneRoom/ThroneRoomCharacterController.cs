namespace Lumaret.Game.ThroneRoom;

/// <summary>A player's avatar of body, head and crown, as large as fits the rectangle it is given.</summary>
public sealed class ThroneRoomCharacterController : Component
{
    private readonly Image body = new() { MayComeLate = true };
    private readonly Image head = new() { MayComeLate = true };
    private readonly Image crown = new() { MayComeLate = true };

    public Image Body => body;

    public Image Head => head;

    public Image Crown => crown;

    /// <summary>Where the head sits on the body.</summary>
    private readonly RectTransform headAttachmentPoint = CharacterRig.Point("HeadAttachmentPoint", CharacterRig.HeadOnBody).Transform;

    /// <summary>Where the crown sits on the head.</summary>
    private readonly RectTransform crownAttachmentPoint = CharacterRig.Point("CrownAttachmentPoint", CharacterRig.CrownOnHead).Transform;
    private CollectionItemGraphicPersistentData? bodyDataRuntime;
    private CollectionItemGraphicPersistentData? headDataRuntime;
    private CollectionItemGraphicPersistentData? crownDataRuntime;

    /// <summary>The ids shown, empty before the first build.</summary>
    private string equippedBodyItemIndex = "";
    private string equippedHeadItemIndex = "";
    private string equippedCrownItemIndex = "";

    public void Set(PublicPlayerServerData playerPublicData)
    {
        equippedBodyItemIndex = playerPublicData.EquippedId(ItemFunction.Body);
        equippedHeadItemIndex = playerPublicData.EquippedId(ItemFunction.Head);
        equippedCrownItemIndex = playerPublicData.EquippedId(ItemFunction.Crown);
        bodyDataRuntime = headDataRuntime = crownDataRuntime = null;
        Set(ItemFunction.Body, EquippedGraphics.Load(equippedBodyItemIndex), comboData: null);
        Set(ItemFunction.Head, EquippedGraphics.Load(equippedHeadItemIndex), bodyDataRuntime);
        Set(ItemFunction.Crown, EquippedGraphics.Load(equippedCrownItemIndex), headDataRuntime);
    }

    /// <summary>
    /// Puts on one part, on the part below it (<paramref name="comboData"/>, none for the body), with the point on it where the
    /// next part sits (the head's on the body, the crown's on the head); the default one if the graphic is missing or of another
    /// function. The graphic worn is kept as that part's.
    /// </summary>
    public void Set(ItemFunction itemFunction, CollectionItemGraphicPersistentData? data, CollectionItemGraphicPersistentData? comboData = null)
    {
        var (image, attachmentPoint) = itemFunction switch
        {
            ItemFunction.Body => (body, headAttachmentPoint),
            ItemFunction.Head => (head, crownAttachmentPoint),
            ItemFunction.Crown => (crown, null),
            _ => ((Image?)null, (RectTransform?)null),
        };
        if (image is null)
            return;

        var worn = data.OrDefault(itemFunction);
        worn?.ApplyThroneRoomCharacterItemCombo(comboData, image, attachmentPoint?.Transform);
        switch (itemFunction)
        {
            case ItemFunction.Body:
                bodyDataRuntime = worn;
                break;
            case ItemFunction.Head:
                headDataRuntime = worn;
                break;
            default:
                crownDataRuntime = worn;
                break;
        }
    }

    /// <summary>Shows the given player, or the current one. Unless forced, only when the outfit has changed.</summary>
    public void TryRefresh(bool forceRefresh, PublicPlayerServerData? playerPublicData = null)
    {
        playerPublicData ??= EquippedGraphics.CurrentPlayer;
        var shown = bodyDataRuntime is not null && headDataRuntime is not null && crownDataRuntime is not null
            && (equippedBodyItemIndex, equippedHeadItemIndex, equippedCrownItemIndex) == (playerPublicData.EquippedId(ItemFunction.Body),
                playerPublicData.EquippedId(ItemFunction.Head), playerPublicData.EquippedId(ItemFunction.Crown));
        if (forceRefresh || !shown)
            Set(playerPublicData);
    }

    /// <summary>The avatar flinches from a hit.</summary>
    public const string CharacterHit = nameof(CharacterHit);

    /// <summary>Electricity runs through the avatar.</summary>
    public const string CharacterShock = nameof(CharacterShock);

    /// <summary>A jolt that throws the avatar about.</summary>
    public const string CharacterMegaShock = nameof(CharacterMegaShock);

    /// <summary>The avatar flickers out of place, as a broken picture does.</summary>
    public const string CharacterGlitch = nameof(CharacterGlitch);

    /// <summary>The bomb's blast flattens the avatar, which then springs back.</summary>
    public const string Orc = nameof(Orc);

    /// <summary>The avatar shakes for as long as this flag is set.</summary>
    public const string CharacterHitRepediately = nameof(CharacterHitRepediately);

    private readonly Rect shownPart;
    private readonly SceneObject rig;
    private readonly SceneObject pose = new SceneObject("Pose").Size(0);

    /// <summary>The whole figure, standing on the rectangle's lower edge.</summary>
    public ThroneRoomCharacterController()
        : this(CharacterRig.Figure)
    {
    }

    private ThroneRoomCharacterController(Rect shownPart)
    {
        this.shownPart = shownPart;
        Animator = ReactionsOf(pose);
        this.Holding(
            new SceneObject("Rig").Size(0).At(Anchor.Bottom).As(out rig).Holding(
                pose.With(Animator).Holding(
                    body.InFrame(CharacterRig.Body),
                    headAttachmentPoint.SceneObject.Holding(
                        head.InFrame(CharacterRig.Head),
                        crownAttachmentPoint.SceneObject.Holding(
                            crown.InFrame(CharacterRig.Crown))))));
    }

    /// <summary>The avatar's reactions to what lands on it, on the rig that every outfit shares.</summary>
    public Animator Animator { get; }

    /// <summary>The avatar cut off below the shoulders, for a square in a list or on a panel.</summary>
    public static ThroneRoomCharacterController Portrait(float cornerRadius = 0) =>
        new ThroneRoomCharacterController(CharacterRig.Bust).With(new Mask { CornerRadius = cornerRadius });

    protected override void OnEnable() => FitRig();

    protected override void OnSizeChanged() => FitRig();

    private static Animator ReactionsOf(SceneObject pose) => new Animator
    {
        ["Stand"] = new AnimationClip().Rotate(pose, (0, 0)).Scale(pose, (0, 1)),
        ["Hit"] = new AnimationClip()
            .Rotate(pose, (0, 0), (0.07f, -7), (0.2f, 5), (0.34f, -2), (0.5f, 0))
            .ScaleX(pose, (0, 1), (0.07f, 1.08f), (0.22f, 0.97f), (0.4f, 1))
            .ScaleY(pose, (0, 1), (0.07f, 0.9f), (0.22f, 1.04f), (0.4f, 1)),
        ["Shake"] = new AnimationClip { Loops = true }
            .Rotate(pose, (0, 0), (0.05f, -4), (0.1f, 0), (0.15f, 4), (0.2f, 0))
            .ScaleY(pose, (0, 1), (0.1f, 0.95f), (0.2f, 1)),
        ["Shock"] = new AnimationClip()
            .MoveX(pose, Jitter(0.5f, 0.04f, 9))
            .ScaleY(pose, (0, 1), (0.05f, 1.06f), (0.15f, 0.97f), (0.3f, 1.04f), (0.5f, 1)),
        ["MegaShock"] = new AnimationClip()
            .MoveX(pose, Jitter(1, 0.035f, 18))
            .Rotate(pose, (0, 0), (0.1f, -9), (0.25f, 8), (0.45f, -6), (0.7f, 4), (1, 0))
            .ScaleY(pose, (0, 1), (0.08f, 1.14f), (0.3f, 0.9f), (0.6f, 1.06f), (1, 1)),
        ["Glitch"] = new AnimationClip()
            .MoveX(pose, Curve.Linear((0, 0), (0.04f, 0), (0.05f, 26), (0.12f, 26), (0.13f, -18), (0.2f, -18), (0.21f, 8), (0.3f, 8), (0.31f, 0)))
            .ScaleX(pose, Curve.Linear((0, 1), (0.12f, 1), (0.13f, 1.1f), (0.2f, 1.1f), (0.21f, 1))),
        // The bomb is seen coming: the avatar cowers, is flattened as it lands, and springs back.
        ["Blast"] = new AnimationClip()
            .ScaleY(pose, (0, 1), (0.3f, 0.93f), (1.1f, 0.9f), (1.18f, 0.55f), (1.7f, 0.6f), (1.9f, 1.12f), (2.1f, 0.96f), (2.25f, 1))
            .ScaleX(pose, (0, 1), (0.3f, 1.03f), (1.1f, 1.04f), (1.18f, 1.3f), (1.7f, 1.25f), (1.9f, 0.92f), (2.1f, 1.03f), (2.25f, 1))
            .MoveX(pose, Jitter(1.1f, 0.06f, 3))
            .Rotate(pose, (0, 0), (1.1f, 0), (1.18f, 4), (1.7f, -3), (2, 0)),
        DefaultState = "Stand",
    }.On(CharacterHit, "Hit").On(CharacterShock, "Shock").On(CharacterMegaShock, "MegaShock").On(CharacterGlitch, "Glitch").On(Orc, "Blast")
        .ThenIdle("Hit", "Shock", "MegaShock", "Glitch", "Blast").While(CharacterHitRepediately, true, "Shake");

    /// <summary>Quick steps from side to side, dying away.</summary>
    private static Curve Jitter(float seconds, float step, float reach)
    {
        var points = new List<(float, float)> { (0, 0) };
        var side = 1;
        for (var time = step; time < seconds; time += step, side = -side)
            points.Add((time, side * reach * (1 - time / seconds)));

        points.Add((seconds, 0));
        return Curve.Linear([.. points]);
    }

    private void FitRig()
    {
        var scales = Transform.Rect.Size / shownPart.Size;
        var scale = Math.Max(0, Math.Min(scales.X, scales.Y));
        rig.Scaled(scale).Transform.AnchoredPosition = new Vector2(0, -shownPart.Min.Y * scale);
    }
}
