using System.Globalization;

namespace Lumaret.Game.Quests.Evaluation;

/// <summary>Judges one quest during one online match, and hands each step it earns to the quest manager at once.</summary>
public abstract class QuestObjectiveLogic
{
    /// <summary>The player's colour, w or b, from the start of the match.</summary>
    protected char playerColor = 'x';

    private readonly int[]? objectiveParameters;
    private readonly string[] objectiveConditionParameters;

    /// <summary>Gathered and not yet handed over.</summary>
    public int ObjectiveConditionProgressIncrement;

    /// <summary>The quest this evaluator serves.</summary>
    public readonly QuestData QuestData;

    /// <summary>Once set, the quest can gain nothing more in this match; it is never cleared.</summary>
    public bool HasFailed;

    public virtual void EvaluateOnMatchStart(QuestData questData, char playerColor) => this.playerColor = playerColor;

    public virtual void EvaluateConditionsOnMatchMessage(ChessBoard chessBoard)
    {
    }

    public virtual void EvaluateConditionsPostMatch()
    {
    }

    public virtual void EvaluateConditionsOnSendEmoji()
    {
    }

    public virtual void EvaluateConditionsOnFireCannon()
    {
    }

    protected void ApplyProgressIncrement(int incrementBeforeApply = 1)
    {
        ObjectiveConditionProgressIncrement += incrementBeforeApply;
        if (ObjectiveConditionProgressIncrement <= 0)
            return;

        QuestManager.Instance.AddProgress(QuestData, ObjectiveConditionProgressIncrement, saveChanges: true);
        ObjectiveConditionProgressIncrement = 0;
    }

    protected QuestObjectiveLogic(QuestData questData)
    {
        QuestData = questData;
        var objective = questData.QuestObjectiveData;
        objectiveParameters = objective.ObjectiveParametersStringArray is { Length: > 0 } texts ? [.. texts.Select(ParseParameter)] : null;
        objectiveConditionParameters = [.. objective.ObjectiveConditionParameters.Select(text => (text ?? "").ToLowerInvariant())];
    }

    protected bool IsPlayerWhite => playerColor == 'w';

    protected static ClientAPI Client => MorvaneManager.Instance.ClientAPI;

    protected static bool IsWon => Client.GetMatchWinnerPlayerIndex() == Client.GetMatchPlayerIndex();

    protected static ClientBoardState BoardState => Client.GetMatchBoardState();

    /// <summary>The objective's threshold; 0 when it has none.</summary>
    protected int FirstParameter => objectiveParameters is [var first, ..] ? first : 0;

    protected IReadOnlyList<string> ConditionParameters => objectiveConditionParameters;

    /// <summary>The first letter of a condition parameter, or a blank.</summary>
    protected char ConditionLetter(int index) => objectiveConditionParameters.ElementAtOrDefault(index) is { Length: > 0 } text ? text[0] : ' ';

    protected void Fail() => HasFailed = true;

    /// <summary>After the match: one step for a win, a failure otherwise.</summary>
    protected void ProgressIfWon()
    {
        if (IsWon)
            ApplyProgressIncrement();
        else
            Fail();
    }

    // A stored document may hold anything: what is not a number counts as 0.
    private static int ParseParameter(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
