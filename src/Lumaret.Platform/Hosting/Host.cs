using Lumaret.Platform.Devices;
using Lumaret.Platform.Physics;
using Microsoft.Extensions.Logging;
using SkiaSharp;

namespace Lumaret.Platform.Hosting;

/// <summary>One run of a game: owns its scene, clock, devices and every <see cref="PerRun{T}"/> value.</summary>
public sealed class Host : IDisposable
{
    public const int FramesPerSecond = 60;

    [ThreadStatic]
    private static Host? current;

    private readonly bool rethrowsErrors;
    private readonly HashSet<string> contentFaults = [];
    private readonly Renderer renderer;
    private object?[] perRunValues = [];

    public Host(HostOptions options)
    {
        Clock = options.Clock;
        Random = options.Seed is { } seed ? new Random(seed) : new Random();
        Content = options.Content;
        Device = options.Device;
        Log = options.Log;
        rethrowsErrors = options.RethrowsErrors;
        Time = new FrameClock(Clock);
        Scene = new Scene(this);
        Input = new InputSystem(this);
        renderer = new Renderer(this, options.RasterizesInBackground);
        Resize(options.Width, options.Height);
    }

    /// <summary>Raised once when the run ends, after the quit hooks and before any object is destroyed.</summary>
    public event Action? Quitting;

    /// <summary>The host that is running a frame or a call on this thread.</summary>
    public static Host Current =>
        current ?? throw new InvalidOperationException("No host is running on this thread: call the game from a frame or Host.Run.");

    public Scene Scene { get; }

    public TimeProvider Clock { get; }

    public FrameClock Time { get; }

    public Random Random { get; }

    public ContentLibrary Content { get; }

    public DeviceServices Device { get; }

    public InputSystem Input { get; }

    public AudioMixer Audio { get; } = new();

    /// <summary>The run's one physics world, stepped in each frame.</summary>
    public PhysicsWorld Physics { get; } = new();

    public BackgroundWork Work { get; } = new();

    public ILogger Log { get; }

    public Viewport Viewport { get; private set; }

    /// <summary>Fills the window around and behind the viewport.</summary>
    public Color Backdrop { get; set; } = Color.Black;

    public bool IsPaused { get; private set; }

    /// <summary>The game asked to be closed; whoever runs the host answers with <see cref="Quit"/>.</summary>
    public bool IsQuitRequested { get; private set; }

    public bool IsQuitting { get; private set; }

    /// <summary>Whether the picture changed since it was last drawn.</summary>
    public bool NeedsDraw => Scene.NeedsDraw;

    /// <summary>Missing sprites, empty texts and the like that the run has met so far.</summary>
    public IReadOnlyCollection<string> ContentFaults => contentFaults;

    /// <summary>Makes this host <see cref="Current"/> until the scope is disposed.</summary>
    public Scope Enter() => new(this);

    public void Run(Action action)
    {
        using var scope = Enter();
        action();
    }

    public T Run<T>(Func<T> function)
    {
        using var scope = Enter();
        return function();
    }

    /// <summary>Runs one frame for the time that the clock has moved since the last.</summary>
    public void RunFrame()
    {
        using var scope = Enter();
        Time.Advance();

        // Waking up is coming back from a pause: whatever the game checks after one, it checks now.
        if (Time.SleptFor > TimeSpan.Zero && !IsPaused)
        {
            SetPaused(true);
            SetPaused(false);
        }

        Input.Dispatch();
        Scene.RunFrame();
    }

    /// <summary>Draws the whole window.</summary>
    public void Draw(SKCanvas canvas)
    {
        using var scope = Enter();
        Scene.UpdateLayout();
        renderer.Draw(canvas);
    }

    /// <summary>Sets the window's size in device pixels and lays everything out again.</summary>
    public void Resize(int width, int height)
    {
        using var scope = Enter();
        var scaler = Scene.Root.GetComponent<CanvasScaler>();
        Viewport = Viewport.Fit(width, height) with { MatchWidthOrHeight = scaler?.MatchWidthOrHeight };
        scaler?.OnScreenResized();
        ApplyCanvasScale();
    }

    /// <summary>Scales the canvas to the window as the root's scaler says, and lays everything out again.</summary>
    internal void ApplyCanvasScale()
    {
        Viewport = Viewport with { MatchWidthOrHeight = Scene.Root.GetComponent<CanvasScaler>()?.MatchWidthOrHeight };
        Scene.Root.Transform.SizeDelta = Viewport.CanvasSize;
        Scene.Invalidate();
    }

    /// <summary>How often the window has got the focus back from another program; losing it pauses nothing.</summary>
    public int FocusReturns { get; private set; }

    public void ReturnFocus() => FocusReturns++;

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;

        using var scope = Enter();
        IsPaused = paused;
        Scene.Broadcast(paused ? Hook.Pause : Hook.Resume);
    }

    /// <summary>Frees the rasters that no picture of the last few seconds needed.</summary>
    public void ReleaseUnusedContent() => renderer.ReleaseUnused();

    public void RequestQuit() => IsQuitRequested = true;

    /// <summary>
    /// Ends the run in good order: pause hooks, then quit hooks, then <see cref="Quitting"/>, then every object is destroyed.
    /// </summary>
    public void Quit()
    {
        if (IsQuitting)
            return;

        using var scope = Enter();
        SetPaused(true);
        IsQuitting = true;
        Scene.Broadcast(Hook.Quit);
        Quitting?.Invoke();
        Scene.Root.DestroyChildren();
    }

    /// <summary>Notes a fault in the shipped content. The game goes on; the gallery check fails.</summary>
    public void ReportContentFault(string fault)
    {
        if (contentFaults.Add(fault))
            Log.LogWarning("Content fault: {Fault}", fault);
    }

    /// <summary>An exception filter for code that must not stop the frame: logs, or lets a test fail.</summary>
    public bool Survives(Exception exception, object source)
    {
        if (rethrowsErrors)
            return false;

        Log.LogError(exception, "Unhandled exception in {Source}", source);
        return true;
    }

    /// <summary>Releases what the run holds without running any hook, as when the process is killed.</summary>
    public void Dispose()
    {
        foreach (var value in perRunValues)
            (value as IDisposable)?.Dispose();

        perRunValues = [];
        renderer.Dispose();
    }

    internal ref object? PerRunSlot(int index)
    {
        if (index >= perRunValues.Length)
            Array.Resize(ref perRunValues, index + 64);

        return ref perRunValues[index];
    }

    /// <summary>The stretch of code during which a host is current.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly Host? previous;

        internal Scope(Host host)
        {
            previous = current;
            current = host;
        }

        public void Dispose() => current = previous;
    }
}
