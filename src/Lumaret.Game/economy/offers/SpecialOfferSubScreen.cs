namespace Lumaret.Game.Economy;

/// <summary>The shop's offers tab: one cell per offer of the scheduler's shop list.</summary>
public sealed partial class SpecialOfferSubScreen : Component
{
}
