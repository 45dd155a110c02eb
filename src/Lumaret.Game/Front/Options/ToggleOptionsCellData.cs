namespace Lumaret.Game.Front.Options;

/// <summary>An entry that is switched on or off.</summary>
public sealed record ToggleOptionsCellData(OptionsCellData.CellContent content, LocalizationKey key, bool value, Action<int> onClick)
    : OptionsCellData(content, key, onClick)
{
    /// <summary>The switch position, which follows the stored setting each time the entry is clicked.</summary>
    public bool Value { get; set; } = value;
}
