namespace Lumaret.Tools.Load;

/// <summary>The stages of a load run. Moves are made from the start, but only those made while measuring count.</summary>
internal enum LoadPhase
{
    Seating,
    Measuring,
    Draining,
    Stopped,
}
