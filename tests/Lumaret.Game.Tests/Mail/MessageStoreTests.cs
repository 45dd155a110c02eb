/*
 * Checks how conversations, messages and the ignore list are read from server replies, kept on the
 * device and found again after a restart. Conversations have files of their own, while the store's
 * file lists the participants' ids, so the two can disagree. Tests of persistence change the store
 * inside Run, call Restart and read it again, since only what was written survives. Some spoil or
 * delete files between the two steps, so that the next start has to cope with them.
 */
namespace Lumaret.Game.Tests.Mail;

public sealed class MessageStoreTests : PlayerTest
{
    private static MessagesLocalData Store => Players.MessagesLocalData;

    /// <summary>
    /// The search starts at the directory part of the profile path and takes in its subfolders, so
    /// a conversation file that lands outside the usual folder can still be found.
    /// </summary>
    private string[] ThreadFiles =>
        Directory.GetFiles(Path.GetDirectoryName(World.ProfileFolder()) ?? "", "Thread*", SearchOption.AllDirectories);

    [Theory]
    [InlineData("<html>")]
    [InlineData("""[{"ts":7}]""")]
    [InlineData("""{"ts":[],"lastMessageReceived":7}""")]
    [InlineData("")]
    [InlineData("null")]
    public void AnUnreadableReplyKeepsTheHeldValues(string reply) => Game.Run(() =>
    {
        // Each holder starts with a known value and gets the same reply, whatever shape it
        // expects. A fresh thread or message has ts 0, so a 7 taken from the reply, an emptied
        // list or a second element would show.
        var (threads, chat) = (new MessageThreadArrayHelper { messageThreads = [new()] }, new MessageArrayHelper { messages = [new()] });
        var (receipt, status) = (new MessageConfirmation { ts = "5" }, new MessageStatus { lastMessageReceived = "5" });

        threads.ParseServerResponse(reply);
        chat.ParseServerResponse(reply);
        receipt.ParseServerResponse(reply);
        status.ParseServerResponse(reply);

        Assert.Equal(("0", "0"), (Assert.Single(threads.messageThreads).ts, Assert.Single(chat.messages).ts));
        Assert.Equal(("5", "5"), (receipt.ts, status.lastMessageReceived));
    });

    // Times are the last message's, the last read and the last sent, in milliseconds.
    [Theory]
    [InlineData("5", "5", "0", false, false, true)]
    [InlineData("5", "0", "5", false, false, true)]
    [InlineData("5", "4", "0", false, true, true)]
    [InlineData("5", "4", "0", true, true, true)]
    [InlineData("5", "5", "0", true, false, false)]
    public void AThreadIsUnreadOnlyPastWhatThePlayerReadAndSentAndADeletedOneComesBackWithIt(
        string last, string read, string sent, bool deleted, bool unread, bool shown)
    {
        // Read and sent times count alike: with the last message at 5, either one at 5 makes the
        // thread read, while 4 leaves it unread. The deleted flag hides the thread only while
        // nothing is unread.
        var thread = new MessageThread { ts = last, tsLastReadMessage = read, tsLastSentMessage = sent, ThreadDeleted = deleted };
        Assert.Equal((unread, shown), (thread.UnreadMessages, thread.ShouldShowThread()));
    }

