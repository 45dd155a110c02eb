/*
 * Checks the local reminders that the game leaves on the device when it closes and cancels when it
 * starts: their times, texts, language and channels. A typical test closes the game, reads the
 * schedule from World.DeviceOf, since the device outlives the game, and may jump the clock and
 * start again. The saved close time links two runs: from the hours away, MobileNotificationManager
 * decides which groups move on to their next text. Platform level, notification support and time
 * zone are set on the world before the start that should meet them.
 */
using System.Globalization;
using Lumaret.Platform.Devices;

namespace Lumaret.Game.Tests.Front.Reminders;

public sealed class ReminderJourneys : MatchJourney
{
    // The world's clock starts at 12:00 UTC; eleven hours ahead, it is 23:00 on the devices.
    public ReminderJourneys() => World.SetLocalTimeZone(TimeSpan.FromHours(11));

    /// <summary>
    /// Asks a running game's device; after a close the tests go through World.DeviceOf instead.
    /// </summary>
    private static IReadOnlyList<LocalNotification> Pending(GameDriver game) => game.Device.RecordedNotifications.Scheduled;

    /// <summary>
    /// Sorted by id, so index 0 holds reminder 1, and two schedules can be compared position by
    /// position.
    /// </summary>
    private static List<string> Titles(HeadlessDevice device) =>
        [.. device.RecordedNotifications.Scheduled.OrderBy(reminder => reminder.Id).Select(reminder => reminder.Title)];

    [Fact]
    public void ClosingAt23LeavesSixRemindersInTheDayWhichAStartCancels()
    {
        var game = World.StartSignedIn();
        game.Close();

        var device = World.DeviceOf("player");
        var reminders = device.RecordedNotifications.Scheduled.OrderBy(reminder => reminder.Id).ToList();
        Assert.Equal([1, 2, 3, 4, 5, 6], reminders.Select(reminder => reminder.Id));
        Assert.All(reminders, reminder => Assert.Equal("default_channel", reminder.ChannelId));
        Assert.Equal(new DateTime(2027, 3, 4, 9, 30, 0), reminders[0].FireTime);
        // A day after the close at 23:00 on 3 March is 23:00 on 4 March. That is past 21:30, so
        // the reminder moves to 09:30 on the 5th.
        Assert.Equal(new DateTime(2027, 3, 5, 9, 30, 0), reminders[1].FireTime);
        Assert.Equal(new DateTime(2027, 3, 6, 9, 30, 0), reminders[2].FireTime);
        Assert.Equal(new DateTime(2027, 3, 18, 9, 30, 0), reminders[5].FireTime);
        Assert.Equal("Ready for a quick game? \U0001F3C1", reminders[0].Title);
        Assert.Equal("\u23F1 A blitz game takes five minutes. Play one now! \u2728", reminders[0].Body);
        Assert.Equal("Come back and open today's free gift. \u23F0", reminders[1].Body);
        Assert.All(reminders, reminder => Assert.Equal(("logo_icon_small", "logo_icon_large"), (reminder.SmallIcon, reminder.LargeIcon)));
        // A null interval means that each reminder fires once and does not repeat.
        Assert.All(reminders, reminder => Assert.Equal((true, null), (reminder.BigTextStyle, reminder.RepeatInterval)));

        game = World.StartGame();
        // A player who is back needs no reminder, so a start clears the whole schedule.
        Assert.Empty(Pending(game));
    }

    /// <summary>
    /// The day runs from 09:30 to 21:30, both ends included. An earlier time moves up to 09:30 on
    /// the same date, and a later one to 09:30 on the next: 21:30 stays, 21:31 moves.
    /// </summary>
    [Theory]
    [InlineData("2027-03-03 22:00", "2027-03-04 09:30")]
    [InlineData("2027-03-03 21:31", "2027-03-04 09:30")]
    [InlineData("2027-03-03 21:30", "2027-03-03 21:30")]
    [InlineData("2027-03-03 18:00", "2027-03-03 18:00")]
    [InlineData("2027-03-03 09:30", "2027-03-03 09:30")]
    [InlineData("2027-03-03 09:29", "2027-03-03 09:30")]
    [InlineData("2027-03-03 00:00", "2027-03-03 09:30")]
    public void ARemindersTimeIsMovedIntoTheDay(string due, string fired) =>
        Assert.Equal(DateTime.Parse(fired, CultureInfo.InvariantCulture),
            MobileNotificationManager.FixDateTime(DateTime.Parse(due, CultureInfo.InvariantCulture)));

    [Fact]
    public void TheRemindersSpeakThePlayersLanguage()
    {
        var game = World.StartSignedIn();
        // Texts are fixed when the reminders are scheduled, so the language has to be chosen
        // before the close.
        game.OpenOptions().ChooseLanguage(LocalizationLanguage.German);
        game.Close();
        Assert.Equal("Lust auf eine schnelle Partie? \U0001F3C1", World.DeviceOf("player").RecordedNotifications.Scheduled.Single(reminder => reminder.Id == 1).Title);
    }

