namespace Lumaret.Platform.Motion;

/// <summary>Fields driven by curves of (seconds, value), and code called at given times. Each method returns the clip.</summary>
/// <remarks>
/// Make a clip after its nodes are placed. How they stand then is their rest: moves count from it, and they go back to it when
/// another clip takes over.
/// </remarks>
/// <example><code>
/// new AnimationClip()
///     .Scale(panel, (0, 0.6f), (0.2f, 1.05f), (0.3f, 1))
///     .Fade(title, (0.2f, 0), (0.4f, 1))
///     .Call(0.4f, confetti.Restart)
/// </code></example>
public sealed class AnimationClip
{
    private readonly List<(Action<float> Sample, Action? Restore)> tracks = [];
    private readonly List<(float Time, Action Action)> calls = [];

    /// <summary>In seconds. It grows to hold every track; start with a larger one to end on a pause.</summary>
    public float Length { get; set; }

    public bool Loops { get; init; }

    /// <summary>In order of time.</summary>
    internal IReadOnlyList<(float Time, Action Action)> Calls => calls;

    /// <summary>Hands the curve's value to any setter. Such a field has no rest: it keeps its last value.</summary>
    public AnimationClip Drive(Action<float> set, params Curve curve) => Add(curve.Duration, time => set(curve.Evaluate(time)), null);

    /// <summary>Moves a node to the right of its rest.</summary>
    public AnimationClip MoveX(SceneNode node, params Curve curve) => Move(node.Transform, Axis.Horizontal, curve);

    /// <summary>Moves a node up from its rest.</summary>
    public AnimationClip MoveY(SceneNode node, params Curve curve) => Move(node.Transform, Axis.Vertical, curve);

    /// <summary>Multiplies a node's scale at rest.</summary>
    public AnimationClip Scale(SceneNode node, params Curve curve) => ScaleX(node, curve).ScaleY(node, curve);

    public AnimationClip ScaleX(SceneNode node, params Curve curve) => Stretch(node.Transform, Axis.Horizontal, curve);

    public AnimationClip ScaleY(SceneNode node, params Curve curve) => Stretch(node.Transform, Axis.Vertical, curve);

    /// <summary>Turns a node anticlockwise from its rest, in degrees.</summary>
    public AnimationClip Rotate(SceneNode node, params Curve curve)
    {
        var (transform, rest) = (node.Transform, node.Transform.Rotation);
        return Track(curve, degrees => transform.Rotation = rest + degrees, 0);
    }

    /// <summary>Sets the opacity of a node and all below it.</summary>
    public AnimationClip Fade(SceneNode node, params Curve curve)
    {
        var group = node.Owner.GetOrAddComponent<CanvasGroup>();
        return Track(curve, alpha => group.Alpha = alpha, group.Alpha);
    }

    public AnimationClip Tint(Graphic graphic, params (float Time, Color Color)[] stops)
    {
        var (gradient, rest) = (new ColorCurve(stops), graphic.Color);
        return Add(gradient.Duration, time => graphic.Color = gradient.Evaluate(time), () => graphic.Color = rest);
    }

    /// <summary>Has a node switched on from one time until another, or to the end, and off otherwise.</summary>
    public AnimationClip Show(SceneNode node, float from = 0, float? until = null)
    {
        var rest = node.ActiveSelf;
        return Add(until ?? from, time => node.SetActive(time >= from && (until is null || time < until)), () => node.SetActive(rest));
    }

    /// <summary>Calls code when playing passes this time. A jump over it calls nothing.</summary>
    public AnimationClip Call(float time, Action action)
    {
        calls.Insert(calls.FindLastIndex(call => call.Time <= time) + 1, (time, action));
        Length = Math.Max(Length, time);
        return this;
    }

    internal void Sample(float time)
    {
        foreach (var track in tracks)
            track.Sample(time);
    }

    internal void ReturnToRest()
    {
        foreach (var track in tracks)
            track.Restore?.Invoke();
    }

    private AnimationClip Move(RectTransform transform, Axis axis, Curve curve)
    {
        var rest = transform.AnchoredPosition.On(axis);
        return Track(curve, offset => transform.AnchoredPosition = transform.AnchoredPosition.With(axis, rest + offset), 0);
    }

    private AnimationClip Stretch(RectTransform transform, Axis axis, Curve curve)
    {
        var rest = transform.LocalScale.On(axis);
        return Track(curve, factor => transform.LocalScale = transform.LocalScale.With(axis, rest * factor), 1);
    }

    private AnimationClip Track(Curve curve, Action<float> set, float atRest) =>
        Add(curve.Duration, time => set(curve.Evaluate(time)), () => set(atRest));

    private AnimationClip Add(float duration, Action<float> sample, Action? rest)
    {
        tracks.Add((sample, rest));
        Length = Math.Max(Length, duration);
        return this;
    }
}
