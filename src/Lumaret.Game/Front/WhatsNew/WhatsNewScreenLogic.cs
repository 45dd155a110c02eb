/*
 * Ties the screen's two events to their outcomes: back only leaves, while collecting adds the
 * reward to the currencies, starts its animation from the given position, and then leaves by the
 * same route without reloading the previous screen's data.
 */
namespace Lumaret.Game.Front.WhatsNew;

/// <summary>Pays the gift that comes with a new version.</summary>
public sealed class WhatsNewScreenLogic : ScreenLogic<WhatsNewScreen>
{
    public override void Initialize()
    {
        this.View.BackClicked += GoBack;
        this.View.CollectClicked += CollectClicked;
    }

    private static void CollectClicked(Vector2 position, CurrencyData reward)
    {
        CurrencyManager.Instance.Add(reward, AnalyticsManager.CurrencyGainSource.WhatsNewReward, updateCurrencyBar: true);
        CurrencyManager.Instance.AnimateCurrency(position, reward, onDone: null, playLandingVfx: true, sfxOverride: null);
        GoBack();
    }

    private static void GoBack() =>
        ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen, shouldReloadScreenData: false, reloadScreenData: null);
}
