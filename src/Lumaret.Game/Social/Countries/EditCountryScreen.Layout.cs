namespace Lumaret.Game.Social.Countries;

public sealed partial class EditCountryScreen
{
    private readonly ScrollView scrollView = Kit.List();
    private readonly DisableableTextButton okButton = Kit.PrimaryButton(LocalizationKey.GENERIC_OK_CAPS);

    protected override SceneObject Build()
    {
        var screen = Kit.Screen(
            LocalizationKey.GENERIC_SELECT_YOUR_COUNTRY, out var backButton, scrollView.Flex(), okButton.BindClick(OnOkClicked));
        backButton.BindClick(OnBackClicked);
        return screen;
    }
}
