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

    private void OnFavoritesToggleClicked()
    {
        FavoriteButton.Toggle(View.ReplayData);
        View.RefreshFavoriteState();
    }
}
