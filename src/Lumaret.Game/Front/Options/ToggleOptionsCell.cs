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

    /// <summary>The label and the click as any entry's, and the switch at the entry's value.</summary>
    public void SetData(ToggleOptionsCellData data)
    {
        base.SetData(data);
        checkbox.IsOn = data.Value;
    }

    public override void RefreshCell() => checkbox.IsOn = Data is ToggleOptionsCellData { Value: true };
}
