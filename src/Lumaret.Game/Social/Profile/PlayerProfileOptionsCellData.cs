namespace Lumaret.Game.Social.Profile;

/// <summary>An entry of the profile's options: an option like any other, kept apart so that its list gives it the profile's cell.</summary>
public sealed record PlayerProfileOptionsCellData(
    OptionsCellData.CellContent Content, LocalizationKey Key, string Icon, Action<int> OnClick)
    : OptionsCellData(Content, Key, Icon, OnClick);
