/*
 * Carries SDL's events into the host, and the host's cursor and text focus back to the desktop.
 * The frame loop calls DeliverEvents before the host's frame, so that the frame sees the input
 * that was waiting, and ReflectInput after it, so that the desktop follows what the frame decided.
 * Mouse positions turn from window units into pixels on the way in, and the text area turns back
 * on the way out. A request for the foreground only sets a flag, which the next DeliverEvents acts
 * on.
 */
using System.Numerics;
using Lumaret.Platform.Input;
using Lumaret.Platform.Scenes;
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL3;

namespace Lumaret.Desktop.Windowing;

internal sealed unsafe partial class GameWindow
{
    private readonly ClickEchoFilter clickFilter = new();
    private Cursor shownCursor = Cursor.Arrow;
    private SDL_Cursor* systemCursor;
    /// <summary>
    /// What text input was last started for; ReflectInput compares it with the focus, so that text
    /// input restarts only on a change.
    /// </summary>
    private IKeyboardHandler? typingInto;
    private bool isForegroundRequested;

    public bool IsCloseRequested { get; private set; }

    /// <summary>Hands the host everything that happened to the window since the last frame.</summary>
    /// <summary>Asked from any thread, as by a click on a notification: the window comes back and to the front.</summary>
    public void RequestForeground() => Volatile.Write(ref isForegroundRequested, true);

    public void DeliverEvents(Host host)
    {
        // Reading and clearing in one step keeps a request that arrives just afterwards for the
        // next frame.
        if (Interlocked.Exchange(ref isForegroundRequested, false))
        {
            SDL_RestoreWindow(window);
            SDL_RaiseWindow(window);
        }

        // Must precede the polling: a release at 100 ms whose frame ends at 150 ms counts from
        // 150, so an echo stamped 155 still falls within the filter's 30 ms.
        clickFilter.BeginFrame(SDL_GetTicksNS());
        SDL_Event happened;
        while (SDL_PollEvent(&happened))
        {
            DeliverWindowEvent(happened.Type, host);
            DeliverInput(happened, host.Input);
        }
    }

    /// <summary>Shows the cursor that the frame ended with, and takes text while something has the keyboard's focus.</summary>
    public void ReflectInput(Host host)
    {
        if (host.Input.Cursor != shownCursor)
            ShowCursor(host.Input.Cursor);

        if (host.Input.Focus == typingInto)
            return;

        typingInto = host.Input.Focus;
        // Stopping first ends the input of the previous field, and the new area is set before
        // input starts again.
        SDL_StopTextInput(window);
        if (typingInto is SceneNode field)
            PlaceInputMethod(field, host);
        if (typingInto is not null)
            SDL_StartTextInput(window);
    }

    private void DeliverWindowEvent(SDL_EventType type, Host host)
    {
        switch (type)
        {
            // The frame loop checks this between frames, so the current frame still completes.
            case SDL_EVENT_QUIT or SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                IsCloseRequested = true;
                break;
            case SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                MeasurePixels();
                host.Resize(PixelSize.Width, PixelSize.Height);
                break;
            case SDL_EVENT_WINDOW_EXPOSED:
                isStale = true;
                break;
            case SDL_EVENT_WINDOW_MOVED or SDL_EVENT_WINDOW_SHOWN:
                Moved?.Invoke(Place);
                break;
            case SDL_EVENT_WINDOW_MINIMIZED:
                host.SetPaused(true);
                break;
            case SDL_EVENT_WINDOW_FOCUS_GAINED:
                host.ReturnFocus();
                break;
            case SDL_EVENT_WINDOW_RESTORED or SDL_EVENT_WINDOW_MAXIMIZED:
                host.SetPaused(false);
                isStale = true;
                break;
        }
    }

    private void DeliverInput(in SDL_Event happened, InputSystem input)
    {
        switch (happened.Type)
        {
            case SDL_EVENT_MOUSE_MOTION:
                input.MovePointer(ToPixels(happened.motion.x, happened.motion.y));
                break;
            case SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP when happened.button.Button == SDLButton.SDL_BUTTON_LEFT:
                DeliverButton(happened.button, input);
                break;
            case SDL_EVENT_MOUSE_WHEEL:
                input.TurnWheel(happened.wheel.y);
                break;
            case SDL_EVENT_WINDOW_MOUSE_LEAVE:
                input.LeaveWindow();
                break;
            case SDL_EVENT_KEY_DOWN when KeyMap.Translate(happened.key.key, happened.key.mod, happened.key.repeat) is { } key:
                input.PressKey(key, KeyMap.HasShift(happened.key.mod));
                break;
            case SDL_EVENT_TEXT_INPUT when happened.text.GetText() is { } text:
                input.EnterText(text);
                break;
        }
    }

    private void DeliverButton(in SDL_MouseButtonEvent button, InputSystem input)
    {
        var point = ToPixels(button.x, button.y);
        // A press that the filter refuses has its release refused too, so the host gets neither
        // half of an echo. The filter must still be asked about each release, because it records
        // the time and place there.
        if (button.down && clickFilter.AcceptsPress(point, button.timestamp))
            input.PressPointer(point, button.clicks);
        else if (!button.down && clickFilter.AcceptsRelease(point, button.timestamp))
            input.ReleasePointer(point);
    }

    private Vector2 ToPixels(float x, float y) => new Vector2(x, y) * SDL_GetWindowPixelDensity(window);

    /// <summary>Tells the desktop where the text is, so that it can put its list of candidates beside it.</summary>
    private void PlaceInputMethod(SceneNode field, Host host)
    {
        using var scope = host.Enter();
        var bounds = field.Transform.CanvasBounds;
        var density = SDL_GetWindowPixelDensity(window);
        // Canvas units times scale give pixels, and dividing by density gives SDL's window units:
        // 300 wide at scale 1.5 and density 2 becomes 225. The centre less half the size is the
        // top left corner, whichever way the canvas's y axis runs.
        var size = bounds.Size * host.Viewport.Scale / density;
        var corner = host.Viewport.ToWindow(bounds.Center) / density - size / 2;
        var area = new SDL_Rect { x = (int)corner.X, y = (int)corner.Y, w = (int)size.X, h = (int)size.Y };
        SDL_SetTextInputArea(window, &area, cursor: 0);
    }

    private void ShowCursor(Cursor cursor)
    {
        // The old cursor is destroyed only after the new one is set, so it is no longer in use by
        // then.
        var previous = systemCursor;
        systemCursor = SDL_CreateSystemCursor(cursor switch
        {
            Cursor.Hand => SDL_SystemCursor.SDL_SYSTEM_CURSOR_POINTER,
            Cursor.Text => SDL_SystemCursor.SDL_SYSTEM_CURSOR_TEXT,
            _ => SDL_SystemCursor.SDL_SYSTEM_CURSOR_DEFAULT,
        });
        SDL_SetCursor(systemCursor);
        SDL_DestroyCursor(previous);
        shownCursor = cursor;
    }
}
