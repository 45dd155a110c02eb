namespace Lumaret.Tools.Gallery;

/// <summary>A cannon shot between the two rooms of an online game: leaving the player's room, and landing on the opponent.</summary>
internal sealed class Cannons : IGalleryPage
{
    public IEnumerable<GalleryEntry> Entries =>
    [
        Shot("Cannon-Default-leaving", "i1004", 0.42),
        Shot("Cannon-Default-landing", "i1004", 0.86),
        Shot("Cannon-Vampire-leaving", "i1061", 0.8),
        Shot("Cannon-Vampire-landing", "i1061", 1.9),
    ];

    private static GalleryEntry Shot(string name, string cannon, double seconds) => new(name, world =>
    {
        var game = world.StartRankedMatch().White;
        var room = game.Match().Playfield.Layout.Player.Room;
        game.Run(() =>
        {
            var outfit = PlayerManager.Instance.CurrentPlayer.PublicData;
            outfit.SetEquippedItems([.. outfit.GetEquippedItemsOrDefault().Select((id, part) => part == (int)ItemFunction.Cannon ? cannon : id)]);
            room.Set(outfit, hidePets: false, isPartOfPlayerProfile: false);
            CurrencyManager.Instance.Add(5, Currency.Ammo, gainSource: null);
        });
        game.Click(room.ThroneRoomCannonController.CannonButton);
        game.Advance(seconds);
        return game;
    });
}
