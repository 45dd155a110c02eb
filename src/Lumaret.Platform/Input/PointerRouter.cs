/*
 * Tracks what lies under the pointer and what was pressed there, and passes the pointer's actions
 * on to the components that handle them. InputSystem calls Move before Press or Release for the
 * same report, so both work with the current Position and hovered object. Press picks the press
 * and drag targets by walking up from the hovered object; a later Move may turn the press into a
 * drag, and Release closes press, drag and observed press in that order.
 */
namespace Lumaret.Platform.Input;

/// <summary>Turns the pointer's moves and presses into hover, press, click and drag calls on the right objects.</summary>
internal sealed class PointerRouter(Scene scene)
{
    private readonly List<IHoverHandler> hoverHandlers = [];
    private readonly List<IPressObserver> pressObservers = [];
    private SceneObject? hovered;
    /// <summary>
    /// Can differ from dragged, as when a press handler sits inside a draggable parent; null again
    /// once the press has ended or a drag has taken it over.
    /// </summary>
    private SceneObject? pressed;
    private SceneObject? dragged;
    private Vector2 pressPosition;
    private Vector2 delta;
    private bool isInWindow;
    private bool isDragging;
    private (int DrawListVersion, Vector2 Position, bool IsInWindow) lastHitTest;

    public Vector2 Position { get; private set; }

    public bool IsDown { get; private set; }

    public Cursor Cursor => hovered?.GetComponentInParent<IPointerTarget>()?.Cursor ?? Cursor.Arrow;

    private PointerEvent Event => new(Position, delta, pressPosition);

    public void Move(Vector2 position)
    {
        delta = position - Position;
        Position = position;
        isInWindow = true;
        RefreshHover();
        if (delta == Vector2.Zero || dragged?.GetComponent<IDragHandler>() is not { } handler)
            return;

        if (!isDragging)
        {
            // Measured from the press, not from the last move: with a threshold of 20, a move to
            // 12 away does nothing, and the next to 25 away sends OnBeginDrag and OnDrag together,
            // with a Delta of that last move only.
            if (Vector2.Distance(position, pressPosition) < handler.DragThreshold)
                return;

            isDragging = true;
            // An object that handles both keeps its press during the drag, so releasing over it
            // still counts as a click.
            if (pressed != dragged)
                EndPress(isClick: false);

            Send<IDragHandler>(dragged, static (target, pointer) => target.OnBeginDrag(pointer));
        }

        Send<IDragHandler>(dragged, static (target, pointer) => target.OnDrag(pointer));
    }

    public void Press()
    {
        // The release of the last press can get lost while another window has the pointer.
        EndPress(isClick: false);
        EndDrag();
        EndObservedPress();

        IsDown = true;
        // Set after the old press is closed, so that its closing calls still carry the old press
        // position.
        pressPosition = Position;
        pressed = Nearest<IPressHandler>(hovered);
        dragged = Nearest<IDragHandler>(hovered);
        Send<IPressHandler>(pressed, static (target, pointer) => target.OnPointerDown(pointer));
        ObservePress();
    }

    public void Release()
    {
        IsDown = false;
        // Compares handling objects, not the exact objects hit: pressing one child and releasing
        // over another still clicks their common parent.
        EndPress(isClick: Nearest<IPressHandler>(hovered) == pressed);
        EndDrag();
        EndObservedPress();
    }

    /// <summary>
    /// Leaves press and drag alone; the next RefreshHover clears the hover and sends the exits.
    /// </summary>
    public void Leave() => isInWindow = false;

    public void Wheel(float notches) => Nearest<IWheelHandler>(hovered)?.GetComponent<IWheelHandler>()?.OnWheel(notches);

