/*
 * Plays the throne room's cannon and emotes through whole games, mostly two linked by a match, and
 * compares what the sender paid with what the other side received, heard and showed. A test
 * usually sets the ammunition, attaches its counters and listeners, presses or calls the
 * controller, and then advances the world so that messages travel and shots land. Counters see
 * only what happens after they are attached, so they must come before the shot. State is read
 * inside a game's Run, so that the static instances are those of that game.
 */
using System.Reflection;

namespace Lumaret.Game.Tests.ThroneRoom.Cannons;

public sealed class CannonJourneys : MatchJourney
{
    [Fact]
    public void AShotCostsOneAmmunitionAndLandsInTheOpponentsRoomInBothGames()
    {
        var (white, black) = World.StartRankedMatch();
        // Adds the difference to the present balance, which may be negative, so that the player
        // has exactly three however many the account started with.
        white.Run(() => CurrencyManager.Instance.Add(3 - CurrencyManager.Instance.GetCurrencyBalance(Currency.Ammo), Currency.Ammo, gainSource: null));
        var whiteTop = Flinches(white, white.Match().Playfield.Layout.Opponent.Room);
        var whiteBottom = Flinches(white, white.Match().Playfield.Layout.Player.Room);
        var blackBottom = Flinches(black, black.Match().Playfield.Layout.Player.Room);
        var cannon = white.Match().Playfield.Layout.Player.Room.ThroneRoomCannonController;
        var ammo = Ammo(white);

        white.Click(cannon.CannonButton);
        World.Advance(3);

        Assert.Equal(ammo - 1, Ammo(white));
        Assert.True(whiteTop() > 0, "the shot did not land in the opponent's room");
        // Guards against a shot aimed at the wrong room: the shooter's own character must not
        // flinch in the shooter's game.
        Assert.Equal(0, whiteBottom());
        Assert.True(blackBottom() > 0, "the shot did not arrive in the other game");
        Assert.Contains(black.Host.Audio.Played, sound => sound.Path == "Cannons/Default/Land");

        // Two quick shots spend the rest; then the cannon offers more.
        white.Click(cannon.CannonButton);
        World.Advance(0.3);
        white.Click(cannon.CannonButton);
        World.Advance(1);
        Assert.Equal(0, Ammo(white));
        Assert.True(white.Run(() => cannon.AmmoPlusIcon.ActiveInHierarchy));
        // With nothing left, the same button opens the purchase screen instead of firing, and that
        // screen must know which cannon sent the player there.
        white.Click(cannon.CannonButton);
        Assert.Equal(Screen.BuyAmmo, white.CurrentScreen());
        Assert.Same(cannon, white.Run(() => BuyAmmoScreen.Instance.CannonController));
    }

    /// <summary>Switched off, as the playfield does while it looks for an opponent, the cannon still takes a press without ammunition, to offer more.</summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void ACannonSwitchedOffStaysOpenToOfferAmmunitionWhenThereIsNone(int ammo, bool pressable)
    {
        var (white, _) = World.StartRankedMatch();
        white.Run(() => CurrencyManager.Instance.Add(ammo - CurrencyManager.Instance.GetCurrencyBalance(Currency.Ammo), Currency.Ammo, gainSource: null));
        var cannon = white.Match().Playfield.Layout.Player.Room.ThroneRoomCannonController;

        white.Run(() => cannon.ToggleCannonButton(false));

        // Switching off disables the button only while there is ammunition: with 3 it goes dead,
        // with 0 it stays pressable and leads to the purchase screen.
        Assert.Equal(pressable, white.Run(() => cannon.CannonButton.Interactable));
        if (pressable)
        {
            white.Click(cannon.CannonButton);
            Assert.Equal(Screen.BuyAmmo, white.CurrentScreen());
        }
    }

