/*
 * Lays out the friends screen and fills backButton, which OnShowScreen binds; the options button
 * lies over the rest, its offset centring it in the header.
 */
namespace Lumaret.Game.Social.Friends;

public sealed partial class FriendsScreen
{
    protected override SceneObject Build()
    {
        var screen = Kit.Layer(
            Kit.Screen(Kit.CurrencyBarAnchor(), LocalizationKey.SOCIAL_PLAY_WITH_FRIENDS, out backButton,
                scrollView.Flex(),
                localHeadToHead),
            optionsButton
                .At(Anchor.TopRight, -Metrics.Gap, -Metrics.TopBarHeight - ((Metrics.HeaderHeight - Metrics.IconButtonWidth) / 2)));
        return screen;
    }
}
