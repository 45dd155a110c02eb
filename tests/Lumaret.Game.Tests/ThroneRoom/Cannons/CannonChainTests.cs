
namespace Lumaret.Game.Tests.ThroneRoom.Cannons;

public sealed class CannonChainTests : EmptyGameTest
{
    [Theory]
    [InlineData(0, new[] { 0.5, 0.5, 0.5 }, "M M M", "0 0 0")]
    [InlineData(2, new[] { 1.9, 1.9, 1.9, 1.9 }, "R R M R", "1 2 0 1")]
    [InlineData(2, new[] { 1, 2.5, 1 }, "R R R", "1 2 0 1")]
    public void QuickShotsCountUpToTheMegaShotAndAPauseStartsAgain(int maxStage, double[] pauses, string shots, string stages)
    {
        var launcher = Game.Add(() => new Chain { MaxStage = maxStage });
        foreach (var pause in pauses)
        {
            Game.Run(launcher.LaunchProjectile);
            Game.Advance(pause);
        }

        Assert.Equal(shots, string.Join(' ', launcher.Shots));
        Assert.Equal(stages, string.Join(' ', launcher.Stages));
    }

    private sealed class Chain : CannonProjectileLauncher
    {
        public List<string> Shots { get; } = [];

        public List<int> Stages { get; } = [];

        public override void LaunchProjectile() => Shots.Add(AdvanceChain() ? "M" : "R");

        protected override void OnSetStage(int stage) => Stages.Add(stage);
    }
}
