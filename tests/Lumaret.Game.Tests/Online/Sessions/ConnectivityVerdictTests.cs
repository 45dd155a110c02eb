
/*
 * Checks how the session decides whether there is an internet connection from the device's
 * reachability and the status of the last reply, and how a lost connection is carried in the game
 * manager's start-up flag. Each test acts inside Game.Run, hands plain values out and asserts on
 * them afterwards. A question without a status answers from what an earlier reply left behind, so
 * the order of the calls matters.
 */
namespace Lumaret.Game.Tests.Online.Sessions;

public sealed class ConnectivityVerdictTests : EmptyGameTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ANetworkBeforeAnyReplyLeavesNoCheckForTheStart(bool isReachable)
    {
        Game.Device.IsReachable = isReachable;
        var (verdict, pending) = Game.Run(() =>
        {
            GameManager.CheckForConnectionOnStart = true;
            return (MorvaneManager.Instance.HasInternetConnection(), GameManager.CheckForConnectionOnStart);
        });

        // A reachable device gives (true, false), since the connected verdict clears the flag that
        // was set just before. An unreachable one gives (false, true): the check stays pending.
        Assert.Equal((isReachable, !isReachable), (verdict, pending));
    }

    /// <summary>Before the game manager is there a lost connection is only remembered, and a connected reply meanwhile forgets it.</summary>
    [Fact]
    public void AConnectionLostBeforeTheGameManagerWaitsForItUnlessAConnectedReplyComes()
    {
        var (isInitialized, pending, afterReply) = Game.Run(() =>
        {
            var session = MorvaneManager.Instance;
            session.OnConnectionLost(null);
            // Read before the Ok reply, because that reply clears this same flag.
            var pending = GameManager.CheckForConnectionOnStart;
            session.HasInternetConnection(ClientStatusCode.Ok);
            return (GameManager.IsInitialized, pending, GameManager.CheckForConnectionOnStart);
        });

        Assert.Equal((false, true, false), (isInitialized, pending, afterReply));
    }

    /// <summary>A refusal shows that the server is there; the transport failures, and a match that exists already, do not.</summary>
    [Theory]
    [InlineData(ClientStatusCode.Ok, true)]
    [InlineData(ClientStatusCode.NetworkFailed, false)]
    [InlineData(ClientStatusCode.SSLFailed, false)]
    [InlineData(ClientStatusCode.Timeout, false)]
    [InlineData(ClientStatusCode.RequestFailed, true)]
    [InlineData(ClientStatusCode.AuthenticationFailed, true)]
    [InlineData(ClientStatusCode.UsernameAlreadyExists, true)]
    [InlineData(ClientStatusCode.MatchAlreadyExists, false)]
    [InlineData(ClientStatusCode.MailServerBusy, true)]
    public void AReplysStatusDecidesUntilTheNextAndNoNetworkIsNeverConnected(ClientStatusCode status, bool isConnected)
    {
        var (verdict, remembered, unreachable) = Game.Run(() =>
        {
            var session = MorvaneManager.Instance;
            var verdict = session.HasInternetConnection(status);
            var remembered = session.HasInternetConnection();
            // Taken away only after both verdicts are in, so the last question repeats the same
            // status without a network, and even Ok must then give false.
            Game.Device.IsReachable = false;
            return (verdict, remembered, session.HasInternetConnection(status));
        });

        Assert.Equal((isConnected, isConnected, false), (verdict, remembered, unreachable));
    }
}
