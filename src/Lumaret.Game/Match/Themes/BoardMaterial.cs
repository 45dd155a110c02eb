namespace Lumaret.Game.Match.Themes;

/// <summary>What a board sounds like when a piece is put down on it.</summary>
public enum BoardMaterial
{
    Wood,
    Stone,
    Glass,
    Metal,
    Felt,
}
