
/*
 * Plays two signed-in games against each other in one shared World and presses pets in the
 * opponent's room, then checks what both games show. Every room exists twice: black's
 * Layout.Player.Room is the same room as white's Layout.Opponent.Room, so a squash has to be read
 * from both sides. Pets are given or equipped before StartRankedMatch. After a press World.Advance
 * gives the message and its effects time to arrive, and Shown and KillSounds then read the result.
 */
namespace Lumaret.Game.Tests.ThroneRoom;

public sealed class PetSquashJourneys : MatchJourney
{
    /// <summary>
    /// The literal 4 in the assertions is this array's length. It leaves out p260, which guards a
    /// room against infection, and ids starting with p15, which the corona tests search for.
    /// </summary>
    private static readonly string[] FourPets = ["p100", "p112", "p122", "p142"];

    [Fact]
    public void TheOpponentSquashesTwoPetsWhichDieInBothGamesAndTheNextGameBringsThemBack()
    {
        var white = World.StartSignedIn().GivePets(FourPets);
        var black = World.StartSignedIn("rival").GivePets(FourPets);
        var table = white.StartRankedMatch(black);
        (white, black) = (table.White, table.Black);
        var victims = Shown(black, black.Match().Playfield.Layout.Player.Room);
        Assert.Equal(4, victims.Count);
        var targets = white.Match().Playfield.Layout.Opponent.Room.ThroneRoomPetsController.throneRoomPets;
        var sent = new List<int>();
        // Subscribed in black's game, so the list holds what arrived there and not merely what
        // white tried to send.
        black.Run(() => MorvaneManager.Instance.OnMatchClientMessageReceived += message => sent.Add(message.EmoticonId));
        // Played sounds add up over a game's life, so only the difference from this starting count
        // matters.
        var kills = KillSounds(white) + KillSounds(black);
        World.Advance(1);

        // ToList settles both targets before the first press changes the room.
        foreach (var pet in targets.Where(pet => pet.CurrentPetId is not null).Take(2).ToList())
        {
            // Read before the press, while the pet is still in place. Without a root number the
            // fallback of -1 makes the expected message 257.
            var root = white.Run(() => pet.GetPetRootIdNumber(out var number) ? number : -1);
            white.Click(pet);
            World.Advance(0.5);
            // A squash travels as an emoticon id counted down from 256: a root number of 10 would
            // arrive as 246.
            Assert.Contains(256 - root, sent);
        }

        World.Advance(1);
        Assert.Equal(2, Shown(white, white.Match().Playfield.Layout.Opponent.Room).Count);
        Assert.Equal(2, Shown(black, black.Match().Playfield.Layout.Player.Room).Count);
        // Two pets died, and each death is heard once in each of the two games: 2 x 2 = 4.
        Assert.Equal(kills + 4, KillSounds(white) + KillSounds(black));

        Finish(white, black);
        table = Rematch(table);
        // The rematch has a table of its own, so the players are taken from it. Between them, the
        // two opponent rooms cover both players' pets.
        Assert.Equal(4, Shown(table.White, table.White.Match().Playfield.Layout.Opponent.Room).Count);
        Assert.Equal(4, Shown(table.Black, table.Black.Match().Playfield.Layout.Opponent.Room).Count);
    }

