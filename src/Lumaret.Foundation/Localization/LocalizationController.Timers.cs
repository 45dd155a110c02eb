using System.Globalization;

namespace Lumaret.Foundation.Localization;

// Countdowns show their two largest units. They are set every frame, so they do nothing until a figure changes.
public sealed partial class LocalizationController
{
    private TimerText? shownTimer;

    /// <summary>Up to a day, fills the format with minutes and seconds or with hours and minutes; beyond, shows days and hours.</summary>
    public static void SetTimer(LocalizationController localization, TimeSpan timer, string timerMinutesOrHoursStringFormat) =>
        localization.Show(timer > TimeSpan.FromDays(1)
            ? new TimerText(LocalizationKey.TIMER_DESCRIPTIVE_IN_DAYS, null, Figures(timer))
            : new TimerText(default, timerMinutesOrHoursStringFormat, Figures(timer)));

    /// <summary>Days and hours beyond a day, hours and minutes beyond an hour, else minutes and seconds.</summary>
    public static void SetTimerDescriptive(LocalizationController timerLocalization, TimeSpan timer) =>
        SetTimerDescriptive(
            timerLocalization,
            timer,
            LocalizationKey.TIMER_DESCRIPTIVE_IN_DAYS,
            LocalizationKey.TIMER_DESCRIPTIVE_IN_HOURS,
            LocalizationKey.TIMER_DESCRIPTIVE_IN_MINUTES);

    /// <summary>As the descriptive timer, in the texts of the three keys given.</summary>
    public static void SetTimerDescriptive(
        LocalizationController timerLocalization,
        TimeSpan timer,
        LocalizationKey daysHoursKey,
        LocalizationKey hoursMinutesKey,
        LocalizationKey minutesSecondsKey)
    {
        var key = timer > TimeSpan.FromDays(1) ? daysHoursKey : timer > TimeSpan.FromHours(1) ? hoursMinutesKey : minutesSecondsKey;
        timerLocalization.Show(new TimerText(key, null, Figures(timer)));
    }

    /// <summary>A key's text, a space and the descriptive timer, as in "New chests in 6d 23h", in one label.</summary>
    public static void SetTimerDescriptive(LocalizationController timerLocalization, LocalizationKey prefixKey, TimeSpan timer)
    {
        var key = timer > TimeSpan.FromDays(1) ? LocalizationKey.TIMER_DESCRIPTIVE_IN_DAYS
            : timer > TimeSpan.FromHours(1) ? LocalizationKey.TIMER_DESCRIPTIVE_IN_HOURS
            : LocalizationKey.TIMER_DESCRIPTIVE_IN_MINUTES;
        timerLocalization.Show(new TimerText(key, null, Figures(timer), prefixKey));
    }

    // The larger figure is a total, so that exactly one hour reads 60:00 and exactly one day 24:00. An overrun reads zero.
    private static (int Larger, int Smaller) Figures(TimeSpan timer) =>
        timer > TimeSpan.FromDays(1) ? (timer.Days, timer.Hours)
        : timer > TimeSpan.FromHours(1) ? ((int)timer.TotalHours, timer.Minutes)
        : timer > TimeSpan.Zero ? ((int)timer.TotalMinutes, timer.Seconds)
        : (0, 0);

    private void Show(TimerText timer)
    {
        if (timer == shownTimer)
            return;

        var (larger, smaller) = timer.Figures;
        if (timer.Prefix is { } prefix)
            SetDynamic($"{LocalizationManager.Get(prefix)} {LocalizationManager.Format(timer.Key, larger, smaller)}");
        else if (timer.Format is null)
            SetDynamic(timer.Key, larger, smaller);
        else
            SetDynamic(string.Format(CultureInfo.InvariantCulture, timer.Format, larger, smaller));

        shownTimer = timer;
    }

    /// <summary>Two figures and what they fill: the format if there is one, else the key's text, after the prefix's text if any.</summary>
    private readonly record struct TimerText(
        LocalizationKey Key, string? Format, (int Larger, int Smaller) Figures, LocalizationKey? Prefix = null);
}
