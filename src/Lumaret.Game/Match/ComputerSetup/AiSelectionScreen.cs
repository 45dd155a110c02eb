using static Lumaret.Foundation.Localization.LocalizationKey;
using static Lumaret.Game.Match.ComputerSetup.AiSettingsPersistentData;

namespace Lumaret.Game.Match.ComputerSetup;

/// <summary>Where a practice game is set up: opponent, colour, clock and help.</summary>
public sealed partial class AiSelectionScreen : ScreenSingleton<AiSelectionScreen>
{
    /// <summary>The options that the four selectors offer.</summary>
    private readonly AiSettingsPersistentData aiSettings = Shipped;

    public readonly DifficultyAiSettingController difficultyController;

    public readonly AiSettingController colorController = new(AiSettingController.AiSettingType.Color);

    public readonly AiSettingController timeController = new(AiSettingController.AiSettingType.Time);

    public readonly HelpAiSettingController helpController = new();

    private readonly SimpleButton btn_tutorialBeginner = TutorialBubble(PRACTICE_VS_AI_TUTORIAL_BEGINNER);

    /// <summary>The tip for players who know the game; no stage of the tutorial shows it, so it stays hidden.</summary>
    private readonly SimpleButton btn_tutorialActivePlayer = TutorialBubble(PRACTICE_VS_AI_TUTORIAL_ACTIVE_AND_EXPERT);

    /// <summary>The information over the whole screen; a tap anywhere on it closes it.</summary>
    private readonly SimpleButton infoScreen = new() { PressScaleAnimations = [] };

    private readonly InfoButton infoButton = Kit.InfoButton();

    /// <summary>The info button's picture while the information is open.</summary>
    private readonly Sprite? infoButtonActivedSprite;

    /// <summary>The info button's picture while the information is closed.</summary>
    private readonly Sprite? infoButtonDeactivatedSprite;

    private IconButton backButton = null!;

    private readonly SimpleButton playButton = Kit.TextButton(ButtonRank.Primary, GENERIC_PLAY, "Swords", Metrics.LargeButtonHeight);

    public event Action BackClicked = delegate { };

    public event Action PlayClicked = delegate { };

    /// <summary>The choices were restored when the view was made; showing it again changes none of them.</summary>
    public override void OnShowScreen(object? data) => base.OnShowScreen(data);

    protected override void OnAndroidBackButtonClick()
    {
        if (infoButton.State)
            infoButton.ToggleState();
        else
            BackClicked();
    }

    public MatchOfflineScreenData GetMatchSettingsData()
    {
        var color = aiSettings.colorSettings[colorController.SelectedIndex].color;
        return new MatchOfflineScreenData
        {
            isRandomColorMode = color == AiColor.Random,
            playerColor = color == AiColor.Black ? 'b' : 'w',
            botLevelIndex = difficultyController.SelectedIndex,
            matchTimeModeIndex = aiSettings.timeSettings[timeController.SelectedIndex].timeModeIndex,
            helperIndex = helpController.SelectedIndex,
        };
    }

    public AiSelectionScreen()
    {
        difficultyController = new DifficultyAiSettingController(helpController);
        infoButtonActivedSprite = infoButton.ActiveStateIcon;
        infoButtonDeactivatedSprite = infoButton.DefaultStateIcon;
    }

    /// <summary>Before the first frame: the buttons, the stored choices and, during the tutorial, the beginner's tip.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        backButton.BindClick(() => BackClicked());
        playButton.BindClick(() => PlayClicked());
        infoButton.Initialize(isOpen => InfoScreenUtility.ToggleInfoScreen(
            infoScreen, infoButton, isOpen, infoButtonActivedSprite, infoButtonDeactivatedSprite));
        infoScreen.BindClick(infoButton.ToggleState);
        infoLegend.Closed += infoButton.ToggleState;

        // The tip lies over the opponent's name.
        difficultyController.Changed += HideTips;

        RestoreChoices();
        BindTip(btn_tutorialBeginner);
        BindTip(btn_tutorialActivePlayer);
        if (!TutorialManager.Instance.Play.HasFlag(TutorialManager.PlayTutorial.PracticeVsAi))
            return;

        btn_tutorialBeginner.SetActive(true);
        TutorialManager.Instance.SeenStage(TutorialManager.PlayTutorial.PracticeVsAi);
        PlayerManager.Instance.LocalData.CustomGameFlipOnceToAllowBoosters = true;
    }

    /// <summary>A tap on either tip puts both away.</summary>
    private void BindTip(SimpleButton tip)
    {
        // A bubble passes its presses on to what lies under it unless it is told what a tap does.
        tip.GetComponentInChildren<InfoBubble>()!.Tapped = HideTips;
        tip.BindClick(HideTips);
    }

    private void HideTips()
    {
        btn_tutorialBeginner.SetActive(false);
        btn_tutorialActivePlayer.SetActive(false);
    }

    private void RestoreChoices()
    {
        var stored = PlayerManager.Instance.LocalData;
        difficultyController.Init(stored.AiDifficultyIndex);
        colorController.Init(stored.AiColorIndex);
        timeController.Init(stored.AiTimeIndex);
        helpController.Init(stored.CustomGameFlipOnceToAllowBoosters ? (int)OfflineMatchMode.Boosters : stored.AiHelpIndex);
        stored.CustomGameFlipOnceToAllowBoosters = false;
    }
}
