/*
 * Stacks the country list above okButton, and assigns backButton while building.
 */
namespace Lumaret.Game.Social.Countries;

public sealed partial class EditCountryScreen
{
    protected override SceneObject Build() =>
        Kit.Screen(LocalizationKey.GENERIC_SELECT_YOUR_COUNTRY, out backButton, scrollView.Flex(), okButton);
}
