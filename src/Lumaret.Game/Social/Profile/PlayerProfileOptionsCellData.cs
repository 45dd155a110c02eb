namespace Lumaret.Game.Social.Profile;

/// <summary>An entry of the profile's options: an option like any other, kept apart so that its list gives it the profile's cell.</summary>
public sealed class PlayerProfileOptionsCellData : OptionsCellData
{
    public PlayerProfileOptionsCellData(CellContent content, LocalizationKey key, string icon, Action<int> onClick)
        : base(content, key, onClick) => Icon = icon;
}
