/*
 * Runs the XP goal ladder against a signed-in game, where XP is traded for chest keys one goal at
 * a time. The theory sets a goal index and an XP amount, collects once, and compares the returned
 * values, the stored profile, the key balance and the logged gain. The fact follows the
 * notification badge through a reset, a preview and a collect. Each test has its own world, which
 * is disposed afterwards.
 */
namespace Lumaret.Game.Tests.Quests;

/// <summary>The XP goal ladder: what a collect pays, where it leaves the player, and how it is reported.</summary>
public sealed class XpQuestTests : IDisposable
{
    private readonly World world = new();
    private readonly GameDriver game;

    public XpQuestTests() => game = world.StartSignedIn();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// With 60 XP from goal 0, the first goal takes 25 and leaves 35, too little for the next 50:
    /// one key, goal 1. With 500 XP all five goals are paid, 450 in total, and the index stays at
    /// 4, the last. A remote ladder of two entries or a JSON null leaves the default ladder in
    /// force, and entries of zero or less count as 1. The logged text ends in the last requirement
    /// paid and the number of keys.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 60, 1, 1, 35, 50, "collect_XpQuest_25_1")]
    [InlineData(null, 0, 500, 5, 4, 50, 200, "collect_XpQuest_200_5")]
    [InlineData(null, 4, 200, 1, 4, 0, 200, "collect_XpQuest_200_1")]
    [InlineData(null, 0, 10, 0, 0, 10, 25, null)]
    [InlineData("[10, 20]", 0, 60, 1, 1, 35, 50, "collect_XpQuest_25_1")]
    [InlineData("null", 0, 60, 1, 1, 35, 50, "collect_XpQuest_25_1")]
    [InlineData("[10, 20, 30, 40, 50]", 0, 60, 3, 3, 0, 40, "collect_XpQuest_30_3")]
    [InlineData("[0, -5, 0, 0, 0]", 0, 3, 3, 3, 0, 1, "collect_XpQuest_1_3")]
    public void ACollectClimbsTheLadderAsFarAsTheXpReaches(
        string? remote, int goal, int xp, int keys, int goalAfter, int left, int nextRequirement, string? logged)
    {
        var keysBefore = game.Balance(Currency.ChestKey);
        var events = game.Device.Events.ReadAll().Count;
        var (paid, xpLeft, requirement) = game.Run(() =>
        {
            // A C# null sends no remote data at all, whereas the text "null" is sent as a JSON
            // null.
            if (remote is not null)
                MorvaneManager.Instance.RemoteConfigData.OnDataReceived($$"""{ "xpQuestGoalRequirements": {{remote}} }""");
            PlayerManager.Instance.CurrentPlayer.PrivateData.SetXpQuestIndexAndCurrencyAmount(goal, xp);
            XpQuest.CollectXpReward("collect", out var xpAmount, out var xpRequirement, out var totalKeysEarned, out _);
            return (totalKeysEarned, xpAmount, xpRequirement);
        });

        var profile = game.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData);
        Assert.Equal((keys, left, nextRequirement), (paid, xpLeft, requirement));
        Assert.Equal(
            (keysBefore + keys, goalAfter, left), (game.Balance(Currency.ChestKey), profile.XpQuestGoalIndex, profile.CurrencyXpAmount));
        // Gains logged before the collect are skipped, and a collect that pays nothing must log
        // none.
        var gains = game.Device.Events.ReadAll().Skip(events).Where(e => e.Name == "ChestKey_gain").Select(e => e["source_amount"]);
        string?[] expected = logged is null ? [] : [logged];
        Assert.Equal(expected, gains);
    }

    /// <summary>The XP badge is on exactly while a collect would pay; a new day's ladder keeps the XP, and a preview stores nothing.</summary>
    [Fact]
    public void TheXpBadgeFollowsWhatACollectWouldPayAndANewDayKeepsTheXp() =>
        game.Run(() =>
        {
            var profile = PlayerManager.Instance.CurrentPlayer.PrivateData;
            bool Badge() => NotificationBadgeManager.Contains(NotificationBadgeGroup.NewQuests, QuestManager.Instance);
            // Goal 4 asks for 200, so 60 XP pays nothing there and the badge must stay off.
            profile.SetXpQuestIndexAndCurrencyAmount(4, 60);
            QuestManager.Instance.ToggleXpQuestReadyToCollectBadgeNotification(false);
            XpQuest.TryTriggerBadgeNotification();
            Assert.False(Badge());

            // Back at goal 0 the same 60 XP covers the first 25, so the reset itself turns the
            // badge on.
            XpQuest.ResetXpGoalIndex();
            Assert.Equal((true, 0, 60), (Badge(), profile.XpQuestGoalIndex, profile.CurrencyXpAmount));

            XpQuest.CalculateCollectValues(out var goal, out var xp, out var requirement, out var keys, out var maximum);
            // The preview returns the state after a collect, goal 1 with 35 XP left of the 50
            // needed, together with the 25 just met.
            Assert.Equal((1, 35, 50, 1, 25), (goal, xp, requirement, keys, maximum));
            Assert.Equal((0, 60), (profile.XpQuestGoalIndex, profile.CurrencyXpAmount));

            XpQuest.CollectXpReward("collect", out _, out _, out _, out var before);
            // The collect stores what the preview only computed, and 35 is short of 50, so the
            // badge goes off.
            Assert.Equal((false, 25, 1, 35), (Badge(), before, profile.XpQuestGoalIndex, profile.CurrencyXpAmount));
        });
}
