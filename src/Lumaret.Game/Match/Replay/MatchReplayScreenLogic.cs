namespace Lumaret.Game.Match.Replay;

/// <summary>What the replay viewer's back, favourite and analyse buttons do.</summary>
public sealed class MatchReplayScreenLogic : ScreenLogic<MatchReplayScreen>
{
    public override void Initialize()
    {
        this.View.BackClicked += OnBackClicked;
        this.View.FavoritesToggleClicked += OnFavoritesToggleClicked;
        this.View.AnalyzeClicked += OnAnalyzeClicked;
    }

    private void OnBackClicked() => this.View.TryGoBackToPreviousScreen();

    /// <summary>A wish the store refuses, with its favourites full, leaves the replay and its heart as they were.</summary>
    private void OnFavoritesToggleClicked()
    {
        var replay = this.View.ReplayData;
        PlayerManager.Instance.ReplayLocalData.ChangeFavoriteStatus(replay, !replay.IsFavorite);
        this.View.RefreshFavoriteState();
        MatchHistoryScreen.Existing?.RefreshFavoritesToggleButton();
    }

    private void OnAnalyzeClicked() => this.View.TryBuyAnalyze();
}
