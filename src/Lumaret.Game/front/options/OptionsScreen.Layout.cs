/*
 * Lays out the options screen: the list, the news button, the logo and two small text lines.
 * Clicks on the back and news buttons are passed on as events. The parts kept in fields can still
 * be changed after the build, such as the session line, which starts hidden.
 */
namespace Lumaret.Game.Front;

public sealed partial class OptionsScreen
{
    private const int MostRowsInSight = 9;

    /// <summary>The version text, the build code and one more part that this build leaves empty.</summary>
    private static readonly System.Text.CompositeFormat VersionFormat = System.Text.CompositeFormat.Parse("VERSION: {0} ({1}){2}");

    private readonly ScrollView scrollView = Kit.List();
    private readonly LocalizationController sessionId = Kit.Text(TextStyle.Note);
    private readonly LocalizationController appBuildVersion = Kit.Text(TextStyle.Note);
    private readonly SimpleButton whatsNewButton =
        Kit.TextButton(ButtonRank.Secondary, LocalizationKey.GENERIC_WHATS_NEW, "Star", Metrics.SmallButtonHeight);

    /// <summary>
    /// Kit.Screen hands out the back button as it returns, so its click is bound afterwards in
    /// Also.
    /// </summary>
    protected override SceneObject Build() =>
        Kit.Screen(
            LocalizationKey.GENERIC_OPTIONS,
            out var backButton,
            scrollView,
            whatsNewButton.BindClick(() => WhatsNewClicked?.Invoke()),
            Kit.Layer(new Image("Logo/Lumaret").Width(560)).Flex(),
            sessionId.Hidden(),
            appBuildVersion)
            .Also(_ => backButton.BindClick(() => BackClicked?.Invoke()));
}
