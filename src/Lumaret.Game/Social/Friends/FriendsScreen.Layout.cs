namespace Lumaret.Game.Social.Friends;

public sealed partial class FriendsScreen
{
    private readonly ScrollView scrollView = Kit.List();
    private readonly DisableableTextButton localHeadToHead = Kit.SecondaryButton(LocalizationKey.GENERIC_LOCAL_MULTIPLAYER, "Swords");
    private readonly IconButton optionsButton = Kit.IconButton("Gear", ButtonRank.Secondary).Named(nameof(Screen.SocialOptions));
    private IconButton backButton = null!;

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
