/*
 * Settles a finished game when the player state for it arrives, then leads through the screens
 * that report it. OnPlayerStateUpdated measures the rating change and the experience; Settle picks
 * the outcome, pays, saves, and schedules ShowResult with a finished MatchResult. Currency is
 * therefore booked before the panel appears, and ShowResult only reports it. The win flag that the
 * counting and wager steps read lives in game, while match keeps what has to outlast a single
 * game: the rating baseline and the identity of the last settled game.
 */
using static Lumaret.Game.Economy.AnalyticsManager;
using MatchOutcome = Lumaret.Game.Chess.MatchReplayData.MatchReplayEndGameResult;

namespace Lumaret.Game.Match;

// What a finished game is worth: rating, experience, counters and wagers.
public sealed partial class MatchScreenLogic
{
    private const float SecondsAfterCheckmateEffect = 0.1f;
    private const float SecondsAfterTimeUp = 1;
    private const int WinsForMilestone = 5;

    private void OnPlayerStateUpdated(ClientBoardState boardState, ClientPlayerInfoState playerInfoState)
    {
        // The pair is kept in match and not in game, because BeginGame replaces game and a late
        // repeat would then be paid again.
        var settledGame = (Client.GetMatchId(), Client.GetMatchIndex());
        if (settledGame == match.LastSettledGame)
            return;

        match.LastSettledGame = settledGame;
        Players.IsPlayerInfoStateValid = playerInfoState == ClientPlayerInfoState.Updated;
        if (Players.IsPlayerInfoStateValid)
            Players.OnCurrentPlayerInfoRatingUpdated();

        var (playerInfo, opponentInfo) = (Players.GetCurrentPlayerValidInfo(), Client.GetMatchOpponentPlayerInfo());
        PvpPlayfieldBase.RefreshRanking(playerInfo, opponentInfo);
        Players.OnPlayerInfoReceivedInfoOnly(match.Opponent?.PublicData.UserId, opponentInfo);

        QuestObjectiveLogicController.OnMatchEnd(out _);
        // The difference has to be taken before the next line moves the baseline: 1200 before and
        // 1212 now gives 12, and a rematch is then measured from 1212.
        var rankDiff = PlayerElo - match.EloAtStart;
        match.EloAtStart = PlayerElo;
        game.PlayerInfoUpdated = true;
        SetCommunicationState(MatchScreen.CommunicationState.Idle);
        // Board states from CHECK_MATE upwards count as ended. Experience is 0 for a friendly
        // match or when the player info did not arrive as Updated.
        if (boardState >= ClientBoardState.CHECK_MATE && !game.IsOnEndGameScreen)
            Settle(boardState, rankDiff, Players.IsPlayerInfoStateValid && !View.IsFriendlyMatch ? XpGained(playerInfo) : 0);
    }

    /// <summary>
    /// The server adds a game's experience to the balance of the last document that it accepted; the pets raise it by their
    /// percent, the added part rounded down.
    /// </summary>
    internal static int XpGained(ClientPlayerInfo playerInfo)
    {
        // A balance at or below the last saved one yields 0, never a loss. With 50 gained and a 25
        // percent bonus, 12.5 is cut to 12 and the result is 62.
        var gained = Math.Max(0, unchecked((int)playerInfo.currencyState[ClientPlayerInfo.XpSlot]) - Profile.CurrencyXpAmountLastSavedToServer);
        var bonus = PetManager.Instance.GetPetBonusAmountPercent();
        return gained >= 1 && bonus >= 1 ? gained + (int)(bonus / 100f * gained) : gained;
    }

    private void Settle(ClientBoardState boardState, int rankDiff, int xpReward)
    {
        var winner = Client.GetMatchWinnerPlayerIndex();
        // A negative winner index means a draw. The win flag set next must be in place before
        // CountGame and the wager methods run, since they read it.
        var outcome = winner < 0 ? MatchOutcome.Draw : HasPlayerWon ? MatchOutcome.Win : MatchOutcome.Lose;
        (game.IsOnEndGameScreen, game.WasWin) = (true, outcome == MatchOutcome.Win);
        CountGame(boardState);

        // Order matters: a friendly match is settled by its own wager even if it carries tavern
        // terms. A ranked game has no stake and gets an empty reward.
        var reward = View.MatchScreenData switch
        {
            { Kind: MatchKind.Friendly } => SettleFriendlyWager(boardState, outcome),
            { matchTavernInfo: { } terms } => SettleTavernWager(terms, boardState, outcome),
            _ => new CurrencyData(),
        };
        if (xpReward > 0)
            CurrencyManager.Instance.Add(xpReward, Currency.XP, gainSource: null, updateCurrencyBar: false, save: false);

        var loserColor = winner == Client.GetMatchWhitePlayerIndex() ? 'b' : 'w';
        var texts = EndGameTexts.For(boardState, loserColor, ColorOf(Client.GetMatchActivePlayerIndex()));
        var xpBonus = xpReward > 0 ? PetManager.Instance.GetPetBonusAmountPercent() : 0;
        // Null texts make ShowResult treat the game as aborted. After an AUTORESIGN, White needs
        // at least one half-move played and Black at least two to avoid that.
        var result = new MatchResult(boardState, outcome, HasCounted(boardState) ? texts : null, PlayerElo, rankDiff, reward, xpReward, xpBonus);
        this.TweenEvent(PanelDelay(boardState), () => ShowResult(result)).Set(Tween.TweenStopMode.DoNothing).Play();
        Players.SavePlayerData(PlayerManager.SaveDataType.All, immediate: true, scheduleServerSaveASAP: false);
    }

