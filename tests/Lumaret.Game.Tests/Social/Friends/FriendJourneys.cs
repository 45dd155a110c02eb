/*
 * Plays the friends list and friendly matches from end to end with two signed-in headless games,
 * the field a mostly acting and the field b being the friend; some tests start a third. A test
 * acts through clicks or by changing game state inside Run, lets frames pass with Step, Advance or
 * StepUntil, and then reads screens, rows and wallets. That order matters, since a changed record
 * shows in a row only after the list is reloaded and a frame has run, and news from the other game
 * takes several frames. The invitation tests share IsDeclined and Send at the foot of the class,
 * which send straight through the client API instead of the screens.
 */
using System.Reflection;

namespace Lumaret.Game.Tests.Social.Friends;

public sealed class FriendJourneys : MatchJourney
{
    private readonly GameDriver a;
    private readonly GameDriver b;

    /// <summary>
    /// xUnit builds a new instance for each test and each row of a theory, so both games start
    /// afresh and the opening amounts below (500 coins, 35 gems, 5 slots) hold whatever ran before.
    /// </summary>
    public FriendJourneys() => (a, b) = (World.StartSignedIn(), World.StartSignedIn("rival"));

    private static int Gems(GameDriver game) => Profile(game).CurrencyGemsAmount;

    [Fact]
    public void ANewPlayerBuysASlotOnceAndAddsAFriendFoundByPartOfTheName()
    {
        a.OpenFriends();
        // Seven rows are the invitation, five empty slots and the buy row.
        Assert.Equal((500, 35, 7), (Coins(a), Gems(a), a.FriendListLength()));

        // The point is taken once, so the second click lands on the same spot a tenth of a second
        // later, whatever the list has done meanwhile. Only one slot may come of the two clicks:
        // 35 gems less 5 leaves 30, and 7 rows become 8.
        var buy = HeadlessDriver.CenterOf(a.Rows<FriendBuySlotCell>()[0]);
        a.ClickAt(buy);
        a.Advance(0.1);
        a.ClickAt(buy);
        a.Advance(PopIn.Seconds);
        Assert.Equal((30, 8), (Gems(a), a.FriendListLength()));
        // The sum over the cells catches a second announcement wherever it happens, on the new
        // cell or on a neighbour.
        Assert.Equal(1, a.Rows<FriendEmptyCell>().Sum(cell => cell.SlotsAnnounced));
        Assert.Single(a.Rows<FriendEmptyCell>(), cell => cell.Animator.CurrentState == FriendEmptyCell.addSlot);

        // Five characters of the name are typed, not the whole of it. The friend takes row 1,
        // straight after the invitation at row 0, and uses up one of the six slots, so five stay
        // empty.
        a.AddFriend(b, nameLength: 5);
        Assert.Equal(1, a.FriendRow(b).DataIndex);
        Assert.Equal(5, a.Rows<FriendEmptyCell>().Count);
    }

    /// <summary>A slot bought at the foot of a long list arrives there, once: the list stays where it stood, and later rebuilds do not replay it.</summary>
    [Fact]
    public void ASlotBoughtAtTheFootOfALongListArrivesOnceWhereTheListStood()
    {
        a.Run(() =>
        {
            var profile = PlayerManager.Instance.CurrentPlayer.PrivateData;
            // The ids are the numbers 1 to 14 written as 24 hexadecimal digits, which keeps them
            // distinct.
            for (var i = 0; i < 14; i++)
                profile.AddFriend(new PublicPlayerServerData { UserId = $"{i + 1:x24}", DisplayName = $"Friend{i + 1}" }, default);
            // Slots added on the record cost no gems, so the purchase below still starts from 35.
            // Fourteen friends and two empty slots fill rows 1 to 16, with the buy row at 17.
            while (profile.FriendSlotsUnlocked < 16)
                profile.AddFriendSlot();
        });
        var list = a.OpenFriends().Friends().ScrollView;
        a.Run(() => list.ScrollPosition = list.ScrollSize);
        // The list gets a second to come to rest, so that the position read next is where it
        // really stands and not the value just asked for.
        a.Advance(1);
        var foot = a.Run(() => list.ScrollPosition);
        Assert.True(foot > 0);

        a.Click(a.Rows<FriendBuySlotCell>()[0]);
        a.Advance(PopIn.Seconds);
        Assert.Equal((17, 30), (Profile(a).FriendSlotsUnlocked, Gems(a)));
        // The new row makes the content longer, so a list that jumped to its new end or back to
        // its top would miss this position by more than the one unit allowed.
        Assert.Equal(foot, a.Run(() => list.ScrollPosition), 1f);
        // The seventeenth slot takes index 17, where the buy row stood before, and it is the only
        // one announced.
        Assert.Equal(17, Assert.Single(a.Rows<FriendEmptyCell>(), cell => cell.SlotsAnnounced > 0).DataIndex);

        // A rebuild fills the cells anew; the sum staying at 1 shows that the arrival belongs to
        // the purchase and not to the filling of a cell.
        a.Run(() => list.ReloadDataAndKeepPosition());
        a.Settle();
        Assert.Equal(1, a.Rows<FriendEmptyCell>().Sum(cell => cell.SlotsAnnounced));
    }

