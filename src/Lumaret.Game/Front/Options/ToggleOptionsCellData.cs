namespace Lumaret.Game.Front.Options;

/// <summary>An entry that is switched on or off.</summary>
public sealed class ToggleOptionsCellData : OptionsCellData
{
    /// <summary>The switch position, which follows the stored setting each time the entry is clicked.</summary>
    public bool Value;

    /// <param name="value">The switch position: the stored setting when the entry is built.</param>
    /// <param name="onClick">Is given the entry's place in its list.</param>
    public ToggleOptionsCellData(CellContent content, LocalizationKey key, bool value, Action<int> onClick)
        : base(content, key, onClick) => Value = value;
}
