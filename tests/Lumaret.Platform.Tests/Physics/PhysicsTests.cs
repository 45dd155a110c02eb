/*
 * Tests the physics world through scene objects: contacts, triggers, pooling, fast bodies, forces,
 * step rate, scaling and clean-up. Sizes are in pixels and positions in world units, with 192
 * pixels to a unit, so a ball of 38.4 is 0.2 across and a floor of 40 reaches 20/192 above its
 * centre. Solid builds a tagged box whose Listener records what it meets; tests step the driver
 * and then read these records. The allocation tests add up the bytes of single frames, after a
 * first run has let the pools grow.
 */
using System.Runtime.CompilerServices;

namespace Lumaret.Platform.Tests.Physics;

public sealed class PhysicsTests : TestStage
{
    [Fact]
    public void ABallFallsUnderGravityAndTellsBothSidesWhereItLanded()
    {
        var floor = Driver.Add(() => Solid("Floor", new Vector2(0, -3), new Vector2(960, 40), null));
        var ball = Driver.Add(() => Solid("Ball", Vector2.Zero, new Vector2(38.4f, 38.4f), new Rigidbody2D()));
        var landed = ball.GetComponent<Listener>()!;
        var hit = floor.GetComponent<Listener>()!;

        Driver.Step(30);
        var fallen = -ball.Transform.Position.Y;
        // Thirty steps are half a second: the ideal fall is about 1.23, and the upper bound, 32
        // steps' worth or about 1.40, leaves room for adding the fall up in steps. The floor is
        // about 2.8 below, so nothing has been hit yet.
        Assert.InRange(fallen, 0.5f * 9.81f * MathF.Pow(30 / 60f, 2), 0.5f * 9.81f * MathF.Pow(32 / 60f, 2));
        Assert.Empty(landed.Collisions);

        Driver.StepUntil(() => landed.Collisions.Count > 0, withinSeconds: 2);
        var collision = Assert.Single(landed.Collisions);
        Assert.Equal("Floor", collision.OtherTag);
        Assert.InRange(collision.Contact.Y, -3 + 20 / 192f - 0.05f, -3 + 20 / 192f + 0.05f);
        Assert.Equal("Ball", Assert.Single(hit.Collisions).OtherTag);

        // Resting for another second is still the same contact, so no second enter may arrive. The
        // ball's centre stays 0.1, its half size, above the floor's top.
        Driver.Step(60);
        Assert.Single(landed.Collisions);
        Assert.InRange(ball.Transform.Position.Y, -3 + 20 / 192f + 0.1f - 0.02f, -3 + 20 / 192f + 0.1f + 0.02f);
    }

    [Fact]
    public void ABodyEntersATriggerOnceAndASwitchedOffColliderMeetsNothing()
    {
        var area = Driver.Add(() => Solid("Area", new Vector2(1, 0), new Vector2(96, 96), null, isTrigger: true));
        var mover = Driver.Add(() => Solid("Mover", Vector2.Zero, new Vector2(19.2f, 19.2f), new Rigidbody2D { GravityScale = 0 }));
        var wall = Driver.Add(() => Solid("Wall", new Vector2(3, 0), new Vector2(19.2f, 960), null));
        var body = mover.GetComponent<Rigidbody2D>()!;
        var probe = mover.GetComponent<Listener>()!;
        Driver.Run(() => wall.GetComponent<Collider2D>()!.Enabled = false);

        Driver.Run(() => body.Velocity = new Vector2(2, 0));
        // Two seconds at speed 2 carry the mover 4 units, through the area between 0.75 and 1.25
        // and through the wall at 3, whose collider is off.
        Driver.Step(120);

        Assert.Equal(["Area"], probe.Triggers);
        Assert.Empty(probe.Collisions);
        Assert.InRange(mover.Transform.Position.X, 3.9f, 4.1f);
        Assert.Equal(["Mover"], area.GetComponent<Listener>()!.Triggers);
    }