    /// <summary>A game that was lost to the connection before the player's first move is shown as aborted.</summary>
    private bool HasCounted(ClientBoardState boardState) =>
        boardState != ClientBoardState.AUTORESIGN || PliesPlayed > (PvpPlayfieldBase.ChessBoardController.PlayerColor == 'w' ? 0 : 1);

    private float PanelDelay(ClientBoardState boardState) => boardState switch
    {
        ClientBoardState.CHECK_MATE => GetCheckmateAnimationDelay(SecondsAfterCheckmateEffect),
        ClientBoardState.TIME_UP => SecondsAfterTimeUp,
        _ => 0,
    };

    private float GetCheckmateAnimationDelay(float addition) =>
        ChessBoardVfxControllerCheckMate.GetAnimationLength(PvpPlayfieldBase.ChessBoardController) + addition;

    private void CountGame(ClientBoardState boardState)
    {
        // The increment runs only on a win and must stay ahead of the friendly check, so that
        // friendly wins are counted too. The equality lets the event go out at the fifth win and
        // not at later ones.
        if (game.WasWin && ++Profile.MatchWinCount == WinsForMilestone && !View.IsFriendlyMatch)
            InstallAttributionManager.TrySendEvent(InstallAttributionManager.AttributionEventType.partner_win_5_pvp_matches);
        // Only ABORT is left out; an AUTORESIGN before the first move still counts as played.
        if (boardState != ClientBoardState.ABORT)
            Profile.MatchPlayedCount++;
    }

    // Between friends nobody loses a wager to a bad connection.
    private CurrencyData SettleFriendlyWager(ClientBoardState boardState, MatchOutcome outcome)
    {
        var reward = Profile.LastWager.Copy();
        if (boardState is not (ClientBoardState.AUTORESIGN or ClientBoardState.ABORT))
        {
            // A stake of 100 becomes 200 on a win, stays 100 on a draw and turns to -100 on a
            // loss. AUTORESIGN and ABORT skip this, so the full 100 goes back.
            reward.Amount *= outcome switch { MatchOutcome.Win => 2, MatchOutcome.Lose => -1, _ => 1 };
            View.MatchCommunicationsMenu.OnFriendlyMatchEnd(outcome == MatchOutcome.Draw, game.WasWin);
        }

        // A loss credits nothing here; its negative amount only travels on to the result panel.
        if (reward.Amount > 0)
            CurrencyManager.Instance.Add(reward, game.WasWin ? CurrencyGainSource.Wager : null);
        Profile.SetFriendlyWager(new CurrencyData());
        return reward;
    }

    private CurrencyData SettleTavernWager(ClientMatchTavernInfo terms, ClientBoardState boardState, MatchOutcome outcome)
    {
        var reward = new CurrencyData(terms.wagerCurrencyAmount, (Currency)terms.wagerCurrencyIndex);
        if (boardState == ClientBoardState.ABORT)
        {
            // This path hands the stake back through the lobby data, so it returns before the
            // reset and the payment below, which would otherwise pay it a second time.
            Players.LocalData.TryReturnTavernLobbyWagerToPlayer(CurrencyGainSource.TavernBetAbort);
            return reward;
        }

        if (match.Opponent is not null)
            Profile.AddTavernMatchToWinGrindTracker(match.Opponent.PublicData.UserId, game.WasWin, PliesPlayed);
        Players.LocalData.ResetTavernLobbyInfo();
        // A win replaces the stake with the agreed reward and adds that to the betting total. With
        // a stake of 50 and a reward of 90, a win pays 90, a draw 50, and a loss reports -50.
        if (outcome == MatchOutcome.Win)
            Profile.GoldEarnedFromBetting += reward.Amount = terms.wagerCurrencyRewardAmount;
        else if (outcome == MatchOutcome.Lose)
            reward.Amount = -reward.Amount;

        if (reward.Amount > 0)
            CurrencyManager.Instance.Add(reward, game.WasWin ? CurrencyGainSource.TavernBetWin : CurrencyGainSource.TavernBetDraw);
        return reward;
    }

    private void ShowResult(MatchResult result)
    {
        PvpPlayfieldBase.EndGame();
        if (result.Texts is { } texts)
        {
            LogMatchFinished(
                CurrentMatchTimeMode, result.Outcome.ToString().ToLowerInvariant(), result.BoardState, MatchDuration,
                PvpPlayfieldBase.ChessBoard.MoveCounter - 1, View.IsFriendlyMatch, OpponentBotLevel, game.WasWin);
            var title = EndGameStateScreenController.TitleOf(result.Outcome);
            MatchReplayManager.Instance.SaveMatchReplay(result.Outcome, title, texts.Description, texts.Argument, texts.SecondArgument);
        }
        else
        {
            MatchReplayManager.Instance.OnMatchAborted();
        }

        View.ShowEndGameStatusScreen(result);
    }

    private void OnEndScreenContinueClicked()
    {
        // The rematch is closed before the end-game screen opens, as the game ended by AUTORESIGN.
        if (game.LastMatchEndBoardState == ClientBoardState.AUTORESIGN)
            ShowRematch(MatchScreen.RematchState.Closed);
        View.ShowEndGameScreen();
        PvpPlayfieldBase.QuestMonitor.SetMonitorVisibility(false);
        PvpPlayfieldBase.EndGameStateScreenClosed(View.IsFriendlyMatch, View.TotalKeysEarned);
        BadBehaviourWarningScreen.TryShowBadBehaviourScreen(
            showAsInfo: false, isAbort: game.LastMatchEndBoardState == ClientBoardState.ABORT, View.IsTavernMatch);
    }
}
