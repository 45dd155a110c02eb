/*
 * Checks that LocalServer objects on one folder, each playing a window, share a single running
 * server, and that another takes over when the hosting one is disposed. OpenWindow creates and
 * records them, ResolveAsync yields the server's address, and IsHosting tells which of them runs
 * it. The match test puts two ClientAPI players on top and drives them through PumpUntil. Further
 * tests cover the choice of port and a start that fails.
 */
using System.Net;
using System.Net.Sockets;
using Lumaret.Desktop.Serving;
using Morvane.Client;
using Microsoft.Extensions.Logging.Abstractions;

namespace Lumaret.Desktop.Tests.Serving;

public sealed class LocalServerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lumaret-").FullName;
    private readonly List<LocalServer> windows = [];

    private static CancellationToken Cancellation => TestContext.Current.CancellationToken;

    public void Dispose()
    {
        // The windows close before the folder they work in is deleted. Some tests have disposed a
        // window already, so LocalServer.Dispose must bear a second call.
        windows.ForEach(window => window.Dispose());
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task WindowsThatStartTogetherShareOneServerAndAnotherTakesOverWhenItsHostCloses()
    {
        LocalServer[] together = [OpenWindow(), OpenWindow(), OpenWindow()];

        // Distinct leaves a single address only if all three windows were given the same one.
        var address = Assert.Single((await ResolveAll(together)).Distinct());
        await AssertServes(address);

        var host = Assert.Single(together, window => window.IsHosting);
        host.Dispose();

        await AssertServes(Assert.Single((await ResolveAll(together.Except([host]))).Distinct()));
        // The closed host is among the three, so it must no longer report that it is hosting.
        Assert.Single(together, window => window.IsHosting);
    }

    [Fact]
    public async Task AWindowThatTakesOverGoesOnWithTheRunningMatches()
    {
        var (host, successor) = (OpenWindow(), OpenWindow());
        // Resolved first, this window becomes the host. Both players connect through the other
        // one, which has to take over once the host is gone.
        await host.ResolveAsync(Cancellation);
        var players = new[] { new Player(successor), new Player(successor) };
        try
        {
            PumpUntil(players, () => players.All(player => player.IsSeated));
            var (white, black) = players[0].IsWhite ? (players[0], players[1]) : (players[1], players[0]);
            PlayInTurn(players, white, "e2e4", black, "e7e5");

            host.Dispose();
            // These moves can only be played on the successor's server, and the final position
            // also holds the two moves made before the change.
            PlayInTurn(players, white, "g1f3", black, "b8c6");
            Assert.True(successor.IsHosting);
            Assert.All(players, player => Assert.Equal(
                "r1bqkbnr/pppp1ppp/2n5/4p3/4P3/5N2/PPPP1PPP/RNBQKB1R", player.Api.GetMatchBoardFEN().Split(' ')[0]));
        }
        finally
        {
            Array.ForEach(players, player => player.Api.OnDestroy());
        }
    }

    [Fact]
    public async Task TheWantedPortComesFirstThenTheLastOneThenAny()
    {
        // Each HostOnce closes its window again, so an equal port on the second start means that
        // it was remembered in the folder.
        var first = await HostOnce(wantedPort: null);
        Assert.Equal(first, await HostOnce(wantedPort: null));

        int second;
        // With its last port taken, the server settles on another, which becomes the last one.
        // Asking for the taken port then falls back to that.
        using (var squatter = new TcpListener(IPAddress.Loopback, first))
        {
            squatter.Start();
            second = await HostOnce(wantedPort: null);
            Assert.NotEqual(first, second);
            Assert.Equal(second, await HostOnce(wantedPort: first));
        }

        // The listener is gone, so the wanted port is free again and comes before the last one.
        Assert.Equal(first, await HostOnce(wantedPort: first));
    }

    [Fact]
    public async Task AStartThatFailsLeavesTheFolderFreeForTheNextAttempt()
    {
        var settings = Path.Join(Directory.CreateDirectory(Path.Join(folder, "server")).FullName, "settings.json");
        await File.WriteAllTextAsync(settings, "{ damaged", Cancellation);
        await Assert.ThrowsAsync<InvalidDataException>(() => OpenWindow().ResolveAsync(Cancellation));

        File.Delete(settings);

        // The window that failed is still not disposed, so the failed start itself must have let
        // go of the folder.
        await AssertServes(await OpenWindow().ResolveAsync(Cancellation));
    }

    /// <summary>
    /// Task.Run starts the calls on pool threads, so that they really compete even where
    /// ResolveAsync runs synchronously at first.
    /// </summary>
    private static Task<Uri[]> ResolveAll(IEnumerable<LocalServer> servers) =>
        Task.WhenAll(servers.Select(server => Task.Run(() => server.ResolveAsync(Cancellation))));

    private static async Task AssertServes(Uri address)
    {
        // A proxy set on the machine must not come between the test and the local server.
        using var browser = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        using var answer = await browser.GetAsync(new Uri(address, "health"), Cancellation);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
    }

    private LocalServer OpenWindow(int? wantedPort = null)
    {
        windows.Add(new LocalServer(folder, wantedPort, NullLoggerFactory.Instance));
        return windows[^1];
    }

    private static void PlayInTurn(Player[] players, Player first, string firstMove, Player second, string secondMove)
    {
        // Taken before either move. After both, the turn is back with the first player, so the
        // growth of the index is what proves that the round was played.
        var before = first.Api.GetMatchMove().index;
        first.Move(firstMove);
        // The second player moves only when both clients have seen the turn pass.
        PumpUntil(players, () => players.All(player => player.Api.GetMatchActivePlayerIndex() == second.Api.GetMatchPlayerIndex()));
        second.Move(secondMove);
        PumpUntil(players, () => players.All(player => player.Api.GetMatchActivePlayerIndex() == first.Api.GetMatchPlayerIndex()
            && first.Api.GetMatchMove().index > before));
    }

    /// <summary>
    /// Each poll updates every client before testing the condition, so the clients advance during
    /// the wait. After a minute SpinUntil returns false and the assertion fails.
    /// </summary>
    private static void PumpUntil(Player[] players, Func<bool> condition) => Assert.True(SpinWait.SpinUntil(
        () =>
        {
            Array.ForEach(players, player => player.Api.Update());
            return condition();
        },
        TimeSpan.FromMinutes(1)));

    private async Task<int> HostOnce(int? wantedPort)
    {
        using var window = OpenWindow(wantedPort);
        return (await window.ResolveAsync(Cancellation)).Port;
    }

    /// <summary>A new guest who looks for a rated match through a window's server.</summary>
    private sealed class Player
    {
        /// <summary>
        /// The callbacks form a chain: the created user signs in, signing in starts matchmaking, a
        /// found match is started, and the match callback marks the player as seated. They are all
        /// set before CreateUser sets the chain going.
        /// </summary>
        public Player(LocalServer window)
        {
            Api = new ClientAPI(new ClientOptions { ResolveServer = window.ResolveAsync });
            Api.SetCreateUserCallback((_, userName, password, _) =>
            {
                Api.SetAuthenticationSettings(userName, password);
                Api.SignIn();
            });
            Api.SetSignInCallback(_ => Api.StartMatchmaking(2));
            Api.SetMatchmakingCallback((state, _, _) =>
            {
                if (state == ClientMatchmakingState.Matched)
                    Api.StartMatch();
            });
            Api.SetMatchCallback(() => IsSeated = true);
            Api.CreateUser();
        }

        public ClientAPI Api { get; }
        public bool IsSeated { get; private set; }
        public bool IsWhite => Api.GetMatchPlayerIndex() == Api.GetMatchWhitePlayerIndex();

        /// <summary>
        /// Takes a from-square and a to-square, such as "e2e4". Squares count along the rows from
        /// a8 = 0 to h1 = 63, so e2 is 4 + 6 * 8 = 52 and e4 is 4 + 4 * 8 = 36.
        /// </summary>
        public void Move(string move) => Api.SetMatchMove(
            (move[0] - 'a') + (8 - (move[1] - '0')) * 8, (move[2] - 'a') + (8 - (move[3] - '0')) * 8, '\0');
    }
}
