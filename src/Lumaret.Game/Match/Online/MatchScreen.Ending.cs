using System.Collections.Frozen;

namespace Lumaret.Game.Match.Online;

// The end of a game: first the panel with the result, then the footer with the rematch.
public sealed partial class MatchScreen
{
    public enum RematchState
    {
        Open,

        /// <summary>By the opponent.</summary>
        Offered,

        /// <summary>The player has asked for it or accepted it.</summary>
        Agreed,

        /// <summary>One of the two has left.</summary>
        Closed,
    }

    /// <summary>The sentence that tells how a game ended, for each ending that counts; any other ending shows the game as aborted.</summary>
    public static readonly FrozenDictionary<ClientBoardState, LocalizationKey> endGameStateDescriptions =
        new Dictionary<ClientBoardState, LocalizationKey>
        {
            [ClientBoardState.CHECK_MATE] = LocalizationKey.MATCH_END_STATE_CHECK_MATE,
            [ClientBoardState.STALEMATE] = LocalizationKey.MATCH_END_STATE_STALEMATE,
            [ClientBoardState.DRAW_THREEFOLD_REPETITION] = LocalizationKey.MATCH_END_STATE_DRAW_THREEFOLD_REPETITION,
            [ClientBoardState.DRAW_NO_PROGRESSION] = LocalizationKey.MATCH_END_STATE_DRAW_NO_PROGRESSION,
            [ClientBoardState.DRAW_INSUFFICIENT_MATING_MATERIAL] = LocalizationKey.MATCH_END_STATE_DRAW_INSUFFICIENT_MATING_MATERIAL,
            [ClientBoardState.DRAW_TIME_UP_WINNER_WEAK_FIGURES] = LocalizationKey.MATCH_END_STATE_DRAW_TIME_UP_WINNER_WEAK_FIGURES,
            [ClientBoardState.DRAW_PLAYERS_DECIDED] = LocalizationKey.MATCH_END_STATE_DRAW_PLAYERS_DECIDED,
            [ClientBoardState.FORFEIT] = LocalizationKey.MATCH_END_STATE_FORFEIT,
            [ClientBoardState.AUTORESIGN] = LocalizationKey.MATCH_END_STATE_AUTORESIGN,
            [ClientBoardState.TIME_UP] = LocalizationKey.MATCH_END_STATE_TIME_UP,
        }.ToFrozenDictionary();

    private const UISettings.UIColor OpenRematchColor = UISettings.UIColor.Yellow_F4BE2D;
    private const UISettings.UIColor ClosedRematchColor = UISettings.UIColor.Gray_919690;

    /// <summary>A rematch that cannot be asked for fades into the footer.</summary>
    private const float ClosedRematchOpacity = 0.3f;

    /// <summary>The chest keys that the last game has paid.</summary>
    public int TotalKeysEarned => endGameStateScreenController.TotalKeysEarned;

    private static bool HasReplay => MatchReplayManager.Instance.LastValidMatchReplayData is { IsValid: true };

    /// <summary>The argument of a text's sprite tag for a wager: its picture, or that in faded grey.</summary>
    public static RichText GetWagerCurrencySpriteString(Currency wagerCurrency, bool enabled) =>
        new(enabled ? $"{wagerCurrency}" : $"\"{wagerCurrency}Disabled\" color=#FFFFFF44");

