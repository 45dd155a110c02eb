namespace Lumaret.Game.Economy;

/// <summary>The web shop's cell.</summary>
public sealed class LumaretWebStoreRedirectCell() : SpecialOfferRedirectCell(new LumaretWebStoreRedirectCellContent());
