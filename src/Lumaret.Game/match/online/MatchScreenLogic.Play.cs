/*
 * Reacts to the running game. OnMatchMessageReceived is the main entry: it starts a new game,
 * notes its end, updates the board and then settles the result, in that order. Clicks, opponent
 * messages and board moves drive the draw offers, whose flags and expiry live in game, while
 * SetCommunicationState keeps the notice on screen in step with match.CommunicationState.
 */
using static Lumaret.Game.Match.MatchScreen;

namespace Lumaret.Game.Match;

// While a game runs: the server's updates, quitting, and draw offers.
public sealed partial class MatchScreenLogic
{
    private const float DrawDeclinedNoticeSeconds = 1.5f;

    /// <summary>After this many refusals the player is no longer asked.</summary>
    private const int MaxDrawDeclines = 2;

    /// <summary>
    /// Serves as the clock for draw offers, which lapse after a number of plies rather than after a
    /// time.
    /// </summary>
    private int PliesPlayed => PvpPlayfieldBase.ChessBoard.GetNextBoardMoveId();

    private static bool IsPlayersTurn => Client.GetMatchActivePlayerIndex() == Client.GetMatchPlayerIndex();

    private static bool HasPlayerWon => Client.GetMatchWinnerPlayerIndex() == Client.GetMatchPlayerIndex();

    private void OnMatchMessageReceived(bool isNewMatch, ClientBoardState boardState)
    {
        // An empty FEN means there is no game. That is normal during a search; otherwise the match
        // has disappeared and is abandoned.
        if (Client.GetMatchBoardFEN().Length == 0)
        {
            if (!IsSearching)
                OnMatchGone();
            return;
        }

        if (isNewMatch)
            OnNewGame();
        OnQuestMatchMessage(isNewMatch);
        // Negative values are skipped, so the last real reading survives for CountAbortIfPlayers
        // to judge.
        if (Client.GetMatchStartAbortTime() is >= 0 and var abortTime)
            game.LastPlayerAbortTimer = abortTime;
        // States from CHECK_MATE upwards are endings. The null check handles the ending once,
        // although further messages may repeat it.
        if (boardState >= ClientBoardState.CHECK_MATE && game.LastMatchEndBoardState is null)
            OnGameEnded(boardState);

        // The board comes before the settlement, which looks at the final position.
        PvpPlayfieldBase.OnMatchMessageReceived(isNewMatch, boardState);
        // Comes after the board has taken the message, because the replay record reads the
        // player's colour from the board controller.
        if (isNewMatch)
            OnNewGameShown();

        // Runs once per game, when the server's player info has arrived, and then clears the
        // resume record. Until then, the other branch frees the draw button as soon as the
        // start-abort phase is over.
        if (Client.GetPlayerInfoState() is not ClientPlayerInfoState.None and var infoState && !game.PlayerInfoUpdated)
        {
            OnPlayerStateUpdated(boardState, infoState);
            Players.LocalData.SetResumeMatchData("", null);
        }
        else if (game.StartAbortState && !Client.IsMatchStartAbort())
        {
            game.StartAbortState = false;
            AllowDrawOffer();
        }
    }

    private static void OnMatchGone()
    {
        // Cleared so that a match that no longer exists is not offered for resuming.
        Players.LocalData.SetResumeMatchData("", null);
        Profile.ReturnFriendlyWagerToPlayer();
        Players.LocalData.ResetTavernLobbyInfo();
        ReturnToMainScreen();
        Client.StopMatch();
    }

    /// <summary>
    /// Runs for the first game and for each rematch. A match index above 0 means a rematch against
    /// the same opponent, so the friendly menu is refreshed as a continuing session. The resume
    /// record is written anew for the game now starting.
    /// </summary>
    private void OnNewGame()
    {
        BeginGame();
        PvpPlayfieldBase.TryRestoreOrResetCaptureDisplayData(restore: match.IsResumed);
        if (View.IsFriendlyMatch && Client.GetMatchIndex() > 0)
            View.MatchCommunicationsMenu.Refresh(MatchKind.Friendly, match.Opponent?.PublicData, isNewFriendlySession: false);

        // Squashed pets come back for the next game; the opponent's were placed with the seat of the first.
        PvpPlayfieldBase.RespawnPets(Client.GetMatchIndex() > 0 ? match.Opponent?.PublicData : null);
        Players.LocalData.SetResumeMatchData(Client.GetResumeMatchData(), View.MatchScreenData);
    }

