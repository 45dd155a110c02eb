/*
 * Checks the tweening code: the easing functions, single tweens, chains, and what becomes of them
 * when their target is hidden or destroyed. Most tests make a tween on one box inside Game.Run,
 * move the clock with Step or Advance, then read the box's scale and a log that the callbacks
 * write to. Tween objects are pooled, so several tests hold on to an old handle and check that it
 * cannot disturb a later tween. Starting, ending and calling back happen in separate updates,
 * which is why exact step counts matter here.
 */
namespace Lumaret.Game.Tests.Foundation.Tweening;

public sealed class TweenTests : EmptyGameTest
{
    private readonly Box target;
    /// <summary>
    /// The callbacks add to this in the order they run, so comparing it checks both their number
    /// and their order.
    /// </summary>
    private readonly List<string> log = [];

    public TweenTests() => target = Game.Add(() => new Box().Size(100));

    /// <summary>
    /// The box starts at 1 and Grow runs from 2 to 4, so 1 means that no tween has written yet, 2
    /// that its start was shown and 4 its end.
    /// </summary>
    private float Scale => target.Transform.LocalScale.X;

    /// <summary>
    /// QuadInOut at 0.25 is 2 × 0.25² = 0.125. Input outside 0 to 1 is not clamped: QuartOut at 1.5
    /// is 1 − 0.5⁴ = 0.9375. None is at its end from 0 on, and Curve without a curve is a straight
    /// line.
    /// </summary>
    [Theory]
    [InlineData(Easing.Ease.None, 0, 1)]
    [InlineData(Easing.Ease.QuadInOut, 0.25f, 0.125f)]
    [InlineData(Easing.Ease.CubicOut, 0.5f, 0.875f)]
    [InlineData(Easing.Ease.BackOut, 0.5f, 1.0877f)]
    [InlineData(Easing.Ease.BackInOut, 0.25f, -0.10635f)]
    [InlineData(Easing.Ease.BackInOut, 0.75f, 1.10635f)]
    [InlineData(Easing.Ease.ElasticOut, 0.1f, 1.25f)]
    [InlineData(Easing.Ease.ElasticOut, 0.5f, 1.0156f)]
    [InlineData(Easing.Ease.ElasticOut, 0.1347f, 1.3731f)]
    [InlineData(Easing.Ease.BackIn, 0.42f, -0.1f)]
    [InlineData(Easing.Ease.QuadInOut, 0.5f, 0.5f)]
    [InlineData(Easing.Ease.QuartOut, 1.5f, 0.9375f)]
    [InlineData(Easing.Ease.Linear, -0.5f, -0.5f)]
    // Each ease at a point where a neighbour's power or overshoot would give another value.
    [InlineData(Easing.Ease.QuadIn, 0.3f, 0.09f)]
    [InlineData(Easing.Ease.QuadOut, 0.3f, 0.51f)]
    [InlineData(Easing.Ease.QuadInOut, 0.3f, 0.18f)]
    [InlineData(Easing.Ease.QuadInOut, 0.8f, 0.92f)]
    [InlineData(Easing.Ease.CubicIn, 0.3f, 0.027f)]
    [InlineData(Easing.Ease.CubicOut, 0.3f, 0.657f)]
    [InlineData(Easing.Ease.CubicInOut, 0.3f, 0.108f)]
    [InlineData(Easing.Ease.CubicInOut, 0.8f, 0.968f)]
    [InlineData(Easing.Ease.QuartIn, 0.3f, 0.0081f)]
    [InlineData(Easing.Ease.QuartOut, 0.3f, 0.7599f)]
    [InlineData(Easing.Ease.QuartInOut, 0.3f, 0.0648f)]
    [InlineData(Easing.Ease.QuartInOut, 0.8f, 0.9872f)]
    [InlineData(Easing.Ease.QuintIn, 0.3f, 0.00243f)]
    [InlineData(Easing.Ease.QuintOut, 0.3f, 0.83193f)]
    [InlineData(Easing.Ease.QuintInOut, 0.3f, 0.03888f)]
    [InlineData(Easing.Ease.QuintInOut, 0.8f, 0.99488f)]
    [InlineData(Easing.Ease.BackIn, 0.3f, -0.0802f)]
    [InlineData(Easing.Ease.BackOut, 0.3f, 0.90713f)]
    [InlineData(Easing.Ease.BackInOut, 0.3f, -0.08651f)]
    [InlineData(Easing.Ease.ElasticOut, 0.3f, 0.875f)]
    [InlineData(Easing.Ease.Curve, 0.3f, 0.3f)]
    public void EasesGiveTheirValues(Easing.Ease ease, float x, float expected) => Assert.Equal(expected, Easing.Function(ease)(x), 1e-4f);

