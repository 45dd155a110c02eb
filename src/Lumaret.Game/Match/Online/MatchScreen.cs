using System.Collections.Frozen;

namespace Lumaret.Game.Match.Online;

/// <summary>The online match: a playfield, its menu, and what follows a game.</summary>
public sealed partial class MatchScreen : ScreenSingleton<MatchScreen>
{
    protected override void OnAwake()
    {
        base.OnAwake();
        ToggleCommunicationsMenu(false);
        footerController.SetActive(false);
    }

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        SetNewMatchScreenData(data as MatchScreenData ?? throw new ArgumentException("A match is opened with its terms.", nameof(data)));
        DisableEndGameStateScreen();
    }

    protected override void OnAndroidBackButtonClick()
    {
        base.OnAndroidBackButtonClick();
        if (Playfield.IgnoreAndroidHardwareButton() || IsDrawOfferOpened())
            return;

        if (MatchCommunicationsMenu.ActiveSelf)
            CommunicationsBackClicked();
        else if (endGameStateScreenController.ActiveSelf)
            EndScreenContinueClicked();
        else if (footerController.BackButton.ActiveInHierarchy)
            EndScreenBackClicked();
        else if (IsTavernMatch && TavernPlayfield.IsBoosterInfoPanelOpened)
            TavernPlayfield.HideBoosterInfoPanelClicked();
        else
            CommunicationsClicked();
    }

    public bool IsFriendlyMatch { get; private set; }

    /// <summary>Terms to search a table with, or the terms agreed at one.</summary>
    public bool IsTavernMatch { get; private set; }

    public MatchScreenData MatchScreenData { get; private set; } = new();

    /// <summary>The owner of the tavern table that the player has picked; empty without one.</summary>
    public string TavernMatchmakingOpponentId { get; private set; } = "";

    /// <summary>Over the dark cover of a closed rematch, so that the opponent's profile can still be opened.</summary>
    private readonly int opponentProfileButtonCanvasSortingOrderOffsetOnEndScreen = 18;

    /// <summary>The view of the board of ranked and friendly matches.</summary>
    public readonly ChessBoardRenderer chessboardRenderer;

    /// <summary>The view of the tavern's board, with its hint arrows.</summary>
    public readonly TavernChessBoardRenderer tavernChessboardRenderer;

    private readonly MatchCommunicationsMenu matchCommunicationsMenu = new();
    private readonly EndGameStateScreenController endGameStateScreenController = new();
    private readonly MatchEndGameFooterController footerController = new();

    /// <summary>The menu's quit button, which aborts the start of a game or gives the game up.</summary>
    public readonly SimpleTextButton resignButton;

    /// <summary>The footer's rematch button.</summary>
    public readonly SimpleTextButton endScreenRematchButton;

    /// <summary>Makes the rematch button beat while the opponent offers one.</summary>
    public readonly RematchPulseController rematchPulseController;

    /// <summary>Paints the rematch button: gold while a rematch can be asked for or accepted, faded grey once it cannot.</summary>
    public readonly UIColorizer endScreenRematchColorizer;

    public event Action QuestMonitorClicked = () => { };

    public event Action OpponentProfileClicked = () => { };

    public event Action CommunicationsClicked = () => { };

    public event Action OptionsClicked = () => { };

    public event Action DrawClicked = () => { };

    public event Action ResignClicked = () => { };

    public event Action CommunicationsBackClicked = () => { };

    public event Action EndScreenContinueClicked = () => { };

    public event Action EndScreenBackClicked = () => { };

    public event Action EndScreenNewOpponentClicked = () => { };

    public event Action EndScreenRematchClicked = () => { };

    public event Action EndScreenAnalyzeClicked = () => { };

    public event Action CommunicationStateAcceptClicked = () => { };

    public event Action CommunicationStateDeclinedClicked = () => { };

    /// <summary>What the players have said to each other about a draw or a rematch.</summary>
    public enum CommunicationState
    {
        Idle,
        DrawOfferSent,
        DrawOfferDeclined,
        OpponentOffersDraw,
        RematchOfferSent,
        OpponentOffersRematch,
    }

    /// <summary>The screen is on the stack, whether a game is being looked for, played or over.</summary>
    public static bool IsInMatch => ScreenManager.Contains(Screen.Match);

    public bool IsOnEndGameScreen => footerController.ActiveSelf || endGameStateScreenController.ActiveSelf;

    public bool IsInMatchkmakingState => Playfield.IsInMatchmakingState;

    public ClientMatchmakingState MatchkmakingState => Logic.MatchmakingState;

    public RemoteConfigData.TimeMode CurrentMatchTimeMode => Logic.CurrentMatchTimeMode;

    public ChessBoard ChessBoard => Playfield.ChessBoard;

    public ChessBoardRenderer ChessBoardRenderer => IsTavernMatch ? tavernChessboardRenderer : chessboardRenderer;

    /// <summary>The chest keys that the last game has paid.</summary>
    public int TotalKeysEarned => endGameStateScreenController.TotalKeysEarned;

    public MatchCommunicationsMenu MatchCommunicationsMenu => matchCommunicationsMenu;

    /// <summary>The dialog stands over the opponent's room with its accept and decline buttons: the player is to answer.</summary>
    public bool IsDrawOfferOpened() => Playfield.OpponentCommunicationState.AreAcceptDeclineButtonsShown;

    /// <summary>Starts over with another search.</summary>
    public void SetNewMatchScreenData(MatchScreenData data)
    {
        MatchScreenData = data;
        IsFriendlyMatch = data.friendMatchData is not null;
        IsTavernMatch = data.tavernInfo is not null || data.matchTavernInfo is not null;
        RankedPlayfield.FriendlyTerms = data.friendMatchData;
        SetAutoResignState(-1, -1);
        endScreenRematchButton.SetText(LocalizationKey.MATCH_REMATCH);
        SetHeldState(false);
        SetTavernMatchmakingUserId(null);
        MatchScreenLogic.QuestObjectiveLogicController.Initialize(Playfield.QuestMonitor);
        Logic.StartMatchmaking(data.matchTimeModeIndex, data.isResumeMatch, data.friendMatchData, data.tavernInfo, data.matchTavernInfo);
    }

    /// <summary>Shows the countdown of the side that has been disconnected for a while; the player's own comes first.</summary>
    public void SetAutoResignState(float playerDisconnectedTimer, float opponentDisconnectedTimer)
    {
        var isPlayerAway = playerDisconnectedTimer > SecondsBeforeAutoResignWarning;
        if (isPlayerAway)
        {
            Playfield.OpponentAutoResignOverlay.Show(null);
            Playfield.OpponentCommunicationState.IsOpponentAway = false;
            if (!Playfield.PlayerAutoResignOverlay.ActiveSelf)
                AnalyticsManager.LogPvpReconnecting();
            Playfield.PlayerAutoResignOverlay.Show(SecondsLeft(playerDisconnectedTimer));
            return;
        }

        Playfield.PlayerAutoResignOverlay.Show(null);
        var isOpponentAway = opponentDisconnectedTimer > SecondsBeforeAutoResignWarning;
        Playfield.OpponentAutoResignOverlay.Show(isOpponentAway ? SecondsLeft(opponentDisconnectedTimer) : null);
        Playfield.OpponentCommunicationState.IsOpponentAway = isOpponentAway;

        // All the seconds that are left, not the seconds of a minute: the text reads "{0} s", so 90 must not show as 30.
        static int SecondsLeft(float away) => Math.Max(0, MorvaneManager.Instance.RemoteConfigData.AutoResignTime - (int)away);
    }

    /// <summary>
    /// Shows the dialog of that state. Waiting for the opponent's answer starts from an open rematch button, and the opponent's
    /// offer is shown on the button rather than in the dialog.
    /// </summary>
    public void SetCommunicationState(CommunicationState state)
    {
        if (state == CommunicationState.RematchOfferSent)
            ShowRematch(RematchState.Open);
        Playfield.OpponentCommunicationState.Show(state);
        if (state == CommunicationState.OpponentOffersRematch)
            ShowRematch(RematchState.Offered);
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

    /// <summary>Greys the rematch out. A wager's words are set again from the key they were last set with, its currency greyed.</summary>
    public void DisableRematchButton()
    {
        var button = endScreenRematchButton;
        button.Interactable = rematchPulseController.Enabled = false;
        endScreenRematchColorizer.Set(ClosedRematchColor, ClosedRematchOpacity);
        if (MatchScreenData.Wager is { } wager && Enum.TryParse<LocalizationKey>(button.LastDynamicLocalizationKeySet, out var key))
            button.SetText(key, wager.Amount, GetWagerCurrencySpriteString(wager.Currency, enabled: false));
    }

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
        ShowRematch(Logic.Rematch);
        MatchCommunicationsMenu.ToggleGameOverUi(true);
    }

    public void HideEndGameScreen()
    {
        DisableEndGameStateScreen();
        footerController.SetActive(false);
        MatchCommunicationsMenu.ToggleGameOverUi(false);
    }

    /// <summary>Shows or hides the panel with the result.</summary>
    public void ToggleEndGameStateScreenController(bool active) => endGameStateScreenController.SetActive(active);

    public void DisableEndGameStateScreen() => ToggleEndGameStateScreenController(false);

    /// <summary>The quit button reads the same whether quitting aborts the game or gives it up: what it costs is told elsewhere.</summary>
    public void SetResignAbortButtonState(bool isAbort) => resignButton.SetText(LocalizationKey.GENERIC_QUIT);

    public void ToggleDrawButton(bool visible, bool interactable) => Toggle(MatchCommunicationsMenu.DrawButton, visible, interactable);

    public void ToggleResignButton(bool visible, bool interactable) => Toggle(resignButton, visible, interactable);

    public void ToggleCommunicationsMenu(bool enable) => MatchCommunicationsMenu.SetActive(enable);

    /// <summary>The dialog's buttons for answering an offer.</summary>
    public void ToggleCommunicationStateAcceptDeclineButtons(bool visible) =>
        Playfield.OpponentCommunicationState.ToggleCommunicationStateAcceptDeclineButtons(visible);

    /// <summary>The argument of a text's sprite tag for a wager: its picture, or that in faded grey.</summary>
    public static RichText GetWagerCurrencySpriteString(Currency wagerCurrency, bool enabled) =>
        new(enabled ? $"{wagerCurrency}" : $"\"{wagerCurrency}Disabled\" color=#FFFFFF44");

    /// <summary>Starts the wait for that opponent or, without one, ends it.</summary>
    public void SetTavernMatchmakingUserId(string? opponentId)
    {
        TavernMatchmakingOpponentId = opponentId ?? "";
        Logic.TavernMatchmakingTimeout = 0;
    }

    /// <summary>Puts the time control of a tavern table on the clocks.</summary>
    public void ResetTimers(ClientMatchmakingTavernInfo tavernInfo) =>
        Playfield.ResetTimers(MatchScreenLogic.TavernTimeMode(tavernInfo.minMatchTime, tavernInfo.matchAdditionTime));

    /// <summary>Sorts the opponent's profile button this far above the rest of the screen; 0 puts it back among the rest.</summary>
    public void SetOpponentProfileButtonSortingOrder(int orderOffset) =>
        Playfield.OpponentProfileButtonCanvasSortingOrderController.SetOrderOffset(orderOffset);

    /// <summary>Opens the panel of a settled game: its result, the change of rating and what the game paid.</summary>
    /// <param name="loser">None for a draw.</param>
    /// <param name="activePlayerColor">The side to move at the end, whose time ran out in a game lost on time.</param>
    /// <param name="animateCurrencyGain">Whether a wager's coins or gems sparkle as they are shown.</param>
    public void ShowEndGameStatusScreen(
        int playerRank, int playerRankDiff, CurrencyData coinOrGemReward, int xpReward, int xpBonus, IReadOnlyList<QuestData> activeQuests,
        int eloMode, ClientBoardState boardState, char loserColor, PublicPlayer? loser, char activePlayerColor, bool animateCurrencyGain)
    {
        var outcome = loser is null ? MatchReplayData.MatchReplayEndGameResult.Draw
            : loser.PublicData.UserId != PlayerManager.Instance.CurrentPlayer.PublicData.UserId ? MatchReplayData.MatchReplayEndGameResult.Win
            : MatchReplayData.MatchReplayEndGameResult.Lose;
        var panel = endGameStateScreenController;
        panel.OnShow(coinOrGemReward, xpReward, xpBonus, activeQuests: activeQuests, eloMode: eloMode);
        footerController.UpdateUI(IsTavernMatch, HasReplay);
        ToggleCommunicationsMenu(false);
        ToggleResignButton(visible: false, interactable: false);
        ToggleDrawButton(visible: false, interactable: false);
        var texts = IsCounted(boardState) ? EndGameTexts.For(boardState, loserColor, activePlayerColor) : null;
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

        // An aborted game hides its reward line, and the coins that would burst from it with it.
        panel.RatingDisplay.SetActive(!IsFriendlyMatch);
        var sparkles = animateCurrencyGain && coinOrGemReward.Amount != 0 && texts is not null;
        panel.CoinParticles.SetActive(sparkles && coinOrGemReward.Currency == Currency.Coin);
        panel.GemParticles.SetActive(sparkles && coinOrGemReward.Currency == Currency.Gem);
        panel.EloRankAnimator.rankDiff.SetDynamic(RankDiffText(PlayerManager.Instance.IsPlayerInfoStateValid ? playerRankDiff : null));
        panel.EloRankAnimator.SetUpEloAnimator(playerRank, playerRankDiff, eloMode, isRankedGame: !IsFriendlyMatch);

        // An opponent who lost by staying away is not there to answer a rematch.
        Logic.SetCommunicationState(CommunicationState.Idle);
        var hasOpponentLeft = boardState == ClientBoardState.AUTORESIGN && outcome == MatchReplayData.MatchReplayEndGameResult.Win;
        Logic.Exits.ShowRematch(hasOpponentLeft ? RematchState.Closed : Logic.Rematch, forceRematchTextToDefault: hasOpponentLeft);
        AnalyticsManager.SetCurrentScreenName("MatchScreen_EndGameStatusScreen");
    }

    public void OnConnectionLost() => Logic.OnConnectionLost();

    public void TryFindNewOpponentOnReconnect() => Logic.TryFindNewOpponentOnReconnect();

    public void OnMatchInviteDeclined() => Logic.OnMatchInviteDeclined();

    /// <summary>What the dialog over the opponent's room shows.</summary>
    public CommunicationState ShownCommunicationState => Playfield.OpponentCommunicationState.State;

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

    public MatchScreen()
    {
        RankedPlayfield = new Playfield(MatchCommunicationsMenu.Emotes, footerController.EmojiBubble, KeyCounter());
        TavernPlayfield = new TavernPlayfield(MatchCommunicationsMenu.Emotes, footerController.EmojiBubble, KeyCounter());
        chessboardRenderer = RankedPlayfield.ChessBoardController.ChessBoardRenderer;
        tavernChessboardRenderer = TavernPlayfield.tavernChessBoardController.tavernChessBoardRenderer;
        resignButton = matchCommunicationsMenu.ResignButton;
        endScreenRematchButton = footerController.RematchButton;
        rematchPulseController = footerController.RematchPulse;
        endScreenRematchColorizer =
            footerController.RematchButton.BackgroundColorizer ?? throw new InvalidOperationException("The rematch button has no face.");

        CollectKeysMatchEndController KeyCounter() => new(endGameStateScreenController);
    }

    /// <summary>The playfield of ranked and friendly matches.</summary>
    public Playfield RankedPlayfield { get; }

    public TavernPlayfield TavernPlayfield { get; }

    /// <summary>The playfield of the match in hand.</summary>
    public PvpPlayfieldBase Playfield => IsTavernMatch ? TavernPlayfield : RankedPlayfield;

    /// <summary>The panel that tells the result, shown once the match has ended.</summary>
    public EndGameStateScreenController EndGameStateScreen => endGameStateScreenController;

    private MatchScreenLogic Logic => (MatchScreenLogic)ScreenLogic;

    private static bool HasReplay => MatchReplayManager.Instance.LastValidMatchReplayData is { IsValid: true };

    /// <summary>A game lost to the connection before the player's first move counts as aborted.</summary>
    internal bool IsCounted(ClientBoardState boardState) =>
        boardState != ClientBoardState.AUTORESIGN || ChessBoard.GetNextBoardMoveId() > (Playfield.ChessBoardController.PlayerColor == 'w' ? 0 : 1);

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

    /// <summary>Tells the player that the match waits for the server to store its moves; the lost connection's notice comes first.</summary>
    public void SetHeldState(bool isHeld) => Playfield.HeldNotice.Show(isHeld && !Playfield.PlayerAutoResignOverlay.ActiveSelf);

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        RefreshCurrencyBar(Logic.Rematch);
    }

    protected override void OnStart()
    {
        base.OnStart();
        BindControls();
        LoadingScreen.SetLoadingScreenVisibility(false);
    }

    /// <summary>Shorter interruptions of a connection are not worth telling.</summary>
    private const float SecondsBeforeAutoResignWarning = 5;

    private const UISettings.UIColor OpenRematchColor = UISettings.UIColor.Yellow_F4BE2D;
    private const UISettings.UIColor ClosedRematchColor = UISettings.UIColor.Gray_919690;

    /// <summary>A rematch that cannot be asked for fades into the footer.</summary>
    private const float ClosedRematchOpacity = 0.3f;

    private void BindControls()
    {
        var menu = MatchCommunicationsMenu;
        PvpPlayfieldBase[] playfields = [RankedPlayfield, TavernPlayfield];
        foreach (var playfield in playfields)
        {
            foreach (var quests in (SimpleButton[])[playfield.QuestsMonitorButton, playfield.QuestsMonitorStatusButton])
                quests.BindClick(() => QuestMonitorClicked());
            foreach (var profile in (SimpleButton[])[playfield.OpponentProfileButton, playfield.CharacterAsOpponentProfileButton])
                profile.BindClick(() => OpponentProfileClicked());
            foreach (var opener in (SimpleButton[])[playfield.CommunicationsButton, playfield.EmojiButton, playfield.CharacterAsCommunicationsButton])
                opener.BindClick(() => CommunicationsClicked());
        }

        menu.OptionsButton.BindClick(() => OptionsClicked());
        menu.DrawButton.BindClick(() => DrawClicked());
        resignButton.BindClick(() => ResignClicked());
        foreach (var playfield in playfields)
            playfield.CancelSearchButton.BindClick(() => ResignClicked());
        menu.Sheet.BackButton.BindClick(() => CommunicationsBackClicked());
        menu.Sheet.ClickAnywhereButton.BindClick(() => CommunicationsBackClicked());

        foreach (var analyze in (SimpleButton[])[footerController.btn_analyze, footerController.btn_analyze_tavern])
            analyze.BindClick(() => EndScreenAnalyzeClicked());
        foreach (var emoji in (SimpleButton[])[footerController.btn_emoji, footerController.btn_emoji_tavern])
            emoji.BindClick(() => CommunicationsClicked());
        foreach (var cannon in (SimpleButton[])[footerController.btn_cannon, footerController.btn_cannon_tavern])
            cannon.BindClick(() => FireCannonFromFooter(cannon));

        endGameStateScreenController.ContinueButton.BindClick(() => EndScreenContinueClicked());
        footerController.BackButton.BindClick(() => EndScreenBackClicked());
        footerController.NewOpponentButton.BindClick(() => EndScreenNewOpponentClicked());
        endScreenRematchButton.BindClick(() => EndScreenRematchClicked());

        foreach (var dialog in playfields.Select(playfield => playfield.OpponentCommunicationState))
        {
            foreach (var yes in (SimpleButton[])[dialog.CommunicationStateAcceptButton, dialog.CommunicationStateConfirmButton])
                yes.BindClick(() => CommunicationStateAcceptClicked());
            foreach (var no in (SimpleButton[])[dialog.CommunicationStateDeclineButton, dialog.CommunicationStateCancelButton])
                no.BindClick(() => CommunicationStateDeclinedClicked());
        }
    }

    private static void Toggle(SimpleButton button, bool visible, bool interactable)
    {
        button.SetActive(visible);
        button.Interactable = interactable;
    }

    // The ammunition bought on the way lands on the button that was pressed.
    private void FireCannonFromFooter(SimpleButton pressed)
    {
        var landing = new BuyAmmoScreen.BuyAmmoScreenData(pressed.Transform, footerController.RefreshCannonAmmoAmmount);
        Playfield.PlayerThroneRoomController.ThroneRoomCannonController.TryFireCannon(landing);
        footerController.RefreshCannonAmmoAmmount();
    }

    // An open button is painted, worded, then made to answer and beat; a closed one is greyed out first, then worded if need be.
    private void DrawRematchButton(RematchState state, bool forceRematchTextToDefault)
    {
        var button = endScreenRematchButton;
        if (state is RematchState.Open or RematchState.Offered)
        {
            var isOffered = state == RematchState.Offered;
            endScreenRematchColorizer.Set(OpenRematchColor, 1);
            SetRematchText(isOffered, enabled: true);
            button.Interactable = true;
            rematchPulseController.Enabled = isOffered;
            return;
        }

        DisableRematchButton();
        if (forceRematchTextToDefault)
            SetRematchText(isOffered: false, enabled: false);
    }

    // With a wager the words name its amount and its currency, in colour while the button answers and greyed while it does not.
    private void SetRematchText(bool isOffered, bool enabled)
    {
        var button = endScreenRematchButton;
        if (MatchScreenData.Wager is { } wager)
        {
            var key = isOffered ? LocalizationKey.FRIENDS_ACCEPT_REMATCH_CURRENCY : LocalizationKey.FRIENDS_REMATCH_CURRENCY;
            button.SetText(key, wager.Amount, GetWagerCurrencySpriteString(wager.Currency, enabled));
        }
        else
        {
            button.SetText(isOffered ? LocalizationKey.MATCH_ACCEPT_REMATCH : LocalizationKey.MATCH_REMATCH);
        }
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
