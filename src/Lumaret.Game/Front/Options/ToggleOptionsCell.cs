namespace Lumaret.Game.Front.Options;

/// <summary>A row of a list of options with a switch.</summary>
public sealed class ToggleOptionsCell : OptionsCell
{
    public override Type CellType => typeof(ToggleOptionsCell);

    private readonly SwitchButton checkbox;

    public ToggleOptionsCell()
        : this(Kit.Switch())
    {
    }

    private ToggleOptionsCell(SwitchButton checkbox)
        : base(checkbox)
    {
        this.checkbox = checkbox;
        checkbox.Toggled += _ => Data?.OnClick(dataIndex);
    }

    public override void RefreshCell() => checkbox.IsOn = Data is ToggleOptionsCellData { Value: true };
}
