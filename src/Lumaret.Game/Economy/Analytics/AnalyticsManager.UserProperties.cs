/*
 * Publishes the player's state as user properties, which describe the player and not a single
 * moment. The setters read the player's data or take the value as an argument, and pass it to
 * SetUserProperty, which cleans and cuts it. Nothing here watches for changes, so a setter has to
 * be called again after its value changes. EquippedItems also feeds the match start event.
 */
namespace Lumaret.Game.Economy.Analytics;

// The user properties, and the player's state that the reports draw on.
public static partial class AnalyticsManager
{
    /// <summary>
    /// Looked up again at each use, so a change of the current player is followed. A player must be
    /// loaded before anything that reads this runs.
    /// </summary>
    private static PrivatePlayerServerData PrivateData => PlayerManager.Instance.CurrentPlayer.PrivateData;

    private static PublicPlayerServerData PublicData => PlayerManager.Instance.CurrentPlayer.PublicData;

    private static bool IsOfflineMode => GameManager.Instance.IsOfflineMode;

    private static string ConnectionMode => IsOfflineMode ? "offline" : "online";

    public static void SetUserPropertyCoins() => SetUserProperty("gold_coins", PrivateData.CurrencyGoldAmount);

    public static void SetUserPropertyGems() => SetUserProperty("gems", PrivateData.CurrencyGemsAmount);

    public static void SetUserPropertyAmmo() => SetUserProperty("ammo", PrivateData.CurrencyAmmoAmount);

    public static void SetUserPropertyRewardedVideosWatched() => SetUserProperty("rew_videos_watched", PrivateData.VideosWatched);

    // Cleaning removes the decimal point, which would report 1234.5 as 12345.
    public static void SetUserPropertyRewardedVideoEcpm() =>
        SetUserProperty("rew_video_ecpm", (long)Math.Round(LastVideoEcpm, MidpointRounding.AwayFromZero));

    public static void SetUserPropertyMatchesPlayed(long totalOnlineMatchesPlayed) =>
        SetUserProperty("online_matches_played", totalOnlineMatchesPlayed);

    public static void SetUserPropertyMostPlayedElo()
    {
        RankingFilterUtility.GetMostPlayedRanking(PlayerManager.Instance.GetCurrentPlayerValidInfo(), out _, out var elo);
        SetUserProperty("most_played_elo", elo);
    }

    public static void SetUserPropertyUserType() => SetUserProperty("user_type", PlayerManager.Instance.LocalData.LastPlayerData.UserType);

    public static void SetUserPropertyTrovAccount(bool hasTrovAccount) => SetUserProperty("has_trov_account", hasTrovAccount);

    public static void SetUserPropertyATTStatus(string status) => SetUserProperty("att_tracking", status);

    /// <summary>
    /// The name limit of 24 leaves 8 characters after "collection_item_", so
    /// "collection_item_ChessSet" just fits and a longer kind is cut.
    /// </summary>
    public static void SetUserPropertyCollectionItemsEquipped()
    {
        foreach (var equipped in EquippedItems())
            SetUserProperty(equipped.Name, equipped.Value);
    }

    /// <summary>Everything from the crown to the chess set; the effect pack is not reported.</summary>
    private static IEnumerable<DebugLogParameter> EquippedItems() =>
        from id in PublicData.GetEquippedItemsOrDefault().Take((int)ItemFunction.VfxPackage)
        let item = CollectionManager.Instance.GetItem(id)
        where item is not null
        let kind = item.itemFunction == ItemFunction.Pieces ? "ChessSet" : item.itemFunction.ToString()
        select new DebugLogParameter($"collection_item_{kind}", ItemText(item));

    /// <summary>
    /// Only the editor name is cleaned: id 12 with the name "Gold Crown" gives "12_Gold_Crown".
    /// </summary>
    private static string ItemText(CollectionItemData item) => $"{item.id}_{FixEventOrParameterName(item.editorName)}";
}