    /// <summary>While the playfield still looks for an opponent a shot goes nowhere and costs nothing; once seated it is paid and sent.</summary>
    [Fact]
    public void NoShotLeavesOrIsPaidForWhileThePlayfieldLooksForAnOpponent()
    {
        // An hour's wait for a bot keeps the seat opposite empty for as long as the test needs, so
        // the playfield stays in its matchmaking state.
        World.ServerSettings["Bots:WaitSeconds"] = "3600";
        var (player, rival) = (World.StartSignedIn(), World.StartSignedIn("rival"));
        player.OpenMatchScreen();
        player.Run(() => CurrencyManager.Instance.Add(3 - CurrencyManager.Instance.GetCurrencyBalance(Currency.Ammo), Currency.Ammo, gainSource: null));
        var cannon = player.Match().Playfield.Layout.Player.Room.ThroneRoomCannonController;
        // The same call is made before and after the rival sits down, so the different outcome
        // comes from the seat alone.
        var fire = () => cannon.TryFireCannon(new BuyAmmoScreen.BuyAmmoScreenData(cannon.AmmoPlate.Transform, () => { }));

        Assert.True(player.Run(() => player.Match().IsInMatchkmakingState));
        Assert.False(player.Run(cannon.CanTriggerCannonMessage));
        player.Run(fire);
        player.Advance(1);
        Assert.Equal(3, Ammo(player));

        player.Seat(rival.OpenMatchScreen());
        var received = new List<int>();
        rival.Run(() => MorvaneManager.Instance.OnMatchClientMessageReceived += message => received.Add(message.EmoticonId));
        player.Run(fire);
        World.Advance(1);
        Assert.Equal(2, Ammo(player));
        // Exactly one message also shows that the first attempt was not kept back and sent once an
        // opponent arrived.
        Assert.Equal([ThroneRoomCannonController.CannonMessage], received);
    }

    /// <summary>A paid shot that can no longer be sent still fires in the player's own game, but is neither sent, reported nor counted.</summary>
    [Fact]
    public void APaidShotThatCannotBeSentFiresAtHomeOnly()
    {
        World.ServerSettings["Bots:WaitSeconds"] = "3600";
        var player = World.StartSignedIn();
        player.OpenMatchScreen();
        var cannon = player.Match().Playfield.Layout.Player.Room.ThroneRoomCannonController;
        Assert.False(player.Run(cannon.CanTriggerCannonMessage));

        // Calls FireCannon directly, because TryFireCannon does nothing while the playfield looks
        // for an opponent. This reaches the case of a shot already paid for whose message cannot
        // go out.
        player.Run(cannon.FireCannon);
        player.Advance(1);

        Assert.Contains(player.Host.Audio.Played, sound => sound.Path == "Cannons/Default/Launch");
        Assert.DoesNotContain(player.Device.Events.ReadAll(), logged => logged.Name == $"{Currency.Ammo}_spend");
    }

    /// <summary>
    /// The button rests after a shot that could not be sent; a room hidden during the rest takes presses again when it comes back,
    /// and one shown throughout only once the rest is over.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheButtonsRestAfterAShotEndsAlsoWhileTheRoomIsHidden(bool hidden)
    {
        World.ServerSettings["Bots:WaitSeconds"] = "3600";
        var player = World.StartSignedIn();
        player.OpenMatchScreen();
        player.Run(() => CurrencyManager.Instance.Add(3 - CurrencyManager.Instance.GetCurrencyBalance(Currency.Ammo), Currency.Ammo, gainSource: null));
        var room = player.Match().Playfield.Layout.Player.Room;
        var cannon = room.ThroneRoomCannonController;

        // Firing and hiding happen in one Run, so no time is advanced between the start of the
        // rest and the moment the room disappears.
        player.Run(() =>
        {
            cannon.FireCannon();
            room.SetActive(!hidden);
        });
        Assert.False(player.Run(() => cannon.CannonButton.Interactable));
        player.Advance(ThroneRoomCannonController.ButtonRestSeconds / 2);
        // Halfway through the rest the two cases part: the hidden room's button is already free,
        // while the visible one is still resting.
        Assert.Equal(hidden, player.Run(() => cannon.CannonButton.Interactable));

        player.Run(() => room.SetActive(true));
        // Together with the half already passed this makes one and a half rests, enough for the
        // visible room's button to be free as well.
        player.Advance(ThroneRoomCannonController.ButtonRestSeconds);
        Assert.True(player.Run(() => cannon.CannonButton.Interactable));
    }

