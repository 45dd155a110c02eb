namespace Lumaret.Game.Match;

/// <summary>How the viewer and the history show and change whether a replay is a favourite.</summary>
internal static class FavoriteButton
{
    private const string ActiveIcon = "Heart";
    private const string DisabledIcon = "HeartDisabled";

    public static IconButton Create(float width = Metrics.IconButtonWidth) => Kit.IconButton(DisabledIcon, width: width).Named("Favorite");

    public static void ShowFavoriteState(this IconButton button, MatchReplayData replay) =>
        button.SetIcon(Kit.IconSprite(replay.IsFavorite ? ActiveIcon : DisabledIcon));

    /// <summary>Leaves the replay as it is when the favourites are full.</summary>
    public static void Toggle(MatchReplayData replay)
    {
        PlayerManager.Instance.ReplayLocalData.ChangeFavoriteStatus(replay, !replay.IsFavorite);
        MatchHistoryScreen.Existing?.RefreshFavoritesToggleButton();
    }
}
