/*
 * Compares the player's clock after each move with its reading after the move before, and fails
 * when the drop exceeds the limit. The start of the match reads the limit and checks the time
 * control; the end gives progress, and asks for a win only if the conditions do.
 */
using System.Globalization;

namespace Lumaret.Game.Quests.Objectives;

/// <summary>Finish a match without ever spending more than so many seconds on a move; optionally in one time control, and won.</summary>
public sealed class QuestObjectiveLogicFastMove(QuestData questData) : QuestObjectiveLogicPlayerMoveLogic(questData)
{
    private bool mustWin;
    private float? previousMoveTime;
    private int maxSecondsPerMove;

    private const int ConditionsWithWin = 3;

    public override void EvaluateOnMatchStart(QuestData questData, char playerColor)
    {
        base.EvaluateOnMatchStart(questData, playerColor);
        maxSecondsPerMove = FirstParameter;
        mustWin = ConditionParameters.Count == ConditionsWithWin && ConditionParameters[2] == "win";
        // Without conditions, a match in any time control qualifies.
        if (ConditionParameters.Count == 0)
            return;

        var mode = MorvaneManager.Instance.RemoteConfigData.GameModes.ElementAtOrDefault(Client.GetMatchGameMode());
        if (mode is not { TimeModeType: ClientMatchGameModeType.Default } || mode.MatchTime != Seconds(0) || mode.AdditionTime != Seconds(1))
            Fail();
    }

    protected override void OnEvaluateConditionsOnPlayerMove(ClientAPI api)
    {
        var left = Math.Max(0, api.GetMatchTimeLeft());
        // The first move only sets the baseline. With a limit of 10, a drop from 180 to 170 passes
        // and one to 169 fails.
        if (previousMoveTime is { } previous && previous - left > maxSecondsPerMove)
            Fail();
        else
            previousMoveTime = left;
    }

    public override void EvaluateConditionsPostMatch()
    {
        // An aborted match earns no progress here and is not failed either.
        if (BoardState == ClientBoardState.ABORT)
            return;

        if (IsWon || !mustWin)
            ApplyProgressIncrement();
        else
            Fail();
    }

    // Written in decimal notation, so "180" and "180.0" name the same clock.
    private double Seconds(int condition) =>
        double.TryParse(ConditionParameters.ElementAtOrDefault(condition), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : -1;
}
