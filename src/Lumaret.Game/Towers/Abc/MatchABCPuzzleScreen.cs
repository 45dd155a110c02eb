using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Towers.Abc;

/// <summary>The frame around the levels of an ABC or Booster tower: its name and difficulty, the menu and the currency bar.</summary>
public sealed partial class MatchABCPuzzleScreen : ScreenSingleton<MatchABCPuzzleScreen>
{
    private readonly CommunicationsSheet communicationsMenu;
    private readonly DisableableTextButton communicationsRetryButton = Kit.PrimaryButton(ABC_RETRY, "Refresh");
    private readonly DisableableTextButton resignButton = Kit.DangerButton(GENERIC_QUIT, "Flag");

    /// <summary>The menu's close button and the dimmed screen around it, which both close it.</summary>
    internal readonly IconButton communicationsBackButton;
    internal readonly Button communicationsClickAnywhereButton;

    /// <summary>What paints the face of the retry button.</summary>
    internal readonly UIColorizer retryButtonColorizer;

    /// <summary>What paints the face of the quit button.</summary>
    internal readonly UIColorizer quitButtonColorizer;

    /// <summary>The menu's own button, at the corner of the player's strip; the playfield holds it, so it is taken on waking.</summary>
    internal IconButton communicationsButton = null!;

    /// <summary>The avatar under the board, which opens the menu as the menu's own button does.</summary>
    internal SimpleButton characterAsCommunicationsButton = null!;

    private readonly SimpleTextButton optionsButton = Kit.SecondaryButton(GENERIC_OPTIONS, "Gear");
    private readonly LocalizationController nameLocalization = Kit.Text(TextStyle.Heading.Gold);
    private readonly LocalizationController difficultyLocalization = Kit.Text(TextStyle.Strong);
    private readonly LocalizationController levelsLocalization = Kit.Text(TextStyle.Strong);

    /// <summary>The tower-finished panel is the playfield's, and its continue-only footer holds the continue button; both are taken on waking.</summary>
    private EndGameStateScreenController endGameStateScreen = null!;

    private SimpleButton endScreenContinueButton = null!;

    /// <summary>The difficulty word's colours.</summary>
    internal UISettings.UIColor easyDifficultyColor = UISettings.UIColor.Green_85B43D;
    internal UISettings.UIColor mediumDifficultyColor = UISettings.UIColor.Yellow_F4BE2D;
    internal UISettings.UIColor hardDifficultyColor = UISettings.UIColor.Red_EE1C35;

    private bool isCurrencyPaneVisible;

    public event Action CommunicationsClicked = delegate { };

    public event Action OptionsClicked = delegate { };

    public event Action ResignClicked = delegate { };

    public event Action CommunicationsBackClicked = delegate { };

    public event Action CommunicationsRetryClicked = delegate { };

    public event Action EndScreenContinueClicked = delegate { };

    /// <summary>The board of the screen, which its logic holds.</summary>
    public ABCPlayfield Playfield => Logic.playfield;

    protected override void OnAwake()
    {
        base.OnAwake();
        communicationsButton = Playfield.CommunicationsButton;
        characterAsCommunicationsButton = Playfield.Layout.Player.AddAvatarButton();
        endGameStateScreen = Playfield.EndPanel;
        endScreenContinueButton = endGameStateScreen.ContinueButton;
        communicationsMenu.SetActive(false);
        endGameStateScreen.SetActive(false);
    }

    /// <summary>While the profile is incompatible with this build the menu's buttons stay as they were drawn.</summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!PlayerManager.Instance.IsAppDataVersionCompatible)
            return;

