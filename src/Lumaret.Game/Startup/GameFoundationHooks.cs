namespace Lumaret.Game.Startup;

/// <summary>The game's answers to what the foundation asks of the areas above it.</summary>
internal sealed class GameFoundationHooks : IGameHooks
{
    public bool IsProfileReadable => PlayerManager.Existing is not { IsAppDataVersionCompatible: false };

    public string ProfileLanguage => PlayerManager.Existing?.CurrentPlayer.PrivateData.languageString ?? "";

    public (bool Music, bool Effects)? LastSoundSwitches =>
        PlayerManager.Existing?.LocalData.LastPlayerData is { } lastPlayer
            ? (lastPlayer.LastUserMusicEnabled, lastPlayer.LastUserSoundFxEnabled)
            : null;

    /// <summary>A screen that holds a currency bar anchor has the bar follow it.</summary>
    public Component? ScreenBuilt(SceneObject view) => view.GetComponentInChildren<CurrencyShopButtonController>();

    public void ScreenFocused(Component? built)
    {
        if (built is CurrencyShopButtonController currencyBarAnchor)
            CurrencyManager.Instance.SetCurrencyBar(currencyBarAnchor);
        else
            CurrencyManager.Existing?.SetCurrencyBarState(CurrencyBarState.Hidden);
    }

    public void ScreenNamed(string viewName, string subName) => AnalyticsManager.SetCurrentScreenName(viewName, subName);

    public void CrashReporterKeySet(string key, string value) => AnalyticsManager.SetCrashReporterKey(key, value);
}
