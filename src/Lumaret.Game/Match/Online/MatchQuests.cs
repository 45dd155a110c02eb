using static Lumaret.Game.Match.Online.MatchScreenLogic;

namespace Lumaret.Game.Match.Online;

/// <summary>The daily quests, judged in rated and tavern games.</summary>
internal static class MatchQuests
{
    private static bool JudgesNothing(MatchScreenData data) => data.Kind == MatchKind.Friendly || data.isResumeMatch;

    /// <summary>
    /// A new search: quests wait for the opponent, and a friendly or resumed match judges none. The open list stays open
    /// for a search after a game; the first search of the screen starts with it closed. The screen's new entry data have bound
    /// the evaluators to the monitor just before.
    /// </summary>
    public static void ResetForSearch(PvpPlayfieldBase playfield, MatchScreenData data, bool isResumed, bool isOpponentKnown)
    {
        var judgesNothing = data.Kind == MatchKind.Friendly || isResumed;
        playfield.QuestMonitor.Button.SetActive(!judgesNothing);
        if (judgesNothing)
        {
            MatchScreenLogic.QuestObjectiveLogicController.ClearQuests();
            playfield.QuestMonitor.SetMonitorVisibility(false);
        }
        else
        {
            MatchScreenLogic.QuestObjectiveLogicController.ResetQuestObjectives(hideQuestMonitor: !isOpponentKnown, isNewMatch: false, 'x');
        }
    }

    public static void OnMatchMessage(PvpPlayfieldBase playfield, MatchScreenData data, bool isNewMatch, bool isResumed)
    {
        if (!isNewMatch)
        {
            if (data.Kind != MatchKind.Friendly)
                MatchScreenLogic.QuestObjectiveLogicController.OnMatchMessage(playfield.ChessBoard);
            return;
        }

        var judges = !JudgesNothing(data) && !isResumed;
        playfield.QuestMonitor.Button.SetActive(judges);
        if (!judges)
        {
            MatchScreenLogic.QuestObjectiveLogicController.ClearQuests();
            playfield.QuestMonitor.SetMonitorVisibility(false);
            return;
        }

        MatchScreenLogic.QuestObjectiveLogicController.ResetQuestObjectives(
            hideQuestMonitor: false, isNewMatch: true, playfield.ChessBoardController.PlayerColor);
    }
}
