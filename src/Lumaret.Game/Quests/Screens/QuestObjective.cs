using System.Globalization;

namespace Lumaret.Game.Quests.Screens;

/// <summary>What a quest asks, and how far it has come when it asks for more than one of something.</summary>
public sealed class QuestObjective : Component
{
    public readonly LocalizationController objectiveLocalization = Kit.Text(TextStyle.Strong.Left.Wrapped);

    public readonly ProgressBar progressBar = Kit.ProgressBar();

    public void SetData(int completed, QuestObjectiveData questObjective)
    {
        objectiveLocalization.SetDynamic(ObjectiveText(questObjective));
        var target = questObjective.ObjectiveProgressBarNumber;
        progressBar.SetActive(target >= SmallestCountedTarget);
        if (target >= SmallestCountedTarget)
            progressBar.SetProgress(completed, target);
    }

    public QuestObjective() =>
        this.With(new ColumnGroup { Spacing = Metrics.SmallGap }).Holding(objectiveLocalization, progressBar);

    /// <summary>
    /// Objective text formatted with the objective's own numbers, which are passed as counts so that the text takes their plural
    /// form; a stored quest that lacks some shows them blank.
    /// </summary>
    public static string ObjectiveText(QuestObjectiveData objective) =>
        LocalizationManager.Format(objective.LocalizationKey, ObjectiveArguments(objective));

    /// <summary>The arguments of the objective's text, for a label that writes it again when the language changes.</summary>
    public static object?[] ObjectiveArguments(QuestObjectiveData objective)
    {
        const int MostPlaceholders = 4;
        object?[] arguments = [.. objective.ObjectiveParameters.Select(parameter => Argument(parameter as string))];
        return [.. arguments, .. Enumerable.Repeat("", Math.Max(0, MostPlaceholders - arguments.Length))];
    }

    private static object Argument(string? parameter) =>
        long.TryParse(parameter, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var count) ? count : parameter ?? "";

    /// <summary>A quest done in one go has no count worth a bar.</summary>
    private const int SmallestCountedTarget = 2;
}
