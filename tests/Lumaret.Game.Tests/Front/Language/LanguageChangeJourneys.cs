using static Lumaret.Game.Match.Replay.MatchReplayData;

namespace Lumaret.Game.Tests.Front.Language;

/// <summary>
/// A language chosen in the options, which open over the screen that the player stays on, rewrites that screen's texts that are
/// composed of the language's words: none of them keeps the old language.
/// </summary>
public sealed class LanguageChangeJourneys : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>Each screen, reached in English, with a composed text that it shows in English and then in German.</summary>
    public static TheoryData<Place, string, string> Screens =>
        new()
        {
            { Place.ChallengeDetails, "Time limit: 2 min + 1 sec", "Bedenkzeit: 2 Min. + 1 Sek." },
            { Place.History, "3. Mar 2027", "3. Mär 2027" },
            { Place.ReplayResult, "White wins by checkmate", "Weiß gewinnt durch Matt" },
            { Place.ReplayWithFreeHints, "Free", "Gratis" },
        };

    public enum Place
    {
        ChallengeDetails,
        History,
        ReplayResult,
        ReplayWithFreeHints,
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void AComposedTextFollowsALanguageChosenOverItsScreen(Place screen, string english, string german)
    {
        var game = Reach(screen);
        Assert.True(game.Shows(english), string.Join(" / ", game.VisibleTexts()));

        game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.German);
        game.Step();

        Assert.True(game.Shows(german), string.Join(" / ", game.VisibleTexts()));
        Assert.False(game.Shows(english), string.Join(" / ", game.VisibleTexts()));
    }

    private GameDriver Reach(Place screen)
    {
        var game = world.StartSignedIn();
        switch (screen)
        {
            case Place.ChallengeDetails:
                return game.DrawRegularChallenges().OpenChallenges().OpenChallengeDetails(2);
            case Place.History:
                game.StoreReplay();
                return game.OpenHistory();
            case Place.ReplayResult:
                game.StoreReplay(ReplaySteps.QueenSacrifice, MatchReplayEndGameResult.Win);
                game.OpenHistory().OpenReplay().FinishAnalysis().Click(game.FindNamed("Last"));
                return game;
            default:
                game.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.UnlimitedHintsEndTimeTicks =
                    SpecialOfferManager.ServerLocalTime.AddDays(1).Ticks);
                game.StoreReplay(ReplaySteps.QueenSacrifice, MatchReplayEndGameResult.Win);
                game.OpenHistory().OpenReplay().FinishAnalysis().ClickMove(11);
                game.Advance(1.5);
                return game;
        }
    }
}
