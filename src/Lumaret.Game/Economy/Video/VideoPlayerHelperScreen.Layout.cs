namespace Lumaret.Game.Economy.Video;

public sealed partial class VideoPlayerHelperScreen
{
    private const float FooterHeight = 260;

    private readonly SimpleButton cancelButton = Kit.SecondaryButton(LocalizationKey.GENERIC_CANCEL);
    private readonly LocalizationController infoText = Kit.Text(TextStyle.Heading.Wrapped);
    private readonly Image spinner = Kit.Spinner(110);
    private readonly Box blackOverlay = Kit.Scrim();
    private readonly Box footer = Kit.Bar(edge: Anchor.Top);
    private readonly Image projector = new("Illustrations/Projector");

    protected override SceneObject Build() =>
        Kit.Layer(
            blackOverlay.Holding(
                Kit.Panel(projector.Size(520, 420), infoText, spinner).Width(Metrics.DialogWidth).FitHeight().At(Anchor.Center, y: 100)),
            footer.DockBottom(FooterHeight),
            cancelButton.Width(520).CenteredAt(Anchor.Bottom, y: FooterHeight / 2).BindClick(() => cancelClicked()));
}
