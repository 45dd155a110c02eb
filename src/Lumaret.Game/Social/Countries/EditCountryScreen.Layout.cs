namespace Lumaret.Game.Social.Countries;

public sealed partial class EditCountryScreen
{
    private readonly ScrollView scrollView = Kit.List();
    private readonly DisableableTextButton okButton = Kit.PrimaryButton(LocalizationKey.GENERIC_OK_CAPS);
    private IconButton? backButton;

    protected override SceneObject Build()
    {
        var screen = Kit.Screen(
            LocalizationKey.GENERIC_SELECT_YOUR_COUNTRY, out var back, scrollView.Flex(), okButton.BindClick(OnOkClicked));
        backButton = back.BindClick(OnBackClicked);
        return screen;
    }
}
