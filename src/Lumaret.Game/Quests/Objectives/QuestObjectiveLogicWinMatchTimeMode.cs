/*
 * Checks the mode twice, at the start to fail a wrong one early and at the end before
 * ProgressIfWon judges the result.
 */
using System.Globalization;

namespace Lumaret.Game.Quests.Objectives;

/// <summary>Win a match of one rating mode: 0 bullet, 1 blitz, 2 rapid, 3 tavern.</summary>
public sealed class QuestObjectiveLogicWinMatchTimeMode(QuestData questData) : QuestObjectiveLogic(questData)
{
    public override void EvaluateOnMatchStart(QuestData questData, char playerColor)
    {
        base.EvaluateOnMatchStart(questData, playerColor);
        if (!IsWantedMode())
            Fail();
    }

    public override void EvaluateConditionsPostMatch()
    {
        if (IsWantedMode())
            ProgressIfWon();
        else
            Fail();
    }

    /// <summary>
    /// An offline match, a missing match screen or a condition that is no whole number makes this
    /// false, so the objective fails.
    /// </summary>
    private bool IsWantedMode() =>
        OpenMatch.IsOnline && MatchScreen.Existing is { } match
        && int.TryParse(ConditionParameters.ElementAtOrDefault(0), NumberStyles.Integer, CultureInfo.InvariantCulture, out var wanted)
        && match.CurrentMatchTimeMode.EloMode == wanted;
}
