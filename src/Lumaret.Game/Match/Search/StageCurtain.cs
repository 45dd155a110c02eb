/*
 * Covers its area with two mirrored halves and slides them apart behind a mask. Close puts them
 * together at once, while Open animates them and finally deactivates the component. The opening
 * field marks a running animation, and both methods rely on it being cleared.
 */
namespace Lumaret.Game.Match.Search;

/// <summary>Hangs before the opponent's room until there is an opponent, and then draws aside.</summary>
public sealed class StageCurtain : Component
{
    private const float OpeningSeconds = 0.7f;

    private readonly Image left = Half().Between(Vector2.Zero, new Vector2(0.5f, 1));
    private readonly Image right = Half().Between(new Vector2(0.5f, 0), Vector2.One).Scaled(-1, 1);
    private Tween? opening;

    public StageCurtain() => this.With(new Mask()).Holding(left, right);

    public void Close()
    {
        opening?.ForceStop();
        opening = null;
        // Comes after the stop, so the curtain ends up active even if stopping runs OnOpened.
        SetActive(true);
        DrawAside(0);
    }

    public void Open()
    {
        // Does nothing on a hidden curtain, and a second call during the opening keeps the running
        // tween.
        if (ActiveSelf)
            opening ??= this.TweenProperty(Tween.Property.Delay, 0f, 1f, OpeningSeconds)
                ?.SetEase(Curve.Smooth((0, 0), (1, 1)))
                .OnUpdate((_, tween) =>
                {
                    // The tween only supplies a number from 0 to 1; the halves are moved here.
                    DrawAside(((Tween<float>)tween).Value);
                    return true;
                })
                .OnEnd(OnOpened)
                .Play();
    }

    private static Image Half() => new("Match/Curtain") { Fit = ImageFit.Stretch };

    private void OnOpened()
    {
        // Lets a later Open start a new tween.
        opening = null;
        SetActive(false);
    }

    private void DrawAside(float share)
    {
        // Each half travels half the width: at share 0.5 and width 1000, that is 250 outwards.
        var distance = new Vector2(share * Transform.Rect.Width / 2, 0);
        (left.Transform.AnchoredPosition, right.Transform.AnchoredPosition) = (-distance, distance);
    }
}
