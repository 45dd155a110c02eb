using System.Diagnostics.CodeAnalysis;

namespace Lumaret.Foundation.Screens;

// Callbacks that never reach a screen which is gone.
public sealed partial class ScreenManager
{
    // The last id handed out. Ids never fall below it, so a clock set back cannot give a new wrapper the id of a dead one.
    private long lastTrackerId;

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

    private static HashSet<long>? TrackersOf(Screen screen) => Existing?.screenDestroyedTracker.GetValueOrDefault(screen);

    private static bool IsStillTracked(Screen screen, long id, bool removeId) =>
        removeId ? TryRemoveScreenDestroyedTracker(screen, id) : !WasTrackedScreenDestroyed(screen, id);
}
