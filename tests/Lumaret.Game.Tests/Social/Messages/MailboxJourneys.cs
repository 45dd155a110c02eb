
/*
 * Plays the game's messaging from end to end: writing, reading, ignoring, searching and deleting,
 * in one or two headless games. A test brings each game to the main screen with Home, acts through
 * clicks, keys and typed text, and reads results back. Code passed to Run is evaluated inside that
 * one game, so the Instance singletons there are that game's own. Delivery between two games needs
 * a fixed order: Say, a Wait, stepping the sender until Queued is zero, then a refresh of the
 * reader. Tests about lists and looks seed conversations in a single game instead.
 */
namespace Lumaret.Game.Tests.Social.Messages;

/// <summary>
/// xUnit builds a new instance for each test case, so the constructor puts its intervals in place
/// again even after a test that changed them.
/// </summary>
public sealed class MailboxJourneys : MatchJourney
{
    /// <summary>
    /// Serves as both the status and the chat interval. Tests wait StatusSeconds + 1, that is 6
    /// seconds, so that a refresh is due for certain.
    /// </summary>
    private const int StatusSeconds = 5;

    /// <summary>
    /// Each setting goes in as its enum number followed by its value, here 5 for both. The
    /// constructor runs before a test starts its games, so they meet the short intervals from the
    /// beginning.
    /// </summary>
    public MailboxJourneys() => World.Server.ChangeSetting("Game:intSettings",
        $"[1,1,{(int)RemoteConfigData.SettingType.MessageStatusRefreshInterval},{StatusSeconds}," +
        $"{(int)RemoteConfigData.SettingType.MessageChatRefreshInterval},{StatusSeconds}]");

    /// <summary>
    /// Counts the batches that the given game still holds for sending. Tests step the writer until
    /// this is zero before they look at the reader; looking sooner could miss a message that has
    /// not left yet.
    /// </summary>
    private static int Queued(GameDriver game) => game.Run(() => MessageManager.Instance.MessageBatches.Count);