    /// <summary>An emote played without sending, as the collection's preview does, shows in the player's room and reaches nobody.</summary>
    [Fact]
    public void AnEmotePlayedWithoutSendingShowsButNeverLeaves()
    {
        var (white, black) = World.StartRankedMatch();
        var received = new List<int>();
        black.Run(() => MorvaneManager.Instance.OnMatchClientMessageReceived += message => received.Add(message.EmoticonId));
        var bubble = white.Match().Playfield.Layout.Player.Room.ThroneRoomEmojiController;

        white.Run(() => bubble.PlayEmoji(5, sendEmoji: false));
        World.Advance(1);

        // Emote numbers start at 1 and the list at 0, so emote 5 is Emojis[4].
        Assert.Same(white.Run(() => bubble.Emojis[4]), white.Run(() => bubble.Showing));
        Assert.Empty(received);
        Assert.DoesNotContain(white.Host.Audio.Played, sound => sound.Path.StartsWith("Emotes/"));
    }

    /// <summary>An emote that arrives shows in the opponent's bubble with its sound; a number past the last emote changes nothing.</summary>
    [Fact]
    public void AnArrivingEmoteShowsWithItsSoundAndANumberPastTheLastIsIgnored()
    {
        var (white, black) = World.StartRankedMatch();
        var bubble = black.Match().Playfield.Layout.Opponent.Room.ThroneRoomEmojiController;
        var sound = black.Run(() => AudioManager.Instance.ThroneRoomAudio.EmoticonReceived.ClipPaths[0]);
        int Heard() => black.Run(() => black.Host.Audio.Played.Count(played => played.Path == sound));
        var count = black.Run(() => bubble.Emojis.Count);

        white.Run(() => white.Match().Playfield.Layout.Player.Room.ThroneRoomEmojiController.PlayEmoji(5, sendEmoji: true));
        World.Advance(0.5);
        Assert.Same(black.Run(() => bubble.Emojis[4]), black.Run(() => bubble.Showing));
        Assert.Equal(1, Heard());

        // Handed straight to the bubble, without the sending game or the server. The count plus
        // one is the first number without an emote, so this tests the very edge: the last played
        // emote and the number of sounds heard must both stay as they were.
        black.Run(() => bubble.OnMatchClientMessageReceived(new ClientMessage { emoticonId = count + 1 }));
        World.Advance(0.2);
        Assert.Same(black.Run(() => bubble.Emojis[4]), black.Run(() => bubble.LastPlayed));
        Assert.Equal(1, Heard());
    }

    /// <summary>
    /// In the list of deeds 0 means a shot and other numbers are emotes. The same list is expected
    /// to arrive, since a shot travels as the message 0 on the same channel as the emotes. Waiting
    /// one button rest after each deed keeps the second shot from being swallowed by the rest of
    /// the first.
    /// </summary>
    [Fact]
    public void ThreeEmotesAndTwoShotsWithinASecondAllArriveInOrder()
    {
        var (white, black) = World.StartRankedMatch();
        var arrived = new List<int>();
        black.Run(() => MorvaneManager.Instance.OnMatchClientMessageReceived += message => arrived.Add(message.EmoticonId));
        var playerRoom = white.Match().Playfield.Layout.Player.Room;
        var opponentBubble = black.Match().Playfield.Layout.Opponent.Room.ThroneRoomEmojiController;
        var blackBottom = Flinches(black, black.Match().Playfield.Layout.Player.Room);
        var lands = black.Run(() => black.Host.Audio.Played.Count(sound => sound.Path == "Cannons/Default/Land"));

        foreach (var deed in (int[])[3, 0, 7, 0, 12])
        {
            if (deed == 0)
                white.Click(playerRoom.ThroneRoomCannonController.CannonButton);
            else
                white.Run(() => playerRoom.ThroneRoomEmojiController.PlayEmoji(deed, sendEmoji: true));
            World.Advance(ThroneRoomCannonController.ButtonRestSeconds);
        }

        Assert.Equal([3, 0, 7, 0, 12], arrived);
        Assert.Same(black.Run(() => opponentBubble.Emojis[11]), black.Run(() => opponentBubble.Showing));
        World.Advance(3);
        Assert.True(blackBottom() >= 2, "the shots did not land in the other game");
        // Each default shot plays its landing sound three times, so two shots add six to the
        // number taken before the first deed.
        Assert.Equal(lands + 2 * 3, black.Run(() => black.Host.Audio.Played.Count(sound => sound.Path == "Cannons/Default/Land")));
    }

