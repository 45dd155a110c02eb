/*
 * Pairs a redirect cell with new web-shop content, and Instantiate builds both afresh.
 */
namespace Lumaret.Game.Offers.Cells;

/// <summary>The web shop's cell.</summary>
public sealed class LumaretWebStoreRedirectCell() : SpecialOfferRedirectCell(new LumaretWebStoreRedirectCellContent())
{
    public override SpecialOfferRedirectCell Instantiate() => new LumaretWebStoreRedirectCell();
}
