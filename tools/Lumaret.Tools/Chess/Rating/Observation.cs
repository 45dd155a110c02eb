namespace Lumaret.Tools.Chess.Rating;

/// <summary>
/// A measured rating (<see cref="Lower"/> null) or a measured difference between two ratings, with its standard error. Indices
/// count from 0.
/// </summary>
internal sealed record Observation(int Higher, int? Lower, double Value, double Error);