    /// <summary>
    /// One above the highest value is sure to be undefined, also after new eases are added.
    /// </summary>
    [Fact]
    public void AnEaseOutsideTheNamedOnesIsRefused() =>
        Assert.Throws<KeyNotFoundException>(() => Easing.Function((Easing.Ease)(Enum.GetValues<Easing.Ease>().Max() + 1)));

    /// <summary>
    /// None is left out because it already gives 1 at 0. The rounding absorbs the float error of
    /// the eases.
    /// </summary>
    [Fact]
    public void EveryEaseButNoneRunsFromZeroToOne() => Assert.All(
        Enum.GetValues<Easing.Ease>().Where(ease => ease != Easing.Ease.None),
        ease => Assert.Equal((0f, 1f), (MathF.Round(Easing.Function(ease)(0), 5), MathF.Round(Easing.Function(ease)(1), 5))));

    /// <summary>
    /// Even a tween of no length takes two updates: one shows the start, the next writes the end
    /// and then calls back, so the callback already sees 4.
    /// </summary>
    [Fact]
    public void ShowsTheStartThenTheEndAndThenCallsBack()
    {
        Game.Run(() => Grow(0).OnEnd(() => log.Add($"end {Scale}")).Play());
        Game.Step();
        Assert.Equal((2, 0), (Scale, log.Count));
        Game.Step();
        Assert.Equal(["end 4"], log);
    }

    /// <summary>
    /// The ease shapes the value and not the duration: the tween stays active for its full second.
    /// </summary>
    [Fact]
    public void WithoutAnEaseTheEndShowsFromTheFirstUpdate()
    {
        var tween = Game.Run(() => Grow(1).SetEase(Easing.Ease.None).Play());
        Game.Step();
        Assert.Equal((4, true), (Scale, tween.IsActive));
    }

    /// <summary>
    /// Fast-forwarding a hidden target writes the end value and calls back. A destroyed one keeps
    /// its scale of 1, but the callback still runs. DoNothing leaves out both.
    /// </summary>
    [Theory]
    [InlineData(Tween.TweenStopMode.FastForwardToEnd, false, 4, 1)]
    [InlineData(Tween.TweenStopMode.FastForwardToEnd, true, 1, 1)]
    [InlineData(Tween.TweenStopMode.DoNothing, false, 1, 0)]
    [InlineData(Tween.TweenStopMode.DoNothing, true, 1, 0)]
    public void LosingTheTargetEndsItAsItsStopModeSays(Tween.TweenStopMode mode, bool destroy, float scale, int callbacks)
    {
        var tween = Game.Run(() => Grow(10).Set(mode).OnEnd(() => log.Add("end")).Play());
        // The target goes before the first update, so not even the start value of 2 has been
        // written.
        Game.Run(destroy ? target.SceneObject.DestroyNow : () => target.SetActive(false));
        Game.Step();
        Assert.Equal((scale, callbacks, false), (Scale, log.Count, tween.IsActive));
    }

