namespace Lumaret.Game.Front;

/// <summary>The button of one time mode. The play screen fills in its parts.</summary>
public sealed class ModeButtonController : Component
{
    public ModeButtonController(ButtonRank? rank = null)
    {
        rank ??= ButtonRank.Secondary;
        NumberText = Kit.Text(TextStyle.Title with { Color = rank.Text });
        TimeUnitText = Kit.Text(TextStyle.Small with { Color = rank.Text });
        ModeText = Kit.Text(TextStyle.Small with { Color = rank.Text });
        Button = Kit.Button(rank, Kit.Column(0, Image, Kit.Row(Metrics.SmallGap, NumberText, TimeUnitText), ModeText).Padded(Metrics.SmallGap));
        this.With(new StackGroup()).Holding(Button.With(PulseController), Overlay);
    }

    public SimpleButton Button { get; }

    public LocalizationController NumberText { get; }

    public LocalizationController TimeUnitText { get; }

    public LocalizationController ModeText { get; }

    public Image Image { get; } = new Image().Size(72);

    /// <summary>Shown while the mode is locked. Clicks go through it.</summary>
    public SceneObject Overlay { get; } = new Box(Palette.Scrim, Metrics.Radius).Hidden().ToObject();

    public BegginerButtonPulseController PulseController { get; } = new();
}
