namespace Lumaret.Foundation.Design;

// Choosing, typing, and showing that something goes on.
public static partial class Kit
{
    /// <summary>Where a text field's hint starts: past the caret, a few pixels wide, that blinks at the start of the empty field.</summary>
    private const float HintClearOfCaret = 12;

    public static TabBar Tabs(params Caption[] captions) => new(captions);

    public static SwitchButton Switch(bool isOn = false) => new() { IsOn = isOn };

    public static ArrowSelector ArrowSelector(params Caption[] options) => new() { Options = options };

    /// <summary>A bar in green, or in another rank's colour.</summary>
    public static ProgressBar ProgressBar(ButtonRank? rank = null) => new(rank ?? ButtonRank.Positive);

    /// <param name="dark">Dimmed into the panel: something that waits rather than loads.</param>
    public static Image Spinner(float size = 128, bool dark = false) =>
        new Image("Kit/Spinner").Size(size).With(new Spin(-360)).Also(spinner => spinner.Color = dark ? Palette.PanelEdge : spinner.Color);

    /// <summary>A speech bubble whose tail leaves from an <see cref="Anchor"/> on its top or bottom edge.</summary>
    public static InfoBubble InfoBubble(Caption caption, Vector2 tail, float width = 640) => new InfoBubble(caption, tail).Width(width);

    /// <summary>A red dot, with a count if wanted, on its parent's top right corner.</summary>
    public static Badge Badge() => new Badge().CenteredAt(Anchor.TopRight, -Lumaret.Foundation.Widgets.Badge.Inset, -Lumaret.Foundation.Widgets.Badge.Inset).OutsideLayout();

    /// <summary>A box that shows a tick. Whoever makes it clickable sets its value.</summary>
    public static Checkbox Checkbox()
    {
        var tick = Icon("Check", 64).Also(icon => icon.Color = Palette.Gold).Hidden();
        return new Checkbox { On = tick }.Size(84).Holding(FieldGround(), tick);
    }

    /// <summary>What a screen draws after a field's text as its typing cursor, in every even second while the field is empty or edited.</summary>
    public const string CursorMark = "_";

    /// <param name="startMark">What the screen draws after the text, such as a typing cursor, which the hint also stays clear of.</param>
    public static TextField TextField(Caption placeholder = default, string startMark = "")
    {
        var ground = FieldGround();
        var label = Text(TextStyle.Body.Left with { Wraps = false }).UiText;

        // The hint starts clear of the caret, which stands at the start of the empty field, and of the screen's mark there.
        var hint = placeholder.ToLabel(TextStyle.Note.Left);
        label.Text = startMark;
        hint.UiText.Margin = new Edges(Left: HintClearOfCaret + (startMark.Length == 0 ? 0 : label.Measure(Axis.Horizontal)));
        label.Text = "";
        var field = new TextField(label, hint)
        {
            Padding = new Edges(Metrics.Gap, 0),
        };
        field.FocusChanged += focused => ground.OutlineColor = focused ? Palette.Gold : Palette.PanelEdge;
        return field.With(ground).Height(120);
    }

    private static Box FieldGround() =>
        new(Palette.Night, Metrics.SmallRadius) { OutlineColor = Palette.PanelEdge, OutlineWidth = EdgeWidth };
}
