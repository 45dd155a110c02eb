
/*
 * Tests what cannon launchers inherit from CannonProjectileLauncher, the counting of chained shots
 * and the projectile pool, through two small launchers of its own. Chain records the stages as
 * shots are fired and time advances, while Volley only supplies a projectile factory for pulling
 * and pushing by hand.
 */
namespace Lumaret.Game.Tests.ThroneRoom.Cannons;

public sealed class CannonChainTests : EmptyGameTest
{
    /// <summary>
    /// In the second row maxStage is 2, so two regular shots raise the stage to 1 and 2, the third
    /// is mega and sets it to 0, and the fourth starts again. In the third row the pause of 2.5
    /// seconds sets 0 before the third shot counts, whereas 1.9 seconds keeps the chain.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0.5, 0.5, 0.5 }, "M0 M0 M0", "0 0 0")]
    [InlineData(2, new[] { 1.9, 1.9, 1.9, 1.9 }, "R0 R1 M2 R0", "1 2 0 1")]
    [InlineData(2, new[] { 1, 2.5, 1 }, "R0 R1 R0", "1 2 0 1")]
    public void QuickShotsCountUpToTheMegaShotAndAPauseStartsAgain(int maxStage, double[] pauses, string shots, string stages)
    {
        var launcher = Game.Add(() => new Chain { maxStage = maxStage });
        foreach (var pause in pauses)
        {
            Game.Run(launcher.LaunchProjectile);
            Game.Advance(pause);
        }

        Assert.Equal(shots, string.Join(' ', launcher.Shots));
        Assert.Equal(stages, string.Join(' ', launcher.Stages));
    }

    /// <summary>Shots in one frame each get a projectile of their own, and one that is given back twice is handed out once.</summary>
    [Fact]
    public void ThePoolNeverHandsOutOneProjectileTwice()
    {
        var launcher = Game.Add(() => new Volley());
        Assert.Null(launcher.projectilePool);
        var first = Game.Run(() => (launcher.PullProjectileInstance(), launcher.PullProjectileInstance()));
        Assert.NotSame(first.Item1, first.Item2);
        Assert.Empty(launcher.projectilePool!);

        Game.Run(() =>
        {
            launcher.PushProjectileInstance(first.Item1);
            launcher.PushProjectileInstance(first.Item2);
            launcher.PushProjectileInstance(first.Item1);
        });
        // The pool holds two projectiles, so the third pull must create one. The last one accepted
        // comes out first: had the repeated push been taken, again[0] would be Item1 and only two
        // of the three would differ.
        var again = Game.Run(() => new[] { launcher.PullProjectileInstance(), launcher.PullProjectileInstance(), launcher.PullProjectileInstance() });

        Assert.Equal(3, again.Distinct().Count());
        Assert.Same(first.Item2, again[0]);
        Assert.All(again, projectile => Assert.True(projectile.ActiveSelf));
    }

    private sealed class Volley : CannonProjectileLauncher
    {
        public Volley() => projectile = () => new DefaultProjectile();

        public override void LaunchProjectile() => PullProjectileInstance();
    }

    private sealed class Chain : CannonProjectileLauncher
    {
        public List<string> Shots { get; } = [];

        public List<int> Stages { get; } = [];

        // Each shot notes the stage it saw while firing: the stage before it, since a shot is counted only once fired.
        public override void LaunchProjectile()
        {
            var mega = OpenChain();
            Shots.Add($"{(mega ? 'M' : 'R')}{Stage}");
            CountShot(mega);
        }

        /// <summary>
        /// Also called when the stage is set to the value it already has, as the expected "0 0 0"
        /// shows.
        /// </summary>
        protected override void OnSetStage(int stage) => Stages.Add(stage);
    }
}