    /// <summary>Opens the panel of a settled game: its result, the change of rating and what the game paid.</summary>
    /// <param name="loser">None for a draw.</param>
    /// <param name="activePlayerColor">The side to move at the end, whose time ran out in a game lost on time.</param>
    /// <param name="animateCurrencyGain">Whether a wager's coins or gems sparkle as they are shown.</param>
    public void ShowEndGameStatusScreen(
        int playerRank, int playerRankDiff, CurrencyData coinOrGemReward, int xpReward, int xpBonus, IReadOnlyList<QuestData> activeQuests,
        int eloMode, ClientBoardState boardState, char loserColor, PublicPlayer? loser, char activePlayerColor, bool animateCurrencyGain)
    {
        ToggleCommunicationsMenu(false);
        ToggleResignButton(visible: false, interactable: false);
        ToggleDrawButton(visible: false, interactable: false);

        var outcome = loser is null ? MatchReplayData.MatchReplayEndGameResult.Draw
            : loser.PublicData.UserId != PlayerManager.Instance.CurrentPlayer.PublicData.UserId ? MatchReplayData.MatchReplayEndGameResult.Win
            : MatchReplayData.MatchReplayEndGameResult.Lose;
        var panel = endGameStateScreenController;
        panel.OnShow(coinOrGemReward, xpReward, xpBonus, activeQuests: activeQuests, eloMode: eloMode);
        panel.RatingDisplay.SetActive(!IsFriendlyMatch);
        var texts = IsCounted(boardState) ? EndGameTexts.For(boardState, loserColor, activePlayerColor) : null;

        // An aborted game hides its reward line, and the coins that would burst from it with it.
        var sparkles = animateCurrencyGain && coinOrGemReward.Amount != 0 && texts is not null;
        panel.CoinParticles.SetActive(sparkles && coinOrGemReward.Currency == Currency.Coin);
        panel.GemParticles.SetActive(sparkles && coinOrGemReward.Currency == Currency.Gem);
        panel.EloRankAnimator.rankDiff.SetDynamic(RankDiffText(PlayerManager.Instance.IsPlayerInfoStateValid ? playerRankDiff : null));
        panel.EloRankAnimator.SetUpEloAnimator(playerRank, playerRankDiff, eloMode, isRankedGame: !IsFriendlyMatch);
        footerController.UpdateUI(IsTavernMatch, HasReplay);
        if (texts is { } counted)
        {
            counted.ShowIn(panel.matchStateDescriptionHeader);
            panel.PlayResult(outcome, Playfield.ChessBoardController.PlayerColor);
            AnalyticsManager.LogMatchFinished(
                CurrentMatchTimeMode, outcome.ToString().ToLowerInvariant(), boardState, Logic.MatchDuration,
                Playfield.ChessBoard.MoveCounter - 1, IsFriendlyMatch, Logic.OpponentBotLevel,
                outcome == MatchReplayData.MatchReplayEndGameResult.Win);
            MatchReplayManager.Instance.SaveMatchReplay(
                outcome, EndGameStateScreenController.TitleOf(outcome), counted.Description, counted.Argument, counted.SecondArgument);

            // The replay is stored now, so the footer knows whether it can be analysed.
            footerController.UpdateUI(IsTavernMatch, HasReplay);
        }
        else
        {
            panel.PlayAborted();
            MatchReplayManager.Instance.OnMatchAborted();
        }

        // An opponent who lost by staying away is not there to answer a rematch.
        Logic.SetCommunicationState(CommunicationState.Idle);
        var hasOpponentLeft = boardState == ClientBoardState.AUTORESIGN && outcome == MatchReplayData.MatchReplayEndGameResult.Win;
        Logic.Exits.ShowRematch(hasOpponentLeft ? RematchState.Closed : Logic.Rematch, forceRematchTextToDefault: hasOpponentLeft);
        AnalyticsManager.SetCurrentScreenName("MatchScreen_EndGameStatusScreen");
    }

    /// <summary>A game lost to the connection before the player's first move counts as aborted.</summary>
    internal bool IsCounted(ClientBoardState boardState) =>
        boardState != ClientBoardState.AUTORESIGN || ChessBoard.GetNextBoardMoveId() > (Playfield.ChessBoardController.PlayerColor == 'w' ? 0 : 1);

    public void ShowEndGameScreen()
    {
        DisableEndGameStateScreen();
        footerController.SetActive(true);
        footerController.UpdateUI(IsTavernMatch, HasReplay);
        ToggleResignButton(visible: false, interactable: false);
        ToggleDrawButton(visible: false, interactable: false);
        EnableEndGameScreenButtons();
        AnalyticsManager.SetCurrentScreenName("MatchScreen_EndGameScreen");
    }

    /// <summary>A rematch that was closed while the panel showed stays closed.</summary>
    public void EnableEndGameScreenButtons()
    {
        if (!IsInMatch)
            return;

        Playfield.OpponentProfileButton.Interactable = Playfield.CharacterAsOpponentProfileButton.Interactable = true;
        footerController.ToggleButtons(true);
        footerController.NewOpponentButton.Interactable = !IsTavernMatch;
        MatchCommunicationsMenu.ToggleGameOverUi(true);
        ShowRematch(Logic.Rematch);
    }

    public void DisableEndGameStateScreen() => ToggleEndGameStateScreenController(false);

    /// <summary>Shows or hides the panel with the result.</summary>
    public void ToggleEndGameStateScreenController(bool active) => endGameStateScreenController.SetActive(active);

    public void HideEndGameScreen()
    {
        DisableEndGameStateScreen();
        footerController.SetActive(false);
        MatchCommunicationsMenu.ToggleGameOverUi(false);
    }

