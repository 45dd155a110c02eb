using static Lumaret.Game.Social.Friends.FriendsSettingsPersistentData;

namespace Lumaret.Game.Tests.Social.Friends;

public sealed class FriendsSettingsTests : EmptyGameTest
{
    [Fact]
    public void EveryOptionHasItsPictureATextAndAPlaceAmongTheTimeModes()
    {
        var modes = RemoteConfigData.DefaultGameModes;
        Assert.Equal([.. Enumerable.Range(0, modes.Count)], Default.TimeSettings.Select(setting => setting.TimeModeIndex));
        Assert.Contains(Default.ColorSettings, setting => setting.Color == FriendColor.Random);
        Assert.Contains(Default.WagerSettings, setting => setting.CurrencyData.Amount == 0);
        Assert.All(Default.WagerSettings, setting => Assert.Contains(setting.CurrencyData.Currency, (Currency[])[Currency.Coin, Currency.Gem]));

        var options = Default.ColorSettings.Select(setting => (setting.LocalizationKey, setting.Image))
            .Concat(Default.WagerSettings.Select(setting => (setting.LocalizationKey, setting.Image)))
            .Concat(Default.TimeSettings.Select(setting => (setting.LocalizationKey, setting.Image)));
        Game.Run(() => Assert.All(options, option =>
        {
            Assert.NotNull(Host.Current.Content.FindSprite(option.Image));
            Assert.NotEmpty(LocalizationManager.Get(option.LocalizationKey));
        }));
    }
}
