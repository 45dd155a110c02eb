namespace Lumaret.Platform.Devices;

/// <summary>The points that a write passes, in order. Until the last of them the old file is untouched.</summary>
public enum WriteStep
{
    Starting,
    HalfWritten,
    Written,
    Replaced,
}
