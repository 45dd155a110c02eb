using Lumaret.Platform.Devices;
using UIColor = Lumaret.Foundation.Theme.UISettings.UIColor;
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
            (FriendPreMatchScreen.Instance.GetMatchSettingsData(), FriendPreMatchScreen.Instance.SelectedColorSetting.color));
        Assert.Equal((isRandom, playerColor, startMode, shown), (data.isRandomColorMode, data.playerColor, data.playerStartMode, selected));
    }

    // The time line: seconds below a minute, whole minutes above, then the short form and the time class, which only the three
    // rated classes have. An easy-tempo setting shows its own words and nothing under them.
    [Theory]
    [InlineData(0, """{"matchTime":30,"additionTime":0,"eloMode":0}""", "30 sec", "30''", "Bullet")]
    [InlineData(2, """{"matchTime":90,"additionTime":0,"eloMode":3}""", "1 min", "1'", null)]
    [InlineData(4, """{"matchTime":600,"additionTime":0,"eloMode":2}""", "10 min", "10'", "Rapid")]
    [InlineData(6, """{"matchTime":60,"additionTime":0,"eloMode":2,"type":1}""", "Easy tempo", null, null)]
    public void TheTimeLineReadsTheRemoteTimeModeOfTheChosenSetting(int timeIndex, string mode, string choice, string? shortForm, string? timeClass)
    {
        Game.Run(() =>
        {
            var modes = string.Join(",", Enumerable.Range(0, Default.timeSettings.Count).Select(index => index == timeIndex ? mode
                : """{"matchTime":180,"additionTime":0,"eloMode":1}"""));
            MorvaneManager.Instance.RemoteConfigData.OnDataReceived($$"""{"gameModes":[{{modes}}]}""");
            PlayerManager.Instance.LocalData.SetFriendSettingsIndices(0, 0, timeIndex);
            ScreenManager.Show(Screen.FriendPreMatch, ScreenManager.ScreenShowMode.HidePrevious,
                new FriendPlayerData(new PublicPlayerServerData(), new ClientPlayerInfo()));
        });
        Game.Step();

        var line = Game.Run(() => Game.FindAll<FriendSettingSelector>()[2]);
        Assert.Equal((choice, shortForm, timeClass), Game.Run(() =>
            (line.Choice.UiText.Text, line.Detail.ActiveInHierarchy ? line.Detail.UiText.Text : null,
                line.DetailTag.ActiveInHierarchy ? line.DetailTag.UiText.Text : null)));
    }

    // A stored position past its list falls back to the first option; the arrows wrap round at both ends.
    [Fact]
    public void StoredChoicesAreKeptWithinTheListsAndTheArrowsWrapRound()
    {
        Game.Run(() =>
        {
            PlayerManager.Instance.LocalData.SetFriendSettingsIndices(Default.colorSettings.Count, 0, Default.timeSettings.Count - 1);
            ScreenManager.Show(Screen.FriendPreMatch, ScreenManager.ScreenShowMode.HidePrevious,
                new FriendPlayerData(new PublicPlayerServerData(), new ClientPlayerInfo()));
        });
        Game.Step();

        var screen = Game.Run(() => FriendPreMatchScreen.Instance);
        Assert.Equal(Game.Run(() => Default.colorSettings[0]), Game.Run(() => screen.SelectedColorSetting));
        var local = Game.Run(() => PlayerManager.Instance.LocalData);
        var seen = new List<(int, int, int)>();
        foreach (var step in new Action[] { () => { screen.OnLeftColorClicked(); screen.OnRightTimeClicked(); }, screen.OnLeftWagerClicked, screen.OnRightWagerClicked })
            seen.Add(Game.Run(() => { step(); return (local.FriendColorIndex, local.FriendWagerIndex, local.FriendTimeIndex); }));
        var settings = Game.Run(() => Default);
        Assert.Equal([(settings.colorSettings.Count - 1, 0, 0), (settings.colorSettings.Count - 1, settings.wagerSettings.Count - 1, 0), (settings.colorSettings.Count - 1, 0, 0)], seen);
    }

    // Every refresh hands the three choices to the device data, which writes its file only when one of them differs from what it holds.
    [Fact]
    public void TheChoicesAreWrittenToTheDeviceOnlyWhenOneOfThemChanged()
    {
        Game.Run(() =>
        {
            PlayerManager.Instance.LocalData.SetFriendSettingsIndices(1, 0, 0);
            ScreenManager.Show(Screen.FriendPreMatch, ScreenManager.ScreenShowMode.HidePrevious,
                new FriendPlayerData(new PublicPlayerServerData(), new ClientPlayerInfo()));
        });
        Game.Step();

        var writes = 0;
        Game.Device.Files.OnWriteStep = (name, step) =>
        {
            if (name == LocalData.LOCAL_DATA_FILE_NAME && step == WriteStep.Replaced)
                Interlocked.Increment(ref writes);
        };
        var screen = Game.Run(() => FriendPreMatchScreen.Instance);
        var counts = new List<int>();
        foreach (var step in new Action[] { screen.RefreshData, screen.OnRightTimeClicked, screen.RefreshData, screen.OnLeftTimeClicked })
        {
            Game.Run(step);
            counts.Add(Volatile.Read(ref writes));
        }

        Game.Device.Files.OnWriteStep = null;
        Assert.Equal([0, 1, 1, 2], counts);
        Assert.Equal((1, 0, 0), Game.Run(() =>
        {
            var local = PlayerManager.Instance.LocalData;
            return (local.FriendColorIndex, local.FriendWagerIndex, local.FriendTimeIndex);
        }));
    }

    // The colour arrows are dark with gold icons while they can be used and dimmed while a wager draws the colours; the play button
    // is gold while the friend can play and a faint grey otherwise.
    [Theory]
    [InlineData(0, ClientFriendsUserState.Available, UIColor.Black_040511, UIColor.Yellow_F4BE2D, UIColor.Yellow_F4BE2D, 1f)]
    [InlineData(1, ClientFriendsUserState.Available, UIColor.DisabledBlack_696B68, UIColor.DisabledYellow_A7A9A6, UIColor.Yellow_F4BE2D, 1f)]
    [InlineData(0, ClientFriendsUserState.Offline, UIColor.Black_040511, UIColor.Yellow_F4BE2D, UIColor.Gray_919690, 0.3f)]
    public void TheArrowsAndThePlayButtonShowWhetherTheyCanBeUsed(
        int wager, ClientFriendsUserState state, UIColor arrow, UIColor arrowIcon, UIColor play, float playOpacity)
    {
        Game.Run(() =>
        {
            PlayerManager.Instance.LocalData.SetFriendSettingsIndices(0, wager, 0);
            ScreenManager.Show(Screen.FriendPreMatch, ScreenManager.ScreenShowMode.HidePrevious,
                new FriendPlayerData(new PublicPlayerServerData(), new ClientPlayerInfo()) { LastKnownUserState = state });
        });
        Game.Step();

        var colours = Game.Run(() =>
        {
            var left = Game.FindAll<FriendSettingSelector>()[0].Left;
            var face = FriendPreMatchScreen.Instance.PlayButton.GetComponentInChildren<ButtonFace>()!;
            return (left.GetComponentInChildren<ButtonFace>()!.Cap.Color, left.Icon!.Color, face.Cap.Color, face.Lip.Color);
        });

        // A play button that cannot be used fades lip and all to the faint grey; one that can keeps its gold lip.
        var lip = playOpacity < 1 ? UISettings.GetColor(play).WithAlpha(playOpacity) : ButtonRank.Primary.Lip;
        Assert.Equal((UISettings.GetColor(arrow), UISettings.GetColor(arrowIcon), UISettings.GetColor(play).WithAlpha(playOpacity), lip), colours);
    }

    // The label names the stake with the currency's picture, dimmed while the friend cannot play; the button and the card follow
    // the friend's presence on the next frame, as the friends screen below writes each answer into the record.
    [Theory]
    [InlineData(0, ClientFriendsUserState.Offline, "Play", "Play")]
    [InlineData(1, ClientFriendsUserState.Offline, "Play 50 <sprite name=\"CoinDisabled\" color=#FFFFFF44>", "Play 50 <sprite name=Coin>")]
    [InlineData(1, ClientFriendsUserState.Available, "Play 50 <sprite name=Coin>", "Play 50 <sprite name=\"CoinDisabled\" color=#FFFFFF44>")]
    public void ThePlayButtonNamesTheStakeAndFollowsTheFriendsPresence(int wager, ClientFriendsUserState state, string label, string labelAfter)
    {
        var friend = Game.Run(() => new FriendPlayerData(new PublicPlayerServerData(), new ClientPlayerInfo()) { LastKnownUserState = state });
        Game.Run(() =>
        {
            PlayerManager.Instance.LocalData.SetFriendSettingsIndices(0, wager, 0);
            ScreenManager.Show(Screen.FriendPreMatch, ScreenManager.ScreenShowMode.HidePrevious, friend);
        });
        Game.Step();

        var screen = Game.Run(() => FriendPreMatchScreen.Instance);
        var available = state == ClientFriendsUserState.Available;
        Assert.Equal((label, available, !available),
            Game.Run(() => (screen.PlayButton.LocalizationController.UiText.Text, screen.PlayButton.Interactable, screen.FriendController.IsGreyed)));

        Game.Run(() => friend.LastKnownUserState = available ? ClientFriendsUserState.Offline : ClientFriendsUserState.Available);
        Game.Step();
        Assert.Equal((labelAfter, !available, available),
            Game.Run(() => (screen.PlayButton.LocalizationController.UiText.Text, screen.PlayButton.Interactable, screen.FriendController.IsGreyed)));
    }
}