    [Fact]
    public void TheParticipantIsTheOtherPartOfTheKeyAndAnEmptyThreadShowsItsLaterTime() => Game.Run(() =>
    {
        var me = Players.CurrentPlayer.PublicData.UserId;
        // The player's id may stand on either side of the underscore; when neither part is theirs,
        // as in a_b, the first part is taken.
        Assert.Equal(
            ["b", "a", "a"],
            new[] { $"{me}_b", $"a_{me}", "a_b" }.Select(key => new MessageThread { msguuidcombo = key }.ParticipantId));

        var at = new DateTime(2026, 1, 2, 0, 0, 0, DateTimeKind.Utc);
        var created = $"{new DateTimeOffset(at).ToUnixTimeMilliseconds()}";
        // A last message at 1 ms lies before the creation time, so the creation time is shown; one
        // 1000 ms after creation is shown as one second later. DateTime equality compares the
        // ticks and not the kind.
        Assert.Equal(
            (at, at.AddSeconds(1)),
            (new MessageThread { ts = "1", threadCreated = created }.GetLastMessageInThreadForUI(),
                new MessageThread { ts = $"{long.Parse(created) + 1000}", threadCreated = created }.GetLastMessageInThreadForUI()));
    });

    // Senders newest first; a conversation without messages counts as left to the other player.
    [Theory]
    [InlineData("", true)]
    [InlineData("ann,me", true)]
    [InlineData("me,ann", false)]
    public void TheLastWordIsTheParticipantsWhenTheNewestMessageIsTheirs(string senders, bool isParticipants)
    {
        var thread = new MessageThread { msguuidcombo = "me_ann", ParticipantId = "ann" };
        // Without RemoveEmptyEntries an empty string would give one message with an empty sender,
        // and the case without messages would go untested.
        var messages = senders.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(id => new Message { uuid1 = id });
        thread.UpdateSavedMessages([.. messages], fromServer: true);

        Assert.Equal(isParticipants, thread.IsLastMessageFromParticipant());
    }

    [Fact]
    public void TheServersListReplacesUnsentMessagesAndTheOldestGo()
    {
        var thread = new MessageThread();
        // 98 stored messages and two unsent ones make 100. The server's three replace both unsent
        // ones and go in front, which gives 101, so the oldest, old97, is dropped and old96 ends
        // the list.
        thread.UpdateSavedMessages([.. Enumerable.Range(0, 98).Select(i => new Message { message = $"old{i}" })], fromServer: true);
        thread.UpdateSavedMessages([new(), new()], fromServer: false);

        thread.UpdateSavedMessages([new() { message = "c" }, new() { message = "b" }, new() { message = "a" }], fromServer: true);

        Assert.Equal(["c", "b", "a", "old0"], thread.Messages.Take(4).Select(message => message.message));
        Assert.Equal((100, "old96"), (thread.Messages.Count, thread.Messages[^1].message));
    }

    [Fact]
    public void MissingAndDamagedFilesCostOnlyTheirOwnConversation()
    {
        Game.Run(() =>
        {
            var reply = new MessageThreadArrayHelper();
            // The player's id here is guest, so the participants are ann and bob; cy_x names no
            // guest and falls to its first part, cy. The second reply cannot be read and leaves
            // these three in place.
            reply.ParseServerResponse("""
                [{"msguuidcombo":"guest_ann","ts":"5"},{"msguuidcombo":"bob_guest","ts":"6"},{"msguuidcombo":"cy_x"}]
                """);
            reply.ParseServerResponse("""[{"ts":7}]""");
            reply.messageThreads.ForEach(Store.UpdateThread);
        });
        // The list of ids still names bob and cy, so the next start meets one file it cannot read
        // and one it cannot find.
        Game.Device.Files.WriteAllText("ThreadLocalData_bob.data", "damaged");
        Game.Device.Files.Delete("ThreadLocalData_cy.data");

        Restart();

        Game.Run(() =>
        {
            // The damaged conversation comes back with nothing unread, and the missing one is
            // skipped. Its id stays listed, and creating the conversation anew does not add it
            // twice.
            Assert.Equal([("ann", true), ("bob", false)], Store.GetMessageThreadList().Select(t => (t.ParticipantId, t.UnreadMessages)));
            Assert.Equal((null, 2), (Store.FindThread("cy"), Store.ThreadCount));
            Assert.Same(Store.CreateFreshThread("cy"), Store.FindThread("cy"));
            Assert.Equal(["ann", "bob", "cy"], Store.MessageThreadIds);
            Players.ResetMessageLocalData();
        });
        Assert.Empty(ThreadFiles);
    }

