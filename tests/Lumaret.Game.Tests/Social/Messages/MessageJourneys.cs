/*
 * Plays private messages through between running games and the test server: batching, sending,
 * refusal, a lost line, polling, ignoring and deleting. A typed text waits in a batch, which goes
 * out after ten seconds or sooner when something forces it, and stays queued until the server
 * accepts it. The receiving side is read through its own MessageManager or, past it, through
 * ServerChat. Every game has a manager of its own, so a call must go through Run of the game it is
 * meant for. Limits and fragile lines are set up before the games start.
 */
using Morvane.Client;

namespace Lumaret.Game.Tests.Social.Messages;

public sealed class MessageJourneys : MatchJourney
{
    /// <summary>
    /// This event is logged for each attempt to send a batch, not for each delivery: a batch that
    /// is lost or refused and then goes again counts twice.
    /// </summary>
    private const string Sent = "qv_message_sent";

    private static MessageManager Messages => MessageManager.Instance;

    /// <summary>
    /// The texts go in within a single Run, so no time passes between them and their length alone
    /// decides how many batches they make.
    /// </summary>
    private static void Send(GameDriver game, string receiverId, params string[] texts) =>
        game.Run(() => Array.ForEach(texts, text => Messages.SendMessage(receiverId, text, _ => { })));

    private static int Queued(GameDriver game) => game.Run(() => Messages.MessageBatches.Count);

    /// <summary>What the server holds from the sender, asked for past the manager.</summary>
    private static List<string> ServerChat(GameDriver receiver, string senderId)
    {
        string? reply = null;
        // The status is ignored, so an answer of any status that carries a text ends the wait
        // below, and one without a list reads as an empty chat.
        MessageChatCallback listen = (_, json) => reply = json;
        receiver.Run(() => MorvaneManager.Instance.OnMessageChatReceivedCallback += listen);
        receiver.Run(() => MorvaneManager.Instance.ClientAPI.RequestMessageChat(senderId, 0));
        receiver.StepUntil(() => reply is not null);
        // The listener is taken off again so that a later answer to this game does not reach a
        // call that is already over.
        receiver.Run(() => MorvaneManager.Instance.OnMessageChatReceivedCallback -= listen);
        return [.. (ServerReply.ReadList<Message>(reply) ?? []).Select(message => message.message)];
    }

    /// <summary>Polls the status until it shows news, then downloads the conversation list.</summary>
    private static MessageThread DownloadThread(GameDriver game)
    {
        // Without the reset the next poll could be three minutes away. The wait for news matters
        // as well, because GetMessageThreads goes to the server only when the status has shown
        // some.
        game.Run(() => Messages.ResetStatusInterval());
        game.StepUntil(() => game.Run(() => Messages.ShouldUpdateThreads()));
        List<MessageThread>? threads = null;
        game.Run(() => Messages.GetMessageThreads(list => threads = list));
        game.StepUntil(() => threads is not null);
        return Assert.Single(threads!);
    }

    private static bool ThreadsAnsweredAtOnce(GameDriver game) => game.Run(() =>
    {
        var answered = false;
        Messages.GetMessageThreads(_ => answered = true);
        return answered;
    });

