using Lumaret.Desktop.Launch;

namespace Lumaret.Desktop.Windowing;

/// <summary>
/// Each time the main menu comes to the front, the start or the screens before it are behind: the managed heap lets go of what they
/// left, and what their code alone needed of the program's files is given back.
/// </summary>
internal sealed class MenuReturn : IFrameWatcher
{
    private bool wasShown;

    public void AfterFrame(Host host, bool wasDrawn)
    {
        var isShown = MainMenuReport.IsShown(host);
        if (isShown && !wasShown)
            MappedFiles.StartGivingBack(before: GiveBackManagedHeap);
        wasShown = isShown;
    }

    /// <summary>
    /// Between collections the heap holds a nursery of young objects beside the live ones, and keeps what it has committed for the
    /// allocations to come: back from a match, some 20 to 30 MB beside 13 MB live, while the menu makes few. One full collection,
    /// which takes a frame or so, returns that.
    /// </summary>
    private static void GiveBackManagedHeap() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
