/*
 * Settles a finished online game when the player's updated state arrives. OnPlayerStateUpdated
 * skips a repeat of the last match id and index, refreshes the ratings and works out the
 * experience, then calls Settle if the board state is an ending and the end screen is not yet up.
 * Settle fixes the outcome first, because counters and wagers depend on it, pays out, saves, and
 * leaves ShowResult to run after PanelDelay. What must last between calls, such as the last
 * settled match and the starting rating, is kept in the owner.
 */
using static Lumaret.Game.Economy.Analytics.AnalyticsManager;
using static Lumaret.Game.Match.Online.MatchScreenLogic;
using MatchOutcome = Lumaret.Game.Match.Replay.MatchReplayData.MatchReplayEndGameResult;

namespace Lumaret.Game.Match.Online;

/// <summary>What a finished game is worth: rating, experience, counters and wagers, and the panel that shows them.</summary>
internal sealed class MatchSettlement(MatchScreenLogic owner)
{
    /// <summary>
    /// In seconds, and not the whole wait: GetCheckmateAnimationDelay takes it and returns the
    /// delay that is used.
    /// </summary>
    private const float SecondsAfterCheckmateEffect = 0.1f;
    private const float SecondsAfterTimeUp = 1;
    private const int WinsForMilestone = 5;

    private MatchScreen View => owner.View;

    private PvpPlayfieldBase Playfield => owner.PvpPlayfieldBase;

    private GameProgress Game => owner.Play.Game;

    public void OnPlayerStateUpdated(ClientBoardState boardState, ClientPlayerInfoState playerInfoState)
    {
        // A repeated update of a settled game pays nothing twice. No match has the id 0, so the first game is never taken for settled.
        var (matchId, matchIndex) = (Client.GetMatchId(), Client.GetMatchIndex());
        if (matchId == owner.lastEndScreenMatchId && matchIndex == owner.lastEndScreenMatchIndex)
            return;

        (owner.lastEndScreenMatchId, owner.lastEndScreenMatchIndex) = (matchId, matchIndex);
        Players.IsPlayerInfoStateValid = playerInfoState == ClientPlayerInfoState.Updated;
        if (Players.IsPlayerInfoStateValid)
            Players.OnCurrentPlayerInfoRatingUpdated();

        var playerInfo = Players.GetCurrentPlayerValidInfo();
        var newRank = owner.PlayerElo;
        // Without valid player info, or in a friendly match, both bonus and reward stay 0, and
        // Settle then adds no experience.
        var paysXp = Players.IsPlayerInfoStateValid && !View.IsFriendlyMatch;
        var xpBonus = paysXp ? PetManager.Instance.GetPetBonusAmountPercent() : 0;
        var xpReward = paysXp ? XpGained(playerInfo, xpBonus) : 0;
        var rankDiff = newRank - owner.playerEloRankOnMatchStart;

        var opponentInfo = Client.GetMatchOpponentPlayerInfo();
        Playfield.RefreshRanking([.. playerInfo.Elo], [.. opponentInfo.Elo]);
        // The id passed is null while the opponent's public data is not known.
        Players.OnPlayerInfoReceivedInfoOnly(owner.opponentPublicPlayer?.PublicData.UserId, opponentInfo);

        owner.playerInfoUpdated = true;
        // Moved on only after rankDiff is taken: from 1200 to 1212 the difference is 12, and 1212
        // is the base for the next game. Set any earlier, the difference would be 0.
        owner.playerEloRankOnMatchStart = newRank;
        owner.Offers.Show(MatchScreen.CommunicationState.Idle);
        // Relies on the enum's order: CHECK_MATE and the values after it count as endings.
        if (boardState >= ClientBoardState.CHECK_MATE && !owner.isOnEndGameScreen)
            Settle(boardState, newRank, rankDiff, xpReward, xpBonus);
    }