    /// <summary>
    /// Finishes the tutorial first, then goes back to the main screen and waits for it. It hands
    /// the driver back, so a test can start a game and bring it home in one expression.
    /// </summary>
    private static GameDriver Home(GameDriver game)
    {
        game.Run(() => TutorialManager.Instance.FinishTutorial());
        game.Run(() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToMainScreen));
        return game.WaitFor(Screen.Main);
    }

    /// <summary>
    /// Follows one conversation through writing, reading, a restart of the reader and an ignore.
    /// The two games act in turn, and each block relies on the state that the one before it left
    /// behind.
    /// </summary>
    [Fact]
    public void AWritesThreeLinesBReadsThemInOrderAndOnceBIgnoresANothingMoreArrives()
    {
        var (a, b) = (Home(World.StartSignedIn()), Home(World.StartSignedIn("rival")));
        var aName = a.DisplayName();
        Assert.False(b.MailDotShown());

        a.WriteTo(b).Say("hi").Say("there").Say("you");
        Assert.Equal(["hi", "there", "you"], a.Bubbles().Select(bubble => bubble.Text));
        Assert.All(a.Bubbles(), bubble => Assert.Equal("Me", bubble.Name));
        // The queue empties while frames are stepped, so the wait is followed by StepUntil.
        // Assert.Single then proves that three lines said in a row left as one send event, not as
        // three.
        Wait(10);
        a.StepUntil(() => Queued(a) == 0);
        Assert.Single(Events(a, "qv_message_sent"));

        // The dot depends on B's status refresh, which the wait makes due; the steps after it give
        // B the frames to carry it out.
        Wait(StatusSeconds + 1);
        b.StepUntil(b.MailDotShown);

        b.OpenMailbox();
        var row = Assert.Single(b.Rows<MailboxEntryCell>());
        Assert.True(row.IsUnreadShown);
        b.Click(row);
        b.WaitFor(Screen.Chat).Settle();
        // Settling lets the download end, and one more frame lets its lines reach the bubbles
        // before they are read.
        b.Step();
        var bubbles = b.Bubbles();
        Assert.Equal(["hi", "there", "you"], bubbles.Select(bubble => bubble.Text));
        Assert.All(bubbles, bubble => Assert.Equal(aName, bubble.Name));
        // Messages written just now show hour and minute, such as 09:41, without a month.
        Assert.All(bubbles, bubble => Assert.Matches(@"^\d\d:\d\d$", bubble.Date));

        // Escape goes back one screen at a time, from chat to mailbox to main. The row is fetched
        // again here, because the state that matters is the one after the chat was read.
        b.PressKey(Key.Escape);
        b.WaitFor(Screen.Mailbox);
        Assert.False(b.Rows<MailboxEntryCell>()[0].IsUnreadShown);
        b.PressKey(Key.Escape);
        Assert.False(b.WaitFor(Screen.Main).MailDotShown());

        // The same account starts again in a new game, so the three lines must come back from what
        // was kept and not from the closed game's memory.
        b.Close();
        b = Home(World.StartGame("rival"));
        b.OpenMailbox().Click(b.Rows<MailboxEntryCell>()[0]);
        b.WaitFor(Screen.Chat);
        Assert.Equal(["hi", "there", "you"], b.Bubbles().Select(bubble => bubble.Text));

        // Stopping takes two clicks: the header's button opens the dialog, and the dialog's button
        // confirms. Settle lets the request finish before the header is checked.
        b.Click(b.Chat().Header.StopButton);
        b.Click(b.Chat().StopDialog.StopButton);
        b.Settle();
        Assert.True(b.Chat().Header.IsIgnoredShown);

        // A can still write, and its queue still empties. The message therefore does leave A, and
        // its absence in B's chat is due to the ignore.
        a.Say("still there?");
        Wait(10);
        a.StepUntil(() => Queued(a) == 0);
        Wait(StatusSeconds + 1);
        b.Settle();
        // The wait made a refresh due and Settle gave it time to end. Checked any earlier, a false
        // here would prove nothing.
        Assert.False(b.Run(() => MessageManager.Instance.ShouldUpdateThreads()));
        Assert.DoesNotContain(b.Bubbles(), bubble => bubble.Text == "still there?");
    }

    /// <summary>
    /// The message is sent before the chat opens, so an empty chat means that the download was held
    /// back, not that there was nothing to fetch.
    /// </summary>
    [Fact]
    public void AChatOpenedWithOwnMessagesOffDownloadsOnceTheyAreSwitchedOnAgain()
    {
        var (a, b) = (Home(World.StartSignedIn()), Home(World.StartSignedIn("rival")));
        b.WriteTo(a).Say("hello");
        Wait(10);
        b.StepUntil(() => Queued(b) == 0);
        // Sets the flag straight on the current player's data, without the options screen. It has
        // to be called inside Run, so that Instance is that of the game meant.
        static void OwnMessagesOff(bool off) => PlayerManager.Instance.CurrentPlayer.PublicData.DisableMessages = off;

        a.Run(() => OwnMessagesOff(true));
        a.Run(() => ChatScreen.OpenOnPlayer(b.UserId()));
        a.WaitFor(Screen.Chat).Settle();
        a.Step();
        Assert.Empty(a.Bubbles());

        a.Run(() => OwnMessagesOff(false));
        // The open chat asks again once its interval of 5 seconds has passed. The first step
        // starts that download, Settle lets it finish, and the last step shows its lines.
        Wait(StatusSeconds + 1);
        a.Step();
        a.Settle();
        a.Step();
        Assert.Equal(["hello"], a.Bubbles().Select(bubble => bubble.Text));
    }

    // Opened for the first time in the run, a read chat downloads on its first frame; left and opened again within its
    // interval, it shows what it holds, and it downloads again only once the interval has passed.
    [Fact]
    public void AReadChatDownloadsAgainOnlyOnceItsIntervalHasPassedEvenWhenOpenedAgain()
    {
        // Long enough that the 10 seconds spent on sending the second message stay inside the
        // interval. With the constructor's 5 seconds the reopened chat would be due for a download
        // at once.
        const int chatSeconds = 40;
        // Replaces the constructor's chat interval before either game starts; the status interval
        // keeps its 5 seconds.
        World.Server.ChangeSetting("Game:intSettings",
            $"[1,1,{(int)RemoteConfigData.SettingType.MessageStatusRefreshInterval},{StatusSeconds}," +
            $"{(int)RemoteConfigData.SettingType.MessageChatRefreshInterval},{chatSeconds}]");
        var (a, b) = (Home(World.StartSignedIn()), Home(World.StartSignedIn("rival")));
        List<string> Texts() => [.. a.Bubbles().Select(bubble => bubble.Text)];
        // Opens the chat directly from the current screen, so one Escape afterwards leads back to
        // where it was opened, here the main screen.
        void OpenOnB()
        {
            a.Run(() => ChatScreen.OpenOnPlayer(b.UserId()));
            a.WaitFor(Screen.Chat).Settle();
            a.Step();
        }

        b.WriteTo(a).Say("one");
        Wait(10);
        b.StepUntil(() => Queued(b) == 0);
        OpenOnB();
        Assert.Equal(["one"], Texts());

        // B's chat is still open, so it can write on. The message has left B before A reopens,
        // which makes the missing "two" below the work of the interval.
        b.Say("two");
        Wait(10);
        b.StepUntil(() => Queued(b) == 0);
        a.PressKey(Key.Escape);
        a.WaitFor(Screen.Main);
        OpenOnB();
        Assert.Equal(["one"], Texts());

        // The first download starts the count. Ten seconds went by while "two" was sent, and 40 -
        // 10 = 30 more complete the interval, so the next frames download again.
        Wait(chatSeconds - 10);
        a.Settle();
        a.Step();
        Assert.Equal(["one", "two"], Texts());
    }

    /// <summary>The seeded partner has played only in the third time class, where the player has a rating of their own too.</summary>
    [Fact]
    public void TheChatsHeaderShowsThePartnersRatingOfTheTimeClassTheyPlayMost()
    {
        // Modes count from zero, so mode 2 is the third time class.
        var game = Home(World.StartSignedIn().SeedLeaderboard(mode: 2, others: 3, place: 2, games: 20));
        // The format x24 writes the number as 24 hexadecimal digits: 3 becomes 23 zeros and a 3,
        // the id of the seeded player named Rated3.
        game.Run(() => ChatScreen.OpenOnPlayer($"{3:x24}"));
        game.WaitFor(Screen.Chat).Settle();
        game.Step();

        Assert.Equal("Rated3", game.Run(() => game.Chat().Header.PlayerName));
        Assert.Equal($"{2200 - 30}", game.Run(() => game.Chat().Header.RatingText));
    }

    /// <summary>
    /// The blank text goes first and must leave no bubble, so that the single bubble found at the
    /// end can come from the long text alone.
    /// </summary>
    [Fact]
    public void ALongTextIsSentCutToItsLimitAndWhiteSpaceAloneSendsNothing()
    {
        var (a, b) = (Home(World.StartSignedIn()), Home(World.StartSignedIn("rival")));
        a.WriteTo(b).Say("   ");
        Assert.Empty(a.Bubbles());

        // The text is 88 characters over the limit. One bubble of exactly the limit's length shows
        // that the rest is cut off and not sent as a second message.
        a.Say(new string('x', MessageManager.CHARACTER_ENTRY_LIMIT + 88));

        Assert.Equal(MessageManager.CHARACTER_ENTRY_LIMIT, Assert.Single(a.Bubbles()).Text.Length);
    }

    [Fact]
    public void TheKeyboardButtonOpensTheEntryEmptyAndOnlyItsDoneSends()
    {
        var (a, b) = (Home(World.StartSignedIn()), Home(World.StartSignedIn("rival")));
        var chat = a.WriteTo(b).Chat();
        a.Settle();
        a.Click(chat.KeyboardButton);
        a.Step();
        // Focus and text are read in one Run, so both belong to the same moment.
        Assert.Equal((true, ""), a.Run(() => (chat.Keyboard.IsFocused, chat.Keyboard.Text)));

        a.TypeInto(chat.Keyboard, "second thoughts");
        // Escape is spent on the entry: the chat stays open and nothing is sent, but the typed
        // text remains in the field for the next click on the button to send.
        a.PressKey(Key.Escape);
        a.Step();
        Assert.Empty(a.Bubbles());
        Assert.Equal(Screen.Chat, a.CurrentScreen());

        // What stays typed in the field goes with the button, and the entry opens again for the next message.
        a.Click(chat.KeyboardButton);
        a.Step();
        Assert.Equal("second thoughts", Assert.Single(a.Bubbles()).Text);
        Assert.Equal((true, ""), a.Run(() => (chat.Keyboard.IsFocused, chat.Keyboard.Text)));
    }

    /// <summary>
    /// The text carries markup for a colour and a sprite. It has to appear on the reader's screen
    /// with its tags as plain characters, which is why the whole string is looked for.
    /// </summary>
    [Fact]
    public void OtherPlayersTextsAndNamesAreDrawnAsTheyWereWritten()
    {
        var (a, b) = (Home(World.StartSignedIn()), Home(World.StartSignedIn("rival")));
        a.WriteTo(b).Say("<color=#ff0000>red</color> <sprite name=Coin>");
        Wait(10);
        a.StepUntil(() => Queued(a) == 0);

        // Takes the place of waiting out the status interval: B's next frames refresh at once and
        // bring up the dot.
        b.Run(() => MessageManager.Instance.ResetStatusInterval());
        b.StepUntil(b.MailDotShown);
        b.OpenMailbox().Click(b.Rows<MailboxEntryCell>()[0]);
        b.WaitFor(Screen.Chat).Settle();
        b.Step();
        Assert.True(b.Shows("<color=#ff0000>red</color> <sprite name=Coin>"));
    }

    /// <summary>An older conversation's date names its month in the language chosen while the list is open, or hidden under a chat.</summary>
    [Fact]
    public void AnOlderConversationsMonthFollowsAChangeOfLanguageWhileTheListIsOpenOrHidden()
    {
        var game = Home(World.StartSignedIn());
        // 3 * 24 * 60 is 4320 minutes, or three days. At that age the row's date names a month; a
        // message of today would show hour and minute, which do not change with the language.
        game.SeedConversations(1, messagesEach: 1, minutesApart: 3 * 24 * 60);
        game.OpenMailbox().Settle();
        MailboxEntryCell Row() => game.Rows<MailboxEntryCell>()[0];
        // Converts the row's date in whichever language is set at the time of the call, so each
        // call gives the text the row should show now.
        string Expected() => game.Run(() => MessageManager.ConvertToLocalDateTime(Row().Row!.EntryData.date));
        var english = Expected();
        Assert.Equal(english, game.Read(Row().DateText.UiText));

        game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.Russian);
        game.Step();
        var russian = Expected();
        // Guards the check after it: if both languages gave the same text, a row that was never
        // redrawn would pass too.
        Assert.NotEqual(english, russian);
        Assert.Equal(russian, game.Read(Row().DateText.UiText));

        // The chat now covers the list while the language changes back, so the row has to catch up
        // when the mailbox is shown again.
        game.Click(Row());
        game.WaitFor(Screen.Chat).Settle();
        game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.English);
        game.PressKey(Key.Escape);
        game.WaitFor(Screen.Mailbox).Step();
        Assert.Equal(english, game.Read(Row().DateText.UiText));
    }

    /// <summary>
    /// Confirms a deletion three times: with no mark, with one mark, and for the whole list. The
    /// first must change neither the rows nor the mode.
    /// </summary>
    [Fact]
    public void DeletingMarkedConversationsKeepsTheOthersAndDeletingTheLastLeavesDeleteMode()
    {
        var game = Home(World.StartSignedIn());
        game.SeedConversations(3);
        game.OpenMailbox();
        Assert.Equal(3, game.Rows<MailboxEntryCell>().Count);

        game.Click(game.Mailbox().DeleteButton);
        game.Click(game.Mailbox().DeleteMarkedButton);
        game.Click(game.Mailbox().DeleteDialog.DeleteButton);
        Assert.Equal((3, MailboxScreen.ScreenType.Delete), (game.Rows<MailboxEntryCell>().Count, game.Mailbox().CurrentScreenType));

        // Rows stand newest first, so marking row 0 removes the newest conversation and leaves
        // Writer2 before Writer1.
        game.Click(game.Rows<MailboxEntryCell>()[0]);
        game.Click(game.Mailbox().DeleteMarkedButton);
        game.Click(game.Mailbox().DeleteDialog.DeleteButton);
        Assert.Equal(["Writer2", "Writer1"], game.Rows<MailboxEntryCell>().Select(cell => cell.Row!.EntryData.name));

        game.Click(game.Mailbox().DeleteAllButton);
        game.Click(game.Mailbox().DeleteDialog.DeleteButton);
        Assert.Empty(game.Rows<MailboxEntryCell>());
        // With no conversation left, the screen leaves delete mode by itself and hides the button
        // that would enter it.
        Assert.Equal(MailboxScreen.ScreenType.Mailbox, game.Mailbox().CurrentScreenType);
        Assert.False(game.Run(() => game.Mailbox().DeleteButton.ActiveSelf));
    }

    /// <summary>A conversation that opening a chat made, with nothing written yet, sorts and shows by the time it was made.</summary>
    [Fact]
    public void AConversationWithoutMessagesIsListedAtItsCreationAndADeletedOneIsLeftOut()
    {
        var game = Home(World.StartSignedIn());
        var seeded = game.SeedConversations(3);
        // Everything is prepared in one Run before the mailbox opens, so the list is built from
        // the finished state.
        var created = game.Run(() =>
        {
            // 99 is 63 in hexadecimal, so the id is 22 zeros followed by 63.
            var quiet = new PublicPlayerServerData { UserId = $"{99:x24}", DisplayName = "Quiet" };
            // The partner's data is cached before the thread is made, because a conversation whose
            // partner is unknown gets no row.
            PlayerManager.Instance.CachePlayerPublicData(quiet, new ClientPlayerInfo(), setNewFriendlyDataTimestamp: false);
            MessageManager.Instance.DeleteThread(seeded[2].UserId);
            return PlayerManager.Instance.MessagesLocalData.CreateFreshThread(quiet.UserId).threadCreated;
        });

        game.OpenMailbox().Settle();

        var rows = game.Run(() => game.Mailbox().Rows.Select(row => (row.EntryData.name, row.EntryData.date)).ToList());
        // Quiet's thread was made just now, after the seeded messages, so it comes first. The
        // deleted seeded[2] was the newest of the others.
        Assert.Equal(["Quiet", "Writer2", "Writer1"], rows.Select(row => row.name));
        Assert.Equal(UtcTime.FromUnixMilliseconds(created), rows[0].date);
    }

    [Fact]
    public void DeleteModeSwapsTheMailButtonsForMarksAndLeavingItForgetsWhatWasMarked()
    {
        var game = Home(World.StartSignedIn());
        game.SeedConversations(2);
        game.OpenMailbox();
        // This one cell is watched through the whole test, so its buttons and marks must change in
        // place as the mode changes.
        var cell = game.Rows<MailboxEntryCell>()[0];

        game.Click(game.Mailbox().DeleteButton);
        // Which of the two mail buttons a row shows depends on whether its partner takes messages,
        // so either one counts as the row's normal look.
        Assert.Equal((true, false), game.Run(() => (cell.SelectButton.ActiveSelf, cell.MailButton.ActiveSelf || cell.DisabledMailButton.ActiveSelf)));
        (bool, bool) Marked() => game.Run(() => (cell.SelectBackground.ActiveSelf, cell.Checkmark.ActiveSelf));
        Assert.Equal((false, false), Marked());
        game.Click(cell);
        Assert.True(cell.Row!.Selected);
        Assert.Equal((true, true), Marked());

        // In delete mode Escape leaves the mode first and keeps the mailbox open.
        game.PressKey(Key.Escape);
        Assert.Equal(MailboxScreen.ScreenType.Mailbox, game.Mailbox().CurrentScreenType);
        Assert.Equal((false, true, false), game.Run(() =>
            (cell.SelectButton.ActiveSelf, cell.MailButton.ActiveSelf || cell.DisabledMailButton.ActiveSelf, cell.Row!.Selected)));
        Assert.Equal((false, false), Marked());

        // Goes into delete mode again and confirms without marking anything. Both rows survive, so
        // the earlier mark was truly forgotten and not merely hidden.
        game.Click(game.Mailbox().DeleteButton);
        game.Click(game.Mailbox().DeleteMarkedButton);
        game.Click(game.Mailbox().DeleteDialog.DeleteButton);
        Assert.Equal(2, game.Rows<MailboxEntryCell>().Count);
    }

    /// <summary>Rows filled again and again while the mailbox stays open still take one tap as one flip of their mark.</summary>
    [Fact]
    public void AfterSeveralRefreshesOneTapFlipsARowsMarkOnce()
    {
        var game = Home(World.StartSignedIn());
        game.SeedConversations(2);
        game.OpenMailbox();
        // Each round fills the rows once more, after the fill on opening. If a cell gained a click
        // handler with each of these four fills, one tap would flip the mark four times and leave
        // it as it was.
        for (var i = 0; i < 3; i++)
        {
            game.Run(() => game.Mailbox().ThreadsUpdated());
            game.Step();
        }

        game.Click(game.Mailbox().DeleteButton);
        // Three taps in a row must alternate, so each one is seen to flip the mark exactly once
        // from its last state.
        foreach (var selected in new[] { true, false, true })
        {
            game.Click(game.Rows<MailboxEntryCell>()[1]);
            Assert.Equal(selected, game.Run(() => game.Rows<MailboxEntryCell>()[1].Row!.Selected));
        }
    }

    /// <summary>
    /// Without messages in the conversation, the dimmed button has nothing to open and shows a note
    /// instead. A second click on the same button closes it.
    /// </summary>
    [Fact]
    public void TheDimmedMailButtonExplainsOnceAndClosesOnTheSecondClick()
    {
        var game = Home(World.StartSignedIn());
        game.SeedConversations(2, messagesEach: 0);
        game.OpenMailbox();
        var popup = game.Mailbox().InfoPopup;

        game.Click(game.Rows<MailboxEntryCell>()[0].DisabledMailButton);
        Assert.True(game.Run(() => popup.IsShown));
        Assert.Equal("This player does not take messages.", game.Run(() => popup.Text));
        game.Click(game.Rows<MailboxEntryCell>()[0].DisabledMailButton);
        Assert.False(game.Run(() => popup.IsShown));
    }

    /// <summary>A note open while the language changes closes, and gives its room back; the next click opens it in the new language.</summary>
    [Fact]
    public void TheDimmedMailButtonsNoteClosesOnAChangeOfLanguageAndOpensAgainInTheNewOne()
    {
        var game = Home(World.StartSignedIn());
        game.SeedConversations(2, messagesEach: 0);
        game.OpenMailbox();
        var popup = game.Mailbox().InfoPopup;
        var button = game.Rows<MailboxEntryCell>()[0].DisabledMailButton;
        // Y grows upwards on the canvas, so Max.Y is a row's top edge. It is taken from the row
        // below the note, before the note opens, to show later that the list has moved back.
        var rowsTop = game.Run(() => game.Rows<MailboxEntryCell>()[1].Transform.CanvasBounds.Max.Y);
        game.Click(button);

        game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.German);
        game.Step();
        Assert.False(game.Run(() => popup.IsShown));
        Assert.False(game.Shows("This player does not take messages."));
        Assert.Equal(rowsTop, game.Run(() => game.Rows<MailboxEntryCell>()[1].Transform.CanvasBounds.Max.Y));

        game.Click(button);
        Assert.Equal("Dieser Spieler nimmt keine Nachrichten an.", game.Run(() => popup.Text));
    }

    /// <summary>
    /// A status refresh that arrives in delete mode resets the rows' looks and marks, while the
    /// screen itself stays in delete mode.
    /// </summary>
    [Fact]
    public void RowsUpdatedWhileDeletingReturnToTheirNormalLookUnmarked()
    {
        var game = Home(World.StartSignedIn());
        game.SeedConversations(2);
        game.OpenMailbox();
        game.Click(game.Mailbox().DeleteButton);
        game.Click(game.Rows<MailboxEntryCell>()[0]);
        Assert.True(game.Rows<MailboxEntryCell>()[0].Row!.Selected);

        game.Run(() => MessageManager.Instance.ResetStatusInterval());
        game.Settle();
        game.Step();

        Assert.Equal(MailboxScreen.ScreenType.Delete, game.Mailbox().CurrentScreenType);
        Assert.All(game.Rows<MailboxEntryCell>(), cell => Assert.Equal((false, true, false), game.Run(() =>
            (cell.SelectButton.ActiveSelf, cell.MailButton.ActiveSelf || cell.DisabledMailButton.ActiveSelf, cell.Row!.Selected))));
        // The mark made before the refresh is gone, so this confirmed deletion removes nothing and
        // both rows stay.
        game.Click(game.Mailbox().DeleteMarkedButton);
        game.Click(game.Mailbox().DeleteDialog.DeleteButton);
        Assert.Equal(2, game.Rows<MailboxEntryCell>().Count);
    }

    [Fact]
    public void TheDimmedMailButtonMovesItsNoteToAnotherRowAndOpensAConversationThatHoldsMessages()
    {
        var game = Home(World.StartSignedIn());
        game.SeedConversations(2, messagesEach: 0);
        game.OpenMailbox();
        var popup = game.Mailbox().InfoPopup;
        // The note opens below its button, over the rows beneath.
        game.Click(game.Rows<MailboxEntryCell>()[1].DisabledMailButton);
        // The lower row was clicked first, since its note leaves the button of the row above free
        // for the next click.
        var first = game.Run(() => popup.Transform.Position);
        game.Click(game.Rows<MailboxEntryCell>()[0].DisabledMailButton);
        Assert.True(game.Run(() => popup.IsShown));
        Assert.NotEqual(first, game.Run(() => popup.Transform.Position));

        // A second account holds a conversation with two messages. There the same dimmed button
        // opens the chat, because there is something to read although the partner takes no
        // messages.
        var held = Home(World.StartSignedIn("held"));
        var partner = Assert.Single(held.SeedConversations(1, messagesEach: 2));
        held.OpenMailbox();
        held.Click(Assert.Single(held.Rows<MailboxEntryCell>()).DisabledMailButton);
        held.WaitFor(Screen.Chat);
        Assert.Equal(partner.UserId, held.Run(() => held.Find<ChatScreen>().EntryData?.participantId));
    }

    /// <summary>
    /// A chat opened without a download, as one reopened within the refresh interval is, stands at its newest message at once; so it
    /// does when the dimmed keyboard's note takes room of its own beneath the list.
    /// </summary>
    [Fact]
    public void AChatOpenedWithoutADownloadStandsAtItsNewestMessage()
    {
        var game = Home(World.StartSignedIn());
        // With the player's own messages off the chat does not download, so the list has to be at
        // its end without any arrival to push it there. Thirty messages make it longer than its
        // view.
        game.OpenChatWithMessagesOff(game.SeedConversations(1, messagesEach: 30)[0], ownMessagesOff: true);
        var list = game.Chat().ScrollView;
        // Position 1 is the bottom, and 0.99 leaves room for rounding. The size check keeps a list
        // with no scroll size from passing as one that stands at its end.
        bool AtBottom() => game.Run(() => list.ScrollSize > 0 && list.NormalizedScrollPosition >= 0.99f);
        Assert.True(AtBottom());

        game.Click(game.Chat().KeyboardDisabledButton);
        game.Step();
        Assert.True(AtBottom());
        var note = game.Run(() => LocalizationManager.Get(LocalizationKey.MESSAGES_SEND_A_MESSAGE_INFO_YOU));
        // The note and the list are measured in one Run, after the note took its room, and must
        // not overlap.
        var (words, shown) = game.Run(() => (game.FindText(note).Transform.CanvasBounds, list.Transform.CanvasBounds));
        Assert.False(words.Overlaps(shown), $"{words} over the list {shown}");
    }

    /// <summary>A new bubble leaves a list scrolled up where it is, and takes a list at its bottom down with it.</summary>
    [Fact]
    public void ANewBubbleScrollsTheChatDownOnlyWhenItStoodAtItsBottom()
    {
        var game = Home(World.StartSignedIn());
        var partner = game.SeedConversations(1, messagesEach: 30)[0];
        game.Run(() =>
        {
            // Seeded partners do not take messages. Turning that off gives the chat its normal
            // entry, which Say needs.
            partner.DisableMessages = false;
            ChatScreen.OpenOnPlayer(partner);
        });
        game.WaitFor(Screen.Chat).Settle();
        var list = game.Chat().ScrollView;
        var bounds = game.Run(() => list.Transform.CanvasBounds);
        // Names the lowest bubble that lies wholly inside the list's bounds. If this text stays
        // the same, the view has not moved, whatever the scroll position says about the longer
        // list.
        string Lowest() => game.Run(() => game.LowestWholeRow<ChatBubbleController>(bounds).MessageText);

        // The wheel glides on for a moment after its last notch.
        game.TurnWheel(list, 6);
        game.Advance(2);
        // Keeps the test honest: the list must stand clear of both ends before the new bubble
        // arrives, or its staying in place would say little.
        Assert.InRange(game.Run(() => list.NormalizedScrollPosition), 0.05f, 0.95f);
        var inSight = Lowest();
        game.Say("seen from above").Advance(1);
        // 30 seeded bubbles and the new one make 31, so the bubble was added out of sight.
        Assert.Equal(31, game.Run(() => game.Chat().ChatBubbles.Count));
        Assert.Equal(inSight, Lowest());

        // Positive notches scroll up and negative ones down; 100 are far more than the 6 before,
        // so the list ends at its bottom.
        game.TurnWheel(list, -100);
        game.Advance(2);
        game.Say("seen from below").Advance(1);
        Assert.True(game.Run(() => list.NormalizedScrollPosition) >= 0.99f, "the list stays above its newest bubble");
        Assert.Equal("seen from below", game.Bubbles()[^1].Text);
    }

    /// <summary>The player's own bubbles carry the me-name of the language chosen while the chat is open; the partner's keep theirs.</summary>
    [Fact]
    public void OwnBubblesFollowAChangeOfLanguageWhileTheChatIsOpen()
    {
        var game = Home(World.StartSignedIn());
        var partner = game.SeedConversations(1, messagesEach: 1)[0];
        game.Run(() =>
        {
            partner.DisableMessages = false;
            ChatScreen.OpenOnPlayer(partner);
        });
        game.WaitFor(Screen.Chat).Settle();
        // The player's line is written last, so it is the last bubble, while the partner's seeded
        // one stays at index 0.
        game.Say("hello").Settle();
        string Me() => game.Run(() => LocalizationManager.Get(LocalizationKey.GENERIC_ME));
        var english = Me();
        Assert.Equal(english, game.Bubbles()[^1].Name);

        game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.German);
        game.Step();
        var german = Me();
        Assert.NotEqual(english, german);
        Assert.Equal(german, game.Bubbles()[^1].Name);
        Assert.Equal(partner.DisplayName, game.Bubbles()[0].Name);
    }

    /// <summary>An older message's date names its month in the language chosen while the chat is open, or hidden under the profile.</summary>
    [Fact]
    public void AnOlderMessagesMonthFollowsAChangeOfLanguageWhileTheChatIsOpenOrHidden()
    {
        var game = Home(World.StartSignedIn());
        var partner = game.SeedConversations(1, messagesEach: 1, minutesApart: 3 * 24 * 60)[0];
        game.Run(() => ChatScreen.OpenOnPlayer(partner));
        game.WaitFor(Screen.Chat).Settle();
        // Works out the date anew from the first bubble's own message in the current language, for
        // comparison with the text on screen.
        string Expected() => game.Run(() =>
            MessageManager.ConvertToLocalDateTime(game.Chat().ChatBubbles[0].Message.GetMessageDateTime()));
        var english = Expected();
        Assert.Equal(english, game.Bubbles()[0].Date);

        game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.Russian);
        game.Step();
        var russian = Expected();
        Assert.NotEqual(english, russian);
        Assert.Equal(russian, game.Bubbles()[0].Date);

        // The profile now covers the chat during the change of language. The step after coming
        // back gives the bubble a frame to take its new text.
        game.Click(game.Chat().Header.ProfileButton);
        game.WaitFor(Screen.PlayerProfile);
        game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.English);
        game.PressKey(Key.Escape);
        game.WaitFor(Screen.Chat).Step();
        Assert.Equal(english, game.Bubbles()[0].Date);
    }

    /// <summary>The dimmed keyboard button names whose messages are off, and a tap on its note closes it.</summary>
    [Theory]
    [InlineData(true, LocalizationKey.MESSAGES_SEND_A_MESSAGE_INFO_YOU)]
    [InlineData(false, LocalizationKey.MESSAGES_SEND_A_MESSAGE_INFO)]
    public void TheChatsDimmedKeyboardSaysWhoseMessagesAreOff(bool ownMessagesOff, LocalizationKey reason)
    {
        var game = Home(World.StartSignedIn());
        // The two cases differ in whose messages are off: the player's own, or the partner's. Each
        // leaves the normal keyboard button hidden and gives a different note.
        game.OpenChatWithMessagesOff(game.SeedConversations(1, messagesEach: 2)[0], ownMessagesOff);
        var chat = game.Chat();
        Assert.False(game.Run(() => chat.KeyboardButton.ActiveSelf));

        game.Click(chat.KeyboardDisabledButton);
        var note = game.Run(() => LocalizationManager.Get(reason));
        Assert.True(game.Run(() => chat.IsNotificationShown));
        Assert.True(game.Shows(note));
        game.Click(note);
        Assert.False(game.Run(() => chat.IsNotificationShown));
    }

    /// <summary>
    /// Opens the dialog three times and leaves it by Cancel, by Escape and by confirming. Just the
    /// last may send, so exactly one event is expected.
    /// </summary>
    [Fact]
    public void TheStopDialogClosesFirstOnEscapeAndOneConfirmationSendsOneRequest()
    {
        var (a, b) = (Home(World.StartSignedIn()), Home(World.StartSignedIn("rival")));
        a.WriteTo(b);
        var chat = a.Chat();
        a.Click(chat.Header.StopButton);
        a.Click(chat.StopDialog.CancelButton);
        a.Click(chat.Header.StopButton);
        a.PressKey(Key.Escape);
        Assert.Equal(Screen.Chat, a.CurrentScreen());
        a.Click(chat.Header.StopButton);
        a.Click(chat.StopDialog.StopButton);
        a.Settle();

        Assert.Single(Events(a, "player_ignore"));
        Assert.Equal([b.UserId()], a.Run(() => MessageManager.Instance.GetIgnoredPlayers()));
        // With no dialog open any more, Escape leaves the chat itself.
        a.PressKey(Key.Escape);
        Assert.NotEqual(Screen.Chat, a.CurrentScreen());
    }

    [Fact]
    public void TheSearchSaysNoOneWasFoundOnlyOnceAskedAndTheBackKeyFirstLeavesTheField()
    {
        var a = Home(World.StartSignedIn());
        a.OpenMailbox().Click(a.Mailbox().NewMessageButton);
        var search = a.WaitFor(Screen.SendMessage).Find<SendMessageScreen>();
        Assert.False(a.Run(() => search.IsNoPlayersFoundShown));

        // Types and clicks as a player would, lets the answer arrive with Settle, and steps one
        // frame so that rows and notice are up to date.
        void Search(string text)
        {
            a.TypeInto(search.SearchInputField, text);
            a.Click(search.SearchButton);
            a.Settle();
            a.Step();
        }

        Search("Nobody Goes By This");
        Assert.Equal((true, 0), a.Run(() => (search.IsNoPlayersFoundShown, search.sendMessageToPlayerControllers.Count)));

        // The second player starts after the failed search. The next one must both find them and
        // take the earlier notice away.
        var b = Home(World.StartSignedIn("rival"));
        Search(b.DisplayName());
        var row = Assert.Single(a.Results());
        Assert.Equal((false, true), a.Run(() => (search.IsNoPlayersFoundShown, row.MessageButton.ActiveSelf)));

        // With the field focused, the first Escape just leaves the field and the screen stays; the
        // second goes back to the mailbox.
        a.Run(search.SearchInputField.Focus);
        a.PressKey(Key.Escape);
        a.Step();
        Assert.Equal(Screen.SendMessage, a.CurrentScreen());
        a.PressKey(Key.Escape);
        a.WaitFor(Screen.Mailbox);
    }

    /// <summary>The note of a dimmed button at a row's right end stands wholly on screen, below the button, in a narrow and a wide window.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1200, 700)]
    public void TheNoteOfADimmedButtonStandsOnScreenBelowItAndATapOnTheNoteClosesIt(int width, int height)
    {
        // The window size belongs to a World, so each case builds its own and disposes of it at
        // the end.
        using var sized = new World { WindowSize = (width, height) };
        var (a, b) = (Home(sized.StartSignedIn()), Home(sized.StartSignedIn("rival")));
        a.Run(() =>
        {
            // The player's own messages are off before the search screen opens, so the found row
            // shows its dimmed button.
            PlayerManager.Instance.CurrentPlayer.PublicData.DisableMessages = true;
            ScreenManager.Show(Screen.SendMessage, ScreenManager.ScreenShowMode.HidePrevious);
        });
        var search = a.WaitFor(Screen.SendMessage).Find<SendMessageScreen>();
        a.TypeInto(search.SearchInputField, b.DisplayName());
        a.Click(search.SearchButton);
        a.Settle();
        a.Step();
        var row = Assert.Single(a.Results());
        a.Click(row.DisabledMessageButton);
        a.Advance(1);

        var note = a.Run(() => LocalizationManager.Get(LocalizationKey.MESSAGES_SEND_A_MESSAGE_INFO_YOU));
        var (screen, words, button) = a.Run(() =>
            (search.Transform.CanvasBounds, a.FindText(note).Transform.CanvasBounds, row.DisabledMessageButton.Transform.CanvasBounds));
        // The far corner is drawn in by one unit, so a note that ends exactly on the screen's edge
        // still counts as inside.
        Assert.True(screen.Contains(words.Min) && screen.Contains(words.Max - Vector2.One), $"{words} outside {screen}");
        // Y grows upwards, so the note is below the button when its top edge lies under the
        // button's bottom edge.
        Assert.True(words.Max.Y < button.Min.Y, $"{words} not below {button}");

        a.ClickAt(words.Center);
        Assert.False(a.Run(() => search.InfoPopup.IsShown));
    }

    /// <summary>
    /// Over a full list, the note of the lowest row and the note of the grey new-message button each get room of their own: the
    /// note stands wholly inside the list, or above the button, and covers no row and no button.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANoteOverAFullListGetsRoomOfItsOwnAndCoversNoRow(bool ownMessagesOff)
    {
        var game = Home(World.StartSignedIn());
        // Thirty rows overfill the list, so a note has no empty space to open into and room must
        // be made for it.
        game.SeedConversations(30, messagesEach: 0);
        if (ownMessagesOff)
            game.Run(() => PlayerManager.Instance.CurrentPlayer.PublicData.DisableMessages = true);
        game.OpenMailbox().Step();
        var mailbox = game.Mailbox();
        var list = game.Run(() => mailbox.ScrollView.Transform.CanvasBounds);
        if (ownMessagesOff)
        {
            game.Click(mailbox.NewMessageButton);
        }
        else
        {
            game.Click(game.LowestWholeRow<MailboxEntryCell>(list).DisabledMailButton);
        }

        game.Advance(1);
        Assert.True(game.Run(() => mailbox.InfoPopup.IsShown));
        var words = game.Run(() => game.FindText(mailbox.InfoPopup.Text).Transform.CanvasBounds);
        // Measured again, because the note may have taken room from the list; the earlier bounds
        // served to pick the lowest whole row.
        list = game.Run(() => mailbox.ScrollView.Transform.CanvasBounds);
        Assert.True(ownMessagesOff ? words.Max.Y <= list.Min.Y : list.Contains(words.Min) && list.Contains(words.Max), $"{words} against {list}");
        // Each row is cut to the part inside the list first. Rows scrolled out of sight have
        // bounds beyond it, which could meet the note without covering anything visible.
        Assert.All(game.Rows<MailboxEntryCell>(), cell => Assert.False(
            game.Run(() => HeadlessDriver.Intersect(cell.SceneObject.GetComponentInChildren<SimpleButton>()!.Transform.CanvasBounds, list)
                .Overlaps(words)),
            $"{words} covers a row"));
        Assert.False(game.Run(() => mailbox.NewMessageButton.Transform.CanvasBounds.Overlaps(words)));
    }

    [Fact]
    public void SocialOptionsSwitchMessagesOffAndTheIgnoreListHearsAPlayerAgain()
    {
        var (a, b) = (Home(World.StartSignedIn()), Home(World.StartSignedIn("rival")));
        // C# evaluates WriteTo before the argument of Click, so the chat is already open when
        // a.Chat() looks for it. The chained OpenMailbox calls rely on the same order.
        a.WriteTo(b).Click(a.Chat().Header.StopButton);
        a.Click(a.Chat().StopDialog.StopButton);
        a.Settle();

        a.OpenMailbox().Click(a.Mailbox().SettingsButton);
        var options = a.WaitFor(Screen.SocialOptions).Find<SocialOptionsScreen>();
        a.Click(options.DisableMessages.Checkbox);
        Assert.True(a.Run(() => PlayerManager.Instance.CurrentPlayer.PublicData.DisableMessages));
        a.Click(options.IgnoreListButton);
        a.WaitFor(Screen.IgnoreList).Settle();
        var row = Assert.Single(a.Find<IgnoreListScreen>().Rows);
        // The cross takes the player off the ignore list. Both the manager's list and the screen's
        // rows must be empty once the request has settled.
        a.Click(row.CrossButton);
        a.Settle();
        Assert.Empty(a.Run(() => MessageManager.Instance.GetIgnoredPlayers()));
        Assert.Empty(a.Find<IgnoreListScreen>().Rows);

        // Two Escapes lead from the ignore list over the social options back to the mailbox.
        a.PressKey(Key.Escape);
        a.PressKey(Key.Escape);
        a.WaitFor(Screen.Mailbox).Step();
        Assert.Equal(UISettings.GetColor(UISettings.UIColor.Gray_666966), a.Run(() => NewMessageFace(a)));
        // While the player's own messages are off, the grey button still takes a click, but it
        // opens a note and stays on the mailbox.
        a.Click(a.Mailbox().NewMessageButton);
        Assert.Equal(Screen.Mailbox, a.CurrentScreen());
        Assert.True(a.Run(() => a.Mailbox().InfoPopup.IsShown));

        // The flag changes behind the open mailbox, and one frame is enough for the button to turn
        // yellow and lead to the search again.
        a.Run(() => PlayerManager.Instance.CurrentPlayer.PublicData.DisableMessages = false);
        a.Step();
        Assert.Equal(UISettings.GetColor(UISettings.UIColor.Yellow_F4BE2D), a.Run(() => NewMessageFace(a)));
        a.Click(a.Mailbox().NewMessageButton);
        a.WaitFor(Screen.SendMessage);
    }

    /// <summary>
    /// Reads the colour from the Box beside the button's colorizer. Callers wrap it in Run, and it
    /// throws if that object has no Box.
    /// </summary>
    private static Color NewMessageFace(GameDriver game) => game.Mailbox().NewMessageButtonColorizer.GetComponent<Box>()!.Color;

    /// <summary>
    /// A partner whom the server has not yet described keeps the row hidden; when the description comes after the mailbox was left
    /// and opened anew, it fills the open mailbox and leaves the one that is gone untouched.
    /// </summary>
    [Fact]
    public void APartnersDocumentThatComesAfterTheMailboxWasOpenedAnewFillsOnlyTheOpenOne()
    {
        const string unknown = "00000000000000000000beef";
        var game = Home(World.StartSignedIn());
        game.Run(() =>
        {
            var me = PlayerManager.Instance.CurrentPlayer.PublicData.UserId;
            // The thread and its message come from an id whose player data was never cached, so
            // the mailbox has the words but no name for the row.
            var thread = new MessageThread { ParticipantId = unknown, threadCreated = UtcTime.NowInUnixMilliseconds() };
            thread.UpdateSavedMessages([new Message { uuid1 = unknown, uuid2 = me, message = "Rematch?", ts = thread.threadCreated }], fromServer: true);
            PlayerManager.Instance.MessagesLocalData.UpdateThread(thread);
        });
        game.OpenMailbox().Settle();
        var left = game.Mailbox();
        Assert.Empty(game.Run(() => left.Rows));

        game.PressKey(Key.Escape);
        game.WaitFor(Screen.Main).Step();
        game.OpenMailbox().Step();
        var open = game.Mailbox();
        // The last check compares an old and a new mailbox, which means something only if they are
        // different objects.
        Assert.NotSame(left, open);

        // Delivers the player's description by hand at a chosen moment, after the first mailbox is
        // gone and the second is open.
        game.Run(() => PlayerManager.Instance.OnPlayerInfoReceived(unknown, "Stranger", new ClientPlayerInfo(), "{}"));
        game.Step();
        Assert.Equal(["Stranger"], game.Run(() => open.Rows.Select(row => row.EntryData.name).ToList()));
        Assert.Empty(game.Run(() => left.Rows));
    }

    /// <summary>
    /// The chat was reached from the friends list, yet Escape leads to the mailbox first and from
    /// there to the friends.
    /// </summary>
    [Fact]
    public void AFriendsMessageButtonOpensTheChatOverTheMailboxAndTheGearTheSocialOptions()
    {
        var (a, b) = (Home(World.StartSignedIn()), Home(World.StartSignedIn("rival")));
        a.AddFriend(b);
        a.Click(a.FriendRow(b).MessageButton);
        a.WaitFor(Screen.Chat);
        Assert.Equal(b.UserId(), a.Chat().EntryData!.participantId);
        a.PressKey(Key.Escape);
        a.WaitFor(Screen.Mailbox).PressKey(Key.Escape);
        a.WaitFor(Screen.Friends).Click(a.FindNamed(nameof(Screen.SocialOptions)));
        a.WaitFor(Screen.SocialOptions);
    }
}
