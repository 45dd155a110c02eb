namespace Lumaret.Game.Social.Friends;

public sealed partial class FriendsScreen
{
    private readonly ScrollView scrollView = Kit.List();
    private readonly DisableableTextButton localHeadToHead = Kit.SecondaryButton(LocalizationKey.GENERIC_LOCAL_MULTIPLAYER, "Swords");

    protected override SceneObject Build()
    {
        var screen = Kit.Layer(
            Kit.Screen(Kit.CurrencyBarAnchor(), LocalizationKey.SOCIAL_PLAY_WITH_FRIENDS, out var backButton,
                scrollView.Flex(),
                localHeadToHead.BindClick(() => localHeadToHeadClicked?.Invoke())),
            Kit.IconButton("Gear", ButtonRank.Secondary).Named(nameof(Screen.SocialOptions))
                .At(Anchor.TopRight, -Metrics.Gap, -Metrics.TopBarHeight - ((Metrics.HeaderHeight - Metrics.IconButtonWidth) / 2))
                .BindClick(() => OptionsClicked?.Invoke()));
        backButton.BindClick(() => BackClicked?.Invoke());
        return screen;
    }
}
