/*
 * Tests the mode at the start, so that an unsuitable match fails at once, and again at the end,
 * where progress also needs a win.
 */
using System.Globalization;

namespace Lumaret.Game.Progression;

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
    /// A wager overrides the clock: a blitz match with a wager of 50 counts as 3, not 1. An offline
    /// match, an unknown game mode or an unreadable parameter gives false.
    /// </summary>
    private bool IsWantedMode() =>
        OpenMatch.IsOnline
        && MorvaneManager.Instance.RemoteConfigData.GameModes.ElementAtOrDefault(Client.GetMatchGameMode()) is { } mode
        && int.TryParse(ConditionParameters.ElementAtOrDefault(0), NumberStyles.Integer, CultureInfo.InvariantCulture, out var wanted)
        && (Client.GetMatchTavernInfo().wagerCurrencyAmount > 0 ? 3 : mode.EloMode) == wanted;
}
