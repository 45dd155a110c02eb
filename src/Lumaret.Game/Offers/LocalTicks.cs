namespace Lumaret.Game.Offers;

/// <summary>Offer times are local wall-clock times kept as ticks; 0 stands for none.</summary>
public static class LocalTicks
{
    /// <summary>Stored ticks as a local time; ticks no calendar holds become the nearest it does.</summary>
    public static DateTime ToDate(long ticks) => new(Math.Clamp(ticks, 0, DateTime.MaxValue.Ticks), DateTimeKind.Unspecified);

    /// <summary>A time plus a span, held at the ends of the calendar.</summary>
    public static DateTime Add(DateTime time, TimeSpan span) =>
        ToDate(span.Ticks >= 0
            ? (DateTime.MaxValue.Ticks - time.Ticks < span.Ticks ? DateTime.MaxValue.Ticks : time.Ticks + span.Ticks)
            : (time.Ticks < -span.Ticks ? 0 : time.Ticks + span.Ticks));

    /// <summary>From now to the stored end; odd stored ticks count as the nearest time the calendar holds.</summary>
    public static TimeSpan Between(long endTicks, DateTime now) =>
        TimeSpan.FromTicks(Math.Clamp(endTicks, 0, DateTime.MaxValue.Ticks) - now.Ticks);
}
