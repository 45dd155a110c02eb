namespace Lumaret.Game.Offers.Cells;

/// <summary>The title bar of an offer without a countdown; it may carry an info button.</summary>
public class SpecialOfferCellTitleBarUnlimited : Component
{
    public readonly LocalizationController title = OfferCellParts.Title();

    public readonly IconButton? infoButton;

    /// <summary>With an action the info button shows and runs it; without one it hides and forgets what it ran.</summary>
    public void SetInfoButtonAction(Action? onInfoClicked)
    {
        if (infoButton is null)
            return;

        infoButton.SetActive(onInfoClicked is not null);
        infoButton.RemoveAllListeners();
        if (onInfoClicked is not null)
            infoButton.BindClick(onInfoClicked);
    }

    public SpecialOfferCellTitleBarUnlimited(bool withInfo = true)
    {
        infoButton = withInfo ? OfferCellParts.Info() : null;
        this.Holding(OfferCellParts.TitleBar(title, Timer, infoButton));
    }

    /// <summary>None on a bar without a countdown.</summary>
    protected virtual LocalizationController? Timer => null;
}
