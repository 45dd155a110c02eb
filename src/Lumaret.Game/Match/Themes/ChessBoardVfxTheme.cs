namespace Lumaret.Game.Match.Themes;

/// <summary>The effects that belong to a board rather than to a player's pack. Each board view plays them on a copy of its own.</summary>
public sealed partial class ChessBoardVfxTheme
{
    public string Name { get; init; } = "";

    /// <summary>Of the particles that a piece stirs up as it lands.</summary>
    public Color DustColor { get; init; }

    /// <summary>The shape of the specks that glimmer on the board all the time; none for a still board.</summary>
    public ParticleShape? boardStaticVfx;

    /// <summary>The name of the template that this is a copy of; none on a template.</summary>
    public string? ThemeId { get; private set; }

    public static ChessBoardVfxTheme GetThemeInstance(ChessBoardVfxTheme template) =>
        new() { Name = template.Name, DustColor = template.DustColor, boardStaticVfx = template.boardStaticVfx, ThemeId = template.Name };
}
