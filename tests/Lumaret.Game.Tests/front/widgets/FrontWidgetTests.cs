/*
 * Checks a button's tutorial pulse through the scale of its face: starting it twice must not make
 * it swell further, and a click must return it to exactly one.
 */
namespace Lumaret.Game.Tests.Front;

public sealed class FrontWidgetTests
{
    [Fact]
    public void APulseRepeatsWithoutGrowingAndEndsAtAPress()
    {
        using var world = new World();
        var game = world.StartEmpty();
        var pulse = new TutorialButtonPulseController();
        var button = game.Add(() => Kit.PrimaryButton("Play").With(pulse));
        var face = game.Find<ButtonFace>().Transform;
        game.Run(() => pulse.StartPulse(button));
        game.Advance(0.4);
        // Started again while the first still runs; pulses that added up would pass the 1.051
        // ceiling below.
        game.Run(() => pulse.StartPulse(button));

        game.Advance(3.45);
        Assert.InRange(face.LocalScale.X, 1.03f, 1.051f);

        game.Click(button);
        game.Advance(0.4);
        Assert.Equal(Vector2.One, face.LocalScale);
    }
}
