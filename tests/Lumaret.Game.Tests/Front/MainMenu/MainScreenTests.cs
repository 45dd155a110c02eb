/*
 * Plays the main menu as a newly signed-in player and checks what it shows and where it leads:
 * hints, name plate, pets, badges, server notices and the list of news with its gift. MenuJourney
 * starts a game for each test, and Restart puts a new driver into Game, so objects found before a
 * restart belong to the closed game. State is changed inside Game.Run, usually followed by
 * MainScreen.Refresh, and then read back from what is drawn. Many tests first click the info
 * bubble away, because the first hint takes the place of the player's name.
 */
namespace Lumaret.Game.Tests.Front.MainMenu;

public sealed class MainScreenTests : MenuJourney
{
    private const string Welcome = "Welcome to my court!";

    /// <summary>
    /// The three ways of dismissing the hint need a new player each, since it does not come back
    /// once it is gone.
    /// </summary>
    [Theory]
    [InlineData("bubble")]
    [InlineData("options")]
    [InlineData("play")]
    public void TheFirstHintGivesWayToTheNameForGood(string click)
    {
        var name = Game.Run(() => PlayerManager.Instance.CurrentPlayer.PublicData.DisplayName);
        Assert.True(Game.Shows(Welcome));
        Assert.False(Game.Shows(name));
        // Two buttons pulse while the hint shows. The exact count gives the later check that none
        // pulses something to differ from.
        Assert.Equal(2, Game.FindAll<TutorialButtonPulseController>().Count(pulse => Game.Run(() => pulse.IsPulsing)));

        // The bubble goes in place, while the other two ways open a screen and come back by
        // Escape, so the hint must be gone on the return to the menu as well.
        if (click == "bubble")
            Game.Click(Game.Find<InfoBubble>());
        else
            (click == "play" ? Game.OpenPlayScreen() : Game.OpenOptions()).PressKey(Key.Escape);

        Assert.False(Game.Shows(Welcome));
        Assert.True(Game.Shows(name));
        Assert.DoesNotContain(Game.FindAll<TutorialButtonPulseController>(), pulse => pulse.IsPulsing);
        // The same player starts a new session here, so the hint stays away only if its dismissal
        // was stored.
        Restart();
        Assert.False(Game.Shows(Welcome));
    }

