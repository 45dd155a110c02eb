namespace Lumaret.Platform.Headless;

// Reading the screen. A text is given as it reads: without tags and sprites, and with a blank for each line break.
public partial class HeadlessDriver
{
    /// <summary>The labels that are drawn within sight, back to front. Lying under a dialog does not hide one.</summary>
    public List<Label> VisibleLabels() => SceneControls.VisibleLabels(Host);

    public List<string> VisibleTexts() => [.. VisibleLabels().Select(Read).Where(text => text.Length > 0)];

    /// <summary>Whether a visible text contains this one.</summary>
    public bool Shows(string text) => VisibleTexts().Exists(visible => visible.Contains(text, StringComparison.Ordinal));

    public string Read(Label label) => SceneControls.Read(Host, label);

    /// <summary>The frontmost visible label with this text in any letter case, preferring one that can be clicked.</summary>
    public Label FindText(string text) =>
        SceneControls.FindText(Host, text)
        ?? throw new InvalidOperationException($"\"{text}\" is not shown; there is: {string.Join(" | ", VisibleTexts())}");

    public void Click(string text) => Click(FindText(text));

    /// <summary>Clicks the link with this target in a label.</summary>
    public void ClickLink(Label label, string link)
    {
        var bounds = Run(() => label.BoundsOfLink(link)) ?? throw new InvalidOperationException($"{label} has no link to \"{link}\".");
        ClickAt(label.Transform.ToCanvas(bounds.Center));
    }

    /// <summary>Clicks a field and types over whatever it holds.</summary>
    public void TypeInto(TextField field, string text)
    {
        Click(field);
        PressKey(Key.SelectAll);
        Type(text);
    }
}
