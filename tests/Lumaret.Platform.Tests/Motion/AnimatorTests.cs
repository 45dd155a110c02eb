/*
 * Tests clips played alone by a ClipPlayer and as named states of an Animator, while the test
 * driver moves the clock. The tests share a figure placed at x 100, which the clips move, turn or
 * scale, and a log to which their timed calls write. The figure's transform shows whether a change
 * of state put back what the previous clip had set, and the log shows which calls were made.
 */
namespace Lumaret.Platform.Tests.Motion;

public class AnimatorTests : TestStage
{
    private readonly SceneObject figure = new SceneObject().Size(10).At(Anchor.Center, 100, 0);
    private readonly List<string> log = [];

    [Fact]
    public void AClipDrivesItsFieldsCallsOnceAndHoldsItsLastFrame()
    {
        var spark = new SceneObject().Hidden();
        // The curve is an offset from the figure's own x of 100: 40 at time 0, 100 half-way and
        // 160 at the end. The calls are added end first and must still run in order of time.
        var player = new ClipPlayer(new AnimationClip()
            .MoveX(figure, Curve.Linear((0, -60), (1, 60)))
            .Show(spark, 0.4f, until: 0.6f)
            .Call(1, () => log.Add("end"))
            .Call(0, () => log.Add("start")));
        player.Finished += () => log.Add("finished");
        Driver.Add(() => figure.With(player).Holding(spark));

        player.Play();
        Assert.Equal(40, figure.Transform.AnchoredPosition.X);
        Driver.Advance(0.5);
        Assert.Equal(100, figure.Transform.AnchoredPosition.X, 0.01);
        Assert.True(spark.ActiveSelf);

        Driver.Advance(2);
        Assert.Equal((160, false, false), (figure.Transform.AnchoredPosition.X, spark.ActiveSelf, player.IsPlaying));
        Assert.Equal(["start", "end", "finished"], log);
    }

    [Fact]
    public void ALoopCallsOnEveryRoundEvenWithinOneFrame()
    {
        // Rounds last 0.04, so the call falls due at 0.03, 0.07 and 0.11 of playing time, and one
        // jump passes several of these.
        var clip = new AnimationClip { Loops = true, Length = 0.04f }.Call(0.03f, () => log.Add("tick"));
        Driver.Add(() => figure.With(new ClipPlayer(clip)));

        Stage.Jump(TimeSpan.FromSeconds(0.1));

        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void ATriggeredStateLeadsBackToTheIdleStateThatTheParametersChoose()
    {
        var animator = AddAnimator();
        Driver.Advance(0.5);
        Assert.NotEqual(0, figure.Transform.Rotation);

        animator.SetTrigger("Unknown");
        animator.SetTrigger("CharacterHit");
        animator.SetBool("asleep", true);
        // Hit has no rotation curve, so the 0 shows that leaving Sway put the rotation back.
        Assert.Equal(("Hit", 0), (animator.CurrentState, figure.Transform.Rotation));

        // Hit ends while asleep is set, so the idle choice is Sleep, and the scale of 2 that Hit
        // reached is undone.
        Driver.Advance(animator["Hit"].Length + 0.1);
        Assert.Equal(("Sleep", Vector2.One), (animator.CurrentState, figure.Transform.LocalScale));

        animator.SetBool("asleep", false);
        Assert.Equal("Sway", animator.CurrentState);
    }

    [Fact]
    public void AJumpToTheEndSkipsTheCallsAndAHiddenAnimatorStartsAfresh()
    {
        var animator = AddAnimator();

        animator.Play("Hit");
        animator.JumpToEnd();
        Assert.Equal(new Vector2(2), figure.Transform.LocalScale);
        Driver.Step();

        animator.Play("Hit");
        figure.SetActive(false);
        figure.SetActive(true);
        // One second is well past the call at 0.2, so the empty log shows that switching off
        // dropped Hit instead of pausing it.
        Driver.Advance(1);

        Assert.Equal("Sway", animator.CurrentState);
        Assert.Empty(log);
    }

    [Fact]
    public void ACallMayReplaceTheClipThatMadeIt()
    {
        var animator = new Animator { ["First"] = new AnimationClip(), ["Second"] = new AnimationClip { Length = 1 } };
        // Both calls fall due at the same moment; once the first has switched to Second, the other
        // must not be made.
        animator["First"].Call(0.1f, () => animator.Play("Second")).Call(0.1f, () => log.Add("too late"));
        Driver.Add(() => figure.With(animator));

        animator.SetTrigger("First");
        Driver.Advance(0.5);

        Assert.Equal(("Second", true), (animator.CurrentState, animator.IsPlaying));
        Assert.Empty(log);
    }

    private Animator AddAnimator()
    {
        var animator = new Animator
        {
            ["Sway"] = new AnimationClip { Loops = true }.Rotate(figure, (0, 0), (1, 10), (2, 0)),
            ["Sleep"] = new AnimationClip(),
            ["Hit"] = new AnimationClip().Scale(figure, (0, 1), (0.4f, 2)).Call(0.2f, () => log.Add("ouch")),
            DefaultState = "Sway",
        };
        Driver.Add(() => figure.With(animator.On("CharacterHit", "Hit").ThenIdle("Hit").While("asleep", true, "Sleep")));
        return animator;
    }
}