    /// <summary>Draws the rematch button: closed when the opponent has left or declined, else open, with their offer if they made one.</summary>
    /// <param name="canShowCurrencyBar">False keeps the balance hidden even where a wager is to be paid.</param>
    /// <param name="forceRematchTextToDefault">A closed button always reads as the plain offer of a rematch.</param>
    public void SetRematchButonState(
        bool opponentOffersRematch, bool opponentLeftOrDeclinedRematch, bool canShowCurrencyBar, bool forceRematchTextToDefault = true)
    {
        var state = opponentLeftOrDeclinedRematch ? RematchState.Closed : opponentOffersRematch ? RematchState.Offered : RematchState.Open;

        // The logic keeps where the rematch stands, so that the button is drawn the same when the screen comes back.
        Logic.Exits.ShowRematch(state, forceRematchTextToDefault);

        // The reward screen keeps the balance it shows while it is up.
        if (ScreenManager.Instance.IsCurrentScreen(Screen.BoostYourReward))
            return;

        var isCurrencyShown = state != RematchState.Closed && MatchScreenData.Wager is not null;
        CurrencyManager.Instance.SetCurrencyBarState(isCurrencyShown && canShowCurrencyBar ? CurrencyBarState.Default : CurrencyBarState.Hidden);
    }

    /// <summary>After the match has been left: closed, with its plain text and no balance.</summary>
    public void SetRematchButtonStateAfterMatchQuit() =>
        SetRematchButonState(opponentOffersRematch: false, opponentLeftOrDeclinedRematch: true, canShowCurrencyBar: false);

    /// <summary>Draws the rematch button for where the rematch stands.</summary>
    /// <remarks>
    /// A rematch that is asked for or closed keeps the words it had, greyed out, unless the default words are forced: an accepted
    /// offer whose opponent then left still reads as the offer it was.
    /// </remarks>
    public void ShowRematch(RematchState state, bool forceRematchTextToDefault = false)
    {
        DrawRematchButton(state, forceRematchTextToDefault);
        Playfield.OpponentCommunicationState.IsOpponentGone = state == RematchState.Closed;
        SetOpponentProfileButtonSortingOrder(state == RematchState.Closed ? opponentProfileButtonCanvasSortingOrderOffsetOnEndScreen : 0);
        RefreshCurrencyBar(state);
    }

    /// <summary>Sorts the opponent's profile button this far above the rest of the screen; 0 puts it back among the rest.</summary>
    public void SetOpponentProfileButtonSortingOrder(int orderOffset) =>
        Playfield.OpponentProfileButtonCanvasSortingOrderController.SetOrderOffset(orderOffset);

    private void DrawRematchButton(RematchState state, bool forceRematchTextToDefault)
    {
        var (button, isOffered) = (endScreenRematchButton, state == RematchState.Offered);
        button.Interactable = state is RematchState.Open or RematchState.Offered;
        rematchPulseController.Enabled = isOffered;
        if (!button.Interactable && !forceRematchTextToDefault && button.LastDynamicLocalizationKeySet is not null)
        {
            DisableRematchButton();
        }
        else if (MatchScreenData.Wager is { } wager)
        {
            var key = isOffered ? LocalizationKey.FRIENDS_ACCEPT_REMATCH_CURRENCY : LocalizationKey.FRIENDS_REMATCH_CURRENCY;
            button.SetText(key, wager.Amount, GetWagerCurrencySpriteString(wager.Currency, button.Interactable));
        }
        else
        {
            button.SetText(isOffered ? LocalizationKey.MATCH_ACCEPT_REMATCH : LocalizationKey.MATCH_REMATCH);
        }

        if (button.Interactable)
            endScreenRematchColorizer.Set(OpenRematchColor, 1);
        else
            endScreenRematchColorizer.Set(ClosedRematchColor, ClosedRematchOpacity);
    }

    /// <summary>Greys the rematch out. A wager's words are set again from the key they were last set with, its currency greyed.</summary>
    public void DisableRematchButton()
    {
        var button = endScreenRematchButton;
        button.Interactable = rematchPulseController.Enabled = false;
        endScreenRematchColorizer.Set(ClosedRematchColor, ClosedRematchOpacity);
        if (MatchScreenData.Wager is { } wager && Enum.TryParse<LocalizationKey>(button.LastDynamicLocalizationKeySet, out var key))
            button.SetText(key, wager.Amount, GetWagerCurrencySpriteString(wager.Currency, enabled: false));
    }

    private static string RankDiffText(int? difference) => difference switch
    {
        null => "<color=#B4B4B4>(<color=#FF0000>?<color=#B4B4B4>)",
        > 0 => $"<color=#B4B4B4>(<color=#F4BE2D>+{difference}<color=#B4B4B4>)",
        _ => $"<color=#B4B4B4>(<color=#FF0000>{difference}<color=#B4B4B4>)",
    };

    // The balance matters only while there is a rematch to pay for.
    private void RefreshCurrencyBar(RematchState rematch)
    {
        var isNeeded = footerController.ActiveSelf && MatchScreenData.Wager is not null && rematch != RematchState.Closed;
        if (ScreenManager.Instance.IsCurrentScreen(Screen.Match))
            CurrencyManager.Instance.SetCurrencyBarState(isNeeded ? CurrencyBarState.Default : CurrencyBarState.Hidden);
        Playfield.OpponentCommunicationState.KeyCounter?.HoldTipForBalance(isNeeded);
    }
}
