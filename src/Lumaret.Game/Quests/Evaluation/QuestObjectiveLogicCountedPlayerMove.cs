namespace Lumaret.Game.Quests.Evaluation;

/// <summary>Gives a step for each move of the player that counts, over any number of matches; a match without one fails.</summary>
public abstract class QuestObjectiveLogicCountedPlayerMove(QuestData questData) : QuestObjectiveLogicPlayerMoveLogic(questData)
{
    /// <summary>Whether a move of this match has counted.</summary>
    protected abstract bool HasCounted { get; }

    public override void EvaluateConditionsPostMatch()
    {
        if (!HasCounted)
            Fail();
    }

    protected abstract bool Counts(ClientAPI api);

    /// <summary>Keeps the count of this match once a move has counted.</summary>
    protected abstract void OnCounted();

    protected sealed override void OnEvaluateConditionsOnPlayerMove(ClientAPI api)
    {
        if (!Counts(api))
            return;

        OnCounted();
        ApplyProgressIncrement();
    }
}
