/*
 * Binds two switch rows to settings in the current player's private data. OnShowScreen gives each
 * row a getter and a setter; the row shows the stored value at once, and a click writes the
 * opposite through the setter and reads it back. The screen keeps no copy of either setting.
 */
namespace Lumaret.Game.Social.MessageOptions;

/// <summary>Two switches of the player's private document: the reminders, and the notice of a new message.</summary>
public sealed class NotificationOptionsScreen : ScreenSingleton<NotificationOptionsScreen>
{
    /// <summary>
    /// Assigned by Build, which must come before the first OnShowScreen.
    /// </summary>
    private IconButton backButton = null!;
    private readonly OptionSwitchRow eventReminders = new("Clock", LocalizationKey.OPTIONS_NOTIFICATIONS_EVENT_REMINDERS);
    private readonly OptionSwitchRow newMessage = new("Mail", LocalizationKey.OPTIONS_NOTIFICATIONS_GET_A_NEW_MESSAGE);

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        backButton.BindClick(BackPressed, clearListeners: true);
        // Both lambdas look the player up when they run, so a click changes the player who is
        // current then, not the one at binding.
        eventReminders.Bind(() => Player.NotificationsEnabled, on => Player.NotificationsEnabled = on);
        newMessage.Bind(() => Player.GetANewMessageNotifications, on => Player.GetANewMessageNotifications = on);
    }

    public void BackPressed() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);

    protected override SceneObject Build() =>
        Kit.Screen(LocalizationKey.OPTIONS_NOTIFICATIONS, out backButton, eventReminders, newMessage);

    // The key leaves this screen like every other.
    protected override void OnAndroidBackButtonClick() => BackPressed();

    public OptionSwitchRow EventReminders => eventReminders;

    public OptionSwitchRow NewMessage => newMessage;

    private static PrivatePlayerServerData Player => PlayerManager.Instance.CurrentPlayer.PrivateData;
}
