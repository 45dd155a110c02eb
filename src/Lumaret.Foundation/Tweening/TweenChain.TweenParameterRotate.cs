namespace Lumaret.Foundation.Tweening;

public sealed partial class TweenChain
{
    /// <summary>A turn by an angle in degrees from the rotation at the step's start; reversed, the other way.</summary>
    public sealed class TweenParameterRotate : TweenParameter
    {
        public bool LocalRotation { get; set; } = true;

        public Vector3 Axis { get; set; } = Vector3.UnitZ;

        public float Angle { get; set; }

        public float Duration { get; set; }

        public override TweenParameterType ParameterType => TweenParameterType.Rotate;

        internal override Tween CreateTween(Component target, bool isReversed) =>
            TweenManager.TweenTargetRotate(target, LocalRotation, Axis, isReversed ? -Angle : Angle, Duration);
    }
}
