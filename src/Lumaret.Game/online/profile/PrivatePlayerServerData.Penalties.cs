using static Lumaret.Game.Online.PlayerServerDataUtility;
using SettingType = Lumaret.Game.Online.RemoteConfigData.SettingType;
using WarningStatus = Lumaret.Game.Online.PrivatePlayerServerData.TavernWinGrindData.WarningStatus;

namespace Lumaret.Game.Online;

// Warnings and bans for aborting online matches and for grinding tavern wins, on the server's clock.
// A negative ban duration switches a penalty off. The queries also clear what they find to be over, once: asking again changes nothing.
public sealed partial class PrivatePlayerServerData
{
    public const int PVP_ABORT_WARNING_THRESHOLD = 3;

    /// <summary>Hours after a tavern ban in which the next offence bans again without a warning.</summary>
    public const int TAVERN_GRIND_EXTENDED_WARNING_DURATION = 24;

    private const int BannedForAborting = -1;

    /// <summary>Match starts aborted in a row. The third begins the warning; the next begins the ban, which reads as -1.</summary>
    public int PvpAbortInRow
    {
        get => pvpAbortInRow;
        set
        {
            if (value >= PVP_ABORT_WARNING_THRESHOLD)
                SetProperty(ref pvpAbortTicks, ServerTimeManager.ServerTimeNow.Ticks);
            SetProperty(ref pvpAbortInRow, value > PVP_ABORT_WARNING_THRESHOLD ? BannedForAborting : value);
        }
    }

    public long PvpAbortWarningTimer => TicksLeft(pvpAbortTicks, Setting(SettingType.PvpAbortWarningDuration) * TimeSpan.TicksPerMinute);

    public long PvpAbortBanTimer => TicksLeft(pvpAbortTicks, Setting(SettingType.PvpAbortBanDuration) * TimeSpan.TicksPerMinute);

    public long TavernWinGrindWarningTimer =>
        TicksLeft(tavernWinGrindTicks, Setting(SettingType.TavernWinGrindWarningDuration) * TimeSpan.TicksPerMinute);

    public long TavernWinGrindBanTimer => TicksLeft(tavernWinGrindTicks, TavernBanHours * TimeSpan.TicksPerHour);

    private static int TavernBanHours => Setting(SettingType.TavernWinGrindBanDuration);

    public bool IsCurrentlyBannedForPvpAbort() => IsAbortPenaltyRunning(pvpAbortInRow == BannedForAborting, PvpAbortBanTimer);

    public bool IsCurrentlyUnderWarningForPvpAbort() =>
        IsAbortPenaltyRunning(pvpAbortInRow >= PVP_ABORT_WARNING_THRESHOLD, PvpAbortWarningTimer);

    /// <param name="canShowWarning">The player has not been told of the current status yet.</param>
    public bool IsCurrentlyUnderWarningForTavernWinGrind(out bool canShowWarning) =>
        IsWinGrindPenaltyRunning(WarningStatus.Warned, TavernWinGrindWarningTimer, out canShowWarning);

    /// <param name="canShowWarning">The player has not been told of the current status yet.</param>
    public bool IsCurrentlyBannedForTavernWinGrind(out bool canShowWarning) =>
        IsWinGrindPenaltyRunning(WarningStatus.Banned, TavernWinGrindBanTimer, out canShowWarning);

    public void OnShowTavernWinGrindWarningShown() => OnWinGrindNoticeShown(WarningStatus.Warned);

    public void OnShowTavernWinGrindBanShown() => OnWinGrindNoticeShown(WarningStatus.Banned);

    public void EvaluateTavernWinGrindExtendedWarning()
    {
        var duration = (TavernBanHours + TAVERN_GRIND_EXTENDED_WARNING_DURATION) * TimeSpan.TicksPerHour;
        if (TavernBanHours < 0)
            SwitchOffWinGrind();
        else if (tavernWinGrindTracker.Status == WarningStatus.ExtendedWarning && TicksLeft(tavernWinGrindTicks, duration) == 0)
            ResetWinGrind(clearMatchList: false);
    }

    /// <summary>Records a finished tavern match; true when it brought a warning or a ban.</summary>
    public bool AddTavernMatchToWinGrindTracker(string playerId, bool won, int moveCount)
    {
        EvaluateTavernWinGrindExtendedWarning();
        var hasStatusChanged = tavernWinGrindTracker.AddMatch(playerId, won, moveCount);
        if (hasStatusChanged)
            tavernWinGrindTicks = ServerTimeManager.ServerTimeNow.Ticks;
        MarkDirty();
        return hasStatusChanged;
    }

    private bool IsAbortPenaltyRunning(bool isImposed, long ticksLeft)
    {
        var isSwitchedOff = Setting(SettingType.PvpAbortBanDuration) < 0;
        if (!isSwitchedOff && (!isImposed || ticksLeft > 0))
            return isImposed;

        if (pvpAbortInRow != 0)
            PvpAbortInRow = 0;
        return false;
    }

    private bool IsWinGrindPenaltyRunning(WarningStatus penalty, long ticksLeft, out bool canShowWarning)
    {
        if (TavernBanHours < 0)
        {
            SwitchOffWinGrind();
        }
        else if (tavernWinGrindTracker.Status == penalty && ticksLeft == 0)
        {
            if (penalty == WarningStatus.Banned)
                tavernWinGrindTracker.SetExtendedWarningStatus();
            else
                ResetWinGrind(clearMatchList: false);
            MarkDirty();
        }

        canShowWarning = !tavernWinGrindTracker.WasCurrentWarningShown();
        return tavernWinGrindTracker.Status == penalty;
    }

    private void SwitchOffWinGrind()
    {
        if (tavernWinGrindTracker.IsClear() && tavernWinGrindTicks == 0)
            return;

        ResetWinGrind(clearMatchList: true);
        MarkDirty();
    }

    private void ResetWinGrind(bool clearMatchList)
    {
        tavernWinGrindTracker.ResetStatus(clearMatchList);
        tavernWinGrindTicks = 0;
    }

    private void OnWinGrindNoticeShown(WarningStatus status)
    {
        tavernWinGrindTracker.SetLastWarningStatusShown(status);
        MarkDirty();
    }

    private static long TicksLeft(long start, long duration) => Math.Max(0, start + duration - ServerTimeManager.ServerTimeNow.Ticks);
}
