namespace Lumaret.Game.Pets.Collection;

/// <summary>Goes back to where the player came from, which reloads when a timed pet left meanwhile.</summary>
public sealed class PetCollectionScreenLogic : ScreenLogic<PetCollectionScreen>
{
    public override void Initialize() => this.View.BackClicked += OnBackClicked;

    private void OnBackClicked()
    {
        if (ScreenManager.Instance.IsCurrentScreen(Screen.PetCollection))
            ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen, shouldReloadScreenData: this.View.PetExpiredDuringScreen);
    }
}
