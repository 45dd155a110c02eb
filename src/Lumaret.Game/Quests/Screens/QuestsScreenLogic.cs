using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Quests.Screens;

/// <summary>Pays for new sets and the third slot, and leaves the screen; the rows' rerolls are paid by the screen itself.</summary>
public sealed class QuestsScreenLogic : ScreenLogic<QuestsScreen>
{
    public override void Initialize()
    {
        this.View.BackClicked += OnBackClicked;
        this.View.NewQuestsClicked += OnNewQuestsClicked;
        this.View.ThirdSlotClicked += OnThirdSlotClicked;
    }

    private static void OnBackClicked()
    {
        if (!ScreenManager.Instance.IsCurrentScreen(Screen.Quests))
            return;

        var reload = !MatchScreen.IsInMatch && ScreenManager.Instance.IsPreviousScreen(Screen.Main);
        ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen, shouldReloadScreenData: reload);
    }

    private void OnNewQuestsClicked()
    {
        this.View.PauseClicks();
        var cost = QuestsScreen.GetNewQuestsCost();
        if (cost.Amount <= 0)
            OnGetNewQuests();
        else if (QuestManager.Instance.CanGenerateNewQuests())
            OnTryBuyNewQuests(cost);
    }

    private void OnTryBuyNewQuests(CurrencyData newQuestsCost) =>
        Wallet.TryBuy(newQuestsCost, OnGetNewQuests, missing => ShowMissing(missing, () => OnTryBuyNewQuests(newQuestsCost)), CurrencySpendSource.BuyNewSetOfQuests);

    private static void OnGetNewQuests()
    {
        QuestManager.Instance.GiveNewQuests();
        PlayerManager.Instance.CurrentPlayer.PrivateData.AllNewQuestRerollCount++;
    }

    /// <summary>The slot's own button buys it; the screen only keeps a second click from paying again.</summary>
    private void OnThirdSlotClicked() => this.View.PauseClicks();

    // The missing-currency screen goes back to the list, which then shows what the purchase changed.
    private static void ShowMissing(CurrencyData? missing, Action retry) =>
        Wallet.ShowMissingCurrencyScreen(missing, () =>
        {
            retry();
            QuestsScreen.Existing?.Refresh();
        });

    private static CurrencyManager Wallet => CurrencyManager.Instance;
}
