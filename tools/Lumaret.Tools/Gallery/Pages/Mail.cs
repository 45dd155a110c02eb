/*
 * Brings a signed-in player to the states of the mailbox, the chat and the screens around them,
 * one gallery entry for each. Conversations come either from seeding, when only the lists matter,
 * or from a second signed-in player called rival, when the other side must exist. Data and
 * settings are put in place before the screen that shows them opens. An entry ends by handing back
 * the game to draw, often through Later or After, which take a wait in seconds or a last action.
 */
using static Lumaret.Tools.Gallery.GallerySteps;

namespace Lumaret.Tools.Gallery.Pages;

/// <summary>The mailbox, the chat, the search for someone to write to, the ignore list and the social and notification options.</summary>
internal sealed class Mail : IGalleryPage
{
    public IEnumerable<GalleryEntry> Entries =>
    [
        new("Mailbox-empty", world => AtHome(world).OpenMailbox()),
        new("Mailbox", world =>
        {
            var game = AtHome(world);
            // Seeding comes before the mailbox opens, so the list is built with its rows already
            // there.
            game.SeedConversations(6);
            return game.OpenMailbox();
        }),
        new("Mailbox-older", world =>
        {
            // Conversations of other days show their month and day, which are longest in French.
            var game = AtHome(world);
            // The gap is in minutes: 41 days make 59,040. As that is longer than any month, no two
            // neighbouring conversations fall in the same month.
            game.SeedConversations(6, minutesApart: 41 * 24 * 60);
            return game.OpenMailbox();
        }),
        new("Mailbox-100", world =>
        {
            var game = AtHome(world);
            game.SeedConversations(100);
            game.OpenMailbox();
            // The wheel turns by -12 here and by 12 in Chat-100, so the two lists are scrolled in
            // opposite directions. The short wait of 0.1 seconds after it keeps the picture close
            // to the moment of scrolling.
            game.TurnWheel(game.Mailbox().ScrollView, -12);
            return Later(game, 0.1);
        }),
        new("Mailbox-scrolling", world =>
        {
            var game = AtHome(world);
            game.SeedConversations(100);
            game.OpenMailbox().Settle();
            // The sweep is attached only after the list has settled, so the opening of the screen
            // does not mix with it. One step then runs with the sweep in place.
            game.Run(() => game.Mailbox().ScrollView.SceneObject.With(new ScrollSweep()));
            game.Step();
            return game;
        }),
        new("Chat-scrolling", world =>
        {
            var game = AtHome(world);
            // Seeding returns the partners, and the only one is taken to open the chat on.
            var partner = game.SeedConversations(1, messagesEach: 100)[0];
            game.Run(() => ChatScreen.OpenOnPlayer(partner));
            // OpenOnPlayer skips the mailbox and is run directly, so the chat must be waited for
            // before Chat() is used below.
            game.WaitFor(Screen.Chat).Settle();
            game.Run(() => game.Chat().ScrollView.SceneObject.With(new ScrollSweep()));
            game.Step();
            return game;
        }),
        new("Mailbox-info", world =>
        {
            // Partners who take no messages: the dimmed button of one explains why, over the rows below it.
            var game = AtHome(world);
            game.SeedConversations(6, messagesEach: 0);
            game.OpenMailbox();
            // Index 1 is the second of six rows, which leaves four rows beneath it for the
            // explanation to cover.
            return After(game, _ => game.Click(game.Rows<MailboxEntryCell>()[1].DisabledMailButton));
        }),
        new("Mailbox-off", world =>
        {
            // The player's own messages are off: the grey button says so.
            var game = AtHome(world);
            game.SeedConversations(3);
            // The setting is changed before the mailbox opens, so the screen finds it already off.
            game.Run(() => PlayerManager.Instance.CurrentPlayer.PublicData.DisableMessages = true);
            game.OpenMailbox().Step();
            return After(game, _ => game.Click(game.Mailbox().NewMessageButton));
        }),
        new("Mailbox-delete", world =>
        {
            var game = AtHome(world);
            game.SeedConversations(6);
            // The receiver of a call is evaluated before its arguments, so the mailbox is already
            // open when Mailbox() looks for it. Other chains here, such as WriteTo followed by
            // Click, rest on the same rule.
            game.OpenMailbox().Click(game.Mailbox().DeleteButton);
            // The row is clicked after the delete button, so this click belongs to deleting and is
            // not a plain click on a conversation.
            game.Click(game.Rows<MailboxEntryCell>()[1]);
            return game;
        }),
        new("Mailbox-delete-dialog", world =>
        {
            var game = AtHome(world);
            game.SeedConversations(6);
            game.OpenMailbox().Click(game.Mailbox().DeleteButton);
            return After(game, _ => game.Click(game.Mailbox().DeleteAllButton));
        }),
        new("Chat", world =>
        {
            // The rival has to be signed in before the player can write to them. The tuple is
            // evaluated from left to right, so the player always signs in first.
            var (player, rival) = (AtHome(world), world.StartSignedIn("rival"));
            // The second message carries tags to show that markup typed by a player appears as
            // plain text.
            player.WriteTo(rival).Say("Good game!").Say("Rematch tomorrow? <b>not bold</b>");
            return Later(player, PopIn.Seconds);
        }),
        new("Chat-100", world =>
        {
            var game = AtHome(world);
            var partner = game.SeedConversations(1, messagesEach: 100)[0];
            game.Run(() => ChatScreen.OpenOnPlayer(partner));
            game.WaitFor(Screen.Chat);
            game.TurnWheel(game.Chat().ScrollView, 12);
            return Later(game, 0.1);
        }),
        new("Chat-off", world => DimmedChat(world, ownMessagesOff: true)),
        new("Chat-partner-off", world => DimmedChat(world, ownMessagesOff: false)),
        new("Chat-stop", world =>
        {
            var (player, rival) = (AtHome(world), world.StartSignedIn("rival"));
            player.WriteTo(rival);
            // Clicks the stop button and goes no further, so the dialog stays open for the
            // picture. Chat-ignored confirms it as well.
            return After(player, game => game.Click(game.Chat().Header.StopButton));
        }),
        new("Chat-ignored", world =>
        {
            var (player, rival) = (AtHome(world), world.StartSignedIn("rival"));
            player.WriteTo(rival).Click(player.Chat().Header.StopButton);
            // The header's button only opens the dialog, and this second click confirms. It needs
            // its own statement, after the first click has opened the dialog.
            player.Click(player.Chat().StopDialog.StopButton);
            player.Settle();
            return Later(player, PopIn.Seconds);
        }),
        new("SendMessage-results", world =>
        {
            var (player, rival) = (AtHome(world), world.StartSignedIn("rival"));
            player.OpenMailbox().Click(player.Mailbox().NewMessageButton);
            var search = player.WaitFor(Screen.SendMessage).Find<SendMessageScreen>();
            // Searches by the first four characters of the rival's name. The range throws if the
            // name is shorter than that.
            player.TypeInto(search.SearchInputField, rival.DisplayName()[..4]);
            player.Click(search.SearchButton);
            // Settles after the click so that the search has its answer before the last wait
            // starts.
            player.Settle();
            return Later(player, PopIn.Seconds);
        }),
        new("SendMessage-info", world =>
        {
            var (player, rival) = (AtHome(world), world.StartSignedIn("rival"));
            player.Run(() =>
            {
                PlayerManager.Instance.CurrentPlayer.PublicData.DisableMessages = true;
                // Opened directly because the mailbox's button for a new message is dimmed while
                // the player's own messages are off, as Mailbox-off shows.
                ScreenManager.Show(Screen.SendMessage, ScreenManager.ScreenShowMode.HidePrevious);
            });
            var search = player.WaitFor(Screen.SendMessage).Find<SendMessageScreen>();
            player.TypeInto(search.SearchInputField, rival.DisplayName()[..4]);
            player.Click(search.SearchButton);
            player.Settle();
            // First throws on an empty list, so the search above must have found the rival.
            return After(player, game => game.Click(search.sendMessageToPlayerControllers.First().DisabledMessageButton));
        }),
        new("SendMessage-none", world =>
        {
            var player = AtHome(world);
            player.OpenMailbox().Click(player.Mailbox().NewMessageButton);
            var search = player.WaitFor(Screen.SendMessage).Find<SendMessageScreen>();
            // A name that matches no player leads to the empty result.
            player.TypeInto(search.SearchInputField, "Nobody by this name");
            player.Click(search.SearchButton);
            player.Settle();
            return Later(player, PopIn.Seconds);
        }),
        new("IgnoreList", world =>
        {
            var (player, rival) = (AtHome(world), world.StartSignedIn("rival"));
            // The rival is ignored through the chat first, so that the ignore list has a row to
            // show under the info bubble.
            player.WriteTo(rival).Click(player.Chat().Header.StopButton);
            player.Click(player.Chat().StopDialog.StopButton);
            player.Settle();
            player.Run(() => ScreenManager.Show(Screen.IgnoreList, ScreenManager.ScreenShowMode.HidePrevious));
            player.Settle();
            return After(player, game => game.Click(game.Find<IgnoreListScreen>().InfoButton));
        }),
        new("SocialOptions", world => After(AtHome(world).OpenMailbox(), game => game.Click(game.Mailbox().SettingsButton))),
        new("NotificationOptions", world =>
        {
            var game = AtHome(world).OpenOptions();
            game.ClickOptionsEntry(LocalizationKey.OPTIONS_NOTIFICATIONS);
            return Later(game.WaitFor(Screen.NotificationOptions), PopIn.Seconds);
        }),
    ];

    // A chat whose dimmed keyboard button has told why nothing can be sent, over the conversation.
    private static GameDriver DimmedChat(World world, bool ownMessagesOff)
    {
        var game = AtHome(world);
        // The conversation of 12 messages is seeded before the chat opens on it. The flag chooses
        // whose messages are off, the player's own or the partner's, and the same dimmed button is
        // clicked in both cases.
        game.OpenChatWithMessagesOff(game.SeedConversations(1, messagesEach: 12)[0], ownMessagesOff);
        return After(game, _ => game.Click(game.Chat().KeyboardDisabledButton));
    }
}
