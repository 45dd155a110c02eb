namespace Lumaret.Game.Front.Options;

/// <summary>A row of a list of options that leads somewhere. All of it can be clicked.</summary>
public class OptionsCell : ScrollViewCell
{
    private readonly LocalizationController localization = Kit.Text(TextStyle.Strong.Left);

    /// <summary>What takes the click: the whole row, or the one button of a row that lays itself out.</summary>
    protected readonly SimpleButton button;

    public override Type CellType => typeof(OptionsCell);

    /// <summary>Shows the entry, and makes a click hand the entry the place in the list that the row shows at the time.</summary>
    public void SetData(OptionsCellData data)
    {
        Data = data;
        icon.Sprite = Kit.IconSprite(data.Icon);
        localization.SetDynamic(data.Key);
        button.BindClick(() => data.OnClick(dataIndex), clearListeners: true);
        RefreshCell();
    }

    private readonly Image icon = new();

    public const float Height = 130;

    public OptionsCell()
        : this(Kit.Icon("ArrowRight", 56))
    {
    }

    /// <param name="end">What stands at the row's right end.</param>
    protected OptionsCell(SceneNode end)
    {
        button = Kit.Clickable(Kit.ListRow(icon.Size(72), localization.Flex(), end).Height(Height));
        this.Holding(button);
    }

    /// <summary>For a cell that lays out a row of its own around its button, and binds that button itself.</summary>
    protected OptionsCell(SimpleButton button, Func<OptionsCell, SceneNode> row)
    {
        this.button = button;
        this.Holding(row(this));
    }

    /// <summary>Where the row's place in the list goes when the row is clicked.</summary>
    protected int dataIndex => DataIndex;

    protected OptionsCellData? Data { get; private set; }
}
