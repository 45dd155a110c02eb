using System.Diagnostics;
using Lumaret.Rules;
using Morvane.Client;

namespace Lumaret.Tools.Load;

/// <summary>
/// Players in matches of their own who, besides playing, send their opponent match messages and user data far faster than the server
/// passes them on, and guests who invite those players, one after another, as fast. Each player counts what reached it.
/// </summary>
internal sealed class RelayFlood : IAttack
{
    /// <summary>Not the players' time control, so that the queue pairs them only with each other.</summary>
    private const uint GameMode = 4;

    /// <summary>Of each kind, for each sender.</summary>
    public const int ShotsPerSecond = 20;

    private static readonly TimeSpan Tick = TimeSpan.FromMilliseconds(10);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly List<Relayer> players;
    private readonly List<Inviter> inviters;
    private readonly CancellationTokenSource going = new();
    private readonly Task pumping;
    private long startedAt;
    private volatile bool isFlooding;

    private RelayFlood(Uri server, int count)
    {
        var options = ClientOptions.For(server) with { AllowPlainHttp = true };
        players = [.. Enumerable.Range(0, count).Select(_ => new Relayer(options))];
        inviters = [.. Enumerable.Range(0, count).Select(_ => new Inviter(options))];
        pumping = Task.Run(PumpAsync, CancellationToken.None);
    }

    public string Name => "relays";

    /// <summary>Seats the players, two by two, and signs the inviters in.</summary>
    public static async Task<RelayFlood> PrepareAsync(Uri server, int count, CancellationToken cancellation)
    {
        var flood = new RelayFlood(server, count + count % 2);
        var clock = Stopwatch.StartNew();
        while (!flood.players.All(player => player.IsSeated) || !flood.inviters.All(inviter => inviter.Id.Length > 0))
        {
            if (clock.Elapsed > Patience)
            {
                flood.Dispose();
                throw new InvalidOperationException("Not every relay flooder came to play.");
            }

            await Task.Delay(Tick, cancellation);
        }

        return flood;
    }

    public Task StartAsync(CancellationToken cancellation)
    {
        startedAt = Stopwatch.GetTimestamp();
        isFlooding = true;
        return Task.CompletedTask;
    }

    public string Report()
    {
        var seconds = Stopwatch.GetElapsedTime(startedAt).TotalSeconds;
        static string Got(IEnumerable<int> counts)
        {
            var all = counts.Order().ToArray();
            return $"{all.Sum()} ({all[all.Length / 2]} each at the median, {all[^1]} at most)";
        }

        return $"{players.Count} players in matches of their own sent {players.Sum(player => player.MessagesSent)} match messages and " +
            $"{players.Sum(player => player.UserDataSent)} user data to their opponents, {inviters.Count} guests sent " +
            $"{inviters.Sum(inviter => inviter.Sent)} invitations to them, {ShotsPerSecond} a second of each from each sender, for {seconds:F0} s;" +
            $"\n  the receivers got {Got(players.Select(player => player.MessagesHeard))} messages, " +
            $"{Got(players.Select(player => player.UserDataHeard))} user data and {Got(players.Select(player => player.InvitationsHeard))} " +
            "invitations";
    }

    public void Dispose()
    {
        going.Cancel();
        pumping.Wait(TimeSpan.FromSeconds(10));
        players.ForEach(player => player.Api.OnDestroy());
        inviters.ForEach(inviter => inviter.Api.OnDestroy());
        going.Dispose();
    }

