namespace Lumaret.Game.Offers.Screens;

public sealed partial class SpecialOfferSpecialScreen
{
    /// <summary>After an instructor purchase the pet screen shows the pet the offer names, with nothing to go back to.</summary>
    private static void ShowPet(string petId) =>
        ScreenManager.Show(Screen.Pet, ScreenManager.ScreenShowMode.DestroyAndUnloadScreenStack, PetManager.Instance.GetPetData(petId));
}
