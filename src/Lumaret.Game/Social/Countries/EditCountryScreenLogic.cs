namespace Lumaret.Game.Social.Countries;

/// <summary>Hands the previous screen its data back, whether a country was stored or not.</summary>
public sealed class EditCountryScreenLogic : ScreenLogic<EditCountryScreen>
{
    public override void Initialize()
    {
        this.View.OkClicked += GoBack;
        this.View.BackClicked += GoBack;
    }

    private static void GoBack(object? previousSceneData) =>
        ScreenManager.GoBack(shouldReloadScreenData: true, reloadScreenData: previousSceneData);
}
