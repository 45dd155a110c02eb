using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Tests.Quests.Monitor;

public sealed class QuestMonitorQuestStatusTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A quest done or failed shows its mark in place of its count, over a greyed objective; a quest the day ended after its match
    /// had failed it shows both marks.
    /// </summary>
    [Theory]
    [InlineData(QuestStatus.Pending, false, "", "1 / 3", UIColor.Black_040511)]
    [InlineData(QuestStatus.Pending, true, "failed", "", UIColor.Gray_C1C6C0)]
    [InlineData(QuestStatus.Completed, false, "completed", "", UIColor.Gray_C1C6C0)]
    [InlineData(QuestStatus.Collected, false, "completed", "", UIColor.Gray_C1C6C0)]
    [InlineData(QuestStatus.Disabled, false, "completed", "", UIColor.Gray_C1C6C0)]
    [InlineData(QuestStatus.Disabled, true, "completedfailed", "", UIColor.Gray_C1C6C0)]
    public void ARowShowsItsCountOrItsMarkAndGreysWhatIsOver(QuestStatus status, bool hasFailed, string mark, string count, UIColor color)
    {
        var game = world.StartEmpty();
        var row = game.Add(() => new QuestMonitorQuestStatus());
        var shown = game.Run(() =>
        {
            var objective = QuestObjectiveCollection.Shipped.AllObjectives.First(objective => objective.ObjectiveProgressBarNumber == 3);
            var quest = new QuestData(objective) { Progress = 1 };
            row.SetQuestData(quest);
            row.SetQuestStatus(quest, status, hasFailed);
            var marks = (row.ShowsCompleted ? "completed" : "") + (row.ShowsFailed ? "failed" : "");
            return (marks, row.ProgressText, row.DescriptionColor);
        });

        Assert.Equal((mark, count, color), shown);
    }

    /// <summary>
    /// The options can be opened during a match: a row takes the new language at once, and a row of the closed panel when the
    /// panel opens again.
    /// </summary>
    [Fact]
    public void ARowsObjectiveFollowsAChangeOfLanguageWhetherShownOrNot()
    {
        var game = world.StartEmpty();
        var (shown, hidden) = (game.Add(() => new QuestMonitorQuestStatus()), game.Add(() => new QuestMonitorQuestStatus()));
        var texts = game.Run(() =>
        {
            LocalizationManager.CurrentLanguage = LocalizationLanguage.English;
            var objective = QuestObjectiveCollection.Shipped.AllObjectives.First(objective => objective.ObjectiveParameters.Length > 0);
            foreach (var row in (QuestMonitorQuestStatus[])[shown, hidden])
                row.SetQuestData(new QuestData(objective));
            var english = shown.Description;
            hidden.SetActive(false);
            LocalizationManager.CurrentLanguage = LocalizationLanguage.German;
            hidden.SetActive(true);
            return (english, QuestObjective.ObjectiveText(objective), shown.Description, hidden.Description);
        });

        Assert.NotEqual(texts.english, texts.Item2);
        Assert.Equal((texts.Item2, texts.Item2), (texts.Item3, texts.Item4));
    }
}
