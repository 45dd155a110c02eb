namespace Lumaret.Game.Economy.Wallet;

// Rewards that fly to their counters. Points are in world units, as Transform.Position gives them.
public sealed partial class CurrencyManager
{
    public void AnimateCurrency(
        Vector2 startPosition, CurrencyData data, Action? onDone = null, bool playLandingVfx = true, AudioObject? sfxOverride = null) =>
        AnimateCurrency(startPosition, data.Amount, data.Currency, onDone, playLandingVfx, sfxOverride);

    /// <summary>Flies an amount to its counter, which shows the new balance when the last icon has landed.</summary>
    /// <param name="onDone">Never runs for an amount below 1, nor for cards, videos and XP, which do not fly.</param>
    public void AnimateCurrency(
        Vector2 startPosition, int amount, Currency currency, Action? onDone = null, bool playLandingVfx = true, AudioObject? sfxOverride = null)
    {
        if (LandingPlaceOf(currency) is not { } place)
            return;

        var end = place.CanvasBounds.Center / Viewport.PixelsPerUnit;
        currencyCollector.CoinFlying(startPosition, end, amount, currency, playLandingVfx, Land, sfxOverride);

        void Land()
        {
            onDone?.Invoke();
            UpdateCurrencyBarAmount(currency);
        }
    }

    /// <summary>The same flight to any point. It leaves the bar's numbers alone.</summary>
    public void FlyCurrencyToEndPosition(Vector2 start, Vector2 end, CurrencyData data, Action? onDone = null) =>
        currencyCollector.CoinFlying(start, end, data.Amount, data.Currency, playLandingVfx: true, onDone, sfxOverride: null);

    /// <summary>Every icon vanishes, and no flight reports its landing.</summary>
    public void ForceStopAllCurrencyAnimations() => currencyCollector.ForceStopFlyAnimation();

    private static RectTransform? IfAlive(RectTransform? target) => target is { IsAlive: true } ? target : null;

    private RectTransform? LandingPlaceOf(Currency currency) => currency switch
    {
        Currency.Coin or Currency.Gem => bar.IconOf(currency),
        Currency.Ammo => IfAlive(AmmoEndRectTransform) ?? ammoEndRectTransform,
        Currency.Hint => IfAlive(HintEndRectTransform) ?? bar.IconOf(currency),
        Currency.AnalyzeToken => IfAlive(AnalyzeTokenEndRectTransform) ?? analyzeTokenEndRectTransform,
        Currency.ShieldBooster => IfAlive(ShieldBoosterEndRectTransform) ?? bar.IconOf(currency),
        Currency.EvaluateBooster => IfAlive(EvaluateBoosterEndRectTransform) ?? bar.IconOf(currency),
        Currency.ChestKey => IfAlive(ChestKeyEndRectTransform) ?? bar.IconOf(Currency.EvaluateBooster),
        _ => null,
    };
}
