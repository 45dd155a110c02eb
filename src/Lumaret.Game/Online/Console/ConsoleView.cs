namespace Lumaret.Game.Online.Console;

/// <summary>
/// The test console's face. Each pass names the labels and buttons that there are now; the widgets are only built anew when their
/// kinds or the buttons' captions differ from the last pass's.
/// </summary>
internal sealed class ConsoleView : Component
{
    /// <summary>The height of a typed field's row.</summary>
    public const float FieldHeight = 84;

    /// <summary>The console sizes its texts in points of its own, each this many canvas pixels.</summary>
    private const float Point = 3.5f;

    private const float ButtonTextSize = 15;
    private const float LabelTextSize = 8;
    private const float ButtonHeight = ButtonTextSize * Point * 2;
    private const int LogLength = 40;
    private const int LongestText = 1200;
    private const float LogHeight = 380;

    private static readonly TextStyle Print = (TextStyle.Note with { Size = LabelTextSize * Point }).Left;
    private static readonly TextStyle ButtonPrint = new(ButtonTextSize * Point, IsBold: true);

    private readonly ColumnGroup controls = Kit.Column(Metrics.SmallGap);
    private readonly ColumnGroup inputs = Kit.Column(Metrics.SmallGap);
    private readonly LocalizationController log = Printed();
    private readonly List<string> logLines = [];
    private readonly List<LocalizationController> labels = [];
    private readonly List<ValueSlider> sliders = [];
    private List<Line> lines = [];

    public ConsoleView() =>
        this.Holding(
            Kit.Backdrop(),
            Kit.Scroll(controls, Kit.Divider(), inputs).Fill(new Edges(Metrics.Gap, Metrics.Gap, Metrics.Gap, LogHeight + Metrics.Gap)),
            Kit.Bar(Anchor.Top).DockBottom(LogHeight).Holding(Kit.Scroll(log).Fill(Metrics.Gap)));

    public void AddInputs(IEnumerable<SceneNode> rows) => inputs.Holding(rows);

    /// <summary>Runs a pass, which names the labels, buttons and toggles, and shows the result.</summary>
    public void Draw(Action pass)
    {
        (var before, lines) = (lines, []);
        pass();
        if (!before.Select(line => line.Shape).SequenceEqual(lines.Select(line => line.Shape)))
            Rebuild();

        foreach (var (label, line) in labels.Zip(lines.Where(line => line.Click is null)))
            label.SetPlayerText(line.Text);
        foreach (var (slider, line) in sliders.Zip(lines.Where(line => line.Range is not null)))
            (slider.Value, slider.Slide) = (line.Value, line.Slide);
    }

    public void Label(string text) => lines.Add(new Line(Shorten(text)));

    public void Button(string text, Action click) => lines.Add(new Line(text, click));

    public void Toggle(string text, bool isOn, Action click) => lines.Add(new Line(text, click, isOn));

    /// <summary>A label over a track whose knob picks a whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public void Slider(string text, int value, int min, int max, Action<int> slide) =>
        lines.Add(new Line(text, Range: (min, max), Value: value, Slide: slide));

    /// <summary>The newest line comes first.</summary>
    public void Log(string text)
    {
        logLines.Insert(0, Shorten(text.ReplaceLineEndings(" ")));
        if (logLines.Count > LogLength)
            logLines.RemoveAt(LogLength);

        log.SetPlayerText(string.Join('\n', logLines));
    }

    // A document is one long word, which is to be broken rather than shrunk.
    private static LocalizationController Printed() => Kit.Text(Print).Also(text => text.UiText.MinFontSize = Print.Size);

    private static string Shorten(string text) => text.Length > LongestText ? text[..LongestText] + "…" : text;

    private void Rebuild()
    {
        controls.SceneObject.DestroyChildren();
        labels.Clear();
        sliders.Clear();
        GridGroup? buttons = null;
        foreach (var (index, line) in lines.Index())
        {
            if (line.Click is null)
            {
                labels.Add(controls.SceneObject.AddChild(Printed()));
                if (line.Range is var (min, max))
                    sliders.Add(controls.SceneObject.AddChild(new ValueSlider(min, max).Height(FieldHeight)));
                buttons = null;
                continue;
            }

            buttons ??= controls.SceneObject.AddChild(Kit.Grid(2, ButtonHeight).Also(grid => grid.Spacing = new Vector2(Metrics.SmallGap)));
            var rank = line.IsOn ? ButtonRank.Positive : ButtonRank.Secondary;
            var caption = ((Caption)Markup.Literal(line.Text)).ToLabel(ButtonPrint);
            var button = new DisableableTextButton { LocalizationController = caption };
            buttons.Holding(Kit.Raised(button, rank, Kit.Row(caption).Padded(new Edges(Metrics.SmallGap, 0))).Height(ButtonHeight)
                .BindClick(() => lines[index].Click?.Invoke()));
        }
    }

    /// <summary>A button, or without a click a label, which may stand over a slider.</summary>
    private sealed record Line(
        string Text, Action? Click = null, bool IsOn = false, (int Min, int Max)? Range = null, int Value = 0, Action<int>? Slide = null)
    {
        public (string?, bool, (int, int)?) Shape => (Click is null ? null : Text, IsOn, Range);
    }

    /// <summary>Pressing or dragging along the track moves the knob to the nearest whole value and reports it.</summary>
    internal sealed class ValueSlider : Component, IPressHandler, IDragHandler
    {
        private const float KnobWidth = 60;

        private readonly int min;
        private readonly int max;
        private readonly Box knob = new(Palette.Gold, Box.Round);

        public ValueSlider(int min, int max)
        {
            (this.min, this.max) = (min, max);
            this.Holding(new Box(Palette.Well, Box.Round).Fill(new Edges(0, 30, 0, 30)), knob);
        }

        /// <summary>The value that the last pass named; the knob stands on it.</summary>
        public int Value { get; set; }

        public Action<int>? Slide { get; set; }

        public float DragThreshold => 0;

        public void OnPointerDown(PointerEvent pointer) => SlideTo(pointer);

        public void OnDrag(PointerEvent pointer) => SlideTo(pointer);

        protected override void OnBeforeDraw()
        {
            var travel = Math.Max(0, Transform.Rect.Width - KnobWidth);
            var left = max > min ? travel * (Math.Clamp(Value, min, max) - min) / (max - min) : 0;
            knob.Fill(new Edges(left, 6, travel - left, 6));
        }

        private void SlideTo(PointerEvent pointer)
        {
            var rect = Transform.Rect;
            var share = Math.Clamp((pointer.In(this).X - rect.Min.X - KnobWidth / 2) / Math.Max(1, rect.Width - KnobWidth), 0, 1);
            var picked = min + (int)MathF.Round(share * (max - min));
            if (picked == Value)
                return;

            Value = picked;
            Slide?.Invoke(picked);
        }
    }
}
