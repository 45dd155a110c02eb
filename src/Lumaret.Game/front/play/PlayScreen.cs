/*
 * Offers a button per configured time mode, plus the tavern and the match history, and reports
 * choices through events. Gaining the focus refreshes the locks, the tip and the badge, so a match
 * played in between counts on return. Locks come from RemainingMatchesLeft, which is asked again
 * on a click: a locked choice pulses its warning instead of raising its event.
 */
namespace Lumaret.Game.Front;

/// <summary>Where the player picks the time mode of a rated match. The fastest ones wait until a first match has been played.</summary>
public sealed partial class PlayScreen : ScreenSingleton<PlayScreen>
{
    private const int ButtonsPerRow = 2;

    public event Action? BackClicked;
    public event Action<uint>? PlayClicked;
    public event Action? MatchHistoryClicked;
    public event Action? TavernButtonClicked;

    /// <summary>
    /// The numbers matter: GetButtonRowFromIndex casts to this enum, with Tavern at 0 and the mode
    /// rows from 1.
    /// </summary>
    public enum ButtonRow
    {
        Tavern,
        Row1,
        Row2,
        Row3,
        Row4,
    }

    /// <summary>One for each online time mode, in the order of their indices.</summary>
    public IReadOnlyList<ModeButtonController> PlayModeButtons { get; } =
        [.. MorvaneManager.Instance.RemoteConfigData.GameModes.Select(mode => new ModeButtonController(mode))];

    /// <summary>The way into the tavern.</summary>
    public SimpleButton TavernButton { get; private set; } = new();

    public SceneNode MatchHistoryButton => matchHistoryButton;

    /// <summary>
    /// Indices 0 and 1 give Row1, 2 and 3 give Row2, and 7 gives Row4. Index 8 would give 5, so it
    /// is held at Row4.
    /// </summary>
    public static ButtonRow GetButtonRowFromIndex(int index) => (ButtonRow)Math.Min(index / ButtonsPerRow + 1, (int)ButtonRow.Row4);

    /// <summary>A row is locked while this is above 0.</summary>
    public static long RemainingMatchesLeft(ButtonRow row) =>
        row switch { ButtonRow.Tavern => 2, ButtonRow.Row1 => 1, _ => 0 }
        - RankingFilterUtility.GetTotalGamesPlayed(PlayerManager.Instance.GetCurrentPlayerValidInfo());

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        RefreshUI();
    }

    protected override void OnAndroidBackButtonClick()
    {
        // With the info open, the back button closes that first and leaves the screen only on the
        // next press.
        if (playModeInfoButton.State)
            HideInfo();
        else
            BackClicked?.Invoke();
    }

    private void RefreshUI()
    {
        matchHistoryButton.SetActive(PlayerManager.Instance.ReplayLocalData.RecentMatches.Count > 0);
        var tutorials = TutorialManager.Instance;
        // The flag is read before the stage is reported as seen, so that the report cannot affect
        // whether the tip shows this time.
        ShowTutorial(tutorials.Play.HasFlag(TutorialManager.PlayTutorial.PlayScreenBubble));
        tutorials.SeenStage(TutorialManager.PlayTutorial.PlayScreenBubble);
        LockPlayButtonsIfNeeded();
        notificationBadge.SetNotificationIndicator();
    }

    private void LockPlayButtonsIfNeeded()
    {
        // Only the remote setting disables the button. One locked for want of matches stays
        // clickable, so that a click can pulse the warning.
        TavernButton.Interactable = MorvaneManager.Instance.RemoteConfigData.TavernEnabled;
        // The tavern needs two matches: after one played, 1 is left; after three, the result is
        // -1, which counts as open.
        var tavernRemaining = RemainingMatchesLeft(ButtonRow.Tavern);
        // Either reason dims the picture, but the lock with its count shows only when matches are
        // missing.
        var isTavernLocked = tavernRemaining > 0 || !TavernButton.Interactable;
        buttonsLockedTavern.SetActive(tavernRemaining > 0);
        buttonsLockedTavern.SetRemainingMatchesText(tavernRemaining);
        tavernButtonOverlay.SetActive(isTavernLocked);
        tavernImage.SetActive(!isTavernLocked);

        var remaining = RemainingMatchesLeft(ButtonRow.Row1);
        // Only the first row is handled, as the later mode rows need no matches.
        foreach (var button in PlayModeButtons.Take(ButtonsPerRow))
            SetPlayModeButtonConditions(button, buttonsLockedRow1, remaining);
    }

    /// <summary>
    /// Runs once per button of the row, so the shared lock is set again with the same values.
    /// </summary>
    private static void SetPlayModeButtonConditions(
        ModeButtonController button, LockedPlayButtons buttonsLockedRow, long rowMatchesRemaining)
    {
        var isLocked = rowMatchesRemaining > 0;
        buttonsLockedRow.SetActive(isLocked);
        buttonsLockedRow.SetRemainingMatchesText(rowMatchesRemaining);
        button.Overlay.SetActive(isLocked);
        button.Image.SetActive(!isLocked);
        button.TimeUnitText.UIColor = isLocked ? UISettings.UIColor.DisabledYellow_A7A9A6 : UISettings.UIColor.Yellow_F4BE2D;
    }

    private void HandleButtonClick(int index)
    {
        // Row1 is the only mode row that can be locked, so its warning is the right one here.
        if (RemainingMatchesLeft(GetButtonRowFromIndex(index)) > 0)
            buttonsLockedRow1.PulseLockedWarning();
        else
            PlayClicked?.Invoke((uint)index);
    }

    private void TavernButtonClickHandled()
    {
        if (RemainingMatchesLeft(ButtonRow.Tavern) > 0)
        {
            buttonsLockedTavern.PulseLockedWarning();
            // The warning also ends the tip, which brings the matchup picture back.
            ShowTutorial(false);
        }
        else
        {
            TavernButtonClicked?.Invoke();
        }
    }

    private void HideInfo() => playModeInfoButton.SetState(false);

    /// <summary>The tip stands where the matchup's picture would, so that it covers neither the picture nor a time mode.</summary>
    private void ShowTutorial(bool shown)
    {
        onlinePlayTutorial.SetActive(shown);
        matchup.SetActive(!shown);
    }

    private void ShowInfo(bool isShown)
    {
        InfoScreenUtility.ToggleInfoScreen(
            playModeInfoScreen, playModeInfoButton, isShown, playModeInfoButton.ActiveStateIcon, playModeInfoButton.DefaultStateIcon);
        // Runs on opening and on closing, so closing the info does not bring the tip back.
        ShowTutorial(false);
    }
}
