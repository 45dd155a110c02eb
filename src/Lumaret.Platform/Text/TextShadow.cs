namespace Lumaret.Platform.Text;

/// <summary>A hard copy of the letters behind them, moved by so many ems.</summary>
public readonly record struct TextShadow(Color Color, float Down = 0.06f, float Right = 0);
