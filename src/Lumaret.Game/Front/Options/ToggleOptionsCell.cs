namespace Lumaret.Game.Front.Options;

/// <summary>A row of a list of options with a switch.</summary>
public sealed class ToggleOptionsCell : OptionsCell
{
    /// <summary>The switch's on and off look, which holds the entry's value.</summary>
    private readonly Checkbox checkbox;

    public override Type CellType => typeof(ToggleOptionsCell);

    /// <summary>The label and the click as any entry's, the switch's own flip bound alike, and the switch at the entry's value.</summary>
    public void SetData(ToggleOptionsCellData data)
    {
        base.SetData(data);
        switchButton.Toggled -= flipped;
        flipped = _ => data.OnClick(dataIndex);
        switchButton.Toggled += flipped;
        switchButton.IsOn = data.Value;
    }

    public override void RefreshCell() => switchButton.IsOn = Data is ToggleOptionsCellData { Value: true };

    /// <summary>The row's switch; it slides to the value that <see cref="checkbox"/> holds.</summary>
    private readonly SwitchButton switchButton;

    /// <summary>What a flip of the switch does: the click of the entry the row shows now.</summary>
    private Action<bool>? flipped;

    public ToggleOptionsCell()
        : this(Kit.Switch())
    {
    }

    private ToggleOptionsCell(SwitchButton switchButton)
        : base(switchButton)
    {
        (this.switchButton, checkbox) = (switchButton, switchButton.Checkbox);
    }

    public Checkbox Checkbox => checkbox;
}
