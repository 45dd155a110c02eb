/*
 * Runs a simulated game against a test server and checks when the player's profile is posted, held
 * back, refused or tried again. A test starts a signed-in game, notes its data version, changes
 * the profile inside `Run`, moves time on with `Step` or `Jump`, and compares the version with the
 * noted one. Where the content matters as well, a client on another device reads the document back
 * from the server. Two tests look at neighbouring behaviour instead: the state that friends see
 * across a pause, and the memory that an idle frame allocates.
 */
using Lumaret.Platform.Devices;

namespace Lumaret.Game.Tests.Online.Player;

public sealed class SavingTests : SessionTest
{
    // A hair over, since the server clock is rounded to ticks.
    private static readonly TimeSpan Minute = TimeSpan.FromSeconds(PlayerManager.PLAYER_DATA_TRY_SAVE_COOLDOWN, milliseconds: 1);

    [Fact]
    public void ChangesArePostedOnceAMinuteAndNotDuringAMatch()
    {
        // The test jumps about three minutes in all, far less than this wait for a bot, so the
        // match screen stays open until the test leaves it.
        World.ServerSettings["Bots:WaitSeconds"] = "3600";
        var game = Start();
        var posted = VersionOf(game);
        game.Run(() => Profile.MatchWinCount++);

        // With a cooldown of 60 s this jump is 59.001 s, so the change is there but not yet due.
        World.Jump(Minute - TimeSpan.FromSeconds(1));
        Assert.Equal(posted, VersionOf(game));
        game.OpenMatchScreen();
        // About 119 s have now passed since the start, so the write is overdue and only the open
        // match screen holds it back.
        World.Jump(Minute);
        Assert.Equal(posted, VersionOf(game));
        game.Run(() => ScreenManager.GoBack());
        game.Step();
        Assert.Equal(posted + 1, VersionOf(game));
        // Nothing has changed since the last post, so another full minute must not raise the
        // version.
        World.Jump(Minute);
        Assert.Equal(posted + 1, VersionOf(game));
    }

    // The minute between scheduled writes is counted to the tick of the server's clock, which stands still within a frame.
    [Theory]
    [InlineData(599_999_999, false)]
    [InlineData(600_000_000, true)]
    public void AScheduledWriteIsDueAMinuteToTheTickAfterTheLast(long ticksSinceLastWrite, bool isPosted)
    {
        var game = Start();
        var posted = VersionOf(game);

        // The timestamp, the attempt and the reading share one `Run`, so the distance is exact and
        // no later frame can post in between. A tick is 100 ns: 600,000,000 of them are 60 s, and
        // one fewer is still too early.
        var version = game.Run(() =>
        {
            Profile.MatchWinCount++;
            Players.lastServerSaveTimestamp = ServerTimeManager.ServerTimeNow.Ticks - ticksSinceLastWrite;
            Players.TrySaveServerData(forceSave: false);
            return Profile.DataVersion;
        });

        Assert.Equal(isPosted ? posted + 1 : posted, version);
    }

    // Every attempt raises the version, refused or not: two refusals and the accepted post raise it by three.
    [Fact]
    public void ARefusedPostIsTriedAgainOnTheScheduleUntilItIsTaken()
    {
        var game = Start();
        var posted = VersionOf(game);
        game.Run(() =>
        {
            // This string alone uses up the size limit, so the document around it is bound to
            // exceed it.
            Profile.LanguageString = new string('x', Wire.MaxBytes(DocumentKind.Private));
            // Asks for a write without waiting for the minute. The 30 serves as a marker that
            // shows up as last saved only once a post is accepted.
            Profile.SetXpQuestIndexAndCurrencyAmount(1, 30);
        });

        // Five frames give a single attempt, so a refusal is not followed by a new try in each
        // frame.
        game.Step(5);
        Assert.Equal((posted + 1, 0), (VersionOf(game), game.Run(() => Profile.CurrencyXpAmountLastSavedToServer)));
        World.Jump(Minute);
        Assert.Equal(posted + 2, VersionOf(game));
        // The document fits again, so the next scheduled attempt can be accepted.
        game.Run(() => Profile.LanguageString = "");
        World.Jump(Minute);
        Assert.Equal((posted + 3, 30), (VersionOf(game), game.Run(() => Profile.CurrencyXpAmountLastSavedToServer)));
    }

