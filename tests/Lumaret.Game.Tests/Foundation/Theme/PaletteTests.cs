/*
 * Checks how theme values reach what is drawn: a palette colour applied to a box, and the scale,
 * duration and easing that a button theme gives for press and release. The easing tests ask the
 * theme for its function and evaluate it halfway, at 0.5, where the curves and eases used give
 * values that can be worked out by hand.
 */
using Lumaret.Platform.Motion;

namespace Lumaret.Game.Tests.Foundation.Theme;

public sealed class PaletteTests : EmptyGameTest
{
    /// <summary>Screens paint their colours again each frame: a colour that is already there, up to rounding, is left as it is.</summary>
    [Theory]
    [InlineData(0.000001f, false)]
    [InlineData(0.001f, true)]
    public void AColourIsWrittenOnlyWhenItDiffersFromTheOneThere(float nudge, bool written)
    {
        var goal = UISettings.GetColor(UISettings.UIColor.Purple_B562DC).WithAlpha(0.5f);
        // Only red is moved, by less or by more than the tolerance. The box keeps the nudged
        // colour in the first case, which shows that nothing was written.
        var there = goal with { R = goal.R + nudge };
        var box = Game.Add(() => new Box { Color = there });

        Game.Run(() => UISettings.ApplyTo(UISettings.UIColor.Purple_B562DC, box, 0.5f));

        Assert.Equal(written ? goal : there, box.Color);
        // The digits in the name are the colour in hexadecimal: 04, 05 and 11 are 4, 5 and 17 of
        // 255.
        Assert.Equal(new Color(4 / 255f, 5 / 255f, 17 / 255f), UISettings.GetColor(UISettings.UIColor.Black_040511));
    }

    [Fact]
    public void APressFollowsItsCurveWhenTheThemeNamesOneAndTheReleaseItsNamedEase()
    {
        var theme = new UIThemeSimpleButton
        {
            scaleDuration = 0.2f,
            scaleMultiplier = 0.8f,
            scalePress = new EasingCurveData(Curve.Linear((0, 0), (1, 0.25f))),
            scaleRelease = new EasingCurveData(Easing.Ease.Linear),
        };

        theme.GetAnimationData(isPressed: true, out var pressDuration, out var pressScale, out var press);
        theme.GetAnimationData(isPressed: false, out _, out _, out var release);

        // The press curve rises to 0.25, so halfway it is at 0.125; the linear release is at 0.5.
        Assert.Equal((0.2f, 0.8f, 0.125f, 0.5f), (pressDuration, pressScale, press(0.5f), release(0.5f)));
    }

    /// <summary>A theme's ease copied with another ease or curve eases by what the copy holds, not by what it was copied from.</summary>
    [Fact]
    public void AnEaseCopiedWithOtherValuesEasesByThem()
    {
        var quarter = new EasingCurveData(Curve.Linear((0, 0), (1, 0.25f)));
        EasingCurveData[] copies =
        [
            quarter with { Ease = Easing.Ease.QuadIn },
            quarter with { Curve = Curve.Linear((0, 0), (1, 0.5f)) },
            new EasingCurveData(Easing.Ease.QuadIn) with { Ease = Easing.Ease.Curve, Curve = Curve.Linear((0, 0), (1, 2f)) },
            quarter with { Curve = null },
        ];

        // In order: QuadIn gives 0.5 squared, the curve to 0.5 gives 0.25, the curve to 2 gives 1,
        // and without a curve the ease falls back to a straight line.
        Assert.Equal([0.25f, 0.25f, 1f, 0.5f], copies.Select(copy =>
        {
            new UIThemeSimpleButton { scalePress = copy }.GetAnimationData(isPressed: true, out _, out _, out var press);
            return press(0.5f);
        }));
    }
}
