namespace Lumaret.Game.Economy.ChooseCard;

/// <summary>One offered item: its cell and the cards it would get. The cell and the button both choose it.</summary>
public sealed class ChooseCardItemController : Component
{
    public readonly CollectionItem collectionItem = new();

    public readonly SimpleButton btn_choose = Kit.Button(ButtonRank.Primary, Kit.Layer());

    /// <summary>
    /// The whole cell, which chooses the item as the button does. Its item display and its button take their own clicks, so a click
    /// chooses once wherever it lands.
    /// </summary>
    public readonly SimpleButton btn_overall;

    /// <summary>The card count on the button.</summary>
    public readonly LocalizationController txt_button = Kit.Text(TextStyle.Heading.Outlined);

    /// <summary>The item's name, which the cell sets with the item.</summary>
    public readonly LocalizationController txt_name;

    /// <summary>What choosing the cell does, with the cell.</summary>
    public Action<ChooseCardItemController>? OnClickAction;

    /// <summary>The offered item.</summary>
    public CollectionItemData? CollectionItemData;

    public void Init(CollectionItemData data, int cardAmount, Action<ChooseCardItemController> onClick)
    {
        btn_choose.BindClick(ChooseRewardClicked, clearListeners: true);
        btn_overall.BindClick(ChooseRewardClicked, clearListeners: true);
        CollectionItemData = data;
        collectionItem.SetData(data.id, OnButtonClicked, previousProgressBarValue: -1, forceAllGrayscale: false);
        OnClickAction = onClick;
        txt_button.SetDynamic($"+{cardAmount} <sprite name=card-colored>");
        txt_name.SetDynamic(data.LocalizationKey);
    }

    public void ChooseRewardClicked() => OnClickAction?.Invoke(this);

    /// <summary>The item display's click, whichever kind of button it shows: it chooses the item.</summary>
    public void OnButtonClicked(CollectionItemButtonType type, CollectionItemData item) => ChooseRewardClicked();

    public ChooseCardItemController()
    {
        txt_name = collectionItem.NameLabel;
        btn_overall = Kit.Clickable(Kit.Column(
            Metrics.Gap,
            collectionItem.Size(CollectionItem.CellSize.X, CollectionItem.CellSize.Y),
            btn_choose.Holding(txt_button).Height(Metrics.ButtonHeight)));
        this.Holding(btn_overall);
    }
}
