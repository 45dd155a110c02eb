namespace Lumaret.Game.Front.Options;

/// <summary>An entry that is switched on or off.</summary>
/// <param name="ReadValue">Gives the stored setting, so that the switch can never disagree with it.</param>
public sealed record ToggleOptionsCellData(
    OptionsCellData.CellContent Content, LocalizationKey Key, string Icon, Func<bool> ReadValue, Action<int> OnClick)
    : OptionsCellData(Content, Key, Icon, OnClick)
{
    public bool Value => ReadValue();
}
