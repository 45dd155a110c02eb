/*
 * Tests the life of objects in a scene: the order in which hooks run, how routines wait and end,
 * what a host keeps for itself, and which frames may allocate or draw. Probe writes a line to a
 * list for the hooks it gets, and AssertCalls compares the shared list as one text and then
 * empties it, so an assertion covers what happened since the one before. Probes given a list of
 * their own keep their hooks out of the shared one, which then holds just what the routine under
 * test wrote.
 */
using Lumaret.Platform.Devices;

namespace Lumaret.Platform.Tests.Scenes;

public sealed class SceneTests : TestStage
{
    private readonly List<string> calls = [];

    [Fact]
    public void HooksRunParentsFirstAndOnlyInTheScene()
    {
        var (parent, child, hidden) = (new Probe("parent", calls), new Probe("child", calls), new Probe("hidden", calls));
        parent.Holding(child, hidden.Hidden());
        Assert.Empty(calls);

        Driver.Run(() => Driver.Host.Scene.Add(parent));
        // The hidden child is missing here and from the later texts: not even its create hook runs
        // while it is inactive.
        AssertCalls("parent create, parent enable, child create, child enable");

        Driver.Step();
        AssertCalls("parent start, child start, parent update, child update, parent late, child late");

        Driver.Run(() => parent.SetActive(false));
        AssertCalls("parent disable, child disable");
        Assert.True(child is { ActiveSelf: true, ActiveInHierarchy: false });

        Driver.Run(() => parent.SetActive(true));
        Driver.Run(parent.SceneObject.Destroy);
        Driver.Step();
        // Destroy was asked for before the step, yet that frame's update and late hooks still run;
        // the disable and destroy hooks come after them.
        AssertCalls("parent enable, child enable, parent update, child update, parent late, child late, "
            + "parent disable, child disable, parent destroy, child destroy");
        Assert.False(parent.IsAlive || child.IsAlive || hidden.IsAlive);
    }

    [Fact]
    public void RoutinesStepAtOnceWaitAndEndWithTheirObjectsActivity()
    {
        var probe = Driver.Add(() => new Probe("", []));
        Driver.Run(() => probe.StartRoutine(Steps()));
        AssertCalls("first");

        // 0.9 is short of the one-second wait; 0.2 more passes it, and the part behind the
        // end-of-frame wait runs within the same stretch.
        Driver.Advance(0.9);
        Assert.Empty(calls);
        Driver.Advance(0.2);
        AssertCalls("second, end of frame");

        // Switching off ends the routine instead of pausing it: two seconds after switching on,
        // its last wait of one second would be over, and still nothing is written.
        Driver.Run(() => probe.SetActive(false));
        Driver.Run(() => probe.SetActive(true));
        Driver.Advance(2);
        Assert.Empty(calls);

        IEnumerable<Wait> Steps()
        {
            calls.Add("first");
            yield return Wait.Seconds(1);
            calls.Add("second");
            yield return Wait.EndOfFrame;
            calls.Add("end of frame");
            yield return Wait.Seconds(1);
            calls.Add("never");
        }
    }

