using System.Diagnostics.CodeAnalysis;

namespace Lumaret.Foundation.Screens;

/// <summary>The stack of screens, through which all navigation goes.</summary>
public sealed class ScreenManager : PersistentSingleton<ScreenManager>
{
    /// <summary>What becomes of the screens that are there when another is shown.</summary>
    public enum ScreenShowMode
    {
        /// <summary>Every screen above the shown one is destroyed; all of them when it was not in the stack.</summary>
        DestroyAndUnloadScreenStack,
        HidePrevious,

        /// <summary>The previous screen stays visible underneath.</summary>
        KeepPrevious,

        /// <summary>The previous screen is replaced, and the one below it hidden.</summary>
        DestroyPrevious,
    }

    public enum GoBackMode
    {
        GoToPreviousScreen,
        GoToMainScreen,
        GoToPreviousScreenWithoutDestroyingCurrentScreen,
    }

    private readonly Stack<Screen> screenStack = new();
    private readonly GCFreeDictionary<Screen, SceneObject> screensToDestroy = new();
    private ScreenDestroyer? screenDestroyer;
    private readonly Dictionary<Screen, HashSet<long>> screenDestroyedTracker = [];
    internal Tween? unloadTweenHandle;
    private const float UNLOAD_UNUSED_ASSETS_DELAY = 45;

    /// <summary>The parent of every view.</summary>
    internal readonly RectTransform screenHolder = new SceneObject("Screens").Transform;

    /// <summary>The top of the stack; <see cref="Screen.None"/> while that is empty.</summary>
    public Screen CurrentScreen => screenStack.TryPeek(out var top) ? top : Screen.None;

    public int ScreenStackSize => screenStack.Count;

    public bool IsCurrentScreen(Screen screen) => CurrentScreen == screen;

    /// <summary>Whether one of these screens is on top; <see cref="Screen.None"/> stands for an empty stack.</summary>
    public bool IsCurrentScreenAnyOf(params ReadOnlySpan<Screen> screens) => screens.Contains(CurrentScreen);

    /// <summary>
    /// Whether one of two screens is on top. The game asks this every frame, and unoptimised code builds a handle object
    /// each time it reads a span of constants, so the screens come one by one.
    /// </summary>
    public bool IsCurrentScreenAnyOf(Screen first, Screen second) => CurrentScreen == first || CurrentScreen == second;

    public bool IsPreviousScreen(Screen screen) => TryGetPreviousScreen(out var previous) && previous == screen;

    /// <summary>The screen below the top. Without one it answers false and <see cref="Screen.Main"/>.</summary>
    public bool TryGetPreviousScreen(out Screen previousScreen)
    {
        previousScreen = Screen.Main;
        if (screenStack.Count < 2)
            return false;

        // The stack walks from its top down.
        var depth = 0;
        foreach (var entry in screenStack)
        {
            if (depth++ == 1)
            {
                previousScreen = entry;
                break;
            }
        }

        return true;
    }

    public static bool Contains(Screen screen) => Existing?.screenStack.Contains(screen) == true;

    /// <summary>Shows a screen and hands it its data. The current screen is only made visible and gets no data.</summary>
    public static void Show(Screen screen, ScreenShowMode mode, object? data = null)
    {
        if (!IsQuitting)
            Instance.Push(screen, mode, data);
    }

    /// <summary>Leaves the current screen, for the main screen when there is none below. The main screen is never left.</summary>
    public static void GoBack(
        GoBackMode mode = GoBackMode.GoToPreviousScreen, bool shouldReloadScreenData = false, object? reloadScreenData = null)
    {
        if (IsQuitting)
            return;

        var manager = Instance;
        if (manager.ScreenStackSize == 0)
        {
            ShowMain();
            return;
        }

        if (manager.IsCurrentScreen(Screen.Main))
            return;

        if (mode == GoBackMode.GoToMainScreen)
            ShowMain();
        else
            manager.Leave(mode, shouldReloadScreenData, reloadScreenData);
    }

    /// <summary>Hands the current screen new data, as if it were shown again.</summary>
    public static void ReloadScreenData(object? data = null) => Existing?.CurrentView?.OnShowScreen(data);

    /// <summary>Hides a view now and destroys it at the end of the frame.</summary>
    public static void AddForDestruction(Screen screen)
    {
        if (Existing is not { } manager)
        {
            // Once the game quits nothing is destroyed one by one any more: the views go with the scene.
            Registered?.screensToDestroy.Clear();
            return;
        }

        if (ScreenUtility.FindScreenInstance(screen) is { } view && manager.screensToDestroy.TryAdd(screen, view.SceneObject))
            view.SetVisibility(false);
        manager.screenDestroyer ??= manager.SceneObject.GetOrAddComponent<ScreenDestroyer>();
    }