    /// <summary>
    /// The row count is 1 for the invitation, plus the larger of friends and slots, plus 1 for the
    /// buy row while that larger number is below 32. So 8 friends with 5 slots give 1 + 8 + 1 = 10,
    /// and 32 friends with 5 slots give 1 + 32 = 33.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 7)]
    [InlineData(3, 5, 7)]
    [InlineData(8, 5, 10)]
    [InlineData(0, 32, 33)]
    [InlineData(32, 5, 33)]
    public void TheListHoldsTheInvitationARowPerFriendOrSlotAndTheBuyRowOnlyBelowThirtyTwo(int friends, int slots, int rows)
    {
        a.Run(() =>
        {
            var profile = PlayerManager.Instance.CurrentPlayer.PrivateData;
            for (var i = 0; i < friends; i++)
                profile.AddFriend(new PublicPlayerServerData { UserId = $"{i + 1:x24}", DisplayName = $"Friend{i + 1}" }, default);
            // A new player already has five slots, so the loop does nothing in the cases that ask
            // for five.
            while (profile.FriendSlotsUnlocked < slots)
                profile.AddFriendSlot();
        });
        a.OpenFriends();
        Assert.Equal(rows, a.FriendListLength());
        // Friends may outnumber the slots, as 8 do with 5; the list then grows with the friends
        // and has no empty row left.
        if (friends >= slots)
            Assert.Empty(a.Rows<FriendEmptyCell>());
    }

    /// <summary>
    /// Forty friends whose data are old are asked for at most thirty-two a pass, each pass going on where the last stopped, also while
    /// another screen covers the list.
    /// </summary>
    [Fact]
    public void FortyFriendsDueForNewDataAreAskedForInPassesOfThirtyTwoThatWrapAround()
    {
        a.Run(() =>
        {
            var profile = PlayerManager.Instance.CurrentPlayer.PrivateData;
            for (var i = 0; i < 40; i++)
                profile.AddFriend(new PublicPlayerServerData { UserId = $"{i + 1:x24}", DisplayName = $"Friend{i + 1}" }, default);
        });
        // The friends were added with fresh data, and no request would be due for them yet; an
        // hour and a minute makes all forty old.
        World.Sleep(TimeSpan.FromMinutes(61));
        // Requests logged up to here are skipped below, so that only those made from the opening
        // of the list onwards are compared.
        var before = Events(a, "multi_user_request").Count;

        // The options screen covers the list before the intervals run, so the later passes happen
        // while the list is out of sight.
        a.OpenFriends().Click(a.FindNamed(nameof(Screen.SocialOptions)));
        a.WaitFor(Screen.SocialOptions);
        var interval = a.Run(() => MorvaneManager.Instance.RemoteConfigData.FriendsRefreshInterval);
        a.Advance(interval);
        a.Advance(interval);

        // The first pass takes 32 of the forty, the second the remaining 8, and the third starts
        // again from the front with 32. The counts are compared as text because that is how the
        // event holds them.
        Assert.Equal(["32", "8", "32"], Events(a, "multi_user_request").Skip(before).Select(logged => logged["count"]));
    }

    /// <summary>
    /// A friend whose data have not come yet holds a loading row, and a presence answer for them is dropped; the next refresh pass
    /// asks for their data, and the row then shows them.
    /// </summary>
    [Fact]
    public void AFriendWithoutDataHoldsALoadingRowUntilTheRefreshBringsThem()
    {
        var id = b.UserId();
        var list = a.OpenFriends().Friends();
        a.Run(() =>
        {
            // Only the id is added, with no player data, which is the state a loading row stands
            // for. The list is reloaded by hand so that it picks the new friend up.
            Profile(a).AddFriend(id, saveData: false);
            list.ScrollView.ReloadData();
        });
        a.Step();
        Assert.Equal((1, 0), (a.Rows<FriendLoadingCell>().Count, a.Rows<FriendCell>().Count));

        a.Run(() => list.OnFriendsQueryReceived(id, ClientFriendsUserState.Available));
        a.Step();
        // The row still loads and no record has been made for the id, so presence alone cannot
        // turn a loading row into a friend's row.
        Assert.Equal((1, false), (a.Rows<FriendLoadingCell>().Count, a.Run(() => Profile(a).TryGetFriendPlayerData(id, out _))));

        // The wait is read from the game's own configuration, so the test keeps step with it. The
        // answer needs more frames after the request, hence the StepUntil.
        a.Advance(a.Run(() => MorvaneManager.Instance.RemoteConfigData.FriendsRefreshInterval));
        a.StepUntil(() => a.Rows<FriendLoadingCell>().Count == 0);
        Assert.Equal(1, a.FriendRow(b).DataIndex);
    }

