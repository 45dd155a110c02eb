namespace Morvane.ChessEngine.Board;

/// <summary>Which moves to generate: captures and promotions, the others, or both.</summary>
[Flags]
internal enum MoveKinds
{
    Tactical = 1,
    Quiet = 2,
    All = Tactical | Quiet,
}
