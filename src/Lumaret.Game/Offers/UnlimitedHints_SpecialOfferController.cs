/*
 * Keeps the end of the unlimited-hints perk as ticks in the profile, and opens the offer's screen
 * only on an explicit ShowPopup call, since both auto-open checks answer false.
 */
namespace Lumaret.Game.Offers;

/// <summary>Hints cost nothing until the expiry that the purchase sets.</summary>
public sealed class UnlimitedHints_SpecialOfferController(SpecialOfferV2Data data) : SpecialOfferController(data)
{
    public override DateTime GetConsumableOfferExpirationDate() => LocalTicks.ToDate(Profile.UnlimitedHintsEndTimeTicks);

    /// <summary>
    /// Ticks carry no DateTimeKind, so the getter rebuilds the date through LocalTicks.
    /// </summary>
    public override void SetConsumableOfferExpirationDate(DateTime endDate) => Profile.UnlimitedHintsEndTimeTicks = endDate.Ticks;

    public override bool HasAutoOpenPopup() => false;

    public override bool CanAutoOpenPopup(DateTime serverLocalTime) => false;

    public override void ShowPopup(bool auto)
    {
        base.ShowPopup(auto);
        ScreenManager.Show(Screen.SpecialOfferSpecial, ScreenManager.ScreenShowMode.KeepPrevious, this);
    }
}
