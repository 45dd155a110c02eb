namespace Lumaret.Foundation.Tweening;

/// <summary>Drives a delay: its value is the time gone by, written nowhere; the target only says how long the delay may live.</summary>
public sealed class TweenEventHandler : TweenUpdateHandler<float>
{
    public override HandlerType GetHandlerType() => HandlerType.Event;

    protected override void OnApplyTweenValue()
    {
    }
}