    [Fact]
    public void AnImmediateWriteThatTheServerRefusesLeavesTheScheduleWhereItWas()
    {
        var game = Start();
        var posted = VersionOf(game);
        World.Jump(TimeSpan.FromSeconds(30));
        game.Run(() =>
        {
            Profile.LanguageString = new string('x', Wire.MaxBytes(DocumentKind.Private));
            Players.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: true);
            // Restored within the same frame, so that only the immediate write is too large and
            // the scheduled one can pass.
            Profile.LanguageString = "";
        });
        Assert.Equal(posted + 1, VersionOf(game));

        // 30 s and 30.001 s make up the minute counted from the start. Had the refused write
        // restarted the count, only 30.001 s would have passed and the version would stay at one
        // above.
        World.Jump(Minute - TimeSpan.FromSeconds(30));
        Assert.Equal(posted + 2, VersionOf(game));
    }

    [Fact]
    public void ARefusedPostCountsAsSentSoThatOnlyTheScheduleTriesItAgain()
    {
        var game = Start();
        game.Run(() =>
        {
            var posted = Profile.DataVersion;
            Profile.LanguageString = new string('x', Wire.MaxBytes(DocumentKind.Private));

            // The save reports true although the server refuses the document, and gives no leave
            // to schedule a quick retry, which would otherwise repeat a hopeless post.
            Profile.SaveData(true, out var hasSavedToServer, out var canScheduleServerSaveASAP, scheduleServerSaveASAP: true);

            Assert.Equal((true, false, posted + 1), (hasSavedToServer, canScheduleServerSaveASAP, Profile.DataVersion));
        });
    }

    [Fact]
    public void ADocumentThatTheServerRefusesIsNotTakenForItsCopyAndGoesAgainWithTheNextSave()
    {
        var game = Start();
        List<ClientStatusCode> refusals = [];
        game.Run(() =>
        {
            Session.OnDocumentRefused += (status, _) => refusals.Add(status);

            // More pets than anyone can take along.
            Players.CurrentPlayer.PublicData.EquippedPets.AddRange(Enumerable.Range(0, 17).Select(pet => $"p{pet}"));
        });

        World.Jump(Minute);
        Assert.Equal([ClientStatusCode.ParseFailed], refusals);
        // Nothing was edited in between, so the second refusal shows that the document still
        // counts as unsaved.
        World.Jump(Minute);
        Assert.Equal([ClientStatusCode.ParseFailed, ClientStatusCode.ParseFailed], refusals);

        game.Run(() => Players.CurrentPlayer.PublicData.EquippedPets.RemoveAll(pet => pet != "p0"));
        World.Jump(Minute);
        // A second minute would bring a third refusal if the shortened list were still not
        // accepted.
        World.Jump(Minute);
        Assert.Equal(2, refusals.Count);
        World.StartEmpty().OnAnotherDevice(client => Assert.Contains("\"equippedPets\":[\"p0\"]", client.GetUserPublicJson()));
    }

    [Fact]
    public void ProgressMadeOfflineAfterAScheduledPostWinsAtTheNextSignIn()
    {
        var game = Start();
        game.Run(() => Profile.CurrencyGoldAmount = 1);
        game.Step();
        World.Jump(Minute);
        // The scheduled post has left 1 on the server, and from here the second run can only work
        // from the device's files.
        game.Kill();
        World.StopServer();
        game = Start();
        game.Run(() => Profile.CurrencyGoldAmount = 2);
        // Gives the change a frame before the kill. With the server down, the 2 can survive only
        // on the device.
        game.Step();
        game.Kill();
        World.RestartServer();

        Assert.Equal(2, CoinsOf(Start()));
    }

    [Fact]
    public void ClosingAMinimisedWindowStillReachesTheServer()
    {
        var game = Start();
        game.Host.SetPaused(true);
        // Changed after the pause, so whatever the pause saved cannot contain this amount and the
        // close has to send it.
        game.Run(() => Profile.CurrencyGoldAmount = 4242);

        game.Close();

        World.StartEmpty().OnAnotherDevice(client => Assert.Contains("\"currencyGoldAmount\":4242", client.GetUserPrivateJson()));
    }

    [Fact]
    public void APauseBusiesThePlayerForFriendsAndAResumeFreesThemUnlessTheyIgnoreInvitations()
    {
        var (friend, player) = (World.StartSignedIn("friend"), World.StartSignedIn());
        friend.AddFriend(player).OpenFriends();
        var id = player.UserId();
        // Steps the world first so that a new state can travel to the friend, then reads the
        // friend's stored copy, or the enum's default if the player is not known there.
        ClientFriendsUserState Seen()
        {
            World.Step();
            return friend.Run(() => Players.CurrentPlayer.PrivateData.TryGetFriendPlayerData(id, out var known) ? known.LastKnownUserState : default);
        }

        Assert.Equal(ClientFriendsUserState.Available, Seen());
        player.Host.SetPaused(true);
        Assert.Equal(ClientFriendsUserState.Disabled, Seen());

        // The choice is told again even where it has not changed.
        player.Run(() => Players.CurrentPlayer.PublicData.AllowFriendlyMatch = true);
        // The player is still paused here, so it is the repeated choice that frees them and not a
        // resume.
        Assert.Equal(ClientFriendsUserState.Available, Seen());
        player.Host.SetPaused(true);
        player.Host.SetPaused(false);
        Assert.Equal(ClientFriendsUserState.Available, Seen());

        // Still ignoring when the window comes back: the player stays busy.
        player.Run(() => MatchInviteManager.Instance.SetIgnoreInvitesCooldown());
        player.Host.SetPaused(true);
        player.Host.SetPaused(false);
        Assert.Equal(ClientFriendsUserState.Disabled, Seen());
    }

    [Fact]
    public void AnIdleSignedInFrameAllocatesNothing()
    {
        var game = Start();
        game.Step(5);

        var frames = game.BytesOfFramesUntilAQuietOne();
        // Only the last measured frame has to be free of allocations; the message lists the
        // earlier ones to help find the cause.
        Assert.True(frames[^1] == 0, $"Bytes of each frame: {string.Join(", ", frames)}");
    }

    [Fact]
    public void AWriteAskedForAtOnceWhileTheServerMayNotBeWrittenIsMadeAsSoonAsItMayWithoutWaitingForTheSchedule()
    {
        var game = Start();
        var posted = VersionOf(game);
        game.Run(() =>
        {
            // While this warning is open the server may not be written, so the request below has
            // to be remembered.
            ScreenManager.Show(Screen.SaveStateWarning, ScreenManager.ScreenShowMode.KeepPrevious);
            Profile.MatchWinCount++;
            Players.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: true, scheduleServerSaveASAP: true);
        });

        game.Step(3);
        Assert.Equal(posted, VersionOf(game));
        game.Run(() => ScreenManager.GoBack());
        // One frame and no jump: the post comes from the remembered request, as the minute is not
        // yet over.
        game.Step();
        Assert.Equal(posted + 1, VersionOf(game));
    }

    // A prompt never seen before is saved as a new record and then as shown, both within the call, so a crash right after keeps it.
    [Fact]
    public void APromptShownForTheFirstTimeReachesTheServerAtOnceAsShown()
    {
        var game = Start();
        var posted = VersionOf(game);

        game.Run(() => Profile.OnHappyTrapShown("FirstWin", 4));

        Assert.Equal(posted + 2, VersionOf(game));
        game.Settle();
        game.OnAnotherDevice(client =>
        {
            var json = client.GetUserPrivateJson();
            Assert.Contains("""{"name":"FirstWin","shouldReshow":true,"lastSessionOnShow":4,""", json);
            Assert.Contains(""","timesShown":1}""", json);
        });
    }

    // Whatever asks for it, at once, on a pause or on the schedule, a profile that a newer build wrote is neither posted nor written
    // over on the device, and only the screen that asks for the update is shown.
    [Fact]
    public void AProfileFromANewerBuildIsNeverSavedAndOnlyTheUpdateIsAskedFor()
    {
        string[] files = [PrivatePlayerServerData.LOCAL_DATA_FILE_NAME, PublicPlayerServerData.LOCAL_DATA_FILE_NAME];
        var game = Start();
        var posted = VersionOf(game);
        List<string> written = [];
        // Notes each write to either profile file as it starts, so even one that did not finish
        // would be caught.
        game.Device.Files.OnWriteStep = (name, step) =>
        {
            if (step == WriteStep.Starting && files.Contains(name))
                written.Add(name);
        };

        game.Run(() =>
        {
            Profile.IsAppDataVersionCompatible = false;
            Profile.MatchWinCount++;
            Players.SavePlayerData(PlayerManager.SaveDataType.All, immediate: true, scheduleServerSaveASAP: true);
        });
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        World.Jump(Minute);
        game.Device.Files.OnWriteStep = null;

        // A refused post would have raised the version too, so an unchanged one means that none
        // was attempted.
        Assert.Equal((posted, Screen.NewVersion), (VersionOf(game), game.CurrentScreen()));
        Assert.Empty(written);
    }

    /// <summary>
    /// Counts attempts and not accepted posts, so a test that must prove arrival also needs the
    /// server's copy or the last saved amount.
    /// </summary>
    private static long VersionOf(GameDriver game) => game.Run(() => Profile.DataVersion);
}
