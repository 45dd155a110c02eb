/*
 * Pins down how values from the server are laid over built-in defaults. The tests of received data
 * hand JSON texts to OnDataReceived in a chosen order, then read the outcome through properties,
 * GetSetting or the derived checks for build version and web shop, so the sequence of calls inside
 * a test is part of what it proves. The packed intSettings text has a small format of its own,
 * which is covered first; whole documents, bot rosters and time controls follow. The closing label
 * tests send no document and check only what a TimeMode derives from its own values.
 */
using static Lumaret.Game.Online.Configuration.RemoteConfigData;

namespace Lumaret.Game.Tests.Online.Configuration;

public sealed class RemoteConfigDataTests : PlayerTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so a row starts from the built-in
    /// values and documents pile up only within one test.
    /// </summary>
    private readonly RemoteConfigData config = new();

    // Each text is a document of its own; the outcome is settings 0, 1 and 13.
    [Theory]
    [InlineData("0 0 360")]
    [InlineData("5 6 720", "[0,5,6][1,1,13,720,99,5,-1,5,14]")]
    [InlineData("1 2 360", "x[0,1,,2]y[3,7,7][2,0,8,8][1,9,9,9][1]")]
    [InlineData("7 6 360", "[0,5,6][1,0,7]", "[0,4]")]
    [InlineData("0 0 360", "[0,5,6][1,1,13,720]", "")]
    [InlineData("5 6 360", "[0,5,6]", "[0,8,8][1,1,13,soon]")]
    [InlineData("0 0 360", "[0,5,soon]")]
    [InlineData("5 6 720", "[0, 5, 6][1, 1, 13, 720]")]
    public void PackedSettingsAreLayered(string expected, params string[] texts) => Game.Run(() =>
    {
        // A group led by 0 lists defaults by position, so [0,5,6] gives setting 0 the value 5 and
        // setting 1 the value 6. A group led by 1 overrides: after a further 0 it is positional,
        // after a further 1 it holds number and value pairs, so 13,720 sets setting 13 while 99,
        // -1 and the unpaired 14 are ignored. Overrides outlive a later default, which is why
        // [0,4] leaves setting 0 at 7. A word among the numbers discards its whole text, not just
        // that value.
        foreach (var text in texts)
            config.OnDataReceived($$"""{"intSettings":"{{text}}"}""");

        // With no text sent, the three settings read 0, 0 and 360, so a 360 at the end of a row
        // means that setting 13 was left alone.
        Assert.Equal(expected, string.Join(' ', new[] { 0, 1, 13 }.Select(index => config.GetSetting((SettingType)index))));
    });

    // The place of a setting in the packed text is its number, so a value added or dropped before it shifts every later one.
    [Theory]
    [InlineData(SettingType.PvpAbortWarningDuration, 9, -1)]
    [InlineData(SettingType.PvpAbortBanDuration, 10, -1)]
    [InlineData(SettingType.TavernWinGrindWarningDuration, 11, -1)]
    [InlineData(SettingType.TavernWinGrindBanDuration, 12, -1)]
    [InlineData(SettingType.LeaderboardRefreshTime, 13, 360)]
    [InlineData(SettingType.LeaderboardStableRankCount, 14, 15)]
    [InlineData(SettingType.HighEcpm, 23, 1000)]
    [InlineData(SettingType.EpicEcpm, 24, 2200)]
    [InlineData(SettingType.GiftCooldown, 25, 60)]
    [InlineData(SettingType.WebstoreFreeSessions, 32, null)]
    [InlineData(SettingType.WebstoreEnabled, 33, null)]
    [InlineData(SettingType.SpecialOfferCooldownHours, 36, null)]
    [InlineData(SettingType.AdSoundsMuted, 39, 0)]
    [InlineData(SettingType.MessageStatusRefreshInterval, 43, 180)]
    [InlineData(SettingType.MessageChatRefreshInterval, 44, 60)]
    [InlineData(SettingType.MessageChatBatchSendInterval, 45, 10)]
    public void EachSettingHasItsNumberAndBuiltInDefault(SettingType setting, int number, int? builtIn) => Game.Run(() =>
    {
        Assert.Equal(number, (int)setting);
        // Rows with null make no claim about the built-in value. The check has to come before the
        // document below, which overwrites it.
        if (builtIn is { } value)
            Assert.Equal(value, config.GetSetting(setting));

        // Sends 100 to 145 for settings 0 to 45, so each value reveals its position: setting 13
        // must read 113.
        config.OnDataReceived($$"""{"intSettings":"[0,{{string.Join(',', Enumerable.Range(100, 46))}}]"}""");
        Assert.Equal(100 + number, config.GetSetting(setting));
    });

    [Fact]
    public void ADefaultGroupLongerThanTheSettingsSetsEachOfThemAndNoMore() => Game.Run(() =>
    {
        // Sixty values meet 46 settings: the first gets 1, number 45 gets 46, and the surplus 47
        // to 60 is dropped without the text being rejected.
        config.OnDataReceived($$"""{"intSettings":"[0,{{string.Join(',', Enumerable.Range(1, 60))}}]"}""");
        Assert.Equal((1, 46), (config.GetSetting(0), config.GetSetting(SettingType.MessageChatBatchSendInterval)));
    });

    [Fact]
    public void ADocumentReplacesItsKeysAndABrokenOneNothing() => Game.Run(() =>
    {
        config.OnDataReceived("""
            {"serverMaintenance":1,"minimumAppBuildVersionCodeAndroid":99999,"questRerollCosts":[],"aiBotSettings":[],"trovForgotPassEnabled":true,
             "rerollNewSetOfQuestsCost":{"cost":7,"currencyIndex":0},"gameModes":[{"matchTime":180,"additionTime":2,"eloMode":1,"type":0}]}
            """);
        // The maintenance value is valid and comes before the key of the wrong type, so this shows
        // that a document failing partway applies none of its keys.
        config.OnDataReceived("""{"serverMaintenance":0,"tavernWagerGC":"free"}""");
        // Text that isn't JSON must neither throw nor disturb what is already held.
        config.OnDataReceived("<html>");

        Assert.True(config.ServerMaintenance);
        Assert.True(config.TrovForgotPassEnabled);
        Assert.False(config.IsAppVersionCompatible());
        Assert.Equal([new TimeMode(180, 2, 1)], config.GameModes);
        // The empty lists sent for reroll costs and bots fall back to the built-in four and nine
        // entries instead of leaving nothing to index.
        Assert.Equal((7, 4, 9), (config.RerollNewSetOfQuestsCost.Cost, config.QuestRerollCosts.Length, config.AiBotSettings.Length));
        // A new instance still costs 10, so the 7 received above was not written into a default
        // shared between instances.
        Assert.Equal(10, new RemoteConfigData().RerollNewSetOfQuestsCost.Cost);
    });

    // Each key is a field's name; a later document that leaves a key out keeps what the earlier one gave.
    [Fact]
    public void EveryKeyReplacesItsValueUntilADocumentChangesIt() => Game.Run(() =>
    {
        config.OnDataReceived($$"""
            {"privacyAndTermsVersion":3,"timeWarning":20,"startAbortTime":25,"autoResignTime":40,"friendsRefreshInterval":15,
             "friendsRefreshCooldown":90,"tavernEnabled":false,"tavernWagerGC":[0,20],"tavernWagerRewardGC":[0,30],
             "xpQuestGoalRequirements":[10,20,30,40,50,60],"questRerollCosts":[{"cost":5,"currencyIndex":{{(int)Currency.Gem}}}],
             "androidAppVersionUpdateStoreURL":"https://get.example.org/","serverMaintenance":2,"aiBotSettings":[],"unknown":1}
            """);
        // Names only two keys, so timeWarning drops from 20 to 5 while the other values must
        // survive from the first document.
        config.OnDataReceived("""{"timeWarning":5,"intSettings":"[0,1]"}""");

        Assert.Equal(
            (3, 5, 25, 40, 15, 90, false, true),
            (config.PrivacyAndTermsVersion, config.TimeWarning, config.StartAbortTime, config.AutoResignTime, config.FriendsRefreshInterval,
                config.FriendsRefreshCooldown, config.TavernEnabled, config.ServerMaintenance));
        // The lists are joined into text because arrays inside a tuple would be compared by
        // reference, not by content.
        Assert.Equal(
            "0 20, 0 30, 10 20 30 40 50 60",
            string.Join(", ", new[] { config.TavernWagerGC, config.TavernWagerRewardGC, config.XpQuestGoalRequirements }.Select(list => string.Join(' ', list))));
        // A list that isn't empty replaces the built-in one whole: a single entry remains, not one
        // merged into four.
        Assert.Equal([new QuestRerollCostData(5, (int)Currency.Gem)], config.QuestRerollCosts);
        Assert.Equal("https://get.example.org/", config.GetAppVersionUpdateStoreURL());

        // The built-in roster is read over the document by its one key, which leaves every other value as it was.
        Assert.Equal([.. Enumerable.Range(1001, 9)], config.AiBotSettings.Select(bot => bot.elo));
        Assert.Equal((5, 1), (config.TimeWarning, config.GetSetting(0)));
    });

    // The roster's keys are the settings' own field names; what an entry leaves out keeps its default.
    [Fact]
    public void ARosterFromTheServerIsReadByItsFieldNames() => Game.Run(() =>
    {
        config.OnDataReceived("""
            {"aiBotSettings":[{"elo":1200,"randomMoveProbability":0.25,"timeModeSettings":[{"thinkTime":80,"moveTimeMin":300}]},
             {"skill":0,"maxDepth":3,"contempt":40,"suboptimalMoveProbability":0.1,"defaultTimeModeSettings":{"moveTimeMax":900}}]}
            """);

        var (byElo, bySkill) = (config.AiBotSettings[0], config.AiBotSettings[1]);
        // An omitted skill stays at -1 and turns skill calculation off; the second bot's explicit
        // 0 counts as a real skill and turns it on.
        Assert.Equal((1200, -1, 0.25f, false), (byElo.elo, byElo.skill, byElo.randomMoveProbability, byElo.IsSkillCalculation));
        Assert.Equal((80, 300, 2000), (byElo.GetGameModeSettings(0).thinkTime, byElo.GetGameModeSettings(0).moveTimeMin, byElo.GetGameModeSettings(0).moveTimeMax));
        // The first bot lists settings for one time mode, so index 1 lies past the end and yields
        // its default object itself, not a copy.
        Assert.Same(byElo.defaultTimeModeSettings, byElo.GetGameModeSettings(1));
        Assert.Equal((0, 3, 40, 0.1f, true), (bySkill.skill, bySkill.maxDepth, bySkill.contempt, bySkill.suboptimalMoveProbability, bySkill.IsSkillCalculation));
        // Index -1 also leads to the default settings, where only the maximum of 900 came from the
        // document.
        Assert.Equal((500, 1000, 900), (bySkill.GetGameModeSettings(-1).thinkTime, bySkill.GetGameModeSettings(-1).moveTimeMin, bySkill.GetGameModeSettings(-1).moveTimeMax));
    });

    // Games against the computer take their clock by index from the built-in table; a server document never reaches it.
    [Fact]
    public void TheOfflineTimeControlsAreBuiltIn() => Game.Run(() =>
    {
        config.OnDataReceived("""{"gameModes":[{"matchTime":45,"additionTime":1,"eloMode":0,"type":1}]}""");

        Assert.Equal(
            [(30, 0, 0), (60, 0, 0), (120, 1, 0), (180, 0, 1), (180, 2, 1), (300, 0, 1), (300, 3, 1), (600, 0, 2), (600, 5, 2), (900, 0, 2)],
            RemoteConfigData.defaultOfflineTimeModes.Select(mode => (mode.matchTime, mode.additionTime, mode.eloMode)));
        Assert.All(RemoteConfigData.defaultOfflineTimeModes, mode => Assert.Equal(ClientMatchGameModeType.Default, mode.TimeModeType));
        // Proves the document was accepted, so the unchanged offline table above isn't merely the
        // result of a rejected text.
        Assert.Equal(new TimeMode(45, 1, 0, ClientMatchGameModeType.EasyTempo), config.GameModes[0]);
    });

    // The web shop needs an address of the operator's before it is offered, and then waits out its free sessions.
    [Theory]
    [InlineData("", 2, false)]
    [InlineData("https://shop.example.org", 1, false)]
    [InlineData("https://shop.example.org", 2, true)]
    public void TheWebShopIsOfferedAfterItsFreeSessions(string address, int session, bool offered) => Game.Run(() =>
    {
        config.OnDataReceived($$"""{"webStoreURL":"{{address}}"}""");
        // The counter is only ever raised here, so a row relies on starting at or below its
        // session number.
        while (Players.LocalData.SessionID < session)
            Players.LocalData.IncrementSessionID();

        Assert.Equal(offered, config.WebStoreEnabled);
    });

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TheBuildIsCompatibleFromTheDocumentsMinimumOn(int aboveThisBuild, bool compatible) => Game.Run(() =>
    {
        // The rows stand for no minimum, this very build, and one above it: 0 gives 0, 1 gives
        // Code and 2 gives Code + 1. The middle row shows that the limit is inclusive.
        var minimum = aboveThisBuild == 0 ? 0 : BuildVersionCode.Code + aboveThisBuild - 1;
        // The iOS minimum is set out of reach, so reading the wrong platform's key would fail the
        // rows that expect a compatible build.
        config.OnDataReceived($$"""{"minimumAppBuildVersionCodeAndroid":{{minimum}},"minimumAppBuildVersionCodeIOS":{{int.MaxValue}}}""");
        Assert.Equal(compatible, config.IsAppVersionCompatible());
    });

    [Theory]
    [InlineData(30, 0, 0, ClientMatchGameModeType.Default, "30''", "bullet30sec")]
    [InlineData(180, 2, 1, ClientMatchGameModeType.Default, "3'+2''", "blitz3_2")]
    [InlineData(60, 0, 2, ClientMatchGameModeType.EasyTempo, "1'", "easyTempo1")]
    [InlineData(45, 1, 3, ClientMatchGameModeType.Default, "45''+1''", "tavern45sec_1")]
    public void TimeModesHaveLabels(int time, int increment, int eloMode, ClientMatchGameModeType type, string label, string analytics)
    {
        // The easy tempo type outranks eloMode in the analytics name: 60 seconds with eloMode 2
        // gives easyTempo1. Times under a minute keep their seconds, as in tavern45sec_1.
        var mode = new TimeMode(time, increment, eloMode, type);
        Assert.Equal((label, analytics), (mode.MatchTimePrimeString, mode.GetGameModeForAnalytics()));
    }

    // The clock as a player reads it: whole minutes from one minute up, an increment in seconds, and a plus before an easy tempo.
    [Theory]
    [InlineData(30, 0, ClientMatchGameModeType.Default, "30 sec")]
    [InlineData(90, 0, ClientMatchGameModeType.Default, "1 min")]
    [InlineData(180, 2, ClientMatchGameModeType.Default, "3 min + 2 sec")]
    [InlineData(60, 0, ClientMatchGameModeType.EasyTempo, "+1 min")]
    [InlineData(45, 1, ClientMatchGameModeType.EasyTempo, "45 sec + 1 sec")]
    public void TimeModesReadInMinutesAndSeconds(int time, int increment, ClientMatchGameModeType type, string text) => Game.Run(() =>
        Assert.Equal(text, new TimeMode(time, increment, 0, type).MatchTimeMinSecString));
}
