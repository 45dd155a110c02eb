/*
 * Reaches the country picker the way a player does, through the edit button of the profile, and
 * for the second entry clicks a country by its name.
 */
namespace Lumaret.Tools.Gallery.Pages;

/// <summary>The country picker, as the profile opens it and after a choice.</summary>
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

    /// <summary>
    /// Waits for the picker to be open, so a caller may click in it at once.
    /// </summary>
    private static GameDriver Open(World world)
    {
        var game = world.StartSignedIn().OpenPlayerData();
        game.Click(game.Run(() => game.Profile().EditCountryButton));
        return game.WaitFor(ScreenUtility.Screen.EditCountry);
    }
}