    [Fact]
    public void ThirtyHoursAwayGivesTheFirstTwoGroupsTheirNextTexts()
    {
        var game = World.StartSignedIn();
        game.Close();
        var first = Titles(World.DeviceOf("player"));

        // The clock jumps while the game is closed, so the whole jump counts as absence at the
        // next start.
        World.Jump(TimeSpan.FromHours(30));
        game = World.StartGame();
        game.Close();
        var second = Titles(World.DeviceOf("player"));

        // Thirty hours exceed the spans of the first two groups, so reminders 1 and 2 change; the
        // later groups wait longer and keep their texts.
        Assert.Equal(["A challenger appears \u2694", "The bots miss you \U0001F534"], second[..2]);
        Assert.Equal(first[2..], second[2..]);
    }

    /// <summary>
    /// The comparison is strict: exactly 24 hours leave the index at 0, and it takes 25 to move it
    /// to 1.
    /// </summary>
    [Theory]
    [InlineData(23, 0)]
    [InlineData(24, 0)]
    [InlineData(25, 1)]
    public void TheSecondGroupMovesOnOnlyAfterMoreThanItsDay(int hoursAway, int expectedIndex)
    {
        var game = World.StartSignedIn();
        // Sets up the cycle before any absence is measured, so the later call starts from known
        // indexes.
        game.Run(() => MobileNotificationManager.RefreshCyclingIndices());
        // Writes the close time by hand in a game that keeps running; the next refresh measures
        // the absence from it.
        game.Run(() => PlayerManager.Instance.LocalData.SetAppClosedDateTimeTicksUTC());
        World.Jump(TimeSpan.FromHours(hoursAway));
        Assert.Equal(expectedIndex, game.Run(() => MobileNotificationManager.RefreshCyclingIndices()[1]));
    }

    [Fact]
    public void ThreeLongAbsencesBringTheFirstGroupBackToItsFirstTextWhileTheFourthKeepsItsOnlyOne()
    {
        var game = World.StartSignedIn();
        game.Run(() => MobileNotificationManager.RefreshCyclingIndices());
        var seen = new List<(int First, int Fourth)>();
        for (var absence = 0; absence < 3; absence++)
        {
            // Renewed in each round, so that every absence is 73 hours long rather than a growing
            // sum.
            game.Run(() => PlayerManager.Instance.LocalData.SetAppClosedDateTimeTicksUTC());
            World.Jump(TimeSpan.FromHours(73));
            // The var pattern matches whatever it is given and merely names the list inside the
            // expression, so default is not reached.
            seen.Add(game.Run(() => MobileNotificationManager.RefreshCyclingIndices() is var cycle ? (cycle[0], cycle[3]) : default));
        }

        // The first group has three texts, so its index goes 1, 2 and back to 0. A group with one
        // text stays at 0 whether it moves on or not.
        Assert.Equal([(1, 0), (2, 0), (0, 0)], seen);
    }

    /// <summary>
    /// Two kinds of damage: a list with too few entries for the six groups, and one of the right
    /// length whose values 9 and -3 point outside the texts.
    /// </summary>
    [Theory]
    [InlineData("[0,0,0]")]
    [InlineData("[9,-3,0,0,0,0]")]
    public void ADamagedCycleStartsAgainFromTheFirstTexts(string stored)
    {
        var game = World.StartSignedIn();
        game.Run(() =>
        {
            var cycle = PlayerManager.Instance.LocalData.NotificationCycle;
            // The stored list itself is changed in place, so the close below meets the damaged
            // values.
            cycle.Clear();
            cycle.AddRange(System.Text.Json.JsonSerializer.Deserialize<int[]>(stored)!);
        });
        game.Close();
        Assert.Equal("Ready for a quick game? \U0001F3C1", Titles(World.DeviceOf("player"))[0]);
    }

    [Fact]
    public void ARemindersIdStillPendingIsReplacedNotDoubled()
    {
        var game = World.StartSignedIn();
        game.Run(() =>
        {
            // 12:00 and the 13:00 used below both lie inside the day, so fixScheduledTime moves
            // neither and the expected time is the one given.
            var at = new DateTime(2027, 3, 4, 12, 0, 0);
            MobileNotificationManager.ScheduleNotification(2, "default_channel", "First", "", at, 0, null, fixScheduledTime: true);
            MobileNotificationManager.ScheduleNotification(2, "default_channel", "Second", "", at.AddHours(1), 0, null, fixScheduledTime: true);
        });
        var pending = Assert.Single(Pending(game));
        // Both calls use id 2, and the later one wins with its title as well as its time.
        Assert.Equal(("Second", new DateTime(2027, 3, 4, 13, 0, 0)), (pending.Title, pending.FireTime));
    }

    [Fact]
    public void WithRemindersSwitchedOffNoneIsLeftButTheCloseTimeIsKept()
    {
        var game = World.StartSignedIn().OpenOptions();
        game.ClickOptionsEntry(LocalizationKey.OPTIONS_NOTIFICATIONS);
        var options = game.WaitFor(Screen.NotificationOptions).Find<NotificationOptionsScreen>();
        // Must come before the close, because that is when reminders are scheduled.
        game.Click(options.EventReminders.Checkbox);
        Assert.False(game.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.NotificationsEnabled));
        game.Close();

