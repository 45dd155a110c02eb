/*
 * Pairs a redirect cell with its own new content, so instances share no widgets.
 */
namespace Lumaret.Game.Offers.Cells;

/// <summary>The tower discount's cell.</summary>
public sealed class ChessAcademyRedirectCell() : SpecialOfferRedirectCell(new ChessAcademyRedirectCellContent())
{
    public override SpecialOfferRedirectCell Instantiate() => new ChessAcademyRedirectCell();
}
