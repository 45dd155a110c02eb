namespace Morvane.Server.Tests.Connections;

public sealed class KeepAliveTests
{
    private const string KeepAlive = """{"type":6}""";

    /// <summary>
    /// The server tells each connection that it is there, again and again, however many others come and go: a client that hears nothing
    /// for its timeout takes the server for lost. These say nothing themselves, and are closed for it in the end.
    /// </summary>
    [Fact]
    public async Task EveryConnectionHearsTheServerAgainAndAgainWhileOthersLeave()
    {
        using var world = new World();
        var (white, black) = world.Match();
        var clients = await Task.WhenAll(Enumerable.Range(0, 12).Select(_ => RawClient.ConnectAsync(world)));
        try
        {
            var (leaving, staying) = (clients.Where((_, index) => index % 3 == 0), clients.Where((_, index) => index % 3 != 0).ToArray());
            foreach (var client in leaving)
                client.Dispose();

            var heard = await Task.WhenAll(staying.Select(client => client.HearAsync(KeepAlive, times: 2)));

            Assert.All(heard, Assert.True);
            world.Play(white, black, "e2e4 e7e5");
            Assert.Equal((2, 0), (black.Moves.Count, white.ConnectionsLost + black.ConnectionsLost));
        }
        finally
        {
            Array.ForEach(clients, client => client.Dispose());
        }
    }
}
