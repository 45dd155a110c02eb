namespace Lumaret.Game.Social.MessageOptions;

/// <summary>A row of a small options screen: an icon, what it switches, and the switch. All of it can be clicked.</summary>
public sealed class OptionSwitchRow : Component
{
    public const float Height = 130;

    private readonly SwitchButton checkbox = Kit.Switch();
    private Func<bool> read = () => false;
    private Action<bool> write = _ => { };

    public OptionSwitchRow(string icon, Caption caption)
    {
        this.Holding(Kit.Clickable(Kit.ListRow(Kit.Icon(icon, 72), caption.ToLabel(TextStyle.Strong.Left).Flex(), checkbox).Height(Height))
            .BindClick(Flip)).Height(Height);
        checkbox.Toggled += _ => Flip();
    }

    public bool IsOn => checkbox.IsOn;

    public SwitchButton Checkbox => checkbox;

    /// <summary>Shows the stored value and flips it through the given setter.</summary>
    public OptionSwitchRow Bind(Func<bool> getter, Action<bool> setter)
    {
        (read, write) = (getter, setter);
        checkbox.IsOn = read();
        return this;
    }

    private void Flip()
    {
        write(!read());
        checkbox.IsOn = read();
    }
}
