/*
 * Tests particle systems and trails by counting live particles and by reading the colour drawn at
 * chosen points. The driver moves the clock, so births, falls and fading can be worked out by hand
 * from the settings. The last test runs trail, particles and a moving clip together and demands
 * that their frames allocate no managed memory once warm.
 */
namespace Lumaret.Platform.Tests.Motion;

public class ParticleTests : TestStage
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    [Fact]
    public void AnEmitterWaitsBurstsStreamsAndComesToRest()
    {
        // Emission starts at 0.5 and lasts 1.05, so the burst of 5 and 10 streamed particles make
        // 15. At 1.9 the oldest is 1.4 old, within its lifetime of 2; by 3.9 the last, born by
        // 1.55, is gone.
        var system = Driver.Add(() => new ParticleSystem { Delay = 0.5f, Burst = 5, Rate = 10, Duration = 1.05f, Lifetime = 2 });

        system.Play();
        Driver.Advance(0.4);
        Assert.Equal(0, system.ParticleCount);
        Driver.Advance(1.5);
        Assert.Equal(15, system.ParticleCount);

        Driver.Advance(2);
        Driver.Draw();
        // The draw before this step settles what was still waiting to be shown; the step itself
        // must not ask for another.
        Driver.Step();
        Assert.False(system.IsPlaying || Driver.Host.NeedsDraw);
    }

    [Theory]
    [InlineData(false, 300)]
    [InlineData(true, 100)]
    public void ParticlesFallDownTheWindowAndFollowTheirObjectOrNot(bool leftBehind, float x)
    {
        // Gravity of 200 gives a fall of 100 in one second, and the scale of -2 doubles it to 200
        // without turning it upwards. The emit position is not scaled: 100 plus the object's move
        // of 200 gives 300, or plain 100 where the particle is left behind.
        var system = Driver.Add(() => new ParticleSystem
        {
            Shape = ParticleShape.Square,
            Gravity = 200,
            Lifetime = 10,
            LeavesParticlesBehind = leftBehind,
        }.Scaled(-2));

        Driver.Run(() => system.Emit(1, new Vector2(100, 0), Red));
        system.Transform.AnchoredPosition = new Vector2(200, 0);
        Driver.Advance(1);

        Assert.Equal(Red, Driver.ColorAt(new Vector2(x, -200)));
    }

    /// <summary>Kept emit parameters say where and in what colour; what they leave unset is the emitter's own, also after other emissions.</summary>
    [Fact]
    public void EmitParametersPlaceAndColourAnEmissionAndLeaveTheRestToTheEmitter()
    {
        var system = Driver.Add(() => new ParticleSystem { Shape = ParticleShape.Square, Size = 40, Lifetime = 10, StartColor = Blue });
        var emitParameters = new ParticleSystem.EmitParams { Position = new Vector2(200, 100), StartColor = Red };

        Driver.Run(() => system.Emit(emitParameters, 1));
        emitParameters = default;
        Driver.Run(() => system.Emit(emitParameters, 1));

        Assert.Equal(2, system.ParticleCount);
        Assert.Equal((Red, Blue), (Driver.ColorAt(new Vector2(200, 100)), Driver.ColorAt(Vector2.Zero)));
    }

    [Fact]
    public void ParticlesSortWithCanvases()
    {
        var system = Driver.Add(() =>
            new ParticleSystem { Shape = ParticleShape.Circle, Burst = 1, StartColor = Red, PlaysOnEnable = true });
        Driver.Add(() => new Box { Color = Blue }.With(new Canvas { SortingOrder = 5 }));
        Assert.Equal(Blue, Driver.ColorAt(Vector2.Zero));

        system.SortingOrder = 6;
        Assert.Equal(Red, Driver.ColorAt(Vector2.Zero));
    }

    [Fact]
    public void ATrailMarksTheWayUntilItFades()
    {
        var trail = Driver.Add(() => new TrailRenderer { Color = Red });
        trail.Transform.AnchoredPosition = new Vector2(0, 200);
        // The trail needs a frame to take in the move before the middle of its way, at 100, can be
        // sampled.
        Driver.Step();
        Assert.True(Driver.ColorAt(new Vector2(0, 100)).R > 0.8f);

        Driver.Advance(0.5);
        Assert.Equal(Color.Black, Driver.ColorAt(new Vector2(0, 100)));
    }

    [Fact]
    public void RunningEffectsAllocateNothing()
    {
        Driver.Add(() =>
        {
            var comet = new TrailRenderer().With(
                new ParticleSystem { Rate = 100, Loops = true, PlaysOnEnable = true, ColorOverLife = new ColorCurve(Red, Blue) },
                new ParticleSystem { Rate = 100, Loops = true, PlaysOnEnable = true, Sprite = Sprite.Load("Icons/Coin") });
            return comet.With(new ClipPlayer(new AnimationClip { Loops = true }.MoveX(comet, (0, 0), (0.2f, 300), (0.4f, 0))));
        });
        // A warm-up round: what has to grow grows here, so that the same 30 frames below can be
        // held to zero.
        Play();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Play();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        void Play()
        {
            for (var frame = 0; frame < 30; frame++)
            {
                Driver.Step();
                Driver.Draw();
            }
        }
    }
}
