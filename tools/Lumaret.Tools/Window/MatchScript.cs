using Lumaret.Desktop.Launch;
using Lumaret.Game.Chess;
using Lumaret.Rules;
using static Lumaret.Tools.Window.ScriptedPlayer;

namespace Lumaret.Tools.Window;

/// <summary>What a window does for the memory check: rated matches against the other window, each resigned by one side in turn.</summary>
internal static class MatchScript
{
    /// <summary>Three-minute blitz, the first time mode that is open to a new player.</summary>
    private const int Blitz = 2;

    /// <summary>A profile seen for the first time asks for consent; one seen before goes straight to the main menu.</summary>
    public static IEnumerable<Step> ToMainMenu(ScriptedPlayer player)
    {
        yield return Until("the first screen", () => ScreenManager.ScreenStackSize > 0 && !LoadingScreen.IsVisible);
        if (ScreenManager.IsCurrentScreen(Screen.Gdpr))
            yield return player.Click(LocalizationKey.GDPR_I_UNDERSTAND);
        yield return UntilScreen(Screen.Main);
    }

    /// <summary>
    /// Plays <paramref name="matches"/> matches and reports after each, back on the main menu. The player who resigns first is
    /// the one who does not begin, so that two windows lose in turn and their ratings stay close enough to pair them.
    /// </summary>
    public static IEnumerable<Step> Matches(ScriptedPlayer player, int matches, bool resignsFirst, Action<int> report)
    {
        foreach (var wait in ToMainMenu(player))
            yield return wait;

        for (var match = 1; match <= matches; match++)
        {
            yield return player.Click("the Play button", () => player.FindNamed(nameof(Screen.Play)));
            yield return player.Click("blitz", () => player.Find<PlayScreen>()?.PlayModeButtons[Blitz].Button);
            yield return Until("an opponent", () =>
                MatchScreen.Existing is { IsInMatchkmakingState: false } && player.Find<StageCurtain>() is null
                && player.Find<ChessBoardController>() is not null);

            var board = player.Find<ChessBoardController>()!;
            var move = board.PlayerColor == 'w' ? "e2e4" : "e7e5";
            yield return player.ClickAt("the king's pawn", () => board.IsPlayerTurn() ? PointOf(move[..2]) : null);
            yield return player.ClickAt("the pawn's square", () => PointOf(move[2..4]));

            if (resignsFirst == (match % 2 == 1))
            {
                yield return player.Click("the match's menu", () =>
                    board.Chessboard.GetNextBoardMoveId() >= 2 ? player.Find<PvpPlayfieldBase>()?.CommunicationsButton : null);
                yield return player.Click(LocalizationKey.GENERIC_QUIT);
            }

            yield return player.ClickUntil(
                "the result to be left", () => player.Find<EndGameStateScreenController>()?.ContinueButton,
                () => player.Find<MatchEndGameFooterController>() is not null);
            yield return player.ClickUntil(
                "the way back", () => player.Find<MatchEndGameFooterController>()?.BackButton, () => ScreenManager.IsCurrentScreen(Screen.Play));
            yield return UntilScreen(Screen.Play);
            player.GoBack();
            yield return UntilScreen(Screen.Main);
            yield return Until("what the match alone needed to be given back", () => !MappedFiles.IsGivingBack);
            yield return Until("a frame on the main menu", () => true);
            report(match);
        }

        Vector2? PointOf(string square) =>
            player.Find<ChessBoardRendererBase>()?.GetBoardSquareRectTransform(ChessBoard.SquareNotationToBoardIndex(square)).CanvasPosition;
    }
}
