namespace Lumaret.Game.TowersTavern;

/// <summary>The cannon that stands beside a player's avatar.</summary>
public sealed class ThroneRoomCannonController : Component
{
    private readonly Image cannon = new() { MayComeLate = true };

    public ThroneRoomCannonController() => this.InFrame(CharacterRig.Cannon).Holding(cannon);

    public CollectionItemGraphicPersistentData? CannonDataRuntime { get; private set; }

    public static CollectionItemGraphicPersistentData? GetCannonData(PublicPlayerServerData playerPublicData) =>
        EquippedGraphics.Load(playerPublicData.EquippedId(ItemFunction.Cannon));

    public void Set(PublicPlayerServerData playerPublicData) => Set(GetCannonData(playerPublicData));

    /// <summary>Shows the default cannon if the graphic is missing or not a cannon.</summary>
    public void Set(CollectionItemGraphicPersistentData? data)
    {
        CannonDataRuntime = data.OrDefault(ItemFunction.Cannon);
        cannon.Sprite = CannonDataRuntime?.GetGraphic();
    }
}
