namespace Lumaret.Game.Tests.Pets.Room;

/// <summary>
/// Screens with pets allocate nothing in a frame once their pictures and buffers are warm. The count is of this thread
/// alone, yet tests busy on other threads of the process disturb it: these run by themselves.
/// </summary>
[Collection(nameof(PetFrameMemoryTests))]
public sealed class PetFrameMemoryTests : IDisposable
{
    /// <summary>Long enough for every pet to have spawned and run through its idle pictures once.</summary>
    private const double WarmUpSeconds = 5;

    /// <summary>Each longer than a pet's idle round, so that whatever the pets, the clock or the effects allocate shows in every one.</summary>
    private const int FramesPerWindow = 4 * Host.FramesPerSecond;

    /// <summary>The runtime may allocate once as it swaps in optimised code, later on a busy machine: one quiet window is proof enough.</summary>
    private const int MostWindows = 3;

    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void AnIdleMatchWithPetsInBothRoomsAllocatesNothingOnceWarm()
    {
        var player = world.StartSignedIn().GivePets(PetSteps.FivePets);
        player.StartRankedMatch(world.StartSignedIn("rival").GivePets("p171", "p181", "p192", "p211", "p311"));
        var rooms = player.Match().Playfield.Layout;
        var pets = player.Run(() => new[] { rooms.Player.Room, rooms.Opponent.Room }
            .SelectMany(room => room.ThroneRoomPetsController.throneRoomPets).Where(pet => pet.CurrentPetId is not null).ToList());
        var effects = player.Run(() => pets.SelectMany(pet => pet.GetComponentsInChildren<ParticleSystem>()).ToList());
        Assert.Equal(10, pets.Count);

        // The clock counts down meanwhile, into the milliseconds of an unplayed game's last seconds.
        var (pictures, mostParticles) = (new HashSet<Sprite?>(), 0);
        AssertAQuietWindow(player, () =>
        {
            pictures.UnionWith(pets.Select(pet => pet.PetImage.Sprite));
            mostParticles = Math.Max(mostParticles, effects.Sum(effect => effect.ParticleCount));
        });

        // The pets were alive while measured: their pictures changed and their idle effects threw particles.
        Assert.True(pictures.Count > pets.Count, $"{pictures.Count} pictures");
        Assert.True(mostParticles > 0);
    }

    [Fact]
    public void ThePetCollectionAllocatesNothingOnceWarm()
    {
        var player = world.StartSignedIn().GivePets(PetSteps.FivePets).GivePets("p170", "p210").OpenPets().OpenPetCollection();
        Assert.NotEmpty(player.FindAll<PetCollectionThumbnail>());

        AssertAQuietWindow(player, () => { });
    }

    /// <summary>Warms up, then draws windows of frames until one allocates nothing, and fails if none of them does.</summary>
    private static void AssertAQuietWindow(GameDriver game, Action afterEachFrame)
    {
        for (var frame = 0; frame < WarmUpSeconds * Host.FramesPerSecond; frame++)
            game.DrawFrameCountingBytes();

        var windows = game.BytesOfWindowsUntilAQuietOne(FramesPerWindow, MostWindows, afterEachFrame);
        Assert.True(windows[^1] == 0, $"Bytes allocated in each window of {FramesPerWindow} frames: {string.Join(", ", windows)}");
    }
}

[CollectionDefinition(nameof(PetFrameMemoryTests), DisableParallelization = true)]
public sealed class PetFrameMemoryCollection;