    public static void RemoveFromDestruction(Screen screen) => Existing?.screensToDestroy.Remove(screen);

    /// <summary>Has the pictures that nothing shows any more released, once navigation has been quiet for a while.</summary>
    public static void UnloadUnusedAssets()
    {
        if (Existing is not { } manager)
            return;

        manager.unloadTweenHandle?.ForceStop();
        manager.unloadTweenHandle = manager.TweenEvent(UNLOAD_UNUSED_ASSETS_DELAY, manager.ReleaseUnusedContent)?.Play();
    }

    /// <summary>Wraps a callback so that it is dropped once the screen's present view has been destroyed.</summary>
    [return: NotNullIfNotNull(nameof(callback))]
    public static Action? GetScreenSafeCallback(
        Screen screen, bool requiresToBeCurrentScreenToExecuteCallback, bool removeTrackerIdOnCallback, Action? callback)
    {
        if (callback is null)
            return null;

        StartTrackingScreenDestruction(screen, out var id);
        return () =>
        {
            if (IsStillTracked(screen, id, removeTrackerIdOnCallback)
                && (!requiresToBeCurrentScreenToExecuteCallback || Instance.IsCurrentScreen(screen)))
                callback();
        };
    }

    /// <summary>Wraps a callback so that it is dropped once the screen has left the stack or its present view has been destroyed.</summary>
    [return: NotNullIfNotNull(nameof(callback))]
    public static Action<object?>? GetScreenSafeCallback(
        Screen screen, bool requiresToBeCurrentScreenToExecuteCallback, bool removeTrackerIdOnCallback, Action<object?>? callback)
    {
        if (callback is null)
            return null;

        StartTrackingScreenDestruction(screen, out var id);
        return argument =>
        {
            if (IsStillTracked(screen, id, removeTrackerIdOnCallback)
                && (requiresToBeCurrentScreenToExecuteCallback ? Instance.IsCurrentScreen(screen) : Contains(screen)))
                callback(argument);
        };
    }

    public static void StartTrackingScreenDestruction(Screen screen, out long screenTrackerId)
    {
        // Once the game quits there is no manager to keep the id, and a wrapper made then counts its screen as gone.
        screenTrackerId = 0;
        if (IsQuitting)
            return;

        var manager = Instance;
        if (!manager.screenDestroyedTracker.TryGetValue(screen, out var ids))
            manager.screenDestroyedTracker[screen] = ids = [];
        // The time in ticks, moved on by one until the screen's set lacks it.
        screenTrackerId = Math.Max(Host.Current.Clock.GetUtcNow().UtcTicks, manager.lastTrackerId + 1);
        while (ids.Contains(screenTrackerId))
            screenTrackerId++;
        manager.lastTrackerId = screenTrackerId;
        ids.Add(screenTrackerId);
    }

    public static bool WasTrackedScreenDestroyed(Screen screen, long screenTrackerId) =>
        TrackersOf(screen)?.Contains(screenTrackerId) != true;

    public static bool TryRemoveScreenDestroyedTracker(Screen screen, long screenTrackerId) =>
        TrackersOf(screen)?.Remove(screenTrackerId) == true;

    public static void MarkScreenAsDestroyed(Screen screen) => Existing?.screenDestroyedTracker.Remove(screen);

    /// <summary>How many entries of the stack are this screen: one view serves them all.</summary>
    public static int CountOf(Screen screen) => Existing?.screenStack.Count(entry => entry == screen) ?? 0;

    private long backKeyFrame = -1;

    // The last id handed out. Ids never fall below it, so a clock set back cannot give a new wrapper the id of a dead one.
    private long lastTrackerId;

    /// <summary>While something covers every screen, this gets the back key in their place.</summary>
    public Action? BackKeyCatcher { get; set; }

    private IScreenSingleton? CurrentView => screenStack.Count > 0 ? ScreenUtility.GetScreenInstance(CurrentScreen) : null;

    /// <summary>Gives a press of the back key to the current screen, and not also to the screen that it then returns to.</summary>
    internal static bool TryTakeBackKey(Screen screen)
    {
        if (!Host.Current.Input.WasPressed(Key.Escape)
            || Existing is not { } manager
            || !manager.IsCurrentScreen(screen)
            || manager.backKeyFrame == Time.FrameCount)
            return false;

        manager.backKeyFrame = Time.FrameCount;
        if (manager.BackKeyCatcher is not { } catcher)
            return true;

        catcher();
        return false;
    }