    [Fact]
    public void TweensOfTheFiveValueTypesAreMadePausedAndAnyOtherIsRefused()
    {
        Game.Run(() =>
        {
            Tween[] made =
            [
                Tween.CreateTween(1f, 2f, 1), Tween.CreateTween(Vector2.One, Vector2.Zero, 1), Tween.CreateTween(Vector3.One, Vector3.Zero, 1),
                Tween.CreateTween(Color.White, Color.Black, 1), Tween.CreateTween(Quaternion.Identity, Quaternion.Identity, 1),
            ];
            Assert.All(made, tween => Assert.Equal((Tween.TweenState.Paused, true, 0f), (tween.State, tween.IsActive, tween.Progress)));
            // The value is the start value before the tween has played.
            Assert.Equal(Vector3.One, ((Tween<Vector3>)made[2]).Value);
            Assert.Equal("Tween type Int32 not implemented.", Assert.Throws<NotSupportedException>(() => Tween.CreateTween(1, 2, 1)).Message);
            // The property decides the value type and the kind of target: LocalScale takes a
            // Vector3, Rotation a Quaternion, AnchoredPosition the transform and Color the box. A
            // mismatch is refused when the tween is made. A relative Rotation has the right type
            // but is refused as an operation.
            Assert.Throws<InvalidCastException>(() => TweenManager.TweenTarget(target, Tween.Property.LocalScale, 1f, 2f, 1));
            Assert.Throws<InvalidCastException>(() => TweenManager.TweenTarget(target, Tween.Property.LocalScale, Vector2.One, Vector2.Zero, 1));
            Assert.Throws<InvalidCastException>(() => TweenManager.TweenTargetTo(target, Tween.Property.Rotation, 10f, 1));
            Assert.Throws<InvalidCastException>(() => TweenManager.TweenTargetTo(target, Tween.Property.AnchoredPosition, Vector2.One, 1));
            Assert.Throws<InvalidCastException>(() => TweenManager.TweenTargetTo(target.Transform, Tween.Property.Color, Color.Black, 1));
            Assert.Throws<InvalidOperationException>(
                () => TweenManager.TweenTargetRelative(target, Tween.Property.Rotation, Quaternion.Identity, 1));
        });
    }

    [Fact]
    public void TweensEndInTheOrderOfTheirMakingAndAPausedOneEndsWithItsTarget()
    {
        var other = Game.Add(() => new Box());
        Game.Run(() =>
        {
            other.TweenEvent(0, () => log.Add("first"))!.Play();
            target.TweenEvent(0, () => log.Add("second"))!.Play();
            // This one is left unplayed, so its callback can come only from the loss of its target
            // and not from its five seconds running out.
            other.TweenEvent(5, () => log.Add("paused"));
        });
        Game.Step(2);
        Game.Run(other.SceneObject.DestroyNow);
        Game.Step();
        Assert.Equal(["first", "second", "paused"], log);
    }

    // A delay ends with its target too: long before its time, at the next update, with its action unless it is set to drop it.
    [Theory]
    [InlineData(Tween.TweenStopMode.FastForwardToEnd, false, 1)]
    [InlineData(Tween.TweenStopMode.FastForwardToEnd, true, 1)]
    [InlineData(Tween.TweenStopMode.DoNothing, false, 0)]
    [InlineData(Tween.TweenStopMode.DoNothing, true, 0)]
    public void ADelayWhoseTargetGoesFiresAtTheNextUpdateOrIsDropped(Tween.TweenStopMode mode, bool destroy, int fired)
    {
        var delay = Game.Run(() => target.TweenEvent(10, () => log.Add("fired"))!.Set(mode).Play());
        Game.Run(destroy ? target.SceneObject.DestroyNow : () => target.SetActive(false));
        // Losing the target does not call back on the spot; the update does that.
        Assert.Empty(log);
        Game.Step();
        Assert.Equal((fired, false), (log.Count, delay.IsActive));
        // This passes the delay's own ten seconds, to show that it does not fire a second time.
        Game.Advance(11);
        Assert.Equal(fired, log.Count);
    }

