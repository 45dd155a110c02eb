/*
 * Opens the channels screen from home and, for two of the entries, clicks the first channel, once
 * with a working browser followed by the return of focus, once without a browser.
 */
using static Lumaret.Tools.Gallery.GallerySteps;

namespace Lumaret.Tools.Gallery.Pages;

/// <summary>The game's channels, before the visit, after its reward, and when no browser takes the link.</summary>
internal sealed class Channels : IGalleryPage
{
    public IEnumerable<GalleryEntry> Entries =>
    [
        new("SocialRedirect", Open),
        new("SocialRedirect-claimed", world => After(Open(world), game =>
        {
            game.Click(game.Find<SocialRedirectScreen>().Cells[0].btn_all);
            game.Run(game.Host.ReturnFocus);
        })),
        new("SocialRedirect-no-browser", world => After(Open(world), game =>
        {
            // The browser has to be gone before the click, since the click is what tries the link.
            game.Device.HasBrowser = false;
            game.Click(game.Find<SocialRedirectScreen>().Cells[0].btn_all);
        })),
    ];

    private static GameDriver Open(World world) =>
        Then(AtHome(world), () => ScreenManager.Show(Screen.SocialRedirect, ScreenManager.ScreenShowMode.HidePrevious));
}
