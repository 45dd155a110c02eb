using Morvane.ChessEngine;
using Screen = Lumaret.Foundation.Screens.ScreenUtility.Screen;

namespace Lumaret.Harness.Steps;

/// <summary>Games against the computer.</summary>
public static class ComputerSteps
{
    /// <summary>In the engine's milliseconds, which count nodes here.</summary>
    private const int ThinkTime = 2000;

    /// <summary>Long enough for the last piece to reach its square.</summary>
    private const double SettlingSeconds = 0.2;

    /// <summary>From the main menu.</summary>
    public static GameDriver OpenPracticeSetup(this GameDriver game)
    {
        game.OpenChallenges().Click(LocalizationKey.DAILY_CHALLENGE_CUSTOM_GAME_BUTTON);
        return game.WaitFor(Screen.AiSelection);
    }

    public static GameDriver ChooseHelp(this GameDriver game, OfflineMatchMode help)
    {
        var selector = game.Find<HelpAiSettingController>();
        for (var step = 0; step < selector.GetSettingsCount() && selector.SelectedIndex != (int)help; step++)
            game.Click(selector.btn_right);

        return game;
    }

    /// <summary>From the setup, and on until the player may move.</summary>
    public static GameDriver StartPractice(this GameDriver game)
    {
        game.Click(LocalizationKey.GENERIC_PLAY);
        return game.WaitFor(Screen.MatchOffline).WaitForTurn();
    }

    /// <summary>Opens the game's screen straight away, whatever the player was looking at.</summary>
    public static GameDriver StartComputerMatch(this GameDriver game, MatchOfflineScreenData terms)
    {
        game.Run(() => ScreenManager.Show(Screen.MatchOffline, ScreenManager.ScreenShowMode.DestroyAndUnloadScreenStack, terms));
        return game.WaitFor(Screen.MatchOffline);
    }

    public static OfflinePlayfield ComputerPlayfield(this GameDriver game) => game.Find<OfflinePlayfield>();

    /// <summary>Steps until the player may move or the game is over.</summary>
    public static GameDriver WaitForTurn(this GameDriver game)
    {
        var board = game.ComputerPlayfield().ChessBoardController;
        game.StepUntil(() => board.IsGameOver || (board.IsPlayerTurn() && !board.IsWaitingForABCArrows));
        return game;
    }

    /// <summary>Plays each move and waits for the bot's answer.</summary>
    public static GameDriver PlayAgainstComputer(this GameDriver game, params string[] moves)
    {
        foreach (var move in moves)
            game.WaitForTurn().PlayMove(move);

        game.WaitForTurn().Advance(SettlingSeconds);
        return game;
    }

    /// <summary>Steps until the result is told and its panel has come to rest.</summary>
    public static GameDriver WaitForComputerResult(this GameDriver game)
    {
        game.StepUntil(() => MatchOfflineScreen.Instance.EndGameStateScreenActive);
        game.Advance(1);
        return game;
    }

    public static GameDriver ResignAgainstComputer(this GameDriver game)
    {
        game.Click(game.ComputerPlayfield().CommunicationsButton);
        game.Advance(PopIn.Seconds);
        game.Click(LocalizationKey.MATCH_RESIGN);
        return game.WaitForComputerResult();
    }

    /// <summary>Plays the engine's best move, by clicking, until the game ends.</summary>
    public static GameDriver PlayUntilEnd(this GameDriver game)
    {
        var board = game.ComputerPlayfield().ChessBoardController;
        var engine = new Engine(game.World.Clock, new Random(1), Engine.QuickNodesPerMillisecond);
        engine.Initialize(hashMegabytes: 4, maxMoveCount: 1);
        while (!game.WaitForTurn().Board().IsGameOver)
        {
            engine.GenerateMoves(board.Chessboard.ToFEN(), ThinkTime, ThinkTime, Engine.FullStrengthElo, useOpeningBook: false);
            game.PlayMove(engine.GetMove(0));
        }

        return game.WaitForComputerResult();
    }
}
