namespace Lumaret.Game.Quests.Screens;

/// <summary>What a quest asks, and how far it has come when it asks for more than one of something.</summary>
public sealed class QuestObjective : Component
{
    /// <summary>A quest done in one go has no count worth a bar.</summary>
    private const int SmallestCountedTarget = 2;

    public readonly LocalizationController objectiveLocalization = Kit.Text(TextStyle.Strong.Left.Wrapped);

    public readonly ProgressBar progressBar = Kit.ProgressBar();

    public QuestObjective() =>
        this.With(new ColumnGroup { Spacing = Metrics.SmallGap }).Holding(objectiveLocalization, progressBar);

    public void SetData(int completed, QuestObjectiveData questObjective)
    {
        objectiveLocalization.SetDynamic(Quest.ObjectiveText(questObjective));
        var target = questObjective.ObjectiveProgressBarNumber;
        progressBar.SetActive(target >= SmallestCountedTarget);
        if (target >= SmallestCountedTarget)
            progressBar.SetProgress(completed, target);
    }
}
