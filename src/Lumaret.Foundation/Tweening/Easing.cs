using System.Collections.Frozen;

namespace Lumaret.Foundation.Tweening;

/// <summary>Maps the linear progress of an animation to the progress it shows. Results are not clamped.</summary>
public static class Easing
{
    /// <summary>Turns a progress into an eased progress.</summary>
    public delegate float EasingFunction(float progress);

    /// <summary>The named eases.</summary>
    public enum Ease
    {
        /// <summary>Shows the end at once.</summary>
        None = -1,
        Linear,
        QuadIn,
        QuadOut,
        QuadInOut,
        CubicIn,
        CubicOut,
        CubicInOut,
        QuartIn,
        QuartOut,
        QuartInOut,
        QuintIn,
        QuintOut,
        QuintInOut,
        BackIn,
        BackOut,
        BackInOut,
        ElasticOut,

        /// <summary>A curve or function supplied by the caller; linear without one.</summary>
        Curve,
    }

    private static readonly FrozenDictionary<Ease, EasingFunction> functions = new Dictionary<Ease, EasingFunction>
    {
        [Ease.None] = None,
        [Ease.Linear] = Linear,
        [Ease.QuadIn] = x => EaseInPower(x, 2),
        [Ease.QuadOut] = x => EaseOutPower(x, 2),
        [Ease.QuadInOut] = x => EaseInOutPower(x, 2),
        [Ease.CubicIn] = x => EaseInPower(x, 3),
        [Ease.CubicOut] = x => EaseOutPower(x, 3),
        [Ease.CubicInOut] = x => EaseInOutPower(x, 3),
        [Ease.QuartIn] = x => EaseInPower(x, 4),
        [Ease.QuartOut] = x => EaseOutPower(x, 4),
        [Ease.QuartInOut] = x => EaseInOutPower(x, 4),
        [Ease.QuintIn] = x => EaseInPower(x, 5),
        [Ease.QuintOut] = x => EaseOutPower(x, 5),
        [Ease.QuintInOut] = x => EaseInOutPower(x, 5),
        [Ease.BackIn] = x => EaseInBack(x, BackOvershoot),
        [Ease.BackOut] = x => EaseOutBack(x, BackOvershoot),
        [Ease.BackInOut] = x => EaseInOutBack(x, BackInOutOvershoot),
        [Ease.ElasticOut] = x => EaseOutElastic(x, ElasticFrequency, ElasticDamping),
        [Ease.Curve] = Linear,
    }.ToFrozenDictionary();

    public static EasingFunction Function(Ease easeType) => functions[easeType];

    public static float None(float x) => 1;

    public static float Linear(float x) => x;

    public static float EaseInPower(float x, int power) => MathF.Pow(x, power);

    public static float EaseOutPower(float x, int power) => 1 - MathF.Pow(1 - x, power);

    public static float EaseInOutPower(float x, int power) =>
        x < 0.5f ? MathF.Pow(2, power - 1) * MathF.Pow(x, power) : MathF.Pow(2 - 2 * x, power) * -0.5f + 1;

    /// <summary>Exactly 0 and 1 stay as they are; between them the curve rings out about 1.</summary>
    public static float EaseOutElastic(float x, float frequency, float damping) =>
        x is 0 or 1 ? x : MathF.Pow(2, -(x * damping)) * MathF.Sin((x * frequency - 0.75f) * 2 * MathF.PI / 3) + 1;

    public static float EaseInBack(float x, float overshoot) => x * x * ((overshoot + 1) * x - overshoot);

    public static float EaseOutBack(float x, float overshoot)
    {
        var y = x - 1;
        return y * y * (y * (overshoot + 1) + overshoot) + 1;
    }

    public static float EaseInOutBack(float x, float overshoot)
    {
        if (x < 0.5f)
            return 2 * x * x * (2 * x * (overshoot + 1) - overshoot);

        var a = 2 * x - 2;
        return (x - 1) * a * ((overshoot + 1) * a + overshoot) + 1;
    }

    // The overshoots and the ring of the named back and elastic eases.
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = 2.70158f;
    private const float ElasticFrequency = 10;
    private const float ElasticDamping = 10;
}
