namespace Lumaret.Game.Offers.Cells;

/// <summary>A cell whose button leads elsewhere. Its kind is its content's, so the list keeps the kinds apart when it recycles.</summary>
public abstract class SpecialOfferRedirectCell(SpecialOfferCellContent content) : SpecialOfferCellBase(content)
{
    /// <summary>The kind of the content, so that a list keeps a shop cell from taking the place of a towers cell.</summary>
    public override Type CellType => content.GetType();

    public void SetData(SpecialOfferController pack)
    {
        Set(pack, LocalizationManager.Get(pack.Data.ButtonLocalizationKey));
        // Bound to its key, the button's text follows a change of language made while the shop is open or under another screen.
        content.button.SetText(pack.Data.ButtonLocalizationKey);
    }

    /// <summary>A new cell of this one's kind, as a list makes one from its template.</summary>
    public abstract SpecialOfferRedirectCell Instantiate();
}