    /// <summary>
    /// Needs Game.EndState to still describe the settled game: AUTORESIGN closes the rematch, and
    /// ABORT is passed on to the bad behaviour check.
    /// </summary>
    public void OnContinueClicked()
    {
        View.ShowEndGameScreen();
        if (Game.EndState == ClientBoardState.AUTORESIGN)
            owner.Exits.ShowRematch(MatchScreen.RematchState.Closed, forceRematchTextToDefault: true);
        Playfield.QuestMonitor.SetMonitorVisibility(false);
        Playfield.EndGameStateScreenClosed(View.IsFriendlyMatch, View.TotalKeysEarned);
        BadBehaviourWarningScreen.TryShowBadBehaviourScreen(
            showAsInfo: false, isAbort: Game.EndState == ClientBoardState.ABORT, View.IsTavernMatch);
    }

    /// <summary>
    /// The server adds a game's experience to the balance of the last document that it accepted; the pets raise it by their
    /// percent, the added part rounded down.
    /// </summary>
    private static int XpGained(ClientPlayerInfo playerInfo, int percent)
    {
        // With 1250 at the server and 1200 last saved, 50 was gained. A server balance below the
        // saved one gives 0, not a negative reward.
        var gained = Math.Max(0, unchecked((int)playerInfo.currencyState[ClientPlayerInfo.XpSlot]) - Profile.CurrencyXpAmountLastSavedToServer);
        // For 50 gained at 15 percent the added part is 7.5, cut to 7, so 57 is paid. The product
        // is taken as a long so that a large gain cannot overflow it.
        return WithPetBonus(gained, percent);
    }

    /// <summary>The experience raised by the pets' percent, the added part rounded down in whole numbers.</summary>
    internal static int WithPetBonus(int gained, int percent) =>
        gained >= 1 && percent >= 1 ? gained + (int)((long)gained * percent / 100) : gained;

    private void Settle(ClientBoardState boardState, int newRank, int rankDiff, int xpReward, int xpBonus)
    {
        owner.lastMatchEndBoardState = boardState;
        var winner = Client.GetMatchWinnerPlayerIndex();
        // A negative winner index means that nobody won, so HasPlayerWon is asked only when there
        // is a winner.
        var outcome = winner < 0 ? MatchOutcome.Draw : HasPlayerWon ? MatchOutcome.Win : MatchOutcome.Lose;
        // Must come before CountGame and the wager methods, which read Game.WasWin.
        Game.Settle(outcome);
        owner.Play.ShowGameState();

        // Only a game that has ended is judged against the quests, and only once.
        MatchScreenLogic.QuestObjectiveLogicController.OnMatchEnd(out _);
        CountGame(boardState);

        // Any other kind, or null match data, has no wager and gets an empty reward.
        var reward = View.MatchScreenData switch
        {
            { Kind: MatchKind.Friendly } => SettleFriendlyWager(boardState, outcome),
            { Kind: MatchKind.Tavern } => SettleTavernWager(owner.currentMatchTavernInfo, boardState, outcome),
            _ => new CurrencyData(),
        };
        if (xpReward > 0)
            CurrencyManager.Instance.Add(xpReward, Currency.XP, gainSource: null, updateCurrencyBar: false, save: false);

        // A draw gets a letter here too; a null loser is what marks it as a draw.
        var loserColor = winner == Client.GetMatchWhitePlayerIndex() ? 'b' : 'w';
        var activePlayer = ColorOf(Client.GetMatchActivePlayerIndex());
        PublicPlayer? loser = outcome switch
        {
            MatchOutcome.Win => owner.opponentPublicPlayer,
            MatchOutcome.Lose => Players.CurrentPlayer,
            _ => null,
        };
        // Gathered now because the panel opens later, when the owner may already hold other
        // values.
        var result = new MatchResult
        {
            newRank = newRank,
            rankDiff = rankDiff,
            coinOrGemReward = reward,
            xpReward = xpReward,
            xpBonus = xpBonus,
            boardState = boardState,
            loserColor = loserColor,
            loser = loser,
            activePlayer = activePlayer,
        };
        owner.TweenEvent(PanelDelay(boardState), () => ShowResult(result))?.Set(Tween.TweenStopMode.DoNothing).Play();
        // Comes after the payouts and counters so that one save covers them, including the
        // experience added above with save: false. It does not wait for the panel.
        Players.SavePlayerData(PlayerManager.SaveDataType.All, immediate: true, scheduleServerSaveASAP: false);
    }

