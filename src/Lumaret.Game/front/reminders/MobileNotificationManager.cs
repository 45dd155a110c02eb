namespace Lumaret.Game.Front;

/// <summary>The reminders that the game leaves when the player goes.</summary>
public sealed partial class MobileNotificationManager : PersistentSingleton<MobileNotificationManager>
{
    /// <summary>Only the iOS build asks the player for notification permission.</summary>
    public static bool CanShowNotificationAuthorisationIOS() => false;

    public static bool iOSNotificationsAuthorized() => false;
}
