namespace Lumaret.Game.Chests;

/// <summary>The spark that flies from an inspected chest to the second one that it reveals. Points are in world units.</summary>
public sealed class FlareController : Component
{
    /// <summary>Makes the flare object; each flight makes its own under the controller and destroys it on arrival.</summary>
    public Func<SceneObject> flareTemplate = CreateFlare;

    /// <summary>How far the flight bends sideways, over its way from 0 to 1.</summary>
    public Curve xPower = Curve.Smooth((0, 0), (0.5f, 0.1f), (1, 0));

    /// <summary>How far it bends up or down.</summary>
    public Curve yPower = Curve.Smooth((0, 0), (0.35f, 0.025f), (1, 0));

    /// <summary>The way made, from 0 to 1, over the flight's share of its time.</summary>
    public Curve flyTimeCurve = Curve.Smooth((0, 0), (1, 1));

    /// <summary>Seconds from take-off to arrival.</summary>
    public float flyTime = StandardFlyTime;

    /// <summary>The smallest and the largest scale of a flare.</summary>
    public FloatRange MinMaxSize = (0.85f, 1.2f);

    /// <summary>A routine for the caller to run.</summary>
    public IEnumerable<Wait> ShootFlare(Vector2 startPos, Vector2 endPos, Action? onDone)
    {
        yield return Wait.Seconds(Delay);

        var random = Host.Current.Random;
        var flare = SceneObject.AddChild(
            flareTemplate().Scaled(MinMaxSize.Pick(random)).Rotated(random.Next(-MaxTilt, MaxTilt)));
        flare.Transform.Position = startPos;
        var (a, b) = (Between(0.5f, 1), Between(0.4f, 1));
        var bend = new Vector2((startPos.X > endPos.X ? 1 : -1) * b * XReach, (startPos.Y < endPos.Y ? 1 : -1) * a * YReach);
        // Each frame places the flare and then counts that frame's time, before the next frame comes.
        for (var clock = 0f; clock <= flyTime;)
        {
            var way = flyTimeCurve.Evaluate(clock / flyTime);
            flare.Transform.Position =
                Vector2.Lerp(startPos, endPos, Math.Clamp(way, 0, 1)) - bend * new Vector2(xPower.Evaluate(way), yPower.Evaluate(way));
            clock += Time.SmoothDelta;
            yield return Wait.NextFrame;
        }

        flare.Destroy();
        onDone?.Invoke();

        float Between(float least, float most) => float.Lerp(least, most, random.NextSingle());
    }

    public const float Delay = 0.6f;

    /// <summary>How long a flare of the chest screen flies.</summary>
    public const float StandardFlyTime = 0.7f;

    private const int MaxTilt = 25;
    private const float XReach = 6;
    private const float YReach = 40;

    private static SceneObject CreateFlare() =>
        Kit.Layer(new TrailRenderer { Width = 44, Color = Palette.Gold }, Kit.Glow(Palette.Gold, 220), Kit.Icon("Star", 72)).Size(0);
}
