/*
 * Returns to the previous screen on BackClicked, raised by the back button or by Android's while
 * the information is closed.
 */
namespace Lumaret.Game.Match.History;

/// <summary>Leads back from the match history.</summary>
public sealed class MatchHistoryScreenLogic : ScreenLogic<MatchHistoryScreen>
{
    public override void Initialize() => this.View.BackClicked += OnBackClicked;

    private static void OnBackClicked() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);
}
