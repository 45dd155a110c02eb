
/*
 * Runs the profile screen through whole visits: renaming, choosing a country, opening chapters and
 * looking at other players' profiles and message buttons. Many tests sign a second player into the
 * same World, so that names, ratings and settings come from a shared server. Settle followed by
 * Step lets server answers arrive and be drawn, and checks made before that see the waiting state
 * on purpose. Renames are followed through the pair of free and used changes, which starts at (1,
 * 0) and becomes (0, 1) once one is applied.
 */
namespace Lumaret.Game.Tests.Social.Profile;

public sealed class ProfileJourneys : MenuJourney
{
    private PlayerNameSelectionScreen Picker => Game.Find<PlayerNameSelectionScreen>();

    /// <summary>
    /// Both counts are read in one Run, so they belong to the same moment.
    /// </summary>
    private (int Free, int Used) Renames => Game.Run(() => (Profile.NicknameFreeChangeCount, Profile.NicknameChangeCount));

    [Fact]
    public void ATakenOrBotLikeNameIsRefusedAndAFreeOneAppliesOnceWithItsOneFreeChange()
    {
        // A second player in the same World owns the name, so the server has a real reason to
        // refuse it.
        var rival = World.StartSignedIn("rival").WaitFor(Screen.Main);
        var taken = rival.DisplayName();
        Game.OpenPlayerData();
        Game.Click(Game.Profile().EditNameButton);
        Game.WaitFor(Screen.PlayerNameSelection);

        // The refusals cover a name in use, one ending in Bot, the same with a Greek omicron
        // (U+03BF) in place of the Latin o, and one of spaces only, which counts as empty. The
        // picker stays open throughout, so each name replaces the last.
        foreach (var (name, refusal) in new[]
                 {
                     (taken, LocalizationKey.PLAYER_NAME_NICKNAME_TAKEN), ("PebbleBot", LocalizationKey.PLAYER_NAME_BAD_NICKNAME),
                     ("Pebble B\u03BFt", LocalizationKey.PLAYER_NAME_BAD_NICKNAME), ("   ", LocalizationKey.PLAYER_NAME_NICKNAME_EMPTY),
                 })
        {
            Reserve(name);
            Assert.True(Game.Run(() => Picker.IsErrorShown), name);
            Assert.True(Game.Shows(Game.Run(() => LocalizationManager.Get(refusal))), name);
            Assert.False(Game.Run(() => Picker.IsOkShown));
        }

        Reserve("  Marble Keeper ");
        Assert.True(Game.Run(() => Picker.IsOkShown));
        Game.Click(LocalizationKey.GENERIC_OK_CAPS);
        Game.WaitFor(Screen.PlayerProfile);

        // The server stores the name trimmed, and the game takes the name the server stored.
        Assert.Equal(("Marble Keeper", (0, 1)), (Game.DisplayName(), Renames));
        Assert.True(Game.Shows("Marble Keeper"));
        Assert.False(Game.Run(() => Game.Profile().EditNameButton.ActiveSelf));
    }

    [Fact]
    public void ANameIsReservedOncePerEditingAndTheCurrentNameIsConfirmedWithoutUsingAChange()
    {
        var own = Game.DisplayName();
        Game.OpenPlayerData();
        Game.Click(Game.Profile().EditNameButton);
        Game.WaitFor(Screen.PlayerNameSelection);
        var (reservations, states) = (0, new List<string>());
        Game.Run(() =>
        {
            // Only answers to a reservation are counted, so a release or an apply would not
            // disturb the number. The handler is added before the first name is sent.
            MorvaneManager.Instance.OnRenameUserResponse += (_, type, _) => reservations += type == ClientRenameType.Reserve ? 1 : 0;
            Picker.Animator.Started += states.Add;
        });

        // Enter submits the name and closes the field, which submits it again: one reservation, sent trimmed.
        Reserve(" Quiet Rook  ");
        Assert.Equal((1, true), (reservations, Game.Run(() => Picker.IsOkShown)));

        // Editing again forgets the last name, so the same one is reserved anew.
        states.Clear();
        Reserve("Quiet Rook");
        Assert.Equal(2, reservations);
        // The list was cleared just before this entry, so it holds exactly one opening and one
        // closing, in that order.
        Assert.Equal([PlayerNameSelectionScreen.OpenTrigger, PlayerNameSelectionScreen.CloseTrigger], states);

        // The own name needs no server to be confirmed, and confirming it leaves without a rename.
        Reserve(own);
        // The count stays at 2, yet OK is offered: the own name was accepted without a
        // reservation.
        Assert.Equal((2, true), (reservations, Game.Run(() => Picker.IsOkShown)));
        Game.Click(LocalizationKey.GENERIC_OK_CAPS);
        Game.WaitFor(Screen.PlayerProfile);
        // The free change is still there, as (1, 0) shows, so OK on the own name applied nothing.
        Assert.Equal((own, (1, 0)), (Game.DisplayName(), Renames));
    }

