using static Lumaret.Game.Match.Online.MatchScreenLogic;

namespace Lumaret.Game.Match.Online;

/// <summary>The games of a match as the server reports them: the opponent at the board, each game from its first moves to its end, and quitting.</summary>
internal sealed class MatchPlay(MatchScreenLogic owner)
{
    public GameProgress Game { get; private set; } = new();

    private MatchScreen View => owner.View;

    private PvpPlayfieldBase Playfield => owner.PvpPlayfieldBase;

    public void NewGame()
    {
        Game = new GameProgress();
        owner.playerInfoUpdated = false;
        ShowGameState();
    }

    /// <summary>Copies where the game in hand stands into the controller's own state, after every step of the game.</summary>
    internal void ShowGameState()
    {
        // The abort phase ends only as both sides have moved, and a quit stays known after the end it brought.
        if (!Game.IsOver)
            (owner.startAbortState, owner.playerTriedToAbortMatch) = (Game.IsInOpening, Game.HasPlayerQuit);

        owner.lastPlayerAbortTimer = Game.AbortClockSeen ?? -1;
        owner.previousBoardState = Game.EndState ?? ClientBoardState.NORMAL;
        owner.isOnEndGameScreen = Game.IsSettled;

        // The last settled game's result stays while the next is played, for the way back after it.
        if (Game.IsSettled)
            owner.wasWin = Game.WasWin;
    }

    public void OnMatchMessageReceived(bool isNewMatch, ClientBoardState boardState)
    {
        if (Client.GetMatchBoardFEN().Length == 0)
        {
            if (!owner.IsSearching)
                OnMatchGone();
            return;
        }

        if (isNewMatch)
            OnNewGame();
        if (Client.GetMatchStartAbortTime() is >= 0 and var abortTime)
        {
            Game.AbortClockSeen = abortTime;
            ShowGameState();
        }

        if (boardState >= ClientBoardState.CHECK_MATE && !Game.IsOver)
            OnGameEnded(boardState);
        if (!isNewMatch)
            MatchQuests.OnMatchMessage(Playfield, View.MatchScreenData, isNewMatch: false, owner.isMatchResumed);

        // The board comes before the settlement, which looks at the final position: the replay and the end panel are to show the
        // move that ended the game.
        Playfield.OnMatchMessageReceived(isNewMatch, boardState);
        if (isNewMatch)
            OnNewGameShown();

        if (Client.GetPlayerInfoState() is not ClientPlayerInfoState.None and var infoState && !owner.playerInfoUpdated)
        {
            owner.OnPlayerStateUpdated(boardState, infoState);
            Players.LocalData.SetResumeMatchData("", null);
        }
        else if (Game.IsInOpening && !Client.IsMatchStartAbort())
        {
            Game.LeaveOpening();
            ShowGameState();
            View.SetResignAbortButtonState(isAbort: false);
            owner.AllowDrawOffer();
        }
    }

    public void OnResignClicked()
    {
        View.ToggleCommunicationsMenu(false);
        if (owner.IsSearching)
        {
            owner.Search.Quit();
        }
        else if (!Game.IsOver)
        {
            Game.Quit();
            ShowGameState();
            owner.Offers.Show(MatchScreen.CommunicationState.Idle);
            Client.ForfeitMatch();
        }
    }

    private static void OnMatchGone()
    {
        Players.LocalData.SetResumeMatchData("", null);
        Profile.ReturnFriendlyWagerToPlayer();
        Players.LocalData.ResetTavernLobbyInfo();
        MatchExits.ReturnToMainScreen();
        Client.StopMatch();
    }

    private void OnNewGame()
    {
        owner.BeginGame();
        Playfield.TryRestoreOrResetCaptureDisplayData(restore: owner.isMatchResumed);
        if (View.IsFriendlyMatch && Client.GetMatchIndex() > 0)
            View.MatchCommunicationsMenu.Refresh(owner.opponentPublicPlayer?.PublicData, isNewFriendlySession: false);

        Players.LocalData.SetResumeMatchData(Client.GetResumeMatchData(), View.MatchScreenData);
    }

    // The board is set up for the new game by now, in the player's colour.
    private void OnNewGameShown()
    {
        MatchQuests.OnMatchMessage(Playfield, View.MatchScreenData, isNewMatch: true, owner.isMatchResumed);

        // Squashed pets come back for the next game; the opponent's were placed with the seat of the first.
        Playfield.RespawnPets(MorvaneManager.Instance.CurrentMatchIndex > 0 ? owner.opponentPublicPlayer?.PublicData : null);
        if (owner.isMatchResumed)
            Playfield.CountMissedCaptures();
        owner.Search.OnResumedGameShown();
        if (owner.opponentPublicPlayer is not { } opponent)
            return;

        MatchReplayManager.Instance.InitializeNewMatchReplay(
            isLocalPvp: false,
            $"{Client.GetMatchId():x}_{Client.GetMatchIndex()}",
            opponent.PublicData,
            owner.CurrentMatchTimeMode.MatchTimePrimeString,
            owner.playerEloRankOnMatchStart,
            owner.OpponentElo,
            Playfield.ChessBoardController.PlayerColor);
    }

    private void OnGameEnded(ClientBoardState boardState)
    {
        var hasPlayerQuit = Game.HasPlayerQuit;
        Game.End(boardState);
        ShowGameState();
        View.ToggleDrawButton(visible: false, interactable: false);
        if (boardState == ClientBoardState.DRAW_TIME_UP_WINNER_WEAK_FIGURES)
            Playfield.RefreshTimersOnTimeUp(boardState, isDraw: true, isWhiteWinner: false, isWhiteOnAMove: Client.GetMatchActivePlayerIndex() == Client.GetMatchWhitePlayerIndex());
        else if (boardState == ClientBoardState.TIME_UP)
            Playfield.RefreshTimersOnTimeUp(boardState, isDraw: false, isWhiteWinner: Client.GetMatchWinnerPlayerIndex() == Client.GetMatchWhitePlayerIndex(), isWhiteOnAMove: false);

        if (View.IsFriendlyMatch)
            return;

        if (boardState == ClientBoardState.ABORT)
            CountAbortIfPlayers(hasPlayerQuit);
        else if (!Profile.IsCurrentlyUnderWarningForPvpAbort())
            Profile.PvpAbortInRow = 0;
    }

    private void CountAbortIfPlayers(bool hasPlayerQuit)
    {
        var hasLetTimeRunOut = Game.AbortClockSeen > MorvaneManager.Instance.RemoteConfigData.StartAbortTime - 1;
        if (!hasPlayerQuit && !hasLetTimeRunOut)
            return;

        Profile.PvpAbortInRow++;
        if (owner.opponentPublicPlayer is null)
            return;

        var color = Playfield.ChessBoardController.PlayerColor == 'w' ? "White" : "Black";
        if (hasPlayerQuit)
            AnalyticsManager.LogPvpAbortButtonPressed(owner.EloDifference, color, IsFirstMatch);
        else
            AnalyticsManager.LogPvpMatchAbortTimeup(owner.EloDifference, color, IsFirstMatch);
    }
}
