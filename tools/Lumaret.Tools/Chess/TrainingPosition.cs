using Morvane.ChessEngine.Board;

namespace Lumaret.Tools.Chess;

/// <summary>A quiet position from self-play, with White's search score and the points White went on to make. Stored as raw bytes.</summary>
internal readonly record struct TrainingPosition(Position Position, int Score, float Points);
