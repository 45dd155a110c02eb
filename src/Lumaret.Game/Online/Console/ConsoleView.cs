namespace Lumaret.Game.Online.Console;

/// <summary>
/// The test console's face. Each pass names the labels and buttons that there are now; the widgets are only built anew when their
/// kinds or the buttons' captions differ from the last pass's.
/// </summary>
internal sealed class ConsoleView : Component
{
    public const float ButtonHeight = 84;

    private const int LogLength = 40;
    private const int LongestText = 1200;
    private const float LogHeight = 380;

    private static readonly TextStyle Print = (TextStyle.Note with { Size = 28 }).Left;

    private readonly ColumnGroup controls = Kit.Column(Metrics.SmallGap);
    private readonly ColumnGroup inputs = Kit.Column(Metrics.SmallGap);
    private readonly LocalizationController log = Printed();
    private readonly List<string> logLines = [];
    private readonly List<LocalizationController> labels = [];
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
    }

    public void Label(string text) => lines.Add(new Line(Shorten(text)));

    public void Button(string text, Action click) => lines.Add(new Line(text, click));

    public void Toggle(string text, bool isOn, Action click) => lines.Add(new Line(text, click, isOn));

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
        GridGroup? buttons = null;
        foreach (var (index, line) in lines.Index())
        {
            if (line.Click is null)
            {
                labels.Add(controls.SceneObject.AddChild(Printed()));
                buttons = null;
                continue;
            }

            buttons ??= controls.SceneObject.AddChild(Kit.Grid(2, ButtonHeight).Also(grid => grid.Spacing = new Vector2(Metrics.SmallGap)));
            var rank = line.IsOn ? ButtonRank.Positive : ButtonRank.Secondary;
            buttons.Holding(Kit.TextButton(rank, Markup.Literal(line.Text), height: ButtonHeight)
                .BindClick(() => lines[index].Click?.Invoke()));
        }
    }

    /// <summary>A button, or without a click a label.</summary>
    private sealed record Line(string Text, Action? Click = null, bool IsOn = false)
    {
        public (string?, bool) Shape => (Click is null ? null : Text, IsOn);
    }
}
