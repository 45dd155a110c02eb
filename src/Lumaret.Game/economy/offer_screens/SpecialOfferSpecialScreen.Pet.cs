namespace Lumaret.Game.Economy;

public sealed partial class SpecialOfferSpecialScreen
{
    /// <summary>After an instructor purchase the pop-up gives way to the pet screen; without one in the game it simply closes.</summary>
    private static void ShowPet(string petId)
    {
        if (ScreenUtility.HasView(Screen.Pet))
            ScreenManager.Show(Screen.Pet, ScreenManager.ScreenShowMode.DestroyAndUnloadScreenStack, petId);
        else
            ScreenManager.GoBack();
    }
}
