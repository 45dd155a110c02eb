namespace Lumaret.Game.Social.Countries;

/// <summary>Stores the chosen country, and hands the previous screen its data back either way.</summary>
public sealed class EditCountryScreenLogic : ScreenLogic<EditCountryScreen>
{
    public override void Initialize()
    {
        View.OkClicked += OnOkClicked;
        View.BackClicked += GoBack;
    }

    private static void GoBack(object? previousSceneData) =>
        ScreenManager.GoBack(shouldReloadScreenData: true, reloadScreenData: previousSceneData);

    private void OnOkClicked(object? previousSceneData)
    {
        if (View.SelectedThreeLetterCode is not { } code)
            return;

        var players = PlayerManager.Instance;
        if (players.CurrentPlayer.IsGuest)
        {
            players.LocalData.SetPreSignUpCountryCode(code);
        }
        else
        {
            players.CurrentPlayer.PublicData.CountryThreeLetterCode = code;
            players.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: false, scheduleServerSaveASAP: false);
        }

        GoBack(previousSceneData);
    }
}
