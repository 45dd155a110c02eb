/*
 * Walks through the message side of the game: finding a player to write to, the ignore list and
 * the social switches. Most tests sign a player in, open a screen and act on it through the game
 * driver; OpenSendMessage and Search hold the steps that the send-message tests share. After a
 * request, Settle and Step let the answer arrive and be drawn before the rows are read. Some tests
 * fill rows or call handlers directly, to reach states that the server's answers or a disabled
 * button would keep out of reach.
 */
namespace Lumaret.Game.Tests.Social.MessageOptions;

public sealed class MessageOptionsJourneys : MatchJourney
{
    /// <summary>
    /// Finishes the tutorial first, then goes through the mailbox as a player would. The driver is
    /// returned once the send-message screen is showing, so a call can be chained straight into
    /// Find.
    /// </summary>
    private static GameDriver OpenSendMessage(GameDriver game)
    {
        game.Run(() => TutorialManager.Instance.FinishTutorial());
        game.OpenMailbox().Click(game.Mailbox().NewMessageButton);
        return game.WaitFor(Screen.SendMessage);
    }

    /// <summary>
    /// Clicks the search button, so the button has to be enabled once the text is typed. Tests that
    /// confirm a text while a search runs, or after its last page, call the screen's handlers
    /// instead.
    /// </summary>
    private static void Search(GameDriver game, SendMessageScreen screen, string text)
    {
        game.TypeInto(screen.SearchInputField, text);
        game.Click(screen.SearchButton);
        game.Settle();
        game.Step();
    }

    /// <summary>
    /// Here the search button itself turns the pages: while the last page was full, the same text
    /// asks for the next one. The 27 seeded matches give a full page of SEARCH_SIZE and then one of
    /// 7, which is short and disables the button until the text is edited.
    /// </summary>
    [Fact]
    public void TheSameTextWalksOnWhilePagesAreFullAndAFailedSearchShowsNothingButCanBeRepeated()
    {
        var game = OpenSendMessage(World.StartSignedIn().SeedLeaderboard(mode: 1, others: 27, place: 28, games: 20));
        var screen = game.Find<SendMessageScreen>();
        int Shown() => game.Run(() => screen.sendMessageToPlayerControllers.Count);

        Search(game, screen, "Rated");
        var first = game.Results()[0].PlayerPublicData!.UserId;
        Assert.Equal((SendMessageScreenLogic.SEARCH_SIZE, true), (Shown(), screen.SearchButton.Interactable));

        game.Click(screen.SearchButton);
        game.Settle();
        game.Step();
        Assert.Equal((7, false), (Shown(), screen.SearchButton.Interactable));
        // A different first player shows that the second page took the place of the first and was
        // not added below it.
        Assert.NotEqual(first, game.Results()[0].PlayerPublicData!.UserId);

        game.TypeInto(screen.SearchInputField, "Rated1");
        game.Step();
        Assert.True(screen.SearchButton.Interactable);

        // Escaped for the address, so many spaces come to more than the server takes.
        var tooLong = string.Concat(Enumerable.Repeat("a ", 80));
        // Each a and space is escaped to seven characters, so these 160 would come to 560. The
        // failure has to clear the earlier rows, yet leave the no-players message hidden and the
        // button enabled, both now and after the repeat.
        Search(game, screen, tooLong);
        Assert.Equal((0, false, true), (Shown(), game.Run(() => screen.IsNoPlayersFoundShown), screen.SearchButton.Interactable));
        game.Click(screen.SearchButton);
        game.Settle();
        game.Step();
        Assert.Equal((0, false, true), (Shown(), game.Run(() => screen.IsNoPlayersFoundShown), screen.SearchButton.Interactable));
    }