    private void OnNewGameShown()
    {
        if (match.IsResumed)
            PvpPlayfieldBase.CountMissedCaptures();
        // Cleared after its last use, so that a rematch is treated as an ordinary new game.
        match.IsResumed = false;
        if (match.Opponent is not { } opponent)
            return;

        // The id joins the match id in hexadecimal with the game's index, which keeps rematches
        // apart: match 255, game 1 gives "ff_1".
        MatchReplayManager.Instance.InitializeNewMatchReplay(
            isLocalPvp: false,
            $"{Client.GetMatchId():x}_{Client.GetMatchIndex()}",
            opponent.PublicData,
            CurrentMatchTimeMode.MatchTimePrimeString,
            match.EloAtStart,
            OpponentElo,
            PvpPlayfieldBase.ChessBoardController.PlayerColor);
    }

    private void OnGameEnded(ClientBoardState boardState)
    {
        game.LastMatchEndBoardState = boardState;
        View.ToggleDrawButton(false);
        // A draw has no winner to tell whose clock ran out, so the side to move is taken. On a
        // plain TIME_UP it is the side that did not win.
        if (boardState == ClientBoardState.DRAW_TIME_UP_WINNER_WEAK_FIGURES)
            PvpPlayfieldBase.RefreshTimersOnTimeUp(boardState, isPlayerOutOfTime: IsPlayersTurn);
        else if (boardState == ClientBoardState.TIME_UP)
            PvpPlayfieldBase.RefreshTimersOnTimeUp(boardState, isPlayerOutOfTime: !HasPlayerWon);

        if (View.IsFriendlyMatch)
            return;

        // A game that ends without an abort breaks the row of aborts, unless the player is
        // currently under a warning. Friendly matches have returned above and do not affect the
        // count.
        if (boardState == ClientBoardState.ABORT)
            CountAbortIfPlayers();
        else if (!Profile.IsCurrentlyUnderWarningForPvpAbort())
            Profile.PvpAbortInRow = 0;
    }

    private void CountAbortIfPlayers()
    {
        // The last reading need not have reached the limit exactly: with a StartAbortTime of 30,
        // anything above 29 counts as the player's own timeout. If neither this nor a button press
        // applies, the abort is not held against the player.
        var hasLetTimeRunOut = game.LastPlayerAbortTimer > Session.RemoteConfigData.StartAbortTime - 1;
        if (!game.PlayerTriedToAbortMatch && !hasLetTimeRunOut)
            return;

        Profile.PvpAbortInRow++;
        var color = PvpPlayfieldBase.ChessBoardController.PlayerColor == 'w' ? "White" : "Black";
        if (game.PlayerTriedToAbortMatch)
            AnalyticsManager.LogPvpAbortButtonPressed(EloDifference, color, IsFirstMatch);
        else
            AnalyticsManager.LogPvpMatchAbortTimeup(EloDifference, color, IsFirstMatch);
    }

    /// <summary>
    /// One button with two meanings: during a search it quits the search, during a game it
    /// forfeits. Once the game has ended it just closes the menu.
    /// </summary>
    private void OnResignClicked()
    {
        View.ToggleCommunicationsMenu(false);
        if (IsSearching)
        {
            QuitSearch();
        }
        else if (game.LastMatchEndBoardState is null)
        {
            // Set on every forfeit, but it matters only if the game then ends as ABORT, where
            // CountAbortIfPlayers reads it.
            game.PlayerTriedToAbortMatch = true;
            SetCommunicationState(CommunicationState.Idle);
            Client.ForfeitMatch();
        }
    }

    private void OnMatchCommunication(ClientMatchCommunication communication)
    {
        switch (communication)
        {
            case ClientMatchCommunication.DrawRequest: OnOpponentOffersDraw(); break;
            case ClientMatchCommunication.DrawDeclined: OnOpponentDeclinesDraw(); break;
            case ClientMatchCommunication.RematchRequest: OnOpponentOffersRematch(); break;
            // A refusal and a departure both rule out a rematch, so they are handled alike.
            case ClientMatchCommunication.RematchDeclined or ClientMatchCommunication.Quit: OnOpponentLeft(); break;
        }
    }

    private void OnDrawClicked()
    {
        View.ToggleCommunicationsMenu(false);
        // With an offer from the opponent on display, pressing the button accepts it instead of
        // making a counter-offer.
        if (match.CommunicationState == CommunicationState.OpponentOffersDraw)
        {
            AcceptDraw();
            return;
        }

        game.PlayerOffersDraw = true;
        // With 10 plies played, an offer on the player's own turn lapses at ply 14, and one on the
        // opponent's turn at ply 13.
        game.DrawOfferLapsesAt = PliesPlayed + GetMovesCountNeededForDrawAutoDecline(isOffererToMove: IsPlayersTurn);
        Client.RequestMatchDraw();
        SetCommunicationState(CommunicationState.DrawOfferSent);
        View.ToggleDrawButton(false);
    }

