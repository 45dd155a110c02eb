using Lumaret.Desktop.Launch;
using Lumaret.Desktop.Windowing;
using Lumaret.Rules;
using static Lumaret.Tools.Window.ScriptedPlayer;

namespace Lumaret.Tools.Window;

/// <summary>What a window does for the memory check: rated matches against the other window, each resigned by one side in turn.</summary>
internal static class MatchScript
{
    /// <summary>Three-minute blitz, the first time mode that is open to a new player.</summary>
    private const int Blitz = 2;

    /// <summary>
    /// A profile seen for the first time asks for consent; one seen before goes straight to the main menu. The consent screen is
    /// reported once the new player is signed in behind it and what that took has been given back, as a new player sees it while
    /// reading.
    /// </summary>
    public static IEnumerable<Step> ToMainMenu(ScriptedPlayer player, Action<FirstRunScreen>? report = null)
    {
        yield return Until("the first screen", () => ScreenManager.Instance.ScreenStackSize > 0 && !LoadingScreen.IsVisible);
        if (ScreenManager.Instance.IsCurrentScreen(Screen.Gdpr))
        {
            if (report is not null)
            {
                yield return Until("the new player to be signed in", () => MainMenuReport.IsConsentShownSignedIn(player.Host));
                yield return Until("what the start left to be given back", () => !MappedFiles.IsGivingBack);
                yield return Until("a frame on the consent screen", () => true);
                report(FirstRunScreen.Consent);
            }

            yield return player.Click(LocalizationKey.GDPR_I_UNDERSTAND);
        }

        yield return UntilScreen(Screen.Main);
    }

    /// <summary>From the main menu to the screen where a new player picks a name, reported there, and back.</summary>
    public static IEnumerable<Step> ToNameAndBack(ScriptedPlayer player, Action<FirstRunScreen> report)
    {
        yield return player.Click("the profile", () => player.FindNamed(nameof(Screen.PlayerProfile)));
        yield return UntilScreen(Screen.PlayerProfile);
        yield return player.Click(ExtraTextKey.PROFILE_YOUR_DATA.AsKey());
        yield return player.Click("the name", () => player.Find<PlayerProfileScreen>()?.EditNameButton);
        yield return UntilScreen(Screen.PlayerNameSelection);
        yield return Until("a frame on the name screen", () => true);
        report(FirstRunScreen.Name);
        yield return player.BackTo(Screen.PlayerProfile);
        yield return player.BackTo(Screen.Main);
    }

    /// <summary>
    /// Plays <paramref name="matches"/> matches and reports after each, back on the main menu. The player who resigns first is
    /// the one who does not begin, so that two windows lose in turn and their ratings stay close enough to pair them.
    /// </summary>
    /// <summary>
    /// With <paramref name="firstRun"/>, the screens of a first run are reported too: the consent screen, the first main menu, the
    /// name screen, visited from there, and the first match once both players have moved and once its result is shown.
    /// </summary>
    public static IEnumerable<Step> Matches(ScriptedPlayer player, int matches, bool resignsFirst, Action<int> report, Action<FirstRunScreen>? firstRun = null)
    {
        foreach (var wait in ToMainMenu(player, firstRun))
            yield return wait;
        if (firstRun is not null)
        {
            yield return Until("what the start left to be given back", () => !MappedFiles.IsGivingBack);
            yield return Until("a frame on the first main menu", () => true);
            firstRun(FirstRunScreen.Menu);
            foreach (var wait in ToNameAndBack(player, firstRun))
                yield return wait;
        }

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
            if (firstRun is not null && match == 1)
            {
                yield return Until("both players' moves", () => board.Chessboard.GetNextBoardMoveId() >= 2);
                yield return Until("what the match's start left to be given back", () => !MappedFiles.IsGivingBack);
                yield return Until("a frame after them", () => true);
                firstRun(FirstRunScreen.Match);
            }

            if (resignsFirst == (match % 2 == 1))
            {
                yield return player.Click("the match's menu", () =>
                    board.Chessboard.GetNextBoardMoveId() >= 2 ? player.Find<PvpPlayfieldBase>()?.CommunicationsButton : null);
                yield return player.Click(LocalizationKey.GENERIC_QUIT);
            }

            if (firstRun is not null && match == 1)
            {
                yield return Until("the result to have come in", () => player.Find<EndGameStateScreenController>() is { EndGameStateAnimator.IsPlaying: false });
                yield return Until("what the match left to be given back", () => !MappedFiles.IsGivingBack);
                yield return Until("a frame on the result", () => true);
                firstRun(FirstRunScreen.Result);
            }

            yield return player.ClickUntil(
                "the result to be left", () => player.Find<EndGameStateScreenController>()?.ContinueButton,
                () => player.Find<MatchEndGameFooterController>() is not null);
            yield return player.ClickUntil(
                "the way back",
                () => player.Find<MatchEndGameFooterController>()?.BackButton,
                () => ScreenManager.Instance.IsCurrentScreen(Screen.Play));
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
