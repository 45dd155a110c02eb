using System.Collections.Frozen;
using static Lumaret.Foundation.Localization.LocalizationKey;
using static Lumaret.Rules.ChessBoard;

namespace Lumaret.Game.Match.LocalPvp;

/// <summary>Two people playing one game on this device: the shared board, its menu, the result by side and the ways on.</summary>
public sealed partial class MatchLocalPVPScreen : ScreenSingleton<MatchLocalPVPScreen>
{
    private readonly CommunicationsSheet communicationsMenu;
    private readonly DisableableTextButton newGameButton = Kit.DangerButton(ExtraTextKey.LOCAL_PVP_NEW_GAME.AsKey(), "Refresh");
    private readonly DisableableTextButton quitButton = Kit.SecondaryButton(GENERIC_QUIT, "Back");

    /// <summary>The menu's own button, which the playfield places with player 1's controls.</summary>
    private readonly IconButton communicationsButton;

    private readonly DisableableTextButton optionsButton = Kit.SecondaryButton(GENERIC_OPTIONS, "Gear");

    /// <summary>Switches the pieces between the player's own set and the mirror set; it stands with player 1's controls.</summary>
    public readonly SimpleButton mirrorPieceButton;

    /// <summary>Ticked while the mirror set is used.</summary>
    public readonly Checkbox mirrorPieceCheckbox;

    /// <summary>The board both players play on.</summary>
    public readonly ChessBoardRenderer chessboardRenderer;

    private readonly SceneObject endGameStateScreen = Kit.Layer();
    private readonly LocalizationController endGameStateWinner = Kit.Text();
    private readonly LocalizationController endGameStateResolution = Kit.Text(TextStyle.Heading.Wrapped);
    private readonly DisableableTextButton endGameStateContinueButton = Kit.PrimaryButton(MATCH_CONTINUE);
    private readonly RowGroup endGameScreen = Kit.Row();
    private readonly DisableableTextButton endScreenBackButton = Kit.SecondaryButton(ExtraTextKey.BACK, "Back");
    private readonly DisableableTextButton endScreenRematchButton = Kit.PrimaryButton(MATCH_REMATCH);
    private readonly DisableableTextButton endScreenAnalyzeButton = Kit.SecondaryButton(GENERIC_ANALYZE, "Magnifier");

    public event Action CommunicationsClicked = delegate { };

    public event Action OptionsClicked = delegate { };

    public event Action NewGameClicked = delegate { };

    public event Action QuitClicked = delegate { };

    public event Action CommunicationsBackClicked = delegate { };

    public event Action EndScreenContinueClicked = delegate { };

    public event Action EndScreenBackClicked = delegate { };

    public event Action EndScreenRematchClicked = delegate { };

    public event Action EndScreenAnalyzeClicked = delegate { };

    /// <summary>The sentence that tells how a game at one board ended.</summary>
    public static readonly FrozenDictionary<MatchState, LocalizationKey> endGameStateDescriptions =
        new Dictionary<MatchState, LocalizationKey>
        {
            [MatchState.CHECK_MATE] = LocalizationKey.MATCH_END_STATE_CHECK_MATE,
            [MatchState.STALEMATE] = LocalizationKey.MATCH_END_STATE_STALEMATE,
            [MatchState.DRAW_THREEFOLD_REPETITION] = LocalizationKey.MATCH_END_STATE_DRAW_THREEFOLD_REPETITION,
            [MatchState.DRAW_NO_PROGRESSION] = LocalizationKey.MATCH_END_STATE_DRAW_NO_PROGRESSION,
            [MatchState.DRAW_INSUFFICIENT_MATING_MATERIAL] = LocalizationKey.MATCH_END_STATE_DRAW_INSUFFICIENT_MATING_MATERIAL,
            [MatchState.DRAW_TIME_UP_WINNER_WEAK_FIGURES] = LocalizationKey.MATCH_END_STATE_DRAW_TIME_UP_WINNER_WEAK_FIGURES,
            [MatchState.FORFEIT] = LocalizationKey.MATCH_END_STATE_FORFEIT,
            [MatchState.TIME_UP] = LocalizationKey.MATCH_END_STATE_TIME_UP,
        }.ToFrozenDictionary();

