/*
 * Runs the screen on which an adventure tower's puzzle levels are played. OnAwake takes the
 * buttons that live in the playfield and switches the menu and end panel off, OnStart binds clicks
 * to events, and OnShowScreen checks the incoming tower, starts the level through the screen's
 * logic and fills in the menu texts. The logic subscribes to the events and decides what a click
 * leads to, while the screen offers it methods to toggle the menu. The playfield belongs to the
 * logic, so the screen reaches it through Logic.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Towers.Puzzles;

/// <summary>The frame around the levels of an adventure tower: its name and difficulty, the menu, and the panel of a finished tower.</summary>
public sealed partial class MatchTowerPuzzleScreen : ScreenSingleton<MatchTowerPuzzleScreen>
{
    /// <summary>What the levels screen starts a tower level with.</summary>
    public sealed class TowerPlayData(BaseTowerData tower, int levelIndex)
    {
        /// <summary>
        /// Typed as the base class because the levels screen sends the same data to the ABC puzzle
        /// screen too; OnShowScreen here throws unless it is a TowerData.
        /// </summary>
        public readonly BaseTowerData tower = tower;
        public readonly int levelIndex = levelIndex;
    }

    private readonly CommunicationsSheet communicationsMenu;

    /// <summary>The menu's own button, at the corner of the player's strip; the playfield holds it, so it is taken on waking.</summary>
    internal IconButton communicationsButton = null!;

    /// <summary>The avatar under the board, which opens the menu as the menu's own button does.</summary>
    internal SimpleButton characterAsCommunicationsButton = null!;

    /// <summary>The menu's close button and the dimmed screen around it, which both close it.</summary>
    internal readonly IconButton communicationsBackButton;
    internal readonly Button communicationsClickAnywhereButton;

    private readonly SimpleTextButton optionsButton = Kit.SecondaryButton(GENERIC_OPTIONS, "Gear");
    private readonly SimpleTextButton resignButton = Kit.DangerButton(GENERIC_QUIT, "Flag");
    private readonly LocalizationController nameLocalization = Kit.Text(TextStyle.Heading.Gold);
    internal readonly LocalizationController difficultyLocalization = Kit.Text(TextStyle.Strong);
    internal readonly LocalizationController levelsLocalization = Kit.Text(TextStyle.Strong);
    internal readonly LocalizationController stageLocalization = Kit.Text(TextStyle.Strong.Quiet);
    private readonly EndGameStateScreenController endGameStateScreenController = new();
    /// <summary>
    /// Belongs to the end panel; the constructor keeps this reference so that OnStart can bind it.
    /// </summary>
    private readonly SimpleButton endScreenContinueButton;

    /// <summary>The difficulty word's colours.</summary>
    internal UISettings.UIColor easyDifficultyColor = UISettings.UIColor.Green_85B43D;
    internal UISettings.UIColor mediumDifficultyColor = UISettings.UIColor.Yellow_F4BE2D;
    internal UISettings.UIColor hardDifficultyColor = UISettings.UIColor.Red_EE1C35;

    /// <summary>The board of the screen, which its logic holds.</summary>
    public PuzzlePlayfield Playfield => Logic.playfield;

    protected override void OnAwake()
    {
        base.OnAwake();
        communicationsButton = Playfield.CommunicationsButton;
        characterAsCommunicationsButton = Playfield.Layout.Player.AddAvatarButton();
        // Both panels must start switched off, because OnAndroidBackButtonClick reads their
        // ActiveSelf to decide what the back button does.
        communicationsMenu.SetActive(false);
        endGameStateScreenController.SetActive(false);
    }

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        // The pattern also rejects null data, a null tower and a tower of another type, so the
        // steps below can rely on a TowerData.
        if (data is not TowerPlayData { tower: TowerData tower } play)
            throw new ArgumentException("A tower puzzle needs its tower and level.", nameof(data));

        Logic.StartPlayingTowerLevel(play);
        analyticsScreenName = AnalyticsManager.FixEventOrParameterName(tower.towerNameForAnalytics);
        nameLocalization.SetDynamic(tower.TowerNameLocalizationKey);
        // The text takes two arguments, the colour as a hex string and then the key of the
        // difficulty's name, so their order has to match its placeholders.
        difficultyLocalization.SetDynamic(LocalizationKey.TOWER_SELECTION_DIFFICULTY,
            UISettings.GetHexColorString(DifficultyColor(tower.towerDifficulty)), tower.TowerDifficultyLocalizationKey);
        SetCurrentLevelCommunicationMenu(play.levelIndex, tower.LevelsCount);
    }

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        Logic.OnRefreshHintCount();
    }

    protected override void OnAndroidBackButtonClick()
    {
        // Back acts on the first thing found open, in this order: the menu, the playfield's level
        // end, the panel of a finished tower. With none of them open it opens the menu instead of
        // leaving, so a second press closes it again.
        if (communicationsMenu.ActiveSelf)
            CommunicationsBackClicked();
        else if (Playfield.IsEndGameActive())
            Playfield.OnContinueToNextLevelButtonClicked();
        else if (endGameStateScreenController.ActiveSelf)
            EndScreenContinueClicked();
        else
            CommunicationsClicked();
    }

    /// <summary>
    /// Starts with an empty handler, as do the events below, so a click can raise it without a null
    /// check even when nothing has subscribed.
    /// </summary>
    public event Action CommunicationsClicked = () => { };

    public event Action OptionsClicked = () => { };

    public event Action ResignClicked = () => { };

    public event Action CommunicationsBackClicked = () => { };

    public event Action EndScreenContinueClicked = () => { };

    /// <summary>A tower puzzle is under way somewhere on the stack.</summary>
    public static bool IsInMatch => ScreenManager.Contains(Screen.MatchTowerPuzzle);

    /// <summary>
    /// The index counts from zero and is shown from one: index 4 in a tower of 10 levels passes 5
    /// and 10 to the text.
    /// </summary>
    public void SetCurrentLevelCommunicationMenu(int currentLevelIndex, int levelsCount) =>
        levelsLocalization.SetDynamic(LocalizationKey.TOWER_SELECTION_LEVEL, currentLevelIndex + 1, levelsCount);

    /// <summary>
    /// The stage is passed on as given, with no one added, so the caller supplies the number to be
    /// shown.
    /// </summary>
    public void SetLevelStageCommunicationMenu(int currentStage, int max) =>
        stageLocalization.SetDynamic(LocalizationKey.TOWER_PUZZLE_STAGE, currentStage, max);

    /// <summary>The panel of a finished tower, at once or after a delay while the screen is still there.</summary>
    public void ShowEndGameStatusScreen(float endGameScreenDelay)
    {
        // A delay of zero or less shows the panel within this call, while 1.5 hands it to a tween
        // that waits that long first. The null check covers a call that yields no tween to play.
        if (endGameScreenDelay <= 0)
            ShowTowerFinished();
        else
            this.TweenScreenSafeEvent(ScreenValue, endGameScreenDelay, ShowTowerFinished)?.Play();
    }

    public void ToggleCommunicationsMenu(bool enable) => communicationsMenu.SetActive(enable);

    /// <summary>
    /// The two settings are independent: visible true with interactable false leaves the button on
    /// show but not clickable.
    /// </summary>
    public void ToggleResignButton(bool visible, bool interactable)
    {
        resignButton.SetActive(visible);
        resignButton.Interactable = interactable;
    }

    /// <summary>
    /// The cast relies on this screen being paired with that logic class; another one would fail
    /// with an InvalidCastException.
    /// </summary>
    private MatchTowerPuzzleScreenLogic Logic => (MatchTowerPuzzleScreenLogic)ScreenLogic;

    public EndGameStateScreenController EndGameStateScreenController => endGameStateScreenController;

    protected override void OnStart()
    {
        base.OnStart();
        // The lambda reads the event at the moment of the click. Binding the delegate itself would
        // fix the handlers present now and miss later subscribers.
        communicationsButton.BindClick(() => CommunicationsClicked());
        characterAsCommunicationsButton.BindClick(() => CommunicationsClicked());
        optionsButton.BindClick(() => OptionsClicked());
        resignButton.BindClick(() => ResignClicked());
        communicationsBackButton.BindClick(() => CommunicationsBackClicked());
        communicationsClickAnywhereButton.BindClick(() => CommunicationsBackClicked());
        endScreenContinueButton.BindClick(() => EndScreenContinueClicked());
        LoadingScreen.SetLoadingScreenVisibility(false, false);
    }

    /// <summary>The colour this screen writes a difficulty in; white for a difficulty of no known kind.</summary>
    private UISettings.UIColor DifficultyColor(BaseTowerData.Difficulty difficulty) => difficulty switch
    {
        BaseTowerData.Difficulty.Easy => easyDifficultyColor,
        BaseTowerData.Difficulty.Medium => mediumDifficultyColor,
        BaseTowerData.Difficulty.Hard => hardDifficultyColor,
        _ => UISettings.UIColor.White_FFFFFF,
    };

    /// <summary>
    /// Fills the end-of-game panel for a finished tower, with zero XP and no quests. The footer is
    /// asked for the Continue button only, whose click raises EndScreenContinueClicked, and the
    /// logic then leads on to the levels screen.
    /// </summary>
    private void ShowTowerFinished()
    {
        var panel = endGameStateScreenController;
        panel.OnShow(null, xpReward: 0, xpBonus: 0, showMatchStateHeader: true, showMatchStateDescription: true, activeQuests: null, eloMode: 0);
        panel.ToggleFooterState(continueButtonOnly: true, isAbcWin: false, isAbcLose: false);
        // Written after OnShow, so that the puzzle's own texts are the last ones this method
        // leaves on the panel.
        panel.Title.SetDynamic(LocalizationKey.PUZZLE_END_MESSAGE_TITLE);
        panel.matchStateDescriptionHeader.SetDynamic(LocalizationKey.PUZZLE_END_MESSAGE_SUBTITLE);
        panel.EndGameStateAnimator.Play(EndGameStateScreenController.WinAnimation);
        AudioManager.Instance.MatchSoundsAudio.GameWon.Play();
        Playfield.SetLevelEndOverlayState(false, false);
        // Unlike analyticsScreenName, this name carries nothing of the tower's, so finished towers
        // are reported under one screen name.
        AnalyticsManager.SetCurrentScreenName("MatchTowerPuzzleScreen_Completed");
    }
}