    [Fact]
    public void StoppingAQuietTweenCallsItsEndOnlyOnceItHasReachedIt()
    {
        var (halfway, ended) = Game.Run(() => (
            Grow(10).Set(Tween.TweenStopMode.DoNothing).OnEnd(() => log.Add("halfway")).Play(),
            Grow(0).Set(Tween.TweenStopMode.DoNothing).OnEnd(() => log.Add("ended")).Play()));
        // One step uses up the time of the zero-length tween but leaves its callback for the next
        // update, so Stop has to deliver it. The ten-second tween has not reached its end, and
        // DoNothing keeps it silent.
        Game.Step();
        Game.Run(() =>
        {
            halfway.Stop();
            ended.Stop();
        });
        Assert.Equal(["ended"], log);
    }

    [Fact]
    public void TheHandleOfADroppedDelayNeverReachesAnotherTween()
    {
        var dropped = Game.Run(() => target.TweenEvent(5, null)!.Set(Tween.TweenStopMode.DoNothing).Play());
        Game.Run(() => target.SetActive(false));
        Game.Step();
        Game.Run(() =>
        {
            // The target must be active again, or the new delay would end for lack of it instead
            // of running its course.
            target.SetActive(true);
            target.TweenEvent(0, () => log.Add("other"))!.Play();
            // ForceStop ends a tween without its callback. If the old handle reached the new
            // delay, "other" would be missing from the log.
            dropped.ForceStop();
        });
        Game.Step(2);
        Assert.Equal(["other"], log);
    }

    // Once the game quits there is no manager to give a tween back to: stopping it still ends it, and leaves the object as it is.
    [Fact]
    public void ATweenStoppedWhileTheGameQuitsEndsButIsNotGivenBack() => Game.Run(() =>
    {
        var tween = Grow(10).OnEnd(() => log.Add("end")).Play();
        Game.Host.Quit();
        tween.Stop();
        // Stopped and yet active marks a tween that has ended without going back to the pool; the
        // next line confirms that a new tween gets another object.
        Assert.Equal(("end", Tween.TweenState.Stopped, true), (log.Single(), tween.State, tween.IsActive));
        Assert.NotSame(tween, Tween.CreateTween(2f, 4f, 10));
    });

    // An ended tween's object waits in its pool: playing, stopping or setting it through an old handle must neither put it there a
    // second time, which would hand one object to two holders, nor leave a callback on it for its next holder.
    [Fact]
    public void WhatAnOldHandleDoesNeverReachesTheNextUse()
    {
        var ended = Game.Run(() => Grow(0).Play());
        Game.Step(2);
        var (first, second) = Game.Run(() =>
        {
            ended.Play();
            Assert.Equal(Tween.TweenState.Playing, ended.State);
            ended.Stop();
            ended.OnEnd(() => log.Add("stale"));
            // Two are made because a doubled entry in the pool would show only when the second one
            // is taken.
            return (Grow(0).Play(), Grow(0).Play());
        });
        Game.Step(2);
        Assert.NotSame(first, second);
        Assert.Empty(log);
    }

    [Fact]
    public void CallbacksMayStopAndStartTweens()
    {
        Game.Run(() =>
        {
            var first = target.TweenEvent(0, null)!.Play();
            var second = target.TweenEvent(0, () => log.Add("second"))!.Play();
            target.TweenEvent(0, () => log.Add("third"))!.Play();
            // All three events are due in the same update. The first stops the second before its
            // turn, so that one does not log, then gives itself back. The next tween gets that
            // very object and must still run its own 0.1 seconds, while the third is not disturbed
            // by the changes.
            first.OnEnd(() =>
            {
                second.ForceStop();
                first.ForceStop();
                Assert.Same(first, target.TweenEvent(0.1f, () => log.Add("reused"))!.Play());
            });
        });
        Game.Advance(0.3);
        Assert.Equal(["third", "reused"], log);
    }

    [Fact]
    public void PulsesThatRestartOnAHiddenTargetDoNotHangTheFrame()
    {
        Game.Run(() =>
        {
            target.SetActive(false);
            Pulse();
            Pulse();
        });
        Game.Step(3);
        // Two pulses at the start and six more in three steps. If restarted pulses ended within
        // the same walk, the log would run on towards the cap.
        Assert.Equal(8, log.Count);

        void Pulse()
        {
            log.Add("pulse");
            // The cap makes a runaway fail the test instead of hanging it.
            if (log.Count < 100)
                target.TweenEvent(1, Pulse)!.Play();
        }
    }

