namespace Lumaret.Game.TowersTavern;

/// <summary>A player's avatar of body, head and crown, as large as fits the rectangle it is given.</summary>
public sealed class ThroneRoomCharacterController : Component
{
    private static readonly ItemFunction[] Parts = [ItemFunction.Body, ItemFunction.Head, ItemFunction.Crown];

    private readonly Rect shownPart;
    private readonly SceneObject rig;
    private string[] equippedIds = [];

    /// <summary>The whole figure, standing on the rectangle's lower edge.</summary>
    public ThroneRoomCharacterController()
        : this(CharacterRig.Figure)
    {
    }

    private ThroneRoomCharacterController(Rect shownPart)
    {
        this.shownPart = shownPart;
        this.Holding(
            new SceneObject("Rig").Size(0).At(Anchor.Bottom).As(out rig).Holding(
                Body.InFrame(CharacterRig.Body),
                CharacterRig.Point("HeadAttachmentPoint", CharacterRig.HeadOnBody).Holding(
                    Head.InFrame(CharacterRig.Head),
                    CharacterRig.Point("CrownAttachmentPoint", CharacterRig.CrownOnHead).Holding(
                        Crown.InFrame(CharacterRig.Crown)))));
    }

    public Image Body { get; } = new() { MayComeLate = true };

    public Image Head { get; } = new() { MayComeLate = true };

    public Image Crown { get; } = new() { MayComeLate = true };

    /// <summary>The avatar cut off below the shoulders, for a square in a list or on a panel.</summary>
    public static ThroneRoomCharacterController Portrait(float cornerRadius = 0) =>
        new ThroneRoomCharacterController(CharacterRig.Bust).With(new Mask { CornerRadius = cornerRadius });

    public void Set(PublicPlayerServerData playerPublicData)
    {
        equippedIds = [.. Parts.Select(playerPublicData.EquippedId)];
        foreach (var (part, id) in Parts.Zip(equippedIds))
            Set(part, EquippedGraphics.Load(id));
    }

    /// <summary>Puts on one part; the default one if the graphic is missing or of another function.</summary>
    public void Set(ItemFunction itemFunction, CollectionItemGraphicPersistentData? data)
    {
        var image = itemFunction switch
        {
            ItemFunction.Body => Body,
            ItemFunction.Head => Head,
            ItemFunction.Crown => Crown,
            _ => null,
        };
        if (image is not null)
            data.OrDefault(itemFunction)?.ApplyThroneRoomCharacterItemCombo(image);
    }

    /// <summary>Shows the given player, or the current one. Unless forced, only when the outfit has changed.</summary>
    public void TryRefresh(bool forceRefresh, PublicPlayerServerData? playerPublicData = null)
    {
        playerPublicData ??= EquippedGraphics.CurrentPlayer;
        if (forceRefresh || !equippedIds.SequenceEqual(Parts.Select(playerPublicData.EquippedId)))
            Set(playerPublicData);
    }

    protected override void OnEnable() => FitRig();

    protected override void OnSizeChanged() => FitRig();

    private void FitRig()
    {
        var scales = Transform.Rect.Size / shownPart.Size;
        var scale = Math.Max(0, Math.Min(scales.X, scales.Y));
        rig.Scaled(scale).Transform.AnchoredPosition = new Vector2(0, -shownPart.Min.Y * scale);
    }
}
