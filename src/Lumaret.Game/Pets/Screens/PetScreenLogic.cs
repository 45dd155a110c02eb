namespace Lumaret.Game.Pets.Screens;

/// <summary>Leaves the pet screen, and opens the player's pets.</summary>
public sealed class PetScreenLogic : ScreenLogic<PetScreen>
{
    public override void Initialize()
    {
        this.View.BackClicked += OnBackClicked;
        this.View.PetcollectionClicked += OnPetCollectionClicked;
    }

    private void OnBackClicked()
    {
        if (this.View.isInfoOpened)
        {
            this.View.ToggleInfoButton();
            return;
        }

        if (!ScreenManager.Instance.IsCurrentScreen(Screen.Pet))
            return;

        ScreenManager.GoBack();

        // Opened in place of every screen, by a tower or an offer, it has nothing to go back to but the menu.
        if (ScreenManager.Instance.IsCurrentScreen(Screen.Pet))
            ScreenManager.GoBack(ScreenManager.GoBackMode.GoToMainScreen);
        HappyTrapManager.Instance.TryFireHappyTrapAfterExitingPetsScreen();
    }

    private static void OnPetCollectionClicked() => ScreenManager.Show(Screen.PetCollection, ScreenManager.ScreenShowMode.HidePrevious);
}
