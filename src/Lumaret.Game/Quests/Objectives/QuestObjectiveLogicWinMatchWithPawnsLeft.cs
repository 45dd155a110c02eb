namespace Lumaret.Game.Quests.Objectives;

/// <summary>Win with at least so many pawns; a promoted pawn still counts, since only captures take one away.</summary>
public sealed class QuestObjectiveLogicWinMatchWithPawnsLeft : QuestObjectiveLogicPlayerMoveLogic
{
    private readonly int pawnsThreshold;
    private int pawnsLeft = 8;

    public QuestObjectiveLogicWinMatchWithPawnsLeft(QuestData questData)
        : base(questData) => pawnsThreshold = FirstParameter;

    protected override void OnEvaluateConditionsOnPlayerMove(ClientAPI api)
    {
    }

    protected override void OnEvaluateConditionsOnOpponentMove(ClientAPI api)
    {
        if (PieceCapturedByOpponent == 'p' && --pawnsLeft < pawnsThreshold)
            Fail();
    }

    public override void EvaluateConditionsPostMatch() => ProgressIfWon();
}
