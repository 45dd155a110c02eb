/*
 * Serves the two pages behind mailed links, where the token in the query is the only proof of who
 * is asking. Both handlers take services, language and token from Read, leave the decision to
 * EmailLogins, and answer a link that it does not accept with 410 through RefuseAsync. Activation
 * happens on the GET itself, while a reset takes a GET for the form and a POST to store the
 * password.
 */
namespace Morvane.Server.Accounts;

/// <summary>The two pages that account mails link to.</summary>
internal static class AccountPages
{
    public const string ActivatePath = "/account/activate";
    public const string ResetPath = "/account/reset";

    public static void Map(WebApplication app)
    {
        app.MapGet(ActivatePath, ActivateAsync);
        app.MapMethods(ResetPath, [HttpMethods.Get, HttpMethods.Post], ResetAsync);
    }

    /// <summary>
    /// Success deletes the account's links, so loading the page again answers 410.
    /// </summary>
    private static async Task ActivateAsync(HttpContext context)
    {
        var (logins, texts, token) = Read(context);
        if (await logins.ActivateAsync(token))
            await HtmlPage.WriteAsync(context, texts.ActivateTitle, HtmlPage.Paragraphs(texts.Activated));
        else
            await RefuseAsync(context, texts.ActivateTitle, texts);
    }

    private static async Task ResetAsync(HttpContext context)
    {
        var (logins, texts, token) = Read(context);
        // Only looks the link up, so showing the form or rejecting a password does not use it up.
        if (!await logins.IsResetLinkAsync(token))
        {
            await RefuseAsync(context, texts.ResetTitle, texts);
            return;
        }

        var isSubmitted = HttpMethods.IsPost(context.Request.Method) && context.Request.HasFormContentType;
        // A first visit counts as an empty password, which fails the check below and so brings up
        // the form with 200; a rejected submission gets it again with 400.
        var password = isSubmitted ? (await context.Request.ReadFormAsync())["password"].ToString() : "";
        if (!EmailLogins.IsAcceptablePassword(password))
        {
            // Without an action the form posts to its own URL, which keeps token and lang in the
            // query for Read. The length limits repeat those of EmailLogins and must change with
            // them.
            var form = $"""
                <form method="post">
                  <p><label for="password">{HtmlPage.Encode(texts.NewPassword)}</label></p>
                  <input id="password" name="password" type="password" minlength="3" maxlength="256" autocomplete="new-password" required>
                  <button>{HtmlPage.Encode(texts.Save)}</button>
                </form>
                """;
            await HtmlPage.WriteAsync(
                context, texts.ResetTitle, form, isSubmitted ? StatusCodes.Status400BadRequest : StatusCodes.Status200OK);
        }
        else if (await logins.ResetAsync(token, password))
        {
            await HtmlPage.WriteAsync(context, texts.ResetTitle, HtmlPage.Paragraphs(texts.PasswordChanged));
        }
        else
        {
            // ResetAsync looks the link up again inside its write, so one that expired or was used
            // since the check above ends here.
            await RefuseAsync(context, texts.ResetTitle, texts);
        }
    }

    private static (EmailLogins Logins, AccountTexts Texts, string Token) Read(HttpContext context) => (
        context.RequestServices.GetRequiredService<EmailLogins>(),
        AccountTexts.For(context.Request.Query["lang"].ToString()),
        context.Request.Query["token"].ToString());

    private static Task RefuseAsync(HttpContext context, string title, AccountTexts texts) =>
        HtmlPage.WriteAsync(context, title, HtmlPage.Paragraphs(texts.LinkExpired), StatusCodes.Status410Gone);
}