    private async Task PumpAsync()
    {
        var random = new Random(4);
        var shotEvery = Stopwatch.Frequency / ShotsPerSecond;
        var nextShot = Stopwatch.GetTimestamp();
        while (!going.IsCancellationRequested)
        {
            var now = Stopwatch.GetTimestamp();
            var isShooting = isFlooding && now >= nextShot;
            if (isShooting)
                nextShot += shotEvery;
            players.ForEach(player => player.Update(now, isShooting, random));
            for (var index = 0; index < inviters.Count; index++)
                inviters[index].Update(isShooting, players[(index + inviters[index].Sent) % players.Count].Id);
            try
            {
                await Task.Delay(Tick, going.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    /// <summary>Plays any legal move a second after the opponent's, and rematches, so that the match lasts.</summary>
    private sealed class Relayer
    {
        private readonly ClientMatchUserData sent = new();
        private readonly ClientMatchUserData heard = new();
        private readonly ChessBoard board = new();
        private string lastFen = "";
        private long moveAt = long.MaxValue;

        public Relayer(ClientOptions options)
        {
            Api = new ClientAPI(options);
            Api.SetCreateUserCallback((status, userName, password, _) =>
            {
                Api.SetAuthenticationSettings(userName, password);
                if (status == ClientStatusCode.Ok)
                    Api.SignIn();
            });
            Api.SetSignInCallback(status =>
            {
                if (status == ClientStatusCode.Ok)
                    Api.StartMatchmaking(GameMode);
            });
            Api.SetMatchmakingCallback((state, _, _) =>
            {
                if (state != ClientMatchmakingState.Matched)
                    return;
                Api.StartMatch();
                IsSeated = true;
            });
            Api.SetMatchMessageCallback(_ => MessagesHeard++);
            Api.SetFriendMatchInviteCallback((_, _, _, _, _, _, state) => InvitationsHeard += state == ClientFriendMatchInviteState.Added ? 1 : 0);
            Api.SetMatchCallback(OnMatch);
            Api.CreateUser();
        }

        public ClientAPI Api { get; }
        public string Id => Api.GetUserId();
        public bool IsSeated { get; private set; }
        public int MessagesSent { get; private set; }
        public int UserDataSent { get; private set; }
        public int MessagesHeard { get; private set; }
        public int UserDataHeard { get; private set; }
        public int InvitationsHeard { get; private set; }

        public void Update(long now, bool isShooting, Random random)
        {
            Api.Update();
            if (isShooting && Api.CanPostMatchMessage())
            {
                Api.PostMatchMessage((byte)random.Next(256));
                random.NextBytes(sent.data);
                Api.SetMatchUserData(sent);
                (MessagesSent, UserDataSent) = (MessagesSent + 1, UserDataSent + 1);
            }

            if (now < moveAt)
                return;
            moveAt = long.MaxValue;
            if (Api.GetPlayerInfoState() != ClientPlayerInfoState.None || Api.GetMatchBoardFEN() is not { Length: > 0 } fen)
                return;
            board.FromFEN(fen);
            var legal = board.GetLegalMoves();
            if (legal.Count == 0)
                return;
            board.ParseMoveNotation(legal[random.Next(legal.Count)], out var from, out var to, out var promotion);
            Api.SetMatchMove(from, to, promotion);
        }

        private void OnMatch()
        {
            var before = BitConverter.ToUInt64(heard.data);
            Api.GetMatchOpponentUserData(heard);
            UserDataHeard += BitConverter.ToUInt64(heard.data) != before ? 1 : 0;

            if (Api.GetPlayerInfoState() != ClientPlayerInfoState.None)
            {
                Api.RequestRematch();
                return;
            }

            var fen = Api.GetMatchBoardFEN();
            if (fen == lastFen || fen.Length == 0 || Api.GetMatchActivePlayerIndex() != Api.GetMatchPlayerIndex())
                return;
            lastFen = fen;
            moveAt = Api.GetMatchBoardState() < ClientBoardState.CHECK_MATE ? Stopwatch.GetTimestamp() + Stopwatch.Frequency : long.MaxValue;
        }
    }

    /// <summary>A guest who invites one player after another to a friendly match.</summary>
    private sealed class Inviter
    {
        public Inviter(ClientOptions options)
        {
            Api = new ClientAPI(options);
            Api.SetCreateUserCallback((status, userName, password, _) =>
            {
                Api.SetAuthenticationSettings(userName, password);
                if (status == ClientStatusCode.Ok)
                    Api.SignIn();
            });
            Api.SetSignInCallback(status => Id = status == ClientStatusCode.Ok ? Api.GetUserId() : "");
            Api.CreateUser();
        }

        public ClientAPI Api { get; }
        public string Id { get; private set; } = "";
        public int Sent { get; private set; }

        public void Update(bool isShooting, string friendId)
        {
            Api.Update();
            if (!isShooting || Id.Length == 0)
                return;
            Api.StartFriendlyMatchmaking(friendId, GameMode, 0, 0);
            Sent++;
        }
    }
}
