namespace Lumaret.Game.Front.Connectivity;

/// <summary>A line that ends in the status page's address, and opens that page when clicked.</summary>
public sealed class ServerStatusLink : Component
{
    /// <summary>The colour in which the address is written.</summary>
    public const UISettings.UIColor serverStatusLinkColor = UISettings.UIColor.LightBlue_0BF2FB;

    /// <summary>The line with the address.</summary>
    public readonly LocalizationController serverStatusController = Kit.Text(TextStyle.Note);
    private readonly Func<RichText, string> compose;

    /// <param name="compose">Makes the whole text from the address, which comes on a line of its own.</param>
    public ServerStatusLink(Func<RichText, string> compose)
    {
        this.compose = compose;
        this.With(new StackGroup()).Holding(Kit.Clickable(Kit.Column(serverStatusController).Padded(Metrics.SmallGap)).BindClick(Open));
    }

    public event Action? Clicked;

    protected override void OnEnable()
    {
        var address = $"\n<color={UISettings.GetHexColorString(serverStatusLinkColor)}>{Markup.Literal(WebPages.ShownStatus)}";
        serverStatusController.SetDynamic(WebPages.Status.Length == 0 ? "" : compose(new RichText(address)));
    }

    private void Open()
    {
        Clicked?.Invoke();
        WebPages.Open(WebPages.Status);
    }
}
