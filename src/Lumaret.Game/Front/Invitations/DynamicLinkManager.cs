namespace Lumaret.Game.Front.Invitations;

/// <summary>
/// The settings of invitation links, and the links that reach the game: the one the program was opened with, and one
/// pasted outside a text field. A link is the game server's own address, so it leads to the right server.
/// </summary>
public sealed partial class DynamicLinkManager : PersistentSingleton<DynamicLinkManager>
{
    /// <summary>The app's own part of a phone link's domain.</summary>
    public string subdomain = "lumaret";

    // The addresses follow whichever server the game is sent to, so they are read from it each time rather than kept.

    /// <summary>The base address that every link of the game starts with, ending in "/".</summary>
    public string webpage => WebPages.Home;

    /// <summary>The app's identity in the Android store.</summary>
    public string androidAppPackageName = ApplicationId;

    /// <summary>The app's identity on iOS.</summary>
    public string iosBundleID = ApplicationId;

    /// <summary>The app's number in the iOS store; empty, as the game has no entry there.</summary>
    public string iosAppStoreID = "";

    /// <summary>The address of the picture that an invitation's preview shows; empty for none, as the game's server has no such picture.</summary>
    public string socialMetaTagImage = "";

    /// <summary>Where a browser that opens a short link is sent to get the game; empty sends it to <see cref="webpage"/>.</summary>
    public string desktopFallbackLink => WebPages.Download;

    /// <summary>The link shared where no personal link could be made.</summary>
    public string noReferrerLinkFallbackLink => WebPages.Download;

    /// <inheritdoc cref="noReferrerLinkFallbackLink"/>
    public string NoReferrerLinkFallbackLink => noReferrerLinkFallbackLink;

    /// <summary>Starts listening for links, once the start-up check found the services; the link the program was opened with is the first.</summary>
    public static void Initialize()
    {
        var manager = Instance;
        if (manager.isListening)
            return;

        manager.isListening = true;
        manager.LinkService.DynamicLinkReceived += manager.OnDynamicLinkReceived;
        manager.LinkService.Receive(LumaretGame.Options.ReceivedLink);
    }

    /// <summary>A link arrived; it is read as soon as the player's document is loaded.</summary>
    public void OnDynamicLinkReceived(object? sender, ReceivedDynamicLinkEventArgs args)
    {
        if (args.ReceivedDynamicLink is { Url: var url } && !string.IsNullOrWhiteSpace(url))
            pendingLink = url.Trim();
    }

    /// <summary>
    /// The oldest Android build that a link may open, where a phone would be offered an update before it; the short links of the
    /// game's own server lead every browser to the download page instead, so this and the store identities above only name
    /// the app.
    /// </summary>
    public const int AndroidMinimumVersion = 734;

    private const string ApplicationId = "com.morvane.lumaret";

    private string? pendingLink;
    private bool isPlayerDocumentLoaded;
    private bool isListening;

    /// <summary>The service that hears the links reaching the game.</summary>
    public DynamicLinks LinkService { get; } = new();

    // The player manager comes first at start-up; this one must not bring it into being.
    protected override void OnStart()
    {
        // The start-up check that brings this manager may answer after the sign-in has announced the document already.
        isPlayerDocumentLoaded = PlayerManager.Existing?.HasAnnouncedPrivateData == true;
        PlayerManager.Existing?.PrivatePlayerServerDataUpdated += OnPrivateDataUpdated;

        // A short link is looked up over plain HTTP, which the connection to the server knows nothing of.
        Host.Current.Work.Watch(() => IsAlive && shortLinks.Resolving is { IsCompleted: false });
    }

    protected override void OnDestroy()
    {
        LinkService.DynamicLinkReceived -= OnDynamicLinkReceived;
        PlayerManager.Existing?.PrivatePlayerServerDataUpdated -= OnPrivateDataUpdated;
        base.OnDestroy();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var input = Host.Current.Input;
        if (input.Focus is null && input.WasPressed(Key.Paste))
            LinkService.Receive(LinkIn(Host.Current.Device.Clipboard));
        if (!ResolveShortLinks() || pendingLink is not { } link || !isPlayerDocumentLoaded)
            return;

        pendingLink = null;
        DynamicLinkHelper.HandleDynamicLinkReceived(link);
    }

    /// <summary>A shared invitation, pasted whole, carries its link last, after its title and text.</summary>
    private static string? LinkIn(string? text) =>
        text?.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries) is [.., var last] ? last : null;

    private void OnPrivateDataUpdated(string userId, PrivatePlayerServerData data) => isPlayerDocumentLoaded = true;
}
