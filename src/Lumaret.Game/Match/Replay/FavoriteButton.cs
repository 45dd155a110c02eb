namespace Lumaret.Game.Match.Replay;

/// <summary>How the viewer and the history show and change whether a replay is a favourite.</summary>
internal static class FavoriteButton
{
    public const string FavoriteIconActive = "Heart";
    public const string FavoriteIconDisabled = "HeartDisabled";

    public static IconButton Create(float width = Metrics.IconButtonWidth) =>
        Kit.IconButton(FavoriteIconDisabled, width: width).Named("Favorite");

    /// <summary>Leaves the replay as it is when the favourites are full.</summary>
    public static void Toggle(MatchReplayData replay)
    {
        PlayerManager.Instance.ReplayLocalData.ChangeFavoriteStatus(replay, !replay.IsFavorite);
        MatchHistoryScreen.Existing?.RefreshFavoritesToggleButton();
    }
}
