namespace Lumaret.Foundation.Tweening;

/// <summary>
/// Drives one tween in the manager's list: ends it when its target is gone or hidden, else advances it, and writes its value.
/// Handlers are recycled with their tweens.
/// </summary>
public abstract class TweenUpdateHandler
{
    /// <summary>Advances the tween, or ends it when its target is gone. True when the tween has ended and this can leave the list.</summary>
    public abstract bool Update();

    /// <summary>Writes the tween's value, unless the callback answers that it wrote it itself.</summary>
    public abstract void ApplyTweenValue(Tween.TweenUpdate? update);

    /// <summary>Goes back to its pool.</summary>
    public abstract void Disable();

    public abstract HandlerType GetHandlerType();

    private protected TweenUpdateHandler() => Node = new LinkedListNode<TweenUpdateHandler>(this);

    /// <summary>Its place in the manager's list, kept with it so that listing it allocates nothing.</summary>
    internal LinkedListNode<TweenUpdateHandler> Node { get; }

    /// <summary>The manager's walk during which it was listed, if any.</summary>
    internal long CreatedInWalk { get; set; }

    public enum HandlerType
    {
        /// <summary>Writes the value to a property of the target.</summary>
        Property,

        /// <summary>Writes nothing: the tween is a delay.</summary>
        Event,

        /// <summary>Turns the target by the value, in degrees.</summary>
        Rotation,
    }
}
