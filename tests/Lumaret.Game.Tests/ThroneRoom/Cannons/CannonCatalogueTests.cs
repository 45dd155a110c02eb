/*
 * Checks the shipped collection data against the code and files that use it. One test compares the
 * cannon items with the launcher names and reads their sound files, and a theory equips each
 * listed cannon in a real room and inspects the launcher that results. That theory relies on
 * order: the room is added and stepped, then given its player, then stepped again before the
 * launcher is read. The last test checks only the numbering of the emotes.
 */
using Lumaret.Platform.Physics;

namespace Lumaret.Game.Tests.ThroneRoom.Cannons;

/// <summary>Holds every cannon item against its launcher, its sounds and the rooms its shots land in, and the emotes against the match byte.</summary>
public sealed class CannonCatalogueTests : EmptyGameTest
{
    /// <summary>Emote numbers stay clear of the bytes that carry pet squashes.</summary>
    private const int MostEmotes = 156;

    /// <summary>
    /// Skins whose launcher must have a maxStage of 3. The launcher test expects 0 for a skin that
    /// is not listed, so giving a skin a chain, or taking it away, means changing this list too.
    /// </summary>
    private static readonly string[] ChainingSkins = ["Baron", "Brainiac", "Brawler", "Cyberpunk", "Fairy", "Monster", "Orc", "Queen", "Superhero"];

    /// <summary>
    /// Must stay in ascending order, because it is compared position by position with the sorted
    /// ids of the catalogue. It also feeds the theory, so an id added here gets its launcher tested
    /// as well.
    /// </summary>
    private static readonly string[] Shipped =
        ["i1004", "i1009", "i1014", "i1019", "i1024", "i1029", "i1034", "i1061", "i1066", "i1071", "i1076", "i1081", "i1086"];

    public static TheoryData<string> Cannons => [.. Shipped];

    private static IEnumerable<string> CannonIds =>
        CollectionPersistentData.Shipped.items.Values.Where(item => item.itemFunction == ItemFunction.Cannon).Select(item => item.id);

    [Fact]
    public void ThereAreThirteenCannonsEachWithALauncherAndFourClipsOfItsOwn() => Game.Run(() =>
    {
        Assert.Equal(Shipped, CannonIds.Order());
        var graphics = CannonIds.Select(id => CollectionItemGraphicPersistentData.Find(id)!).ToList();
        // Both sides are sorted but not made distinct, so a launcher shared by two items fails
        // here just as a missing one does.
        Assert.Equal(CannonLaunchers.Names.Order(), graphics.Select(graphic => graphic.cannonLauncher).Order());

        var clips = new List<byte[]>();
        foreach (var graphic in graphics)
        {
            // The launcher and the sounds are the character's whose cannon the item draws.
            var character = graphic.graphics[0]!.Path.Split('/')[1];
            // The character is the second part of the first graphic's path. The King is the
            // exception: his cannon uses the default launcher and its sound folder.
            var launcher = character == "King" ? CannonLaunchers.Default : character;
            Assert.Equal((launcher, $"Cannons/{launcher}"), (graphic.cannonLauncher, graphic.CannonSfxPath));
            foreach (var clip in CollectionItemGraphicPersistentData.CannonSfxClips)
            {
                var path = $"{graphic.CannonSfxPath}/{clip}";
                Assert.True(Host.Current.Content.Contains(path, ContentLibrary.SoundEnding), path);
                using var file = Host.Current.Content.Open(path, ContentLibrary.SoundEnding);
                using var bytes = new MemoryStream();
                file.CopyTo(bytes);
                clips.Add(bytes.ToArray());
            }
        }

        // Byte arrays compare by reference, so the contents are turned into text before duplicates
        // are dropped. A clip copied from one cannon to another under a new path makes the
        // distinct count smaller.
        Assert.Equal(clips.Count, clips.Select(Convert.ToBase64String).Distinct().Count());
    });

