using static Lumaret.Game.Foundation.ScreenManager;

namespace Lumaret.Game.Match;

// What only a search in the tavern has: its terms, the wait for the owner of a chosen table, and the way back to the lobby.
public sealed partial class MatchScreenLogic
{
    private const int TavernEloMode = (int)LeaderboardContent.Tavern;
    private const float MaxSecondsForChosenOpponent = 10;

    /// <summary>The seconds spent waiting for the chosen tavern opponent.</summary>
    public float TavernMatchmakingTimeout { get; internal set; }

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

        TavernMatchmakingTimeout += Time.UnscaledDelta;
        if (TavernMatchmakingTimeout <= MaxSecondsForChosenOpponent)
            return;

        if (Contains(Screen.TavernLobby))
            TavernLobbyScreen.Instance.ShowLobby();
        else
            FindNewOpponent();
    }
}
