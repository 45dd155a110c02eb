using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Tavern;

/// <summary>Charges the wager of a new table and opens the lobby with it, waiting for an opponent.</summary>
public sealed class TavernSetupScreenLogic : ScreenLogic<TavernSetupScreen>
{
    public override void Initialize()
    {
        this.View.PlayClicked += PlayClicked;
        this.View.BackClicked += BackClicked;
    }

    private static void BackClicked() => GoBack(GoBackMode.GoToPreviousScreen);

    private static void PlayClicked(TavernSetupData data)
    {
        // A wager left held by a run that ended while its table was open comes back before another is charged.
        var localData = PlayerManager.Instance.LocalData;
        localData.TryReturnTavernLobbyWagerToPlayer(AnalyticsManager.CurrencyGainSource.TavernBetCanceled);
        CurrencyManager.Instance.TryBuy(
            data.GetWager(),
            () =>
            {
                AnalyticsManager.LogFindTavernMatch();
                localData.SetTavernLobbyInfo(data.ToTavernInfo());
                Show(Screen.TavernLobby, ScreenShowMode.DestroyPrevious, data);
            },
            missing => CurrencyManager.Instance.ShowMissingCurrencyScreen(missing, () => PlayClicked(data)),
            AnalyticsManager.CurrencySpendSource.TavernBet);
    }
}