    /// <summary>Submitting the same text after its last page asks for nothing, and the page shown stays, not a spinner.</summary>
    [Fact]
    public void TheSameTextSubmittedAfterItsLastPageShowsThatPageAgain()
    {
        var game = OpenSendMessage(World.StartSignedIn().SeedLeaderboard(mode: 1, others: 12, place: 13, games: 20));
        var screen = game.Find<SendMessageScreen>();
        // Few of the 12 seeded names contain Rated1, so the first page is short and already the
        // last, which the disabled button confirms below.
        Search(game, screen, "Rated1");
        List<string> Names() => [.. game.Results().Select(row => row.PlayerName)];
        var names = Names();
        Assert.NotEmpty(names);
        Assert.False(screen.SearchButton.Interactable);

        // The button is disabled and cannot submit the text again, so the input's submit handler
        // is called directly. The active magnifier at the end shows that no searching indicator
        // was left in its place.
        game.Run(() => screen.OnSearchInputSubmitted("Rated1"));
        game.Step();
        Assert.Equal(names, Names());
        Assert.True(game.Run(() => screen.SearchButton.Icon!.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Rated matches all 27 seeded players, but Rated1 matches 11 of them: Rated1 itself and
    /// Rated10 to Rated19. The count of 11 thus tells the second search's page from the first
    /// one's, and the names prove that no row of the first remains.
    /// </summary>
    [Fact]
    public void ANewTextSubmittedWhileASearchRunsIsSearchedAndOnlyItsPageShows()
    {
        var game = OpenSendMessage(World.StartSignedIn().SeedLeaderboard(mode: 1, others: 27, place: 28, games: 20));
        var screen = game.Find<SendMessageScreen>();

        game.TypeInto(screen.SearchInputField, "Rated");
        game.Run(screen.OnSearchClicked);
        game.Run(() => screen.SearchInputField.Text = "Rated1");
        game.Run(() => screen.OnSearchInputSubmitted("Rated1"));
        game.Settle();
        game.Step();

        var names = game.Results().Select(row => row.PlayerName).ToList();
        Assert.Equal(11, game.Run(() => screen.sendMessageToPlayerControllers.Count));
        Assert.All(names, name => Assert.Contains("Rated1", name, StringComparison.Ordinal));
    }

    /// <summary>While a search runs its button stays, disabled, with the searching indicator in place of its magnifier.</summary>
    [Fact]
    public void WhileASearchRunsItsButtonWaitsDisabledWithTheIndicatorInPlaceOfItsMagnifier()
    {
        var (game, rival) = (World.StartSignedIn(), World.StartSignedIn("rival"));
        var screen = OpenSendMessage(game).Find<SendMessageScreen>();
        // The shared Search helper would wait for the answer, so the text is only typed here and
        // the search is started inside the Run below.
        game.TypeInto(screen.SearchInputField, rival.DisplayName());
        (bool Shown, bool Interactable, bool Magnifier) Button() =>
            (screen.SearchButton.SceneObject.ActiveSelf, screen.SearchButton.Interactable, screen.SearchButton.Icon!.SceneObject.ActiveSelf);

        // The answer comes within the frame of a click, so the search is started and looked at in one go.
        Assert.Equal((true, false, false), game.Run(() =>
        {
            screen.OnSearchClicked();
            return Button();
        }));

        game.Settle();
        game.Step();
        Assert.Single(game.Results());
        // The magnifier is back, while the button stays disabled: a single match is a short page,
        // so there is nothing further to ask for.
        Assert.Equal((true, false, true), game.Run(Button));
    }

    [Fact]
    public void AnEmptyResultSaysSoAndTheBackKeyWhileTypingStaysOnTheScreen()
    {
        var game = OpenSendMessage(World.StartSignedIn());
        var screen = game.Find<SendMessageScreen>();
        // The screen opens with the box focused and without the no-players message, which may
        // appear only after a search has found nobody.
        Assert.Equal((false, true), game.Run(() => (screen.IsNoPlayersFoundShown, screen.SearchInputField.IsFocused)));

        Search(game, screen, "Nobody by this name");
        Assert.True(game.Run(() => screen.IsNoPlayersFoundShown));

        // The box is focused again so that the first Escape has editing to end. That press must
        // stay on the screen, and the second one leaves it.
        game.Run(screen.SearchInputField.Focus);
        game.PressKey(Key.Escape);
        game.Step();
        Assert.True(game.Run(() => ScreenManager.Instance.IsCurrentScreen(Screen.SendMessage)));

        game.PressKey(Key.Escape);
        game.Settle();
        Assert.False(game.Run(() => ScreenManager.Instance.IsCurrentScreen(Screen.SendMessage)));
    }

    [Fact]
    public void EachResultShowsTheRatingOfItsPlayersMostPlayedTimeClass()
    {
        var game = OpenSendMessage(World.StartSignedIn().SeedLeaderboard(mode: 1, others: 12, place: 13, games: 20));
        var screen = game.Find<SendMessageScreen>();
        Search(game, screen, "Rated");
        Assert.Equal(12, game.Run(() => screen.sendMessageToPlayerControllers.Count));
        // The rows are already there; this second wait lets anything they started themselves
        // finish before their ratings are read.
        game.Settle();
        game.Step();

        // The seeded players are rated in one time class only, RatedN at 2200 - 10 N.
        var rows = game.Results().Select(row => (row.PlayerName, row.RatingText)).ToList();
        Assert.NotEmpty(rows);
        // The expected rating is worked out from the number in the name: Rated12 must show 2200 -
        // 120 = 2080.
        Assert.All(rows, row => Assert.Equal($"{2200 - (10 * int.Parse(row.PlayerName["Rated".Length..]))}", row.RatingText));
    }

    /// <summary>The server leaves the searcher out of the results; should it list them, their row offers no message button.</summary>
    [Fact]
    public void TheOwnRowHasNoMessageButtonAndAnothersOpensAChatThatLeavesForTheMailbox()
    {
        var (game, rival) = (World.StartSignedIn(), World.StartSignedIn("rival"));
        var screen = OpenSendMessage(game).Find<SendMessageScreen>();
        Search(game, screen, rival.DisplayName());
        // The own row is put in by hand, since a search would not return it. The rival's row is
        // rebuilt first and so keeps index 0, which the click on the message button below relies
        // on.
        game.Run(() => screen.ShowResults(
            [.. screen.sendMessageToPlayerControllers.Select(row => new FriendPlayerData(row.PlayerPublicData!, new())),
                new(PlayerManager.Instance.CurrentPlayer.PublicData, new())]));
        game.Step();

        // The enabled and the dimmed button are checked together, so the own row must show neither
        // of them, while the rival's may show either.
        Assert.Equal(
            [(rival.UserId(), true), (game.UserId(), false)],
            game.Run(() => game.Results()
                .Select(row => (row.PlayerPublicData!.UserId, row.MessageButton.ActiveSelf || row.DisabledMessageButton.ActiveSelf))));

        game.Click(game.Results()[0].MessageButton);
        Assert.Equal(rival.UserId(), game.WaitFor(Screen.Chat).Chat().EntryData!.participantId);
        // Back from the chat leads to the mailbox, not to the search results from which the chat
        // was opened.
        game.PressKey(Key.Escape);
        game.WaitFor(Screen.Mailbox);
    }

    /// <summary>Every row that shows another player draws their country code as their document holds it, as it does the name.</summary>
    [Fact]
    public void ARowDrawsAnotherPlayersCountryAndNameLiterally()
    {
        // Both the name and the country code start with an underline tag. A row that read them as
        // markup would swallow the tag, and the exact text would then be missing from its labels.
        var game = World.StartSignedIn();
        var stranger = game.Run(() =>
            new PublicPlayerServerData { UserId = $"{7:x24}", DisplayName = "<u>Rex", CountryThreeLetterCode = "<u>FIN" });
        // The six kinds of row are built on their own, outside their screens, and given a size by
        // hand. Each is then filled through its own method from the same player, with callbacks
        // that do nothing.
        var found = game.Add(() => new SendMessageToPlayerController().Size(1000, FriendsScreen.CellHeight));
        var ignored = game.Add(() => new IgnoreListEntryController().Size(1000, FriendsScreen.CellHeight));
        var chat = game.Add(() => new ChatTargetController().Size(1000, FriendsScreen.CellHeight));
        var ranked = game.Add(() => new LeaderboardCell().Size(1000, LeaderboardCell.Height));
        var friend = game.Add(() => new FriendCell().Size(1000, FriendsScreen.CellHeight));
        var invite = game.Add(() => new FriendInviteCell().Size(1000, FriendsScreen.CellHeight));
        game.Run(() =>
        {
            var known = new FriendPlayerData(stranger, new ClientPlayerInfo());
            friend.SetData(known, _ => { }, () => { }, () => { }, () => { });
            invite.SetData(known, _ => { }, () => { });
            found.Init(stranger, enabledMessages: true, _ => { }, (_, _) => { });
            ignored.Init(stranger, _ => { });
            chat.Init(stranger, ignored: false, null, null, null);
            ranked.SetPlayerData(stranger, 7, 1500, -1, isPlayer: false, positionPending: false);
        });
        game.Step();

        foreach (Component row in (Component[])[found, ignored, chat, ranked, friend, invite])
        {
            var texts = game.Run(() => row.GetComponentsInChildren<Label>().ToList()).Select(game.Read).ToList();
            Assert.Contains("<u>FIN", texts);
            Assert.Contains("<u>Rex", texts);
        }
    }

    /// <summary>An answer asked for by an earlier showing of the list adds no second row, and a player the server does not know none.</summary>
    [Fact]
    public void EachIgnoredPlayerTheServerKnowsHasOneRowHoweverOftenTheListIsShownAndItsInfoOpensAndCloses()
    {
        var (game, rival) = (World.StartSignedIn(), World.StartSignedIn("rival"));
        var ignored = rival.UserId();
        // The second id belongs to no account, so it must give no row. Showing the screen and
        // reloading it within one Run asks for the list twice before an answer can be drawn, and
        // the rival must still get a single row.
        game.Run(() =>
        {
            PlayerManager.Instance.MessagesLocalData.AddIgnoredPlayerId(ignored);
            PlayerManager.Instance.MessagesLocalData.AddIgnoredPlayerId($"{0xdead:x24}");
            ScreenManager.Show(Screen.IgnoreList, ScreenManager.ScreenShowMode.HidePrevious);
            ScreenManager.ReloadScreenData();
        });
        game.WaitFor(Screen.IgnoreList).Settle();
        game.Step();

        var screen = game.Find<IgnoreListScreen>();
        Assert.Equal([ignored], screen.Rows.Select(row => row.PlayerPublicData!.UserId));

        // The info button opens the bubble and turns into its close sign; a tap on the bubble closes it again.
        var info = game.Run(() => LocalizationManager.Get(LocalizationKey.MESSAGES_IGNORE_LIST_INFO));
        var (hidden, shown) = (screen.sp_info, screen.sp_infoAlt);
        Assert.Equal(hidden, game.Run(() => screen.InfoButton.Icon!.Sprite));
        game.Click(screen.InfoButton);
        Assert.Equal((true, shown), game.Run(() => (screen.IsInfoShown, screen.InfoButton.Icon!.Sprite)));
        game.Click(game.FindText(info));
        Assert.Equal((false, hidden), game.Run(() => (screen.IsInfoShown, screen.InfoButton.Icon!.Sprite)));
    }

    /// <summary>A click anywhere on a switch's row, or on its box, flips that one value of the public document and no other.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EachSocialSwitchFlipsItsOwnValueFromItsRowOrItsBox(int flipped)
    {
        var game = World.StartSignedIn();
        game.Run(() => TutorialManager.Instance.FinishTutorial());
        game.OpenMailbox().Click(game.Mailbox().SettingsButton);
        var screen = game.WaitFor(Screen.SocialOptions).Find<SocialOptionsScreen>();
        // The order here has to match the order in Values, because the index flipped picks the
        // same switch in both.
        var rows = new[] { screen.AllowFriendlyMatch, screen.FriendInviteOnly, screen.DisableMessages };
        bool[] Values() => game.Run(() =>
        {
            var player = PlayerManager.Instance.CurrentPlayer.PublicData;
            return new[] { player.AllowFriendlyMatch, player.FriendInviteOnly, player.DisableMessages };
        });
        bool[] Shown() => game.Run(() => rows.Select(row => row.IsOn).ToArray());
        var before = Values();
        Assert.Equal(before, Shown());

        game.Click(rows[flipped]);
        var after = before.Select((value, index) => index == flipped ? !value : value).ToArray();
        Assert.Equal(after, Values());
        Assert.Equal(after, Shown());

        // A click on the box must count once. If the row beneath it reacted as well, the two flips
        // would cancel out and the value would not return to its state before the test.
        game.Click(rows[flipped].Checkbox);
        Assert.Equal(before, Values());
        Assert.Equal(before, Shown());
    }

    /// <summary>The dimmed button says whose messages are off; the note stays shut where a message could go.</summary>
    [Theory]
    [InlineData(true, false, LocalizationKey.MESSAGES_SEND_A_MESSAGE_INFO_YOU)]
    [InlineData(true, true, LocalizationKey.MESSAGES_SEND_A_MESSAGE_INFO_YOU)]
    [InlineData(false, true, LocalizationKey.MESSAGES_SEND_A_MESSAGE_INFO)]
    [InlineData(false, false, null)]
    public void ADimmedRowSaysWhoseMessagesAreOff(bool ownOff, bool partnerOff, LocalizationKey? why)
    {
        var (game, rival) = (World.StartSignedIn(), World.StartSignedIn("rival"));
        var screen = OpenSendMessage(game).Find<SendMessageScreen>();
        Search(game, screen, rival.DisplayName());
        var row = game.Results()[0];
        var heard = new List<(RectTransform Anchor, string Text)>();
        // Both flags are set before Init, because CanSendMessageToParticipant decides from them
        // whether the row is dimmed. The handler is called directly, since the row without a
        // reason shows no dimmed button to click.
        game.Run(() =>
        {
            PlayerManager.Instance.CurrentPlayer.PublicData.DisableMessages = ownOff;
            var partner = row.PlayerPublicData!;
            partner.DisableMessages = partnerOff;
            row.Init(partner, MessageManager.CanSendMessageToParticipant(partner), _ => { }, (anchor, text) => heard.Add((anchor, text)));
            row.DisabledMessageClicked(partner);
        });

        // When both sides have messages off, the player's own setting is the one named. With
        // neither off, the handler still reports once, but with an empty text, which keeps the
        // note shut.
        var expected = why is { } key ? game.Run(() => LocalizationManager.Get(key)) : "";
        Assert.Equal([expected], heard.Select(note => note.Text));
        Assert.Equal(why is not null, game.Run(() => row.DisabledMessageButton.ActiveSelf));
        // The note has to be anchored inside the row that was clicked, or it would open beside
        // another player.
        Assert.Equal(row, game.Run(() => heard[0].Anchor.GetComponentInParent<SendMessageToPlayerController>()));
    }

    [Fact]
    public void ANoteBeneathTheLowestResultGetsRoomOfItsOwnAndCoversNoRow()
    {
        var game = World.StartSignedIn().SeedLeaderboard(mode: 1, others: 27, place: 28, games: 20);
        game.Run(() =>
        {
            TutorialManager.Instance.FinishTutorial();
            // With the player's own messages off, the results show the dimmed button, whose click
            // opens the note.
            PlayerManager.Instance.CurrentPlayer.PublicData.DisableMessages = true;
            ScreenManager.Show(Screen.SendMessage, ScreenManager.ScreenShowMode.HidePrevious);
        });
        var screen = game.WaitFor(Screen.SendMessage).Find<SendMessageScreen>();
        Search(game, screen, "Rated");
        var list = game.Run(() => screen.ScrollArea.Transform.CanvasBounds);
        // Takes the last row that lies wholly inside the visible list, so the note below it has no
        // free room unless the list makes some.
        game.Click(game.Results().Last(row => game.Run(() => row.Transform.CanvasBounds.Max.Y <= list.Max.Y && row.Transform.CanvasBounds.Min.Y >= list.Min.Y))
            .DisabledMessageButton);
        game.Advance(1);

        Assert.True(game.Run(() => screen.InfoPopup.IsShown));
        var words = game.Run(() => game.FindText(screen.InfoPopup.Text).Transform.CanvasBounds);
        Assert.True(list.Contains(words.Min) && list.Contains(words.Max), $"{words} against {list}");
        // Each row is cut down to its visible part first, so a row scrolled out of the list does
        // not count as covered.
        Assert.All(game.Results(), row => Assert.False(
            game.Run(() => HeadlessDriver.Intersect(row.SceneObject.Children[0].Transform.CanvasBounds, list).Overlaps(words)),
            $"{words} covers a row"));
    }
}