    [Fact]
    public void ForgettingTheAccountLeavesNoConversationNorFriendOnTheDevice()
    {
        string[] lists = [MessagesLocalData.MESSAGES_LOCAL_DATA_FILE_NAME, FriendsLocalData.LOCAL_DATA_FILE_NAME,
            FriendsLocalData.LOCAL_DATA_BACKUP_FILE_NAME];
        Game.Run(() =>
        {
            var reply = new MessageThreadArrayHelper();
            reply.ParseServerResponse("""[{"msguuidcombo":"guest_ann","ts":"5"},{"msguuidcombo":"bob_guest","ts":"6"}]""");
            reply.messageThreads.ForEach(Store.UpdateThread);
        });
        // Written by hand because nothing in this test stores a friend. The checks below first
        // make sure that the files exist, so that their absence afterwards means something.
        Game.Device.Files.WriteAllText(FriendsLocalData.LOCAL_DATA_FILE_NAME, "friends");
        Game.Device.Files.WriteAllText(FriendsLocalData.LOCAL_DATA_BACKUP_FILE_NAME, "friends");
        Assert.Equal(2, ThreadFiles.Length);
        Assert.All(lists, name => Assert.True(Game.Device.Files.Exists(name), name));

        Game.Run(LocalData.DeleteOtherLocalSaveFiles);

        Assert.Empty(ThreadFiles);
        Assert.All(lists, name => Assert.False(Game.Device.Files.Exists(name), name));
    }

    [Fact]
    public void TheStoreKeepsItsStatusIdsAndIgnoredPlayersUnderTheirOwnKeysAcrossARestart()
    {
        Game.Run(() =>
        {
            Store.CreateFreshThread("ann");
            Store.SetStatusTimeStamp("1234");
            // The loop runs one past the limit, adding p0 to p100. The newest stands first, so p0
            // is the one that falls off and p1 ends the list of 100.
            for (var i = 0; i <= MessagesLocalData.IGNORE_LIST_LIMIT; i++)
                Store.AddIgnoredPlayerId($"p{i}");
            // Names and order are both compared, so renaming a stored property fails here before
            // it can cut the store off from files already saved.
            Assert.Equal(
                ["lastStatusTimeOnThreadUpdate", "messageThreadIds", "ignoredPlayersList"],
                System.Text.Json.JsonDocument.Parse(RecordJson.Write(Store)).RootElement.EnumerateObject().Select(key => key.Name));
        });

        Restart();

        Game.Run(() =>
        {
            Assert.Equal("1234", Store.LastStatusTimeOnThreadUpdate);
            Assert.Equal(["ann"], Store.MessageThreadIds);
            Assert.Equal((100, "p100", "p1"), (Store.GetIgnoredPlayerIds().Count, Store.GetIgnoredPlayerIds()[0], Store.GetIgnoredPlayerIds()[^1]));
            Assert.False(Store.IsPlayerIgnored("p0"));
        });
    }

    // An ignore asked for twice, say from the chat and from the options before the first answer, is heard back with one unignore.
    [Fact]
    public void APlayerIgnoredTwiceIsHeardAgainAfterOneUnignore()
    {
        Game.Run(() =>
        {
            Store.AddIgnoredPlayerId("ann");
            Store.AddIgnoredPlayerId("bob");
            Store.AddIgnoredPlayerId("ann");
            Store.RemoveIgnoredPlayerId("ann");
        });

        Restart();

        Game.Run(() =>
        {
            Assert.False(Store.IsPlayerIgnored("ann"));
            Assert.Equal(["bob"], Store.GetIgnoredPlayerIds());
        });
    }

