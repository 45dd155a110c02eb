/*
 * Turns account, friend, consent and start-up happenings into analytics events. Callers invoke one
 * method per happening; it picks the event name, turns its arguments into text where needed and
 * hands them to LogEvent, or to LogText for a single value. Nothing is remembered between calls.
 * The reports on connection and app opening also read the device, the clock or the player's local
 * data at the moment of the call.
 */
namespace Lumaret.Game.Economy.Analytics;

// The account, friends, consent and the life of the program.
public static partial class AnalyticsManager
{
    private const string ApplicationId = "com.morvane.lumaret";

    public static void LogUserLogin() => LogEvent("user_login");

    public static void LogUserSignUp(bool newsletterConsent)
    {
        LogEvent("user_signup");
        if (newsletterConsent)
            LogEvent("newsletter_consent");
    }

    public static void LogUserPasswordReset() => LogEvent("user_password_reset");

    public static void LogSendEmailError(string errorStatus) => LogText("send_email_error", "status", errorStatus);

    public static void LogEndpointErrorStatusCode(Endpoint endpoint, ClientStatusCode status) =>
        LogText("endpoint_status", "status", $"{endpoint}_{status}");

    public static void LogMultiUserDataRequest(int userCount) => LogText("multi_user_request", "count", $"{userCount}");

    public static void LogFriendAdded() => LogEvent("friend_added");

    public static void LogFriendInviteSent() => LogEvent("friend_invite_sent");

    public static void LogFriendReferredInstall() => LogEvent("friend_invited_install");

    public static void LogLumaretMessageSent() => LogEvent("qv_message_sent");

    public static void LogPlayerIgnored(string userId) => LogText("player_ignore", "Player_ID", userId);

    public static void LogPenalty(BadBehaviourWarningScreen.PopupTriggerType penaltyType) =>
        LogText("penalty", "penalty_type", penaltyType.ToString());

    public static void LogGenericError(string errorMsg) => LogText("generic_error", "message", FixEventValueLength(errorMsg));

    public static void LogRateThisAppChoice(string choice) => LogText("rate_this_app", "button_clicked", choice);

    public static void LogGdprScreenUserAction(bool hasClickedYes) =>
        LogEvent(hasClickedYes ? "gdpr_screen_action_yes" : "gdpr_screen_action_no");

    /// <summary>
    /// The flags are tested in order and at most one event is sent: agreeing wins over leaving,
    /// leaving over the link. With no flag set, nothing is reported.
    /// </summary>
    public static void LogPrivacyAndTermsChangedScreenUserAction(bool agreeClicked, bool exitAppClicked, bool openUrlClicked)
    {
        if (agreeClicked)
            LogEvent("privacy_screen_agree");
        else if (exitAppClicked)
            LogEvent("privacy_screen_exit_app");
        else if (openUrlClicked)
            LogEvent("privacy_screen_link_clicked");
    }

    /// <summary>
    /// Sends two views of the connection that can differ: the game's own offline mode and whether
    /// the device can reach a network. A reachable device is reported under the local-network name
    /// whatever its link.
    /// </summary>
    public static void LogNoConnectionScreenPlayerAction(
        NoConnectionScreenPlayerAction action, NoConnectionTriggerSource triggerSourceForAnalytics) =>
        LogEvent("no_connection_action",
            new("action", action.ToString()),
            new("connection_mode", ConnectionMode),
            new("internet_reachability", Host.Current.Device.IsReachable ? "ReachableViaLocalNetwork" : "NotReachable"),
            new("source", triggerSourceForAnalytics.ToString()));

    public static void LogAppOpened(AppOpenedFromSource openedFromSource, string? sourceSubType = null)
    {
        if (PlayerManager.Existing is not { } players)
            return;

        // Whole hours since the stored closing time, rounded down: 90 minutes give 1 and 50
        // minutes give 0. If the stored text is missing or not a number, -1 marks the gap as
        // unknown, which keeps it apart from 0.
        var hours = long.TryParse(players.LocalData.AppClosedDateTimeTicksUTC, out var closedAt)
            ? (Host.Current.Clock.GetUtcNow().UtcTicks - closedAt) / TimeSpan.TicksPerHour
            : -1;
        LogEvent("app_opened",
            new("opened_from_source", WithSuffix(openedFromSource.ToString(), sourceSubType)), new("hours_since_app_closed", $"{hours}"));
    }

    /// <summary>Reports system, application, installer, install mode and sandbox; a desktop knows nothing of the last three.</summary>
    public static void LogInstallInfo()
    {
        // Any other platform sends nothing. On iOS the text before shortening is the platform, the
        // application id and three fixed words, joined by underscores.
        if (BuildInfo.IsAndroid() || BuildInfo.IsIOS())
        {
            LogText("install_info", "info",
                FixEventValueLength($"{(BuildInfo.IsIOS() ? "iOS" : "android")}_{ApplicationId}_undefined_Unknown_Unknown"));
        }
    }
}
