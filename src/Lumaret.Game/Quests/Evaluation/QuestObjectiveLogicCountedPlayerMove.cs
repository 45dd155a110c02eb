namespace Lumaret.Game.Quests.Evaluation;

/// <summary>Gives a step for each move of the player that counts, over any number of matches; a match without one fails.</summary>
public abstract class QuestObjectiveLogicCountedPlayerMove(QuestData questData) : QuestObjectiveLogicPlayerMoveLogic(questData)
{
    private int counted;

    public override void EvaluateConditionsPostMatch()
    {
        if (counted == 0)
            Fail();
    }

    protected abstract bool Counts(ClientAPI api);

    protected sealed override void OnEvaluateConditionsOnPlayerMove(ClientAPI api)
    {
        if (!Counts(api))
            return;

        counted++;
        ApplyProgressIncrement();
    }
}
