
/*
 * Checks searching for players by name, mostly on the friend search screen; the escaping, cursor
 * and back-key tests cover the send-message screen too. Apart from the escaping test, which calls
 * two functions directly, the tests sign players in through World, open a search screen and act on
 * it through the game driver. Settle and Step let an answer arrive and be drawn before rows are
 * read. The search button's state matters throughout: it goes dead after a text's last page and
 * comes back when the text changes or an answer fails.
 */
namespace Lumaret.Game.Tests.Social.Friends;

public sealed class FriendSearchTests : MatchJourney
{
    /// <summary>
    /// The text is first escaped as a regular-expression literal and then percent-encoded. So a.b
    /// becomes a\.b and then a%5C.b, since a dot needs no percent-encoding; a space ends as %5C%20;
    /// a tab becomes the two characters \t, of which just the backslash is encoded. A closing
    /// bracket gets no backslash, only %5D. Both screens must give the same result.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("Ada", "Ada")]
    [InlineData("a.b", @"a%5C.b")]
    [InlineData("x]", "x%5D")]
    [InlineData("Grand Castle", @"Grand%5C%20Castle")]
    [InlineData("(a|b)*", @"%5C%28a%5C%7Cb%5C%29%5C%2A")]
    [InlineData("a\tb", @"a%5Ctb")]
    [InlineData("1+1?", @"1%5C%2B1%5C%3F")]
    public void ASearchIsSentAsALiteralOfThePatternLanguage(string search, string sent) => Assert.Equal(
        (sent, sent), (FriendSearchScreenLogic.GetUrlFriendlySearchString(search), SendMessageScreenLogic.GetUrlFriendlySearchString(search)));

    /// <summary>
    /// The cursor mark needs two things at once: an even second on the local clock, and a box that
    /// is empty or focused. An unfocused box holding text shows the text alone in even and odd
    /// seconds alike.
    /// </summary>
    [Theory]
    [InlineData(Screen.FriendSearch)]
    [InlineData(Screen.SendMessage)]
    public void InEvenSecondsTheSearchBoxEndsInACursorWhileItIsEmptyOrBeingEdited(Screen screen)
    {
        var game = World.StartSignedIn();
        if (screen == Screen.FriendSearch)
            game.OpenFriends().Click(game.Rows<FriendEmptyCell>()[0]);
        else
            game.OpenMailbox().Click(game.Mailbox().NewMessageButton);
        game.WaitFor(screen);
        var (field, label) = game.Run(() => screen == Screen.FriendSearch
            ? (game.Find<FriendSearchScreen>().SearchInputField, game.Find<FriendSearchScreen>().searchText)
            : (game.Find<SendMessageScreen>().SearchInputField, game.Find<SendMessageScreen>().searchText));
        // The sample text opens with a bold tag, and the label must hold its Markup.Literal form,
        // so a typed tag appears as characters instead of changing the style.
        foreach (var (text, editing, cursor) in new[] { ("", false, true), ("", true, true), ("<b>Rook", true, true), ("<b>Rook", false, false) })
        {
            game.Run(() =>
            {
                field.Text = text;
                if (editing)
                    field.Focus();
                else
                    field.Unfocus();
            });
            foreach (var even in new[] { true, false })
            {
                game.StepUntil(() => (Time.LocalNow.Second % 2 == 0) == even);
                Assert.Equal(Markup.Literal(text) + (even && cursor ? Kit.CursorMark : ""), game.Run(() => label.Text));
            }
        }
    }

    /// <summary>While the search box is being edited the back key is the box's: only the next press leaves the screen.</summary>
    [Theory]
    [InlineData(Screen.FriendSearch)]
    [InlineData(Screen.SendMessage)]
    public void TheBackKeyWhileTypingStaysOnTheScreenAndTheNextOneLeavesIt(Screen screen)
    {
        var game = World.StartSignedIn();
        game.Run(() => TutorialManager.Instance.FinishTutorial());
        if (screen == Screen.FriendSearch)
            game.OpenFriends().Click(game.Rows<FriendEmptyCell>()[0]);
        else
            game.OpenMailbox().Click(game.Mailbox().NewMessageButton);
        var field = game.WaitFor(screen).Run(() => screen == Screen.FriendSearch
            ? game.Find<FriendSearchScreen>().SearchInputField
            : game.Find<SendMessageScreen>().SearchInputField);
        game.TypeInto(field, "Rook");
        game.Run(field.Focus);

        game.PressKey(Key.Escape);
        game.Step();
        // The first press may end the editing and nothing more; the second finds the box unfocused
        // and so reaches the screen.
        Assert.Equal((screen, false), (game.CurrentScreen(), game.Run(() => field.IsFocused)));

        game.PressKey(Key.Escape);
        game.Settle();
        Assert.NotEqual(screen, game.CurrentScreen());
    }

