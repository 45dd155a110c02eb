namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>A cannon that flings all of a shot's projectiles out together, a moment after its own animation and launch sound.</summary>
public abstract class SalvoCannonProjectileLauncher : CannonProjectileLauncher
{
    /// <summary>From the launch sound to the salvo.</summary>
    protected abstract float ProjectileSeconds { get; }

    /// <summary>The routine of this cannon's shots; each skin starts one for every shot.</summary>
    private protected ShotRoutine<int> Shots => field ??= new(this, Shoot);

    /// <summary>One shot's routine, which each skin keeps as its own.</summary>
    protected abstract Wait Shoot(ref int step);

    /// <summary>The recoil and launch sound, and a moment later all of the shot's pieces together.</summary>
    protected Wait Salvo(ref int step)
    {
        if (step++ == 0)
        {
            TriggerLaunchingSFX();
            animatedCannonAnimator?.SetTrigger("Fire");
            return Wait.Seconds(ProjectileSeconds);
        }

        for (var i = 0; i < fallingPiecesNum; i++)
        {
            FireMuzzle();
            LaunchStandard(isMega: false);
        }

        return Wait.Done;
    }
}
