namespace Lumaret.Tools.Chess.Rating;

/// <summary>What a side to move has on its clock and on its opponent's, and what each gains after a move, in milliseconds.</summary>
internal readonly record struct TimeLeft(int Own, int Other, int Increment);
