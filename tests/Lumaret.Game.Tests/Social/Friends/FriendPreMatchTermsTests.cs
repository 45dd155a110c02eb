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
}
