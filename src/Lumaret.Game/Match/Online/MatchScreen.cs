namespace Lumaret.Game.Match.Online;

/// <summary>The online match: a playfield, its menu, and what follows a game.</summary>
public sealed partial class MatchScreen : ScreenSingleton<MatchScreen>
{
    /// <summary>Shorter interruptions of a connection are not worth telling.</summary>
    private const float SecondsBeforeAutoResignWarning = 5;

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
    public static bool IsInMatch => OpenMatch.IsOnline;

    public bool IsFriendlyMatch { get; private set; }

    /// <summary>Terms to search a table with, or the terms agreed at one.</summary>
    public bool IsTavernMatch { get; private set; }

    public MatchScreenData MatchScreenData { get; private set; } = new();

    /// <summary>The owner of the tavern table that the player has picked; empty without one.</summary>
    public string TavernMatchmakingOpponentId { get; private set; } = "";

    /// <summary>Over the dark cover of a closed rematch, so that the opponent's profile can still be opened.</summary>
    private readonly int opponentProfileButtonCanvasSortingOrderOffsetOnEndScreen = 18;

    public bool IsOnEndGameScreen => footerController.ActiveSelf || endGameStateScreenController.ActiveSelf;

    public bool IsInMatchkmakingState => Playfield.IsInMatchmakingState;

    public ClientMatchmakingState MatchkmakingState => Logic.MatchmakingState;

    public RemoteConfigData.TimeMode CurrentMatchTimeMode => Logic.CurrentMatchTimeMode;

    public ChessBoard ChessBoard => Playfield.ChessBoard;

    public ChessBoardRenderer ChessBoardRenderer => IsTavernMatch ? tavernChessboardRenderer : chessboardRenderer;