    [Theory, MemberData(nameof(Cannons))]
    public void EachLauncherHasWhatItsShotsNeedAndLandsInsideTheTargetsColliders(string cannon)
    {
        var room = Game.Add(() => new ThroneRoomController().DockBottom(700));
        Game.Step();
        Game.Run(() =>
        {
            var player = new PublicPlayerServerData { UserId = "someone" };
            player.SetEquippedItems(["i1001", "i1002", "i1003", cannon, "i1005"]);
            room.Set(player, hidePets: false, isPartOfPlayerProfile: false);
        });
        Game.Step();
        Game.Run(() =>
        {
            var launcher = room.ThroneRoomCannonController.ProjectileLauncher!;
            var skin = room.ThroneRoomCannonController.CannonDataRuntime!.cannonLauncher;
            // Nine of the thirteen skins chain; the other four stay at 0.
            Assert.Equal(ChainingSkins.Contains(skin) ? 3 : 0, launcher.maxStage);
            switch (launcher)
            {
                case SuperheroCannonProjectileLauncher superhero:
                    // At least five spawn points and at most five falling pieces mean that the
                    // pieces never outnumber the points.
                    Assert.True(superhero.LaunchSpawnContainer.Count >= 5);
                    Assert.InRange(superhero.fallingPiecesNum, 0, 5);
                    Assert.NotEmpty(superhero.LaunchHitContainer);
                    break;
                case BrainiacCannonProjectileLauncher brainiac:
                    Assert.True(brainiac.fireLandVFX.Count >= Math.Min(brainiac.maxStage, 3));
                    break;
                case CyberpunkCannonProjectileLauncher cyberpunk:
                    // Stages count from 0, so a maxStage of 3 means four stages: four emitters,
                    // and the animations Glitch1 to Glitch4.
                    Assert.Equal(cyberpunk.maxStage + 1, cyberpunk.glitchEmmiters.Count);
                    Assert.All(Enumerable.Range(1, cyberpunk.maxStage + 1), stage => Assert.True(cyberpunk.glitchAnimator!.Has($"Glitch{stage}")));
                    break;
                case BaronCannonProjectileLauncher baron:
                    Assert.True(baron.coalDust.Count >= 4);
                    Assert.Equal(0, baron.charactersShadingCurve.Evaluate(1));
                    break;
                case PrincessCannonProjectileLauncher princess:
                    var dragon = (PrincessProjectile)princess.projectile!();
                    Assert.All(Enumerable.Range(1, PrincessProjectile.Bites), bite => Assert.True(dragon.dragonBitesAnimation.Has($"Bite{bite}")));
                    break;
            }

            // Every landing point lies inside one of the room's colliders, so that what is aimed there hits.
            var colliders = room.GetComponentsInChildren<Collider2D>(includeInactive: false)
                .Where(collider => collider.Tag is CannonProjectile.LandingAreaTag or CannonProjectile.CharacterTag)
                .Select(collider => collider.Transform.CanvasBounds).ToList();
            // The corners come in world units while the collider bounds are in canvas pixels,
            // hence the scaling before the comparison. Each corner may lie in a different
            // collider.
            Span<Vector2> corners = stackalloc Vector2[4];
            launcher.landingDestinationContainer!.Transform.GetWorldCorners(corners);
            foreach (var corner in corners)
            {
                var point = corner * Viewport.PixelsPerUnit;
                Assert.True(colliders.Exists(bounds => bounds.Contains(point)), $"{cannon} lands at {point}, outside the room's colliders");
            }
        });
    }

    [Fact]
    public void EmotesAreNumberedFromOneWithoutGapsAndStayClearOfTheSquashes() => Game.Run(() =>
    {
        var numbers = CollectionPersistentData.Shipped.items.Values.Where(item => item.itemFunction == ItemFunction.Emoji)
            .Select(item => CollectionItemGraphicPersistentData.Find(item.id)!.emojiIndex).Order().ToList();
        // The lower bound matters: with no emotes at all, the comparison below would match two
        // empty sequences and pass.
        Assert.InRange(numbers.Count, 1, MostEmotes);
        // Comparing with 1 to n catches a gap, a duplicate and a start at 0 alike: 1, 2, 2, 4
        // already differs at the third place.
        Assert.Equal(Enumerable.Range(1, numbers.Count), numbers);
    });
}
