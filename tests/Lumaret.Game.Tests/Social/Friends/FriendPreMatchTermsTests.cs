using static Lumaret.Game.Social.Friends.FriendsSettingsPersistentData;
using StartMode = Morvane.Protocol.Enumerations.ClientFriendsMatchInvitePlayerStartMode;

namespace Lumaret.Game.Tests.Social.Friends;

public sealed class FriendPreMatchTermsTests : EmptyGameTest
{
    // Colour and wager are positions in the option lists: white, black, random; no wager, then 50 coins.
    [Theory]
    [InlineData(0, 0, false, 'w', StartMode.White, FriendColor.White)]
    [InlineData(1, 0, false, 'b', StartMode.Black, FriendColor.Black)]
    [InlineData(2, 0, true, 'w', StartMode.Random, FriendColor.Random)]
    [InlineData(1, 1, true, 'w', StartMode.Random, FriendColor.Random)]
    public void AWagerDrawsTheColoursAndWithoutOneTheChosenColourIsPlayed(
        int color, int wager, bool isRandom, char playerColor, StartMode startMode, FriendColor shown)
    {
        Game.Run(() =>
        {
            PlayerManager.Instance.LocalData.SetFriendSettingsIndices(color, wager, 0);
            ScreenManager.Show(Screen.FriendPreMatch, ScreenManager.ScreenShowMode.HidePrevious,
                new FriendPlayerData(new PublicPlayerServerData(), new ClientPlayerInfo()));
        });
        Game.Step();

        var (data, selected) = Game.Run(() =>
            (FriendPreMatchScreen.Instance.GetMatchSettingsData(), FriendPreMatchScreen.Instance.SelectedColorSetting.Color));
        Assert.Equal((isRandom, playerColor, startMode, shown), (data.isRandomColorMode, data.playerColor, data.playerStartMode, selected));
    }

    // A stored position past its list falls back to the first option; the arrows wrap round at both ends.
    [Fact]
    public void StoredChoicesAreKeptWithinTheListsAndTheArrowsWrapRound()
    {
        Game.Run(() =>
        {
            PlayerManager.Instance.LocalData.SetFriendSettingsIndices(ColorSettings.Count, 0, TimeSettings.Count - 1);
            ScreenManager.Show(Screen.FriendPreMatch, ScreenManager.ScreenShowMode.HidePrevious,
                new FriendPlayerData(new PublicPlayerServerData(), new ClientPlayerInfo()));
        });
        Game.Step();

        var screen = Game.Run(() => FriendPreMatchScreen.Instance);
        Assert.Equal(ColorSettings[0], Game.Run(() => screen.SelectedColorSetting));
        var local = Game.Run(() => PlayerManager.Instance.LocalData);
        var seen = new List<(int, int, int)>();
        foreach (var step in new Action[] { () => { screen.OnLeftColorClicked(); screen.OnRightTimeClicked(); }, screen.OnLeftWagerClicked, screen.OnRightWagerClicked })
            seen.Add(Game.Run(() => { step(); return (local.FriendColorIndex, local.FriendWagerIndex, local.FriendTimeIndex); }));
        Assert.Equal([(ColorSettings.Count - 1, 0, 0), (ColorSettings.Count - 1, WagerSettings.Count - 1, 0), (ColorSettings.Count - 1, 0, 0)], seen);
    }
}
