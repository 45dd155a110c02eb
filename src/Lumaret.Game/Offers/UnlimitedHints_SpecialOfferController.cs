namespace Lumaret.Game.Offers;

/// <summary>Hints cost nothing until the expiry that the purchase sets.</summary>
public sealed class UnlimitedHints_SpecialOfferController(SpecialOfferV2Data data) : ConsumableSpecialOfferController(data)
{
    protected override long ExpiryTicks
    {
        get => Profile.UnlimitedHintsEndTimeTicks;
        set => Profile.UnlimitedHintsEndTimeTicks = value;
    }

    public override bool HasAutoOpenPopup() => false;

    public override bool CanAutoOpenPopup(DateTime serverLocalTime) => false;

    public override void ShowPopup(bool auto) => ShowPopupScreen(Screen.SpecialOfferSpecial, auto);
}
