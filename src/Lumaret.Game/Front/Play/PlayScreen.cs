namespace Lumaret.Game.Front.Play;

/// <summary>Where the player picks the time mode of a rated match. The fastest ones wait until a first match has been played.</summary>
public sealed partial class PlayScreen : ScreenSingleton<PlayScreen>
{
    private IconButton backButton = null!;

    /// <summary>One for each online time mode, in the order of their indices.</summary>
    private readonly List<ModeButtonController> playModeButtons =
        [.. MorvaneManager.Instance.RemoteConfigData.GameModes.Select(mode => new ModeButtonController(mode))];

    /// <summary>The way into the tavern, in the frame of a time mode, locked and pulsed as one is.</summary>
    private readonly ModeButtonController tavernButton =
        new("Tavern", LocalizationKey.TAVERN_TITLE_CAPS, ExtraTextKey.PLAY_TAVERN, pictureSize: 120);

    private SceneObject tavernButtonOverlay = null!;

    /// <summary>The lock notes of the first row, the second row and the tavern.</summary>
    public readonly LockedPlayButtons ButtonsLockedRow1 = new();

    public readonly LockedPlayButtons ButtonsLockedRow2 = new();

    public readonly LockedPlayButtons ButtonsLockedTavern = new();

    /// <summary>Covers the info panel, so that a tap anywhere on it closes it; it shrinks nothing when pressed.</summary>
    private readonly SimpleButton playModeInfoScreen = new() { PressScaleAnimations = [] };

    private readonly InfoButton playModeInfoButton = Kit.InfoButton();
    private Sprite? infoButtonActivedSprite;
    private Sprite? infoButtonDeactivatedSprite;
    private readonly SimpleButton matchHistoryButton = Kit.SecondaryButton(LocalizationKey.MATCH_HISTORY_TITLE, "History");

    private readonly InfoBubble onlinePlayTutorial =
        Kit.InfoBubble(LocalizationKey.TUT_PLAY_SCREEN_SELECT_ANY_TIME_MODE, tail: new Vector2(0.5f, 0), width: 940);

    /// <summary>On the way back to the menu: news waits there, in the mailbox or among the channels.</summary>
    private readonly NotificationBadgeCircle notificationBadge = new(NotificationBadgeGroupFlags.NewMessage | NotificationBadgeGroupFlags.Social);

    /// <summary>The locks that a penalty lays over the tavern and over the time modes.</summary>
    private SceneNode[] overlays = [];

    /// <summary>Until the view has first run, a focus event finds nothing to refresh.</summary>
    private bool hasStarted;

    // Plain events, each with an empty handler until the logic subscribes.
    public event Action BackClicked = delegate { };
    public event Action<uint> PlayClicked = delegate { };
    public event Action MatchHistoryClicked = delegate { };
    public event Action TavernButtonClicked = delegate { };

    public enum ButtonRow
    {
        Tavern,
        Row1,
        Row2,
        Row3,
        Row4,
    }

    /// <summary>Only <see cref="Off"/> is ever applied; the others name the looks the content may carry.</summary>
    public enum ButtonOverlayMode
    {
        Off,
        Beginner,
        Offline,
    }

    protected override void OnStart()
    {
        base.OnStart();
        hasStarted = true;
        backButton.BindClick(() => BackClicked());
        playModeInfoScreen.BindClick(HideInfo);
        playModeInfoButton.BindClick(ShowInfo);
        tavernButton.Button.BindClick(TavernButtonClickHandled);
        matchHistoryButton.BindClick(() => MatchHistoryClicked());
        RefreshUI();
        foreach (var (index, mode) in playModeButtons.Index())
            mode.Button.BindClick(() => HandleButtonClick((uint)index));
    }

