namespace Lumaret.Game.Front.Options;

/// <summary>A row of a list of options that leads somewhere. All of it can be clicked.</summary>
public class OptionsCell : ScrollViewCell
{
    public const float Height = 130;

    private readonly Image icon = new();
    private readonly LocalizationController localization = Kit.Text(TextStyle.Strong.Left);

    public OptionsCell()
        : this(Kit.Icon("ArrowRight", 56))
    {
    }

    /// <param name="end">What stands at the row's right end.</param>
    protected OptionsCell(SceneNode end) =>
        this.Holding(Kit.Clickable(Kit.ListRow(icon.Size(72), localization.Flex(), end).Height(Height))
            .BindClick(() => Data?.OnClick(DataIndex)));

    /// <summary>For a cell that lays out a row of its own and binds its own button.</summary>
    protected OptionsCell(Func<OptionsCell, SceneNode> row) => this.Holding(row(this));

    protected OptionsCellData? Data { get; private set; }

    public void SetData(OptionsCellData data)
    {
        Data = data;
        icon.Sprite = Kit.IconSprite(data.Icon);
        localization.SetDynamic(data.Key);
        RefreshCell();
    }
}
