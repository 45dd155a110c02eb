using Microsoft.Extensions.Logging;
using StartMode = Morvane.Protocol.Enumerations.ClientFriendsMatchInvitePlayerStartMode;

namespace Lumaret.Game.Online.Console;

/// <summary>
/// A console for trying every operation of the client library by hand, without any of the game's managers.
/// It also shows the order in which the library is to be called.
/// </summary>
public sealed partial class Example : Component
{
    // The build's keys, which the server asks of every connection.
    private readonly string serverKey1 = LumaretGame.Options.Client.ServerKey1;
    private readonly string serverKey2 = LumaretGame.Options.Client.ServerKey2;

    // The values that the buttons send, typed into the console's fields: the accounts to create, sign in with and sign up,
    // the document to write, a match to take up, the ids to query and invite.
    private readonly TextField userName;
    private readonly TextField password;
    private readonly TextField displayName;
    private readonly TextField deviceIdAdd;
    private readonly TextField email;
    private readonly TextField emailPassword;
    private readonly TextField language;
    private readonly TextField sendJson;
    private readonly TextField resumeMatchData;
    private readonly TextField renameDisplayName;
    private readonly TextField pushToken;
    private readonly TextField friends;
    private StartMode friendsPlayerStartMode = StartMode.Random;
    private ClientMatchmakingFlags matchmakingFlags;
    private readonly byte[] openingBookAsset = OpeningBook.BuiltIn.ToArray();

    // What the console has seen of the server, and what it asked for.
    private GameState gameState;
    private (ClientMatchmakingState State, ClientMatchmakingStage Stage, float Progress) matchmaking;
    private uint gameMode = DefaultGameMode;
    private string boardFen = "";
    private ClientBoardState boardState;
    private ulong matchId;
    private int matchIndex = -1;
    private readonly ClientMatchUserData matchUserData = new();
    private readonly ClientMatchmakingTavernInfo tavernTerms = new() { eloValue = 1000, maxElo = 3000 };
    private bool rematchRequest;
    private bool drawRequest;
    private int testMoveIndex;
    private readonly List<MatchInvite> matchInvites = [];
    private string lastGeneratedMoves = "";
    private int mainThreadId = -1;

    // One legal game, which two consoles can play against each other: from square, to square and no promotion.
    private static readonly TestMove[] WhiteTestMoves =
        TestMoves("e2e4 g1f3 f1b5 b5a4 e1g1 f1e1 a4b3 c2c3 h2h3 d2d4 b1d2 b3c2 d2f1 f1g3 a2a4 d4d5");

    private static readonly TestMove[] BlackTestMoves =
        TestMoves("e7e5 b8c6 a7a6 g8f6 f8e7 b7b5 d7d6 e8g8 c6b8 b8d7 c8b7 f8e8 e7f8 g7g6 c7c5 c5c4");

    public enum GameState
    {
        None,
        SignIn,
        Menu,
        MatchMaking,
        Match,
    }

    private const int HashMegabytes = 8;
    private const int MaxMoveCount = 4;
    private const double SecondsBetweenPasses = 0.1;

    // Held by the run, so that the connection also closes when the run ends without any hook.
    private static readonly PerRun<Connection?> RunConnection = new();

    private readonly ILogger log = Host.Current.Log;
    private readonly ConsoleView view = new();
    private readonly ClientAPI client;
    private readonly ChessEngineAPI engine;
    private Task? generating;
    private double nextPass;

    public Example()
    {
        mainThreadId = Environment.CurrentManagedThreadId;

        // Like the game, the console keeps the screen from sleeping while it runs.
        Host.Current.Device.KeepsDisplayAwake = true;
        client = new ClientAPI(LumaretGame.Options.Client with { Time = Host.Current.Clock }, OnLibraryLog);
        engine = new ChessEngineAPI(HashMegabytes, MaxMoveCount, openingBookAsset);
        RunConnection.Value = new Connection(client);

        var inputs = new ConsoleInputs();
        displayName = inputs.Field("Display name");
        userName = inputs.Field("User name");
        password = inputs.Field("Password", isSecret: true);
        email = inputs.Field("E-mail");
        emailPassword = inputs.Field("E-mail password", isSecret: true);
        language = inputs.Field("Language", "SI");
        friends = inputs.Field("Friend ids");
        renameDisplayName = inputs.Field("New display name");
        sendJson = inputs.Field("Document", "{}");
        resumeMatchData = inputs.Field("Resume data");
        pushToken = inputs.Field("Push token", ConsoleInputs.TestPushToken);
        deviceIdAdd = inputs.Field("Device id suffix");
        this.Holding(view.Also(console => console.AddInputs(inputs.Rows)));
    }

    protected override void OnStart()
    {
        client.SetServerKey(serverKey1, serverKey2);
        RegisterReplyHandlers();
        SetDeviceId();
        deviceIdAdd.Submitted += _ => SetDeviceId();
        Host.Current.Work.Watch(() => IsAlive && client.HasUndeliveredReplies);
    }

    protected override void OnUpdate()
    {
        client.Update();
        CollectGeneratedMoves();
        if (Time.UnscaledElapsed < nextPass)
            return;

        nextPass = Time.UnscaledElapsed + SecondsBetweenPasses;
        view.Draw(DrawPass);
    }

    protected override void OnDestroy()
    {
        client.OnDestroy();
        engine.OnDestroy();
        Host.Current.Device.KeepsDisplayAwake = false;
    }

    private string[] FriendIds => friends.Text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);

    private void SetDeviceId()
    {
        var deviceId = Host.Current.Device.DeviceId + deviceIdAdd.Text;
        Log($"DeviceId:{deviceId}");
        client.SetDeviceId(deviceId);
    }

    // What the account can do stands first, then what the console's state offers.
    private void DrawPass()
    {
        if (client.GetSignInState() == ClientSignInState.SignedIn)
            DrawAccount();

        switch (gameState)
        {
            case GameState.None: DrawSignedOut(); break;
            case GameState.SignIn: view.Label("Signing in..."); break;
            case GameState.Menu: DrawMenu(); break;
            case GameState.MatchMaking: DrawMatchmaking(); break;
            case GameState.Match: DrawMatch(); break;
        }
    }

    private void Enter(GameState state, ClientFriendsUserState presence)
    {
        client.SetFriendsUserState(presence);
        gameState = state;
    }

    private void ReturnToMenu()
    {
        client.StopMatchmaking();
        Enter(GameState.Menu, ClientFriendsUserState.Available);
    }

    private void OnLibraryLog(ClientLogLevel level, string text) => Log(text, level switch
    {
        ClientLogLevel.Warn => LogLevel.Warning,
        ClientLogLevel.Error or ClientLogLevel.Fatal => LogLevel.Error,
        _ => LogLevel.Information,
    });

    private void Log(string text, LogLevel level = LogLevel.Information)
    {
        log.Log(level, "{Line}", text);
        view.Log(text);
    }

    private sealed class Connection(ClientAPI client) : IDisposable
    {
        public void Dispose() => client.OnDestroy();
    }
}
