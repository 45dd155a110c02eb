namespace Lumaret.Game.Offers.Cells;

/// <summary>The countdown of an offer's cell, drawn again only when a shown unit changes. It stops at zero.</summary>
internal static class OfferCountdown
{
    public static TimeSpan Remaining(SpecialOfferController controller)
    {
        var end = SpecialOfferManager.Instance.GetPackEndTime(controller.SpecialOfferType);
        var remaining = end == DateTime.MinValue ? TimeSpan.Zero : end - SpecialOfferManager.ServerLocalTime;
        return remaining > TimeSpan.Zero ? remaining : TimeSpan.Zero;
    }

    /// <summary>Draws the time left in words when its days, hours, minutes or seconds differ from the last drawn.</summary>
    public static TimeSpan Draw(LocalizationController label, SpecialOfferController controller, TimeSpan current)
    {
        var remaining = Remaining(controller);
        if (SameUnits(remaining, current))
            return current;

        LocalizationController.SetTimerDescriptive(label, remaining);
        return remaining;
    }

    public static bool SameUnits(TimeSpan a, TimeSpan b) =>
        a.Days == b.Days && a.Hours == b.Hours && a.Minutes == b.Minutes && a.Seconds == b.Seconds;
}
