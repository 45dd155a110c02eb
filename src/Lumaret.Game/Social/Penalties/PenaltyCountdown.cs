namespace Lumaret.Game.Social.Penalties;

/// <summary>Words a penalty's remaining time: by the minute from an hour on, by the second below.</summary>
internal static class PenaltyCountdown
{
    /// <summary>False, and no text, while it would read as it did the last time; the parts last shown are -1 before the first.
    /// A change of language words the same time anew.</summary>
    public static bool GetTimeLeft(TimeSpan timer, ref int lastHourSet, ref int lastMinutesSet, ref int lastSecondsSet,
        ref LocalizationLanguage? shownLanguage, out string timeLeft)
    {
        var (hours, minutes, seconds) = ((int)timer.TotalHours, timer.Minutes, timer.Seconds);
        var isHourly = hours >= 1;
        var hasChanged = shownLanguage != LocalizationManager.CurrentLanguage || hours != lastHourSet
            || minutes != lastMinutesSet || (!isHourly && seconds != lastSecondsSet);
        (lastHourSet, lastMinutesSet, lastSecondsSet) = (hours, minutes, seconds);
        shownLanguage = LocalizationManager.CurrentLanguage;
        timeLeft = !hasChanged ? ""
            : isHourly ? LocalizationManager.Format(LocalizationKey.GENERIC_TIME_LEFT_HOUR_MINUTE, hours, minutes)
            : LocalizationManager.Format(LocalizationKey.GENERIC_TIME_LEFT_MINUTE_SECONDS, minutes, seconds);
        return hasChanged;
    }
}
