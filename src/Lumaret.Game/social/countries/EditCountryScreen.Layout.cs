/*
 * Build assigns the three widget fields while it stacks the list above the OK button, so none may
 * be used before it has run.
 */
namespace Lumaret.Game.Social;

public sealed partial class EditCountryScreen
{
    private IconButton backButton;
    private DisableableTextButton okButton;
    private ScrollView scrollView;

    protected override SceneObject Build() =>
        Kit.Screen(LocalizationKey.GENERIC_SELECT_YOUR_COUNTRY, out backButton,
            Kit.List().Flex().As(out scrollView),
            Kit.PrimaryButton(LocalizationKey.GENERIC_OK_CAPS).As(out okButton));
}
