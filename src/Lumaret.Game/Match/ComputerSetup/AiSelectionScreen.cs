using static Lumaret.Game.Match.ComputerSetup.AiSettingsPersistentData;

namespace Lumaret.Game.Match.ComputerSetup;

/// <summary>Where a practice game is set up: opponent, colour, clock and help.</summary>
public sealed partial class AiSelectionScreen : ScreenSingleton<AiSelectionScreen>
{
    public AiSelectionScreen() => DifficultyController = new DifficultyAiSettingController(HelpController);

    public event Action BackClicked = delegate { };

    public event Action PlayClicked = delegate { };

    public DifficultyAiSettingController DifficultyController { get; }

    public AiSettingController ColorController { get; } = new(AiSettingController.AiSettingType.Color);

    public AiSettingController TimeController { get; } = new(AiSettingController.AiSettingType.Time);

    public HelpAiSettingController HelpController { get; } = new();

    /// <summary>The options that the four selectors offer.</summary>
    private AiSettingsPersistentData aiSettings => Shipped;

    /// <summary>The info button's picture while the information is open, and while it is closed.</summary>
    private Sprite? infoButtonActivedSprite => infoButton.ActiveStateIcon;

    private Sprite? infoButtonDeactivatedSprite => infoButton.DefaultStateIcon;

    public MatchOfflineScreenData GetMatchSettingsData()
    {
        var color = aiSettings.colorSettings[ColorController.SelectedIndex].Color;
        return new MatchOfflineScreenData
        {
            isRandomColorMode = color == AiColor.Random,
            playerColor = color == AiColor.Black ? 'b' : 'w',
            botLevelIndex = DifficultyController.SelectedIndex,
            matchTimeModeIndex = aiSettings.timeSettings[TimeController.SelectedIndex].TimeModeIndex,
            helperIndex = HelpController.SelectedIndex,
        };
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        infoButton.Initialize(isOpen => InfoScreenUtility.ToggleInfoScreen(
            infoScreen, infoButton, isOpen, infoButtonActivedSprite, infoButtonDeactivatedSprite));
        infoScreen.BindClick(infoButton.ToggleState);
        infoLegend.Closed += infoButton.ToggleState;

        // The tip lies over the opponent's name.
        DifficultyController.Changed += HideTips;

        RestoreChoices();
        if (!TutorialManager.Instance.Play.HasFlag(TutorialManager.PlayTutorial.PracticeVsAi))
            return;

        btn_tutorialBeginner.SetActive(true);
        TutorialManager.Instance.SeenStage(TutorialManager.PlayTutorial.PracticeVsAi);
        PlayerManager.Instance.LocalData.CustomGameFlipOnceToAllowBoosters = true;
    }

    protected override void OnAndroidBackButtonClick()
    {
        if (infoButton.State)
            infoButton.ToggleState();
        else
            BackClicked();
    }

    private void HideTips()
    {
        btn_tutorialBeginner.SetActive(false);
        btn_tutorialActivePlayer.SetActive(false);
    }

    private void RestoreChoices()
    {
        var stored = PlayerManager.Instance.LocalData;
        DifficultyController.Init(stored.AiDifficultyIndex);
        ColorController.Init(stored.AiColorIndex);
        TimeController.Init(stored.AiTimeIndex);
        HelpController.Init(stored.CustomGameFlipOnceToAllowBoosters ? (int)OfflineMatchMode.Boosters : stored.AiHelpIndex);
        stored.CustomGameFlipOnceToAllowBoosters = false;
    }
}