    [Fact]
    public void MessagesTypedWithinTheBatchTimeGoAsOneSendThatTheReceiversPollFinds()
    {
        var (a, b) = (World.StartSignedIn(), World.StartSignedIn("rival"));
        var (aId, bId) = (a.UserId(), b.UserId());

        Send(a, bId, "hi", "  there ", "   ", "you");
        // The sender's own copy is there before anything is sent: trimmed, without the blank text,
        // and with the newest message first.
        Assert.Equal(["you", "there", "hi"], a.Run(() => Messages.GetLocalSavedChat(bId).Select(message => message.message).ToList()));
        Wait(9);
        // Nine seconds after typing nothing has gone out. The tenth second makes the batch due,
        // and the queue is empty once the server has accepted it.
        Assert.Empty(Events(a, Sent));
        Wait(1);
        a.StepUntil(() => Queued(a) == 0);
        Assert.Single(Events(a, Sent));

        b.Run(() => Messages.ResetStatusInterval());
        b.StepUntil(() => b.Run(() => NotificationBadgeManager.GetNotificationCount(NotificationBadgeGroup.NewMessage)) > 0);
        List<MessageThread>? threads = null;
        b.Run(() => Messages.GetMessageThreads(list => threads = list));
        b.StepUntil(() => threads is not null);
        var thread = Assert.Single(threads!);
        Assert.Equal((aId, true), (thread.ParticipantId, thread.UnreadMessages));

        var batch = Assert.Single(ServerChat(b, aId));
        Assert.Equal("hi\nthere\nyou\n", batch);
        // The server keeps the batch as one message with a newline after each text. Splitting it
        // turns the order round, so the result matches the newest-first order of the sender's
        // copy.
        Assert.Equal(["you", "there", "hi"], MessageManager.SplitMessageBatch([new() { message = batch }]).Select(message => message.message));
    }

    /// <summary>A message typed just before the game goes to the background, or is closed, goes out at once.</summary>
    [Fact]
    public void WaitingMessagesLeaveAtOnceWhenTheGameIsMinimisedOrClosed()
    {
        var (a, b) = (World.StartSignedIn(), World.StartSignedIn("rival"));
        var (aId, bId) = (a.UserId(), b.UserId());

        Send(a, bId, "brb");
        a.Host.SetPaused(true);
        a.Settle();
        // No batch time has passed here, so finding the text on the server proves that the pause
        // itself sent it.
        Assert.Equal(["brb\n"], ServerChat(b, aId));
        a.Host.SetPaused(false);

        Send(a, bId, "bye");
        a.Close();
        // The sender is closed, so the receiver's game asks the server. Sorting both texts keeps
        // the order of the server's answer out of the check.
        Assert.Equal(["brb\n", "bye\n"], ServerChat(b, aId).Order());
    }

    /// <summary>The mail status is asked for at most every three minutes, and only while the menu or the mailbox stands.</summary>
    [Fact]
    public void TheStatusIsPolledOnlyFromTheMenuOrTheMailboxAndNoOftenerThanItsInterval()
    {
        var game = World.StartSignedIn();
        var polls = 0;
        StatusCallback count = (_, _) => polls++;
        game.Run(() => MorvaneManager.Instance.OnMessageStatusCallback += count);
        game.Run(() => Messages.ResetStatusInterval());
        game.Step();
        Assert.Equal(1, polls);

        World.Jump(TimeSpan.FromSeconds(180));
        // The interval has to be exceeded: at exactly 180 seconds no poll goes out, at 181 the
        // second one does.
        Assert.Equal(1, polls);
        World.Jump(TimeSpan.FromSeconds(1));
        Assert.Equal(2, polls);

        game.OpenPlayScreen();
        World.Jump(TimeSpan.FromMinutes(10));
        Assert.Equal(2, polls);
        // The interval ran out long ago on the play screen, so the first frame back in the menu
        // polls at once and the count goes from 2 to 3.
        game.PressKey(Key.Escape);
        game.Step();
        Assert.Equal((Screen.Main, 3), (game.CurrentScreen(), polls));

        game.OpenMailbox();
        World.Jump(TimeSpan.FromSeconds(181));
        Assert.Equal(4, polls);
    }

