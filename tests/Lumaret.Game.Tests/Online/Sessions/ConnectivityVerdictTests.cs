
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

        Assert.Equal((isReachable, !isReachable), (verdict, pending));
    }
}
