using Screen = Lumaret.Foundation.Screens.ScreenUtility.Screen;

namespace Lumaret.Harness.Steps;

/// <summary>The mailbox, the chat and the screens around them, by clicks.</summary>
public static class MailSteps
{
    public static MailboxScreen Mailbox(this GameDriver game) => game.Find<MailboxScreen>();

    public static ChatScreen Chat(this GameDriver game) => game.Find<ChatScreen>();

    /// <summary>From the main menu, by its mail button.</summary>
    public static GameDriver OpenMailbox(this GameDriver game)
    {
        if (game.CurrentScreen() == Screen.Mailbox)
            return game;
        if (game.CurrentScreen() != Screen.Main)
            game.Run(() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToMainScreen));
        game.WaitFor(Screen.Main).Click(game.FindNamed(nameof(Screen.Mailbox)));
        return game.WaitFor(Screen.Mailbox);
    }

    /// <summary>Whether the main menu's mail button shows its dot.</summary>
    public static bool MailDotShown(this GameDriver game) => game.Run(() =>
        game.FindNamed(nameof(Screen.Mailbox)).GetComponentInChildren<Lumaret.Game.Front.Badges.NotificationBadgeCircle>()!.IsBadgeVisible);

    /// <summary>Finds the player by the mailbox's new-message button and opens the chat with them.</summary>
    public static GameDriver WriteTo(this GameDriver game, GameDriver receiver)
    {
        var (name, id) = (receiver.DisplayName(), receiver.UserId());
        game.OpenMailbox().Click(game.Mailbox().NewMessageButton);
        var search = game.WaitFor(Screen.SendMessage).Find<SendMessageScreen>();
        game.TypeInto(search.SearchInputField, name);
        game.Click(search.SearchButton);
        game.Settle();
        game.Step();
        game.Click(game.Results().First(row => row.PlayerPublicData?.UserId == id).MessageButton);
        return game.WaitFor(Screen.Chat);
    }

    /// <summary>Clicks an entry of the options, turning the wheel down a little at a time, as a player would, until its row is in sight.</summary>
    public static GameDriver ClickOptionsEntry(this GameDriver game, LocalizationKey key)
    {
        const int MostTurns = 20;
        var text = game.Run(() => LocalizationManager.Get(key));
        for (var turns = 0; !(game.Shows(text) && game.CanClick(game.FindText(text))); turns++)
        {
            if (turns == MostTurns)
                throw new InvalidOperationException($"\"{text}\" stays out of sight however far the options scroll.");

            game.TurnWheel(game.Find<Lumaret.Game.Front.Options.OptionsScreen>(), -2);
            game.Step(30);
        }

        game.Click(text);
        return game;
    }

    /// <summary>Types a message into the chat and sends it with Enter.</summary>
    public static GameDriver Say(this GameDriver game, string text)
    {
        game.TypeInto(game.Chat().Keyboard, text);
        game.PressKey(Key.Enter);
        game.Step();
        return game;
    }

    /// <summary>The bubbles on screen from the top: name, date and text.</summary>
    public static List<(string Name, string Date, string Text)> Bubbles(this GameDriver game) => game.Run(() =>
        game.Rows<ChatBubbleController>().Select(bubble => (bubble.Name, bubble.Date, bubble.MessageText)).ToList());

    /// <summary>Opens the chat with a partner after switching off the player's own messages, or else the partner's.</summary>
    public static GameDriver OpenChatWithMessagesOff(this GameDriver game, PublicPlayerServerData partner, bool ownMessagesOff)
    {
        game.Run(() =>
        {
            if (ownMessagesOff)
                PlayerManager.Instance.CurrentPlayer.PublicData.DisableMessages = true;
            else
                partner.DisableMessages = true;
            ChatScreen.OpenOnPlayer(partner);
        });
        game.WaitFor(Screen.Chat).Settle();
        return game;
    }

    /// <summary>The lowest row that the list shows whole.</summary>
    /// <summary>The rows of the search page that the send-message screen shows, in their order.</summary>
    public static List<SendMessageToPlayerController> Results(this GameDriver game)
    {
        var search = game.Find<SendMessageScreen>();
        return game.Run(() => search.sendMessageToPlayerControllers.ToList());
    }

    public static T LowestWholeRow<T>(this GameDriver game, Rect list) where T : ScrollViewCell =>
        game.Rows<T>().Last(row => game.Run(() => row.Transform.CanvasBounds.Max.Y <= list.Max.Y && row.Transform.CanvasBounds.Min.Y >= list.Min.Y));

    /// <summary>Conversations with made-up players, each with a line from them, so that lists can be filled without a crowd.</summary>
    public static List<PublicPlayerServerData> SeedConversations(
        this GameDriver game, int count, int messagesEach = 1, double minutesApart = 1) => game.Run(() =>
    {
        var players = PlayerManager.Instance;
        var me = players.CurrentPlayer.PublicData.UserId;
        var now = UtcTime.NowInUnixMilliseconds();
        var apart = (long)(minutesApart * 60_000);
        List<PublicPlayerServerData> partners = [];
        for (var i = 0; i < count; i++)
        {
            var partner = new PublicPlayerServerData { UserId = $"{i + 1:x24}", DisplayName = $"Writer{i + 1}" };
            players.CachePlayerPublicData(partner, new ClientPlayerInfo(), setNewFriendlyDataTimestamp: false);
            var thread = new MessageThread { ParticipantId = partner.UserId, threadCreated = now };
            var messages = Enumerable.Range(0, messagesEach).Reverse().Select(n => new Message
            {
                uuid1 = n % 2 == 0 ? partner.UserId : me,
                uuid2 = n % 2 == 0 ? me : partner.UserId,
                message = n % 3 == 0 ? $"Good game! Rematch tomorrow? ({n + 1})" : $"That knight fork in the middle game was something else. ({n + 1})",
                ts = $"{long.Parse(now) - ((count - i) * apart) - ((messagesEach - n) * 1000L)}",
            }).ToList();
            thread.UpdateSavedMessages(messages, fromServer: true);
            thread.ts = messages.Count > 0 ? messages[0].ts : $"{long.Parse(now) - ((count - i) * apart)}";
            thread.tsLastReadMessage = i % 3 == 0 && messagesEach > 0 ? "0" : thread.ts;
            players.MessagesLocalData.UpdateThread(thread);
            partners.Add(partner);
        }

        return partners;
    });
}
