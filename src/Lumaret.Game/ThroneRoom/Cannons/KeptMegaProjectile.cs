namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>
/// The projectile that a launcher makes for its mega shots, kept idle between them once it has done its work, so
/// that a mega shot makes one only when none waits.
/// </summary>
public sealed class KeptMegaProjectile<T>(Func<Func<T>?> maker)
    where T : Component
{
    /// <summary>The one waiting for the next mega shot, switched off.</summary>
    public T? Idle { get; private set; }

    /// <summary>The waiting one switched on again, else a new one placed among the flights; none without a maker.</summary>
    public T? Take(SceneObject flights)
    {
        if (Idle is { IsAlive: true } kept)
        {
            Idle = null;
            kept.SetActive(true);
            return kept;
        }

        if (maker()?.Invoke() is not { } made)
            return null;

        flights.AddChild(made);
        return made;
    }

    /// <summary>Switches one that has done its work off to wait; false when another waits already, and this one is to go.</summary>
    public bool PutAway(T projectile)
    {
        if (Idle is { IsAlive: true } && Idle != projectile)
            return false;

        projectile.SetActive(false);
        Idle = projectile;
        return true;
    }
}