    [Fact]
    public void AKeptRoutineStartsAgainFromItsFirstStepEndingTheEarlierStartAndAllocatingNothing()
    {
        var probe = Driver.Add(() => new Probe("", []));
        // The routine's place is held in these captured locals and not in an iterator, so a
        // restart has to set step back to 0 itself, as Start does.
        var (step, counted) = (0, false);
        var frames = default(FrameLoop);
        var routine = Driver.Run(() => new Routine(probe, Steps));
        // Made once and kept, since turning the method into a delegate at the measured call could
        // allocate.
        Action start = Start;
        Driver.Run(Start);
        AssertCalls("0");

        Driver.Step(3);
        AssertCalls("loop 0, loop 0.017, loop 0.033");
        // Started again in the middle of the loop: a single fresh loop 0 shows that the earlier
        // run was ended and not left beside the new one.
        Driver.Run(Start);
        Driver.Step();
        AssertCalls("0, loop 0");

        // A warm start, its steps and its end allocate nothing.
        Driver.Step(10);
        // Passes come at multiples of 1/60 below 0.1; the sixth, at 0.083, is the last, and the
        // frame after it writes end.
        AssertCalls("loop 0.017, loop 0.033, loop 0.05, loop 0.067, loop 0.083, end");
        (counted, step) = (true, 0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Driver.Run(start);
        Driver.Step(10);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.False(routine.IsRunning);
        Assert.Equal(8, step);
        counted = false;

        Driver.Run(Start);
        Driver.Run(routine.Stop);
        Driver.Step(2);
        AssertCalls("0");

        Driver.Run(() => probe.SetActive(false));
        // A start on an inactive object does not even run the first step, and switching the object
        // on later does not make up for it.
        Driver.Run(Start);
        Assert.False(routine.IsRunning);
        Driver.Run(() => probe.SetActive(true));
        Driver.Step(2);
        Assert.Empty(calls);

        void Start()
        {
            step = 0;
            routine.Start();
        }

        Wait Steps()
        {
            // The measured run takes this branch, since formatting text for the list would
            // allocate. It returns NextFrame seven times and Done on the eighth call.
            if (counted)
                return ++step < 8 ? Wait.NextFrame : Wait.Done;

            switch (step)
            {
                case 0:
                    calls.Add("0");
                    (step, frames) = (1, new FrameLoop(0.1f));
                    return Wait.NextFrame;
                case 1:
                    if (frames.Next())
                    {
                        calls.Add($"loop {frames.Elapsed:0.###}");
                        return Wait.NextFrame;
                    }

                    calls.Add("end");
                    return Wait.Done;
                default:
                    return Wait.Done;
            }
        }
    }

    [Fact]
    public void AFailingHookFailsATestButNotAPlayersFrame()
    {
        Assert.Throws<InvalidOperationException>(() => Driver.Add(() => new Failing()));

        // This host is set up here and not by the driver. The failing parent comes before its
        // child, so the child's update line shows that the frame went on after the error.
        using var host = new Host(
            new HostOptions { Content = ContentLibrary.Shipped, Device = DeviceServices.Headless(Driver.Device.Files.Path) });
        host.Run(() => host.Scene.Add(new Failing().Holding(new Probe("next", calls))));
        host.RunFrame();
        Assert.Contains("next update", calls);
    }

    [Fact]
    public void PerRunValuesBelongToTheirHost()
    {
        // The first host raises its value to 11, the second starts from the factory's 10, and
        // outside a host's run there is no value to give, so reading throws.
        var counter = new PerRun<int>(() => 10);
        Driver.Run(() => counter.Value++);

        Assert.Equal(10, StartAnother().Run(() => counter.Value));
        Assert.Equal(11, Driver.Run(() => counter.Value));
        Assert.Throws<InvalidOperationException>(() => counter.Value);
    }

    [Fact]
    public void OnlyScaledTimeIsClampedAfterAStall()
    {
        Stage.Jump(TimeSpan.FromMinutes(10));

        Assert.Equal(600, Driver.Host.Time.UnscaledDelta);
        Assert.InRange(Driver.Host.Time.Delta, 0.1, 0.5);
    }

    [Fact]
    public void AQuietFrameAllocatesNothingAndIsNotDrawnAgain()
    {
        Driver.Add(() => new ScrollArea().Holding(
            new ColumnGroup().Holding(new Box().Height(300).With(new Button()), new Image("Icons/Coin"))));
        Driver.MoveTo(Vector2.Zero);
        Driver.Step(2);
        Driver.Draw();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Driver.Step(10);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.False(Driver.Host.NeedsDraw);
    }

    [Fact]
    public void ACopyForWalkingAllocatesNothingWhileAnotherThreadHoldsManyCopies()
    {
        List<Component> list = [null!, null!];
        using ManualResetEventSlim holding = new(), released = new();
        // A first walk gets one-time allocations over before the measured one.
        Walk(depth: 1, holds: false);
        var other = new Thread(() => Walk(depth: 200, holds: true));
        other.Start();
        holding.Wait(TestContext.Current.CancellationToken);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Walk(depth: 1, holds: false);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Released before the assertion, so that a failure does not leave the other thread
        // waiting.
        released.Set();
        other.Join();
        Assert.Equal(0, allocated);

        // The other thread holds its copies, one inside the other, until this one has walked.
        void Walk(int depth, bool holds)
        {
            // Disposed on the way out of the call, so at depth 200 all 200 copies are held at once
            // when the innermost call signals.
            using var copy = new Snapshot<Component>(list);
            if (depth > 1)
            {
                Walk(depth - 1, holds);
            }
            else if (holds)
            {
                holding.Set();
                released.Wait();
            }
        }
    }

    private void AssertCalls(string expected)
    {
        Assert.Equal(expected, string.Join(", ", calls));
        calls.Clear();
    }

    /// <summary>A base may mark its empty per-frame hook, so that only the types below it that do work there are called each frame.</summary>
    [Fact]
    public void AMarkedEmptyFrameHookIsLeftOutUntilATypeBelowOverridesIt()
    {
        // Idle inherits both marked hooks and counts as having none. Busy's overrides carry no
        // mark, so both count, even though one of them calls its empty base.
        Assert.Equal(
            (Hook.None, Hook.Update | Hook.LateUpdate),
            (new Idle().FrameHooks, new Busy("busy", calls).FrameHooks));

        Driver.Add(() => new Busy("busy", calls));
        calls.Clear();
        Driver.Step();
        AssertCalls("busy update, busy late");
    }

    private abstract class QuietBase : Component
    {
        [EmptyFrameHook]
        protected override void OnUpdate()
        {
        }

        [EmptyFrameHook]
        protected override void OnLateUpdate()
        {
        }
    }

    private sealed class Idle : QuietBase;

    private sealed class Busy(string name, List<string> calls) : QuietBase
    {
        protected override void OnUpdate()
        {
            base.OnUpdate();
            calls.Add($"{name} update");
        }

        protected override void OnLateUpdate() => calls.Add($"{name} late");
    }

    private sealed class Failing : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException();
    }

    private sealed class Probe(string name, List<string> calls) : Component
    {
        protected override void OnCreate() => calls.Add($"{name} create");

        protected override void OnEnable() => calls.Add($"{name} enable");

        protected override void OnStart() => calls.Add($"{name} start");

        protected override void OnUpdate() => calls.Add($"{name} update");

        protected override void OnLateUpdate() => calls.Add($"{name} late");

        protected override void OnDisable() => calls.Add($"{name} disable");

        protected override void OnDestroy() => calls.Add($"{name} destroy");
    }
}
