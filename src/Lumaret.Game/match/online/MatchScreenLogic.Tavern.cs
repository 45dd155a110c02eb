using static Lumaret.Game.Foundation.ScreenManager;

namespace Lumaret.Game.Match;

// What only a search in the tavern has: its terms, the wait for the owner of a chosen table, and the way back to the lobby.
public sealed partial class MatchScreenLogic
{
    private const float MaxSecondsForChosenOpponent = 10;

    internal static RemoteConfigData.TimeMode TavernTimeMode(float seconds, int additionTime) =>
        new((int)seconds, additionTime, TavernEloMode);

    /// <summary>As the play screen enters the tavern: a waiting match screen with the lobby over it.</summary>
    public static void EnterTavern()
    {
        Show(Screen.Match, ScreenShowMode.DestroyAndUnloadScreenStack,
            new MatchScreenData { tavernInfo = TavernLobbyScreen.GetDefaultMatchmakingTavernInfo() });
        Show(Screen.TavernLobby, ScreenShowMode.HidePrevious);
    }

    // Someone else may have taken the table first. The lobby returns the wager as it comes back.
    private void WaitForChosenTavernOpponent()
    {
        if (!IsSearching || !View.IsTavernMatch || View.TavernMatchmakingOpponentId.Length == 0)
            return;

        match.TavernWaitSeconds += Time.UnscaledDelta;
        if (match.TavernWaitSeconds <= MaxSecondsForChosenOpponent)
            return;

        if (Contains(Screen.TavernLobby))
            TavernLobbyScreen.Instance.ShowLobby();
        else
            FindNewOpponent();
    }
}
