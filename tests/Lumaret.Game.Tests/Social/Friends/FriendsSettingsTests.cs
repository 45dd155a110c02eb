using static Lumaret.Game.Social.Friends.FriendsSettingsPersistentData;

namespace Lumaret.Game.Tests.Social.Friends;

public sealed class FriendsSettingsTests : EmptyGameTest
{
    [Fact]
    public void EveryOptionHasItsPictureATextAndAPlaceAmongTheTimeModes()
    {
        var modes = RemoteConfigData.DefaultGameModes;
        var settings = Game.Run(() => Default);
        Assert.Equal([.. Enumerable.Range(0, modes.Count)], settings.TimeSettings.Select(setting => setting.TimeModeIndex));
        Assert.Equal(modes.Select(mode => mode.IsEasyTempo), settings.TimeSettings.Select(setting => setting.Unlimited));
        Assert.Contains(settings.ColorSettings, setting => setting.Color == FriendColor.Random);
        Assert.Contains(settings.WagerSettings, setting => setting.CurrencyData.Amount == 0);
        Assert.All(settings.WagerSettings, setting => Assert.Contains(setting.CurrencyData.Currency, (Currency[])[Currency.Coin, Currency.Gem]));

        var options = settings.ColorSettings.Select(setting => (setting.LocalizationKey, setting.ImagePath))
            .Concat(settings.WagerSettings.Select(setting => (setting.LocalizationKey, setting.ImagePath)))
            .Concat(settings.TimeSettings.Select(setting => (setting.LocalizationKey, setting.ImagePath)));
        Game.Run(() => Assert.All(options, option =>
        {
            Assert.NotNull(Host.Current.Content.FindSprite(option.ImagePath));
            Assert.NotEmpty(LocalizationManager.Get(option.LocalizationKey));
        }));
    }
}
