using Screen = Lumaret.Foundation.Screens.ScreenUtility.Screen;

namespace Lumaret.Harness.Steps;

/// <summary>Two players on one device, both played by clicks on the one board.</summary>
public static class TwoPlayerSteps
{
    /// <summary>Long enough for the last piece to reach its square.</summary>
    private const double SettlingSeconds = 0.2;

    public static MatchLocalPVPScreen TwoPlayerScreen(this GameDriver game) => game.Find<MatchLocalPVPScreen>();

    public static LocalPVPPlayfield TwoPlayerPlayfield(this GameDriver game) => game.TwoPlayerScreen().Playfield;

    /// <summary>From the main menu, through the friends list.</summary>
    public static GameDriver OpenTwoPlayers(this GameDriver game)
    {
        game.OpenFriends().Click(game.Friends().LocalHeadToHeadButton);
        return game.WaitFor(Screen.MatchLocalPVP);
    }

    /// <summary>New games from the menu until player 1 has the colour.</summary>
    public static GameDriver WithPlayer1As(this GameDriver game, char color)
    {
        while (game.TwoPlayerPlayfield().PlayerColor != color)
        {
            game.OpenTwoPlayerMenu().Click(game.TwoPlayerScreen().NewGameButton);
        }

        return game;
    }

    /// <summary>Opens the menu, whose buttons take clicks once a double click could no longer reach them.</summary>
    public static GameDriver OpenTwoPlayerMenu(this GameDriver game)
    {
        game.Click(game.TwoPlayerPlayfield().CommunicationsButton);
        game.Advance(SettlingSeconds);
        return game;
    }

    /// <summary>Each move by the side to move, as clicks; a shielded move is rated before the next.</summary>
    public static GameDriver PlayBothSides(this GameDriver game, string moves)
    {
        var board = game.TwoPlayerPlayfield().ChessBoardController;
        foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            game.PlayMove(move);
            game.StepUntil(() => !board.WaitingForBlunderCalculation);
        }

        game.Advance(SettlingSeconds);
        return game;
    }

    /// <summary>Past the mate's effect to the first end panel.</summary>
    public static GameDriver WaitForTwoPlayerResult(this GameDriver game)
    {
        game.StepUntil(() => game.TwoPlayerScreen().EndGameStateScreenActive);
        return game;
    }
}
