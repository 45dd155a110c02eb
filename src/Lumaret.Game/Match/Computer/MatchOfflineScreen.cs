using System.Collections.Frozen;
using static Lumaret.Rules.ChessBoard;

namespace Lumaret.Game.Match.Computer;

/// <summary>A game against the computer, for practice or as a daily challenge, with its menu and its two end panels.</summary>
public sealed partial class MatchOfflineScreen : ScreenSingleton<MatchOfflineScreen>
{
    /// <summary>The terms of this visit; a rematch keeps them.</summary>
    public MatchOfflineScreenData MatchScreenData = new();

    /// <summary>The daily challenge that is being played, if it is one of today's; none for practice.</summary>
    public ChallengeConfig? cachedChallengeConfigData;

    /// <summary>Moves added by one purchase of extra moves.</summary>
    public const int MOVES_FOR_PURCHASE = 10;

    /// <summary>In gems: the first purchase of a visit, the second, and every further one.</summary>
    public static readonly int[] MovesTimePrices = [3, 7, 10];

    /// <summary>Purchases of extra moves in this visit, as an index into the prices; a rematch keeps it.</summary>
    public int MovesBoughtAmount;

    private bool isCurrencyPaneVisible;

    /// <summary>The sentence that tells each ending of a game against the computer: those of a game at one board, and running out of moves.</summary>
    public static readonly FrozenDictionary<MatchState, LocalizationKey> endGameStateDescriptions =
        MatchLocalPVPScreen.endGameStateDescriptions.Append(new(MatchState.OUT_OF_MOVES, LocalizationKey.ABC_OUT_OF_MOVES)).ToFrozenDictionary();

    private readonly CommunicationsSheet communicationsMenu;

    /// <summary>The opponent's avatar opens the menu as its own button does; its button is added to the room on waking.</summary>
    private SimpleButton opponentAsCommunicationsButton = null!;

    private readonly SimpleTextButton optionsButton = Kit.SecondaryButton(LocalizationKey.GENERIC_OPTIONS, "Gear");
    private readonly SimpleTextButton resignButton = Kit.DangerButton(LocalizationKey.MATCH_RESIGN, "Flag");

    public readonly EndGameStateScreenController endGameStateScreenController = new();

    /// <summary>The first end panel's title.</summary>
    public readonly LocalizationController endGameStateController;

    /// <summary>The sentence under it, which tells how the game ended.</summary>
    public readonly LocalizationController endGameStateDescriptionController;

    private readonly SimpleTextButton endScreenCollectButton = Kit.PrimaryButton();

    /// <summary>Offers to take the last move back by a video. The playfield lets it through only while there is a move to take back.</summary>
    public readonly SimpleTextButton endScreenUndoButton = Kit.SecondaryButton(LocalizationKey.GENERIC_UNDO, "Video");

    private readonly RowGroup endGameScreen = Kit.Row(AvatarGap);
    private readonly SimpleTextButton endBackButton = Kit.SecondaryButton(ExtraTextKey.BACK, "Back");
    private readonly SimpleTextButton rematchButton = Kit.PrimaryButton(LocalizationKey.MATCH_REMATCH);
    private readonly NotificationBadgeCircle notificationBadgeBack =
        new(NotificationBadgeGroupFlags.NewMessage | NotificationBadgeGroupFlags.Quest);