    private void OnOpponentOffersDraw()
    {
        // Both sides want a draw, so the opponent's offer is accepted without asking.
        if (game.PlayerOffersDraw)
        {
            AcceptDraw();
            return;
        }

        game.OpponentOffersDraw = true;
        game.DrawOfferLapsesAt = PliesPlayed + GetMovesCountNeededForDrawAutoDecline(isOffererToMove: !IsPlayersTurn);
        // After two refusals the offer is still recorded but not shown; OnChessboardMove declines
        // it when it lapses.
        if (game.PlayerDrawDeclineCount < MaxDrawDeclines)
            SetCommunicationState(CommunicationState.OpponentOffersDraw);
    }

    private void OnOpponentDeclinesDraw()
    {
        game.PlayerOffersDraw = false;
        // The waiting notice has already been replaced, so the button is freed without showing the
        // refusal.
        if (match.CommunicationState != CommunicationState.DrawOfferSent)
        {
            AllowDrawOffer();
            return;
        }

        SetCommunicationState(CommunicationState.DrawOfferDeclined);
        match.CommunicationTween = this.TweenEvent(DrawDeclinedNoticeSeconds, () =>
        {
            // Forgotten first, so that SetCommunicationState does not force-stop the tween from
            // within its own callback.
            match.CommunicationTween = null;
            SetCommunicationState(CommunicationState.Idle);
        }).Set(Tween.TweenStopMode.DoNothing).Play();
    }

    private void OnCommunicationStateAcceptClicked()
    {
        if (match.CommunicationState == CommunicationState.OpponentOffersDraw)
            Client.AcceptMatchDraw();
        SetCommunicationState(CommunicationState.Idle);
    }

    private void OnCommunicationStateDeclinedClicked()
    {
        if (match.CommunicationState == CommunicationState.OpponentOffersDraw)
        {
            DeclineDraw();
            // Counts refusals by click; offers that lapse through play do not use up the limit.
            game.PlayerDrawDeclineCount++;
        }

        SetCommunicationState(CommunicationState.Idle);
    }

    private void OnChessboardMove()
    {
        if (!(game.OpponentOffersDraw || game.PlayerOffersDraw) || PliesPlayed < game.DrawOfferLapsesAt)
            return;

        // Only the opponent's offer needs an answer to the server; the player's own is just
        // dropped here.
        if (game.OpponentOffersDraw)
            DeclineDraw();
        game.PlayerOffersDraw = false;
        AllowDrawOffer();
        SetCommunicationState(CommunicationState.Idle);
    }

    // Either way the other side gets to make two moves.
    private static int GetMovesCountNeededForDrawAutoDecline(bool isOffererToMove) => isOffererToMove ? 4 : 3;

    /// <summary>
    /// The button stays off during the start-abort phase and after the end, whoever asks for it.
    /// </summary>
    private void AllowDrawOffer() => View.ToggleDrawButton(game is { StartAbortState: false, LastMatchEndBoardState: null });

    private void AcceptDraw()
    {
        Client.AcceptMatchDraw();
        SetCommunicationState(CommunicationState.Idle);
    }

    private void DeclineDraw()
    {
        game.OpponentOffersDraw = false;
        Client.DeclineMatchDraw();
    }

    /// <summary>
    /// Every change of notice goes through here. A running notice timer is stopped first, or it
    /// would later reset the new state to Idle.
    /// </summary>
    private void SetCommunicationState(CommunicationState state)
    {
        match.CommunicationTween?.ForceStop();
        match.CommunicationTween = null;

        // Whatever takes the notice's place, the button that waited for its end comes back.
        if (match.CommunicationState == CommunicationState.DrawOfferDeclined)
            AllowDrawOffer();
        match.CommunicationState = state;
        View.SetCommunicationState(state);
    }

    /// <summary>The opponent's profile over the board, once an opponent is known.</summary>
    private void OnOpponentProfileClicked()
    {
        // Also requires a non-empty user id, without which there is no profile to open.
        if (match.Opponent?.PublicData is { UserId.Length: > 0 } opponent)
            ScreenManager.Show(Screen.PlayerProfile, ScreenManager.ScreenShowMode.KeepPrevious, opponent);
    }
}