    [Fact]
    public void TheBackKeyFirstEndsTheEditingAndThenLeavesGivingUpTheHeldName()
    {
        Game.OpenPlayerData();
        Game.Click(Game.Profile().EditNameButton);
        Game.WaitFor(Screen.PlayerNameSelection);
        var answers = new List<ClientRenameType>();
        Game.Run(() => MorvaneManager.Instance.OnRenameUserResponse += (_, type, _) => answers.Add(type));
        // TypeInto leaves the field in editing, which the first Escape depends on.
        Game.TypeInto(Picker.NameInputField, "Quiet Rook");

        // While the name is being typed the key only closes the field, which reserves the name.
        Game.PressKey(Key.Escape);
        Game.Settle();
        Game.Step();
        Assert.Equal(Screen.PlayerNameSelection, Game.CurrentScreen());
        Assert.Equal([ClientRenameType.Reserve], answers);

        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.PlayerProfile);
        Game.Settle();
        // Leaving sends a Release for the reserved name, so the answers come as Reserve, then
        // Release, and neither uses a change.
        Assert.Equal([ClientRenameType.Reserve, ClientRenameType.Release], answers);
        Assert.Equal((1, 0), Renames);
    }

    [Fact]
    public void InEvenSecondsTheNameEndsInACursorWhileTheFieldIsEmptyOrBeingEdited()
    {
        Game.OpenPlayerData();
        Game.Click(Game.Profile().EditNameButton);
        Game.WaitFor(Screen.PlayerNameSelection);
        // Each case gives the text, whether the field is edited and whether a cursor is due. An
        // empty field blinks even when idle; a filled one does so while edited. The unclosed tag
        // makes sure the text is drawn as typed.
        foreach (var (text, editing, cursor) in new[] { ("", false, true), ("", true, true), ("<b>Rook", true, true), ("<b>Rook", false, false) })
        {
            Game.Run(() =>
            {
                Picker.SetNameInputText(text);
                if (editing)
                    Picker.NameInputField.Focus();
                else
                    Picker.NameInputField.Unfocus();
            });
            foreach (var even in new[] { true, false })
            {
                // Both halves of the blink are awaited by the clock's seconds: for a filled field
                // being edited, an even second shows the literal text plus the mark, an odd one
                // the text alone.
                Game.StepUntil(() => (Time.LocalNow.Second % 2 == 0) == even);
                var shown = Markup.Literal(text) + (even && cursor ? Kit.CursorMark : "");
                Assert.Equal(shown, Game.Run(() => Picker.NameInputField.Label.Text));
            }
        }
    }

    [Fact]
    public void AnApplyAnsweredAfterThePlayerLeftStillRenamesAndCountsTheChange()
    {
        Game.OpenPlayerData();
        Game.Click(Game.Profile().EditNameButton);
        Game.WaitFor(Screen.PlayerNameSelection);
        Game.TypeInto(Picker.NameInputField, "Late Riser");
        // Sending and leaving happen in one Run, so the screen is left before the answer is
        // handled. The rename must therefore take effect without the name selection being open.
        Game.Run(() =>
        {
            MorvaneManager.Instance.ClientAPI.RenameUser(ClientRenameType.Apply, "Late Riser");
            ScreenManager.GoBack();
        });
        Game.Settle();
        Game.Step();

        Assert.Equal(("Late Riser", (0, 1), Screen.PlayerProfile), (Game.DisplayName(), Renames, Game.CurrentScreen()));

        // The profile the player went back to shows the new name at once, and offers no rename that could not be confirmed.
        Assert.True(Game.Shows("Late Riser"));
        Assert.False(Game.Run(() => Game.Profile().EditNameButton.ActiveSelf));

        // The used change is kept, so the next run offers no second free rename.
        Restart();
        Game.OpenPlayerData();
        // After the restart the name, the counts and the missing button are read again from what
        // was kept.
        Assert.Equal(("Late Riser", (0, 1), false), (Game.DisplayName(), Renames, Game.Run(() => Game.Profile().EditNameButton.ActiveSelf)));
    }

    [Fact]
    public void TheCountryChangesOnTheDataPageAndEveryChapterOpens()
    {
        Game.OpenPlayerData();
        Game.Click(Game.Profile().EditCountryButton);
        Game.WaitFor(Screen.EditCountry).Click("Andorra");
        Game.Click(LocalizationKey.GENERIC_OK_CAPS);
        Game.WaitFor(Screen.PlayerProfile);
        // Confirming a country returns to the data page, not to the chapters, and the Escape below
        // then moves from that page to the chapters within the same screen.
        Assert.Equal(("AND", PlayerProfileScreen.SubState.PlayerData), Game.Run(() => (Game.Profile().ThreeLetterCountryCode, Game.Profile().CurrentSubState)));
        Assert.True(Game.Shows("Andorra"));

        Game.PressKey(Key.Escape);
        Game.Step();
        Assert.Equal(PlayerProfileScreen.SubState.ChaptersMenu, Game.Run(() => Game.Profile().CurrentSubState));
        // Two chapters share the Collection screen. Escape must lead back to the chapters each
        // time, or the next click would not find its entry.
        foreach (var (chapter, screen) in new[]
                 {
                     (LocalizationKey.GENERIC_CHESSBOARD, Screen.Collection), (LocalizationKey.GENERIC_CHARACTER, Screen.Collection),
                     (LocalizationKey.GENERIC_PETS, Screen.Pet), (LocalizationKey.GENERIC_LEADERBOARD, Screen.Leaderboards),
                     (LocalizationKey.MATCH_HISTORY_TITLE, Screen.MatchHistory), (LocalizationKey.GENERIC_QUESTS, Screen.Quests),
                     (LocalizationKey.GENERIC_SOCIAL, Screen.SocialRedirect),
                 })
        {
            Game.Click(chapter);
            Game.WaitFor(screen);
            Game.PressKey(Key.Escape);
            Game.WaitFor(Screen.PlayerProfile);
        }

        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.Main);
    }

    [Fact]
    public void AnotherPlayersProfileShowsTheirRatingsOnceTheServerAnswersAndOffersNoEditing()
    {
        var rival = World.StartSignedIn("rival").WaitFor(Screen.Main);
        var id = rival.UserId();
        var name = rival.DisplayName();
        // Only the id is passed in, so name and ratings have to come from the server.
        Game.Run(() => ScreenManager.Show(Screen.PlayerProfile, ScreenManager.ScreenShowMode.HidePrevious, new PublicPlayerServerData { UserId = id }));
        // Read right after Show, before the answer has been taken in: waiting is on and no rating
        // row is active.
        Assert.True(Game.Run(() => Game.Profile().IsWaitingForServerData));
        Assert.False(Game.Run(() => Game.Profile().RatingRows.Any(row => row.Value.ActiveInHierarchy)));
        Game.Step();
        Assert.Equal(PlayerProfileScreen.DarkFlag, Game.Run(() => Game.Profile().WaitingForServerDataAnimator.CurrentState));

        Game.Settle();
        Game.Step();
        Assert.False(Game.Run(() => Game.Profile().IsWaitingForServerData));
        Assert.True(Game.Run(() => Game.Profile().RatingRows.All(row => row.Value.ActiveInHierarchy)));
        Assert.True(Game.Shows(name));
        // A player who has just signed in has 1000 in all four rows.
        Assert.Equal(
            ["1000", "1000", "1000", "1000"],
            Game.Run(() => Game.Profile().RatingRows.Select(row => Game.Read(row.Value)).ToList()));
        Assert.False(Game.Run(() => Game.Profile().EditNameButton.ActiveInHierarchy || Game.Profile().EditCountryButton.ActiveInHierarchy));
        // Another player's profile stands on the data page, where the own one opens on its
        // chapters.
        Assert.Equal(PlayerProfileScreen.SubState.PlayerData, Game.Run(() => Game.Profile().CurrentSubState));
    }

    /// <summary>The player looks at one rival, leaves before the server answers and opens another, whom the game knows already.</summary>
    [Fact]
    public void AnAnswerThatComesLateForAPlayerLeftBehindLeavesTheProfileShownNow()
    {
        var (left, shown) = (World.StartSignedIn("left").WaitFor(Screen.Main), World.StartSignedIn("shown").WaitFor(Screen.Main));
        var (leftId, shownId) = (left.UserId(), shown.UserId());
        void ShowProfileOf(string userId) => Game.Run(() =>
            ScreenManager.Show(Screen.PlayerProfile, ScreenManager.ScreenShowMode.HidePrevious, new PublicPlayerServerData { UserId = userId }));
        // This first visit lets the game learn the player shown, so the later visit has data at
        // hand and the late answer for the other one comes while it is on screen.
        ShowProfileOf(shownId);
        Game.Settle();
        Game.PressKey(Key.Escape);

        // There is no Settle between Show and GoBack, so the answer for this player is still
        // outstanding when the next profile opens.
        ShowProfileOf(leftId);
        Game.Run(() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen));
        ShowProfileOf(shownId);
        Game.Settle();
        Game.Step();

        Assert.Equal(shownId, Game.Run(() => Game.Profile().CurrentlyDisplayedPlayerData?.UserId));
        Assert.True(Game.Shows(shown.DisplayName()));
        Assert.False(Game.Shows(left.DisplayName()));
    }

    /// <summary>The own profile's leaderboards lead to a rival's profile, which the same view shows over the own one.</summary>
    [Fact]
    public void BackFromARivalsProfileOverTheOwnOneTheOwnProfileComesBackOnItsChapters()
    {
        var rival = World.StartSignedIn("rival").WaitFor(Screen.Main);
        var rivalId = rival.UserId();
        // The screens are stacked by hand: own profile, leaderboards, rival's profile. Both
        // profiles use one view, so the rival's data replaces what the own one showed and the own
        // data has to be restored on the way back.
        Game.Run(() => ScreenManager.Show(Screen.PlayerProfile, ScreenManager.ScreenShowMode.HidePrevious, PlayerManager.Instance.CurrentPlayer.PublicData));
        Game.Step();
        Game.Run(() => ScreenManager.Show(Screen.Leaderboards, ScreenManager.ScreenShowMode.HidePrevious));
        Game.Step();
        Game.Run(() => ScreenManager.Show(Screen.PlayerProfile, ScreenManager.ScreenShowMode.HidePrevious, new PublicPlayerServerData { UserId = rivalId }));
        Game.Settle();
        Assert.True(Game.Shows(rival.DisplayName()));

        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.Leaderboards).PressKey(Key.Escape);
        Game.WaitFor(Screen.PlayerProfile);

        Assert.Equal(
            (Game.UserId(), PlayerProfileScreen.SubState.ChaptersMenu),
            Game.Run(() => (Game.Profile().CurrentlyDisplayedPlayerData?.UserId, Game.Profile().CurrentSubState)));
        Assert.True(Game.Shows(Game.DisplayName()));
        Assert.False(Game.Shows(rival.DisplayName()));
    }

    [Fact]
    public void InAMatchTheOpponentsPlateAndCharacterEachOpenTheirProfileOverTheBoard()
    {
        var rival = World.StartSignedIn("rival").WaitFor(Screen.Main);
        var table = Game.StartRankedMatch(rival);
        // Game may have been given either colour, so the side it plays is found before its
        // playfield is taken.
        var (own, other) = table.White == Game ? (table.White, table.Black) : (table.Black, table.White);
        var playfield = own.Match().Playfield;
        foreach (var opener in (SimpleButton[])[playfield.OpponentProfileButton, playfield.CharacterAsOpponentProfileButton])
        {
            own.Click(opener);
            own.WaitFor(Screen.PlayerProfile);

            Assert.True(own.Shows(other.DisplayName()));
            // The match stays in the screen stack under the profile, and Escape leads back to it
            // for the second opener.
            Assert.True(own.Run(() => ScreenManager.Contains(Screen.Match)));
            own.PressKey(Key.Escape);
            own.WaitFor(Screen.Match);
        }
    }

    [Fact]
    public void AFriendsAvatarOpensTheirProfile()
    {
        var rival = World.StartSignedIn("rival").WaitFor(Screen.Main);
        Game.AddFriend(rival);
        Game.Click(Game.FriendRow(rival).FriendButton);
        Game.WaitFor(Screen.PlayerProfile);
        Game.Settle();
        Game.Step();

        Assert.True(Game.Shows(rival.DisplayName()));
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.Friends);
    }

    [Fact]
    public void AFriendsProfileOffersAMessageExceptWhenOpenedFromTheirConversation()
    {
        var rival = World.StartSignedIn("rival").WaitFor(Screen.Main);
        Game.AddFriend(rival);
        (bool Send, bool Dimmed) MessageButtons() =>
            Game.Run(() => (Game.Profile().SendMessageButton.ActiveInHierarchy, Game.Profile().SendMessageDisabledButton.ActiveInHierarchy));

        Game.Click(Game.FriendRow(rival).FriendButton);
        Game.WaitFor(Screen.PlayerProfile).Settle();
        Game.Step();
        Assert.Equal((true, false), MessageButtons());

        var send = Game.Profile().SendMessageButton;
        // The button may lie outside the visible part of the page, so it is scrolled into view
        // before the click.
        Game.Run(() => send.GetComponentInParent<ScrollArea>()!.ScrollTo(send));
        Game.Step();
        Game.Click(send);
        Game.WaitFor(Screen.Chat);
        Game.Click(Game.Chat().Header.ProfileButton);
        Game.WaitFor(Screen.PlayerProfile).Settle();
        Game.Step();
        Assert.True(Game.Shows(rival.DisplayName()));
        // Opened from the chat's header, the same profile offers neither button.
        Assert.Equal((false, false), MessageButtons());
    }

    [Fact]
    public void TheDimmedSendButtonTellsWhyBelowItselfInViewAndASecondTapTakesTheNoteAway()
    {
        var rival = World.StartSignedIn("rival").WaitFor(Screen.Main);
        // The rival turns messages off and saves at once; Settle then gets this to the server
        // before the other game asks for the profile.
        rival.Run(() =>
        {
            PlayerManager.Instance.CurrentPlayer.PublicData.DisableMessages = true;
            PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: true, scheduleServerSaveASAP: true);
        });
        rival.Settle();
        var id = rival.UserId();
        Game.Run(() => ScreenManager.Show(Screen.PlayerProfile, ScreenManager.ScreenShowMode.HidePrevious, new PublicPlayerServerData { UserId = id }));
        Game.Settle();
        Game.Step();
        var (dimmed, note) = (Game.Profile().SendMessageDisabledButton, Game.Profile().OnlyFriendsCanSendNote);
        Game.Run(() => dimmed.GetComponentInParent<ScrollArea>()!.ScrollTo(dimmed));
        Game.Step();

        Game.Click(dimmed);
        // The note pops in, so its bounds are measured after the animation's full time.
        Game.Advance(PopIn.Seconds);
        Assert.True(Game.Shows(Game.Run(() => LocalizationManager.Get(LocalizationKey.MESSAGES_SEND_A_MESSAGE_INFO))));
        // All three boxes are read in one Run to compare the same layout. The checks treat larger
        // Y as higher: the note's top must not exceed the button's foot.
        var (button, shown, view) = Game.Run(() => (dimmed.Transform.CanvasBounds, note.Transform.CanvasBounds,
            dimmed.GetComponentInParent<ScrollArea>()!.Transform.CanvasBounds));

        // Below the button, which stands below the ratings, and whole in the page's view.
        Assert.True(shown.Max.Y <= button.Min.Y, $"The note reaches up to {shown.Max.Y}, over the button's foot at {button.Min.Y}.");
        Assert.True(shown.Min.Y >= view.Min.Y && shown.Max.Y <= view.Max.Y, $"The note at {shown} is not whole in the view {view}.");

        Game.Click(dimmed);
        Assert.False(Game.Run(() => note.ActiveInHierarchy));
    }

    [Fact]
    public void WithTheirOwnMessagesTurnedOffThePlayerIsToldSoUnderTheDimmedButton()
    {
        var rival = World.StartSignedIn("rival").WaitFor(Screen.Main);
        var id = rival.UserId();
        // The flag is set on the viewer's side while the rival's settings are left alone, and a
        // different text tells the two cases apart.
        Game.Run(() => PlayerManager.Instance.CurrentPlayer.PublicData.DisableMessages = true);
        Game.Run(() => ScreenManager.Show(Screen.PlayerProfile, ScreenManager.ScreenShowMode.HidePrevious, new PublicPlayerServerData { UserId = id }));
        Game.Settle();
        Game.Step();
        var dimmed = Game.Profile().SendMessageDisabledButton;
        Assert.False(Game.Run(() => Game.Profile().SendMessageButton.ActiveInHierarchy));
        Game.Run(() => dimmed.GetComponentInParent<ScrollArea>()!.ScrollTo(dimmed));
        Game.Step();

        Game.Click(dimmed);
        Game.Advance(PopIn.Seconds);
        Assert.True(Game.Shows(Game.Run(() => LocalizationManager.Get(LocalizationKey.MESSAGES_SEND_A_MESSAGE_INFO_YOU))));
        Assert.False(Game.Shows(Game.Run(() => LocalizationManager.Get(LocalizationKey.MESSAGES_SEND_A_MESSAGE_INFO))));
    }

    [Fact]
    public void ChaptersThatFitTheirPlaceStopScrollingOnceLaidOutAndStayAtTheTop()
    {
        Game.OpenProfile();
        // Six steps give the layout time to measure the list, since scrolling is switched off once
        // the lengths are known.
        for (var frame = 0; frame < 6; frame++)
            Game.Step();
        var (fits, enabled, position) = Game.Run(() => Game.Profile().ChaptersScrollArea is var list
            ? (list.ContentLength <= list.ViewLength, list.Enabled, list.Position)
            : default);
        // Without this the next check would say nothing about a list that fits.
        Assert.True(fits);
        Assert.Equal((false, 0f), (enabled, position));
    }

    [Fact]
    public void TheTavernsRatingOpensTheOwnDataPageAndBackLeavesTheProfile()
    {
        Game.UnlockTavern(World.StartSignedIn("rival")).OpenTavern();
        Game.Click(Game.FindNamed("btn_rating"));
        Game.WaitFor(Screen.PlayerProfile);
        Assert.Equal(PlayerProfileScreen.SubState.PlayerData, Game.Run(() => Game.Profile().CurrentSubState));

        // The data page was opened directly, so one Escape leaves for the tavern, whereas a data
        // page reached from the chapters first goes back to them.
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.TavernLobby);
    }

    [Fact]
    public void NamesWithTagsAreDrawnLiterallyOnTheProfileAndTheLeaderboardRows()
    {
        const string Tagged = "<size=300%>Big</size>";
        Game.Run(() => PlayerManager.Instance.CurrentPlayer.PublicData.DisplayName = Tagged);
        Game.OpenPlayerData();
        Assert.True(Game.Shows(Tagged));

        // The row stands alone outside a leaderboards screen, and its name has an unclosed tag,
        // while the profile's name has a closed one.
        var row = Game.Add(() => new LeaderboardCell().Size(1000, LeaderboardCell.Height));
        Game.Run(() => row.SetPlayerData(
            new PublicPlayerServerData { DisplayName = "<color=red>Red" }, position: 3, rating: 1200, ratingBucket: -1, isPlayer: false,
            positionPending: false));
        Game.Step();
        Assert.Equal("<color=red>Red", Game.Read(row.NameLabel));
    }

    [Fact]
    public void TheNicknameTipWaitsForTheChaptersDotsAndNeverShowsWithoutAFreeRename()
    {
        bool Tip() => Game.Run(() => Game.Profile().isChangeNicknameTutorialVisible);
        // Going away and coming back makes the profile decide anew about the tip, so the changes
        // of dots and renames below are followed by a visit.
        void Visit(LocalizationKey chapter, Screen screen)
        {
            Game.Click(chapter);
            Game.WaitFor(screen);
            Game.PressKey(Key.Escape);
            Game.WaitFor(Screen.PlayerProfile);
            Game.Step();
        }

        Game.WaitFor(Screen.Main).GiveEveryPet();
        // A goal reward ready to collect puts a dot on the quests chapter; a new day's quests, not yet seen, put none.
        Game.Run(() => QuestManager.Instance.GenerateQuests(firstBatchOfQuests: false, QuestManager.QuestGeneratedSource.NewDay));
        Game.Run(() => QuestManager.Instance.ToggleXpQuestReadyToCollectBadgeNotification(true));
        Game.OpenProfile();
        Assert.False(Tip());

        // The quests dot is still on, so this visit does not bring the tip. Once the dot is off,
        // the next return shows it.
        Visit(LocalizationKey.GENERIC_SOCIAL, Screen.SocialRedirect);
        Assert.False(Tip());
        Game.Run(() => QuestManager.Instance.ToggleXpQuestReadyToCollectBadgeNotification(false));
        Visit(LocalizationKey.MATCH_HISTORY_TITLE, Screen.MatchHistory);
        // The new quests are still unseen here, which shows that they do not hold the tip back.
        Assert.True(Game.Run(() => QuestManager.Instance.NewlyGeneratedQuests));
        Assert.True(Tip());

        // Using up the free rename ends the tip, even though the quests dot stays off.
        Game.Run(() => Profile.OnChangeNickname());
        Visit(LocalizationKey.MATCH_HISTORY_TITLE, Screen.MatchHistory);
        Assert.False(Tip());
        Game.Click(ExtraTextKey.PROFILE_YOUR_DATA.AsKey());
        Game.Step();
        Assert.False(Game.Run(() => Game.Profile().EditNameButton.ActiveInHierarchy));
        Assert.True(Game.Run(() => Game.Profile().EditCountryButton.ActiveInHierarchy));
    }

    /// <summary>Modes that a record does not reach read as 0, for the rating and for the best alike.</summary>
    [Fact]
    public void ARatingRecordShorterThanTheRowsShowsNoughtsForTheModesItLacks()
    {
        Game.OpenPlayerData();
        // Two ratings and one best for four rows: the first row has both, the second has 1420 with
        // a best of 0, and the last two read 0 throughout.
        var record = new ClientPlayerInfo(elo: [1510, 1420], maxElo: [1600], bestEloWin: []);
        Game.Run(() => Game.Profile().SetPlayerDataAndPlayerInfo(PlayerManager.Instance.CurrentPlayer.PublicData, record));
        Game.Step();
        var best = Game.Run(() => LocalizationManager.Get(LocalizationKey.SCREEN_PROFILE_RATING_BEST_VALUE));
        Assert.Equal(
            new[] { ("1510", 1600), ("1420", 0), ("0", 0), ("0", 0) }
                .Select(row => (row.Item1, string.Format(System.Globalization.CultureInfo.InvariantCulture, best, row.Item2))),
            Game.Run(() => Game.Profile().RatingRows.Select(row => (Game.Read(row.Value), Game.Read(row.Best))).ToList()));
        // The best of an empty record is 0 too, where LINQ's Max would throw.
        Assert.Equal(0, PlayerProfileScreen.GetMax([]));
    }

    /// <summary>
    /// A name of 28 characters is kept whole. One of 29 is cut to its first 26 and three dots are
    /// added, which again makes 29.
    /// </summary>
    [Theory]
    [InlineData("Bosnia and Herzegovina, 28 c", "Bosnia and Herzegovina, 28 c")]
    [InlineData("Bosnia and Herzegovina, 29 ch", "Bosnia and Herzegovina, 29...")]
    public void ALongCountryNameIsCutTo26LettersAndAnEllipsis(string name, string shown) =>
        Assert.Equal(shown, PlayerProfileScreen.ShortenCountryName(name));

    /// <summary>
    /// Types the name, submits it with Enter, then waits for the answer and runs one step, so the
    /// caller can read the error or the OK button. It stops short of pressing OK, and a later call
    /// replaces the text typed before.
    /// </summary>
    private void Reserve(string name)
    {
        Game.TypeInto(Picker.NameInputField, name);
        Game.PressKey(Key.Enter);
        Game.Settle();
        Game.Step();
    }
}
