/*
 * Builds the helper screen's tree, with the cancel button beside the overlay and the footer, not
 * inside them, so that hiding those two leaves it showing.
 */
namespace Lumaret.Game.Economy.Video;

public sealed partial class VideoPlayerHelperScreen
{
    private const float FooterHeight = 260;

    private readonly Image projector = new("Illustrations/Projector");

    protected override SceneObject Build() =>
        Kit.Layer(
            blackOverlay.Holding(
                Kit.Panel(projector.Size(520, 420), infoText, spinner).Width(Metrics.DialogWidth).FitHeight().At(Anchor.Center, y: 100)),
            footer.DockBottom(FooterHeight),
            cancelButton.Width(520).CenteredAt(Anchor.Bottom, y: FooterHeight / 2));
}
