using static Lumaret.Game.Quests.QuestObjectiveType;

namespace Lumaret.Game.Quests.Evaluation;

/// <summary>Feeds the events of a rated or tavern match to an evaluator for each quest that was pending when it began.</summary>
public sealed class QuestObjectiveLogicController
{
    private List<QuestData> activeQuests = [];
    private List<QuestObjectiveLogic> activeQuestObjectives = [];
    private QuestMonitor? questMonitor;

    /// <summary>The quests that were pending at the last reset.</summary>
    public List<QuestData> ActiveQuests => activeQuests;

    /// <summary>One for each of those whose kind is judged; match them by quest, not by position.</summary>
    public List<QuestObjectiveLogic> ActiveQuestObjectives => activeQuestObjectives;

    public void Initialize(QuestMonitor? questMonitor)
    {
        this.questMonitor = questMonitor;
        questMonitor?.Controller = this;
        activeQuests = [];
        activeQuestObjectives = [];
    }

    /// <summary>A friendly or resumed match judges nothing.</summary>
    public void ClearQuests()
    {
        activeQuests.Clear();
        activeQuestObjectives.Clear();
    }

    public void ResetQuestObjectives(bool hideQuestMonitor, bool isNewMatch, char playerColor)
    {
        ClearQuests();
        foreach (var quest in QuestManager.Instance.ActiveQuests.Where(quest => quest.Status == QuestStatus.Pending))
        {
            activeQuests.Add(quest);
            if (AddQuest(quest) is { } evaluator && isNewMatch)
                evaluator.EvaluateOnMatchStart(quest, playerColor);
        }

        questMonitor?.OnResetQuestObjectives(hideQuestMonitor);
    }

    /// <summary>
    /// Makes the evaluator of the quest's kind and keeps it. Winning in a row, capturing in passing and beating a bot are not judged,
    /// so those quests get none.
    /// </summary>
    public QuestObjectiveLogic? AddQuest(QuestData questData)
    {
        QuestObjectiveLogic? evaluator = questData.QuestObjectiveData.ObjectiveType switch
        {
            WIN_MATCH => new QuestObjectiveLogicWinMatch(questData),
            WIN_MATCH_TIME_MODE => new QuestObjectiveLogicWinMatchTimeMode(questData),
            GIVE_CHECKMATE => new QuestObjectiveLogicGiveCheckMate(questData),
            GIVE_CHECK => new QuestObjectiveLogicGiveCheck(questData),
            CAPTURE_PIECE => new QuestObjectiveLogicCapturePiece(questData),
            CAPTURE_PIECE_WITH_PIECE => new QuestObjectiveLogicCapturePieceWithPiece(questData),
            CASTLE => new QuestObjectiveLogicCastle(questData),
            WIN_MATCH_ON_TIME => new QuestObjectiveLogicWinMatchOnTime(questData),
            WIN_MATCH_WITH_PAWNS_LEFT => new QuestObjectiveLogicWinMatchWithPawnsLeft(questData),
            CAPTURE_ALL_PIECES => new QuestObjectiveLogicCaptureAllPieces(questData),
            WIN_MATCH_WITHOUT_MOVING_PIECES => new QuestObjectiveLogicWinMatchWithoutMovingPieces(questData),
            WIN_MATCH_WITHOUT_PIECE_ON_FILE => new QuestObjectiveLogicWinMatchWithoutPieceOnFile(questData),
            WIN_MATCH_WITHOUT_QUEEN_DIAGONAL => new QuestObjectiveLogicWinMatchWithoutQueenDiagonal(questData),
            WIN_MATCH_USING_BOTTOM_RANKS_ONLY => new QuestObjectiveLogicWinMatchUsingBottomRanksOnly(questData),
            WIN_MATCH_WITHOUT_LOSING_PIECES => new QuestObjectiveLogicWinMatchWithoutLosingPieces(questData),
            WIN_MATCH_WITH_TOUCHING_PIECES => new QuestObjectiveLogicWinMatchWithTouchingPieces(questData),
            GIVE_STALEMATE => new QuestObjectiveLogicGiveStalemate(questData),
            EXCHANGE_QUEENS => new QuestObjectiveLogicExchangeQueens(questData),
            PROMOTE => new QuestObjectiveLogicPromote(questData),
            PROMOTE_IN_SINGLE_MATCH => new QuestObjectiveLogicPromoteInSingleMatch(questData),
            GIVE_CHECK_IN_SINGLE_MATCH => new QuestObjectiveLogicGiveCheckInSingleMatch(questData),
            SEND_EMOTICONS => new QuestObjectiveLogicSendEmoticons(questData),
            FAST_MOVE => new QuestObjectiveLogicFastMove(questData),
            FINISH_MATCH => new QuestObjectiveLogicFinishMatch(questData),
            FIRE_CANNON_IN_SINGLE_MATCH => new QuestObjectiveLogicFireCannonInSingleMatch(questData),
            _ => null,
        };
        if (evaluator is not null)
            activeQuestObjectives.Add(evaluator);
        return evaluator;
    }

    /// <summary>Before the playfield applies the update, with the playfield's board.</summary>
    public void OnMatchMessage(ChessBoard chessBoard) => Dispatch(evaluator => evaluator.EvaluateConditionsOnMatchMessage(chessBoard));

    public void OnMatchEnd(out int objectivesCompleted)
    {
        objectivesCompleted = 0;
        foreach (var evaluator in activeQuestObjectives.Where(evaluator => !evaluator.HasFailed))
        {
            if (evaluator.QuestData.Status == QuestStatus.Pending)
                evaluator.EvaluateConditionsPostMatch();
            if (evaluator.QuestData.Status == QuestStatus.Completed)
                objectivesCompleted++;
        }
    }

    public void OnSendEmoji() => Dispatch(evaluator => evaluator.EvaluateConditionsOnSendEmoji());

    public void OnFireCannon() => Dispatch(evaluator => evaluator.EvaluateConditionsOnFireCannon());

    // Whatever completes or fails is called no more.
    private void Dispatch(Action<QuestObjectiveLogic> hook)
    {
        foreach (var evaluator in activeQuestObjectives.ToList())
        {
            if (!evaluator.HasFailed && evaluator.QuestData.Status == QuestStatus.Pending)
                hook(evaluator);
        }
    }
}