    protected override SceneObject Build() => screenHolder.SceneObject;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        unloadTweenHandle = null;
        screenStack.Clear();
    }

    public static void ShowMain() => Show(Screen.Main, ScreenShowMode.DestroyAndUnloadScreenStack);

    private void Push(Screen screen, ScreenShowMode mode, object? data)
    {
        RemoveFromDestruction(screen);
        if (screenStack.Count > 0 && IsCurrentScreen(screen))
        {
            ScreenUtility.SetScreenVisibility(screen, true);
            return;
        }

        CurrentView?.OnScreenFocusLost(data);
        var view = ScreenUtility.GetScreenInstance(screen);
        if (screenStack.Count > 0)
            MakeRoomFor(screen, mode);
        if (!IsCurrentScreen(screen))
            screenStack.Push(screen);

        ScreenUtility.SetScreenVisibility(screen, true);

        // A view that something has placed elsewhere comes back among the others, at its own place rather than its world one.
        if (view.SceneObject.Parent != screenHolder.SceneObject)
            view.SceneObject.SetParent(screenHolder);
        view.OnShowScreen(data);

        // A screen may go on to another while it is being shown; the focus is then that one's.
        if (IsCurrentScreen(screen))
            view.OnScreenFocusGained(data);
    }

    private void MakeRoomFor(Screen screen, ScreenShowMode mode)
    {
        if (mode == ScreenShowMode.DestroyAndUnloadScreenStack)
        {
            while (screenStack.Count > 0 && screenStack.Pop() is var popped && popped != screen)
                Dismiss(popped);
            UnloadUnusedAssets();
            return;
        }

        if (mode == ScreenShowMode.DestroyPrevious)
            Dismiss(screenStack.Pop());
        if (mode != ScreenShowMode.KeepPrevious)
            CurrentView?.SetVisibility(false);
    }

    private void Leave(GoBackMode mode, bool shouldReloadScreenData, object? data)
    {
        var left = screenStack.Pop();
        RemoveFromDestruction(left);
        ScreenUtility.GetScreenInstance(left).OnScreenFocusLost(data);
        if (screenStack.Count == 0)
        {
            AddForDestruction(left);
            ShowMain();
            return;
        }

        if (mode == GoBackMode.GoToPreviousScreenWithoutDestroyingCurrentScreen)
            ScreenUtility.SetScreenVisibility(left, false);
        else if (Dismiss(left))
            UnloadUnusedAssets();

        var uncovered = CurrentScreen;
        RemoveFromDestruction(uncovered);
        ScreenUtility.SetScreenVisibility(uncovered, true);
        if (shouldReloadScreenData)
            ReloadScreenData(data);
        if (IsCurrentScreen(uncovered))
            CurrentView?.OnScreenFocusGained(data);
    }

    /// <summary>Queues a popped screen for destruction and answers true, or only hides it while it stands deeper in the stack.</summary>
    private bool Dismiss(Screen screen)
    {
        var isNeeded = screenStack.Contains(screen);
        if (isNeeded)
            ScreenUtility.SetScreenVisibility(screen, false);
        else
            AddForDestruction(screen);
        return !isNeeded;
    }

    /// <summary>Destroys the views queued in this frame, the last queued first.</summary>
    private void DestroyQueuedScreens()
    {
        while (screensToDestroy.Keys is [.., var screen])
        {
            var view = screensToDestroy[screen];
            screensToDestroy.Remove(screen);
            view.DestroyNow();
            MarkScreenAsDestroyed(screen);
        }
    }

    private void ReleaseUnusedContent()
    {
        unloadTweenHandle = null;
        Host.Current.ReleaseUnusedContent();
    }

    private static HashSet<long>? TrackersOf(Screen screen) => Existing?.screenDestroyedTracker.GetValueOrDefault(screen);

    private static bool IsStillTracked(Screen screen, long id, bool removeId) =>
        removeId ? TryRemoveScreenDestroyedTracker(screen, id) : !WasTrackedScreenDestroyed(screen, id);

    /// <summary>Late in every frame, destroys the views that left the stack in it.</summary>
    private sealed class ScreenDestroyer : Component
    {
        protected override void OnLateUpdate() => Existing?.DestroyQueuedScreens();
    }
}
