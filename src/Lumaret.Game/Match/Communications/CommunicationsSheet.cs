namespace Lumaret.Game.Match.Communications;

/// <summary>
/// A game's menu: a panel at the bottom of the screen that leaves the opponent's clock in sight. Its close button and the dimmed
/// screen around it close it; the screen that shows the menu binds both when it starts.
/// </summary>
public sealed class CommunicationsSheet : Component
{
    private const float Dimming = 0.45f;

    public CommunicationsSheet(params SceneNode?[] content) =>
        this.Holding(
            ClickAnywhereButton.With(new Box(Palette.Ink.WithAlpha(Dimming))),
            Kit.Panel(content).Padded(new Edges(Metrics.Gap, Metrics.LargeGap + Metrics.Gap, Metrics.Gap, Metrics.Gap))
                .Width(Metrics.ContentWidth).FitHeight().At(Anchor.Bottom, y: Metrics.LargeGap).With(new PopIn())
                .Holding(BackButton.CenteredAt(Anchor.TopRight, -Metrics.LargeGap).OutsideLayout()));

    /// <summary>The close button at the panel's corner.</summary>
    public IconButton BackButton { get; } = Kit.CloseButton();

    /// <summary>The dimmed screen around the panel, which closes it too.</summary>
    public Button ClickAnywhereButton { get; } = new();

    // The button that gives the game up appears where the menu's own button was.
    protected override void OnEnable() => DoubleClickGuard.Raise();
}
