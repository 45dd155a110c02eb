namespace Lumaret.Game.Front.WhatsNew;

/// <summary>Pays the gift that comes with a new version.</summary>
public sealed class WhatsNewScreenLogic : ScreenLogic<WhatsNewScreen>
{
    public override void Initialize()
    {
        View.BackClicked += () => ScreenManager.GoBack();
        View.CollectClicked += CollectClicked;
    }

    private static void CollectClicked(Vector2 position, CurrencyData reward)
    {
        CurrencyManager.Instance.Add(reward, AnalyticsManager.CurrencyGainSource.WhatsNewReward);
        CurrencyManager.Instance.AnimateCurrency(position, reward);
        ScreenManager.GoBack();
    }
}
