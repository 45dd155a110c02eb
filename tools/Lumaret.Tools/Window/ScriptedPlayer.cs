using System.Diagnostics;
using Lumaret.Desktop.Windowing;

namespace Lumaret.Tools.Window;

/// <summary>
/// Plays a game in its real window by a script of waits, looked at after every frame. Controls are found in the scene by their
/// type or name and clicked at their middle through the host's own input, so no place on the screen is written down anywhere.
/// </summary>
internal sealed class ScriptedPlayer : IFrameWatcher
{
    private static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan RepeatedClicks = TimeSpan.FromSeconds(0.5);

    private readonly Func<ScriptedPlayer, IEnumerable<Step>> script;
    private IEnumerator<Step>? steps;
    private Step? current;
    private long waitingSince;
    private Vector2? pressed;

    public ScriptedPlayer(Func<ScriptedPlayer, IEnumerable<Step>> script) => this.script = script;

    /// <summary>What is waited for, and how to tell that it has come; it may act when it has.</summary>
    public sealed record Step(string What, Func<bool> HasCome);

    public Host Host { get; private set; } = null!;

    /// <summary>
    /// Where clicks go instead of the host's input, given a point in the window, such as to the display server, which passes them
    /// back to the window as a person's would come.
    /// </summary>
    public Action<Vector2>? Pointer { get; init; }

    public void AfterFrame(Host host, bool wasDrawn)
    {
        Host = host;
        host.Run(() =>
        {
            if (pressed is { } point)
            {
                host.Input.ReleasePointer(host.Viewport.ToWindow(point));
                pressed = null;
                return;
            }

            steps ??= script(this).GetEnumerator();
            if (current is { } wait && !wait.HasCome())
            {
                if (Stopwatch.GetElapsedTime(waitingSince) > LongestWait)
                    throw new TimeoutException($"Gave up waiting for {wait.What} on {ScreenManager.Instance.CurrentScreen}, which shows: "
                        + string.Join(" | ", SceneControls.VisibleLabels(host).Select(label => SceneControls.Read(host, label))));
                return;
            }

            (current, waitingSince) = (steps.MoveNext() ? steps.Current : null, Stopwatch.GetTimestamp());
            if (current is null)
                host.RequestQuit();
        });
    }

    public static Step Until(string what, Func<bool> condition) => new(what, condition);

    /// <summary>Waits until the shown screen is this one and nothing covers it while the game loads.</summary>
    public static Step UntilScreen(Screen screen) =>
        new($"the screen {screen}", () => ScreenManager.Instance.IsCurrentScreen(screen) && !LoadingScreen.IsVisible);

    /// <summary>Waits until the control is found and a click at its middle would reach it, and clicks it.</summary>
    public Step Click(string what, Func<SceneNode?> find) => new(what, () =>
    {
        if (find() is not { } node || !SceneControls.CanClick(Host, node))
            return false;

        return Press(node);
    });

    /// <summary>
    /// Clicks the control whenever a click would reach it, half a second apart, until what it leads to has come: a button may take
    /// clicks only once it has finished coming in.
    /// </summary>
    public Step ClickUntil(string what, Func<SceneNode?> find, Func<bool> hasLed)
    {
        var lastClick = 0L;
        return new(what, () =>
        {
            if (hasLed())
                return true;
            if (Stopwatch.GetElapsedTime(lastClick) > RepeatedClicks && find() is { } node && SceneControls.CanClick(Host, node))
                (lastClick, _) = (Stopwatch.GetTimestamp(), Press(node));
            return false;
        });
    }

    /// <summary>Presses the back key, as Escape does.</summary>
    public void GoBack() => Host.Input.PressKey(Key.Escape);

    /// <summary>
    /// Presses the back key half a second apart until this screen shows: where a text field has the keyboard, the first press only
    /// takes it away.
    /// </summary>
    public Step BackTo(Screen screen)
    {
        var lastPress = 0L;
        return new($"the way back to {screen}", () =>
        {
            if (ScreenManager.Instance.IsCurrentScreen(screen) && !LoadingScreen.IsVisible)
                return true;
            if (Stopwatch.GetElapsedTime(lastPress) > RepeatedClicks)
                (lastPress, _) = (Stopwatch.GetTimestamp(), Press(GoBack));
            return false;
        });

        static bool Press(Action press)
        {
            press();
            return true;
        }
    }

    /// <summary>Waits until there is a point to click, as on a board, where a piece may lie over its square, and clicks it.</summary>
    public Step ClickAt(string what, Func<Vector2?> find) => new(what, () =>
    {
        if (find() is not { } point)
            return false;

        PressAt(point);
        return true;
    });

    /// <summary>Waits until a text in the game's language is shown where it can be clicked, and clicks it.</summary>
    public Step Click(LocalizationKey key) =>
        Click($"\"{key}\"", () => SceneControls.FindText(Host, LocalizationManager.Get(key)));

    /// <summary>The one active component of a type, if there is exactly one.</summary>
    public T? Find<T>()
        where T : class => Host.Scene.FindAll<T>() is [var only] ? only : null;

    public SceneObject? FindNamed(string name) => SceneControls.Named(Host.Scene.Root, name).LastOrDefault();

    private bool Press(SceneNode node)
    {
        PressAt(SceneControls.CenterOf(node));
        return true;
    }

    /// <summary>Presses now; the release follows on the next frame, before anything else happens.</summary>
    public void PressAt(Vector2 canvasPoint)
    {
        if (Pointer is { } pointer)
        {
            pointer(Host.Viewport.ToWindow(canvasPoint));
            return;
        }

        Host.Input.PressPointer(Host.Viewport.ToWindow(canvasPoint));
        pressed = canvasPoint;
    }
}