    /// <summary>
    /// The 27 seeded players match Rated, so the first page is full and gets one extra cell, the
    /// More row. The second page holds the remaining 7, which replace the first page instead of
    /// being appended to it. Being short, it has no More row and leaves the search button disabled.
    /// </summary>
    [Fact]
    public void AFullPageEndsInTheMoreRowWhichBringsTheNextPageInItsPlaceAndAShortPageOffersNoMore()
    {
        var game = World.StartSignedIn().SeedLeaderboard(mode: 1, others: 27, place: 28, games: 20);
        game.OpenFriends().Click(game.Rows<FriendEmptyCell>()[0]);
        game.WaitFor(Screen.FriendSearch).Search("Rated");
        var screen = game.Find<FriendSearchScreen>();
        var first = game.Rows<FriendInviteCell>()[0].UserId;
        Assert.Equal(FriendSearchScreenLogic.SEARCH_SIZE + 1, game.Run(() => screen.GetNumberOfCells(screen.ScrollView)));

        // Cell indices start at zero, so SEARCH_SIZE is the index of the More row after the last
        // player. It is scrolled into view first, so that findMoreCell holds a cell to click.
        game.Run(() => screen.ScrollView.FocusCellDataIndex(FriendSearchScreenLogic.SEARCH_SIZE, scrollViewOffset: 1, cellOffset: 1));
        game.Step(2);
        game.Click(Assert.IsType<FriendMoreCell>(game.Run(() => screen.findMoreCell)).moreButton);
        game.Settle();
        game.Step();
        Assert.Equal(7, game.Run(() => screen.GetNumberOfCells(screen.ScrollView)));
        Assert.NotEqual(first, game.Rows<FriendInviteCell>()[0].UserId);
        Assert.Null(game.Run(() => screen.findMoreCell));
        Assert.False(screen.SearchButton.Interactable);

        // A whole name finds its one player, digits and all.
        game.Search("Rated12");
        // A seeded id is the player's number as 24 hexadecimal digits, so Rated12 has 23 zeros
        // followed by c.
        Assert.Equal([$"{12:x24}"], game.Rows<FriendInviteCell>().Select(cell => cell.UserId));
    }

    /// <summary>
    /// A single match is a short page and therefore the last one for its text. Confirming that text
    /// again with Enter must not ask for a page past the end, whose empty answer would replace the
    /// row with the no-players message.
    /// </summary>
    [Fact]
    public void ConfirmingTheSameTextAfterTheLastPageKeepsTheResults()
    {
        var (game, other) = (World.StartSignedIn(), World.StartSignedIn("rival"));
        game.OpenFriends().Click(game.Rows<FriendEmptyCell>()[0]);
        game.WaitFor(Screen.FriendSearch).Search(other.DisplayName());
        Assert.Single(game.Rows<FriendInviteCell>());

        var field = game.Find<FriendSearchScreen>().SearchInputField;
        game.Run(field.Focus);
        game.PressKey(Key.Enter);
        game.Settle();
        game.Step();
        Assert.Single(game.Rows<FriendInviteCell>());
        Assert.False(game.Find<FriendSearchScreen>().IsNoPlayersFoundShown);
    }

    /// <summary>
    /// A text edited and put back after its last page re-enables the search, which then searches it anew from the first page rather
    /// than asking past the end and finding nobody.
    /// </summary>
    [Fact]
    public void ATextEditedAndPutBackAfterItsLastPageIsSearchedAnewFromTheFirstPage()
    {
        var (game, other) = (World.StartSignedIn(), World.StartSignedIn("rival"));
        game.OpenFriends().Click(game.Rows<FriendEmptyCell>()[0]);
        var name = other.DisplayName();
        game.WaitFor(Screen.FriendSearch).Search(name);
        var screen = game.Find<FriendSearchScreen>();
        Assert.False(screen.SearchButton.Interactable);

        // The extra letter makes the text differ from the one searched, and the Step gives the
        // screen a frame with it before the name is typed back.
        game.TypeInto(screen.SearchInputField, name + "x");
        game.Step();
        game.Search(name);
        Assert.Equal([other.UserId()], game.Rows<FriendInviteCell>().Select(cell => cell.UserId));
        Assert.False(screen.IsNoPlayersFoundShown);
    }

