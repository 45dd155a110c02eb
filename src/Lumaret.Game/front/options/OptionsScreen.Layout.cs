namespace Lumaret.Game.Front;

public sealed partial class OptionsScreen
{
    private const int MostRowsInSight = 9;

    private readonly ScrollView scrollView = Kit.List();
    private readonly SimpleButton whatsNewButton =
        Kit.TextButton(ButtonRank.Secondary, LocalizationKey.GENERIC_WHATS_NEW, "Star", Metrics.SmallButtonHeight);

    protected override SceneObject Build() =>
        Kit.Screen(
            LocalizationKey.GENERIC_OPTIONS,
            out var backButton,
            scrollView,
            whatsNewButton.BindClick(() => WhatsNewClicked?.Invoke()),
            Kit.Layer(new Image("Logo/Lumaret").Width(560)).Flex(),
            Kit.Text($"VERSION: {BuildInfo.VersionText} ({BuildVersionCode.Code})", TextStyle.Note))
            .Also(_ => backButton.BindClick(() => BackClicked?.Invoke()));
}
