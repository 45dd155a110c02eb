
/*
 * Drives a running game whose device refuses file writes through the write-step hook, and checks
 * what the player is told and what is kept. Each journey changes the coin balance while the hook
 * throws, then moves the clock to see the notice come and go. The first also lifts the refusal,
 * kills the game and starts it again without a server, so the balance can come only from the
 * files.
 */
namespace Lumaret.Game.Tests.Foundation.Storage;

public sealed class FullDiskJourneys : MenuJourney
{
    private const int NoSpaceLeft = 28;

    [Theory]
    [InlineData("full", "The disk is full")]
    [InlineData("read-only", "cannot be written to")]
    public void ProgressThatTheDiskRefusesIsToldOnceAndSavedOnceThereIsRoom(string trouble, string reason)
    {
        var refusals = 0;
        Game.Device.Files.OnWriteStep = (_, _) =>
        {
            refusals++;
            throw trouble == "full" ? new IOException("No space left on device", NoSpaceLeft) : new UnauthorizedAccessException();
        };

        Game.SetBalance(Currency.Coin, 4321);
        Game.Step();
        Assert.True(Game.Shows("Your progress cannot be saved") && Game.Shows(reason), string.Join(" | ", Game.VisibleTexts()));

        // Ten seconds outlast the notice. The second change and two more retry periods are refused
        // as well, yet must not bring it back.
        Game.Advance(10);
        Game.SetBalance(Currency.Coin, 4322);
        Game.Advance(2 * UnsavedStores.RetrySeconds);
        Assert.False(Game.Shows("Your progress cannot be saved"));
        Assert.True(refusals > 2);

        Game.Device.Files.OnWriteStep = null;
        Game.Advance(UnsavedStores.RetrySeconds + 1);
        Assert.False(Game.Run(() => UnsavedStores.Instance.IsAnythingUnsaved));

        // Only the files have it: the server is gone before the next start.
        Game.Kill();
        World.StopServer();
        Assert.Equal(4322, World.StartToFirstScreen().Balance(Currency.Coin));
    }

    /// <summary>Between the players' strips and the board no place is free: the notice waits unseen, and counts its time once it shows.</summary>
    [Fact]
    public void OverAGameTheNoticeWaitsUntilAScreenHasRoomForIt()
    {
        Game.OpenTwoPlayers();
        Game.Device.Files.OnWriteStep = (_, _) => throw new IOException("No space left on device", NoSpaceLeft);
        Game.SetBalance(Currency.Coin, 4321);
        Game.Advance(20);
        Assert.False(Game.Shows("Your progress cannot be saved"));

        Game.OpenTwoPlayerMenu().Click(Game.TwoPlayerScreen().QuitButton);
        Game.StepUntil(() => Game.Shows("Your progress cannot be saved"), withinSeconds: 2);
        Assert.NotEqual(Screen.MatchLocalPVP, Game.CurrentScreen());
        // It still shows after seven seconds and is gone after nine, so the twenty seconds spent
        // waiting were not counted against it.
        Game.Advance(7);
        Assert.True(Game.Shows("Your progress cannot be saved"));
        Game.Advance(2);
        Assert.False(Game.Shows("Your progress cannot be saved"));
    }
}