    [Fact]
    public void TheProfileAndTheQuestionToQuitLeadBackToTheMenu()
    {
        // Each Escape acts on the screen in front, hence the wait before each: the first leaves
        // the profile, the second raises the question to quit, and the third declines it.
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
            // The name contains a size tag. The check looks for the whole string, tag included, so
            // a label that obeyed the tag and drew only "Big" would fail it.
            PlayerManager.Instance.CurrentPlayer.PublicData.DisplayName = "<size=300%>Big";
            MainScreen.Instance.Refresh();
        });

        Assert.True(Game.Shows("<size=300%>Big"));
    }

    /// <summary>The guest's plate names the profile in the language of the moment, also after a change made while it shows.</summary>
    [Fact]
    public void TheGuestsNamePlateFollowsAChangeOfLanguage()
    {
        Game.Click(Game.Find<InfoBubble>());
        Game.Run(() =>
        {
            PlayerManager.Instance.CurrentPlayer.PublicData.UserId = PublicPlayerServerData.GUEST_USER_ID;
            MainScreen.Instance.Refresh();
        });
        Assert.True(Game.Shows("Your profile"), string.Join(" | ", Game.VisibleTexts()));

        // No Refresh follows this change, unlike the one above: the plate has to follow the
        // language by itself within one step.
        Game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.German);
        Game.Step();
        Assert.True(Game.Shows("Dein Profil"), string.Join(" | ", Game.VisibleTexts()));
    }

    [Fact]
    public void TheTowersTipPointsAtTheTowersAndLeavesTheOtherButtonsTheirClicks()
    {
        Game.Click(Game.Find<InfoBubble>());
        // Two finished matches and a refresh bring up the tip about the towers. The pop-in must
        // then run out before the tip is used.
        Game.FinishFirstMatch().FinishFirstMatch();
        Game.Run(() => MainScreen.Instance.Refresh());
        Game.Advance(PopIn.Seconds);
        var tip = Game.Find<InfoBubble>();
        Assert.Same(Game.FindNamed(nameof(Screen.TowerYard)).Transform, Game.Run(() => tip.Target?.Transform));

        // The tip is still up during this click, so reaching the profile proves that it does not
        // swallow clicks meant for other buttons. Only the click on the tip itself, after the
        // return, leads to the towers.
        Game.Click("Profile");
        Game.WaitFor(Screen.PlayerProfile).PressKey(Key.Escape);
        Game.WaitFor(Screen.Main).Click(tip);
        Game.WaitFor(Screen.TowerYard);
    }

    [Fact]
    public void ARefreshShowsTheKeysOnlyWhenThereAreAnyAndPlacesThePetsAgainOnlyWhenTheyChanged()
    {
        Game.GivePets(PetSteps.FivePets).Run(() =>
        {
            TutorialManager.Instance.FinishTutorial();
            MainScreen.Instance.Refresh();
        });
        // Lets the pets finish popping in, so that a scale of 1 further down means a pet that
        // stands still.
        Game.Advance(1.5);
        Game.Run(() =>
        {
            Profile.CurrencyChestKeyAmount = 3;
            MainScreen.Instance.Refresh();
        });
        // The key's image is found once, while there are keys, and then watched through the loop.
        // Single also fails if a second image draws the same sprite.
        var keys = Game.Run(() => Game.FindAll<Image>().Single(image => image.Sprite?.Path == "Icons/Key"));
        // Horizontal scales of the active pets: 1 for a pet that stands, 0 for one that has just
        // been placed and has yet to pop in.
        List<float> Scales() => Game.Run(() => Game.FindAll<ThroneRoomPet>().Where(pet => pet.ActiveSelf).Select(pet => pet.Transform.LocalScale.X).ToList());

        // Starting from 3 keys, the amounts 0, 2 and 0 make the image go, come back and go again,
        // so both directions are seen as real changes.
        foreach (var (amount, shown) in new[] { (0, false), (2, true), (0, false) })
        {
            Game.Run(() =>
            {
                Profile.CurrencyChestKeyAmount = amount;
                MainScreen.Instance.Refresh();
            });
            Assert.Equal(shown, Game.Run(() => keys.ActiveInHierarchy));
        }

        // Pets placed again would shrink away and pop in after a moment; seen again unchanged, they stand as they stood.
        Game.Click("Profile");
        Game.WaitFor(Screen.PlayerProfile).PressKey(Key.Escape);
        Game.WaitFor(Screen.Main);
        Assert.Equal(PetSteps.FivePets.Length, Scales().Count(scale => scale == 1));

        Game.Run(() =>
        {
            // One pet fewer makes the refresh place the others again. A scale of 0 has to be
            // caught before time advances; a second later all that remain stand at 1.
            PlayerManager.Instance.CurrentPlayer.PublicData.EquippedPets.RemoveAt(0);
            MainScreen.Instance.Refresh();
        });
        Assert.Contains(0, Scales());
        Game.Advance(1);
        Assert.Equal(PetSteps.FivePets.Length - 1, Scales().Count(scale => scale == 1));
    }

    [Fact]
    public void TheProfilesDotShowsWhatItsChaptersHoldAndTheNewItemHintShowsForOneRefresh()
    {
        // Inactive objects are searched too, so a hidden dot gives false instead of making Single
        // throw. The dot is recognised by its exact set of badge groups.
        bool ProfileDot() => Game.Run(() => MainScreen.Instance.SceneObject.GetComponentsInChildren<NotificationBadgeCircle>(includeInactive: true)
            .Single(dot => dot.notificationBadgeGroupFlags == PlayerProfileScreen.ChapterGroups).IsBadgeVisible);
        bool NewItemHint() => Game.Shows(Game.Run(() => LocalizationManager.Get(ExtraTextKey.MAIN_NEW_ITEM.AsKey())));

        // While the first hint still shows, the new-item hint shows beside it, once.
        Game.Run(() =>
        {
            TutorialManager.Instance.NewCollectionItem = TutorialManager.NewCollectionItemTutorial.NewCollectionItemAvailable;
            MainScreen.Instance.Refresh();
        });
        Assert.True(NewItemHint());
        Game.Run(() => MainScreen.Instance.Refresh());
        Assert.False(NewItemHint());

        // A new day's quests not yet seen hold no badge group; the social chapter's dot is raised by the profile itself.
        Game.Click(Game.Find<InfoBubble>());
        Game.GiveEveryPet().Run(() =>
        {
            QuestManager.Instance.GenerateQuests(firstBatchOfQuests: false, QuestManager.QuestGeneratedSource.NewDay);
            MainScreen.Instance.Refresh();
        });
        Assert.False(ProfileDot());
        // The test changes nothing else between the two checks of the dot, so this visit to the
        // profile is what raises it.
        Game.Click("Profile");
        Game.WaitFor(Screen.PlayerProfile).PressKey(Key.Escape);
        Game.WaitFor(Screen.Main);
        Assert.True(ProfileDot());
    }

    /// <summary>Maintenance turns the play entry away; a build below the server's minimum is told so at a refresh and at a resume.</summary>
    [Fact]
    public void MaintenanceTurnsThePlayEntryAwayAndAnUnsupportedBuildIsToldAtARefreshAndAtAResume()
    {
        // Hands the settings straight to the game as if they had just been received, without
        // involving the server.
        void Configure(string json) => Game.Run(() => MorvaneManager.Instance.RemoteConfigData.OnDataReceived(json));
        Game.Click(Game.Find<InfoBubble>());
        Configure("""{"serverMaintenance":1}""");
        Game.Click(nameof(Screen.Play));
        Assert.Equal(Screen.ServerMaintenance, Game.CurrentScreen());

        Configure("""{"serverMaintenance":0}""");
        // Clears the whole stack, maintenance screen included, so that the second half starts from
        // the main menu alone.
        Game.Run(() => ScreenManager.Show(Screen.Main, ScreenManager.ScreenShowMode.DestroyAndUnloadScreenStack));
        Game.WaitFor(Screen.Main);
        // One above the running build's code, whatever that is: a build with code 10 would meet a
        // minimum of 11.
        var tooNew = Game.Run(() => BuildVersionCode.Code + 1);
        var wakes = new (string Way, Action Wake)[]
        {
            ("refresh", () => Game.Run(() => MainScreen.Instance.Refresh())),
            ("resume", () =>
            {
                Game.Host.SetPaused(true);
                Game.Host.SetPaused(false);
            }),
        };
        foreach (var (way, wake) in wakes)
        {
            Configure($$"""{"minimumAppBuildVersionCodeAndroid":{{tooNew}}}""");
            wake();
            Game.Step();
            Assert.True(Game.CurrentScreen() == Screen.NewVersion, way);
            // The notice must lie over the menu and not replace it, because going back has to find
            // the menu there.
            Assert.True(Game.Run(() => ScreenManager.Contains(Screen.Main)), way);

            // The minimum is lowered before going back; otherwise the menu could raise the notice
            // again, and the next way would not start from a plain menu.
            Configure("""{"minimumAppBuildVersionCodeAndroid":0}""");
            Game.Run(() => ScreenManager.GoBack());
            Game.WaitFor(Screen.Main);
        }
    }

    [Fact]
    public void APotOfGoldIsPaidOnce()
    {
        Game.Run(() => Profile.PotOfGoldAmount = 70);

        Restart();
        Restart();

        // The 70 are paid by one restart only: 500 + 70 = 570, where a second payment would give
        // 640.
        Assert.Equal(570, Balance(Currency.Coin));
    }

    [Fact]
    public void WhatIsNewOpensOnceAfterAnUpdateAndPaysOnce()
    {
        // A first session records the version, even over an older record, and shows nothing.
        Assert.Equal(1, Game.Run(() => PlayerManager.Instance.LocalData.SessionID));
        Game.Run(() =>
        {
            Profile.WhatsNewVersionShown = "1.14.9";
            MainScreen.Instance.Refresh();
        });
        Assert.Equal((Screen.Main, WhatsNewScreen.AppVersion), (Game.CurrentScreen(), Game.Run(() => Profile.WhatsNewVersionShown)));

        // The record now holds the current version, so the second session has nothing to announce
        // either.
        Restart();
        Assert.Equal(Screen.Main, Game.CurrentScreen());

        Game.Run(() => Profile.WhatsNewVersionShown = "1.14.9");
        Restart();
        Assert.Equal(Screen.WhatsNew, Game.CurrentScreen());
        var shown = Game.Find<WhatsNewScreen>();
        // When the list opens by itself, the footer to collect takes the place of the one that
        // leads back.
        Assert.Equal((false, true), Game.Run(() => (shown.BackFooter.ActiveInHierarchy, shown.CollectFooter.ActiveInHierarchy)));
        // Leaving by Escape pays the gift as well: 35 gems at the start and 3 for the list make
        // 38.
        Game.PressKey(Key.Escape);
        Assert.Equal((Screen.Main, 38), (Game.CurrentScreen(), Balance(Currency.Gem)));
        // Every gain is logged as its source and amount, so a second payment would show up as a
        // third entry.
        Assert.Equal(["StartingBalance_35", "WhatsNewReward_3"],
            Game.Device.Events.ReadAll().Where(logged => logged.Name == "Gem_gain").Select(logged => $"{logged["source_amount"]}"));

        Restart();
        Game.OpenOptions().Click("What's new");
        Assert.False(Game.WaitFor(Screen.WhatsNew).Shows("Collect reward"));
        Game.PressKey(Key.Escape);
        Assert.Equal((Screen.Options, 38), (Game.CurrentScreen(), Balance(Currency.Gem)));
    }

    /// <summary>Opened by hand, the list names the installed version, offers only a way back, and neither pays nor marks it seen.</summary>
    [Fact]
    public void WhatIsNewOpenedByHandShowsTheInstalledVersionAndLeavesTheRecordAlone()
    {
        var gems = Balance(Currency.Gem);
        Game.OpenOptions();
        // The record is set to an older version after the options have opened, so that marking the
        // list as seen would visibly change it.
        Game.Run(() => Profile.WhatsNewVersionShown = "1.14.9");
        Game.Click("What's new");
        var screen = Game.WaitFor(Screen.WhatsNew).Find<WhatsNewScreen>();

        // Guards the next check: if both versions read alike, the text could not tell which of
        // them the list names.
        Assert.NotEqual(WhatsNewScreen.AppVersion, BuildInfo.VersionText);
        Assert.True(Game.Shows($"Version {BuildInfo.VersionText}"));
        Assert.Equal((true, false), Game.Run(() => (screen.BackFooter.ActiveInHierarchy, screen.CollectFooter.ActiveInHierarchy)));
        Game.PressKey(Key.Escape);
        Assert.Equal((Screen.Options, gems, "1.14.9"), (Game.CurrentScreen(), Balance(Currency.Gem), Game.Run(() => Profile.WhatsNewVersionShown)));
    }

    /// <summary>The list's own buttons: collect pays the gift once and closes the list, back only leads back.</summary>
    [Fact]
    public void WhatIsNewCollectsOnceByItsButtonAndItsBackButtonOnlyLeadsBack()
    {
        var gems = Balance(Currency.Gem);
        Game.Run(() => ScreenManager.Show(Screen.WhatsNew, ScreenManager.ScreenShowMode.KeepPrevious, true));
        var screen = Game.WaitFor(Screen.WhatsNew).Find<WhatsNewScreen>();
        // Kept before the click, because collecting closes the list and the button's state is read
        // afterwards.
        var collect = screen.CollectButton;
        Game.Advance(PopIn.Seconds);
        Game.Click("Collect reward");
        Assert.Equal((Screen.Main, gems + 3, false), (Game.CurrentScreen(), Balance(Currency.Gem), Game.Run(() => collect.Interactable)));

        Game.OpenOptions().Click("What's new");
        Game.WaitFor(Screen.WhatsNew).Advance(PopIn.Seconds);
        Game.Click("Back");
        Assert.Equal((Screen.Options, gems + 3), (Game.CurrentScreen(), Balance(Currency.Gem)));
    }

    /// <summary>The list is built afresh at each showing: its rows once each, and a gift that can be collected again when it opens by itself.</summary>
    [Fact]
    public void EachShowingOfWhatIsNewListsEveryRowOnceAndOffersItsGiftAgain()
    {
        var gems = Balance(Currency.Gem);
        // Two showings that open by themselves, with one opened by hand between them, would reveal
        // a footer or button state carried over from the showing before.
        foreach (var autoOpen in (bool[])[true, false, true])
        {
            Game.Run(() => ScreenManager.Show(Screen.WhatsNew, ScreenManager.ScreenShowMode.KeepPrevious, autoOpen));
            var screen = Game.WaitFor(Screen.WhatsNew).Find<WhatsNewScreen>();
            Game.Advance(PopIn.Seconds);

            // Built again over itself, as a screen kept between showings would be, the list still holds each row once.
            Game.Run(() =>
            {
                // Leaves the button as a collected gift would, so that CreateUI has to enable it
                // again and not merely keep it enabled.
                screen.CollectButton.Interactable = false;
                screen.CreateUI(autoOpen);
            });
            Game.Step();
            var rows = Game.Run(() => screen.ContentPanel.SceneObject.GetComponentsInChildren<WhatsNewCell>()
                .Select(row => Game.Read(row.SceneObject.GetComponentInChildren<Label>()!)).ToList());
            // Compares the rows in order with the translated keys, so a doubled, missing or
            // misplaced row fails.
            Assert.Equal(Game.Run(() => screen.LocalizationKeys.Select(LocalizationManager.Get).ToList()), rows);
            Assert.Equal(autoOpen, Game.Run(() => screen.CollectButton.IsActiveAndEnabled && screen.CollectButton.Interactable));
            Game.PressKey(Key.Escape);
            Assert.Equal(Screen.Main, Game.WaitFor(Screen.Main).CurrentScreen());
        }

        // Each of the two showings that opened by themselves pays 3 when Escape closes it; the one
        // opened by hand pays nothing.
        Assert.Equal(gems + 6, Balance(Currency.Gem));
    }

    [Fact]
    public void VersionsCompareByTheirNumbers()
    {
        // True means that the first version is newer. "1.9.0" would sort after "1.15.0" as text,
        // but 9 is less than 15 as a number; in "1.14.9" the 14 decides before the 9 is reached.
        Assert.All(["1.14.9", "1.9.0", "", "1", "1.x.7"], older => Assert.True(MainScreen.CompareTwoAppVersions("1.15.0", older)));
        Assert.All(["1.15.0", "1.15", "2.0.0", "1.15.0.1"], other => Assert.False(MainScreen.CompareTwoAppVersions("1.15.0", other)));
    }
}
