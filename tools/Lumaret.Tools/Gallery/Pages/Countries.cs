namespace Lumaret.Tools.Gallery.Pages;

/// <summary>The country picker, as the main menu opens it and after a choice.</summary>
internal sealed class Countries : IGalleryPage
{
    public IEnumerable<GalleryEntry> Entries =>
    [
        new("EditCountry", Open),
        new("EditCountry-chosen", world =>
        {
            var game = Open(world);
            game.Click("Andorra");
            return game;
        }),
    ];

    private static GameDriver Open(World world)
    {
        var game = world.StartSignedIn().WaitFor(ScreenUtility.Screen.Main);
        game.Click(ExtraTextKey.MAIN_COUNTRY.AsKey());
        return game.WaitFor(ScreenUtility.Screen.EditCountry);
    }
}
