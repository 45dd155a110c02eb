namespace Lumaret.Game.Match.Effects;

/// <summary>Where an effect plays, the colour of the piece that suffers it, and that piece's letter if it was captured.</summary>
public readonly record struct VfxTarget(int BoardIndex, bool IsWhitePiece, char PieceCaptured = Piece.None);
