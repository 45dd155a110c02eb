namespace Lumaret.Game.Economy.ChooseCard;

/// <summary>One offered item: its cell and the cards it would get. The cell and the button both choose it.</summary>
public sealed class ChooseCardItemController : Component
{
    private readonly CollectionItem collectionItem = new();
    private readonly LocalizationController txt_button = Kit.Text(TextStyle.Heading.Outlined);
    public ChooseCardItemController() =>
        this.Holding(Kit.Column(
            Metrics.Gap,
            collectionItem.Size(CollectionItem.CellSize.X, CollectionItem.CellSize.Y),
            btn_choose.Holding(txt_button).Height(Metrics.ButtonHeight)));

    public SimpleButton btn_choose { get; } = Kit.Button(ButtonRank.Primary, Kit.Layer());

    /// <summary>The whole cell, which chooses the item as the button does.</summary>
    public SimpleButton btn_overall => collectionItem.button;

    /// <summary>The item's name, which the cell sets with the item.</summary>
    public LocalizationController txt_name => collectionItem.NameLabel;

    public CollectionItemData? CollectionItemData { get; private set; }

    /// <summary>What choosing the cell does, with the cell.</summary>
    public Action<ChooseCardItemController>? OnClickAction { get; private set; }

    public void Init(CollectionItemData data, int cardAmount, Action<ChooseCardItemController> onClick)
    {
        CollectionItemData = data;
        OnClickAction = onClick;
        btn_choose.BindClick(ChooseRewardClicked, clearListeners: true);
        collectionItem.SetData(data.Id, OnButtonClicked, previousProgressBarValue: -1, forceAllGrayscale: false);
        txt_button.SetDynamic($"+{cardAmount} <sprite name=card-colored>");
    }

    public void ChooseRewardClicked() => OnClickAction?.Invoke(this);

    private void OnButtonClicked(CollectionItemButtonType type, CollectionItemData item) => ChooseRewardClicked();
}
