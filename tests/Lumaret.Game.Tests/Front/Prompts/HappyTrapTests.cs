/*
 * Checks when the prompt to rate the app may open after a win, a tower or a match with friends,
 * and what each answer does to later asking. Restart begins a new session, if need be some hours
 * later, and the session count and the record of earlier prompts live on in the profile. Tests
 * therefore restart twice to reach the third session, close the sale that opens there, and then
 * ask HappyTrapManager.
 */
namespace Lumaret.Game.Tests.Front.Prompts;

public sealed class HappyTrapTests : MenuJourney
{
    /// <summary>
    /// In hours, the unit Restart takes for hoursLater.
    /// </summary>
    private const double Day = 24;

    [Fact]
    public void TheRatingIsAskedForFromTheThirdSessionAndOnceMoreAfterThreeDays()
    {
        // The game is already in its first session, so this makes the second, which is still too
        // early to ask.
        Restart();
        Assert.False(Win());

        Restart();
        CloseAutomaticOffer();
        // The check alone answers true without opening the screen or using up the session's one
        // prompt, so the real attempt below still succeeds.
        Assert.True(Game.Run(() => HappyTrapManager.Instance.TryFireHappyTrapAfterWin(onlyCheckForHappyTrapTriggerStatus: true)));
        Assert.Equal(Screen.Main, Game.CurrentScreen());
        Assert.True(Win());
        Game.WaitFor(Screen.RateThisApp).Click("Later");
        Assert.False(Win());

        // 3 * 24 - 1 = 71 hours, one short of the three days.
        Restart(hoursLater: 3 * Day - 1);
        Assert.False(Win());
        Restart();
        Assert.True(Win());
        Game.PressKey(Key.Escape);

        // Two showings are the limit, so even a month later nothing is asked.
        Restart(hoursLater: 30 * Day);
        Assert.False(Win());
    }

    /// <summary>Rating now ends the asking on this platform, not liking it on both; each answer is reported by its own word.</summary>
    [Theory]
    [InlineData("Rate it now", "https://store.example/lumaret", true, "now", false)]
    [InlineData("Rate it now", "file:///etc/passwd", false, "now", false)]
    [InlineData("I don't like it", "https://store.example/lumaret", false, "dont_like_it", true)]
    public void AFinalAnswerEndsTheAsking(string answer, string storeAddress, bool opensStore, string reported, bool endsOnEveryPlatform)
    {
        World.Server.ChangeSetting("Game:androidAppVersionUpdateStoreURL", storeAddress);
        Restart();
        Restart();
        CloseAutomaticOffer();
        // The refusal for 5 leaves the session's prompt unspent, so 8 can fire right after it.
        Assert.False(Game.Run(() => HappyTrapManager.Instance.TryFireHappyTrapAfterTower(5)));
        Assert.True(Game.Run(() => HappyTrapManager.Instance.TryFireHappyTrapAfterTower(8)));

        Game.WaitFor(Screen.RateThisApp).Click(answer);

        Assert.Equal(Screen.Main, Game.CurrentScreen());
        // An address that is not opened does not undo the answer: it is still reported, and the
        // asking still ends.
        Assert.Equal(opensStore ? [storeAddress] : [], Game.Device.OpenedUrls);
        Assert.Equal(reported, Game.Device.Events.ReadAll().Last(logged => logged.Name == "rate_this_app")["button_clicked"]);
        // The prompt was shown under the Android record. Disliking the app also writes an iOS
        // entry that forbids another showing, with zero times shown because it never appeared
        // there.
        Assert.Equal(endsOnEveryPlatform ? [(nameof(Screen.RateThisApp), false, 0)] : [],
            Game.Run(() => Profile.HappyTrapsIOSShown.Select(record => (record.name, record.shouldReshow, record.timesShown)).ToList()));
        // Four days exceed the three-day wait, so a refusal here comes from the answer and not
        // from the clock.
        Restart(hoursLater: 4 * Day);
        Assert.False(Win());
    }

    [Fact]
    public void LeavingAWonMatchAsksOnceByTheRecordOfThePresentProfile()
    {
        Restart();
        Restart();
        var rival = World.StartSignedIn("rival");
        Game.StartRankedMatch(rival).Play("e2e4 e7e5");
        rival.Resign();

        // The prompt opens on leaving the won match and lies over the play screen.
        Game.ContinuePastResult().PressKey(Key.Escape);

        Assert.True(Game.Run(() => ScreenManager.Instance.IsCurrentScreen(Screen.RateThisApp) && ScreenManager.Instance.IsPreviousScreen(Screen.Play)));
        Game.PressKey(Key.Escape);
        Assert.False(Win());

        // As when a sign-in brings a profile that has never been asked.
        Game.Run(() => Profile.HappyTrapsAndroidShown.Clear());
        // Still the same session, yet it asks again once the record is empty: what counts is the
        // profile's record, not a flag kept beside it.
        Assert.True(Win());
    }

    /// <summary>An update or new terms on top hold back the prompt of a match, and asking records nothing; a tower still asks.</summary>
    [Theory]
    [InlineData(Screen.NewVersion)]
    [InlineData(Screen.PrivacyAndTermsChanged)]
    public void AMatchAsksNothingWhileAnUpdateOrNewTermsAreOnTop(Screen onTop)
    {
        Restart();
        Restart();
        CloseAutomaticOffer();

        // The tower comes last because it opens the prompt. The refused calls before it must leave
        // the session unmarked, which the third value shows.
        Assert.Equal((false, false, false, true), Game.Run(() =>
        {
            var prompts = HappyTrapManager.Instance;
            ScreenManager.Show(onTop, ScreenManager.ScreenShowMode.KeepPrevious);
            return (prompts.TryFireHappyTrapAfterWin(onlyCheckForHappyTrapTriggerStatus: false),
                prompts.TryFireHappyTrapAfterFriendsMatch(onlyCheckForHappyTrapTriggerStatus: false),
                prompts.WasHappyTrapShownThisSession(),
                prompts.TryFireHappyTrapAfterTower(3));
        }));
        Game.WaitFor(Screen.RateThisApp);
    }

    // From the third session the tower sale opens by itself over the main menu, once.
    private void CloseAutomaticOffer()
    {
        // The offer has to be waited for, since an Escape sent too early would reach the main menu
        // instead.
        Game.WaitFor(Screen.SpecialOfferSpecial).PressKey(Key.Escape);
        Game.WaitFor(Screen.Main);
    }

    /// <summary>
    /// A real attempt, not a query: when it returns true the prompt is open and the session's
    /// asking is spent.
    /// </summary>
    private bool Win() => Game.Run(() => HappyTrapManager.Instance.TryFireHappyTrapAfterWin(onlyCheckForHappyTrapTriggerStatus: false));
}
