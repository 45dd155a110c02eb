namespace Lumaret.Game.ThroneRoom;

/// <summary>Finds the pictures of what a player has equipped. The ids may come from a stranger, so none is trusted.</summary>
internal static class EquippedGraphics
{
    public static PublicPlayerServerData CurrentPlayer => PlayerManager.Instance.CurrentPlayer.PublicData;

    public static string EquippedId(this PublicPlayerServerData player, ItemFunction function) =>
        player.GetEquippedItemsOrDefault()[(int)function];

    public static CollectionItemGraphicPersistentData? Load(string id) => CollectionManager.Instance.LoadAndGetGraphicData(id);

    /// <summary>The graphic itself if it is of this function, or else the default item's.</summary>
    public static CollectionItemGraphicPersistentData? OrDefault(this CollectionItemGraphicPersistentData? data, ItemFunction function) =>
        data?.itemFunction == function ? data : Load(CollectionManager.Instance.DefaultEquippedItems[(int)function]);
}
