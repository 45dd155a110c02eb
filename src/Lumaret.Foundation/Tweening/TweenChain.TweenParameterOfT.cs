namespace Lumaret.Foundation.Tweening;

public sealed partial class TweenChain
{
    /// <summary>A step from one value of a property to another; reversed, it swaps its ends.</summary>
    public sealed class TweenParameter<P> : TweenParameter
        where P : struct
    {
        public Tween.Property Property { get; set; }

        public P From { get; set; }

        public P To { get; set; }

        public float Duration { get; set; }

        public override TweenParameterType ParameterType => TweenParameterType.Generic;

        internal override Tween CreateTween(Component target, bool isReversed) =>
            TweenManager.TweenTarget(target, Property, isReversed ? To : From, isReversed ? From : To, Duration);
    }
}
