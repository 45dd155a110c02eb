using Morvane.ChessEngine;
using Morvane.ChessEngine.Searching;

namespace Lumaret.Tools.Chess.Rating;

/// <summary>A game's time on a clock, in milliseconds: what a side starts with, and what it gains after each of its moves.</summary>
internal readonly record struct Clock(int Base, int Increment);
