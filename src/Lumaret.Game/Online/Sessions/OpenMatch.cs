namespace Lumaret.Game.Online.Sessions;

/// <summary>Which kind of game is being played, if any: its screen is somewhere on the stack.</summary>
public static class OpenMatch
{
    public static bool IsOnline => ScreenManager.Contains(Screen.Match);

    public static bool IsAgainstComputer => ScreenManager.Contains(Screen.MatchOffline);

    public static bool IsTwoPlayers => ScreenManager.Contains(Screen.MatchLocalPVP);

    public static bool IsTowerPuzzle => ScreenManager.Contains(Screen.MatchTowerPuzzle);

    public static bool IsAbcPuzzle => ScreenManager.Contains(Screen.MatchABCPuzzle);
}