    /// <summary>
    /// Presses the cannon faster than the shots are let through, then squashes a pet, to show that
    /// dropped shots leave no difference between the two games. The 50 extra rounds exceed the
    /// fifteen presses, so running out of ammunition cannot be what stops a shot.
    /// </summary>
    [Fact]
    public void FifteenQuickShotsThenASquashLeaveBothGamesShowingTheSameRoomsAndAmmunition()
    {
        string[] pets = ["p100", "p112", "p122", "p142"];
        var table = World.StartSignedIn().GivePets(pets).StartRankedMatch(World.StartSignedIn("rival").GivePets(pets));
        var (white, black) = table;
        white.Run(() => CurrencyManager.Instance.Add(50, Currency.Ammo, gainSource: null));
        var received = new List<int>();
        black.Run(() => MorvaneManager.Instance.OnMatchClientMessageReceived += message => received.Add(message.EmoticonId));
        var cannon = white.Match().Playfield.Layout.Player.Room.ThroneRoomCannonController;
        var ammo = Ammo(white);
        World.Advance(1);

        for (var shot = 0; shot < 15; shot++)
        {
            white.ClickAt(HeadlessDriver.CenterOf(cannon.CannonButton));
            World.Advance(0.2);
        }

        // A pet place may be empty, so the first one that holds a pet is chosen.
        var target = white.Match().Playfield.Layout.Opponent.Room.ThroneRoomPetsController.throneRoomPets.First(pet => pet.CurrentPetId is not null);
        white.Click(target);
        World.Advance(3);

        // Only the shots that the server passes on are fired and paid for, and the squash still passes after them.
        var shots = received.Count(message => message == ThroneRoomCannonController.CannonMessage);
        // At least one of the fifteen presses must be held back, and at least eight must get
        // through. The next check ties the price to that number: with 10 delivered, exactly 10
        // rounds are gone.
        Assert.InRange(shots, 8, 14);
        Assert.Equal(ammo - shots, Ammo(white));
        // Squashes use the top of the byte's range, from 256 less the highest supported pet root
        // id upwards, which sets them apart from shots and emotes.
        Assert.Equal(1, received.Count(message => message >= 256 - ThroneRoomPetsController.MAX_PET_ROOT_ID_SUPPORTED));
        Assert.Equal(PetsIn(white, white.Match().Playfield.Layout.Opponent.Room), PetsIn(black, black.Match().Playfield.Layout.Player.Room));
        Assert.Equal(3, PetsIn(black, black.Match().Playfield.Layout.Player.Room).Count);

        // Lists the ids of the pets in a room, leaving out empty places. Sorting makes the
        // comparison one of which pets remain, not of where they sit. Four were given and one was
        // squashed, so three are expected.
        static List<string> PetsIn(GameDriver game, ThroneRoomController room) =>
            game.Run(() => room.ThroneRoomPetsController.throneRoomPets.Select(pet => pet.CurrentPetId).OfType<string>().Order().ToList());
    }

