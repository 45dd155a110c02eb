/*
 * Handles back in layers, so that an open info panel is closed first and only a further press
 * leaves the screen.
 */
namespace Lumaret.Game.Progression;

/// <summary>Leaves the pet screen, and opens the player's pets.</summary>
public sealed class PetScreenLogic : ScreenLogic<PetScreen>
{
    public override void Initialize()
    {
        View.BackClicked += OnBackClicked;
        View.PetcollectionClicked += OnPetCollectionClicked;
    }

    private void OnBackClicked()
    {
        if (View.isInfoOpened)
        {
            View.ToggleInfoButton();
            return;
        }

        // A press does nothing while another screen is current or a pet is still being revealed.
        if (!ScreenManager.IsCurrentScreen(Screen.Pet) || View.Revealing is not null)
            return;

        ScreenManager.GoBack();
        HappyTrapManager.Instance.TryFireHappyTrapAfterExitingPetsScreen();
    }

    private static void OnPetCollectionClicked() => ScreenManager.Show(Screen.PetCollection, ScreenManager.ScreenShowMode.HidePrevious);
}
