
/*
 * Checks how MessageManager gathers typed texts into batches, judges a polled mail status, takes a
 * chat answer, masks bad words and writes a message's date. The tests enter the running game
 * through Game.Run; Send types to the player "b0b" and Batches reads back what is queued.
 * World.Jump moves the clock, which is how a batch ages. Where a server answer is needed, the test
 * hands the status or the JSON to the handler itself.
 */
namespace Lumaret.Game.Tests.Social.Messages;

public sealed class MessageBatchTests : PlayerTest
{
    /// <summary>
    /// ToList runs the query inside Game.Run, so the texts are read while the game is current and
    /// later sends do not change a list already taken.
    /// </summary>
    private List<string> Batches() => Game.Run(() => MessageManager.Instance.MessageBatches.Select(batch => batch.Messages).ToList());

    /// <summary>Types the texts to one player, and tells how many of them were answered as sent.</summary>
    private int Send(params string[] texts) => Game.Run(() =>
    {
        Players.CurrentPlayer.PublicData.DisableMessages = false;
        var answered = 0;
        foreach (var text in texts)
            MessageManager.Instance.SendMessage("b0b", text, _ => answered++);
        // The count holds because the callback of an accepted text has run by the time SendMessage
        // returns. Blank texts get no callback: six texts, two of them blank, give 4.
        return answered;
    });

    [Fact]
    public void ABatchTakesMessagesWhileItIsYoungerThanTheBatchTimeAndShorterThanTheLimit()
    {
        // With its newline this text takes 509 characters. Added to the 4 of "a\nb\n", or followed
        // by the 4 of "yyy\n", it makes 513, which is too long for one batch, so three batches
        // come out.
        var longest = new string('x', 508);
        Assert.Equal(4, Send(" a ", " ", "", "b", longest, "yyy"));
        Assert.Equal(["a\nb\n", longest + "\n", "yyy\n"], Batches());
        Game.Run(() => MessageManager.Instance.SendMessage("other", "o", _ => { }));

        World.Jump(TimeSpan.FromSeconds(9));
        // At nine seconds "z" still joins the batch of "yyy", found by its receiver although "o"
        // was queued later. At ten seconds that batch is too old, and "c" opens a new one.
        Send("z");
        World.Jump(TimeSpan.FromSeconds(1));
        Send("c");
        Assert.Equal(["a\nb\n", longest + "\n", "yyy\nz\n", "o\n", "c\n"], Batches());
    }

    // A stored conversation has read everything up to 7; the store last downloaded the list at the given status.
    [Theory]
    [InlineData(false, "0", "0", true, false, false)]
    [InlineData(false, "0", "5", false, true, true)]
    [InlineData(true, "0", "7", true, true, true)]
    [InlineData(true, "0", "7", false, true, false)]
    [InlineData(true, "0", "8", false, true, true)]
    [InlineData(true, "8", "8", true, false, false)]
    [InlineData(true, "8", "news", true, false, false)]
    public void AStatusLightsTheMailboxForNewsAndOneEqualToWhatWasReadLeavesItAsItWas(
        bool stored, string downloadedAt, string status, bool litBefore, bool news, bool litAfter) => Game.Run(() =>
    {
        var messages = MessageManager.Instance;
        if (stored)
            Players.MessagesLocalData.UpdateThread(new() { ParticipantId = "b0b", ts = "7", tsLastReadMessage = "7" });
        Players.MessagesLocalData.SetStatusTimeStamp(downloadedAt);
        if (litBefore)
            NotificationBadgeManager.TriggerNotification(NotificationBadgeGroup.NewMessage, messages);
        var raised = 0;
        Action count = () => raised++;
        messages.OnMessageStatusUpdated += count;

        // News depends on the status against the last download, the badge on the status against
        // what was read. With 7 read and "0" downloaded, "7" is news but leaves the badge as it
        // was, while "8" lights it. A status equal to the downloaded one, or one that is no
        // number, is no news and puts the badge out.
        messages.OnStatusUpdated(status);

        messages.OnMessageStatusUpdated -= count;
        Assert.Equal(
            (news, litAfter, 1),
            (messages.ShouldUpdateThreads(), NotificationBadgeManager.Contains(NotificationBadgeGroup.NewMessage, messages), raised));
    });

    /// <summary>A chat answer that finds another screen in front stores nothing, so that the chat can ask for it again.</summary>
    [Fact]
    public void AChatAnswerArrivingAwayFromTheChatLeavesTheConversationAsItWas()
    {
        // The manager hears the client's answers from its first frame on.
        Game.Run(() =>
        {
            Players.CurrentPlayer.PublicData.DisableMessages = false;
            _ = MessageManager.Instance;
        });
        Game.Step();
        Game.Run(() => AnswerAwayFromTheChat());
    }

    private static void AnswerAwayFromTheChat()
    {
        Players.MessagesLocalData.UpdateThread(new() { ParticipantId = "b0b", ts = "9", tsLastReadMessage = "5" });
        List<Message>? answer = null;
        MessageManager.Instance.GetChat("b0b", messages => answer = messages);

        // The answer is handed over directly while the chat request is open. Its "ts" of 9 is
        // newer than the 5 last read, so a stored answer would show both in the read mark and in
        // the message count.
        MorvaneManager.Instance.OnMessageChatReceived(
            ClientStatusCode.Ok, """[{"uuid1":"b0b","uuid2":"me","message":"hi\nthere\n","ts":"9"}]""");

        var thread = Players.MessagesLocalData.FindThread("b0b")!;
        Assert.False(ScreenManager.Instance.IsCurrentScreen(Screen.Chat));
        Assert.Equal((0, "5", 0), (answer?.Count, thread.tsLastReadMessage, thread.Messages.Count));
    }

    [Theory]
    [InlineData("you shit", "you ****")]
    [InlineData("SHIT, Merde!", "****, *****!")]
    [InlineData("shitake and scunthorpe", "shitake and scunthorpe")]
    [InlineData("filho da puta", "*************")]
    public void BadWordsAreMaskedAsWholeWords(string typed, string sent)
    {
        Send(typed);
        // Index 0 is the newest message. The masked text is read from the sender's own saved chat,
        // and a masked phrase loses its spaces too: "filho da puta" becomes 13 asterisks.
        Assert.Equal(sent, Game.Run(() => MessageManager.Instance.GetLocalSavedChat("b0b")[0].message));
    }

    [Fact]
    public void TodayReadsAsTheClockAndAnotherDayAsTheMonthAndTheDay() => Game.Run(() =>
    {
        var today = Time.UtcNow.Date;
        Assert.Equal("09:05", MessageManager.ConvertToLocalDateTime(today.AddHours(9).AddMinutes(5)));
        Assert.Equal("JAN 5", MessageManager.ConvertToLocalDateTime(new DateTime(today.Year, 1, 5, 23, 0, 0, DateTimeKind.Utc)));

        // Upper case follows the game's language, not the process: the Turkish i keeps its dot, the German one does not take it.
        LocalizationManager.CurrentLanguage = LocalizationLanguage.Turkish;
        // A date in the previous year cannot fall on today, so these two cases take the month form
        // whatever day the test runs.
        Assert.Equal("EKİ 5", MessageManager.ConvertToLocalDateTime(new DateTime(today.Year - 1, 10, 5, 12, 0, 0, DateTimeKind.Utc)));
        LocalizationManager.CurrentLanguage = LocalizationLanguage.German;
        Assert.Equal("MAI 5", MessageManager.ConvertToLocalDateTime(new DateTime(today.Year - 1, 5, 5, 12, 0, 0, DateTimeKind.Utc)));
    });
}
