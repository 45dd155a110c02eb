using Microsoft.Extensions.Logging;

namespace Lumaret.Game.Online.Console;

/// <summary>
/// A console for trying every operation of the client library by hand, without any of the game's managers.
/// It also shows the order in which the library is to be called.
/// </summary>
public sealed partial class Example : Component
{
    private const int HashMegabytes = 8;
    private const int MaxMoveCount = 4;
    private const double SecondsBetweenPasses = 0.1;

    // Held by the run, so that the connection also closes when the run ends without any hook.
    private static readonly PerRun<Connection?> RunConnection = new();

    // The build's keys, which the server asks of every connection.
    private readonly string serverKey1 = LumaretGame.Options.Client.ServerKey1;
    private readonly string serverKey2 = LumaretGame.Options.Client.ServerKey2;
    private readonly byte[] openingBookAsset = OpeningBook.BuiltIn.ToArray();
    private readonly ILogger log = Host.Current.Log;
    private readonly ConsoleView view = new();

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
    private readonly ClientAPI client;
    private readonly ChessEngineAPI engine;
    private int mainThreadId = -1;
    private GameState gameState;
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

    public enum GameState
    {
        None,
        SignIn,
        Menu,
        MatchMaking,
        Match,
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
