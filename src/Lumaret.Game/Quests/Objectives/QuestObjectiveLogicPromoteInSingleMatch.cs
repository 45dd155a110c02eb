/*
 * Counts promotions up to the threshold, gives progress on the one that reaches it, and fails a
 * match that ends below it. The pawn count falls with each counted promotion and, until the
 * threshold is met, with each pawn lost.
 */
namespace Lumaret.Game.Quests.Objectives;

/// <summary>Promote so many pawns in one match. Once too few pawns are left for it, the match cannot earn it.</summary>
public sealed class QuestObjectiveLogicPromoteInSingleMatch : QuestObjectiveLogicPlayerMoveLogic
{
    private readonly int promotionCountThreshold;
    private int promotionsCount;
    private int pawnsLeft = 8;

    public QuestObjectiveLogicPromoteInSingleMatch(QuestData questData)
        : base(questData) => promotionCountThreshold = FirstParameter;

    protected override void OnEvaluateConditionsOnPlayerMove(ClientAPI api)
    {
        if (promotionsCount >= promotionCountThreshold || PlayerMove.promotion is '\0' or ' ')
            return;

        (promotionsCount, pawnsLeft) = (promotionsCount + 1, pawnsLeft - 1);
        if (promotionsCount == promotionCountThreshold)
            ApplyProgressIncrement();
    }

    protected override void OnEvaluateConditionsOnOpponentMove(ClientAPI api)
    {
        // With a threshold of 2, one promotion and seven captured pawns bring the count to 0 and
        // fail the match before its end.
        if (promotionsCount < promotionCountThreshold && PieceCapturedByOpponent == 'p' && --pawnsLeft == 0)
            Fail();
    }

    public override void EvaluateConditionsPostMatch()
    {
        if (promotionsCount < promotionCountThreshold)
            Fail();
    }
}
