/*
 * Turns a quest's objective type into a new evaluator that holds the quest and, through the base
 * constructor, its parsed parameters. It keeps nothing itself. The player's colour is not known
 * here: it stays 'x' until EvaluateOnMatchStart, which has to come before any event that depends
 * on the side. QuestObjectiveLogicController.AddQuest picks its evaluators with a switch of its
 * own, so a change here alone does not alter what that controller judges.
 */
using static Lumaret.Game.Quests.QuestObjectiveType;

namespace Lumaret.Game.Quests.Evaluation;

/// <summary>The evaluator of each kind of objective. Winning in a row, capturing in passing and beating a bot are not judged.</summary>
public static class QuestObjectiveFactory
{
    /// <summary>
    /// A type without an arm gives null, so callers must test the result. Each call builds a fresh
    /// evaluator with HasFailed false; as that flag is never cleared, an evaluator cannot be reused
    /// for another match. A CASTLE quest, for example, gets a new QuestObjectiveLogicCastle each
    /// time.
    /// </summary>
    public static QuestObjectiveLogic? Create(QuestData quest) => quest.QuestObjectiveData.ObjectiveType switch
    {
        WIN_MATCH => new QuestObjectiveLogicWinMatch(quest),
        WIN_MATCH_TIME_MODE => new QuestObjectiveLogicWinMatchTimeMode(quest),
        GIVE_CHECKMATE => new QuestObjectiveLogicGiveCheckMate(quest),
        GIVE_CHECK => new QuestObjectiveLogicGiveCheck(quest),
        CAPTURE_PIECE => new QuestObjectiveLogicCapturePiece(quest),
        CAPTURE_PIECE_WITH_PIECE => new QuestObjectiveLogicCapturePieceWithPiece(quest),
        CASTLE => new QuestObjectiveLogicCastle(quest),
        WIN_MATCH_ON_TIME => new QuestObjectiveLogicWinMatchOnTime(quest),
        WIN_MATCH_WITH_PAWNS_LEFT => new QuestObjectiveLogicWinMatchWithPawnsLeft(quest),
        CAPTURE_ALL_PIECES => new QuestObjectiveLogicCaptureAllPieces(quest),
        WIN_MATCH_WITHOUT_MOVING_PIECES => new QuestObjectiveLogicWinMatchWithoutMovingPieces(quest),
        WIN_MATCH_WITHOUT_PIECE_ON_FILE => new QuestObjectiveLogicWinMatchWithoutPieceOnFile(quest),
        WIN_MATCH_WITHOUT_QUEEN_DIAGONAL => new QuestObjectiveLogicWinMatchWithoutQueenDiagonal(quest),
        WIN_MATCH_USING_BOTTOM_RANKS_ONLY => new QuestObjectiveLogicWinMatchUsingBottomRanksOnly(quest),
        WIN_MATCH_WITHOUT_LOSING_PIECES => new QuestObjectiveLogicWinMatchWithoutLosingPieces(quest),
        WIN_MATCH_WITH_TOUCHING_PIECES => new QuestObjectiveLogicWinMatchWithTouchingPieces(quest),
        GIVE_STALEMATE => new QuestObjectiveLogicGiveStalemate(quest),
        EXCHANGE_QUEENS => new QuestObjectiveLogicExchangeQueens(quest),
        PROMOTE => new QuestObjectiveLogicPromote(quest),
        PROMOTE_IN_SINGLE_MATCH => new QuestObjectiveLogicPromoteInSingleMatch(quest),
        GIVE_CHECK_IN_SINGLE_MATCH => new QuestObjectiveLogicGiveCheckInSingleMatch(quest),
        SEND_EMOTICONS => new QuestObjectiveLogicSendEmoticons(quest),
        FAST_MOVE => new QuestObjectiveLogicFastMove(quest),
        FINISH_MATCH => new QuestObjectiveLogicFinishMatch(quest),
        FIRE_CANNON_IN_SINGLE_MATCH => new QuestObjectiveLogicFireCannonInSingleMatch(quest),
        _ => null,
    };
}
