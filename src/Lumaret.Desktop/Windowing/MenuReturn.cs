using Lumaret.Desktop.Launch;

namespace Lumaret.Desktop.Windowing;

/// <summary>
/// Each time the main menu comes to the front, the start or the screens before it are behind, and what their code alone needed of
/// the program's files is given back.
/// </summary>
internal sealed class MenuReturn : IFrameWatcher
{
    private bool wasShown;

    public void AfterFrame(Host host, bool wasDrawn)
    {
        var isShown = MainMenuReport.IsShown(host);
        if (isShown && !wasShown)
            MappedFiles.StartGivingBack();
        wasShown = isShown;
    }
}
