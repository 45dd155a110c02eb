/*
 * Builds the screen and assigns backButton, which OnShowScreen needs before binding it.
 */
namespace Lumaret.Game.Collection.Index;

public sealed partial class CollectionIndexScreen
{
    protected override SceneObject Build() =>
        Kit.Screen(Kit.CurrencyBarAnchor(), LocalizationKey.GENERIC_INDEX, out backButton, scrollView.Flex());
}
