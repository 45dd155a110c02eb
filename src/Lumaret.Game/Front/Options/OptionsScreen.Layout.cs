namespace Lumaret.Game.Front.Options;

public sealed partial class OptionsScreen
{
    /// <summary>Drawn this high, in canvas pixels, the logo's name reads in the shortest window; the list scrolls in what is left.</summary>
    private const float LogoHeight = 200;

    /// <summary>The logo's art is this many times as wide as it is high.</summary>
    private const float LogoAspect = 940f / 640;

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
