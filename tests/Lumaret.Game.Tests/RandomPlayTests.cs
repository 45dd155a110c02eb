/*
 * Lets players act at random in one shared world and sends them all home after each round. No
 * assertion stands here, so a run fails through what a deed or the way home throws.
 */
namespace Lumaret.Game.Tests;

public sealed class RandomPlayTests(ITestOutputHelper output)
{
    private const int Rounds = 3;
    private const int DeedsPerRound = 60;

    [Theory]
    [InlineData(1, "player")]
    [InlineData(2, "player")]
    [InlineData(3, "player", "rival")]
    public void NothingThatPlayersDoBreaksTheGameOrKeepsThemFromTheMenu(int seed, params string[] profiles)
    {
        using var world = new World();
        // One generator picks the player and is handed to each of them, so the seed governs both.
        var random = new Random(seed);
        var players = Array.ConvertAll(profiles, profile => new RandomPlayer(world, profile, random, output.WriteLine));
        for (var round = 0; round < Rounds; round++)
        {
            for (var deed = 0; deed < DeedsPerRound; deed++)
                players[random.Next(players.Length)].Act();

            Array.ForEach(players, player => player.GoHome());
        }
    }
}