    private float PanelDelay(ClientBoardState boardState)
    {
        switch (boardState)
        {
            case ClientBoardState.CHECK_MATE:
                owner.GetCheckmateAnimationDelay(out var delay, SecondsAfterCheckmateEffect);
                return delay;
            case ClientBoardState.TIME_UP:
                return SecondsAfterTimeUp;
            default:
                return 0;
        }
    }

    private void CountGame(ClientBoardState boardState)
    {
        // The increment sits inside the condition: it runs on a win, friendly ones included, and
        // is skipped otherwise, so the order of the operands matters. The event is sent when a win
        // that is not friendly takes the count from 4 to 5.
        if (Game.WasWin && ++Profile.MatchWinCount == WinsForMilestone && !View.IsFriendlyMatch)
            InstallAttributionManager.TrySendEvent(InstallAttributionManager.AttributionEventType.partner_win_5_pvp_matches);
        if (boardState != ClientBoardState.ABORT)
            Profile.MatchPlayedCount++;
    }

    // Between friends nobody loses a wager to a bad connection.
    private CurrencyData SettleFriendlyWager(ClientBoardState boardState, MatchOutcome outcome)
    {
        // A copy, so that the multiplication below leaves the stored wager alone.
        var reward = Profile.LastWager.Copy();
        if (boardState is not (ClientBoardState.AUTORESIGN or ClientBoardState.ABORT))
        {
            // For a stake of 100, a win gives 200, a draw 100 and a loss -100. An abort or
            // automatic resignation skips this and gives back the 100.
            reward.Amount *= outcome switch { MatchOutcome.Win => 2, MatchOutcome.Lose => -1, _ => 1 };
            View.MatchCommunicationsMenu.OnFriendlyMatchEnd(outcome == MatchOutcome.Draw, Game.WasWin);
        }

        // A loss is negative and changes no balance here; the amount is returned for the panel to
        // show.
        if (reward.Amount > 0)
            CurrencyManager.Instance.Add(reward, Game.WasWin ? CurrencyGainSource.Wager : null);
        Profile.SetFriendlyWager(new CurrencyData());
        return reward;
    }

    private CurrencyData SettleTavernWager(ClientMatchTavernInfo terms, ClientBoardState boardState, MatchOutcome outcome)
    {
        var reward = new CurrencyData(terms.wagerCurrencyAmount, (Currency)terms.wagerCurrencyIndex);
        if (boardState == ClientBoardState.ABORT)
        {
            // The refund is left to this call. The stake is returned for the panel and not added
            // here as well.
            Players.LocalData.TryReturnTavernLobbyWagerToPlayer(CurrencyGainSource.TavernBetAbort);
            return reward;
        }

        if (owner.opponentPublicPlayer is { } opponent)
            Profile.AddTavernMatchToWinGrindTracker(opponent.PublicData.UserId, Game.WasWin, owner.PliesPlayed);
        Players.LocalData.ResetTavernLobbyInfo();
        // The inner assignment runs first: with a stake of 100 and a reward of 180, the amount
        // becomes 180 and the betting total rises by 180. A draw keeps the 100, and a loss turns
        // it into -100.
        if (outcome == MatchOutcome.Win)
            Profile.GoldEarnedFromBetting += reward.Amount = terms.wagerCurrencyRewardAmount;
        else if (outcome == MatchOutcome.Lose)
            reward.Amount = -reward.Amount;

        // After a loss the amount is negative, so a positive one without a win comes from a draw.
        if (reward.Amount > 0)
            CurrencyManager.Instance.Add(reward, Game.WasWin ? CurrencyGainSource.TavernBetWin : CurrencyGainSource.TavernBetDraw);
        return reward;
    }

    /// <summary>
    /// Runs from the delayed tween. The result's values were fixed at settlement, but the quests,
    /// the rating mode and the match kind are read when the panel opens.
    /// </summary>
    private void ShowResult(MatchResult result)
    {
        Playfield.EndGame();
        Playfield.ChessBoardController.OnGameEnd();
        View.ShowEndGameStatusScreen(
            result.newRank, result.rankDiff, result.coinOrGemReward, result.xpReward, result.xpBonus,
            QuestManager.Instance.ActiveQuests, owner.CurrentMatchTimeMode.EloMode, result.boardState,
            result.loserColor, result.loser, result.activePlayer, animateCurrencyGain: View.IsTavernMatch || View.IsFriendlyMatch);
    }
}
