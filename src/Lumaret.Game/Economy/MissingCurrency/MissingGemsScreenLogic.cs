using static Lumaret.Foundation.Screens.ScreenManager;
using TriggerSource = Lumaret.Game.Economy.Analytics.AnalyticsManager.NoConnectionTriggerSource;

namespace Lumaret.Game.Economy.MissingCurrency;

/// <summary>Leads to the shop, while that can be reached.</summary>
public sealed class MissingGemsScreenLogic : MissingCurrencyScreenLogic<MissingGemsScreen>
{
    public override void Initialize()
    {
        this.View.CloseClicked += OnCloseClicked;
        this.View.UseClicked += OnUseClicked;
    }

    /// <summary>The shop on its currency tab, in place of the pop-up.</summary>
    public static void GoToShop() => GoToShop(ScreenShowMode.DestroyPrevious);

    private static void OnUseClicked()
    {
        if (CanReachShop)
        {
            GoToShop();
        }
        else if (OpenMatch.IsAgainstComputer && MorvaneManager.Instance.IsSignedIn)
        {
            // By the time of the retry this pop-up is gone, and replacing the top screen would end the match.
            Show(Screen.NoNetworkConnection, ScreenShowMode.DestroyPrevious, new NoNetworkConnectionScreen.OnTryAgainData(
                () => GoToShop(ScreenShowMode.HidePrevious), autoReconnect: false, TriggerSource.MissingGems_UseClicked));
        }
        else
        {
            ShowNoConnection(ScreenShowMode.DestroyPrevious, TriggerSource.MissingGems_UseClicked_NoAction);
        }
    }
}
