/*
 * Checks the ready-made controls from Kit as a player meets them: what they report, where they
 * lie, how they look and what can be clicked. Each test adds its controls to an empty game, acts
 * through the driver and reads events, canvas positions, pixel colours or whether a click would
 * land.
 */
namespace Lumaret.Game.Tests.Foundation.Design;

public sealed class KitTests : EmptyGameTest
{
    [Fact]
    public void ChoosersReportWhatThePlayerPicksButNotWhatCodeSets()
    {
        List<string> reports = [];
        var (tabs, selector, toggle) =
            Game.Run(() => (Kit.Tabs("Bullet", "Blitz"), Kit.ArrowSelector("One", "Two", "Three"), Kit.Switch()));
        tabs.Selected += index => reports.Add($"tab {index}");
        selector.Selected += index => reports.Add($"option {index}");
        toggle.Toggled += isOn => reports.Add($"switch {isOn}");
        Game.Add(() => Kit.Column(tabs, selector, toggle));
        // Set from code, so nothing is reported. Blitz is then already selected, and the click on
        // it adds no report either.
        Game.Run(() => (tabs.SelectedIndex, toggle.IsOn) = (1, true));

        Game.Click("Blitz");
        Game.Click("Bullet");
        // Going back from the first option wraps around to index 2. Once wrapping is off, the next
        // button does nothing there, so the reports end with the switch.
        Game.Click(selector.PreviousButton);
        Game.Click(toggle);
        Game.Run(() => selector.WrapsAround = false);
        Game.Click(selector.NextButton);

        Assert.Equal(["tab 0", "option 2", "switch False"], reports);
        Assert.True(Game.Shows("Three"));
    }

    [Fact]
    public void ATipsTailFollowsItsTargetAsFarAsTheCornersAllow()
    {
        var target = Game.Add(() => new Box().Size(60).At(Anchor.Center, -100, 300));
        var tip = Game.Add(() => Kit.InfoBubble("Tap here", tail: new Vector2(0.5f, 1)).Also(bubble => bubble.Target = target));
        float TailX() => Game.Run(() => tip.GetComponentsInChildren<Image>()[0].Transform.CanvasBounds.Center.X);
        Game.Advance(1);
        Assert.Equal(-100, TailX(), 0.5f);

        Game.Run(() => target.Transform.AnchoredPosition = new Vector2(150, 300));
        Game.Step();
        Assert.Equal(150, TailX(), 0.5f);

        Game.Run(() => target.Transform.AnchoredPosition = new Vector2(2000, 300));
        Game.Step();
        // The target is now far beyond the bubble, so the tail stops short of the rounded corner,
        // at most at the right edge less the corner radius.
        Assert.InRange(TailX(), 150, tip.Transform.CanvasBounds.Max.X - Metrics.Radius);
    }

    [Fact]
    public void AButtonGetsItsLookBackAfterBeingDisabled()
    {
        var button = Game.Add(() => Kit.PrimaryButton("Play").Width(600));
        var besideLabel = new Vector2(-220, 0);
        var enabled = Game.ColorAt(besideLabel);

        Game.Run(() => button.SetButtonEnabled(false));
        Assert.True(Game.ColorAt(besideLabel).R < enabled.R / 2);

        // Setting Interactable alone must undo the look that SetButtonEnabled gave.
        Game.Run(() => button.Interactable = true);
        Assert.Equal(enabled, Game.ColorAt(besideLabel));
    }

    [Fact]
    public void ADialogKeepsThePointerFromTheScreenUnderIt()
    {
        IconButton? back = null, close = null;
        Game.Add(() => Kit.Layer(Kit.Screen("Screen", out back), Kit.Dialog("Dialog", out close, Kit.Text("Text"))));

        Assert.False(Game.CanClick(back!));
        Assert.True(Game.CanClick(close!));
    }
}
