namespace Lumaret.Game.Match;

// The daily quests, judged in rated and tavern games.
public sealed partial class MatchScreenLogic
{
    private static readonly PerRun<QuestObjectiveLogicController> Quests = new(() => new QuestObjectiveLogicController());

    /// <summary>The judge of the quests in the match; the same for every match of a run.</summary>
    public static QuestObjectiveLogicController QuestObjectiveLogicController => Quests.Value;

    private static bool JudgesNothing(MatchScreenData data) => data.Kind == MatchKind.Friendly || data.isResumeMatch;

    /// <summary>A new search: quests wait for the opponent, and a friendly or resumed match judges none.</summary>
    private void ResetQuestsForSearch(MatchScreenData data)
    {
        QuestObjectiveLogicController.Initialize(PvpPlayfieldBase.QuestMonitor);
        PvpPlayfieldBase.QuestMonitor.Button.SetActive(!JudgesNothing(data));
        if (JudgesNothing(data))
            QuestObjectiveLogicController.ClearQuests();
        else
            QuestObjectiveLogicController.ResetQuestObjectives(hideQuestMonitor: true, isNewMatch: false, 'x');
    }

    private void OnQuestMatchMessage(bool isNewMatch)
    {
        if (!isNewMatch)
        {
            if (!View.IsFriendlyMatch)
                QuestObjectiveLogicController.OnMatchMessage(PvpPlayfieldBase.ChessBoard);
            return;
        }

        var judges = !JudgesNothing(View.MatchScreenData) && !match.IsResumed;
        PvpPlayfieldBase.QuestMonitor.Button.SetActive(judges);
        if (!judges)
        {
            QuestObjectiveLogicController.ClearQuests();
            PvpPlayfieldBase.QuestMonitor.SetMonitorVisibility(false);
            return;
        }

        var color = Client.GetMatchPlayerIndex() == Client.GetMatchWhitePlayerIndex() ? 'w' : 'b';
        QuestObjectiveLogicController.ResetQuestObjectives(hideQuestMonitor: false, isNewMatch: true, color);
    }
}