    // A store file that names one participant twice, and has lost that conversation's file, is mended by the next conversation
    // stored with that participant.
    [Fact]
    public void AParticipantListedTwiceWithoutAFileIsStoredOnceAgain()
    {
        Game.Run(() =>
        {
            Assert.True(RecordJson.TryReadInto("""{"messageThreadIds":["ann","bob","ann"]}""", Store));
            Store.SaveLocalData();
        });

        Restart();

        Game.Run(() => Store.UpdateThread(new() { ParticipantId = "ann", ts = "5" }));
        Restart();
        Game.Run(() =>
        {
            // Both old entries for ann give way to one at the end. bob remains listed without a
            // file, so no conversation is loaded for that id.
            Assert.Equal(["bob", "ann"], Store.MessageThreadIds);
            Assert.Equal(["ann"], Store.GetMessageThreadList().Select(thread => thread.ParticipantId));
        });
    }

    [Fact]
    public void AThreadFileKeepsTheConversationAndItsMessagesUnderTheirOwnKeys() => Game.Run(() =>
    {
        var thread = new MessageThread { msguuidcombo = "a_b" };
        // One blank message is enough, as its keys are written for empty values too; without it
        // there would be no element whose keys could be read.
        thread.UpdateSavedMessages([new()], fromServer: true);
        var file = System.Text.Json.JsonDocument.Parse(RecordJson.Write(new ThreadLocalData("b", thread))).RootElement;
        static IEnumerable<string> Keys(System.Text.Json.JsonElement record) => record.EnumerateObject().Select(key => key.Name);

        Assert.Equal(["participantId", "messageThread"], Keys(file));
        var stored = file.GetProperty("messageThread");
        Assert.Equal(
            ["msguuidcombo", "ts", "tsLastReadMessage", "threadCreated", "tsLastSentMessage", "participantId", "messages", "threadDeleted"],
            Keys(stored));
        Assert.Equal(
            ["msguuidcombo", "uuid1", "uuid2", "message", "ts", "messageFromServer"],
            Keys(stored.GetProperty("messages")[0]));
    });

    [Fact]
    public void TheLongestSilentConversationIsTrimmedWithItsFile()
    {
        Game.Run(() =>
        {
            // The loop stores one conversation more than the limit. p40's time is not a number and
            // ranks below p0's 1, so p40 counts as the longest silent. UpdateThread does not trim
            // by itself; RemoveThreadsOverCapacity does.
            for (var i = 0; i <= MessagesLocalData.THREAD_LIST_LIMIT; i++)
                Store.UpdateThread(new() { ParticipantId = $"p{i}", ts = i == 40 ? "never" : $"{i + 1}" });

            Assert.Equal("p40", Assert.Single(Store.RemoveThreadsOverCapacity()).ParticipantId);
        });
        Assert.Equal(100, ThreadFiles.Length);

        // The store's list is written with its next change, so a restart before one finds the trimmed id without its file and
        // skips it; storing that conversation again writes its file and keeps one id.
        Restart();
        Assert.Equal((100, 101), Game.Run(() => (Store.ThreadCount, Store.MessageThreadIds.Count)));
        Game.Run(() => Store.UpdateThread(new() { ParticipantId = "p40", ts = "500" }));
        Restart();
        Assert.Equal((101, 101, 1), Game.Run(() => (Store.ThreadCount, Store.MessageThreadIds.Count, Store.MessageThreadIds.Count(id => id == "p40"))));
    }

    [Theory]
    [InlineData("/../../Thread")]
    [InlineData("a\0b")]
    [InlineData("")]
    public void OnlyAWellFormedIdBecomesAFileName(string id)
    {
        // The first id climbs out of its folder and ends in Thread, so a file made from it could
        // match the search in ThreadFiles; the others hold a null character or nothing at all.
        Game.Run(() => Store.CreateFreshThread(id));

        Restart();

        Assert.Empty(Game.Run(() => Store.GetMessageThreadList()));
        Assert.Empty(ThreadFiles);
    }
}
