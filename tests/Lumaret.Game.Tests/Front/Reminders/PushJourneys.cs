/*
 * Plays two signed-in games against one server to check push notifications, the mail dot and the
 * registration of push tokens. Home brings a game to the main menu, WriteTo opens the
 * conversation, and SendAndWait gets a message as far as the server, after which the receiver is
 * stepped and settled by hand. That split matters: the tests tell a mail that merely waits for the
 * next poll from one fetched at once. Registrations are read back from the logged events through
 * TokenRegistrations.
 */
using Lumaret.Platform.Devices;

namespace Lumaret.Game.Tests.Front.Reminders;

public sealed class PushJourneys : MatchJourney
{
    /// <summary>
    /// Batches the sender still holds; zero means that all it wrote has left the queue.
    /// </summary>
    private static int Queued(GameDriver game) => game.Run(() => MessageManager.Instance.MessageBatches.Count);

    /// <summary>
    /// Finishes the tutorial first and then returns to the main menu, where the mail dot is looked
    /// for.
    /// </summary>
    private static GameDriver Home(GameDriver game)
    {
        game.Run(() => TutorialManager.Instance.FinishTutorial());
        game.Run(() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToMainScreen));
        return game.WaitFor(Screen.Main);
    }

    /// <summary>
    /// Calls to the server share the endpoint_status event, so the status prefix picks out token
    /// requests. Successes and failures both count, and the result follows the prefix, as in
    /// RequestPushToken_Ok.
    /// </summary>
    private static List<string> TokenRegistrations(GameDriver game) =>
        [.. Events(game, "endpoint_status").Select(logged => $"{logged["status"]}")
            .Where(status => status.StartsWith("RequestPushToken", StringComparison.Ordinal))];

    /// <summary>
    /// Needs an earlier WriteTo, since Say names no addressee. The clock moves on so that the batch
    /// falls due, the sender steps until it is gone, and the world settles. The receiver's menu has
    /// not polled for it yet, which the callers rely on.
    /// </summary>
    private void SendAndWait(GameDriver from, string text)
    {
        from.Say(text);
        Wait(10);
        from.StepUntil(() => Queued(from) == 0);
        World.Settle();
    }

    [Fact]
    public void AMinimisedGameShowsANewMessageWhoseClickRestoresItAndLightsTheDotAtOnce()
    {
        var (a, b) = (Home(World.StartSignedIn()), Home(World.StartSignedIn("rival")));
        a.WriteTo(b);
        b.Run(() => MessageManager.Instance.ResetStatusInterval());
        b.Step();
        // Pausing stands for minimising; with the menu open the same message shows no
        // notification.
        b.Host.SetPaused(true);

        SendAndWait(a, "are you there?");
        var shown = Assert.Single(b.Device.RecordedNotifications.Shown);
        Assert.Equal((PushService.MessagesChannelId, "New message"), (shown.ChannelId, shown.Title));
        // The notification by itself leaves the dot dark; it takes the click to fetch the mail.
        Assert.False(b.MailDotShown());

        b.Device.RecordedNotifications.Click(shown);
        Assert.False(b.Host.IsPaused);
        // The frames let the game send its request, settling brings the answer, and one more frame
        // puts it on the screen. The same sequence recurs below.
        b.Step(2);
        b.Settle();
        b.Step();
        Assert.True(b.MailDotShown());
        var opened = Events(b, "app_opened").Last();
        // Just the start is compared, because the type of the push may follow it, as in
        // PushNotification_MailboxMessage.
        Assert.StartsWith("PushNotification", opened["opened_from_source"]);
    }

    [Fact]
    public void AStartTellsTheWholeHoursSinceTheGameWasLastClosedAndTheFirstTellsMinusOne()
    {
        var game = World.StartSignedIn();
        // No close has been recorded on this device yet, and -1 keeps that apart from a close less
        // than an hour ago, which would be 0.
        Assert.Equal("-1", Events(game, "app_opened").Last()["hours_since_app_closed"]);

        game.Close();
        // 5.9 hours are reported as 5: the part of an hour is cut off, not rounded.
        World.Jump(TimeSpan.FromHours(5.9));
        var opened = Events(World.StartSignedIn(), "app_opened").Last();
        Assert.Equal(("Normal", "5"), (opened["opened_from_source"], opened["hours_since_app_closed"]));
    }

    [Fact]
    public void AMessageThatArrivesWhileTheMenuIsOpenLightsTheMailDotAtTheNextPoll()
    {
        var (a, b) = (Home(World.StartSignedIn()), Home(World.StartSignedIn("rival")));
        a.WriteTo(b);
        b.Settle();
        Assert.False(b.MailDotShown());

        SendAndWait(a, "are you there?");
        b.Step(2);
        b.Settle();
        b.Step();
        Assert.Equal(Screen.Main, b.CurrentScreen());
        Assert.Empty(b.Device.RecordedNotifications.Shown);
        // The same frames that light the dot after a click on a push do nothing here, because an
        // open menu keeps to its poll interval.
        Assert.False(b.MailDotShown());

        // The interval comes from the remote settings, so the test follows a changed value; the
        // extra one carries the clock past it.
        Wait(b.Run(() => MorvaneManager.Instance.RemoteConfigData.GetSetting(RemoteConfigData.SettingType.MessageStatusRefreshInterval)) + 1);
        b.Settle();
        b.Step();
        Assert.True(b.MailDotShown());
    }

    [Fact]
    public void WithNewMessageNotificationsOffNothingShowsAndTurningThemOnAgainBringsThemBack()
    {
        var (a, b) = (Home(World.StartSignedIn()), Home(World.StartSignedIn("rival")));
        a.WriteTo(b);
        b.OpenOptions().ClickOptionsEntry(LocalizationKey.OPTIONS_NOTIFICATIONS);
        var options = b.WaitFor(Screen.NotificationOptions).Find<NotificationOptionsScreen>();
        var registrations = TokenRegistrations(b).Count;
        b.Click(options.NewMessage.Checkbox);
        b.Step();
        World.Settle();

        // The switch is the game's own: the token stays with the server, and the game shows nothing.
        Assert.Equal(registrations, TokenRegistrations(b).Count);
        // Without the pause the empty list would prove nothing, since a running game shows no
        // notification anyway.
        b.Host.SetPaused(true);
        SendAndWait(a, "one");
        Assert.Empty(b.Device.RecordedNotifications.Shown);

        // The checkbox can be clicked only in a running game, so it is resumed for the switch and
        // minimised again for the second message.
        b.Host.SetPaused(false);
        b.Click(options.NewMessage.Checkbox);
        b.Step();
        World.Settle();
        b.Host.SetPaused(true);
        SendAndWait(a, "two");
        // The list has grown since the start of the test, so a single entry also shows that the
        // message missed while switched off is not made up for.
        Assert.Single(b.Device.RecordedNotifications.Shown);
    }

    [Fact]
    public void AnOfflineGuestRegistersItsTokenOnceTheGameHasAnAccount()
    {
        var game = World.StartOfflineToMenu();
        game.Step(2);
        Assert.Empty(TokenRegistrations(game));

        // The server comes back first, then the sign-in is started by hand. The first settling
        // completes the account, and the frames after it let the token go out.
        World.RestartServer();
        game.Run(() => GameManager.Instance.TrySignInOrCreateUser());
        game.Settle();
        game.Step(2);
        game.Settle();
        // Comparing the whole list rules out a failed attempt before the success as well as a
        // second registration.
        Assert.Equal(["RequestPushToken_Ok"], TokenRegistrations(game));
    }

    [Fact]
    public void ATokenThatCameByItsEventIsNotAskedForAgainWhenTheMinuteIsOver()
    {
        var game = Home(World.StartSignedIn());
        var registrations = TokenRegistrations(game);
        // Guards the comparison at the end, which two empty lists would also satisfy.
        Assert.Single(registrations);

        // One frame for each second, so that the retry check runs all the way through the cooldown
        // and five seconds beyond it.
        for (var second = 0; second < PushNotificationManager.GET_TOKEN_RETRY_COOLDOWN + 5; second++)
        {
            World.Jump(TimeSpan.FromSeconds(1));
            game.Step();
        }

        game.Settle();
        Assert.Equal(registrations, TokenRegistrations(game));
    }

    /// <summary>
    /// The logged source carries the type as it was sent: "1" stays "1", although Parse reads it as
    /// MailboxMessage. Without a type there is no suffix, and a push that did not open the game
    /// logs nothing.
    /// </summary>
    [Theory]
    [InlineData("MailboxMessage", true, "PushNotification_MailboxMessage")]
    [InlineData("1", true, "PushNotification_1")]
    [InlineData("None", true, "PushNotification_None")]
    [InlineData(null, true, "PushNotification")]
    [InlineData("MailboxMessage", false, null)]
    public void AStartFromAPushIsLoggedWithTheRawTypeAndAMessageInTheRunningGameIsNot(string? type, bool openedApp, string? source)
    {
        var game = World.StartSignedIn();
        var data = type is null ? new Dictionary<string, string>() : new Dictionary<string, string> { ["type"] = type };
        // The ordinary start has logged its own app_opened, so the events up to here are skipped.
        var before = game.Device.Events.ReadAll().Count;

        game.Run(() => PushNotificationManager.HandleNotificationMessage(new PushMessage(data, openedApp)));

        var opened = game.Device.Events.ReadAll().Skip(before).Where(logged => logged.Name == "app_opened")
            .Select(logged => logged.Values["opened_from_source"].GetString());
        Assert.Equal(source is null ? [] : [source], opened);
    }

    /// <summary>A mail that waits for the next poll is seen at once only when a mailbox push opened the game.</summary>
    [Theory]
    [InlineData("MailboxMessage", true, true)]
    [InlineData("1", true, true)]
    [InlineData("None", true, false)]
    [InlineData("Mailbox", true, false)]
    [InlineData("MailboxMessage", false, false)]
    public void OnlyAMailboxPushThatOpenedTheGamePollsTheMailAtOnce(string type, bool openedApp, bool polls)
    {
        var (a, b) = (Home(World.StartSignedIn()), Home(World.StartSignedIn("rival")));
        a.WriteTo(b);
        b.Settle();
        SendAndWait(a, "are you there?");
        b.Step(2);
        b.Settle();
        b.Step();
        // The mail is on the server but not yet seen. If the dot were lit already, the result
        // below would say nothing about the push.
        Assert.False(b.MailDotShown());

        b.Run(() => PushNotificationManager.HandleNotificationMessage(new PushMessage(new Dictionary<string, string> { ["type"] = type }, openedApp)));
        b.Step(2);
        b.Settle();
        b.Step();
        Assert.Equal(polls, b.MailDotShown());
    }

    /// <summary>The token is kept as it came, an empty one too; only one with text goes to the server, then and at every sign-in.</summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("f0e1d2c3b4a5", 1)]
    public void ATokenIsKeptAsItCameAndOnlyOneWithTextIsRegistered(string token, int registered)
    {
        var game = Home(World.StartSignedIn());
        var before = TokenRegistrations(game).Count;

        // Saved and read back within one Run, so the token is kept at once, before any frame or
        // answer from the server.
        var stored = game.Run(() =>
        {
            PushNotificationManager.OnTokenReceivedInternal(token);
            PlayerPrefsManager.TryGetPushNotificationToken(out var kept);
            return kept;
        });
        game.Settle();
        Assert.Equal(token, stored);
        Assert.Equal(before + registered, TokenRegistrations(game).Count);

        game.Run(PushNotificationManager.TryAddPushTokenOnSignIn);
        game.Settle();
        // With text the count goes from before to before + 1 on arrival and to before + 2 at
        // sign-in; with an empty token it stays at before throughout.
        Assert.Equal(before + 2 * registered, TokenRegistrations(game).Count);
    }

    /// <summary>
    /// Parse is stricter than Enum.TryParse, which would also accept "7", "-1" and the list "None,
    /// MailboxMessage". Replacing it with a bare TryParse would break the last three cases.
    /// </summary>
    [Theory]
    [InlineData("MailboxMessage", PushNotificationManager.MessageType.MailboxMessage)]
    [InlineData("1", PushNotificationManager.MessageType.MailboxMessage)]
    [InlineData("None", PushNotificationManager.MessageType.None)]
    [InlineData("Mailbox", null)]
    [InlineData("7", null)]
    [InlineData("None, MailboxMessage", null)]
    [InlineData("-1", null)]
    public void TheTypeReadsAsANameOrANumberOfTheVocabulary(string value, PushNotificationManager.MessageType? expected) =>
        Assert.Equal(expected, PushNotificationManager.Parse(value));

    /// <summary>A token asked of the service is taken in a later frame, even when the service has it at hand, then kept and registered.</summary>
    [Fact]
    public void AnAskedForTokenIsTakenInALaterFrameThenKeptAndRegistered()
    {
        var game = Home(World.StartSignedIn());
        var registrations = TokenRegistrations(game).Count;

        var takenAtOnce = game.Run(() =>
        {
            // Emptied first, so that a token with text found later can only have come from this
            // request.
            PlayerPrefsManager.SavePushNotificationToken("");
            PushNotificationManager.TryGetPushTokenAsync();
            return PlayerPrefsManager.TryGetPushNotificationToken(out var token) && token.Length > 0;
        });
        // No frame has passed since the request, so nothing may have been stored yet.
        Assert.False(takenAtOnce);

        // This frame takes the token and starts its registration, and settling lets that reach the
        // server.
        game.Step();
        game.Settle();
        Assert.True(game.Run(() => PlayerPrefsManager.TryGetPushNotificationToken(out var token) && token.Length > 0));
        Assert.Equal(registrations + 1, TokenRegistrations(game).Count);
    }
}
