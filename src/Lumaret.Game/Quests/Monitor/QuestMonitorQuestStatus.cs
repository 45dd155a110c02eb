/*
 * Shows one quest as a description followed by either its count or a mark. QuestMonitor calls
 * SetQuestData when a row gets its quest, then SetQuestStatus whenever status, progress or failure
 * changes. The row keeps no quest, so it changes only through those calls.
 */
using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Quests.Monitor;

/// <summary>One quest in the match's quest panel: its objective and its count, or a mark once it is done or failed.</summary>
public sealed class QuestMonitorQuestStatus : Component
{
    private readonly Image questCompletedIcon = Kit.Icon("Check", MarkSize).Also(icon => icon.Color = Palette.Green);
    private readonly Image questFailedIcon = Kit.Icon("Close", MarkSize).Also(icon => icon.Color = Palette.Red);
    private readonly LocalizationController questObjectiveProgress = Kit.Text(TextStyle.Small.Dark);
    private readonly LocalizationController questObjectiveDescription = Kit.Text(TextStyle.Small.Dark.Left.Wrapped);

    public void SetQuestData(QuestData questData)
    {
        // Keyed, so that a language picked in the options during the match rewrites it.
        var objective = questData.QuestObjectiveData;
        questObjectiveDescription.SetDynamic(objective.LocalizationKey, QuestObjective.ObjectiveArguments(objective));
        // Failure belongs to the evaluator, not to the quest data, so the row starts as not
        // failed; the monitor's OnQuestStatusChange follows with the real flag.
        SetQuestStatus(questData, questData.Status, hasFailed: false);
    }

    public void SetQuestStatus(QuestData questData, QuestStatus status, bool hasFailed)
    {
        // Collected and disabled quests count as done too, so they show the check mark and a grey
        // description.
        var done = status is QuestStatus.Completed or QuestStatus.Collected or QuestStatus.Disabled;
        questCompletedIcon.SetActive(done);
        questFailedIcon.SetActive(hasFailed);
        questObjectiveProgress.SetActive(!done && !hasFailed);
        questObjectiveDescription.UIColor = done || hasFailed ? UIColor.Gray_C1C6C0 : UIColor.Black_040511;
        // The count is written only while it is visible: progress 2 towards 5 passes 2 and 5. Once
        // done or failed, the hidden text keeps its last value.
        if (!done && !hasFailed)
            questObjectiveProgress.SetDynamic(LocalizationKey.GENERIC_VALUE_FROM_TO, questData.Progress, questData.QuestObjectiveData.ObjectiveProgressBarNumber);
    }

    private const float MarkSize = 56;

    public QuestMonitorQuestStatus() => this.With(new StackGroup()).Holding(Kit.Row(
        Metrics.SmallGap, questObjectiveDescription.Flex(), questObjectiveProgress.Width(110), questCompletedIcon, questFailedIcon));

    public string Description => questObjectiveDescription.UiText.Text;

    /// <summary>
    /// Tests visibility first, because a hidden count still holds old text.
    /// </summary>
    public string ProgressText => questObjectiveProgress.ActiveSelf ? questObjectiveProgress.UiText.Text : "";

    public UIColor DescriptionColor => questObjectiveDescription.UIColor;

    public bool ShowsCompleted => questCompletedIcon.ActiveSelf;

    public bool ShowsFailed => questFailedIcon.ActiveSelf;
}