    [Fact]
    public void ABatchLostWithTheConnectionStaysQueuedAndGoesOnceAgainAfterTryAgain()
    {
        World.UseFragileLine();
        var (a, b) = (World.StartSignedIn(), World.StartSignedIn("rival"));
        var bId = b.UserId();

        Send(a, bId, "hi");
        World.CutLine();
        Wait(10);
        a.WaitFor(Screen.NoNetworkConnection);
        Assert.Equal((1, 1), (Queued(a), Events(a, Sent).Count));
        // Twice the batch time passes behind the connection screen without another attempt. The
        // batch waits for the player's click, which makes the second event, and the server ends up
        // with a single copy.
        Wait(20);
        Assert.Single(Events(a, Sent));

        World.RestoreLine();
        a.Click(LocalizationKey.GENERIC_TRY_AGAIN);
        a.StepUntil(() => Queued(a) == 0);
        Assert.Equal(2, Events(a, Sent).Count);
        Assert.Equal(["hi\n"], ServerChat(b, a.UserId()));
    }

    [Fact]
    public void ARefusedBatchGoesAgainAfterTheBatchTimeAndTheWaitingChatGoesOnAfterTheAnswer()
    {
        (World.ServerSettings["Limits:ExemptLoopback"], World.ServerSettings["Limits:MessagesPerMinute"]) = ("false", "1");
        var (a, b) = (World.StartSignedIn(), World.StartSignedIn("rival"));
        var bId = b.UserId();
        // This first message uses up the server's allowance of one a minute, so that the next one
        // is refused.
        Send(a, bId, "one");
        Wait(10);
        a.StepUntil(() => Queued(a) == 0);

        Send(a, bId, "two");
        List<Message>? chat = null;
        // Opening the chat forces the young batch out at once. The server refuses it, so it stays
        // queued although the attempt was logged, and the chat still gets its answer.
        a.Run(() => Messages.GetChat(bId, list => chat = list));
        a.StepUntil(() => chat is not null);
        Assert.Equal((1, 2), (Queued(a), Events(a, Sent).Count));

        // The refused batch waits a full batch time again: after nine seconds there are still two
        // attempts, and the tenth second brings the third.
        Wait(9);
        Assert.Equal(2, Events(a, Sent).Count);

        // The server's allowance starts afresh with it.
        World.Server.ChangeSetting("Limits:MessagesPerMinute", "30");
        World.RestartServer();
        Wait(1);
        a.StepUntil(() => Queued(a) == 0);
        Assert.Equal(3, Events(a, Sent).Count);
        Assert.Equal(["two\n", "one\n"], ServerChat(b, a.UserId()));
    }

    /// <summary>
    /// Each answer belongs to the batch that went first, not to the one queued first: a chat opened over a young batch to one
    /// player, with the game sent to the background at once, sends that player's batch ahead of an older one to another.
    /// </summary>
    [Fact]
    public void AnAnswerBelongsToTheBatchSentFirstSoNoneIsLostAndNoneGoesTwice()
    {
        (World.ServerSettings["Limits:ExemptLoopback"], World.ServerSettings["Limits:MessagesPerMinute"]) = ("false", "1");
        var (a, b, c) = (World.StartSignedIn(), World.StartSignedIn("rival"), World.StartSignedIn("third"));
        var (aId, bId, cId) = (a.UserId(), b.UserId(), c.UserId());
        Send(a, cId, "to c");
        Send(a, bId, "to b");
        a.Run(() =>
        {
            // GetChat sends the batch to b first, and the flush then sends the older one to c. If
            // answers were matched in queue order, the acceptance meant for b would remove the
            // batch to c: "to c" would be lost and "to b" would go twice.
            Messages.GetChat(bId, _ => { });
            Messages.ForceFlushAllBatches();
        });

        // The server takes the first to arrive and refuses the other, which waits to go again.
        a.StepUntil(() => a.Run(() => Messages.MessageBatches.All(batch => !batch.IsSending)));
        // What is left is the refused batch to c, although it was queued first. It goes again
        // after the restart and a batch time.
        Assert.Equal([cId], a.Run(() => Messages.MessageBatches.Select(batch => batch.ParticipantId).ToList()));

        World.Server.ChangeSetting("Limits:MessagesPerMinute", "30");
        World.RestartServer();
        Wait(10);
        a.StepUntil(() => Queued(a) == 0);
        Assert.Equal(["to b\n"], ServerChat(b, aId));
        Assert.Equal(["to c\n"], ServerChat(c, aId));
    }

