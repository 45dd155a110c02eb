namespace Lumaret.Game.Tests.Quests;

/// <summary>What becomes of the day's quests when the player's documents arrive again, as after a sign-in.</summary>
public sealed class QuestReloadTests : IDisposable
{
    private readonly World world = new() { HasServer = false };

    private static QuestManager Quests => QuestManager.Instance;

    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A document carrying quests of its own arrives: after a real player it replaces the quests, slots and day in memory and is kept
    /// as stored; after the guest the guest's quests stay and are written into the document that follows.
    /// </summary>
    [Theory]
    [InlineData("guest", false)]
    [InlineData("u-1234", true)]
    public void ALaterDocumentReplacesTheQuestsOnlyAfterARealPlayer(string firstPlayer, bool takesTheDocumentsQuests)
    {
        var game = world.StartEmpty();
        game.Run(() =>
        {
            PlayerManager.Instance.CurrentPlayer.PublicData.UserId = firstPlayer;
            _ = Quests;
        });
        game.Step();
        game.Run(() => PlayerManager.Instance.AnnouncePrivateData());
        var (shown, stored, kept) = game.Run(() =>
        {
            var before = Quests.ActiveQuests.ToList();
            Assert.Equal((2, 1), (before.Count, Quests.QuestDaysServed));

            var objectives = Quests.Catalogue.GetDifficultyObjectivesFiltered(QuestObjectiveDifficulty.Medium, []);
            List<QuestData> theirs = [.. objectives.Take(3).Select(objective => new QuestData(objective) { Progress = 1 })];
            var expiry = QuestManager.ServerTime.AddHours(5);
            Profile.ActiveQuests.Clear();
            Profile.ActiveQuests.AddRange(theirs);
            (Profile.AvailableQuestSlots, Profile.QuestDaysServed, Profile.TimeOfNextDayTicks) = (3, 7, expiry.Ticks);
            PlayerManager.Instance.CurrentPlayer.PublicData.UserId = "u-5678";
            PlayerManager.Instance.AnnouncePrivateData();

            Assert.Equal(
                takesTheDocumentsQuests ? (3, 7, expiry) : (2, 1, Quests.TimeOfNextDay),
                (Quests.AvailableQuestSlots, Quests.QuestDaysServed, Quests.TimeOfNextDay));
            Assert.Equal(
                (Quests.AvailableQuestSlots, Quests.QuestDaysServed, Quests.TimeOfNextDay.Ticks),
                (Profile.AvailableQuestSlots, Profile.QuestDaysServed, Profile.TimeOfNextDayTicks));
            return (Quests.ActiveQuests.ToList(), Profile.ActiveQuests.ToList(), takesTheDocumentsQuests ? theirs : before);
        });

        Assert.Equal(kept, shown);
        Assert.Equal(shown, stored);
    }
}
