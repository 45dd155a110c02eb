/*
 * Plays the online console through its screen, with simulated devices that share one World and so
 * can meet in matchmaking, invite one another or resume a match. A test signs its consoles in,
 * presses buttons by caption, and steps the game until an expected text appears, since answers
 * from the other side take time. The helpers below find, reveal and fill fields, drag the mode
 * slider and read ids from the text. Each test builds and disposes its own World, so nothing
 * carries over between tests.
 */
namespace Lumaret.Game.Tests.Online.Console;

public sealed class ConsoleTests
{
    [Fact]
    public void TwoConsolesFindEachOtherAndPlayTheTestGameWithoutTheGamesManagers()
    {
        using var world = new World();
        GameDriver[] consoles = [world.StartConsole("one").SignInOnConsole(), world.StartConsole("two").SignInOnConsole()];
        // The password is read from the masked field's own text, so the next checks can tell that
        // it exists and yet is not displayed.
        var password = consoles[0].FindAll<TextField>().First(field => field.IsMasked).Text;
        Assert.NotEmpty(password);
        Assert.False(consoles[0].Shows(password));
        Assert.True(consoles[0].Device.KeepsDisplayAwake);
        Assert.True(HeightOf(consoles[0], "Has Account:") > HeightOf(consoles[0], "Start MatchMaking"), "The account's part stands first.");

        // The mode slider runs from 0 to 10; both pick the three-minute mode, which the match's clocks then show.
        foreach (var console in consoles)
        {
            // A drag has to begin on the knob, so `from` must be the value the slider holds at
            // that moment: 3 at first, then 10 after the first drag.
            PickGameMode(console, from: 3, to: 10);
            Assert.True(console.ShowsOnConsole("Gamemode (10)"));
            PickGameMode(console, from: 10, to: 2);
            console.Press("Start MatchMaking");
        }

        consoles[0].StepUntil(() => consoles.All(console => console.Holds(" TURN")));
        Assert.True(consoles[1].ShowsOnConsole("Time Left:180"));
        world.Advance(0.2);
        // Single throws unless exactly one console shows "MY TURN", so each half-move also checks
        // that the turn passed over. 32 half-moves are 16 per side, which is why the position
        // below ends with "w" to move.
        for (var halfMove = 0; halfMove < 32; halfMove++)
            consoles.Single(console => console.ShowsOnConsole("MY TURN")).Press("Test Move");

        Assert.True(consoles[1].ShowsOnConsole("FEN:r2qrbk1/1b1n1p1p/p2p1np1/1p1Pp3/P1p1P3/2P2NNP/1PB2PP1/R1BQR1K1 w"));
        Assert.True(consoles[0].Press("Generate Moves").ShowsOnConsole("Move #0"));
        consoles[0].Press("Request Draw");
        Assert.True(consoles[1].Press("Accept Draw").ShowsOnConsole("BoardState:DRAW_PLAYERS_DECIDED"));
        Assert.True(consoles[1].Press("Quit match").ShowsOnConsole("Start MatchMaking"));
        // Reading Existing, not Instance, asks whether a manager is there; null shows that the
        // whole match ran without one.
        Assert.Null(consoles[0].Run(() => PlayerManager.Existing));
    }
    [Fact]
    public void AFriendInvitedFromAConsoleCanDeclineWhichSendsTheInviterBackAndThenAcceptIntoAMatch()
    {
        using var world = new World();
        GameDriver[] consoles = [world.StartConsole("one").SignInOnConsole(), world.StartConsole("two").SignInOnConsole()];
        var friend = UserIdOn(consoles[1]);
        var friends = consoles[0].FindNamed("Friend ids");
        var scroll = consoles[0].Run(() => friends.GetComponentInParent<ScrollArea>()!);
        // The field has to be scrolled into view, and a frame stepped, before the click can land
        // on it; afterwards the scroll goes back to 0 for the buttons pressed next.
        consoles[0].Run(() => scroll.ScrollTo(friends));
        consoles[0].Step();
        consoles[0].Click(friends);
        consoles[0].Type(friend);
        consoles[0].Run(() => scroll.Position = 0);
        consoles[0].Advance(0.2);

        // The button's caption carries the typed id, so finding it also proves that the field's
        // text was taken over.
        consoles[0].Press($"Invite {friend}");
        consoles[1].StepUntil(() => consoles[1].Holds($"Invited by {UserIdOn(consoles[0])} 3 1=100"));
        consoles[1].Press("Decline");
        consoles[0].StepUntil(() => consoles[0].Holds("Begin Query Friends"));
        Assert.False(consoles[1].Holds("Invited by"));

        // The id is still in the field after the refusal, so the second invitation needs no
        // typing.
        consoles[0].Press($"Invite {friend}");
        consoles[1].StepUntil(() => consoles[1].Holds("Accept"));
        consoles[1].Press("Accept");
        consoles[0].StepUntil(() => consoles.All(console => console.Holds(" TURN")));
        Assert.True(consoles[1].ShowsOnConsole("Opponent:"));
    }