    private MatchScreenLogic Logic => (MatchScreenLogic)ScreenLogic;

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

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        RefreshCurrencyBar(Logic.Rematch);
    }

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

    /// <summary>Starts the wait for that opponent or, without one, ends it.</summary>
    public void SetTavernMatchmakingUserId(string? opponentId)
    {
        TavernMatchmakingOpponentId = opponentId ?? "";
        Logic.TavernMatchmakingTimeout = 0;
    }

    /// <summary>Puts the time control of a tavern table on the clocks.</summary>
    public void ResetTimers(ClientMatchmakingTavernInfo tavernInfo) =>
        Playfield.ResetTimers(MatchScreenLogic.TavernTimeMode(tavernInfo.minMatchTime, tavernInfo.matchAdditionTime));

    public void OnConnectionLost() => Logic.OnConnectionLost();

    public void TryFindNewOpponentOnReconnect() => Logic.TryFindNewOpponentOnReconnect();

    public void OnMatchInviteDeclined() => Logic.OnMatchInviteDeclined();

    /// <summary>The dialog stands over the opponent's room with its accept and decline buttons: the player is to answer.</summary>
    public bool IsDrawOfferOpened() => Playfield.OpponentCommunicationState.AreAcceptDeclineButtonsShown;

    public void ToggleCommunicationsMenu(bool enable) => MatchCommunicationsMenu.SetActive(enable);

    public void ToggleDrawButton(bool visible, bool interactable) => Toggle(MatchCommunicationsMenu.DrawButton, visible, interactable);

    public void ToggleResignButton(bool visible, bool interactable) => Toggle(resignButton, visible, interactable);

    /// <summary>The quit button reads the same whether quitting aborts the game or gives it up: what it costs is told elsewhere.</summary>
    public void SetResignAbortButtonState(bool isAbort) => resignButton.SetText(LocalizationKey.GENERIC_QUIT);

    /// <summary>The dialog's buttons for answering an offer.</summary>
    public void ToggleCommunicationStateAcceptDeclineButtons(bool visible) =>
        Playfield.OpponentCommunicationState.ToggleCommunicationStateAcceptDeclineButtons(visible);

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

    /// <summary>What the dialog over the opponent's room shows.</summary>
    public CommunicationState ShownCommunicationState => Playfield.OpponentCommunicationState.State;

    /// <summary>Shows the countdown of the side that has been disconnected for a while; the player's own comes first.</summary>
    public void SetAutoResignState(float playerDisconnectedTimer, float opponentDisconnectedTimer)
    {
        var isPlayerAway = playerDisconnectedTimer > SecondsBeforeAutoResignWarning;
        var isOpponentAway = !isPlayerAway && opponentDisconnectedTimer > SecondsBeforeAutoResignWarning;
        if (isPlayerAway && !Playfield.PlayerAutoResignOverlay.ActiveSelf)
            AnalyticsManager.LogPvpReconnecting();

        Playfield.PlayerAutoResignOverlay.Show(isPlayerAway ? SecondsLeft(playerDisconnectedTimer) : null);
        Playfield.OpponentAutoResignOverlay.Show(isOpponentAway ? SecondsLeft(opponentDisconnectedTimer) : null);

        // All the seconds that are left, not the seconds of a minute: the text reads "{0} s", so 90 must not show as 30.
        static int SecondsLeft(float away) => Math.Max(0, MorvaneManager.Instance.RemoteConfigData.AutoResignTime - (int)away);
    }

    /// <summary>Tells the player that the match waits for the server to store its moves; the lost connection's notice comes first.</summary>
    public void SetHeldState(bool isHeld) => Playfield.HeldNotice.Show(isHeld && !Playfield.PlayerAutoResignOverlay.ActiveSelf);

    protected override void OnStart()
    {
        base.OnStart();
        BindControls();
        LoadingScreen.SetLoadingScreenVisibility(false);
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

    private void BindControls()
    {
        var menu = MatchCommunicationsMenu;
        foreach (var emoji in (SimpleButton[])[footerController.btn_emoji, footerController.btn_emoji_tavern])
            emoji.BindClick(() => CommunicationsClicked());
        foreach (var playfield in (PvpPlayfieldBase[])[RankedPlayfield, TavernPlayfield])
        {
            foreach (var opener in (SimpleButton[])[playfield.CommunicationsButton, playfield.EmojiButton, playfield.CharacterAsCommunicationsButton])
                opener.BindClick(() => CommunicationsClicked());
            foreach (var quests in (SimpleButton[])[playfield.QuestsMonitorButton, playfield.QuestsMonitorStatusButton])
                quests.BindClick(() => QuestMonitorClicked());
            playfield.CancelSearchButton.BindClick(() => ResignClicked());
            foreach (var profile in (SimpleButton[])[playfield.OpponentProfileButton, playfield.CharacterAsOpponentProfileButton])
                profile.BindClick(() => OpponentProfileClicked());
            var dialog = playfield.OpponentCommunicationState;
            foreach (var yes in (SimpleButton[])[dialog.CommunicationStateAcceptButton, dialog.CommunicationStateConfirmButton])
                yes.BindClick(() => CommunicationStateAcceptClicked());
            foreach (var no in (SimpleButton[])[dialog.CommunicationStateDeclineButton, dialog.CommunicationStateCancelButton])
                no.BindClick(() => CommunicationStateDeclinedClicked());
        }

        menu.Sheet.BackClicked += () => CommunicationsBackClicked();
        menu.OptionsButton.BindClick(() => OptionsClicked());
        menu.DrawButton.BindClick(() => DrawClicked());
        resignButton.BindClick(() => ResignClicked());

        endGameStateScreenController.ContinueButton.BindClick(() => EndScreenContinueClicked());
        foreach (var cannon in (SimpleButton[])[footerController.btn_cannon, footerController.btn_cannon_tavern])
            cannon.BindClick(() => FireCannonFromFooter(cannon));
        foreach (var analyze in (SimpleButton[])[footerController.btn_analyze, footerController.btn_analyze_tavern])
            analyze.BindClick(() => EndScreenAnalyzeClicked());
        footerController.BackButton.BindClick(() => EndScreenBackClicked());
        footerController.NewOpponentButton.BindClick(() => EndScreenNewOpponentClicked());
        endScreenRematchButton.BindClick(() => EndScreenRematchClicked());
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
}
