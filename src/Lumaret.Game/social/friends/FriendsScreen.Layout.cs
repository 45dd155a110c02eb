namespace Lumaret.Game.Social;

public sealed partial class FriendsScreen
{
    private readonly ScrollView scrollView = Kit.List();
    private readonly RowGroup copiedNotice = Kit.Pill();

    protected override SceneObject Build()
    {
        var screen = Kit.Screen(Kit.CurrencyBarAnchor(), LocalizationKey.SOCIAL_PLAY_WITH_FRIENDS, out var backButton,
            scrollView.Flex());
        backButton.BindClick(() => BackClicked?.Invoke());
        return Kit.Layer(
            screen,
            copiedNotice.FitWidth().At(Anchor.Bottom, y: 2 * Metrics.LargeGap).Holding(
                Kit.Icon("Copy", 56), Kit.Text(ExtraTextKey.COPIED_TO_CLIPBOARD, TextStyle.Small)));
    }
}
