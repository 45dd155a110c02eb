namespace Lumaret.Game.Pets.Screens;

/// <summary>A family that an offer brings: the instructor greets the player, who is taken to its offer.</summary>
public sealed class PetIapCell : PetCell
{
    /// <summary>The button's label: a greeting for the instructor, else a plain yes.</summary>
    public readonly LocalizationController buttonLocalization;

    public override Type CellType => typeof(PetIapCell);

    public override void SetData(PetData petData, Action<string> action)
    {
        SetStateData(petData, out _, showProgressBar: false, autoSetThumbnail: true);
        var isInstructor = petData.GetPetStateData(0).id == PetManager.GetInstructorPetId;
        SetButton(isInstructor ? LocalizationKey.GENERIC_HELLO : LocalizationKey.GENERIC_OK_CAPS);
        BindButton(petData, action);
    }

    public PetIapCell()
        : base(ButtonRank.Primary)
    {
        buttonLocalization = button.LocalizationController;
    }
}