    [Fact]
    public void AFoundPlayersAvatarOpensTheirProfileAndBackLeadsToTheResults()
    {
        var (game, other) = (World.StartSignedIn(), World.StartSignedIn("rival"));
        game.OpenFriends().Click(game.Rows<FriendEmptyCell>()[0]);
        game.WaitFor(Screen.FriendSearch).Search(other.DisplayName());

        game.Click(Assert.Single(game.Rows<FriendInviteCell>()).FriendButton);
        game.WaitFor(Screen.PlayerProfile);
        game.Settle();
        game.Step();
        Assert.True(game.Shows(other.DisplayName()));
        Assert.False(game.Run(() => ScreenManager.Instance.IsCurrentScreen(Screen.FriendSearch)));

        game.PressKey(Key.Escape);
        game.WaitFor(Screen.FriendSearch);
    }

    /// <summary>While a search is under way its button stays, disabled, with the searching indicator in place of its magnifier.</summary>
    [Fact]
    public void WhileASearchRunsItsButtonWaitsDisabledWithTheIndicatorInPlaceOfItsMagnifier()
    {
        var (game, other) = (World.StartSignedIn(), World.StartSignedIn("rival"));
        game.OpenFriends().Click(game.Rows<FriendEmptyCell>()[0]);
        var screen = game.WaitFor(Screen.FriendSearch).Find<FriendSearchScreen>();
        // The text is typed but not searched here, because the driver's Search also waits for the
        // answer and the state in between would be gone.
        game.TypeInto(screen.SearchInputField, other.DisplayName());
        (bool Shown, bool Interactable, bool Magnifier) Button() =>
            (screen.SearchButton.SceneObject.ActiveSelf, screen.SearchButton.Interactable, screen.SearchButton.Icon!.SceneObject.ActiveSelf);

        // The answer comes within the frame of a click, so the search is started and looked at in one go.
        Assert.Equal((true, false, false), game.Run(() =>
        {
            screen.OnSearchClicked();
            return Button();
        }));

        // With the answer in, the magnifier returns, but the button stays disabled because one
        // match is already the last page.
        game.Settle();
        game.Step();
        Assert.Single(game.Rows<FriendInviteCell>());
        Assert.Equal((true, false, true), game.Run(Button));
    }

    /// <summary>
    /// The running search must not swallow the second confirmation, and the first answer must not
    /// put its own player in the list.
    /// </summary>
    [Fact]
    public void ANewTextConfirmedWhileASearchRunsIsSearchedInItsPlace()
    {
        var (game, first, second) = (World.StartSignedIn(), World.StartSignedIn("rival"), World.StartSignedIn("third"));
        game.OpenFriends().Click(game.Rows<FriendEmptyCell>()[0]);
        var screen = game.WaitFor(Screen.FriendSearch).Find<FriendSearchScreen>();
        game.TypeInto(screen.SearchInputField, first.DisplayName());
        var secondName = second.DisplayName();

        // Both are confirmed before the first answer comes.
        game.Run(() =>
        {
            screen.OnSearchClicked();
            screen.SearchInputField.Text = secondName;
            screen.OnSearchClicked();
        });
        game.Settle();
        game.Step();
        Assert.Equal([second.UserId()], game.Rows<FriendInviteCell>().Select(cell => cell.UserId));
        Assert.False(screen.IsNoPlayersFoundShown);
    }

