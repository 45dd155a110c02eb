namespace Lumaret.Platform.Text;

/// <summary>A border around the letters; its width is in ems, so it follows the font size.</summary>
public readonly record struct TextOutline(Color Color, float Width = 0.08f);