    [Fact]
    public void SquashingTheCoronaPetInfectsTheSquashersRoomInBothGamesAndUnlocksTheInfectedPet()
    {
        var white = World.StartSignedIn().GivePets(FourPets);
        var black = Wearing(World.StartSignedIn("rival").GivePets(FourPets), "p150", "p100", "p112", "p122");
        white.StartRankedMatch(black);
        // Single throws unless precisely one shown pet has the p15 prefix, so black must wear just
        // one such pet.
        var corona = white.Match().Playfield.Layout.Opponent.Room.ThroneRoomPetsController.throneRoomPets
            .Single(pet => pet.CurrentPetId is { } id && id.StartsWith("p15", StringComparison.Ordinal));
        World.Advance(1);

        white.Click(corona);
        World.Advance(1);

        foreach (var (game, room) in (ValueTuple<GameDriver, ThroneRoomController>[])
            [(white, white.Match().Playfield.Layout.Player.Room), (black, black.Match().Playfield.Layout.Opponent.Room)])
        {
            Assert.All(Shown(game, room), id => Assert.Equal(PetManager.GetInfectedCoronaPetId, id));
            // Assert.All passes on an empty list, so the count proves that the pets were replaced
            // and not removed.
            Assert.Equal(4, Shown(game, room).Count);
        }

        // The infected pets come in taking presses while the board is on top, yet the squasher's own pet layer keeps them out of reach.
        var infected = white.Run(() => white.Match().Playfield.Layout.Player.Room.ThroneRoomPetsController.throneRoomPets
            .Where(pet => pet.CurrentPetId is not null).ToList());
        Assert.All(infected, pet => Assert.Equal((true, false), white.Run(() => (pet.IsInteractable, white.CanClick(pet)))));

        // The squashed room itself only loses its corona pet.
        Assert.Equal(["p100", "p112", "p122"], Shown(black, black.Match().Playfield.Layout.Player.Room).Order());
        Assert.True(white.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.InfectedCoronaPetUnlocked));
    }

    [Fact]
    public void ASquasherWhoseRoomHoldsTheVaccinePetKeepsItsPets()
    {
        var white = Wearing(World.StartSignedIn().GivePets("p260", "p100", "p112"), "p260", "p100", "p112");
        var black = Wearing(World.StartSignedIn("rival").GivePets("p150", "p122"), "p150", "p122");
        white.StartRankedMatch(black);
        var before = Shown(white, white.Match().Playfield.Layout.Player.Room).Order().ToList();
        // Pins the starting pets, so the later comparisons with this list cannot pass on two empty
        // rooms.
        Assert.Equal(["p100", "p112", "p260"], before);
        var corona = white.Match().Playfield.Layout.Opponent.Room.ThroneRoomPetsController.throneRoomPets
            .Single(pet => pet.CurrentPetId is { } id && id.StartsWith("p15", StringComparison.Ordinal));
        World.Advance(1);

        white.Click(corona);
        World.Advance(1);

        Assert.Equal(before, Shown(white, white.Match().Playfield.Layout.Player.Room).Order());
        Assert.Equal(before, Shown(black, black.Match().Playfield.Layout.Opponent.Room).Order());
        // The corona pet is gone, which shows that the press did land and that white's room was
        // spared for another reason.
        Assert.Equal(["p122"], Shown(black, black.Match().Playfield.Layout.Player.Room));
    }

    [Fact]
    public void AnUnbreakablePetShrugsOffThePressAndNothingIsSent()
    {
        var white = World.StartSignedIn();
        var black = Wearing(World.StartSignedIn("rival").GivePets("p300"), "p300");
        white.StartRankedMatch(black);
        var sent = new List<int>();
        black.Run(() => MorvaneManager.Instance.OnMatchClientMessageReceived += message => sent.Add(message.EmoticonId));
        var pet = white.Match().Playfield.Layout.Opponent.Room.ThroneRoomPetsController.throneRoomPets.Single(pet => pet.CurrentPetId is not null);
        // Establishes that the pet is unbreakable before its survival is tested.
        Assert.True(white.Run(() => pet.Unbreakable));

        white.Click(pet);
        World.Advance(1);
        Assert.Empty(sent);
        Assert.Single(Shown(white, white.Match().Playfield.Layout.Opponent.Room));
    }

    /// <summary>The opponent's profile, opened over the board, shows their pets out of reach: a press there squashes nothing.</summary>
    [Fact]
    public void TheOpponentsPetsInTheirProfileOverTheBoardCannotBeSquashed()
    {
        var table = World.StartSignedIn().GivePets(FourPets).StartRankedMatch(World.StartSignedIn("rival").GivePets(FourPets));
        var (white, black) = (table.White, table.Black);
        var sent = new List<int>();
        black.Run(() => MorvaneManager.Instance.OnMatchClientMessageReceived += message => sent.Add(message.EmoticonId));
        World.Advance(1);

        var opponent = white.Run(() => white.Match().Playfield.Layout.Opponent.Room.PlayerPublicData!);
        white.Run(() => ScreenManager.Show(Screen.PlayerProfile, ScreenManager.ScreenShowMode.KeepPrevious, opponent));
        var room = white.WaitFor(Screen.PlayerProfile).Find<PlayerProfileScreen>().ThroneRoom;
        World.Advance(1);
        var pets = white.Run(() => room.ThroneRoomPetsController.throneRoomPets.Where(pet => pet.CurrentPetId is not null).ToList());
        Assert.Equal(4, pets.Count);
        // Unlike the infected pets in the player's own room, these are not even interactable.
        Assert.All(pets, pet => Assert.False(white.Run(() => pet.IsInteractable) || white.CanClick(pet)));
        // Also fixes the starting point for the last assertion: the single message there can come
        // only from the click on the board.
        Assert.Empty(sent);

        // Back on the board, the same pets may be squashed again.
        white.PressKey(Key.Escape);
        var targets = white.WaitFor(Screen.Match).Match().Playfield.Layout.Opponent.Room.ThroneRoomPetsController.throneRoomPets;
        white.Click(targets.First(pet => pet.CurrentPetId is not null));
        World.Advance(1);
        Assert.Single(sent);
    }

    /// <summary>
    /// Replaces whatever is equipped with exactly these pets and returns the game for chaining.
    /// Call it before StartRankedMatch, as the tests expect the match's rooms to show this list.
    /// </summary>
    private static GameDriver Wearing(GameDriver game, params string[] pets)
    {
        game.Run(() =>
        {
            var equipped = PetManager.Instance.EquippedPets;
            equipped.Clear();
            equipped.AddRange(pets);
            PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.All, immediate: true);
        });
        game.Settle();
        return game;
    }

    /// <summary>
    /// An empty place has a null CurrentPetId, which OfType drops. Duplicates stay, so four
    /// infected pets count as four.
    /// </summary>
    private static List<string> Shown(GameDriver game, ThroneRoomController room) =>
        game.Run(() => room.ThroneRoomPetsController.throneRoomPets.Select(pet => pet.CurrentPetId).OfType<string>().ToList());

    /// <summary>
    /// Counts every sound played so far whose path contains "Pets/", whatever caused it.
    /// </summary>
    private static int KillSounds(GameDriver game) => game.Run(() => game.Host.Audio.Played.Count(sound => sound.Path.Contains("Pets/", StringComparison.Ordinal)));
}
