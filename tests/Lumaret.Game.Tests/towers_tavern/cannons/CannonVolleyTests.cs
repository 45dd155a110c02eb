namespace Lumaret.Game.Tests.TowersTavern;

/// <summary>One cannon fired again and again in a match, as long volleys go.</summary>
public sealed class CannonVolleyTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>The player's room in a match, wearing a cannon.</summary>
    public static (GameDriver Game, ThroneRoomController Room) Arm(World world, string cannon)
    {
        var game = world.StartRankedMatch().White;
        var room = game.Match().Playfield.Layout.Player.Room;
        game.Run(() =>
        {
            var outfit = PlayerManager.Instance.CurrentPlayer.PublicData;
            outfit.SetEquippedItems([.. outfit.GetEquippedItemsOrDefault().Select((id, part) => part == (int)ItemFunction.Cannon ? cannon : id)]);
            room.Set(outfit, hidePets: false, isPartOfPlayerProfile: false);
        });
        return (game, room);
    }

    /// <summary>
    /// A ball or egg that has hit is out of sight and out of the way, so the ones after it are not turned aside by
    /// something unseen: they land, and the pool holds no more than the shots have in flight at once.
    /// </summary>
    [Theory]
    [InlineData("i1004", 3)]
    [InlineData("i1066", 6)]
    public void ShotsAfterAHitAreNotTurnedAsideByWhatIsGone(string cannon, int most)
    {
        var (game, room) = Arm(world, cannon);
        var launcher = room.ThroneRoomCannonController.ProjectileLauncher!;
        for (var shot = 0; shot < 16; shot++)
        {
            game.Run(room.ThroneRoomCannonController.TriggerCannonFireEffects);
            game.Advance(2.5);
        }

        game.Advance(6);
        var made = game.Run(() => launcher.Flights.GetComponentsInChildren<CannonProjectile>(includeInactive: true).Count);
        Assert.InRange(made, 1, most);
        Assert.Equal(made, launcher.ProjectilePool.Count);
    }
}