    /// <summary>
    /// Follows the footer's label through its states: "2" at the start, a large plus sign once two
    /// presses have spent both rounds, and "10" after the first ammunition offer is bought with the
    /// coins added beforehand. The third press must therefore open the shop and not fire.
    /// </summary>
    [Fact]
    public void AfterTheGameTheFooterFiresUntilItOffersAmmunitionAndShowsWhatWasBought()
    {
        var (white, black) = World.StartRankedMatch();
        white.Run(() => CurrencyManager.Instance.Add(2 - CurrencyManager.Instance.GetCurrencyBalance(Currency.Ammo), Currency.Ammo, gainSource: null));
        white.Run(() => CurrencyManager.Instance.Add(100, Currency.Coin, gainSource: null));
        Finish(black, white);
        var footer = white.Footer();
        Assert.Equal("2", white.Run(() => footer.AmmoText.UiText.Text));
        var blackBottom = Flinches(black, black.Match().Playfield.Layout.Player.Room);

        white.Click(footer.CannonButton);
        World.Advance(ThroneRoomCannonController.ButtonRestSeconds);
        white.Click(footer.CannonButton);
        World.Advance(3);

        Assert.Equal((0, "<size=5em>+</size>"), (Ammo(white), white.Run(() => footer.AmmoText.UiText.Text)));
        Assert.True(blackBottom() > 0, "the footer's shots were not seen in the other game");

        white.Click(footer.CannonButton);
        white.WaitFor(Screen.BuyAmmo).Buy(ShopCatalogue.Ammo[0]);
        World.Advance(3);
        Assert.Equal((10, "10"), (Ammo(white), white.Run(() => footer.AmmoText.UiText.Text)));
    }

    [Fact]
    public void AGameKilledMidMatchIsLinkedAgainWhenItComesBackAndShotsLandBothWays()
    {
        World.UseFragileLine();
        var (player, rival) = (World.StartSignedIn(), World.StartSignedIn("rival"));
        var table = player.StartRankedMatch(rival).Play("e2e4 e7e5");
        var (killed, other) = (table.White, table.Black);
        // Must be worked out before killed is assigned again below. Either account may have been
        // seated as White, and the restart has to sign in the same one to get back into its match.
        var isPlayer = killed == player;

        killed.Kill();
        killed = (isPlayer ? World.StartSignedIn() : World.StartSignedIn("rival")).WaitForOpponent();
        // Attached only after the restart, because the rooms of the killed game went with it and
        // the new game has its own.
        var killedBottom = Flinches(killed, killed.Match().Playfield.Layout.Player.Room);
        var otherBottom = Flinches(other, other.Match().Playfield.Layout.Player.Room);

        killed.Click(killed.Match().Playfield.PlayerThroneRoomController.ThroneRoomCannonController.CannonButton);
        other.Click(other.Match().Playfield.PlayerThroneRoomController.ThroneRoomCannonController.CannonButton);
        World.Advance(3);
        Assert.True(otherBottom() > 0 && killedBottom() > 0, $"shots landed {otherBottom()} and {killedBottom()} times");
    }

    /// <summary>
    /// The case without ammunition matters because in a ranked match a switched-off cannon stays
    /// pressable at 0 to offer more. Against the computer it must be off with 0 as well as with 15.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    public void InAComputerGameTheRoomsAreLinkedButThePlateIsHiddenTheButtonOffAndNothingFires(int ammo)
    {
        var game = World.StartSignedIn().SetBalance(Currency.Ammo, ammo).StartComputerMatch(new MatchOfflineScreenData());
        var layout = game.ComputerPlayfield().Layout;
        var cannon = layout.Player.Room.ThroneRoomCannonController;
        var hits = Flinches(game, layout.Opponent.Room);

        Assert.Same(layout.Opponent.Room, game.Run(() => cannon.ProjectileLauncher!.opponentThroneRoom));
        Assert.False(game.Run(() => cannon.AmmoPlate.ActiveInHierarchy));
        game.PlayMove("e2e4");
        Assert.False(game.Run(() => cannon.CannonButton.Interactable));
        // Goes past the disabled button, so that the controller itself has to refuse. The screen
        // is checked afterwards because with 0 rounds a refusal could also have shown up as the
        // purchase screen.
        game.Run(() => cannon.TryFireCannon(new BuyAmmoScreen.BuyAmmoScreenData(cannon.AmmoPlate.Transform, null)));
        World.Advance(3);
        Assert.Equal((ammo, 0, Screen.MatchOffline), (Ammo(game), hits(), game.CurrentScreen()));
    }

