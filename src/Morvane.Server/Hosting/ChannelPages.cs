/*
 * Serves two fixed pages, the news and the invitation, whose texts are turned into encoded
 * paragraphs and framed as HTML anew for each request.
 */
namespace Morvane.Server.Hosting;

/// <summary>The game's own channel, with its news, and the page that an invitation link shows in a browser.</summary>
internal static class ChannelPages
{
    private static readonly string[] News =
    [
        "Welcome to Lumaret's own channel. News of this server appears here.",
        "Friends have arrived: add players by their name, play them for a wager of coins or gems, and invite new friends with your link.",
    ];

    /// <summary>
    /// Each element becomes a paragraph of its own. The second is one text joined with a plus sign;
    /// a comma there would split it in two.
    /// </summary>
    private static readonly string[] Invitation =
    [
        "A friend has invited you to a game of chess in Lumaret.",
        "Start the game with this page's address after its options, or copy the address and press Ctrl+V in the game's window. " +
        "Both of you must play on this server; the game then adds your friend to your friends list.",
    ];

    /// <summary>
    /// Called with the application while its routes are being set up.
    /// </summary>
    public static void Map(WebApplication app)
    {
        app.MapGet("/news", context => HtmlPage.WriteAsync(context, "Lumaret news", HtmlPage.Paragraphs(News)));
        app.MapGet("/invite", context => HtmlPage.WriteAsync(context, "An invitation", HtmlPage.Paragraphs(Invitation)));
    }
}