    /// <summary>
    /// Escaping turns each a and space into a%5C%20, seven characters, so the 160 typed here grow
    /// to 560. The refusal must not pass for an empty result: there are no rows and no no-players
    /// message, and, unlike after a last page, the button stays enabled.
    /// </summary>
    [Fact]
    public void AfterAFailedAnswerTheSameTextCanBeSearchedAgain()
    {
        var game = World.StartSignedIn();
        game.OpenFriends().Click(game.Rows<FriendEmptyCell>()[0]);

        // Escaped for the address, so many spaces come to more than the server takes.
        game.WaitFor(Screen.FriendSearch).Search(string.Concat(Enumerable.Repeat("a ", 80)));
        var screen = game.Find<FriendSearchScreen>();
        Assert.Empty(game.Rows<FriendInviteCell>());
        Assert.False(screen.IsNoPlayersFoundShown);
        Assert.True(screen.SearchButton.Interactable);

        // Subscribed after the first search has failed, so the list holds answers to the repeated
        // one alone. Exactly one entry shows that the click sent a new request.
        var answers = new List<ClientStatusCode>();
        game.Run(() => MorvaneManager.Instance.OnFindUsersReceived += (status, _, _, _, _) => answers.Add(status));
        game.Click(screen.SearchButton);
        game.Settle();
        game.Step();
        Assert.Equal([ClientStatusCode.MissingParameters], answers);
        Assert.True(screen.SearchButton.ActiveSelf && screen.SearchButton.Interactable);
        Assert.False(screen.IsNoPlayersFoundShown);
    }

    /// <summary>A stranger's row offers the add button, which adds them; the player's own account, which the server leaves out, would offer neither button.</summary>
    [Fact]
    public void AStrangersRowOffersTheAddButtonAndThePlayersOwnAccountNeitherButton()
    {
        var (game, other) = (World.StartSignedIn(), World.StartSignedIn("rival"));
        game.OpenFriends().Click(game.Rows<FriendEmptyCell>()[0]);
        game.WaitFor(Screen.FriendSearch).Search(other.DisplayName());
        var row = Assert.Single(game.Rows<FriendInviteCell>());
        (FriendSearchScreen.InviteState, bool, bool) Seen() =>
            game.Run(() => (row.State, row.InviteButton.SceneObject.ActiveSelf, row.CannotInviteButton.SceneObject.ActiveSelf));
        Assert.Equal((FriendSearchScreen.InviteState.Ok, true, false), Seen());

        // A search would not return this account, so the row is filled by hand with the player's
        // own public data.
        game.Run(() => row.SetData(new FriendPlayerData(PlayerManager.Instance.CurrentPlayer.PublicData, default), _ => { }, () => { }));
        Assert.Equal((FriendSearchScreen.InviteState.YouFoundYourself, false, false), Seen());
    }

    /// <summary>
    /// A friend's and a refusing player's rows offer only the dimmed button, which says why and adds nobody. The server leaves
    /// the searcher out of the results.
    /// </summary>
    [Fact]
    public void AFriendOrAPlayerRefusingInvitationsCannotBeAddedAndTheDimmedButtonSaysWhy()
    {
        var (game, friend, refuser) = (World.StartSignedIn(), World.StartSignedIn("rival"), World.StartSignedIn("third"));
        refuser.Run(() =>
        {
            // The searching game learns of the refusal from the server's results, so it has to be
            // stored there before the search; hence the immediate save and the Settle after it.
            PlayerManager.Instance.CurrentPlayer.PublicData.AllowFriendlyMatch = false;
            PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: true);
        });
        refuser.Settle();
        game.AddFriend(friend);
        // AddFriend leaves the game on the friends screen, so the empty row can be clicked without
        // opening that screen first.
        game.Click(game.Rows<FriendEmptyCell>()[0]);
        game.WaitFor(Screen.FriendSearch).Search(game.DisplayName());
        Assert.Empty(game.Rows<FriendInviteCell>());

        foreach (var (name, state, why) in new[]
                 {
                     (friend.DisplayName(), FriendSearchScreen.InviteState.AlreadyFriend, LocalizationKey.FRIENDS_ALREADY_A_FRIEND),
                     (refuser.DisplayName(), FriendSearchScreen.InviteState.InvitesDisabled, LocalizationKey.FRIENDS_INVITES_DISABLED),
                 })
        {
            game.Search(name);
            var row = Assert.Single(game.Rows<FriendInviteCell>());
            Assert.Equal((state, false, true),
                game.Run(() => (row.State, row.InviteButton.SceneObject.ActiveSelf, row.CannotInviteButton.SceneObject.ActiveSelf)));
            game.Click(row.CannotInviteButton);
            AssertShows(game, game.Run(() => LocalizationManager.Get(why)));
            // The count of 1 is the friend added above; a click on the dimmed button must neither
            // raise it nor leave the screen.
            Assert.Equal((Screen.FriendSearch, 1), (game.CurrentScreen(), Profile(game).FriendsCount));
        }
    }
}
