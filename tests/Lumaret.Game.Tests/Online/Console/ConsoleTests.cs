namespace Lumaret.Game.Tests.Online.Console;

public sealed class ConsoleTests
{
    [Fact]
    public void TwoConsolesFindEachOtherAndPlayTheTestGameWithoutTheGamesManagers()
    {
        using var world = new World();
        GameDriver[] consoles = [world.StartConsole("one").SignInOnConsole(), world.StartConsole("two").SignInOnConsole()];
        var password = consoles[0].FindAll<TextField>().First(field => field.IsMasked).Text;
        Assert.NotEmpty(password);
        Assert.False(consoles[0].Shows(password));
        Assert.True(consoles[0].Device.KeepsDisplayAwake);

        foreach (var console in consoles)
            console.Press("Start MatchMaking");
        consoles[0].StepUntil(() => consoles.All(console => console.Shows(" TURN")));
        world.Advance(0.2);
        for (var halfMove = 0; halfMove < 32; halfMove++)
            consoles.Single(console => console.Shows("MY TURN")).Press("Test Move");

        Assert.True(consoles[1].Shows("FEN:r2qrbk1/1b1n1p1p/p2p1np1/1p1Pp3/P1p1P3/2P2NNP/1PB2PP1/R1BQR1K1 w"));
        Assert.True(consoles[0].Press("Generate Moves").Shows("Move #0"));
        consoles[0].Press("Request Draw");
        Assert.True(consoles[1].Press("Accept Draw").Shows("BoardState:DRAW_PLAYERS_DECIDED"));
        Assert.True(consoles[1].Press("Quit match").Shows("Start MatchMaking"));
        Assert.Null(consoles[0].Run(() => PlayerManager.Existing));
    }
}
