namespace Lumaret.Game.Front.Connectivity;

/// <summary>A line that ends in the status page's address, and opens that page when clicked.</summary>
public sealed class ServerStatusLink : Component
{
    /// <summary>The colour in which a screen writes the address unless it chooses another.</summary>
    public const UISettings.UIColor DefaultLinkColor = UISettings.UIColor.LightBlue_0BF2FB;

    private readonly LocalizationController text;
    private readonly Func<UISettings.UIColor> linkColor;
    private readonly Func<RichText, string> compose;

    /// <param name="text">The screen's status text, which this link holds.</param>
    /// <param name="linkColor">The screen's colour for the address, read whenever the text is written.</param>
    /// <param name="compose">Makes the whole text from the address, which comes on a line of its own.</param>
    public ServerStatusLink(LocalizationController text, Func<UISettings.UIColor> linkColor, Func<RichText, string> compose)
    {
        (this.text, this.linkColor, this.compose) = (text, linkColor, compose);
        this.With(new StackGroup()).Holding(Kit.Clickable(Kit.Column(text).Padded(Metrics.SmallGap)).BindClick(Open));
    }

    public event Action? Clicked;

    protected override void OnEnable()
    {
        var address = $"\n<color={UISettings.GetHexColorString(linkColor())}>{Markup.Literal(WebPages.ShownStatus)}";
        text.SetDynamic(WebPages.Status.Length == 0 ? "" : compose(new RichText(address)));
    }

    private void Open()
    {
        Clicked?.Invoke();
        WebPages.Open(WebPages.Status);
    }
}
