namespace Lumaret.Game.Social.Countries;

public sealed partial class EditCountryScreen
{
    private readonly ScrollView scrollView = Kit.List();
    private readonly DisableableTextButton okButton = Kit.PrimaryButton(LocalizationKey.GENERIC_OK_CAPS);
    private IconButton? backButton;

    /// <summary>The row that the list's rows are made like when no recycled one is free.</summary>
    private readonly CountryCell rowTemplate = new();

    protected override SceneObject Build() =>
        Kit.Screen(LocalizationKey.GENERIC_SELECT_YOUR_COUNTRY, out backButton, scrollView.Flex(), okButton);
}