    protected override void OnAwake()
    {
        base.OnAwake();
        ToggleCommunicationsMenu(false);
        endGameScreen.SetActive(false);
        endGameStateScreenController.SetActive(false);
        Playfield.Layout.Player.Room.KeepClearOf(endGameScreen);
        opponentAsCommunicationsButton = Playfield.Layout.Opponent.AddAvatarButton();
    }

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        MatchScreenData = data as MatchOfflineScreenData ?? throw new ArgumentException("A game needs its terms.", nameof(data));
        cachedChallengeConfigData = DailyChallengeManager.Instance.GetChallengeConfig(MatchScreenData.configId);
        OfflineScreenLogic.StartMatchmaking(
            MatchScreenData.isRandomColorMode, MatchScreenData.customFen, MatchScreenData.playerColor, MatchScreenData.botLevelIndex,
            MatchScreenData.matchMoveLimit, MatchScreenData.matchTimeModeIndex, MatchScreenData.HelpMode);
    }

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        Playfield.RefreshBoosterCharges();
        if (isCurrencyPaneVisible)
            OnShowCurrencyPane();
        else
            OnHideCurrencyPane();
    }

    protected override void OnAndroidBackButtonClick()
    {
        if (communicationsMenu.ActiveSelf)
            CommunicationsBackClicked?.Invoke();
        else if (EndGameStateScreenActive)
            EndScreenContinueClicked?.Invoke();
        else if (endGameScreen.ActiveSelf)
            EndScreenBackClicked?.Invoke();
        else if (Playfield.IsBoosterInfoPanelOpened)
            Playfield.HideBoosterInfoPanelClicked();
        else
            CommunicationsClicked?.Invoke();
    }

    public event Action CommunicationsClicked = delegate { };

    public event Action OptionsClicked = delegate { };

    public event Action ResignClicked = delegate { };

    public event Action CommunicationsBackClicked = delegate { };

    public event Action EndScreenContinueClicked = delegate { };

    public event Action EndScreenBackClicked = delegate { };

    public event Action EndScreenRematchClicked = delegate { };

    public event Action EndScreenCollectClicked = delegate { };

    public event Action UndoClicked = delegate { };

    public void ToggleCommunicationsMenu(bool enable) => communicationsMenu.SetActive(enable);

    public void ToggleResignButton(bool visible, bool interactable)
    {
        resignButton.SetActive(visible);
        resignButton.Interactable = interactable;
    }

    /// <summary>Tells the end of the game, after the mate's effect or a pause where there is one.</summary>
    public void ShowEndGameStatusScreen(bool playerResigned) => OfflineScreenLogic.ShowEndGameStatusScreen(playerResigned);

    /// <summary>The second end panel: the final position in plain view, with the ways on from here.</summary>
    public void ShowEndGameScreen()
    {
        endGameStateScreenController.SetActive(false);
        OnHideCurrencyPane();
        Playfield.ToggleButtons(false);
        endGameScreen.SetActive(true);
        notificationBadgeBack.SetNotificationIndicator();
        ToggleResignButton(visible: false, interactable: false);
        endBackButton.Interactable = rematchButton.Interactable = false;
        this.TweenEvent(EndButtonsDelay, () => endBackButton.Interactable = rematchButton.Interactable = true)?.Play();
        AnalyticsManager.SetCurrentScreenName("MatchOfflineScreen_EndGameScreen");
    }

    /// <summary>Takes both end panels away.</summary>
    public void HideEndGameScreen()
    {
        endGameStateScreenController.SetActive(false);
        endGameScreen.SetActive(false);
        OnHideCurrencyPane();
        Playfield.ToggleButtons(true);
        ToggleResignButton(visible: true, interactable: true);
    }

    public void OnShowCurrencyPane()
    {
        isCurrencyPaneVisible = true;
        CurrencyManager.Instance.SetCurrencyBarState(CurrencyBarState.Default);
    }

    public void OnHideCurrencyPane()
    {
        isCurrencyPaneVisible = false;
        CurrencyManager.Instance.SetCurrencyBarState(CurrencyBarState.Hidden);
    }

    /// <summary>The first end panel, which tells the result, is showing.</summary>
    public bool EndGameStateScreenActive => endGameStateScreenController.ActiveSelf;

    public MatchOfflineScreenLogic OfflineScreenLogic => (MatchOfflineScreenLogic)ScreenLogic;

    public static bool IsInMatch => ScreenManager.Contains(Screen.MatchOffline);

    /// <summary>The second click of a double click on "Continue" must not land on what takes its place.</summary>
    private const float EndButtonsDelay = 0.1f;

    /// <summary>
    /// The playfield's board, kept as the view is made: the first game is set up as the screen is shown, before the view starts.
    /// </summary>
    private readonly OfflineChessBoardController board;

    /// <summary>The board of the game on show.</summary>
    public OfflineChessBoardController ChessBoardController => board;

    protected override void OnStart()
    {
        base.OnStart();
        Playfield.CommunicationsButton.BindClick(() => CommunicationsClicked?.Invoke());
        opponentAsCommunicationsButton.BindClick(() => CommunicationsClicked?.Invoke());
        optionsButton.BindClick(() => OptionsClicked?.Invoke());
        resignButton.BindClick(() => ResignClicked?.Invoke());
        communicationsMenu.BackButton.BindClick(() => CommunicationsBackClicked?.Invoke());
        communicationsMenu.ClickAnywhereButton.BindClick(() => CommunicationsBackClicked?.Invoke());
        emotes.EmojiSent += () => CommunicationsBackClicked?.Invoke();
        endGameStateScreenController.ContinueButton.BindClick(() => EndScreenContinueClicked?.Invoke());
        endBackButton.BindClick(() => EndScreenBackClicked?.Invoke());
        rematchButton.BindClick(() => EndScreenRematchClicked?.Invoke());
        endScreenCollectButton.BindClick(() => EndScreenCollectClicked?.Invoke());
        endScreenUndoButton.BindClick(() => UndoClicked?.Invoke());
        endGameStateScreenController.BuyMovesButtonAction = () => OfflineScreenLogic.BuyMovesActionHandled();
        LoadingScreen.SetLoadingScreenVisibility(false, false);
    }

    /// <param name="result">What is told.</param>
    /// <param name="reward">What the player can collect, in place of continuing.</param>
    /// <param name="offersUndo">Whether the last move can be taken back from here.</param>
    public void ShowEndGameStatusScreen(OfflineMatchResult result, CurrencyData? reward, bool offersUndo)
    {
        ToggleCommunicationsMenu(false);
        Playfield.HideBoosterInfoPanelClicked();
        if (reward is not null)
            endScreenCollectButton.SetText(LocalizationKey.GENERIC_COLLECT_CURRENCY, reward.Amount, "Key");

        endGameStateScreenController.OnShow(reward);
        endGameStateScreenController.ToggleFooterState(continueButtonOnly: true, isAbcWin: false, isAbcLose: false);
        endScreenCollectButton.SetActive(reward is not null);
        endGameStateScreenController.ContinueButton.SetActive(reward is null);
        ToggleResignButton(visible: false, interactable: false);
        if (result.Texts is { } texts)
        {
            endGameStateScreenController.PlayResult(result.Outcome, result.PlayerColor);
            texts.ShowIn(endGameStateDescriptionController);
            if (result.State == MatchState.OUT_OF_MOVES)
                endGameStateScreenController.ShowBuyMovesPanel(MovesTimePrices[MovesBoughtAmount], MOVES_FOR_PURCHASE, isMovesGame: true);
        }
        else
        {
            // An ending without a sentence of its own is told quietly.
            endGameStateScreenController.ToggleHeaderState(showMatchStateHeader: true, showMatchStateDescription: false);
            endGameStateController.SetDynamic(LocalizationKey.MATCH_RESIGN);
        }

        endScreenUndoButton.SetActive(offersUndo);
    }
}
