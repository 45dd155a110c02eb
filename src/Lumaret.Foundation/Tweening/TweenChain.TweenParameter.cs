namespace Lumaret.Foundation.Tweening;

public sealed partial class TweenChain
{
    /// <summary>One step of a chain: what its tween will be once the chain reaches it. Steps are recycled when their chain is discarded.</summary>
    public abstract class TweenParameter
    {
        private static readonly PerRun<Dictionary<(TweenParameterType, Type), Stack<TweenParameter>>> pool = new(() => []);

        public enum TweenParameterType
        {
            /// <summary>From one value to another.</summary>
            Generic,

            /// <summary>A delay, then an action.</summary>
            Event,

            /// <summary>From the value the property has when the step starts, to another.</summary>
            MoveTo,

            /// <summary>By an amount from the value the property has when the step starts.</summary>
            RelativeMove,

            /// <summary>A turn by an angle.</summary>
            Rotate,
        }

        public Easing.Ease Ease { get; set; }

        public abstract TweenParameterType ParameterType { get; }

        /// <summary>The step's tween, paused, running the other way when the chain is reversed.</summary>
        internal abstract Tween CreateTween(Component target, bool isReversed);

        /// <summary>Runs when the step's tween has ended.</summary>
        internal virtual void OnStepEnd()
        {
        }

        /// <summary>An idle step of the kind, or a new one.</summary>
        internal static TParameter Take<TParameter>(TweenParameterType kind)
            where TParameter : TweenParameter, new() =>
            pool.Value.TryGetValue((kind, typeof(TParameter)), out var idle) && idle.TryPop(out var reused)
                ? (TParameter)reused
                : new TParameter();

        internal void ReturnToPool()
        {
            if (ParameterType is not (TweenParameterType.Generic or TweenParameterType.Event or TweenParameterType.MoveTo
                or TweenParameterType.RelativeMove or TweenParameterType.Rotate))
                throw new NotImplementedException($"Tween parameter type {ParameterType} not implemented for pooling.");

            var key = (ParameterType, GetType());
            if (!pool.Value.TryGetValue(key, out var idle))
                pool.Value.Add(key, idle = new Stack<TweenParameter>(Tween.INITIAL_STACK_CAPACITY));
            Ease = Easing.Ease.Linear;
            Clear();
            idle.Push(this);
        }

        /// <summary>Forgets what the step held, so that a pooled step keeps nothing alive.</summary>
        private protected virtual void Clear()
        {
        }
    }
}
