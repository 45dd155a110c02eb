namespace Lumaret.Game.Online.Sessions;

/// <summary>The addresses of the pages that the game's server shows. Each is empty until the server's address is known.</summary>
public static class WebPages
{
    private static readonly PerRun<Site> RunSite = new(() => new Site());

    public static string PrivacyPolicy => Page("privacy");

    public static string Terms => Page("terms");

    public static string Download => Page("download");

    /// <summary>The server's own address, ending in "/".</summary>
    public static string Home => Page("");

    public static string Status => Page("status");

    /// <summary>The game's own channel.</summary>
    public static string News => Page("news");

    /// <summary>The status page's address as the player reads it.</summary>
    public static string ShownStatus => Status.Split(Uri.SchemeDelimiter)[^1];

    /// <summary>
    /// Shows a page in the browser. Where none takes it, its address goes to the clipboard and the player is told so.
    /// Anything but an http or https address is refused.
    /// </summary>
    public static void Open(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
            return;

        var opening = Host.Current.Device.OpenUrl(url);
        if (opening.IsCompleted)
            Answer(opening, address);
        else
            ScreenManager.Instance.SceneObject.AddChild(new Opening(opening, address));
    }

    private static void Answer(Task<bool> opening, Uri address)
    {
        if (opening is { IsCompletedSuccessfully: true, Result: true })
            return;

        Host.Current.Device.Clipboard = address.AbsoluteUri;
        Toast.Show(ExtraTextKey.LINK_NOT_OPENED, new Caption(ExtraTextKey.LINK_COPIED.AsKey(), address.AbsoluteUri));
    }

    /// <summary>Has the pages follow whichever server a client with these options is sent to.</summary>
    internal static ClientOptions Follow(ClientOptions options)
    {
        var site = RunSite.Value;
        return options with { ResolveServer = async cancellation => site.Address = await options.ResolveServer(cancellation) };
    }

    private static string Page(string path) => RunSite.Value.Address is { } address ? new Uri(address, path).AbsoluteUri : "";

    /// <summary>Waits for the desktop to say whether a browser took the page.</summary>
    private sealed class Opening(Task<bool> opening, Uri address) : Component
    {
        protected override void OnUpdate()
        {
            if (!opening.IsCompleted)
                return;

            Answer(opening, address);
            SceneObject.Destroy();
        }
    }

    private sealed class Site
    {
        // Written by the client's connecting thread.
        public volatile Uri? Address;
    }
}