    /// <summary>Of two batches forced out by opening the chat, the first answer lets the chat go on.</summary>
    [Fact]
    public void AChatOpenedOverTwoWaitingBatchesGoesOnWithTheFirstAnswer()
    {
        var (a, b) = (World.StartSignedIn(), World.StartSignedIn("rival"));
        var bId = b.UserId();
        var line = new string('x', 300);
        // Two lines of 300 letters, each with its newline, come to 602 characters, too many for
        // one batch, so the chat finds two batches to send.
        Send(a, bId, line, line);
        Assert.Equal(2, Queued(a));

        List<Message>? chat = null;
        a.Run(() =>
        {
            // A conversation marked deleted answers the chat at once, so the answer shows the moment the chat goes on.
            Messages.DeleteThread(bId);
            Messages.GetChat(bId, list => chat = list);
            // One acceptance is handed over by hand within the same Run, before a frame can bring
            // a real answer. If the chat waited for both batches, its callback would not have run
            // and the list would still be null.
            MorvaneManager.Instance.OnMessageSend(ClientStatusCode.Ok, "");
        });
        Assert.Equal([], chat);
    }

    [Fact]
    public void IgnoreRequestsGoInOrderAndEachChangesTheListEvenWhenTheServerRefusesIt()
    {
        var (a, b) = (World.StartSignedIn(), World.StartSignedIn("rival"));
        var bId = b.UserId();
        const string nobody = "0000000000000000000000000";
        List<string> answered = [];
        a.Run(() =>
        {
            Messages.IgnorePlayer(bId, () => answered.Add($"ignored {Messages.GetIgnoredPlayers().Count}"));
            Messages.IgnorePlayer(nobody, () => answered.Add($"ignored nobody {Messages.GetIgnoredPlayers().Count}"));
            Messages.UnignorePlayer(bId, () => answered.Add($"unignored {Messages.GetIgnoredPlayers().Count}"));
            Messages.IgnorePlayer(bId, () => answered.Add($"ignored again {Messages.GetIgnoredPlayers().Count}"));
        });
        // Of the four requests made in one go the first alone is under way; the others wait for
        // its answer. That is why no player is marked as being unignored yet.
        Assert.Equal((bId, null, true), a.Run(() =>
            (Messages.idOfCurrentPlayerBeingIgnored, Messages.idOfCurrentPlayerBeingUnignored, Messages.playerIgnoredCallback is not null)));
        a.StepUntil(() => answered.Count == 4);
        Assert.Equal((null, null), a.Run(() => (Messages.idOfCurrentPlayerBeingIgnored, Messages.idOfCurrentPlayerBeingUnignored)));

        // The server knows no such player and refuses; the player is hidden here all the same.
        Assert.Equal(["ignored 1", "ignored nobody 2", "unignored 1", "ignored again 2"], answered);
        // The callbacks above saw the list grow to 1 and 2, shrink to 1 and grow to 2 again. The
        // order here is not that of the last requests: bId stands first although it was ignored
        // again after the other player.
        Assert.Equal([bId, nobody], a.Run(() => Messages.GetIgnoredPlayers()));
        Send(b, a.UserId(), "hello");
        Wait(10);
        b.StepUntil(() => Queued(b) == 0);
        // The sender's queue emptied as usual, so nothing on that side shows the ignoring; the
        // message is just absent from what the server gives the ignoring player.
        Assert.Empty(ServerChat(a, bId));
    }

