/*
 * Puts the friend list in the space below the title and passes a tap on back to the subscribers of
 * BackClicked.
 */
namespace Lumaret.Game.Social;

public sealed partial class FriendsScreen
{
    private readonly ScrollView scrollView = Kit.List();

    protected override SceneObject Build()
    {
        var screen = Kit.Screen(Kit.CurrencyBarAnchor(), LocalizationKey.SOCIAL_PLAY_WITH_FRIENDS, out var backButton,
            scrollView.Flex());
        backButton.BindClick(() => BackClicked?.Invoke());
        return screen;
    }
}
