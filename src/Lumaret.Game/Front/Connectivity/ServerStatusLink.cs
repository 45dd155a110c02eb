namespace Lumaret.Game.Front.Connectivity;

/// <summary>A line that ends in the status page's address, and opens that page when clicked.</summary>
public sealed class ServerStatusLink : Component
{
    /// <summary>The colour in which a screen writes the address unless it chooses another.</summary>
    public const UISettings.UIColor DefaultLinkColor = UISettings.UIColor.LightBlue_0BF2FB;

    private readonly LocalizationController text;
    private readonly Func<UISettings.UIColor> linkColor;
    private readonly Func<RichText, string> compose;
    private readonly Func<string> address;
    private readonly Func<string> shownAddress;
    private readonly SimpleButton button;

    /// <param name="text">The screen's status text, which this link holds.</param>
    /// <param name="linkColor">The screen's colour for the address, read whenever the text is written.</param>
    /// <param name="compose">Makes the whole text from the address, which comes on a line of its own.</param>
    /// <param name="address">The screen's status page, read whenever the line is written or clicked.</param>
    /// <param name="shownAddress">The same address as the player is shown it.</param>
    public ServerStatusLink(
        LocalizationController text,
        Func<UISettings.UIColor> linkColor,
        Func<RichText, string> compose,
        Func<string> address,
        Func<string> shownAddress)
    {
        (this.text, this.linkColor, this.compose, this.address, this.shownAddress) = (text, linkColor, compose, address, shownAddress);
        this.With(new StackGroup()).Holding(button = Kit.Clickable(Kit.Column(text).Padded(Metrics.SmallGap)));
    }

    public event Action? Clicked;

    /// <summary>Makes the line open its page; the screen calls it when it starts, with its other buttons.</summary>
    public void BindClick() => button.BindClick(Open);

    /// <summary>
    /// Writes the line; the screen calls it when it starts. From then on the line is written again whenever the language changes,
    /// as it is made from the language's texts.
    /// </summary>
    public void Write()
    {
        if (!followsLanguage)
            LocalizationManager.LanguageChanged += Rewrite;
        followsLanguage = true;
        Rewrite(LocalizationManager.CurrentLanguage);
    }

    private bool followsLanguage;

    protected override void OnDestroy()
    {
        if (followsLanguage)
            LocalizationManager.LanguageChanged -= Rewrite;
    }

    private void Rewrite(LocalizationLanguage _)
    {
        var shown = $"\n<color={UISettings.GetHexColorString(linkColor())}>{Markup.Literal(shownAddress())}";
        text.SetDynamic(address().Length == 0 ? "" : compose(new RichText(shown)));
    }

    private void Open()
    {
        Clicked?.Invoke();
        WebPages.Open(address());
    }
}
