namespace Lumaret.Game.Front.Options;

/// <summary>A row of a list of options with a switch.</summary>
public sealed class ToggleOptionsCell : OptionsCell
{
    /// <summary>The switch's on and off look, which holds the entry's value.</summary>
    private readonly Checkbox checkbox;

    public override Type CellType => typeof(ToggleOptionsCell);

    /// <summary>The label and the click as any entry's, and the switch at the entry's value.</summary>
    public void SetData(ToggleOptionsCellData data)
    {
        base.SetData(data);
        switchButton.IsOn = data.Value;
    }

    public override void RefreshCell() => switchButton.IsOn = Data is ToggleOptionsCellData { Value: true };

    /// <summary>The row's switch; it slides to the value that <see cref="checkbox"/> holds.</summary>
    private readonly SwitchButton switchButton;

    public ToggleOptionsCell()
        : this(Kit.Switch())
    {
    }

    private ToggleOptionsCell(SwitchButton switchButton)
        : base(switchButton)
    {
        (this.switchButton, checkbox) = (switchButton, switchButton.Checkbox);
        switchButton.Toggled += _ => Data?.OnClick(dataIndex);
    }

    public Checkbox Checkbox => checkbox;
}
