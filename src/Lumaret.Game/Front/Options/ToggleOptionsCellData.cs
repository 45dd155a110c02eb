namespace Lumaret.Game.Front.Options;

/// <summary>An entry that is switched on or off.</summary>
/// <param name="readValue">Gives the stored setting, so that the switch can never disagree with it.</param>
public sealed record ToggleOptionsCellData(
    OptionsCellData.CellContent content, LocalizationKey key, Func<bool> readValue, Action<int> onClick)
    : OptionsCellData(content, key, onClick)
{
    /// <summary>The switch position: the stored setting as it is now.</summary>
    public bool Value => readValue();
}
