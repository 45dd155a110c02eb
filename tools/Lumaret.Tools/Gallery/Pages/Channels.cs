using static Lumaret.Tools.Gallery.GallerySteps;

namespace Lumaret.Tools.Gallery.Pages;

/// <summary>The game's channels, before the visit and after its reward.</summary>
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
    ];

    private static GameDriver Open(World world) =>
        Then(AtHome(world), () => ScreenManager.Show(Screen.SocialRedirect, ScreenManager.ScreenShowMode.HidePrevious));
}
