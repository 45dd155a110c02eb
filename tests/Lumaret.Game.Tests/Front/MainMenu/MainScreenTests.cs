namespace Lumaret.Game.Tests.Front.MainMenu;

public sealed class MainScreenTests : MenuJourney
{
    private const string Welcome = "Welcome to my court!";

    [Theory]
    [InlineData("bubble")]
    [InlineData("options")]
    [InlineData("play")]
    public void TheFirstHintGivesWayToTheNameForGood(string click)
    {
        var name = Game.Run(() => PlayerManager.Instance.CurrentPlayer.PublicData.DisplayName);
        Assert.True(Game.Shows(Welcome));
        Assert.False(Game.Shows(name));

        if (click == "bubble")
            Game.Click(Game.Find<InfoBubble>());
        else
            (click == "play" ? Game.OpenPlayScreen() : Game.OpenOptions()).PressKey(Key.Escape);

        Assert.False(Game.Shows(Welcome));
        Assert.True(Game.Shows(name));
        Assert.DoesNotContain(Game.FindAll<TutorialButtonPulseController>(), pulse => pulse.IsPulsing);
        Restart();
        Assert.False(Game.Shows(Welcome));
    }

    [Fact]
    public void TheProfileAndTheQuestionToQuitLeadBackToTheMenu()
    {
        Game.Click("Profile");
        Game.WaitFor(Screen.PlayerProfile).PressKey(Key.Escape);
        Game.WaitFor(Screen.Main).PressKey(Key.Escape);
        Game.WaitFor(Screen.AppExit).PressKey(Key.Escape);

        Assert.Equal(Screen.Main, Game.CurrentScreen());
    }

    [Fact]
    public void ANameWithTagsIsDrawnLiterally()
    {
        Game.Click(Game.Find<InfoBubble>());
        Game.Run(() =>
        {
            PlayerManager.Instance.CurrentPlayer.PublicData.DisplayName = "<size=300%>Big";
            MainScreen.Instance.Refresh();
        });

        Assert.True(Game.Shows("<size=300%>Big"));
    }

    [Fact]
    public void TheTowersTipPointsAtTheTowersAndLeavesTheOtherButtonsTheirClicks()
    {
        Game.Click(Game.Find<InfoBubble>());
        Game.FinishFirstMatch().FinishFirstMatch();
        Game.Run(() => MainScreen.Instance.Refresh());
        Game.Advance(PopIn.Seconds);
        var tip = Game.Find<InfoBubble>();
        Assert.Same(Game.FindNamed(nameof(Screen.TowerYard)).Transform, Game.Run(() => tip.Target?.Transform));

        Game.Click("Profile");
        Game.WaitFor(Screen.PlayerProfile).PressKey(Key.Escape);
        Game.WaitFor(Screen.Main).Click(tip);
        Game.WaitFor(Screen.TowerYard);
    }

    [Fact]
    public void APotOfGoldIsPaidOnce()
    {
        Game.Run(() => Profile.PotOfGoldAmount = 70);

        Restart();
        Restart();

        Assert.Equal(570, Balance(Currency.Coin));
    }

    [Fact]
    public void WhatIsNewOpensOnceAfterAnUpdateAndPaysOnce()
    {
        Restart();
        Assert.Equal(Screen.Main, Game.CurrentScreen());

        Game.Run(() => Profile.WhatsNewVersionShown = "1.14.9");
        Restart();
        Assert.Equal(Screen.WhatsNew, Game.CurrentScreen());
        Game.PressKey(Key.Escape);
        Assert.Equal((Screen.Main, 38), (Game.CurrentScreen(), Balance(Currency.Gem)));

        Restart();
        Game.OpenOptions().Click("What's new");
        Assert.False(Game.WaitFor(Screen.WhatsNew).Shows("Collect reward"));
        Game.PressKey(Key.Escape);
        Assert.Equal((Screen.Options, 38), (Game.CurrentScreen(), Balance(Currency.Gem)));
    }

    [Fact]
    public void VersionsCompareByTheirNumbers()
    {
        Assert.All(["1.14.9", "1.9.0", "", "1", "1.x.7"], older => Assert.True(MainScreen.CompareTwoAppVersions("1.15.0", older)));
        Assert.All(["1.15.0", "1.15", "2.0.0", "1.15.0.1"], other => Assert.False(MainScreen.CompareTwoAppVersions("1.15.0", other)));
    }
}
