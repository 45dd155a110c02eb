namespace Lumaret.Foundation.Design;

/// <summary>
/// What a widget says: a text key, a fixed string such as a number, or nothing yet.
/// To change the text later, pass a label of your own, <c>Kit.Text().As(out title)</c>; the widget styles it.
/// </summary>
public readonly struct Caption
{
    private readonly LocalizationKey key;
    private readonly object?[]? args;
    private readonly string? text;
    private readonly LocalizationController? label;

    public Caption(LocalizationKey key, params object?[] args) => (this.key, this.args) = (key, args);

    private Caption(string? text, LocalizationController? label) => (this.text, this.label) = (text, label);

    public static implicit operator Caption(LocalizationKey key) => new(key);

    public static implicit operator Caption(ExtraTextKey key) => new(key.AsKey());

    public static implicit operator Caption(string text) => new(text, null);

    public static implicit operator Caption(LocalizationController label) => new(null, label);

    public LocalizationController ToLabel(TextStyle style)
    {
        var result = label ?? new LocalizationController(new Label());
        style.ApplyTo(result);
        ShowIn(result);
        return result;
    }

    public void ShowIn(LocalizationController target)
    {
        if (args is not null)
            target.SetDynamic(key, args);
        else if (text is not null)
            target.SetDynamic(text);
    }
}