    [Fact]
    public void WithMessagesOffTheDimmedMailButtonExplainsInTurnUnlessTheConversationAlreadyHoldsMessages()
    {
        var c = World.StartSignedIn("third");
        a.AddFriend(b);
        a.AddFriend(c);
        // The id is read before entering the Run of the other game, so the block below works on
        // one game only.
        var talker = c.UserId();
        a.Run(() =>
        {
            var me = PlayerManager.Instance.CurrentPlayer.PublicData;
            var thread = new MessageThread { ParticipantId = talker, threadCreated = UtcTime.NowInUnixMilliseconds() };
            // The saved message comes from the third player, so their conversation with this
            // player is no longer empty, while the one with the first friend stays so.
            thread.UpdateSavedMessages([new Message { uuid1 = talker, uuid2 = me.UserId, message = "Rematch?", ts = thread.threadCreated }], fromServer: true);
            PlayerManager.Instance.MessagesLocalData.UpdateThread(thread);
            // The switch is on the player's own record, not the friend's, which is why the
            // explanation expected below is the one addressed to the player.
            me.DisableMessages = true;
            a.Find<FriendsScreen>().ScrollView.ReloadData();
        });
        a.Step();

        var row = a.FriendRow(b);
        // In order: the normal mail button is hidden, the dimmed one stands in its place, and the
        // explanation is not open yet.
        Assert.Equal((false, true, false), a.Run(() =>
            (row.MessageButton.SceneObject.ActiveSelf, row.DisabledMessageButton.SceneObject.ActiveSelf, row.OnlyFriendsCanSendButton.SceneObject.ActiveSelf)));
        var why = a.Run(() => LocalizationManager.Get(LocalizationKey.MESSAGES_SEND_A_MESSAGE_INFO_YOU));
        // Three clicks open, close and reopen the explanation; two would not show that it can come
        // back after closing.
        foreach (var shown in new[] { true, false, true })
        {
            a.Click(row.DisabledMessageButton);
            Assert.Equal((shown, shown), (a.Run(() => row.OnlyFriendsCanSendButton.SceneObject.ActiveSelf), a.Shows(why)));
        }

        // Messages are off for this row too, but the conversation already holds one, so the dimmed
        // button opens it instead of explaining.
        a.Click(a.FriendRow(c).DisabledMessageButton);
        a.WaitFor(Screen.Chat);
    }

