namespace Lumaret.Game.Match.Themes;

/// <summary>The motion and the sounds of an effect pack.</summary>
public enum EffectFamily
{
    Default,
    Blade,
    Necro,
    Pyro,
    Smash,
    Storm,
}
