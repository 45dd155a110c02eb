namespace Lumaret.Foundation.Tweening;

public sealed partial class TweenChain
{
    /// <summary>A step from the property's value when it starts to another; reversed, from that other to the value at that moment.</summary>
    public sealed class TweenParameterTo<P> : TweenParameter
        where P : struct
    {
        public Tween.Property Property { get; set; }

        public P To { get; set; }

        public float Duration { get; set; }

        public override TweenParameterType ParameterType => TweenParameterType.MoveTo;

        internal override Tween CreateTween(Component target, bool isReversed) => isReversed
            ? TweenManager.TweenTargetFrom(target, Property, To, Duration)
            : TweenManager.TweenTargetTo(target, Property, To, Duration);
    }
}