    [Fact]
    public void APlayerIgnoredTwiceBeforeTheAnswerIsHeardAgainWithOneUnignore()
    {
        var (a, b, c) = (World.StartSignedIn(), World.StartSignedIn("rival"), World.StartSignedIn("third"));
        var (bId, cId) = (b.UserId(), c.UserId());
        var answers = 0;
        a.Run(() =>
        {
            Messages.IgnorePlayer(bId, () => answers++);
            Messages.IgnorePlayer(cId, () => answers++);
            Messages.IgnorePlayer(bId, () => answers++);
        });
        a.StepUntil(() => answers == 3);
        // All three requests are answered, yet bId is listed once. A second entry would survive
        // the single unignore below and keep the player ignored.
        Assert.Equal([bId, cId], a.Run(() => Messages.GetIgnoredPlayers()));

        a.Run(() => Messages.UnignorePlayer(bId, () => answers++));
        a.StepUntil(() => answers == 4);
        Assert.Equal([cId], a.Run(() => Messages.GetIgnoredPlayers()));
        Assert.False(a.Run(() => Messages.IsPlayerIgnored(bId)));
        Send(b, a.UserId(), "hello");
        Wait(10);
        b.StepUntil(() => Queued(b) == 0);
        Assert.Equal(["hello\n"], ServerChat(a, bId));
    }

    [Fact]
    public void AFailedConversationListKeepsTheStoredOnesAndTheNextCallAsksAgain()
    {
        World.UseFragileLine("rival");
        var (a, b) = (World.StartSignedIn(), World.StartSignedIn("rival"));
        Send(a, b.UserId(), "hi");
        Wait(10);
        a.StepUntil(() => Queued(a) == 0);
        b.Run(() => Messages.ResetStatusInterval());
        b.StepUntil(() => b.Run(() => Messages.ShouldUpdateThreads()));

        World.CutLine("rival");
        List<MessageThread>? answer = null;
        b.Run(() => Messages.GetMessageThreads(threads => answer = threads));
        // No answer within the call means that the manager went to the server instead of handing
        // out its stored list.
        Assert.Null(answer);
        b.StepUntil(() => answer is not null);
        // The failure answers with the stored list, here empty, and leaves the news standing. If
        // the news were used up, the next call would not ask the server again and the conversation
        // would stay missing.
        Assert.Equal((0, true), (answer!.Count, b.Run(() => Messages.ShouldUpdateThreads())));

        World.RestoreLine("rival");
        answer = null;
        b.Run(() => Messages.GetMessageThreads(threads => answer = threads));
        b.StepUntil(() => answer is not null);
        Assert.Equal(a.UserId(), Assert.Single(answer!).ParticipantId);
    }

    [Fact]
    public void ADeletedConversationStaysDeletedUntilTheListShowsANewerMessageInIt()
    {
        var (a, b) = (World.StartSignedIn(), World.StartSignedIn("rival"));
        var (aId, bId) = (a.UserId(), b.UserId());
        Send(a, bId, "hi");
        Wait(10);
        a.StepUntil(() => Queued(a) == 0);
        var combo = DownloadThread(b).msguuidcombo;

        // The stored copy lost its key: the list's thread finds it by the other player and gives the key back.
        b.Run(() =>
        {
            Messages.MessageThreads[0].msguuidcombo = "";
            Messages.DeleteThread(aId);
            PlayerManager.Instance.MessagesLocalData.SetStatusTimeStamp("0");
        });
        // Setting the stored status back to "0" makes the same status count as news once more;
        // otherwise this download would wait for news that does not come. The list brings the old
        // message again, which must not bring the conversation back.
        var stale = DownloadThread(b);
        Assert.Equal((combo, true, false), (stale.msguuidcombo, stale.ThreadDeleted, stale.ShouldShowThread()));

        Wait(1);
        Send(a, bId, "again");
        Wait(10);
        a.StepUntil(() => Queued(a) == 0);
        var back = DownloadThread(b);
        // The newer message revives the stored conversation instead of adding a second one for the
        // same player, so the count stays at 1.
        Assert.Equal((1, false, true), (b.Run(() => Messages.MessageThreads.Count), back.ThreadDeleted, back.ShouldShowThread()));
    }
}
