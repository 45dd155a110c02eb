/*
 * Checks that the default options for a match between friends agree with the data they rely on:
 * the built-in game modes, the sprites and the localized texts. The options are read once from
 * Default inside Game.Run and then compared without opening a screen.
 */
using static Lumaret.Game.Social.Friends.FriendsSettingsPersistentData;

namespace Lumaret.Game.Tests.Social.Friends;

public sealed class FriendsSettingsTests : EmptyGameTest
{
    [Fact]
    public void EveryOptionHasItsPictureATextAndAPlaceAmongTheTimeModes()
    {
        var modes = RemoteConfigData.DefaultGameModes;
        var settings = Game.Run(() => Default);
        // The time settings must point at the modes in order, from index 0 to the last, with the
        // unlimited flag equal to IsEasyTempo at each place.
        Assert.Equal([.. Enumerable.Range(0, modes.Length)], settings.timeSettings.Select(setting => setting.timeModeIndex));
        Assert.Equal(modes.Select(mode => mode.IsEasyTempo), settings.timeSettings.Select(setting => setting.unlimited));
        Assert.Contains(settings.colorSettings, setting => setting.color == FriendColor.Random);
        Assert.Contains(settings.wagerSettings, setting => setting.currencyData.Amount == 0);
        Assert.All(settings.wagerSettings, setting => Assert.Contains(setting.currencyData.Currency, (Currency[])[Currency.Coin, Currency.Gem]));

        var options = settings.colorSettings.Select(setting => (setting.localizationKey.LocalizationKey, setting.ImagePath))
            .Concat(settings.wagerSettings.Select(setting => (setting.localizationKey.LocalizationKey, setting.ImagePath)))
            .Concat(settings.timeSettings.Select(setting => (setting.localizationKey.LocalizationKey, setting.ImagePath)));
        Game.Run(() => Assert.All(options, option =>
        {
            Assert.NotNull(Host.Current.Content.FindSprite(option.ImagePath));
            Assert.NotEmpty(LocalizationManager.Get(option.LocalizationKey));
        }));
    }
}