    protected override void OnAwake()
    {
        base.OnAwake();
        ToggleCommunicationsMenu(false);
        HideEndGameScreen();
    }

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        MLocalPVPScreenLogic.StartMatchmaking();
    }

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        Playfield.RefreshBoosterCharges();
    }

    /// <summary>The back key closes the menu, leads through both end panels after a game, closes the boosters' information or opens the menu.</summary>
    protected override void OnAndroidBackButtonClick()
    {
        if (communicationsMenu.ActiveSelf)
            CommunicationsBackClicked();
        else if (EndGameStateScreenActive)
            EndScreenContinueClicked();
        else if (endGameScreen.ActiveSelf)
            EndScreenBackClicked();
        else if (Playfield.IsBoosterInfoPanelOpened)
            Playfield.HideBoosterInfoPanelClicked();
        else
            CommunicationsClicked();
    }

    public void MirrorPieceButtonClicked()
    {
        var isOn = mirrorPieceCheckbox.Value = !mirrorPieceCheckbox.Value;
        PlayerManager.Instance.LocalData.MirrorPiecesLocalPvpSelected = isOn;
        CheckIfMirrorPiecesShouldBeUsed();
    }

    public void ToggleCommunicationsMenu(bool enable) => communicationsMenu.SetActive(enable);

    /// <summary>The new-game button stands where other games have their resign button.</summary>
    public void ToggleResignButton(bool visible, bool interactable)
    {
        newGameButton.SetActive(visible);
        newGameButton.Interactable = interactable;
    }

    /// <summary>Judges the game, by resignation of player 1 when asked, and opens the first end panel once the mate's effect is over.</summary>
    public void ShowEndGameStatusScreen(bool playerResigned) => MLocalPVPScreenLogic.ShowEndGameStatusScreen(playerResigned);

    /// <summary>Continue: the final position in plain view, with back, rematch and analysis.</summary>
    public void ShowEndGameScreen()
    {
        endGameStateScreen.SetActive(false);
        endGameScreen.SetActive(true);
        Playfield.ToggleButtons(false);
        ToggleResignButton(visible: false, interactable: false);
        endScreenBackButton.Interactable = endScreenRematchButton.Interactable = false;
        this.TweenEvent(EndButtonsDelay, () => endScreenBackButton.Interactable = endScreenRematchButton.Interactable = true)?.Play();
    }

    public void HideEndGameScreen()
    {
        endGameStateScreen.SetActive(false);
        endGameScreen.SetActive(false);
        Playfield.ToggleButtons(true);
    }

    /// <summary>Leaving a game: stored as player 1's forfeit if it has moves enough and was not stored when it ended.</summary>
    public void TrySaveMatchOnQuitOrRematch() => MLocalPVPScreenLogic.TrySaveMatchOnQuitOrRematch();

    /// <summary>The first end panel, which tells the result, is showing.</summary>
    public bool EndGameStateScreenActive => endGameStateScreen.ActiveSelf;

    public MatchLocalPVPScreenLogic MLocalPVPScreenLogic => (MatchLocalPVPScreenLogic)ScreenLogic;

    /// <summary>The mirror set while its box is ticked, else the player's own chess set.</summary>
    public void CheckIfMirrorPiecesShouldBeUsed()
    {
        var set = mirrorPieceCheckbox.Value
            ? ChessPieceTheme.MirrorItemId
            : PlayerManager.Instance.CurrentPlayer.PublicData.GetEquippedItemsOrDefault()[(int)ItemFunction.Pieces];
        chessboardRenderer.RefreshPieces(ChessPieceTheme.GetOrDefault(set), Playfield.PlayerColor);
        board.RedrawBoard();
    }

    public static bool IsInMatch => OpenMatch.IsTwoPlayers;

    protected override void OnStart()
    {
        base.OnStart();
        communicationsButton.BindClick(() => CommunicationsClicked());
        optionsButton.BindClick(() => OptionsClicked());
        newGameButton.BindClick(() => NewGameClicked());
        quitButton.BindClick(() => QuitClicked());
        communicationsMenu.BackButton.BindClick(() => CommunicationsBackClicked());
        communicationsMenu.ClickAnywhereButton.BindClick(() => CommunicationsBackClicked());
        endGameStateContinueButton.BindClick(() => EndScreenContinueClicked());
        endScreenBackButton.BindClick(() => EndScreenBackClicked());
        endScreenRematchButton.BindClick(() => EndScreenRematchClicked());
        endScreenAnalyzeButton.BindClick(() => EndScreenAnalyzeClicked());
        mirrorPieceButton.BindClick(MirrorPieceButtonClicked);
        LoadingScreen.SetLoadingScreenVisibility(false, false);
        mirrorPieceCheckbox.Value = PlayerManager.Instance.LocalData.MirrorPiecesLocalPvpSelected;
        CheckIfMirrorPiecesShouldBeUsed();
    }

    /// <summary>Fills the first end panel and shows it. It plays no animation and no sound.</summary>
    public void ShowEndGameStatusScreen(Caption winner, EndGameTexts? resolution)
    {
        ToggleCommunicationsMenu(false);
        Playfield.HideBoosterInfoPanelClicked();
        resolution?.ShowIn(endGameStateResolution);
        endGameStateResolution.SetActive(resolution is not null);
        winner.ShowIn(endGameStateWinner);
        endGameStateScreen.SetActive(true);
        ToggleResignButton(visible: false, interactable: false);
    }

    /// <summary>
    /// The playfield's board, kept as the view is made: the first game is set up as the screen is shown, before the view starts.
    /// </summary>
    private readonly LocalPVPChessBoardController board;

    /// <summary>The second click of a double click on "Continue" must not land on what takes its place.</summary>
    private const float EndButtonsDelay = 0.1f;

    /// <summary>The second end panel: the final position with the ways on.</summary>
    public bool EndGameScreenActive => endGameScreen.ActiveSelf;

    public bool IsCommunicationsMenuOpen => communicationsMenu.ActiveSelf;

    public LocalizationController EndGameStateWinner => endGameStateWinner;

    public LocalizationController EndGameStateResolution => endGameStateResolution;

    public SimpleButton EndScreenAnalyzeButton => endScreenAnalyzeButton;

    public SimpleButton EndScreenRematchButton => endScreenRematchButton;

    public SimpleButton EndScreenBackButton => endScreenBackButton;

    public SimpleButton EndGameStateContinueButton => endGameStateContinueButton;

    public SimpleButton NewGameButton => newGameButton;

    public SimpleButton QuitButton => quitButton;
}
