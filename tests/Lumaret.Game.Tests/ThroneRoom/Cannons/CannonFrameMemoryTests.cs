namespace Lumaret.Game.Tests.ThroneRoom.Cannons;

/// <summary>
/// Each cannon's heaviest shot, fired again and again in a match, allocates nothing in a frame once its pools have grown
/// to what overlapping shots need. Like the other frame-memory tests, these run by themselves.
/// </summary>
[Collection(nameof(CannonFrameMemoryTests))]
public sealed class CannonFrameMemoryTests : IDisposable
{
    /// <summary>A shot every so often: the soot of the baron's mega shot, the longest-lived piece, outlasts three.</summary>
    private const float ShotSeconds = 2.5f;

    /// <summary>Enough volleys for every pool to reach the most that overlapping shots hold at once.</summary>
    private const int WarmUpShots = 5;

    /// <summary>The runtime may allocate once as it swaps in optimised code: one quiet window of a whole volley is proof enough.</summary>
    private const int MostWindows = 3;

    private readonly World world = new();

    public void Dispose() => world.Dispose();

    public static TheoryData<string, string> Skins => new()
    {
        { "Default", "i1004" }, { "Baron", "i1009" }, { "Brainiac", "i1014" }, { "Superhero", "i1019" }, { "Fairy", "i1024" },
        { "Orc", "i1029" }, { "Monster", "i1034" }, { "Vampire", "i1061" }, { "Emperor", "i1066" }, { "Princess", "i1071" },
        { "Queen", "i1076" }, { "Cyberpunk", "i1081" }, { "Brawler", "i1086" },
    };

    [Theory]
    [MemberData(nameof(Skins))]
    public void AWarmVolleyOfTheHeaviestShotAllocatesNothing(string skin, string cannon)
    {
        // Both sides move, so that the game is not called off for want of a first move while the shots fly.
        var table = world.StartRankedMatch();
        table.White.PlayAnyMove();
        table.Black.PlayAnyMove();
        var (game, room) = CannonVolleyTests.Arm(table, cannon);
        var barrage = game.Run(() => room.With(new Barrage(room.ThroneRoomCannonController)).GetComponent<Barrage>()!);
        var launcher = room.ThroneRoomCannonController.ProjectileLauncher!;
        Assert.Contains(skin == "Fairy" ? "Fearie" : skin, launcher.GetType().Name);

        for (var frame = 0; frame < WarmUpShots * ShotSeconds * Host.FramesPerSecond; frame++)
            game.DrawFrameCountingBytes();

        var windows = game.BytesOfWindowsUntilAQuietOne((int)(ShotSeconds * Host.FramesPerSecond), MostWindows);

        Assert.True(barrage.Shots > WarmUpShots);
        Assert.True(windows[^1] == 0, $"Bytes allocated in each window of a volley: {string.Join(", ", windows)}");
    }

    /// <summary>
    /// Fires the cannon's heaviest shot every few seconds: its mega shot where it has one, save where that shot makes a
    /// projectile of its own (the orc's bomb, the queen's crown), whose regular shot is fired instead.
    /// </summary>
    private sealed class Barrage(ThroneRoomCannonController cannon) : Component
    {
        private float untilNext;

        public int Shots { get; private set; }

        protected override void OnUpdate()
        {
            untilNext -= Time.Delta;
            if (untilNext > 0 || cannon.ProjectileLauncher is not { } launcher)
                return;

            untilNext = ShotSeconds;
            launcher.Stage = launcher is OrcCannonProjectileLauncher or QueenCannonProjectileLauncher ? 0 : launcher.maxStage;
            cannon.TriggerCannonFireEffects();
            Shots++;
        }
    }
}

[CollectionDefinition(nameof(CannonFrameMemoryTests), DisableParallelization = true)]
public sealed class CannonFrameMemoryCollection;
