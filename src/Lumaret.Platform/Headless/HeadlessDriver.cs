using System.Runtime.CompilerServices;
using Lumaret.Platform.Devices;
using SkiaSharp;

namespace Lumaret.Platform.Headless;

/// <summary>Plays one windowless host as a person would: every click goes through real hit-testing.</summary>
public partial class HeadlessDriver
{
    /// <summary>How far apart in time and in window pixels a desktop still counts two presses as one double click.</summary>
    private static readonly TimeSpan DoubleClickTime = TimeSpan.FromMilliseconds(500);
    private const float DoubleClickRadius = 32;

    private SKSurface? surface;
    private (Vector2 Point, long Time, int Clicks)? lastPress;

    public HeadlessDriver(HeadlessStage stage, HeadlessDevice device, int seed = 1)
    {
        Stage = stage;
        Device = device;
        Host = new Host(new HostOptions
        {
            Content = ContentLibrary.Shipped,
            Device = device,
            Clock = stage.Clock,
            Seed = seed,
            RethrowsErrors = true,
        });

        // A click on a notification brings the minimised game back, as the window would.
        device.Push.ForegroundRequested += () => Host.SetPaused(false);
        stage.Add(this);
    }

    public HeadlessStage Stage { get; }

    public Host Host { get; }

    public HeadlessDevice Device { get; }

    /// <summary>The window's size in pixels.</summary>
    public (int Width, int Height) WindowSize
    {
        get;
        set
        {
            field = value;
            surface?.Dispose();
            surface = null;
            Host.Resize(value.Width, value.Height);
        }
    } = (540, 960);

    /// <summary>Calls into the game between two frames.</summary>
    public void Run(Action action) => Host.Run(action);

    public T Run<T>(Func<T> function) => Host.Run(function);

    /// <summary>Builds a tree, adds it to the scene and runs a frame.</summary>
    public T Add<T>(Func<T> build)
        where T : SceneNode
    {
        var node = Run(() => Host.Scene.Add(build()));
        Step();
        return node;
    }

    public void Step(int frames = 1) => Stage.Step(frames);

    public void Advance(double seconds) => Stage.Advance(seconds);

    public void Settle() => Stage.Settle();

    /// <summary>Steps until the condition, which may call into the game, holds.</summary>
    public void StepUntil(
        Func<bool> condition, double withinSeconds = 30, [CallerArgumentExpression(nameof(condition))] string text = "") =>
        Stage.StepUntil(() => Run(condition), withinSeconds, text);

    public List<T> FindAll<T>()
        where T : class => Host.Scene.FindAll<T>();

    /// <summary>The one active component of a type.</summary>
    public T Find<T>()
        where T : class =>
        FindAll<T>() is var found && found is [var only]
            ? only
            : throw new InvalidOperationException($"Expected one active {typeof(T).Name} but found {found.Count}.");

    /// <summary>The last active object of a name, for a control that shows no text.</summary>
    public SceneObject FindNamed(string name) =>
        SceneControls.Named(Host.Scene.Root, name).LastOrDefault() ?? throw new InvalidOperationException($"No active object is named \"{name}\".");

    /// <summary>Whether a click on the node's middle reaches it or the control it is part of.</summary>
    public bool CanClick(SceneNode node) => SceneControls.CanClick(Host, node);

    /// <summary>Clicks a node's middle, and throws if it is hidden or something else lies over it.</summary>
    public void Click(SceneNode node)
    {
        if (!CanClick(node))
            throw new InvalidOperationException($"{node} cannot be clicked; the pointer finds {Host.Input.HitTest(CenterOf(node))}.");

        ClickAt(CenterOf(node));
    }

    public void ClickAt(Vector2 canvasPoint)
    {
        PressAt(canvasPoint);
        ReleaseAt(canvasPoint);
    }

    public void MoveTo(Vector2 canvasPoint) => Send(() => Host.Input.MovePointer(Host.Viewport.ToWindow(canvasPoint)));

    /// <summary>Presses, counted as the window counts a double click: soon after the last press and near it.</summary>
    public void PressAt(Vector2 canvasPoint)
    {
        var (point, now) = (Host.Viewport.ToWindow(canvasPoint), Stage.Clock.GetTimestamp());
        var clicks = lastPress is { } last
            && Stage.Clock.GetElapsedTime(last.Time, now) <= DoubleClickTime
            && Vector2.Distance(last.Point, point) <= DoubleClickRadius
                ? last.Clicks + 1
                : 1;
        lastPress = (point, now, clicks);
        Send(() => Host.Input.PressPointer(point, clicks));
    }

    public void ReleaseAt(Vector2 canvasPoint) => Send(() => Host.Input.ReleasePointer(Host.Viewport.ToWindow(canvasPoint)));

    /// <summary>Presses, moves over a few frames, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 4)
    {
        PressAt(from);
        for (var i = 1; i <= frames; i++)
            MoveTo(Vector2.Lerp(from, to, (float)i / frames));

        ReleaseAt(to);
    }

    public void TurnWheel(SceneNode over, float notches)
    {
        MoveTo(CenterOf(over));
        Send(() => Host.Input.TurnWheel(notches));
    }

    public void Type(string text) => Send(() => Host.Input.EnterText(text));

    public void PressKey(Key key, bool shift = false) => Send(() => Host.Input.PressKey(key, shift));

    /// <summary>Draws the window in memory.</summary>
    public void Draw() => DrawnSurface();

    /// <summary>The drawn colour at a point of the canvas.</summary>
    public Color ColorAt(Vector2 canvasPoint)
    {
        var point = Host.Viewport.ToWindow(canvasPoint);
        using var pixels = DrawnSurface().PeekPixels();
        return Color.Hex((uint)pixels.GetPixelColor((int)point.X, (int)point.Y));
    }

    public void SavePng(string path)
    {
        using var image = DrawnSurface().Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, png.Span);
    }

    /// <summary>Closes the window in good order. The same folder can then be started again.</summary>
    public virtual void Close()
    {
        Host.SetPaused(true);
        Settle();
        Host.Quit();
        Kill();
    }

    /// <summary>Ends the run without any hook, as a crash would.</summary>
    public virtual void Kill()
    {
        if (!Stage.Remove(this))
            return;

        Host.Dispose();
        surface?.Dispose();
        surface = null;
    }

    public static Vector2 CenterOf(SceneNode node) => SceneControls.CenterOf(node);

    private void Send(Action report)
    {
        report();
        Step();
    }

    private SKSurface DrawnSurface()
    {
        surface ??= SKSurface.Create(new SKImageInfo(WindowSize.Width, WindowSize.Height));
        Host.Draw(surface.Canvas);
        return surface;
    }
}
