namespace Lumaret.Game.Match;

// What only a search in the tavern has: its terms, and the wait for the owner of a chosen table.
public sealed partial class MatchScreenLogic
{
    private const float MaxSecondsForChosenOpponent = 10;

    /// <summary>Terms with which the player enters the tavern without opening a table.</summary>
    public static ClientMatchmakingTavernInfo GetDefaultMatchmakingTavernInfo() =>
        new() { eloValue = Players.GetCurrentPlayerValidInfo().elo[TavernEloMode] };

    internal static RemoteConfigData.TimeMode TavernTimeMode(float seconds, int additionTime) =>
        new((int)seconds, additionTime, TavernEloMode);

    // Someone else may have taken the table first. Starting over returns the wager.
    private void WaitForChosenTavernOpponent()
    {
        if (!IsSearching || !View.IsTavernMatch || View.TavernMatchmakingOpponentId.Length == 0)
            return;

        match.TavernWaitSeconds += Time.UnscaledDelta;
        if (match.TavernWaitSeconds > MaxSecondsForChosenOpponent)
            FindNewOpponent();
    }
}