        retryButtonColorizer.Set(UISettings.UIColor.Yellow_F4BE2D);
        quitButtonColorizer.Set(UISettings.UIColor.Red_CF0F26);
        communicationsRetryButton.Interactable = resignButton.Interactable = true;
    }

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        if (data is not MatchTowerPuzzleScreen.TowerPlayData { tower: ABCTowerData tower } play)
            throw new ArgumentException("An ABC puzzle needs its tower and level.", nameof(data));

        StartPlayingTowerLevel(tower, play.levelIndex);
        analyticsScreenName = AnalyticsManager.FixEventOrParameterName(tower.TowerNameForAnalytics, AnalyticsNameLimit);
        nameLocalization.SetDynamic(tower.TowerNameLocalizationKey);
        TowerColors.ShowDifficulty(difficultyLocalization, tower, easyDifficultyColor, mediumDifficultyColor, hardDifficultyColor);
        OnHideCurrencyPane();
    }

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        Playfield.OnRefreshHintCount();
        OnHideCurrencyPane();
    }

    /// <summary>On the panel of a won level the back key goes on; on a lost level's it goes back, since going on would skip the level.</summary>
    /// <remarks>The finished tower's panel is the level panel in its continue-only dress, so it is asked about first.</remarks>
    protected override void OnAndroidBackButtonClick()
    {
        if (communicationsMenu.ActiveSelf)
            CommunicationsBackClicked();
        else if (Playfield.IsTowerFinishedShowing)
            EndScreenContinueClicked();
        else if (Playfield.IsABCEndGameActive() && Playfield.IsLevelWon)
            Playfield.OnContinueToNextLevelButtonClicked();
        else if (Playfield.IsABCEndGameActive())
            Playfield.OnBackButtonClicked();
        else
            CommunicationsClicked();
    }

    public void ShowEndTowerStatusScreen(float endGameScreenDelay)
    {
        if (endGameScreenDelay <= 0)
            ShowTowerFinished();
        else
            this.TweenScreenSafeEvent(ScreenValue, endGameScreenDelay, ShowTowerFinished)?.Play();
    }

    public void SetCurrentLevelCommunicationMenu(int currentLevelIndex, int levelsCount) =>
        levelsLocalization.SetDynamic(LocalizationKey.TOWER_SELECTION_LEVEL, currentLevelIndex + 1, levelsCount);

    /// <summary>An ABC puzzle is under way somewhere on the stack.</summary>
    public static bool IsInMatch => OpenMatch.IsAbcPuzzle;

    /// <summary>Sets the chosen level up; the playfield goes on through the later ones itself.</summary>
    private void StartPlayingTowerLevel(ABCTowerData tower, int levelIndex) =>
        Playfield.SetupBoard(tower, levelIndex, hideTransitionImage: true);

    public void ToggleCommunicationsMenu(bool enable)
    {
        communicationsMenu.SetActive(enable);
        Playfield.MakeWayForMenuWallet(enable);
        if (enable)
            OnShowCurrencyPane();
        else
            OnHideCurrencyPane();
    }

    public void OnShowCurrencyPane()
    {
        CurrencyManager.Instance.SetCurrencyBarState(CurrencyBarState.Default);
        isCurrencyPaneVisible = true;
    }

    public void OnHideCurrencyPane()
    {
        CurrencyManager.Instance.SetCurrencyBarState(CurrencyBarState.Hidden);
        isCurrencyPaneVisible = false;
    }

    protected override void OnStart()
    {
        base.OnStart();
        communicationsButton.BindClick(() => CommunicationsClicked());
        characterAsCommunicationsButton.BindClick(() => CommunicationsClicked());
        optionsButton.BindClick(() => OptionsClicked());
        resignButton.BindClick(() => ResignClicked());
        communicationsBackButton.BindClick(() => CommunicationsBackClicked());
        communicationsClickAnywhereButton.BindClick(() => CommunicationsBackClicked());
        communicationsRetryButton.BindClick(() => CommunicationsRetryClicked());
        endScreenContinueButton.BindClick(() => EndScreenContinueClicked());
        Playfield.ShowCurrencyPane += OnShowCurrencyPane;
        Playfield.HideCurrencyPane += OnHideCurrencyPane;
        LoadingScreen.SetLoadingScreenVisibility(false, false);
    }

    /// <summary>The longest tower name that the screen reports as its analytics name.</summary>
    public const int AnalyticsNameLimit = 36;

    private MatchABCPuzzleScreenLogic Logic => (MatchABCPuzzleScreenLogic)ScreenLogic;

    /// <summary>The shared currency bar was asked for, by the open menu or by the playfield.</summary>
    public bool IsCurrencyPaneVisible => isCurrencyPaneVisible;

    private void ShowTowerFinished()
    {
        Playfield.EnableEndTowerStatusScreen();
        AnalyticsManager.SetCurrentScreenName("MatchABCPuzzleScreen_Completed");
    }
}
