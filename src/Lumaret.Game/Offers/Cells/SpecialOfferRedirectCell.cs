namespace Lumaret.Game.Offers.Cells;

/// <summary>A cell whose button leads elsewhere. Its kind is its content's, so the list keeps the kinds apart when it recycles.</summary>
public abstract class SpecialOfferRedirectCell(SpecialOfferCellContent content) : SpecialOfferCellBase(content)
{
    /// <summary>The kind of the content, so that a list keeps a shop cell from taking the place of a towers cell.</summary>
    public override Type CellType => content.GetType();

    public void SetData(SpecialOfferController pack)
    {
        Set(pack, LocalizationManager.Get(pack.Data.ButtonLocalizationKey));
        buttonLanguage = LocalizationManager.CurrentLanguage;
    }

    /// <summary>A new cell of this one's kind, as a list makes one from its template.</summary>
    public abstract SpecialOfferRedirectCell Instantiate();

    // The button's text is written in the language of the fill, so a change of language fills the cell again.
    private LocalizationLanguage buttonLanguage;

    protected override void OnEnable()
    {
        base.OnEnable();
        LocalizationManager.LanguageChanged += OnLanguageChanged;
        if (buttonLanguage != LocalizationManager.CurrentLanguage)
            OnLanguageChanged(LocalizationManager.CurrentLanguage);
    }

    protected override void OnDisable()
    {
        LocalizationManager.LanguageChanged -= OnLanguageChanged;
        base.OnDisable();
    }

    private void OnLanguageChanged(LocalizationLanguage language)
    {
        if (CachedData is { } pack)
            SetData(pack);
    }
}