    // A tween made in an end callback joins the walk under way when another tween still follows the one that ended, else the next one.
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void ATweenMadeWhileTheFrameRunsIsFirstUpdatedInThatFrameOnlyWhenOthersFollow(bool followed, float scaleAfterTheEnd)
    {
        var other = Game.Add(() => new Box());
        Game.Run(() =>
        {
            other.TweenEvent(0, () => Grow(10).Play())!.Play();
            // This long delay is made after the event, so it is the tween that still follows when
            // the event ends.
            if (followed)
                other.TweenEvent(5, null)!.Play();
        });
        Game.Step(2);
        Assert.Equal(scaleAfterTheEnd, Scale);
        Game.Step();
        // A tolerance is needed because the tween that joined early has had a second update and is
        // slightly past 2.
        Assert.Equal(2, Scale, 0.01f);
    }

    /// <summary>
    /// By the sixth step the 0.09 seconds are used up, but the end is acted on one update later,
    /// just as an event of no length needs two steps.
    /// </summary>
    [Fact]
    public void ADelayFiresInTheUpdateAfterTheOneInWhichItsTimeRanOut()
    {
        Game.Run(() => target.TweenEvent(0.09f, () => log.Add("fired"))!.Play());
        Game.Step(6);
        Assert.Empty(log);
        Game.Step();
        Assert.Equal(["fired"], log);
    }

    // A relative pulse reads the scale once, as it is made: one made while another runs moves from where that one had got to.
    [Fact]
    public void OverlappingRelativePulsesEachMoveFromTheValueAtTheirOwnStart()
    {
        var first = Game.Run(() => Pulse(1));
        Game.Advance(0.5);
        var (start, second) = Game.Run(() => (Scale, Pulse(1)));
        Game.Advance(2);

        Assert.InRange(start, 1.3f, 1.7f);
        Assert.Equal((1, 2, start, start + 1), (first.From, first.To, second.From, second.To));
        // Both pulses write the same scale. The second was started half a second later and
        // outlasts the first, so its end, start + 1, is what remains.
        Assert.Equal(start + 1, Scale, 1e-4f);

        Tween<float> Pulse(float move)
        {
            var pulse = target.TweenProperty(Tween.Property.LocalScaleUniform, move, 1)!;
            pulse.Play();
            return pulse;
        }
    }

    [Theory]
    [InlineData(Tween.TimeMode.Unscaled, 20f)]
    [InlineData(Tween.TimeMode.Scaled, 10f)]
    public void AValueTweenOfTheDelayHandsItsValuesToItsUpdateAndWritesNothing(Tween.TimeMode mode, float last)
    {
        // A scroll or a music fade runs so while the game's time stands still.
        List<float> seen = [];
        // With the game's time at a standstill the unscaled tween still reaches 20 and ends, while
        // the scaled one stays at 10 and active.
        Game.Host.Time.Scale = 0;
        var tween = Game.Run(() => target.TweenProperty(Tween.Property.Delay, 10f, 20f, 1)!
            .Set(mode)
            .OnUpdate((_, running) =>
            {
                seen.Add(((Tween<float>)running).Value);
                return true;
            })
            .Play());
        Game.Advance(1.5);

        Assert.Equal((10, last), (seen[0], seen[^1]));
        // Comparing the values with their sorted copy shows that they do not go backwards.
        Assert.Equal(seen.Order(), seen);
        Assert.Equal((1, mode == Tween.TimeMode.Scaled), (Scale, tween.IsActive));
    }