    [Fact]
    public void ObjectsSwitchedOffAndOnAgainMeetWhatIsWhereTheyAreNow()
    {
        var floor = Driver.Add(() => Solid("Floor", new Vector2(0, -1), new Vector2(960, 40), null));
        var ball = Driver.Add(() => Solid("Ball", Vector2.Zero, new Vector2(38.4f, 38.4f), new Rigidbody2D()));
        var landed = ball.GetComponent<Listener>()!;
        Driver.StepUntil(() => landed.Collisions.Count == 1, withinSeconds: 2);

        // Pooled: put away, moved while away, taken out again; the floor too moves while it is off.
        Driver.Run(() =>
        {
            ball.SetActive(false);
            floor.SetActive(false);
            ball.Transform.Position = new Vector2(2, 1);
            floor.Transform.Position = new Vector2(2, -2);
        });
        // With both objects off, ten steps must not pull the ball down, so its position is
        // compared exactly.
        Driver.Step(10);
        Assert.Equal(new Vector2(2, 1), ball.Transform.Position);
        Driver.Run(() =>
        {
            floor.SetActive(true);
            ball.SetActive(true);
        });

        Driver.StepUntil(() => landed.Collisions.Count == 2, withinSeconds: 2);
        // A contact near x 2 and at the moved floor's top shows that both shapes came back at
        // their new places, not where they were switched off.
        Assert.InRange(landed.Collisions[1].Contact.Y, -2 + 20 / 192f - 0.05f, -2 + 20 / 192f + 0.05f);
        Assert.InRange(landed.Collisions[1].Contact.X, 1.9f, 2.1f);

        // A collider switched off alone lets the ball through; switched on, it is met again.
        Driver.Run(() => floor.GetComponent<Collider2D>()!.Enabled = false);
        Driver.Step(30);
        // Half a second of free fall from rest at about -1.8 covers more than 1.2, which ends well
        // below the floor's underside at about -2.1.
        Assert.True(ball.Transform.Position.Y < -2.5f);
        Driver.Run(() =>
        {
            ball.GetComponent<Rigidbody2D>()!.Teleport(new Vector2(2, -1));
            ball.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
            floor.GetComponent<Collider2D>()!.Enabled = true;
        });
        Driver.StepUntil(() => landed.Collisions.Count == 3, withinSeconds: 2);
        Assert.Equal("Floor", landed.Collisions[2].OtherTag);
    }