    public void RefreshUI()
    {
        if (!hasStarted)
            return;

        matchHistoryButton.SetActive(PlayerManager.Instance.ReplayLocalData.RecentMatches.Count > 0);
        var tutorials = TutorialManager.Instance;
        ShowTutorial(tutorials.Play.HasFlag(TutorialManager.PlayTutorial.PlayScreenBubble));
        tutorials.SeenStage(TutorialManager.PlayTutorial.PlayScreenBubble);
        SetButtonOverlays(ButtonOverlayMode.Off);
        tavernButton.Button.Interactable = MorvaneManager.Instance.RemoteConfigData.tavernEnabled;
        if (!tavernButton.Button.Interactable && tavernButtonOverlay.ActiveSelf)
            tavernButtonOverlay.SetActive(false);
        notificationBadge.SetNotificationIndicator();
        LockPlayButtonsIfNeeded();

        // A penalty's locks go back over the buttons at once.
        penalty.Refresh();
    }

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        RefreshUI();
    }

    protected override void OnAndroidBackButtonClick()
    {
        if (playModeInfoScreen.ActiveSelf)
            HideInfo();
        else
            BackClicked();
    }

    public void ShowInfo()
    {
        ToggleInfo(true);
        ShowTutorial(false);
    }

    public void HideInfo()
    {
        ToggleInfo(false);
        ShowTutorial(false);
    }

    public void HandleButtonClick(uint index)
    {
        var row = GetButtonRowFromIndex((int)index);
        if (RemainingMatchesLeft(row) > 0)
            (row == ButtonRow.Row1 ? ButtonsLockedRow1 : row == ButtonRow.Row2 ? ButtonsLockedRow2 : null)?.PulseLockedWarning();
        else
            PlayClicked(index);
    }

    public void TavernButtonClickHandled()
    {
        if (RemainingMatchesLeft(ButtonRow.Tavern) > 0)
        {
            ButtonsLockedTavern.PulseLockedWarning();
            ShowTutorial(false);
        }
        else
        {
            TavernButtonClicked();
        }
    }

    /// <summary>A row is locked while this is above 0.</summary>
    public static long RemainingMatchesLeft(ButtonRow row) => row switch
    {
        ButtonRow.Tavern => 2 - GamesPlayed(),
        ButtonRow.Row1 => 1 - GamesPlayed(),
        ButtonRow.Row2 => -GamesPlayed(),
        _ => 0,
    };

    public static ButtonRow GetButtonRowFromIndex(int index) => (ButtonRow)Math.Min(index / ButtonsPerRow + 1, (int)ButtonRow.Row4);

    /// <summary>Marks are only added: a lock that opens while the view is up stays shown until the view is made anew.</summary>
    public void LockPlayButtonsIfNeeded()
    {
        SetPlayModeButtonConditions(tavernButton, ButtonsLockedTavern, RemainingMatchesLeft(ButtonRow.Tavern), changeColorIfNeeded: false);
        var row1 = RemainingMatchesLeft(ButtonRow.Row1);
        var row2 = RemainingMatchesLeft(ButtonRow.Row2);
        foreach (var (button, note, remaining) in new[]
                 {
                     (0, ButtonsLockedRow1, row1), (1, ButtonsLockedRow1, row1), (2, ButtonsLockedRow2, row2), (3, ButtonsLockedRow2, row2),
                 }.Where(entry => entry.Item1 < playModeButtons.Count))
            SetPlayModeButtonConditions(playModeButtons[button], note, remaining, changeColorIfNeeded: true);
    }

    public static void SetPlayModeButtonConditions(
        ModeButtonController button, LockedPlayButtons buttonsLockedRow, long rowMatchesRemaining, bool changeColorIfNeeded)
    {
        if (rowMatchesRemaining <= 0)
            return;

        button.Overlay.SetActive(true);
        button.Image.SetActive(false);
        if (changeColorIfNeeded)
            ChangeButtonTextColorIfNeeded(button);
        buttonsLockedRow.SetActive(true);
        buttonsLockedRow.SetRemainingMatchesText(rowMatchesRemaining);
    }

    public static void ChangeButtonTextColorIfNeeded(ModeButtonController button)
    {
        if (button.TimeUnitText.UIColor == UISettings.UIColor.Yellow_F4BE2D)
            button.TimeUnitText.UIColor = UISettings.UIColor.DisabledYellow_A7A9A6;
    }

    public void SetButtonOverlays(ButtonOverlayMode mode)
    {
        if (mode != ButtonOverlayMode.Off)
            return;

        playModeButtons[^1].PulseController.StopPulse();
        foreach (var button in playModeButtons)
            button.Overlay.SetActive(false);
        foreach (var overlay in overlays)
            overlay.SetActive(false);
        tavernButtonOverlay.SetActive(false);
    }

    public IReadOnlyList<ModeButtonController> PlayModeButtons => playModeButtons;

    public ModeButtonController TavernButton => tavernButton;

    public SceneNode MatchHistoryButton => matchHistoryButton;

    private const int ButtonsPerRow = 2;

    // The penalty's banner stands where the tip would, and what it says matters more.
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (penalty.IsShown && onlinePlayTutorial.ActiveSelf)
            ShowTutorial(false);
    }

    private static long GamesPlayed() => RankingFilterUtility.GetTotalGamesPlayed(PlayerManager.Instance.GetCurrentPlayerValidInfo());

    /// <summary>The tip stands where the matchup's picture would, so that it covers neither the picture nor a time mode.</summary>
    private void ShowTutorial(bool shown)
    {
        onlinePlayTutorial.SetActive(shown);
        matchup.SetActive(!shown);
    }

    private void ToggleInfo(bool show)
    {
        InfoScreenUtility.ToggleInfoScreen(playModeInfoScreen, playModeInfoButton, show, infoButtonActivedSprite, infoButtonDeactivatedSprite);
        playModeInfoButtonReach.BlocksRaycasts = !show;
    }
}
