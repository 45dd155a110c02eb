/*
 * Lays out the settings of a friendly match and turns its buttons into events. The three selectors
 * for colour, wager and time each have a left and a right button, and each of these raises an
 * event of its own. The layout changes no setting itself; it leaves that to the subscribers.
 */
namespace Lumaret.Game.Social;

public sealed partial class FriendPreMatchScreen
{
    private readonly FriendPreMatchController friendController = new();
    private readonly FriendSettingSelector colorSelector = new(LocalizationKey.OFFLINE_SET_COLOR);
    private readonly FriendSettingSelector wagerSelector = new(LocalizationKey.FRIENDS_WAGER_SET_NAME);
    private readonly FriendSettingSelector timeSelector = new(LocalizationKey.OFFLINE_SET_TIME);
    private readonly DisableableTextButton playButton = Kit.TextButton(ButtonRank.Primary, LocalizationKey.GENERIC_PLAY, "Swords", Metrics.LargeButtonHeight);

    protected override SceneObject Build()
    {
        var screen = Kit.Screen(Kit.CurrencyBarAnchor(), LocalizationKey.SOCIAL_PLAY_WITH_FRIENDS, out var backButton,
            friendController,
            Kit.Column(Metrics.Gap - Metrics.SmallGap, colorSelector, wagerSelector, timeSelector),
            Kit.Spacer(),
            playButton.BindClick(() => PlayClicked?.Invoke()));
        // The handlers look up the event at each tap, so subscribers may come and go after Build,
        // and a tap without any does nothing.
        backButton.BindClick(() => BackClicked?.Invoke());
        colorSelector.Left.BindClick(() => LeftColorClicked?.Invoke());
        colorSelector.Right.BindClick(() => RightColorClicked?.Invoke());
        wagerSelector.Left.BindClick(() => LeftWagerClicked?.Invoke());
        wagerSelector.Right.BindClick(() => RightWagerClicked?.Invoke());
        timeSelector.Left.BindClick(() => LeftTimeClicked?.Invoke());
        timeSelector.Right.BindClick(() => RightTimeClicked?.Invoke());
        return screen;
    }
}