    /// <summary>
    /// Pooled balls fly through a trigger into each other, are put away, moved back and taken out again, all within
    /// frames: once every pool and list has grown to its size, the rounds allocate nothing. Bodies that meet static ones
    /// are left out, since the engine's continuous collision against those builds arrays of its own.
    /// </summary>
    [Fact]
    public void WarmPooledBodiesMeetingAndCrossingTriggersAllocateNothing()
    {
        const int Pairs = 6;
        var balls = new SceneObject[2 * Pairs];
        for (var i = 0; i < balls.Length; i++)
        {
            // Counter takes the place of Listener here, since a growing list would itself
            // allocate.
            balls[i] = new SceneObject("Ball") { Tag = "Ball" }.With(new Rigidbody2D { GravityScale = 0 }, new CircleCollider2D(), new Counter());
            balls[i].Transform.SizeDelta = new Vector2(38.4f, 38.4f);
            balls[i].Transform.AnchorMin = balls[i].Transform.AnchorMax = new Vector2(0.5f, 0.5f);
        }

        // A body of its own keeps the area from counting as static. It is about 1.56 units wide
        // and lies between the balls' starts at -2 and 2, so each ball enters it before it meets
        // its partner.
        var area = new SceneObject("Area") { Tag = "Area" }.With(new Rigidbody2D { GravityScale = 0 }, new BoxCollider2D { IsTrigger = true });
        area.Transform.SizeDelta = new Vector2(300, 1500);
        area.Transform.AnchorMin = area.Transform.AnchorMax = new Vector2(0.5f, 0.5f);
        Driver.Add(() => new SceneObject("Rounds").Holding(area).Holding(balls).With(new Rounds(balls)));
        var counters = balls.Select(ball => ball.GetComponent<Counter>()!).ToList();

        long Run(int rounds)
        {
            long allocated = 0;
            // Any stretch of Rounds.Frames frames holds exactly one throw, wherever it begins, so
            // whole multiples give an exact number of rounds.
            for (var frame = 0; frame < rounds * Rounds.Frames; frame++)
            {
                // Kept outside the measured stretch, so that the sum holds what RunFrame allocates
                // and nothing else.
                Stage.PrepareFrame();
                var before = GC.GetAllocatedBytesForCurrentThread();
                Driver.Host.RunFrame();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            return allocated;
        }

        // The first run lets pools and lists grow, and its counts become the base for the second.
        Run(3);
        var (collisions, triggers) = (counters.Sum(counter => counter.Collisions), counters.Sum(counter => counter.Triggers));
        Assert.Equal(0, Run(3));
        // Each of the 12 balls hits its partner once and enters the area once a round, so three
        // rounds add 3 * 2 * 6 = 36 to both sums.
        Assert.Equal(collisions + 3 * 2 * Pairs, counters.Sum(counter => counter.Collisions));
        Assert.Equal(triggers + 3 * 2 * Pairs, counters.Sum(counter => counter.Triggers));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFastBallMeetsAThinWallInsteadOfPassingThroughAndAllocatesNothingOnceWarm(bool wallMoves)
    {
        // The ball moves 1.5 units a step, fifteen times its own size, at a wall a twentieth of a unit thick.
        var wall = Driver.Add(() => Solid("Wall", new Vector2(3, 0), new Vector2(9.6f, 960), wallMoves ? new Rigidbody2D { Kind = BodyKind.Kinematic } : null));
        var ball = Driver.Add(() => Solid("Ball", Vector2.Zero, new Vector2(19.2f, 19.2f), new Rigidbody2D { GravityScale = 0 }));
        var landed = ball.GetComponent<Listener>()!;

        // Unhindered, the ball would stand at 0.3, 1.8 and 3.3 after one, two and three steps, so
        // a check at the ends of steps would miss a wall at 3. The moving wall comes towards it by
        // a third of a unit a step; the fixed one has no body, and the conditional calls skip it.
        long Throw()
        {
            Driver.Run(() =>
            {
                ball.GetComponent<Rigidbody2D>()!.Teleport(new Vector2(-1.2f, 0));
                ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(90, 0);
                wall.GetComponent<Rigidbody2D>()?.Teleport(new Vector2(3, 0));
                wall.GetComponent<Rigidbody2D>()?.Velocity = new Vector2(-20, 0);
            });

            long allocated = 0;
            for (var frame = 0; frame < 8; frame++)
            {
                Stage.PrepareFrame();
                var before = GC.GetAllocatedBytesForCurrentThread();
                Driver.Host.RunFrame();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            return allocated;
        }

        Throw();
        Assert.Equal("Wall", Assert.Single(landed.Collisions).OtherTag);
        // The place is checked as well as the contact: a ball that reported the hit but ended up
        // behind the wall fails here.
        Assert.True(ball.Transform.Position.X < wall.Transform.Position.X, $"the ball at {ball.Transform.Position.X}, the wall at {wall.Transform.Position.X}");

        landed.Collisions.Clear();
        // Makes sure that the listener's own list has room, so that it cannot add to the measured
        // bytes.
        landed.Collisions.Capacity = 4;
        Assert.Equal(0, Throw());
        Assert.Single(landed.Collisions);
    }

    [Fact]
    public void ForcesTeleportsAndGravityScaleMoveTheBodyAsAsked()
    {
        var ball = Driver.Add(() => Solid("Ball", Vector2.Zero, new Vector2(19.2f, 19.2f), new Rigidbody2D { GravityScale = 0, Mass = 2 }));
        var body = ball.GetComponent<Rigidbody2D>()!;

        Driver.Step(30);
        Assert.Equal(Vector2.Zero, ball.Transform.Position);

        // An impulse of 4 on a mass of 2 changes the speed by 4 / 2 = 2.
        Driver.Run(() => body.AddForce(new Vector2(4, 0), ForceMode.Impulse));
        Assert.Equal(2, body.Velocity.X, 3);

        Driver.Run(() => body.Teleport(new Vector2(0, 1)));
        Assert.Equal(new Vector2(0, 1), ball.Transform.Position);
        // The teleport kept the speed of 2, so one second carries the ball from x 0 to about 2.
        Driver.Step(60);
        Assert.InRange(ball.Transform.Position.X, 1.95f, 2.05f);
        Assert.Equal(1, ball.Transform.Position.Y, 3);

        // A position written straight to the transform must reach the body too: the next step goes
        // on from -1 by 2/60, to about -0.97.
        Driver.Run(() => ball.Transform.Position = new Vector2(-1, -1));
        Driver.Step();
        Assert.InRange(ball.Transform.Position.X, -1f, -0.95f);
    }

    [Fact]
    public void TheWorldStepsAtSixtyHertzWhateverTheFrameAndIsRepeatable()
    {
        Assert.Equal(RunThrowAndRead(), RunThrowAndRead());

        Driver.Add(() => Solid("Ball", Vector2.Zero, new Vector2(30, 30), new Rigidbody2D()));
        var before = Driver.Host.Physics.StepCount;
        // One frame of 1/30 second must hold two steps of 1/60.
        Driver.Stage.Jump(TimeSpan.FromSeconds(1.0 / 30));
        Assert.Equal(2, Driver.Host.Physics.StepCount - before);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(0.25f)]
    public void AShapeFollowsTheScaleThatALayoutGivesItsObjectLater(float firstScale)
    {
        SceneObject floor = null!;
        Driver.Add(() => new SceneObject("Stage").Scaled(firstScale).As(out floor).Holding(Solid("Floor", new Vector2(0, -1), new Vector2(960, 40), null)));
        var ball = Driver.Add(() => Solid("Ball", new Vector2(0, 1), new Vector2(38.4f, 38.4f), new Rigidbody2D()));
        // These steps run while the floor's parent still has its first scale; at 0 the floor has
        // no extent at all. After the change to 1 the ball must land on the floor at its full size
        // and place.
        Driver.Step(2);
        Driver.Run(() => floor.Scaled(1));

        Driver.StepUntil(() => ball.GetComponent<Listener>()!.Collisions.Count > 0, withinSeconds: 2);
        Assert.Equal("Floor", ball.GetComponent<Listener>()!.Collisions[0].OtherTag);
    }

    [Fact]
    public void DestroyedObjectsLeaveNoBodyBehindNorAnythingThatHoldsThem()
    {
        var rooms = new List<WeakReference>();
        for (var round = 0; round < 20; round++)
            rooms.Add(AddAndDestroyRoom());

        Assert.Equal(0, Driver.Host.Physics.BodyCount);

        // The engine's last step may still know of the last room's bodies; the next one forgets them.
        Driver.Add(() => Solid("Ball", Vector2.Zero, new Vector2(38.4f, 38.4f), new Rigidbody2D()));
        Driver.Step(5);
        GC.Collect();
        Assert.Equal(0, rooms.Count(room => room.IsAlive));
    }

    /// <summary>
    /// Kept out of line so that the references to the room live in this method's own frame and are
    /// gone when the test collects; inlined, they could stay reachable there and keep a room alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference AddAndDestroyRoom()
    {
        var room = Driver.Add(() => new SceneObject("Room").Holding(
            Solid("Floor", new Vector2(0, -2), new Vector2(960, 40), null),
            Solid("Wall", new Vector2(3, 0), new Vector2(19.2f, 960), null),
            Solid("Area", new Vector2(1, 0), new Vector2(96, 96), null, isTrigger: true),
            Solid("Ball", Vector2.Zero, new Vector2(38.4f, 38.4f), new Rigidbody2D())));
        Driver.Step(5);
        Driver.Run(room.Destroy);
        Driver.Step();
        return new WeakReference(room);
    }

    private string RunThrowAndRead()
    {
        var driver = StartAnother();
        var floor = driver.Add(() => Solid("Floor", new Vector2(0, -2), new Vector2(960, 40), null));
        // Neighbours are 0.15 apart but about 0.156 wide, so the balls fall onto each other and
        // the result depends on many linked contacts, not just on free fall.
        var balls = Enumerable.Range(0, 6)
            .Select(index => driver.Add(() => Solid("Ball", new Vector2(index * 0.15f - 0.4f, index * 0.3f), new Vector2(30, 30), new Rigidbody2D())))
            .ToList();
        driver.Run(() => balls[0].GetComponent<Rigidbody2D>()!.Velocity = new Vector2(1.5f, 3));
        driver.Step(180);
        var read = string.Join(";", balls.Select(ball => $"{ball.Transform.Position.X:F5},{ball.Transform.Position.Y:F5},{ball.Transform.Rotation:F3}"));
        driver.Run(floor.Destroy);
        return read;
    }

    /// <summary>
    /// Builds a tagged box around a position in world units. Both anchors sit at the parent's
    /// middle, so the anchored position is the offset from there in pixels. Without a body the box
    /// is a fixed obstacle. Every solid gets a Listener, which is why the tests can rely on finding
    /// one.
    /// </summary>
    private static SceneObject Solid(string tag, Vector2 position, Vector2 size, Rigidbody2D? body, bool isTrigger = false)
    {
        var solid = new SceneObject(tag) { Tag = tag };
        solid.Transform.SizeDelta = size;
        solid.Transform.AnchorMin = solid.Transform.AnchorMax = new Vector2(0.5f, 0.5f);
        solid.Transform.AnchoredPosition = position * Viewport.PixelsPerUnit;
        if (body is not null)
            solid.AddComponent(body);

        solid.AddComponent(new BoxCollider2D { IsTrigger = isTrigger });
        solid.AddComponent(new Listener());
        return solid;
    }

    private sealed class Listener : Component, ICollisionEnterHandler, ITriggerEnterHandler
    {
        public List<Collision2D> Collisions { get; } = [];

        public List<string> Triggers { get; } = [];

        public void OnCollisionEnter(Collision2D collision) => Collisions.Add(collision);

        public void OnTriggerEnter(Collider2D other) => Triggers.Add(other.Tag);
    }

    /// <summary>Counts what it hears without growing anything.</summary>
    private sealed class Counter : Component, ICollisionEnterHandler, ITriggerEnterHandler
    {
        public int Collisions { get; private set; }

        public int Triggers { get; private set; }

        public void OnCollisionEnter(Collision2D collision) => Collisions += collision.OtherTag == "Ball" ? 1 : 0;

        public void OnTriggerEnter(Collider2D other) => Triggers += other.Tag == "Area" ? 1 : 0;
    }

    /// <summary>Every so many frames puts its balls away, moves them back to their starts and throws them at each other.</summary>
    private sealed class Rounds(SceneObject[] balls) : Component
    {
        public const int Frames = 45;

        private int frame;

        protected override void OnUpdate()
        {
            // The counter starts at 0, so the first update throws, and then every 45th after it.
            // That is 0.75 second, while a pair 4 units apart, closing at 8 a second, meets in
            // under half a second.
            if (frame++ % Frames != 0)
                return;

            for (var i = 0; i < balls.Length; i++)
            {
                // Even balls start on the left and odd ones on the right. The i / 2 below is
                // whole-number division, so balls 0 and 1 share height 0, 2 and 3 height 0.5, and
                // the last pair 2.5.
                var side = i % 2 == 0 ? -1 : 1;
                balls[i].SetActive(false);
                balls[i].Transform.AnchoredPosition = new Vector2(side * 2, i / 2 * 0.5f) * Viewport.PixelsPerUnit;
                balls[i].Transform.Rotation = 0;
                balls[i].SetActive(true);
                balls[i].GetComponent<Rigidbody2D>()!.Velocity = new Vector2(-side * 4, 0);
            }
        }
    }
}