    /// <summary>The explanation of the dimmed mail button, once shown, reads in the language chosen afterwards.</summary>
    [Fact]
    public void TheDimmedMailButtonsExplanationFollowsAChangeOfLanguage()
    {
        a.AddFriend(b);
        a.Run(() =>
        {
            PlayerManager.Instance.CurrentPlayer.PublicData.DisableMessages = true;
            a.Find<FriendsScreen>().ScrollView.ReloadData();
        });
        a.Step();
        var row = a.FriendRow(b);
        a.Click(row.DisabledMessageButton);
        // A function and not a stored text, so that a call after the change of language gives the
        // new wording.
        string Why() => a.Run(() => LocalizationManager.Get(LocalizationKey.MESSAGES_SEND_A_MESSAGE_INFO_YOU));
        Assert.True(a.Shows(Why()));

        var english = Why();
        a.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.Turkish);
        a.Step();
        // Guards the next check: if both languages had the same text, an explanation left
        // untranslated would pass it.
        Assert.NotEqual(english, Why());
        // The row is not clicked or looked up again, so the label already on show must have
        // changed by itself.
        Assert.Equal(Why(), a.Run(() => row.OnlyFriendsCanSendButton.LocalizationController.UiText.Text));
    }

    /// <summary>
    /// A friend's row, a found player's row and the friend's card before a match show the code of the country the player names,
    /// and nothing for a player who names none: not the world's code that the document's accessor stands in.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("---", "")]
    [InlineData("WRL", "")]
    [InlineData("DEU", "DEU")]
    public void ARowLeavesTheCountryBlankForAPlayerWhoNamesNone(string country, string shown)
    {
        a.AddFriend(b);
        var friendId = b.UserId();
        a.Run(() =>
        {
            Assert.True(Profile(a).TryGetFriendPlayerData(friendId, out var friend));
            // Written to this game's copy of the friend's record, from which the row is filled at
            // the reload.
            friend.PublicData.CountryThreeLetterCode = country;
            a.Find<FriendsScreen>().ScrollView.ReloadData();
        });
        a.Step();
        var row = a.FriendRow(b);
        Assert.Equal(shown, a.Run(() => row.CountryText.UiText.Text));

        a.Click(a.Rows<FriendEmptyCell>()[0]);
        a.WaitFor(Screen.FriendSearch).Search(b.DisplayName());
        var found = Assert.Single(a.Rows<FriendInviteCell>());
        Assert.Equal(shown, a.Run(() =>
        {
            // The found row is filled again with an invented player, so that its country is the
            // one under test whatever the search brought back.
            var stranger = new PublicPlayerServerData { UserId = $"{7:x24}", DisplayName = "Stranger", CountryThreeLetterCode = country };
            found.SetData(new FriendPlayerData(stranger, default), _ => { }, () => { });
            return found.CountryText.UiText.Text;
        }));

        // The screen is opened directly with an invented partner, which tests its card without
        // needing a presence that allows a match.
        a.Run(() => ScreenManager.Show(Screen.FriendPreMatch, ScreenManager.ScreenShowMode.HidePrevious, new FriendPlayerData(
            new PublicPlayerServerData { UserId = $"{8:x24}", DisplayName = "Partner", CountryThreeLetterCode = country }, new ClientPlayerInfo())));
        a.Step();
        Assert.Equal(shown, a.Run(() => a.Find<FriendPreMatchScreen>().FriendController.CountryText.UiText.Text));
    }

    /// <summary>The dialog handed another friend's record asks about that friend and removes only them.</summary>
    [Fact]
    public void TheRemovalDialogHandedAnotherRecordRemovesOnlyThatFriend()
    {
        var c = World.StartSignedIn("third");
        a.AddFriend(b);
        a.AddFriend(c);
        var (keptId, removedId) = (b.UserId(), c.UserId());

        a.Click(a.FriendRow(b).RemoveButton);
        a.Run(() =>
        {
            Assert.True(Profile(a).TryGetFriendPlayerData(removedId, out var other));
            // The dialog was opened from the first friend's row; the third player's record now
            // replaces its data while it stands open. A dialog that kept the friend it was opened
            // with would remove the wrong one.
            ScreenManager.ReloadScreenData(other);
        });
        a.Step();
        Assert.Contains(c.DisplayName(), a.Run(() => a.Find<RemoveFriendScreen>().GetComponentsInChildren<Label>().Select(label => label.Text).ToList()));
        // The confirming button is the last of the dialog's text buttons, so this click depends on
        // their order in the dialog.
        a.Click(a.Find<RemoveFriendScreen>().GetComponentsInChildren<DisableableTextButton>().Last());
        a.WaitFor(Screen.Friends);

        Assert.Equal((true, false), a.Run(() => (Profile(a).IsFriend(keptId), Profile(a).IsFriend(removedId))));
    }

    [Fact]
    public void AFriendsRowFollowsTheirGamesAndRemovingThemFreesTheSlot()
    {
        a.AddFriend(b);
        Assert.True(a.FriendRow(b).PlayButton.SceneObject.ActiveInHierarchy);
        a.OpenPreMatch(b);

        b.StartRankedMatch(World.StartSignedIn("third"));
        // The news that the friend is in a match has to travel to this game, so the test steps
        // until the button goes dead instead of expecting it at once.
        a.StepUntil(() => !a.Find<FriendPreMatchScreen>().PlayButton.Interactable);
        Assert.True(a.Find<FriendPreMatchScreen>().FriendController.IsGreyed);
        // A click on the dead button must leave the player on the same screen.
        a.Click(LocalizationKey.GENERIC_PLAY);
        Assert.Equal(Screen.FriendPreMatch, a.CurrentScreen());

        a.PressKey(Key.Escape);
        a.WaitFor(Screen.Friends);
        Assert.True(a.FriendRow(b).DisabledPlayButton.SceneObject.ActiveInHierarchy);
        a.Click(a.FriendRow(b).DisabledPlayButton);
        AssertShows(a, "Not available");

        // Leaving for the main screen ends the friend's time in the match, and their row offers
        // play again without the list being reopened.
        b.Run(() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToMainScreen));
        a.StepUntil(() => a.FriendRow(b).PlayButton.SceneObject.ActiveInHierarchy);

        a.Click(a.FriendRow(b).RemoveButton);
        var asked = a.Run(() => a.Find<RemoveFriendScreen>().GetComponentsInChildren<Label>().Select(label => label.Text).ToList());
        Assert.Contains(b.DisplayName(), asked);
        Assert.Contains("Remove this player from your friends?", asked);
        a.Click(a.Find<RemoveFriendScreen>().GetComponentsInChildren<DisableableTextButton>().Last());
        a.WaitFor(Screen.Friends);
        // With the friend gone all five slots are empty again; removal gives back the place and
        // does not take the slot with it.
        Assert.Equal((0, 5), (Profile(a).FriendsCount, a.Rows<FriendEmptyCell>().Count));
    }

    /// <summary>
    /// A friend who is there but refuses friendly matches shows the dimmed play button, which only says they are not available; a
    /// slot beyond the wallet opens the missing gems and adds nothing; the invitation is logged as sent.
    /// </summary>
    [Fact]
    public void AFriendRefusingFriendlyMatchesCannotBeAskedAndASlotBeyondTheWalletBuysNothing()
    {
        a.AddFriend(b);
        // The friend must first be seen as available, so that the dimmed button below can only
        // come from their refusal and not from a presence that has yet to arrive.
        a.StepUntil(() => a.FriendRow(b).PlayButton.SceneObject.ActiveInHierarchy);
        var friendId = b.UserId();
        a.Run(() =>
        {
            Assert.True(Profile(a).TryGetFriendPlayerData(friendId, out var friend));
            friend.PublicData.AllowFriendlyMatch = false;
            a.Find<FriendsScreen>().ScrollView.ReloadData();
        });
        a.Step();
        var row = a.FriendRow(b);
        Assert.Equal((false, true), a.Run(() => (row.PlayButton.SceneObject.ActiveSelf, row.DisabledPlayButton.SceneObject.ActiveSelf)));
        a.Click(row.DisabledPlayButton);
        AssertShows(a, "Not available");
        a.Step();
        Assert.Equal(Screen.Friends, a.CurrentScreen());

        a.Click(a.Rows<InviteFriendSocialCell>()[0]);
        Assert.Single(Events(a, "friend_invite_sent"));

        // A slot costs 5 gems, so 4 is the largest amount that cannot pay for one.
        a.Run(() => Profile(a).CurrencyGemsAmount = 4);
        a.Click(a.Rows<FriendBuySlotCell>()[0]);
        a.WaitFor(Screen.MissingGems);
        Assert.Equal((4, FriendsScreen.DEFAULT_SLOTS_UNLOCKED), (Gems(a), Profile(a).FriendSlotsUnlocked));
    }

    /// <summary>
    /// The invitation shares the stored preview, its title once and then its text, and the stored link; without a stored preview
    /// only the link goes.
    /// </summary>
    [Theory]
    [InlineData("Play me", "Anna asks you", "Play me\nAnna asks you\nhttps://example.org/invite?r=1")]
    [InlineData("", "", "https://example.org/invite?r=1")]
    public void TheInvitationSharesTheStoredPreviewAndLink(string title, string description, string shared)
    {
        a.OpenFriends();
        // The link and preview are set after the list is open, so the row has to read them when
        // clicked. The clipboard is emptied first, so that what is found there afterwards comes
        // from this click.
        a.Run(() =>
        {
            Profile(a).ReferrerLink = "https://example.org/invite?r=1";
            Profile(a).ReferrerLinkParams = new() { t = title, d = description };
            Host.Current.Device.Clipboard = "";
        });
        a.Click(a.Rows<InviteFriendSocialCell>()[0]);
        Assert.Equal(shared, a.Run(() => Host.Current.Device.Clipboard));
    }

    /// <summary>
    /// A presence answer is written into the friend's record; the list is drawn anew only when it differs from what the screen last
    /// saw, so an answer that repeats it leaves the not-available notice standing, and one that changes it redraws the row.
    /// </summary>
    [Fact]
    public void APresenceAnswerThatRepeatsTheLastOneLeavesTheListAsItStands()
    {
        a.AddFriend(b);
        a.StepUntil(() => a.FriendRow(b).PlayButton.SceneObject.ActiveInHierarchy);
        var id = b.UserId();
        // The answer is handed straight to the screen, which fixes the order and content of the
        // answers without waiting for the server; the step then lets a redraw show.
        void Answer(ClientFriendsUserState state)
        {
            a.Run(() => a.Friends().OnFriendsQueryReceived(id, state));
            a.Step();
        }

        // The friend was available until now, so this answer is a change; it dims the play button
        // that the next click needs.
        Answer(ClientFriendsUserState.Active);
        a.Click(a.FriendRow(b).DisabledPlayButton);
        Assert.True(a.Shows("Not available"));

        Answer(ClientFriendsUserState.Active);
        Assert.True(a.Shows("Not available"));

        // A new state redraws the row, and the open notice goes with it.
        Answer(ClientFriendsUserState.Offline);
        Assert.False(a.Shows("Not available"));
        Assert.True(a.Run(() => Profile(a).TryGetFriendPlayerData(id, out var friend) && friend.LastKnownUserState == ClientFriendsUserState.Offline));
        Assert.Equal(Screen.Friends, a.CurrentScreen());
    }

    /// <summary>
    /// Offline, each of the list's actions that needs the server opens the no-connection screen, which reports where it was met;
    /// trying again once the network is back does what was asked, for the same friend.
    /// </summary>
    [Theory]
    [InlineData("play", AnalyticsManager.NoConnectionTriggerSource.FriendsScreen_Play, Screen.FriendPreMatch)]
    [InlineData("profile", AnalyticsManager.NoConnectionTriggerSource.FriendsScreen_FriendProfile, Screen.PlayerProfile)]
    [InlineData("message", AnalyticsManager.NoConnectionTriggerSource.FriendsScreen_FriendMessage, Screen.Chat)]
    [InlineData("remove", AnalyticsManager.NoConnectionTriggerSource.FriendsScreen_RemoveFriend, Screen.RemoveFriend)]
    [InlineData("empty", AnalyticsManager.NoConnectionTriggerSource.FriendsScreen_EmptySlot, Screen.FriendSearch)]
    public void OfflineTheListsActionsWaitForTheNetworkAndTryingAgainDoesThem(
        string action, AnalyticsManager.NoConnectionTriggerSource source, Screen opens)
    {
        a.AddFriend(b);
        // The play button is there only for an available friend, so the network may be cut only
        // after that has come in.
        a.StepUntil(() => a.FriendRow(b).PlayButton.SceneObject.ActiveInHierarchy);
        var row = a.FriendRow(b);
        a.Device.IsReachable = false;
        a.Click(action switch
        {
            "play" => row.PlayButton,
            "profile" => row.FriendButton,
            "message" => row.MessageButton,
            "remove" => row.RemoveButton,
            _ => a.Rows<FriendEmptyCell>()[0],
        });

        a.WaitFor(Screen.NoNetworkConnection);
        Assert.Equal(source, a.Run(() => a.Find<NoNetworkConnectionScreen>().TriggerSourceForAnalytics));
        a.Device.IsReachable = true;
        a.Click(LocalizationKey.GENERIC_TRY_AGAIN);
        a.WaitFor(opens);
        // The search opened from an empty slot concerns no friend yet, so there is no name to look
        // for.
        if (opens != Screen.FriendSearch)
        {
            a.Settle();
            Assert.True(a.Shows(b.DisplayName()));
        }
        if (opens == Screen.Chat)
            Assert.Equal(b.UserId(), a.Chat().EntryData!.participantId);
    }

    [Fact]
    public void FriendsPlayForTheirWagerWithoutRatingAndComeBackToTheirList()
    {
        var table = a.StartFriendlyMatch(b, coins: 50);
        // Both stakes leave the wallets at the start: 500 less 50 on each side.
        Assert.Equal((450, 450), (Coins(a), Coins(b)));

        table.Play("e2e4 e7e5");
        Finish(a, b);
        // The winner takes both stakes, 450 + 100 = 550, and the loser gets nothing back.
        Assert.Equal((550, 450), (Coins(a), Coins(b)));

        b.Click(b.Footer().RematchButton);
        a.Click(a.Footer().RematchButton);
        var rematch = a.Seat(b);
        // The rematch takes the same 50 from each again, and the draw below returns it, leaving
        // 550 and 450.
        Assert.Equal((500, 400), (Coins(a), Coins(b)));
        rematch.Play("e2e4 e7e5").White.OfferDraw();
        rematch.Black.Click("Accept");
        a.ContinuePastResult();
        b.ContinuePastResult();
        Assert.Equal((550, 450), (Coins(a), Coins(b)));

        a.Click(a.Footer().EmojiButton);
        // The score counts both games, a win and a draw against a loss and a draw: 1.5 to 0.5,
        // written with a comma.
        Assert.Equal(["1,5", "(1,5)", "0,5", "(0,5)"], a.VisibleTexts().Where(text => text.Contains(',', StringComparison.Ordinal)));
        // The rating list starts at zero, so a mode's rating stands one place before its number.
        // Two finished games have moved neither rating nor experience.
        Assert.Equal(1000, a.Run(() => PlayerManager.Instance.GetCurrentPlayerValidInfo().elo[MenuSteps.Blitz - 1]));
        Assert.Equal(0, Profile(a).CurrencyXpAmount);

        a.PressKey(Key.Escape);
        b.Click(b.Footer().BackButton);
        Assert.Equal(Screen.Friends, b.WaitFor(Screen.Friends).CurrentScreen());
    }

    [Fact]
    public void AnInvitationBeyondTheWalletAsksForTheGemsAndIgnoreDeclinesForAQuarterOfAnHour()
    {
        b.Run(() => Profile(b).CurrencyGemsAmount = 20);
        a.AddFriend(b).InviteByClicks(b, new CurrencyData(25, Currency.Gem));
        var invitation = b.WaitForInvitation();
        AssertShows(b, "Play 25");
        Assert.EndsWith("<sprite name=Gem>", b.Run(() => invitation.AcceptButton.LocalizationController.UiText.Text), StringComparison.Ordinal);

        b.Click(invitation.AcceptButton);
        b.WaitFor(Screen.MissingGems);
        // The screen names only what is lacking: 25 asked less 20 owned makes 5.
        AssertShows(b, "5");
        Assert.Equal(20, Gems(b));
        b.PressKey(Key.Escape);
        // Turning away from the purchase leads back to the invitation, which is still open and can
        // be answered.
        b.WaitFor(Screen.MatchInvite);

        b.Click(invitation.IgnoreButton);
        AssertShows(a, "Invitation declined");
        a.StepUntil(() => a.CurrentScreen() == Screen.Friends);
        // The inviter's 25 gems were held while the invitation stood and come back when it is
        // declined.
        Assert.Equal(35, Gems(a));
        a.StepUntil(() => a.FriendRow(b).DisabledPlayButton.SceneObject.ActiveInHierarchy);

        // After fourteen minutes the player still ignores invitations, so one without a wager,
        // which any wallet could meet, is turned away unseen. The further minute completes the
        // quarter of an hour.
        World.Jump(TimeSpan.FromMinutes(14));
        Assert.True(IsDeclinedUnseen(ClientFriendsMatchInvitePlayerStartMode.Random, Currency.Coin, 0, MenuSteps.Blitz));

        World.Jump(TimeSpan.FromMinutes(1));
        a.StepUntil(() => a.FriendRow(b).PlayButton.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// An invitation that arrives in the very frame the quarter of an hour runs out is taken, and the player is shown free again all
    /// the same, although its arrival ran the cooldown test before the frame's own check could.
    /// </summary>
    [Fact]
    public void AnInvitationArrivingAsTheIgnoreEndsIsTakenAndThePlayerIsFreeAgain()
    {
        a.AddFriend(b).InviteByClicks(b);
        b.Click(b.WaitForInvitation().IgnoreButton);
        var ignored = b.Run(() => Time.UtcNow);
        a.StepUntil(() => a.CurrentScreen() == Screen.Friends);
        a.StepUntil(() => a.FriendRow(b).DisabledPlayButton.SceneObject.ActiveInHierarchy);

        var end = ignored.AddMinutes(MatchInviteManager.IGNORE_INVITES_DURATION);
        // Jumps to exactly one frame before the end, so the cooldown still holds here and the next
        // frame's clock reads the end itself.
        World.Jump(end - HeadlessStage.FrameLength - b.Run(() => Time.UtcNow));
        Assert.True(b.Run(() => MatchInviteManager.Instance.IsOnIgnoreCooldown));

        // Moves the clock on to the new frame without running the player's own frame, which leaves
        // room to deliver the invitation before it.
        World.PrepareFrame(beside: b.Host);
        Assert.Equal(end, b.Run(() => Time.UtcNow));
        var inviter = a.UserId();
        // C# lets only the declaring class raise an event, so Arrive fetches the delegate behind
        // it by reflection. The order counts: the invitation tests the cooldown first, and only
        // then does RunFrame let the game do its own check.
        b.Run(() => Arrive(MorvaneManager.Instance, inviter, ClientFriendMatchInviteState.Added));
        b.Host.RunFrame();
        Assert.Equal(inviter, b.Run(() => MatchInviteManager.Instance.GetCurrentMatchInvite()?.playerId));

        // Had the invitation's test used up the end of the cooldown silently, the friend would go
        // on seeing this player as unavailable.
        a.StepUntil(() => a.FriendRow(b).PlayButton.SceneObject.ActiveInHierarchy);
    }

    // Raised as the session hub's pump raises it when the message comes in.
    private static void Arrive(MorvaneManager session, string inviter, ClientFriendMatchInviteState state) =>
        ((FriendMatchInviteCallback)typeof(MorvaneManager)
            .GetField(nameof(MorvaneManager.OnFriendMatchInviteReceived), BindingFlags.Instance | BindingFlags.NonPublic)!
            .GetValue(session)!)
        .Invoke(inviter, (uint)MenuSteps.Blitz, (uint)Currency.Coin, 0, ClientFriendsMatchInvitePlayerStartMode.Random, 7, state);

    [Fact]
    public void QuittingTheSearchWithdrawsTheInvitationAndLeadsBackToTheFriends()
    {
        a.AddFriend(b).InviteByClicks(b, new CurrencyData(50, Currency.Coin));
        b.WaitForInvitation();
        // The inviter pays when the invitation goes out; the invited player has not accepted and
        // has paid nothing, so the cancelling below refunds one wallet only.
        Assert.Equal(450, Coins(a));

        a.Click("Cancel");
        a.WaitFor(Screen.Friends);
        b.StepUntil(() => b.CurrentScreen() == Screen.Main);
        Assert.Equal((500, 500), (Coins(a), Coins(b)));
    }

    [Theory]
    [InlineData("only friends may invite")]
    [InlineData("in a match")]
    [InlineData("another invitation is open")]
    public void AnInvitationThatCannotBeTakenNowIsDeclinedUnseenAndTheNextOneIsTaken(string situation)
    {
        var third = World.StartSignedIn("third");
        switch (situation)
        {
            case "only friends may invite":
                b.Run(() => PlayerManager.Instance.CurrentPlayer.PublicData.FriendInviteOnly = true);
                break;
            case "in a match":
                b.StartRankedMatch(third);
                break;
            default:
                // The third player's invitation must already be on screen, so that the next one
                // finds the place taken.
                Send(third, b, ClientFriendsMatchInvitePlayerStartMode.Random, Currency.Coin, 0, MenuSteps.Blitz);
                b.WaitForInvitation();
                break;
        }

        var before = b.CurrentScreen();
        // IsDeclined and not IsDeclinedUnseen, because in the last case the invitation screen is
        // rightly open, showing the third player's. The unchanged screen and the inviter's id are
        // checked instead.
        Assert.True(IsDeclined(ClientFriendsMatchInvitePlayerStartMode.Random, Currency.Coin, 0, MenuSteps.Blitz));
        Assert.Equal(before, b.CurrentScreen());
        // With no invitation open the id is null, which also differs from the inviter's.
        Assert.NotEqual(a.UserId(), b.Run(() => MatchInviteManager.Instance.GetCurrentMatchInvite()?.playerId));

        if (situation == "another invitation is open")
        {
            // Once the open invitation is answered the place is free, and the same sender who was
            // turned away gets through.
            b.Click(b.Find<MatchInviteScreen>().DeclineButton);
            Send(a, b, ClientFriendsMatchInvitePlayerStartMode.Random, Currency.Coin, 0, MenuSteps.Blitz);
            b.WaitForInvitation();
            Assert.Equal(a.UserId(), b.Run(() => b.Find<MatchInviteScreen>().DisplayedInvite?.playerId));
        }
    }

    /// <summary>Neither a wager beyond the wallet nor one chosen during maintenance is taken, and no invitation goes.</summary>
    [Fact]
    public void AWagerThatCannotBePlayedForIsNotTaken()
    {
        a.Run(() => Profile(a).CurrencyGemsAmount = 20);
        a.AddFriend(b).OpenPreMatch(b).ChooseTerms(new CurrencyData(25, Currency.Gem), MenuSteps.Blitz);
        a.Click(a.Find<FriendPreMatchScreen>().PlayButton);
        AssertShows(a.WaitFor(Screen.MissingGems), "5");
        a.PressKey(Key.Escape);
        Assert.Equal((Screen.FriendPreMatch, 20), (a.WaitFor(Screen.FriendPreMatch).CurrentScreen(), Gems(a)));

        // The wallet now covers the 25 gems, so only the maintenance can stop the invitation.
        a.Run(() => Profile(a).CurrencyGemsAmount = 35);
        // Maintenance is switched on by handing the configuration the data a server would send, so
        // the game learns of it the usual way.
        a.Run(() => MorvaneManager.Instance.RemoteConfigData.OnDataReceived("""{ "serverMaintenance": 1 }"""));
        a.Click(a.Find<FriendPreMatchScreen>().PlayButton);
        Assert.True(a.Run(() => ScreenManager.Instance.IsCurrentScreen(Screen.ServerMaintenance) && ScreenManager.Instance.IsPreviousScreen(Screen.Main)));
        Assert.Equal(35, Gems(a));
        // The friend is given time for an invitation to open, without which its absence would
        // prove nothing.
        b.Advance(PopIn.Seconds);
        Assert.NotEqual(Screen.MatchInvite, b.CurrentScreen());
    }

    [Fact]
    public void AnInvitationWithdrawnWhileThePlayerBuysGemsClosesOnTheWayBack()
    {
        b.Run(() => Profile(b).CurrencyGemsAmount = 20);
        a.AddFriend(b).InviteByClicks(b, new CurrencyData(25, Currency.Gem));
        b.Click(b.WaitForInvitation().AcceptButton);
        b.WaitFor(Screen.MissingGems);

        a.Click("Cancel");
        a.WaitFor(Screen.Friends);
        // The withdrawal clears the invitation behind the purchase screen, but that screen stays,
        // so the player is not thrown out of buying.
        b.StepUntil(() => b.Run(() => MatchInviteManager.Instance.GetCurrentMatchInvite()) is null);
        Assert.Equal(Screen.MissingGems, b.CurrentScreen());

        b.PressKey(Key.Escape);
        // The way back would normally show the invitation again; as it is gone, its screen has to
        // close too, and the test waits until neither is left.
        b.StepUntil(() => b.CurrentScreen() is not (Screen.MissingGems or Screen.MatchInvite));
        Assert.Equal(20, Gems(b));
    }

    /// <summary>
    /// Each row spoils one value and keeps the other two as they stand in the other rows: the
    /// currency, the amount, the game mode. The amount 0x8000_0000 is 2,147,483,648, one more than
    /// a signed 32-bit number can hold.
    /// </summary>
    [Theory]
    [InlineData(2u, 50u, 2u)]
    [InlineData(0u, 0x8000_0000u, 2u)]
    [InlineData(0u, 50u, 99u)]
    public void AMalformedInvitationIsDeclinedUnseen(uint currency, uint amount, uint gameMode) =>
        Assert.True(IsDeclinedUnseen(ClientFriendsMatchInvitePlayerStartMode.Random, (Currency)currency, amount, gameMode));

    /// <summary>
    /// IsDeclined must run first, since it sends the invitation and waits for the answer; the
    /// screen says something only after that.
    /// </summary>
    private bool IsDeclinedUnseen(ClientFriendsMatchInvitePlayerStartMode startMode, Currency currency, uint amount, uint gameMode) =>
        IsDeclined(startMode, currency, amount, gameMode) && b.CurrentScreen() != Screen.MatchInvite;

    private bool IsDeclined(ClientFriendsMatchInvitePlayerStartMode startMode, Currency currency, uint amount, uint gameMode)
    {
        var declined = false;
        // The handler is attached before the sending, so that a quick answer is not missed. It
        // stays attached afterwards, but sets only this call's own flag.
        a.Run(() => MorvaneManager.Instance.OnFriendMatchInviteDeclined += () => declined = true);
        Send(a, b, startMode, currency, amount, gameMode);
        a.StepUntil(() => declined);
        // One more step for the receiver, so that a screen it was about to open would be there for
        // the caller to see.
        b.Step();
        return declined;
    }

    // Sent by the client itself, as a game of another make could.
    private static void Send(
        GameDriver from, GameDriver to, ClientFriendsMatchInvitePlayerStartMode startMode, Currency currency, uint amount, uint gameMode)
    {
        var friend = to.UserId();
        // The call passes by the screens and their checks, so values that no button offers still
        // reach the receiver, which has to judge them itself.
        from.Run(() => MorvaneManager.Instance.ClientAPI.StartFriendlyMatchmaking(friend, gameMode, (uint)currency, amount, startMode));
    }
}
