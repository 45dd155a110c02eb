namespace Lumaret.Game.Offers.Cells;

/// <summary>The title bar of an offer that counts down.</summary>
public sealed class SpecialOfferCellTitleBarTimeLimited : SpecialOfferCellTitleBarUnlimited
{
    public readonly LocalizationController timer = OfferCellParts.Timer();

    protected override LocalizationController? Timer => timer;
}
