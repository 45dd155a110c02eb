namespace Lumaret.Game.Match.Replay;

/// <summary>What the replay viewer's back, favourite and analyse buttons do.</summary>
public sealed class MatchReplayScreenLogic : ScreenLogic<MatchReplayScreen>
{
    public override void Initialize()
    {
        View.BackClicked += OnBackClicked;
        View.FavoritesToggleClicked += OnFavoritesToggleClicked;
        View.AnalyzeClicked += OnAnalyzeClicked;
    }

    private void OnBackClicked() => View.TryGoBackToPreviousScreen();

    private void OnAnalyzeClicked() => View.TryBuyAnalyze();

    /// <summary>A wish the store refuses, with its favourites full, leaves the replay and its heart as they were.</summary>
    private void OnFavoritesToggleClicked()
    {
        var replay = View.ReplayData;
        PlayerManager.Instance.ReplayLocalData.ChangeFavoriteStatus(replay, !replay.IsFavorite);
        View.RefreshFavoriteState();
        MatchHistoryScreen.Existing?.RefreshFavoritesToggleButton();
    }
}