    /// <summary>
    /// QuadIn at 0.3 is 0.09, so the scale is 2 + 2 × 0.09 = 2.18 when it turns round. The way back
    /// takes the time already run, which 0.35 seconds cover, and ends without the callback.
    /// </summary>
    [Fact]
    public void ReversingReturnsToTheStartWithoutTheCallback()
    {
        var tween = Game.Run(() => Grow(1).SetEase(Easing.Ease.QuadIn).OnEnd(() => log.Add("end")).Play());
        Game.Advance(0.3);
        Game.Run(tween.Reverse);
        Game.Step();
        Assert.Equal(2.18f, Scale, 0.01f);
        Game.Advance(0.35);
        Assert.Equal((2, false, 0), (Scale, tween.IsActive, log.Count));
    }

    /// <summary>
    /// AppendTo goes to 3 and AppendMove adds 2 to that, giving 5. With the target hidden, a single
    /// step must run the whole chain, with each value written before the callback that reads it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AChainCompletesEveryStepInOrderAlsoWhenItsTargetIsHidden(bool hide)
    {
        Game.Run(() => new TweenChain(target)
            .AppendTo(Tween.Property.LocalScaleUniform, 3f, 0.1f)
            .AppendEvent(() => log.Add($"event {Scale}"))
            .AppendMove(Tween.Property.LocalScaleUniform, 2f, 0.1f)
            .OnEnd(() => log.Add($"end {Scale}"))
            .Play());
        Game.Run(() => target.SetActive(!hide));
        Game.Step(hide ? 1 : 30);
        Assert.Equal(["event 3", "end 5"], log);
    }

    // The rectangle itself is the target of a place on the canvas; an overshooting ease carries the value past its end and back.
    [Fact]
    public void AnOvershootingEaseCarriesTheAnchoredPositionPastItsEnd()
    {
        var (tween, seen) = (Game.Run(() => target.Transform.TweenPropertyTo(Tween.Property.AnchoredPosition, new Vector2(100, 0), 1)!
            .SetEase(Easing.Ease.BackOut).Play()), new List<float>());
        // Thirty samples 0.05 seconds apart cover 1.5 seconds, enough for the one-second tween to
        // settle on its end.
        for (var frame = 0; frame < 30; frame++)
        {
            Game.Advance(0.05);
            seen.Add(target.Transform.AnchoredPosition.X);
        }

        Assert.InRange(seen.Max(), 105, 111);
        Assert.Equal((100, false), (seen[^1], tween.IsActive));
    }

    [Fact]
    public void APlayDirectionTurnsRoundOnlyWhenItDiffers()
    {
        var tween = Game.Run(() => Grow(1).Play());
        Game.Advance(0.5);
        // The tween already plays forwards, so this changes nothing: after 0.75 seconds it is at 2
        // + 2 × 0.75 = 3.5.
        Game.Run(() => tween.SetPlayDirection(true));
        Game.Advance(0.25);
        Assert.Equal(3.5f, Scale, 0.05f);

        // The second call must not turn it round again. Going back for 0.25 seconds gives 3,
        // whereas a double turn would reach 4.
        Game.Run(() => tween.SetPlayDirection(false).SetPlayDirection(false));
        Game.Advance(0.25);
        Assert.Equal(3, Scale, 0.05f);
    }

    [Fact]
    public void AChainWaitsEasesItsLastStepAndRewindsToItsStart()
    {
        var chain = Game.Run(() => new TweenChain(target)
            .AppendDelay(0.5f)
            .AppendTo(Tween.Property.LocalScaleUniform, 2f, 1)
            .SetTweenEase(Easing.Ease.None)
            .AppendRotation(90, 0.5f)
            .OnEnd(() => log.Add("end"))
            .Play());
        Game.Advance(0.4);
        Assert.Equal(1, Scale);
        Game.Advance(0.2);
        Assert.Equal(2, Scale);

        // Rewinding pauses the chain at its beginning but does not undo what it wrote: the scale
        // stays 2 until the chain is played again. It does not call back either, so "end" is
        // logged once.
        Game.Run(chain.RewindToStart);
        Game.Advance(0.4);
        Assert.Equal((Tween.TweenState.Paused, 2), (chain.State, Scale));
        Game.Run(() => chain.Play());
        Game.Advance(3);
        Assert.Equal(90, target.Transform.Rotation, 1e-3f);
        Assert.Equal(["end"], log);
    }