        Assert.Empty(World.DeviceOf("player").RecordedNotifications.Scheduled);
        // The close time is saved even when nothing is scheduled; without it the next start could
        // not tell how long the player was away.
        Assert.NotEqual("", World.StartGame().Run(() => PlayerManager.Instance.LocalData.AppClosedDateTimeTicksUTC));
    }

    [Fact]
    public void AnOldPlatformHasNoChannelsAndNoReminders()
    {
        // Set before the start, since that is when the channels are registered.
        World.DeviceLevel = 22;
        var game = World.StartSignedIn();
        Assert.Empty(game.Device.RecordedNotifications.Channels);
        game.Close();
        Assert.Empty(World.DeviceOf("player").RecordedNotifications.Scheduled);
    }

    /// <summary>A desktop without a notification service has nothing to schedule, but its starts are still reported.</summary>
    [Fact]
    public void ADesktopWithoutNotificationsStillReportsEveryStartAndClosesQuietly()
    {
        World.DeviceHasNotifications = false;
        var game = World.StartSignedIn();
        // A pause and a resume are not a new start, so the log below must still hold one entry.
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        Assert.Equal(["Normal"], Events(game, "app_opened").Select(logged => $"{logged["opened_from_source"]}"));
        game.Close();
        Assert.NotEqual("", World.StartGame().Run(() => PlayerManager.Instance.LocalData.AppClosedDateTimeTicksUTC));
    }

    [Fact]
    public void AStartRegistersBothChannelsAsThePlayerSeesThem()
    {
        var game = World.StartSignedIn();
        // Ordinal order puts the capital M before the small d, so Messages comes first. A
        // culture-aware sort would swap the two and break the indexes used below.
        var channels = game.Device.RecordedNotifications.Channels.OrderBy(channel => channel.Id, StringComparer.Ordinal).ToList();
        Assert.Equal(
            [
                new NotificationChannel("Messages", "Messages", "Get a notification when someone sends you a message."),
                new NotificationChannel("default_channel", "Event Reminders", "Get a notification when in-game event is available."),
            ],
            channels);
        // The importance and the switches are compared here by name, which tells more on a failure
        // than two unequal channels would.
        Assert.All(channels, channel => Assert.Equal((3, false, true, true, true, true),
            (channel.Importance, channel.CanBypassDoNotDisturb, channel.CanShowBadge, channel.EnableLights, channel.EnableVibration, channel.IsPublic)));
        Assert.Equal((channels[1], channels[0]), game.Run(() => (AndroidNotificationChannelManager.EventReminders, AndroidNotificationChannelManager.Messages)));
    }

    [Fact]
    public void AnOldPlatformLeavesTheRemindersOfAnEarlierCloseInPlace()
    {
        // The reminders are left by a close on a platform that supports them; the level drops
        // afterwards.
        World.StartSignedIn().Close();
        World.DeviceLevel = 22;
        var game = World.StartGame();
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        // Neither the start nor the pause and resume touches the schedule, whereas on a supported
        // platform a start would have emptied it.
        Assert.Equal([1, 2, 3, 4, 5, 6], Pending(game).Select(reminder => reminder.Id).Order());
        game.Close();
        // The second close neither adds to the six reminders nor clears them.
        Assert.Equal(6, World.DeviceOf("player").RecordedNotifications.Scheduled.Count);
    }

    [Fact]
    public void EveryReminderHasItsTextsInEveryLanguageAndTheLogosAreShipped()
    {
        var game = World.StartSignedIn();
        var contents = MobileNotificationManager.waterfallNotificationGroups.SelectMany(group => group.notifications).ToList();
        // There are fewer distinct titles than bodies because some texts share a title. Adding or
        // dropping a key in any group means changing these counts.
        Assert.Equal((9, 11), (contents.Select(text => text.titleKey).Distinct().Count(), contents.Select(text => text.bodyKey).Distinct().Count()));
        foreach (var language in Enum.GetValues<LocalizationLanguage>())
        {
            var texts = game.Run(() =>
            {
                // The language is loaded in the same Run that looks up the texts, so each lookup
                // is answered in that language.
                LocalizationManager.LoadAndSetLanguage(language);
                return contents.SelectMany(content => new[] { LocalizationManager.Get(content.titleKey), LocalizationManager.Get(content.bodyKey) }).ToList();
            });
            // Checked outside the Run, with the language in the message, so a failure names the
            // translation that lacks a text.
            Assert.All(texts, text => Assert.False(string.IsNullOrWhiteSpace(text), $"A reminder has no text in {language}"));
        }

        // The icons are passed on as bare names, so a missing image would otherwise come to light
        // only on a device.
        Assert.All(new[] { MobileNotificationManager.SmallIcon, MobileNotificationManager.LargeIcon },
            icon => Assert.NotNull(game.Run(() => Kit.IconSprite(icon))));
    }
}
