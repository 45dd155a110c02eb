/*
 * Counts checks up to the threshold and gives progress at that check or, when a win is required,
 * leaves it to ProgressIfWon after the match. A match without a check fails.
 */
namespace Lumaret.Game.Quests.Objectives;

/// <summary>Give so many checks in one match, and with "win" also win it.</summary>
public sealed class QuestObjectiveLogicGiveCheckInSingleMatch : QuestObjectiveLogicPlayerMoveLogic
{
    private readonly int checkCountThreshold;
    private int checksGiven;
    private readonly bool mustWin;

    public QuestObjectiveLogicGiveCheckInSingleMatch(QuestData questData)
        : base(questData) => (checkCountThreshold, mustWin) = (FirstParameter, ConditionParameters.ElementAtOrDefault(0) == "win");

    protected override void OnEvaluateConditionsOnPlayerMove(ClientAPI api)
    {
        // Counting stops at the threshold, so the equality below holds once and further checks
        // give no more progress.
        if (checksGiven >= checkCountThreshold || api.GetMatchBoardState() != ClientBoardState.CHECK)
            return;

        checksGiven++;
        if (!mustWin && checksGiven == checkCountThreshold)
            ApplyProgressIncrement();
    }

    public override void EvaluateConditionsPostMatch()
    {
        if (checksGiven == 0)
            Fail();
        else if (mustWin && checksGiven >= checkCountThreshold)
            ProgressIfWon();
    }
}
