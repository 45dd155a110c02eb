/*
 * Works out whether a penalty for aborted matches or tavern win grinding is in force, from a state
 * and a start tick in the private document and durations from the remote configuration. Timers
 * only compute the time left, while the IsCurrently queries also move an expired penalty on, so
 * asking can change the document. Abort penalties live in the abort count itself; win grind
 * penalties live in the tracker's status, which recorded matches can change.
 */
using static Lumaret.Game.Online.Profile.PlayerServerDataUtility;
using SettingType = Lumaret.Game.Online.Configuration.RemoteConfigData.SettingType;
using WarningStatus = Lumaret.Game.Online.Profile.PrivatePlayerServerData.TavernWinGrindData.WarningStatus;

namespace Lumaret.Game.Online.Profile;

/// <summary>
/// Warnings and bans for aborting online matches and for grinding tavern wins, on the server's clock, kept in the private document's
/// keys. A negative ban duration switches a penalty off. The queries also clear what they find to be over, once: asking again
/// changes nothing.
/// </summary>
internal sealed class PenaltyRecord(PrivatePlayerServerData document)
{
    /// <summary>
    /// Stored in place of the abort count while a ban is imposed, so the one key holds either a
    /// count or the ban.
    /// </summary>
    private const int BannedForAborting = -1;

    public long PvpAbortWarningTimer =>
        TicksLeft(document.pvpAbortTicks, Setting(SettingType.PvpAbortWarningDuration) * TimeSpan.TicksPerMinute);

    /// <summary>
    /// Warning and ban share one start tick, so time left here does not mean that a ban is imposed;
    /// the query checks that too.
    /// </summary>
    public long PvpAbortBanTimer => TicksLeft(document.pvpAbortTicks, Setting(SettingType.PvpAbortBanDuration) * TimeSpan.TicksPerMinute);

    public long TavernWinGrindWarningTimer =>
        TicksLeft(document.tavernWinGrindTicks, Setting(SettingType.TavernWinGrindWarningDuration) * TimeSpan.TicksPerMinute);

    public long TavernWinGrindBanTimer => TicksLeft(document.tavernWinGrindTicks, TavernBanHours * TimeSpan.TicksPerHour);

    private static int TavernBanHours => Setting(SettingType.TavernWinGrindBanDuration);

    private PrivatePlayerServerData.TavernWinGrindData Tracker => document.tavernWinGrindTracker;

    /// <inheritdoc cref="PrivatePlayerServerData.PvpAbortInRow"/>
    public void SetAbortsInRow(int value)
    {
        // Reaching the threshold starts the clock for a warning and is stored as it is; one abort
        // more restarts the clock and is stored as the ban. Lower values leave the old tick alone.
        if (value >= PrivatePlayerServerData.PVP_ABORT_WARNING_THRESHOLD)
            SetProperty(ref document.pvpAbortTicks, ServerTimeManager.ServerTimeNow.Ticks);
        SetProperty(ref document.pvpAbortInRow, value > PrivatePlayerServerData.PVP_ABORT_WARNING_THRESHOLD ? BannedForAborting : value);
    }

    public bool IsCurrentlyBannedForPvpAbort() => IsAbortPenaltyRunning(document.pvpAbortInRow == BannedForAborting, PvpAbortBanTimer);

    /// <summary>
    /// Only the threshold itself can match, as SetAbortsInRow turns anything higher into the ban
    /// mark.
    /// </summary>
    public bool IsCurrentlyUnderWarningForPvpAbort() =>
        IsAbortPenaltyRunning(document.pvpAbortInRow >= PrivatePlayerServerData.PVP_ABORT_WARNING_THRESHOLD, PvpAbortWarningTimer);

    public bool IsCurrentlyUnderWarningForTavernWinGrind(out bool canShowWarning) =>
        IsWinGrindPenaltyRunning(WarningStatus.Warned, TavernWinGrindWarningTimer, out canShowWarning);

