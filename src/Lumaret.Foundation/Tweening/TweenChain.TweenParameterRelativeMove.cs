namespace Lumaret.Foundation.Tweening;

public sealed partial class TweenChain
{
    /// <summary>A step by an amount from the property's value when it starts; reversed, the other way.</summary>
    public sealed class TweenParameterRelativeMove<P> : TweenParameter
        where P : struct
    {
        public Tween.Property Property { get; set; }

        public P Move { get; set; }

        public float Duration { get; set; }

        public override TweenParameterType ParameterType => TweenParameterType.RelativeMove;

        internal override Tween CreateTween(Component target, bool isReversed) =>
            TweenManager.TweenTargetRelative(target, Property, Move, Duration, isReversed);
    }
}
