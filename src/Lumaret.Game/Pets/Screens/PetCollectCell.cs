/*
 * Lays out the row of a family whose next level is ready: the base class fills picture, text and
 * bar, then the button is labelled and bound.
 */
namespace Lumaret.Game.Pets.Screens;

/// <summary>A family whose next level has been earned.</summary>
public sealed class PetCollectCell : PetCell
{
    public override Type CellType => typeof(PetCollectCell);

    public override void SetData(PetData petData, Action<string> action)
    {
        SetStateData(petData, out _, showProgressBar: petData.ObtainmentType != ObtainmentType.Iap, autoSetThumbnail: true);
        // Level 0 identifies the family; this text replaces the one SetStateData has just set, so
        // it must come afterwards.
        if (petData.GetPetStateData(0).id == PetManager.SupportUsPetId)
            localization.SetDynamic(LocalizationKey.SPECIAL_OFFER_SUPPORT_US_AWESOME_SUPPORTERS);
        SetButton(LocalizationKey.QUESTS_COLLECT);
        BindButton(petData, action);
    }

    public PetCollectCell()
        : base(ButtonRank.Positive)
    {
    }
}
