namespace Lumaret.Foundation.Theme;

/// <summary>A group of colours and settings for one purpose.</summary>
public abstract class UITheme;
