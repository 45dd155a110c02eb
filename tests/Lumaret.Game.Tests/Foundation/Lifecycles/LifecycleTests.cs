/*
 * Runs every listed pair of states through a small lamp lifecycle and checks that the move table
 * and the lifecycle agree. An allowed move changes the state; a refused one leaves it alone and
 * raises an error naming the lamp and both states.
 */
namespace Lumaret.Game.Tests.Foundation.Lifecycles;

public sealed class LifecycleTests
{
    /// <summary>
    /// Entries for one state add up: Off may go to Warming by the first entry and to Off by the
    /// last, which covers every state.
    /// </summary>
    private static readonly LifecycleMoves<Light> Moves = new()
    {
        { Light.Off, [Light.Warming] },
        { [Light.Warming, Light.Dimmed], [Light.On] },
        { Light.On, [Light.Dimmed, Light.On] },
        { Enum.GetValues<Light>(), [Light.Off] },
    };

    public enum Light
    {
        Off,
        Warming,
        On,
        Dimmed,
    }

    [Theory]
    [InlineData(Light.Off, Light.Warming, true)]
    [InlineData(Light.Off, Light.On, false)]
    [InlineData(Light.Off, Light.Off, true)]
    [InlineData(Light.Warming, Light.On, true)]
    [InlineData(Light.Dimmed, Light.On, true)]
    [InlineData(Light.Warming, Light.Dimmed, false)]
    [InlineData(Light.On, Light.On, true)]
    [InlineData(Light.Dimmed, Light.Dimmed, false)]
    [InlineData(Light.Dimmed, Light.Warming, false)]
    [InlineData(Light.Dimmed, Light.Off, true)]
    public void ALifecycleMakesTheMovesOfItsTableAndNoOther(Light from, Light to, bool allowed)
    {
        var light = new Lifecycle<Light>("A lamp", Light.Off, Moves);
        // Restart sets the starting state without asking the table, which has no move from Off to
        // Dimmed, for instance.
        light.Restart(from);

        var refusal = Record.Exception(() => light.MoveTo(to));

        Assert.Equal(allowed, Moves.Allows(from, to));
        Assert.Equal(allowed ? to : from, light.State);
        Assert.Equal(allowed ? null : $"A lamp does not go from {from} to {to}.", (refusal as InvalidOperationException)?.Message);
    }
}
