/*
 * Lays out the search screen and fills backButton, which OnShowScreen binds; search button and
 * spinner share one square, list and empty notice one area.
 */
namespace Lumaret.Game.Social.Friends;

public sealed partial class FriendSearchScreen
{
    protected override SceneObject Build()
    {
        var screen = Kit.Screen(LocalizationKey.FRIENDS_SEARCH_FRIENDS_TITLE, out backButton,
            Kit.Row(searchInputField.Flex(), Kit.Layer(searchButton, searchingIndicator).Size(120)),
            Kit.Layer(scrollView, noPlayersFound.DockTop(120, offset: Metrics.LargeGap)).Flex());
        return screen;
    }
}