    [Fact]
    public void TwoHundredRebuiltRoomsLeaveNoBodyObjectOrListenerBehind()
    {
        string[] cannons = ["i1004", "i1009", "i1014", "i1019", "i1024", "i1029", "i1034", "i1061", "i1066", "i1071", "i1076", "i1081", "i1086"];
        var (white, _) = World.StartRankedMatch();
        var layout = white.Match().Playfield.Layout;
        var (player, opponent) = (layout.Player.Room, layout.Opponent.Room);
        // Gives both rooms the same cannon by replacing only the id at the cannon's place in the
        // outfit, then fires at the highest stage. The launcher is read after Set, so that the
        // stage goes to the one belonging to the new outfit.
        void Rebuild(string cannon) => white.Run(() =>
        {
            foreach (var room in (ThroneRoomController[])[opponent, player])
            {
                var outfit = room.PlayerPublicData!;
                outfit.SetEquippedItems([.. outfit.GetEquippedItemsOrDefault().Select((id, part) => part == (int)ItemFunction.Cannon ? cannon : id)]);
                room.Set(outfit, hidePets: false, isPartOfPlayerProfile: false);
                room.ThroneRoomCannonController.ProjectileLauncher!.Stage = room.ThroneRoomCannonController.ProjectileLauncher.maxStage;
                room.ThroneRoomCannonController.TriggerCannonFireEffects();
            }
        });
        (int Bodies, int Objects, int Listeners) Left() => white.Run(() => (
            white.Host.Physics.BodyCount,
            layout.GetComponentsInChildren<Component>(includeInactive: true).Count,
            Listeners(MorvaneManager.Instance)));

        Rebuild(cannons[0]);
        World.Advance(12);
        // Twelve seconds let the first shots finish, so the baseline counts only what a quiet room
        // with the first cannon holds.
        var before = Left();
        for (var i = 1; i <= 200; i++)
        {
            Rebuild(cannons[i % cannons.Length]);
            // A tenth of a second is too short for shots to play out, so rooms are rebuilt while
            // pieces are still in flight. The index wraps around the thirteen cannons: round 13 is
            // back at the first, and round 200 ends on index 5.
            World.Advance(0.1);
        }

        // Returns to the baseline's cannon and waits equally long, because another cannon could
        // hold a different number of objects and make the comparison meaningless.
        Rebuild(cannons[0]);
        World.Advance(12);
        Assert.Equal(before, Left());
        // A rebuild in the middle of a hit must not leave the opponent's character flinching or
        // tinted.
        Assert.False(opponent.ThroneRoomCharacterController.Animator.GetBool(ThroneRoomCharacterController.CharacterHitRepediately));
        Assert.Equal(Color.White, opponent.ThroneRoomCharacterController.Body.Color);
    }

    /// <summary>
    /// An event can't be read from outside its class, so this fetches the private field of the same
    /// name that backs it. The field is null when nobody listens, which counts as 0.
    /// </summary>
    private static int Listeners(MorvaneManager manager) =>
        (typeof(MorvaneManager).GetField(nameof(MorvaneManager.OnMatchClientMessageReceived), BindingFlags.Instance | BindingFlags.NonPublic)!
            .GetValue(manager) as Delegate)?.GetInvocationList().Length ?? 0;

    private static int Ammo(GameDriver game) => game.Run(() => CurrencyManager.Instance.GetCurrencyBalance(Currency.Ammo));

    /// <summary>
    /// Counts how often the room's character enters its "Hit" state from now on. It returns a
    /// function and not a number, because the count keeps growing after the call: read it once the
    /// shots have had time to land.
    /// </summary>
    private static Func<int> Flinches(GameDriver game, ThroneRoomController room)
    {
        var count = 0;
        game.Run(() => room.ThroneRoomCharacterController.Animator.Started += state => count += state == "Hit" ? 1 : 0);
        return () => count;
    }
}
