namespace Lumaret.Game.Social.Profile;

/// <summary>A row of the profile's options, built on the options' row as the account row is: a click hands over its place.</summary>
public sealed class PlayerProfileOptionsCell : OptionsCell
{
    public override Type CellType => typeof(PlayerProfileOptionsCell);

    public PlayerProfileOptionsCellData? ProfileData => Data as PlayerProfileOptionsCellData;

    public void SetData(PlayerProfileOptionsCellData cellData) => base.SetData(cellData);

    /// <summary>Shows the entry again, as a recycled row does when its list is reloaded.</summary>
    public void RefreshUI()
    {
        if (ProfileData is { } data)
            base.SetData(data);
    }
}
