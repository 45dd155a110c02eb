namespace Lumaret.Game.Pets.Screens;

/// <summary>A family still to be earned elsewhere; its button leads there.</summary>
public sealed class PetLockedCell : PetCell
{
    public override Type CellType => typeof(PetLockedCell);

    public override void SetData(PetData petData, Action<string> action)
    {
        SetStateData(petData, out _, showProgressBar: true, autoSetThumbnail: true);
        SetButton(LocalizationKey.GENERIC_GO);
        BindButton(petData, action);
    }

    public PetLockedCell()
        : base(ButtonRank.Secondary)
    {
    }
}
