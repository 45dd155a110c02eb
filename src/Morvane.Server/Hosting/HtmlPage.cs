/*
 * Builds complete HTML pages from a title and a body, with the same headers and styles for each.
 * Callers usually turn plain texts into a body with the paragraph helper, which encodes them, and
 * pass the result on to be written.
 */
using System.Net;

namespace Morvane.Server.Hosting;

/// <summary>The frame of the server's few plain pages.</summary>
internal static class HtmlPage
{
    public static string Paragraphs(params IEnumerable<string> texts) => string.Concat(texts.Select(text => $"<p>{Encode(text)}</p>"));

    public static string Encode(string text) => WebUtility.HtmlEncode(text);

    /// <summary>
    /// The title is encoded here, but the body goes in as it stands, so whatever is not markup in
    /// it must be encoded by the caller.
    /// </summary>
    public static Task WriteAsync(HttpContext context, string title, string bodyHtml, int status = StatusCodes.Status200OK)
    {
        var response = context.Response;
        // Status and headers are set before the write below, since they can no longer change once
        // the body has begun.
        response.StatusCode = status;
        response.ContentType = "text/html; charset=utf-8";
        response.Headers.CacheControl = "no-store";
        // Inline styles are let through for the style block below; a script or an image added to a
        // page would be blocked by the browser.
        response.Headers.ContentSecurityPolicy =
            "default-src 'none'; style-src 'unsafe-inline'; form-action 'self'; frame-ancestors 'none'";
        response.Headers["Referrer-Policy"] = "no-referrer";
        // With two dollar signs, double braces insert a value and the single braces of the CSS
        // stay text.
        return response.WriteAsync($$"""
            <!doctype html>
            <meta charset="utf-8">
            <meta name="viewport" content="width=device-width, initial-scale=1">
            <title>Lumaret: {{Encode(title)}}</title>
            <style>
              body { max-width: 36rem; margin: 3rem auto; padding: 0 1rem; font: 1.1rem/1.5 sans-serif }
              html { background: #1a1430; color: #f3efff }
              h1 { color: #f4be2d }
              input, button { font: inherit; padding: .5rem 1rem; margin: .25rem 0; border: 0; border-radius: .5rem }
              button { background: #f4be2d; color: #1a1430; font-weight: bold; cursor: pointer }
            </style>
            <h1>{{Encode(title)}}</h1>
            {{bodyHtml}}
            """);
    }
}
