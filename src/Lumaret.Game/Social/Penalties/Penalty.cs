/*
 * Ties the eight kinds of notice to four fixed records, so a notice that follows a match and its
 * twin shown on request share words, icon, duration setting and timer. Of picks the record;
 * TimeLeft reads the current player's timer anew at each call, so callers can poll it for a
 * countdown.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;
using static Lumaret.Game.Online.Configuration.RemoteConfigData;
using static Lumaret.Game.Social.Penalties.BadBehaviourWarningScreen;

namespace Lumaret.Game.Social.Penalties;

/// <summary>What a notice says of one of the four penalties, and how long that still runs.</summary>
internal sealed record Penalty(bool IsBan, LocalizationKey Content, SettingType Duration, Func<PrivatePlayerServerData, long> TicksLeft)
{
    private static readonly Penalty AbortBan =
        new(IsBan: true, BAD_BEHAVIOUR_ABORT_BAN_CONTENT, SettingType.PvpAbortBanDuration, profile => profile.PvpAbortBanTimer);

    private static readonly Penalty AbortWarning = new(
        IsBan: false, BAD_BEHAVIOUR_ABORT_WARNING_CONTENT, SettingType.PvpAbortWarningDuration, profile => profile.PvpAbortWarningTimer);

    private static readonly Penalty TavernBan = new(
        IsBan: true, BAD_BEHAVIOUR_TAVERN_WIN_GRIND_BAN_CONTENT, SettingType.TavernWinGrindBanDuration,
        profile => profile.TavernWinGrindBanTimer);

    private static readonly Penalty TavernWarning = new(
        IsBan: false, BAD_BEHAVIOUR_TAVERN_WIN_GRIND_WARNING_CONTENT, SettingType.TavernWinGrindWarningDuration,
        profile => profile.TavernWinGrindWarningTimer);

    /// <summary>
    /// The tavern's penalties share the titles of the abort ones; only the content tells them
    /// apart.
    /// </summary>
    public LocalizationKey Title => IsBan ? BAD_BEHAVIOUR_ABORT_BAN_TITLE : BAD_BEHAVIOUR_ABORT_WARNING_TITLE;
    public string Icon => IsBan ? "Lock" : "Warning";
    /// <summary>
    /// The timers count ticks of 100 nanoseconds, so 600,000,000 of them make one minute.
    /// </summary>
    public TimeSpan TimeLeft => new(TicksLeft(PlayerManager.Instance.CurrentPlayer.PrivateData));

    /// <summary>
    /// Values outside the enum also land on the tavern warning, so a caller that may hold one
    /// checks Enum.IsDefined first, as the screen does.
    /// </summary>
    public static Penalty Of(PopupTriggerType type) => type switch
    {
        PopupTriggerType.AbortBan or PopupTriggerType.AbortBanInfo => AbortBan,
        PopupTriggerType.AbortWarning or PopupTriggerType.AbortWarningInfo => AbortWarning,
        PopupTriggerType.TavernWinGrindBan or PopupTriggerType.TavernWinGrindBanInfo => TavernBan,
        _ => TavernWarning,
    };
}
