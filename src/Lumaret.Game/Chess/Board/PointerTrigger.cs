namespace Lumaret.Game.Chess.Board;

/// <summary>
/// Passes the pointer's notifications on its object to the actions of its entries, in the order they were added. The object takes the
/// pointer only while the component is enabled.
/// </summary>
public sealed class PointerTrigger : Component, IPressHandler, IDragHandler, IHoverHandler
{
    private readonly Func<Cursor> cursor;
    private readonly Func<float> dragThreshold;

    /// <param name="cursor">How the pointer looks over the object.</param>
    /// <param name="dragThreshold">Canvas pixels that a press must move before it becomes a drag.</param>
    public PointerTrigger(Func<Cursor> cursor, Func<float> dragThreshold) =>
        (this.cursor, this.dragThreshold) = (cursor, dragThreshold);

    public List<Entry> Triggers { get; } = [];

    public Cursor Cursor => cursor();

    public float DragThreshold => dragThreshold();

    public void OnPointerDown(PointerEvent pointer) => Raise(PointerTriggerType.PointerDown, pointer);

    public void OnPointerUp(PointerEvent pointer) => Raise(PointerTriggerType.PointerUp, pointer);

    public void OnDrag(PointerEvent pointer) => Raise(PointerTriggerType.Drag, pointer);

    public void OnPointerEnter(PointerEvent pointer)
    {
    }

    public void OnPointerExit(PointerEvent pointer) => Raise(PointerTriggerType.PointerExit, pointer);

    private void Raise(PointerTriggerType type, PointerEvent pointer)
    {
        foreach (var entry in Triggers)
        {
            if (entry.EventId == type)
                entry.Callback(pointer);
        }
    }

    /// <summary>One notification and what it runs.</summary>
    public sealed record Entry(PointerTriggerType EventId, Action<PointerEvent> Callback);
}
