/*
 * Takes the first letter of each non-empty condition and fails as soon as the opponent captures
 * such a piece; the player's own moves are ignored and ProgressIfWon judges the end.
 */
namespace Lumaret.Game.Quests.Objectives;

/// <summary>Win without losing any piece of the listed kinds.</summary>
public sealed class QuestObjectiveLogicWinMatchWithoutLosingPieces : QuestObjectiveLogicPlayerMoveLogic
{
    private readonly char[] piecesNotToLose;

    public QuestObjectiveLogicWinMatchWithoutLosingPieces(QuestData questData)
        : base(questData) => piecesNotToLose = [.. ConditionParameters.Where(text => text.Length > 0).Select(text => text[0])];

    protected override void OnEvaluateConditionsOnPlayerMove(ClientAPI api)
    {
    }

    protected override void OnEvaluateConditionsOnOpponentMove(ClientAPI api)
    {
        // Letters are compared as written, so their case matters.
        if (piecesNotToLose.Contains(PieceCapturedByOpponent))
            Fail();
    }

    public override void EvaluateConditionsPostMatch() => ProgressIfWon();
}
