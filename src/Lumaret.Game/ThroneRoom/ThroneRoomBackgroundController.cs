namespace Lumaret.Game.ThroneRoom;

/// <summary>The scenery behind a player's avatar. It fills its rectangle, cropped and never stretched.</summary>
public sealed class ThroneRoomBackgroundController : Component
{
    private readonly Image background;

    public Sprite? Sprite => background.Sprite;

    private CollectionItemGraphicPersistentData? backgroundDataRuntime;

    /// <summary>The id shown, empty before the first build.</summary>
    private string equippedBackgroundItemIndex = "";

    /// <summary>Shows the given player's background, or the current one's. Unless forced, only when it has changed.</summary>
    public void TryRefresh(bool forceRefresh, PublicPlayerServerData? playerPublicData = null)
    {
        playerPublicData ??= EquippedGraphics.CurrentPlayer;
        if (forceRefresh || backgroundDataRuntime is null || equippedBackgroundItemIndex != playerPublicData.EquippedId(ItemFunction.Background))
            Set(playerPublicData);
    }

    public void Set(PublicPlayerServerData playerPublicData)
    {
        equippedBackgroundItemIndex = playerPublicData.EquippedId(ItemFunction.Background);
        backgroundDataRuntime = EquippedGraphics.Load(equippedBackgroundItemIndex).OrDefault(ItemFunction.Background);
        Set(backgroundDataRuntime);
    }

    /// <summary>Ignores anything that is not a background.</summary>
    public void Set(CollectionItemGraphicPersistentData? data)
    {
        if (data?.itemFunction == ItemFunction.Background)
            background.Sprite = data.GetGraphic();
    }

    public ThroneRoomBackgroundController() =>
        this.Holding(new Image { Fit = ImageFit.Cover, Alignment = Anchor.Bottom, MayComeLate = true }.As(out background));

    /// <summary>
    /// Lays the floor under something that stands <paramref name="standingHeight"/> above the lower edge, with the picture at
    /// <paramref name="wantedScale"/> or as much larger as it takes to fill the rectangle. What sticks out is the parent's to mask.
    /// </summary>
    internal void Frame(float standingHeight, float wantedScale)
    {
        const float standingDepth = 150;
        var frame = CharacterRig.Background;
        var room = Transform.Rect.Size;
        var horizon = standingHeight + standingDepth * wantedScale;
        var scaleToReachTop = Math.Max(room.Y / frame.Height, (room.Y - horizon) / frame.Max.Y);
        var scale = Math.Max(wantedScale, Math.Max(room.X / frame.Width, scaleToReachTop));
        var bottom = Math.Min(0, horizon + frame.Min.Y * scale);
        background.Size(frame.Width * scale, frame.Height * scale).At(Anchor.Bottom, 0, bottom);
    }
}
