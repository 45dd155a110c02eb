namespace Lumaret.Platform.Scenes;

/// <summary>The moments at which a component is called.</summary>
[Flags]
internal enum Hook
{
    None = 0,
    Create = 1 << 0,
    Enable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    LateUpdate = 1 << 4,
    BeforeDraw = 1 << 5,
    Disable = 1 << 6,
    Destroy = 1 << 7,
    SizeChanged = 1 << 8,
    Pause = 1 << 9,
    Resume = 1 << 10,
    Quit = 1 << 11,
}
