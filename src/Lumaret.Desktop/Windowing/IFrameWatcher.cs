namespace Lumaret.Desktop.Windowing;

/// <summary>Looks at the host after each frame of the window, on the window's thread.</summary>
internal interface IFrameWatcher
{
    void AfterFrame(Host host, bool wasDrawn);
}
