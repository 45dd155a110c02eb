/*
 * Waits on a tween that gets no action of its own; the chain's FinishStep runs the action through
 * OnStepEnd, in either direction.
 */
namespace Lumaret.Foundation.Tweening;

public sealed partial class TweenChain
{
    /// <summary>A step that waits and then runs an action.</summary>
    public sealed class TweenParameterEvent : TweenParameter
    {
        public Action? Action { get; set; }

        public float Delay { get; set; }

        public override TweenParameterType ParameterType => TweenParameterType.Event;

        internal override Tween CreateTween(Component target, bool isReversed) => TweenManager.TweenEvent(target, null, Delay);

        /// <summary>
        /// The action may stop or rewind the chain; FinishStep then sees another running tween and
        /// goes no further.
        /// </summary>
        internal override void OnStepEnd() => Action?.Invoke();

        /// <summary>
        /// Releases what the delegate captured; Delay can stay, since AppendEvent sets both.
        /// </summary>
        private protected override void Clear() => Action = null;
    }
}