    /// <summary>Finds what is under the pointer again, since the scene moves under a resting pointer too.</summary>
    public void RefreshHover()
    {
        if (!isInWindow && hovered is null)
            return;

        scene.UpdateLayout();
        var list = scene.DrawList;
        // Same draw list version, position and window state mean the same hit, so the search is
        // skipped.
        if (lastHitTest == (list.Version, Position, isInWindow))
            return;

        lastHitTest = (list.Version, Position, isInWindow);
        hovered = isInWindow && scene.Root.Transform.Contains(Position) ? list.HitTest(Position) : null;

        // Runs backwards because entries are removed on the way. A disabled handler still hears
        // its exit, a destroyed one does not.
        for (var i = hoverHandlers.Count - 1; i >= 0; i--)
        {
            var handler = hoverHandlers[i];
            var component = (Component)handler;
            if (component.IsActiveAndEnabled && hovered?.IsWithin(component.SceneObject) == true)
                continue;

            hoverHandlers.RemoveAt(i);
            if (component.IsAlive)
                handler.OnPointerExit(Event);
        }

        for (var sceneObject = hovered; sceneObject is not null; sceneObject = sceneObject.Parent)
        {
            for (var i = 0; i < sceneObject.ComponentList.Count; i++)
            {
                if (sceneObject.ComponentList[i] is IHoverHandler handler and Component { IsActiveAndEnabled: true }
                    && !hoverHandlers.Contains(handler))
                {
                    hoverHandlers.Add(handler);
                    handler.OnPointerEnter(Event);
                }
            }
        }
    }

    private static SceneObject? Nearest<T>(SceneObject? from)
    {
        for (var sceneObject = from; sceneObject is not null; sceneObject = sceneObject.Parent)
        {
            if (sceneObject.ComponentList.Exists(static component => component is T && component.IsActiveAndEnabled))
                return sceneObject;
        }

        return null;
    }

    private void EndPress(bool isClick)
    {
        var target = pressed;
        // Cleared before the calls, so a handler that leads back here cannot end the same press
        // twice.
        pressed = null;
        Send<IPressHandler>(target, static (handler, pointer) => handler.OnPointerUp(pointer));
        if (isClick)
            Send<IPressHandler>(target, static (handler, pointer) => handler.OnPointerClick(pointer));
    }

    /// <summary>Tells every observer from the object under the pointer up to the root, whatever handles the press.</summary>
    private void ObservePress()
    {
        for (var sceneObject = hovered; sceneObject is not null; sceneObject = sceneObject.Parent)
        {
            for (var i = 0; i < sceneObject.ComponentList.Count; i++)
            {
                if (sceneObject.ComponentList[i] is IPressObserver observer and Component { IsActiveAndEnabled: true })
                    pressObservers.Add(observer);
            }
        }

        using var observers = new Snapshot<IPressObserver>(pressObservers);
        foreach (var observer in observers.Items)
            observer.OnPointerDown(Event);
    }

    private void EndObservedPress()
    {
        using var observers = new Snapshot<IPressObserver>(pressObservers);
        pressObservers.Clear();
        foreach (var observer in observers.Items)
        {
            // Asks only for IsAlive, unlike Send, so an observer disabled since the press still
            // hears its release.
            if (((Component)observer).IsAlive)
                observer.OnPointerUp(Event);
        }
    }

    private void EndDrag()
    {
        // A press that never passed the threshold has had no OnBeginDrag, so it gets no OnEndDrag
        // either.
        var target = isDragging ? dragged : null;
        (dragged, isDragging) = (null, false);
        Send<IDragHandler>(target, static (handler, pointer) => handler.OnEndDrag(pointer));
    }

    private void Send<T>(SceneObject? target, Action<T, PointerEvent> call)
    {
        if (target is null)
            return;

        using var components = new Snapshot<Component>(target.ComponentList);
        foreach (var component in components.Items)
        {
            // Checked just before each call, so a component that an earlier handler disabled is
            // skipped.
            if (component is T handler && component.IsActiveAndEnabled)
                call(handler, Event);
        }
    }
}
