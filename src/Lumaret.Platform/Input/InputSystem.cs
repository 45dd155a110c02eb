namespace Lumaret.Platform.Input;

/// <summary>Takes what the window or a driver reports, in window pixels, and delivers it at the start of the next frame.</summary>
public sealed class InputSystem
{
    private readonly Host host;
    private readonly PointerRouter pointer;
    private readonly Queue<Report> reports = new();
    private readonly HashSet<Key> pressedKeys = [];

    // Set by a control that has acted on a click: the presses that the window counts on from that click reach nothing.
    private bool ignoresFollowingClicks;
    private bool isPressIgnored;

    internal InputSystem(Host host)
    {
        this.host = host;
        pointer = new PointerRouter(host.Scene);
    }

    private enum Kind
    {
        Move,
        Down,
        Up,
        Leave,
        Wheel,
        Key,
        Text,
    }

    /// <summary>In canvas space.</summary>
    public Vector2 PointerPosition => pointer.Position;

    public bool IsPointerDown => pointer.IsDown;

    /// <summary>The button went down in this frame, on whatever.</summary>
    public bool WasPointerPressed { get; private set; }

    /// <summary>The button came up in this frame, on whatever.</summary>
    public bool WasPointerReleased { get; private set; }

    public Cursor Cursor => pointer.Cursor;

    /// <summary>Who gets keys and text. The window accepts text entry while there is one.</summary>
    public IKeyboardHandler? Focus
    {
        get;
        set
        {
            if (field == value)
                return;

            var previous = field;
            field = value;
            previous?.OnFocusChanged(false);
            value?.OnFocusChanged(true);
        }
    }

    /// <summary>Whether the key went down in this frame and the focus did not use it.</summary>
    public bool WasPressed(Key key) => pressedKeys.Contains(key);

    /// <summary>The frontmost object that takes the pointer at a point of the canvas.</summary>
    public SceneObject? HitTest(Vector2 canvasPoint) => host.Scene.DrawList.HitTest(canvasPoint);

    public void MovePointer(Vector2 windowPoint) => reports.Enqueue(new Report(Kind.Move, windowPoint));

    /// <param name="clicks">How many presses the window counts in this one's run: two for the second of a double click.</param>
    public void PressPointer(Vector2 windowPoint, int clicks = 1) => reports.Enqueue(new Report(Kind.Down, windowPoint, Clicks: clicks));

    public void ReleasePointer(Vector2 windowPoint) => reports.Enqueue(new Report(Kind.Up, windowPoint));

    /// <summary>
    /// The presses that continue the present run of clicks, such as the second half of a double click, and their releases reach
    /// nothing. The first press of a new run goes through as usual.
    /// </summary>
    public void IgnoreFollowingClicks() => ignoresFollowingClicks = true;

    /// <summary>The pointer has left the window.</summary>
    public void LeaveWindow() => reports.Enqueue(new Report(Kind.Leave));

    public void TurnWheel(float notches) => reports.Enqueue(new Report(Kind.Wheel, new Vector2(0, notches)));

    public void PressKey(Key key, bool shift = false) => reports.Enqueue(new Report(Kind.Key, Key: key, Shift: shift));

    public void EnterText(string text) => reports.Enqueue(new Report(Kind.Text, Text: text));

    internal void Dispatch()
    {
        pressedKeys.Clear();
        WasPointerPressed = WasPointerReleased = false;
        try
        {
            if (Focus is Component { IsActiveAndEnabled: false })
                Focus = null;

            // A click ends the frame's input: what it opened or disabled is in place before the next one lands.
            while (!WasPointerReleased && reports.TryDequeue(out var report))
                Deliver(report);

            pointer.RefreshHover();
        }
        catch (Exception exception) when (host.Survives(exception, this))
        {
            // Logged by the filter; the remaining reports wait for the next frame.
        }
    }

    private void Deliver(Report report)
    {
        if (report.Kind is Kind.Down)
        {
            ignoresFollowingClicks &= report.Clicks > 1;
            isPressIgnored = ignoresFollowingClicks;
        }

        if (report.Kind is Kind.Move or Kind.Down or Kind.Up)
            pointer.Move(host.Viewport.ToCanvas(report.Point));

        if (isPressIgnored && report.Kind is Kind.Down or Kind.Up)
        {
            isPressIgnored = report.Kind is Kind.Down;
            return;
        }

        switch (report.Kind)
        {
            case Kind.Down:
                WasPointerPressed = true;
                if (Focus is Component focused && HitTest(pointer.Position)?.IsWithin(focused.SceneObject) != true)
                    Focus = null;

                pointer.Press();
                break;
            case Kind.Up:
                WasPointerReleased = true;
                pointer.Release();
                break;
            case Kind.Leave:
                pointer.Leave();
                break;
            case Kind.Wheel:
                pointer.Wheel(report.Point.Y);
                break;
            case Kind.Key when Focus?.OnKey(report.Key, report.Shift) != true:
                pressedKeys.Add(report.Key);
                break;
            case Kind.Text:
                Focus?.OnText(report.Text);
                break;
        }
    }

    private readonly record struct Report(
        Kind Kind, Vector2 Point = default, Key Key = default, bool Shift = false, string Text = "", int Clicks = 1);
}
