using Lumaret.Platform.Physics;

namespace Lumaret.Game.Tests.ThroneRoom.Cannons;

/// <summary>One cannon fired again and again in a match, as long volleys go.</summary>
public sealed class CannonVolleyTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>The player's room in a match, wearing a cannon.</summary>
    public static (GameDriver Game, ThroneRoomController Room) Arm(Table table, string cannon)
    {
        var game = table.White;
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
    /// A ball or egg that has hit is out of sight, and out of the way: none of the shots that follow bounces off it and
    /// is turned away from the avatar by something that is not there to see.
    /// </summary>
    [Theory]
    [InlineData("i1004")]
    [InlineData("i1066")]
    public void NothingBouncesOffABallOrEggThatHasHit(string cannon)
    {
        var (game, room) = Arm(world.StartRankedMatch(), cannon);
        var launcher = room.ThroneRoomCannonController.ProjectileLauncher!;
        var (watched, hits) = (new HashSet<CannonProjectile>(), new List<string>());

        // Those that had hit before the frame; one that hits in a frame may be met in the same one, before it is gone.
        var gone = new HashSet<CannonProjectile>();
        for (var shot = 0; shot < 16; shot++)
        {
            game.Run(room.ThroneRoomCannonController.TriggerCannonFireEffects);
            for (var step = 0; step < 2.5 * Host.FramesPerSecond; step++)
            {
                game.Run(() =>
                {
                    foreach (var projectile in launcher.Flights.GetComponentsInChildren<CannonProjectile>(includeInactive: true))
                    {
                        if (watched.Add(projectile))
                            projectile.SceneObject.AddComponent(new HitWatch(gone, hits));
                        if (projectile is { hasSplashed: true, ActiveSelf: true })
                            gone.Add(projectile);
                        else
                            gone.Remove(projectile);
                    }
                });
                game.Step();
            }
        }

        Assert.True(watched.Count >= 3);
        Assert.Empty(hits);
    }

    /// <summary>Notes each time its projectile meets one that had hit before the frame.</summary>
    private sealed class HitWatch(HashSet<CannonProjectile> gone, List<string> hits) : Component, ICollisionEnterHandler
    {
        public void OnCollisionEnter(Collision2D collision)
        {
            if (collision.Other.GetComponent<CannonProjectile>() is { } other && gone.Contains(other))
                hits.Add($"{SceneObject.Name} met {other.SceneObject.Name} at {collision.Contact}");
        }
    }
}
