/*
 * Fills the row with the family's next level but no progress bar, and gives it a Go button that
 * hands the family's root id to the action.
 */
namespace Lumaret.Game.Pets.Screens;

/// <summary>The pet that attaching an account brings.</summary>
public sealed class PetSaveProgressCell : PetCell
{
    public override Type CellType => typeof(PetSaveProgressCell);

    public override void SetData(PetData petData, Action<string> action)
    {
        SetStateData(petData, out _, showProgressBar: false, autoSetThumbnail: true);
        SetButton(LocalizationKey.GENERIC_GO);
        BindButton(petData, action);
    }

    public PetSaveProgressCell()
        : base(ButtonRank.Secondary)
    {
    }
}
