/*
 * Maps the fixed texts on privacy, terms and download, a status page for people and a health check
 * for machines. The fixed pages need nothing but their arrays, while the other two look up
 * services from the request and so report the state at that moment. The health check answers in
 * plain text or with a bare status code, and does not go through the HTML frame.
 */
namespace Morvane.Server.Hosting;

/// <summary>The health check and the pages that the game links to.</summary>
internal static class InfoPages
{
    /// <summary>
    /// Each element is one paragraph, and strings joined with a plus sign belong to the same one.
    /// The text makes promises about what is stored, shown and deleted, so a change to any of that
    /// needs a change here too.
    /// </summary>
    private static readonly string[] Privacy =
    [
        "This server keeps what it needs to run the game: your display name, chosen country, saved progress, friends list, ratings, " +
        "finished games, private messages and ignore list; and, where the game sends them, a device id and a push token.",
        "If you sign up, it also keeps your e-mail address, your newsletter choice and a hash of your password. It sends mail only to " +
        "activate an account or reset a password.",
        "Other players see your display name, country, ratings, outfit, pets and whether you are online. Private messages are not " +
        "encrypted in storage: whoever operates this server can read them.",
        "Your network address is used to limit abuse and is not stored. The server passes nothing on to anyone else, apart from the mail " +
        "provider that delivers account mails. The game's usage statistics stay on your own computer.",
        "Deleting your account in the game removes all of this. The moves of finished games remain, under an id that no longer " +
        "names anyone.",
    ];

    private static readonly string[] Terms =
    [
        "Lumaret is free to play. Coins, gems and everything else in the game have no value in money and cannot be exchanged for it.",
        "Play your own moves, finish the games you start and be civil in names and messages. Repeatedly aborting games or arranging " +
        "tavern wins leads to a short ban from those modes.",
        "Whoever operates this server may change or end the service, and provides it as it is, without any warranty.",
    ];

    /// <summary>
    /// Served at the download address as plain advice, without a link, because the paragraphs are
    /// encoded and markup in them would show as text.
    /// </summary>
    private static readonly string[] Download =
    [
        "Lumaret is in no store, and whoever operates this server has not named a page where it can be downloaded or rated.",
        "If the game asks for a newer version, get it from where you got this one, or ask the operator. Your account and your progress " +
        "stay as they are. The operator is also the one to tell what you think of the game.",
    ];

    public static void Map(WebApplication app)
    {
        app.MapGet("/privacy", context => HtmlPage.WriteAsync(context, "Privacy", HtmlPage.Paragraphs(Privacy)));
        app.MapGet("/terms", context => HtmlPage.WriteAsync(context, "Terms of use", HtmlPage.Paragraphs(Terms)));
        app.MapGet("/download", context => HtmlPage.WriteAsync(context, "Getting the game", HtmlPage.Paragraphs(Download)));
        // Answers 200 during maintenance as well, since no status is passed on: the state is told
        // in the text alone.
        app.MapGet("/status", context =>
        {
            var services = context.RequestServices;
            // The rules are read anew for each request, so the page follows whatever rules the
            // configuration holds then.
            var isInMaintenance = services.GetRequiredService<RemoteConfiguration>().Rules.IsInMaintenance;
            // The two strings become two paragraphs, the state first and then the number of
            // players.
            return HtmlPage.WriteAsync(context, "Server status", HtmlPage.Paragraphs(
                isInMaintenance ? "The server is closed for maintenance." : "The server is running.",
                $"Players online: {services.GetRequiredService<Lobby>().PlayerCount}"));
        });
        // Checks for a stop first, so a stopping server answers 503 without touching the database.
        // Maintenance plays no part: a server closed for it still counts as healthy.
        app.MapGet("/health", async context =>
        {
            // A proxy sends no one to a server that is stopping.
            if (context.RequestServices.GetRequiredService<ServerRuntime>().Stopping.IsCancellationRequested)
            {
                // The answer is the status code with no body; returning here keeps the query and
                // the success text from running.
                context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
                return;
            }

            // A database that cannot be read throws, which answers 500.
            await context.RequestServices.GetRequiredService<Database>().ReadAsync(db => db.Accounts.Any());
            // Reached once the query has succeeded. Its result is ignored, so a new server without
            // any accounts is healthy too.
            await context.Response.WriteAsync("Healthy");
        });
    }
}
