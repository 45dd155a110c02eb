namespace Lumaret.Game.Front.Options;

public sealed partial class OptionsScreen
{
    /// <summary>Drawn this high, in canvas pixels, the logo's name reads in the shortest window; the list scrolls in what is left.</summary>
    private const float LogoHeight = 200;

    /// <summary>The logo's art is this many times as wide as it is high.</summary>
    private const float LogoAspect = 940f / 640;

    private readonly ScrollView scrollView = Kit.List();

    // The three kinds of row the list is made of: a switch, a link and the account.
    private readonly Func<ToggleOptionsCell> toggleCellTemplate = static () => new ToggleOptionsCell();
    private readonly Func<OptionsCell> linkCellTemplate = static () => new OptionsCell();
    private readonly Func<SaveStateOptionsCell> saveStateCellTemplate = static () => new SaveStateOptionsCell();
    private IconButton backButton = null!;
    private readonly LocalizationController sessionId = Kit.Text(TextStyle.Note);
    private readonly LocalizationController appBuildVersion = Kit.Text(TextStyle.Note);
    private readonly SimpleButton whatsNewButton =
        Kit.TextButton(ButtonRank.Secondary, LocalizationKey.GENERIC_WHATS_NEW, "Star", Metrics.SmallButtonHeight);

    protected override SceneObject Build() =>
        Kit.Screen(
            LocalizationKey.GENERIC_OPTIONS,
            out backButton,
            scrollView.Flex(),
            whatsNewButton,
            new Image("Logo/Lumaret").Size(LogoHeight * LogoAspect, LogoHeight),
            sessionId.Hidden(),
            appBuildVersion);
}