    public bool IsCurrentlyBannedForTavernWinGrind(out bool canShowWarning) =>
        IsWinGrindPenaltyRunning(WarningStatus.Banned, TavernWinGrindBanTimer, out canShowWarning);

    public void OnWinGrindNoticeShown(WarningStatus status)
    {
        Tracker.SetLastWarningStatusShown(status);
        MarkDirty();
    }

    public void EvaluateTavernWinGrindExtendedWarning()
    {
        // Nothing is marked here: recording the match that follows marks the profile.
        var duration = (TavernBanHours + PrivatePlayerServerData.TAVERN_GRIND_EXTENDED_WARNING_DURATION) * TimeSpan.TicksPerHour;
        if (TavernBanHours < 0)
            ResetWinGrind(clearMatchList: true);
        else if (Tracker.Status == WarningStatus.ExtendedWarning && TicksLeft(document.tavernWinGrindTicks, duration) == 0)
            ResetWinGrind(clearMatchList: false);
    }

    /// <inheritdoc cref="PrivatePlayerServerData.AddTavernMatchToWinGrindTracker"/>
    public bool AddTavernMatchToWinGrindTracker(string playerId, bool won, int moveCount)
    {
        // Comes before the match is added, so that an extended warning that has run out does not
        // weigh on it.
        EvaluateTavernWinGrindExtendedWarning();
        var hasStatusChanged = Tracker.AddMatch(playerId, won, moveCount);
        // The clock restarts only when this match changes the status; other matches leave a
        // running penalty's end where it was.
        if (hasStatusChanged)
            document.tavernWinGrindTicks = ServerTimeManager.ServerTimeNow.Ticks;
        MarkDirty();
        return hasStatusChanged;
    }

    private static int Setting(SettingType setting) => MorvaneManager.Instance.RemoteConfigData.GetSetting(setting);

    /// <summary>
    /// Never below 0: a start of 100 and a duration of 50 leave 30 at time 120 and 0 at time 160.
    /// </summary>
    private static long TicksLeft(long start, long duration) => Math.Max(0, start + duration - ServerTimeManager.ServerTimeNow.Ticks);

    private bool IsAbortPenaltyRunning(bool isImposed, long ticksLeft)
    {
        // The ban duration switches off the warning as well.
        var isSwitchedOff = Setting(SettingType.PvpAbortBanDuration) < 0;
        // A penalty that is not imposed is answered without clearing anything, so a count below
        // the threshold survives, and so does a ban when the warning is asked about.
        if (!isSwitchedOff && (!isImposed || ticksLeft > 0))
            return isImposed;

        if (document.pvpAbortInRow != 0)
            document.PvpAbortInRow = 0;
        return false;
    }

    private bool IsWinGrindPenaltyRunning(WarningStatus penalty, long ticksLeft, out bool canShowWarning)
    {
        if (TavernBanHours < 0)
        {
            SwitchOffWinGrind();
        }
        else if (Tracker.Status == penalty && ticksLeft == 0)
        {
            // A ban that has run out becomes an extended warning and keeps its start tick, while a
            // warning that has run out is reset. Both keep the match list.
            if (penalty == WarningStatus.Banned)
                Tracker.SetExtendedWarningStatus();
            else
                ResetWinGrind(clearMatchList: false);
            MarkDirty();
        }

        // Read after the step above, so it speaks of the status as it is now, even when the answer
        // is false.
        canShowWarning = !Tracker.WasCurrentWarningShown();
        return Tracker.Status == penalty;
    }

    private void SwitchOffWinGrind()
    {
        // With nothing left to clear, the document is not marked, so repeated queries cause no
        // saves.
        if (Tracker.IsClear() && document.tavernWinGrindTicks == 0)
            return;

        ResetWinGrind(clearMatchList: true);
        MarkDirty();
    }

    private void ResetWinGrind(bool clearMatchList)
    {
        Tracker.ResetStatus(clearMatchList);
        document.tavernWinGrindTicks = 0;
    }
}
