namespace Lumaret.Game.Offers.Cells;

/// <summary>The exchangeable inside of a redirect cell: its main button, and what its info button and its area do.</summary>
public class SpecialOfferCellContent : Component
{
    public SimpleButton? contentButton;

    public readonly SimpleTextButton button = Kit.PrimaryButton();

    public SpecialOfferController? pack;

    public virtual void Set(SpecialOfferController pack, string buttonText)
    {
        if (contentButton is not null)
        {
            contentButton.RemoveAllListeners();
            if (GetContentAction() is { } action)
                contentButton.BindClick(action);
        }

        button.SetText(buttonText);
        button.BindClick(OnButtonClick, clearListeners: true);
        this.pack = pack;
    }

    public virtual void OnButtonClick()
    {
    }

    public virtual Action? GetInfoAction() => null;

    public virtual Action? GetContentAction() => null;

    public virtual void SetTimer(TimeSpan remaining)
    {
    }
}