    [Fact]
    public void AMatchThatAKilledConsoleLeftIsTakenUpAgainWithItsTokenPastedIntoTheNextRun()
    {
        using var world = new World();
        GameDriver[] consoles = [world.StartConsole("one").SignInOnConsole(), world.StartConsole("two").SignInOnConsole()];
        foreach (var console in consoles)
            console.Press("Start MatchMaking");
        consoles[0].StepUntil(() => consoles.All(console => console.Holds(" TURN")));
        // These have to be read before Kill, because the next run gets them only by having them
        // typed in.
        var (userName, password, token) = (FieldText(consoles[0], "User name"), FieldText(consoles[0], "Password"), FieldText(consoles[0], "Resume data"));
        // The match id comes from the console that stays alive, so the last check compares the
        // resumed match with the opponent's.
        var match = consoles[1].FindAll<Label>()
            .Select(label => System.Text.RegularExpressions.Regex.Match(consoles[1].Read(label), "MatchId:[0-9]+")).First(found => found.Success).Value;
        Assert.NotEmpty(token);

        consoles[0].Kill();
        var again = world.StartConsole("one");
        Fill(again, "User name", userName);
        Fill(again, "Password", password);
        again.Press("Sign-In").StepUntil(() => again.Holds("Begin Query Friends"));
        // Signing in alone offers no resumption; the button appears only after the token is filled
        // in.
        Assert.False(again.Holds("Resume Match"));
        Fill(again, "Resume data", token);
        again.Advance(0.2);
        again.Press("Resume Match").StepUntil(() => again.Holds(" TURN"));

        Assert.True(again.Holds(match));
    }

    private static string FieldText(GameDriver console, string name) =>
        console.Run(() => console.FindNamed(name).GetComponent<TextField>()!.Text);

    private static void Fill(GameDriver console, string name, string text)
    {
        var field = console.FindNamed(name);
        console.Reveal(field);
        console.Click(field);
        console.Type(text);
        console.Step();
    }

    /// <summary>Drags the game-mode slider's knob from one value's place on the track to another's.</summary>
    private static void PickGameMode(GameDriver console, int from, int to)
    {
        var slider = console.Find<ConsoleView.ValueSlider>();
        console.Reveal(slider);
        var (center, width) = (GameDriver.CenterOf(slider), console.Run(() => slider.Transform.Rect.Width));
        // The knob's centre travels the track's width less 60, evenly split over ten steps around
        // the slider's centre. With a width of 660 the travel is 600, so mode 0 lies at -300, mode
        // 2 at -180, mode 5 at 0 and mode 10 at +300.
        Vector2 PlaceOf(int mode) => center + new Vector2(((width - 60) * mode / 10) - ((width - 60) / 2), 0);
        console.Drag(PlaceOf(from), PlaceOf(to));
        console.Advance(0.2);
    }

    /// <summary>How high on the console the first text holding this one stands, in sight or scrolled away.</summary>
    private static float HeightOf(GameDriver console, string text) => console.Run(() =>
        console.FindAll<Label>().First(label => label.PlainText.Contains(text, StringComparison.Ordinal)).Transform.CanvasBounds.Max.Y);

    /// <summary>The console logs the account's id once it has signed in.</summary>
    private static string UserIdOn(GameDriver console) =>
        console.VisibleTexts().Select(text => System.Text.RegularExpressions.Regex.Match(text, "ID:([0-9a-f]+)")).First(found => found.Success).Groups[1].Value;
}