    [Fact]
    public void PlacesScalesAndRotationsAreTweenedInSpaceAndShownInThePlane()
    {
        var child = Game.Run(() =>
        {
            var box = new Box().Size(10);
            target.SceneObject.AddChild(box.SceneObject);
            return box;
        });
        Game.Run(() =>
        {
            target.Rotated(30);
            child.Transform.LocalPosition = new Vector2(5, 6);
            child.Rotated(15);
            Assert.Equal(new Vector3(1, 1, 1), Tween.GetProperty<Vector3>(Tween.Property.LocalScale).PropertyGetter(child));
            Assert.Equal(new Vector3(5, 6, 0), Tween.GetProperty<Vector3>(Tween.Property.LocalPosition).PropertyGetter(child));
            // Rotation is read in the world: the parent's 30 and the child's own 15 make 45
            // degrees.
            Assert.Equal(45, Tween.Degrees(Tween.GetProperty<Quaternion>(Tween.Property.Rotation).PropertyGetter(child)), 1e-3f);
            // The position is relative, so (5, 6) plus (7, 8) gives (12, 14), and the depth of 4
            // is dropped. The rotation goes to 90 in the world, which leaves the child 60 of its
            // own under a parent turned by 30.
            child.TweenProperty(Tween.Property.LocalScale, new Vector3(1, 1, 1), new Vector3(2, 3, 1), 0)!.Play();
            child.TweenProperty(Tween.Property.LocalPosition, new Vector3(7, 8, 4), 0)!.Play();
            child.TweenPropertyTo(Tween.Property.Rotation, Tween.About(90), 0)!.Play();
        });
        Game.Step();
        Game.Step();

        Assert.Equal((new Vector2(2, 3), new Vector2(12, 14)), (child.Transform.LocalScale, child.Transform.LocalPosition));
        Assert.Equal(60, child.Transform.Rotation, 1e-3f);
    }

    /// <summary>
    /// The sign of the axis gives the direction. From 10 degrees a turn of 20 ends at 30 or −10.
    /// </summary>
    [Theory]
    [InlineData(1, 30)]
    [InlineData(-1, -10)]
    public void TurnsGoAboutAnAxisThroughTheScreen(float axisZ, float expected)
    {
        Game.Run(() => target.Rotated(10));
        Game.Run(() => target.TweenPropertyRotate(new Vector3(0, 0, axisZ), 20, 0.1f)!.Play());
        Game.Advance(0.5);
        Assert.Equal(expected, target.Transform.Rotation, 1e-3f);

        // This overload takes a start and an end angle instead of an amount, so the rotation left
        // by the first turn does not count. An axis that lies in the screen is refused.
        Game.Run(() => target.TweenPropertyRotate(new Vector3(0, 0, axisZ), 0, 45, 0.1f)!.Play());
        Game.Advance(0.5);
        Assert.Equal(45 * axisZ, target.Transform.Rotation, 1e-3f);
        Assert.Throws<ArgumentException>(() => Game.Run(() => target.TweenPropertyRotate(Vector3.UnitX, 20, 0.1f)));
    }

    [Fact]
    public void RunningAndRestartingAllocateNothing()
    {
        Action? restart = null;
        // The callback hands on the same delegate each time, so the test itself allocates nothing
        // when it restarts the tween.
        restart = () => Grow(0.05f).SetEase(Easing.Ease.BackOut).OnEnd(restart).Play();
        Game.Run(restart);
        // A long tween runs throughout, beside the short one that keeps ending and starting, so
        // both running and restarting are measured.
        Game.Run(() => target.TweenPropertyTo(Tween.Property.Color, Color.Black, 100)!.Play());
        Assert.Equal(0, BytesAllocatedIn(60));
    }

    /// <summary>
    /// Returns the tween unplayed, so a test can set its ease, stop mode and callback before
    /// calling Play.
    /// </summary>
    private Tween<float> Grow(float seconds) => target.TweenProperty(Tween.Property.LocalScaleUniform, 2f, 4f, seconds)!;
}
