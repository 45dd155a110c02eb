/*
 * Tests which pet stands in which place of a throne room, and whether the pets on screen keep
 * clear of their surroundings. A test starts a signed-in game from its World, brings up a room
 * through a bare ThroneRoomController, a menu screen or a ranked match, and reads the outcome from
 * the room's ThroneRoomPetsController. Two of its lists share their indexes: CurrentPetIdsAssigned
 * says which pet holds a place, and throneRoomPets holds the object standing there. Places are
 * drawn at random outside previews and the instructor's seat in a match, so tests look a place up
 * with PlaceOf or sort the ids before comparing.
 */
namespace Lumaret.Game.Tests.Pets.Room;

public sealed class ThroneRoomPetsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every InlineData row gets
    /// its own world too, and Dispose ends it after that case.
    /// </summary>
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ARoomKeepsAPlaceForAFamilyAndItsNewLevelStandsThereAtOnce()
    {
        var game = world.StartSignedIn();
        var room = game.Add(() => new ThroneRoomController());
        game.Run(() => room.Set(Owner("someone", "p100", "p160", "p170"), hidePets: false, isPartOfPlayerProfile: true));
        game.Advance(1);
        // The place is random, so it is remembered here and the next level, p161, is expected at
        // the same index.
        var before = game.Run(() => PlaceOf(room, "p160"));

        game.Run(() => room.Set(Owner("someone", "p100", "p161", "p170"), hidePets: false, isPartOfPlayerProfile: true));
        Assert.Equal(before, game.Run(() => PlaceOf(room, "p161")));
        // No time has passed since the second Set, so a scale of 1 proves that the new level
        // doesn't grow in from nothing.
        Assert.Equal(1, game.Run(() => room.ThroneRoomPetsController.throneRoomPets[before].Transform.LocalScale.X));

        // The owner still equips p100, so the empty places come from hidePets and not from an
        // empty list.
        game.Run(() => room.Set(Owner("someone", "p100"), hidePets: true, isPartOfPlayerProfile: true));
        Assert.All(game.Run(() => room.ThroneRoomPetsController.CurrentPetIdsAssigned.ToList()), Assert.Null);
    }

    /// <summary>
    /// A pet of a new family takes only a place that was already free: the place of the family it replaced is emptied and waits for the
    /// next placement, so with more pets than free places only as many as there are free places appear.
    /// </summary>
    [Fact]
    public void APetOfANewFamilyWaitsForAFreePlaceUntilTheNextPlacement()
    {
        var game = world.StartSignedIn();
        var room = game.Add(() => new ThroneRoomController());
        game.Run(() => room.Set(Owner("someone", "p100", "p110", "p160", "p170", "p180"), hidePets: false, isPartOfPlayerProfile: true));
        var left = game.Run(() => PlaceOf(room, "p180"));
        // Reads the places anew on each call, with null for an empty one, so the result held in
        // before stays a snapshot to compare with.
        string?[] Shown() => game.Run(() => room.ThroneRoomPetsController.throneRoomPets.Select(pet => pet.CurrentPetId).ToArray());
        var before = Shown();

        // Five pets fill the five places, so p230 finds none free while p180 is leaving. The other
        // four must keep their exact places.
        game.Run(() => room.Set(Owner("someone", "p100", "p110", "p160", "p170", "p230"), hidePets: false, isPartOfPlayerProfile: true));
        Assert.Equal(before.Select((pet, place) => place == left ? null : pet), Shown());

        // The emptied place forgets the family that left, so the room never counts a pet that is no longer in it.
        Assert.Null(game.Run(() => room.ThroneRoomPetsController.CurrentPetIdsAssigned[left]));

        // The same list once more: the place emptied by the previous call is now free, and p230
        // can only land there.
        game.Run(() => room.Set(Owner("someone", "p100", "p110", "p160", "p170", "p230"), hidePets: false, isPartOfPlayerProfile: true));
        Assert.Equal(before.Select((pet, place) => place == left ? "p230" : pet), Shown());
    }

    /// <summary>
    /// The main menu's tall hall and the pet collection's short wide room, with a pet in every place, in a window of the usual shape
    /// and in the widest and the tallest.
    /// </summary>
    [Theory]
    [InlineData(false, 540, 960)]
    [InlineData(true, 540, 960)]
    [InlineData(false, 720, 960)]
    [InlineData(true, 720, 960)]
    [InlineData(true, 540, 1140)]
    public void EveryPetStandsInsideItsRoomApartFromTheOthersAndLeavesTheCannonsPlateInSight(bool inCollection, int width, int height)
    {
        var game = world.StartSignedIn().GivePets(PetSteps.FivePets);
        game.WindowSize = (width, height);
        game.Run(() =>
        {
            TutorialManager.Instance.FinishTutorial();
            MainScreen.Instance.Refresh();
        });
        if (inCollection)
            game.OpenPets().OpenPetCollection();
        game.Advance(1.5);

        // Single also fails the test if two rooms are active at once, so the screen underneath
        // can't be measured by mistake.
        var room = game.Run(() => game.FindAll<ThroneRoomController>().Single(room => room.ActiveInHierarchy));
        var (bounds, plate, pets) = game.Run(() => (room.Transform.CanvasBounds, room.ThroneRoomCannonController.AmmoPlate.Transform.CanvasBounds,
            room.ThroneRoomPetsController.throneRoomPets.Where(pet => pet.ActiveInHierarchy).Select(pet => pet.PetImage.Transform.CanvasBounds).ToList()));
        Assert.Equal(PetSteps.FivePets.Length, pets.Count);
        Assert.All(pets, pet =>
        {
            // Only Min.Y is held to the room's height, so a pet may reach past Max.Y. Sideways
            // both edges must lie inside, where touching the border still passes.
            Assert.InRange(pet.Min.Y, bounds.Min.Y, bounds.Max.Y);
            Assert.InRange(pet.Min.X, bounds.Min.X, bounds.Max.X);
            Assert.InRange(pet.Max.X, bounds.Min.X, bounds.Max.X);
            // Both sides of the intersection must be above zero to count as overlap: pets that
            // merely touch the plate along an edge pass.
            Assert.False(HeadlessDriver.Intersect(pet, plate) is { Width: > 0, Height: > 0 }, $"A pet at {pet} stands on the plate at {plate}.");
            Assert.All(pets.Where(other => other != pet), other =>
                Assert.False(HeadlessDriver.Intersect(pet, other) is { Width: > 0, Height: > 0 }, $"The pets at {pet} and {other} stand on each other."));
        });
    }

    [Fact]
    public void AnyonesDocumentShowsAtMostOneShippedPetOfAFamilyAndNoMoreThanFive()
    {
        var game = world.StartSignedIn();
        var room = game.Add(() => new ThroneRoomController());
        // Read in order, p160 takes the first place and p161 drops out as the same family. Then
        // p230, p100, p110 and p120 make five, so p140 and p180 come too late. The malformed,
        // unknown, empty and wrongly cased ids use up no place, and neither does p240.
        string[] equipped = ["p160", "p161", "../p170", "p999", "p230", "p240", "p100", "p110", "p120", "p140", "p180", "", "P100"];
        game.Run(() => room.Set(Owner("stranger", equipped), hidePets: false, isPartOfPlayerProfile: false));

        // OfType drops the null of an empty place, and the sorting makes the random places
        // comparable.
        var shown = game.Run(() => room.ThroneRoomPetsController.throneRoomPets.Select(pet => pet.CurrentPetId).OfType<string>().Order().ToList());
        Assert.Equal(["p100", "p110", "p120", "p160", "p230"], shown);
    }

    [Fact]
    public void APreviewShowsItsListInPlaceOrderWithoutSpawning()
    {
        var game = world.StartSignedIn();
        var room = game.Add(() => new ThroneRoomController());
        game.Run(() =>
        {
            room.Set(Owner("someone"), hidePets: false, isPartOfPlayerProfile: true);
            room.UsePetsControllerTemplate(["p170", "p100", "p999"]);
        });

        var places = game.Run(() => room.ThroneRoomPetsController.throneRoomPets.Select(pet => (pet.CurrentPetId, pet.ActiveSelf, pet.Transform.LocalScale.X)).ToList());
        // The unknown p999 leaves its place empty and inactive. The scale is 1 though no frame was
        // advanced, so nothing is growing in.
        Assert.Equal([("p170", true, 1f), ("p100", true, 1f), (null, false, 1f), (null, false, 1f), (null, false, 1f)], places);

        // A preview stands still: none of its pets carries a spawn, idle or kill effect.
        Assert.Equal(0, game.Run(() => room.ThroneRoomPetsController.throneRoomPets.Sum(pet => pet.GetComponentsInChildren<ParticleSystem>(includeInactive: true).Count)));
    }

    [Fact]
    public void InAMatchTheInstructorSitsInPlaceTwoOfThePlayersRoomAndPullsAFaceAtEachRating()
    {
        var (player, rival) = (world.StartSignedIn(), world.StartSignedIn("rival"));
        // The end time lies a day ahead of the server's clock, so the instructor's term doesn't
        // run out during the match.
        player.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.InstructorPetEndTimeTicks = PetManager.ServerTime.AddDays(1).Ticks);
        player.GivePets(PetManager.GetInstructorPetId, "p100", "p160", "p170", "p180");
        rival.GivePets(PetSteps.FivePets);

        var table = player.StartRankedMatch(rival);
        // The player may sit on either side of the table, so the side is found by comparison and
        // not assumed.
        var game = table.White == player ? table.White : table.Black;
        var match = game.Match();
        var (mine, theirs) = game.Run(() => (match.Playfield.PlayerThroneRoomController.ThroneRoomPetsController, match.Playfield.Layout.Opponent.Room.ThroneRoomPetsController));
        Assert.Equal(PetManager.GetInstructorPetId, game.Run(() => mine.CurrentPetIdsAssigned[ThroneRoomPetsController.InstructorSlot]));
        Assert.True(game.Run(mine.IsInstructorPetEquiped));
        Assert.Equal(PetSteps.FivePets.Order(), game.Run(() => theirs.CurrentPetIdsAssigned.OfType<string>().Order().ToList()));
        Assert.All(game.Run(() => theirs.throneRoomPets.Where(pet => pet.CurrentPetId is not null).Select(pet => pet.IsInteractable).ToList()), Assert.True);

        var instructor = game.Run(() => mine.throneRoomPets[ThroneRoomPetsController.InstructorSlot]);
        var faces = game.Run(() => instructor.CurrentPetGraphicData!.animationSprites.ToList());
        // The ratings below index up to face 3, so the number of faces is pinned first.
        Assert.Equal(4, faces.Count);
        Assert.Same(faces[0], game.Run(() => instructor.PetImage.Sprite));
        // The order matters: the instructor starts on face 0, so Good moves it to 3 first, and the
        // return to 0 at ExtremelyBad is then a visible change.
        foreach (var (rating, face) in new[] { (MoveRatingHelper.MoveRating.Good, 3), (MoveRatingHelper.MoveRating.ExtremelyBad, 0), (MoveRatingHelper.MoveRating.Bad, 1) })
        {
            // Calls the delegate directly in place of playing a move. It would throw if nothing
            // had subscribed to it.
            game.Run(() => match.Playfield.InstructorPetHelper.OnPlayerMoveRated!(rating));
            Assert.Same(faces[face], game.Run(() => instructor.PetImage.Sprite));
        }

        // Each new face flashes white a moment: up to its brightest within a few frames, and back to none.
        var flash = new List<float>();
        for (var frame = 0; frame < 20; frame++)
        {
            game.Step();
            flash.Add(game.Run(() => instructor.Intensity));
        }

        // The peak is read once a frame, so the range leaves a small margin below the maximum and
        // a slightly larger one above it.
        Assert.InRange(flash.Max(), ThroneRoomPet.IntesityMax - 0.001f, ThroneRoomPet.IntesityMax + 0.021f);
        // Compared exactly: by the twentieth frame the flash must have ended at zero, not just
        // come close to it.
        Assert.Equal(0, flash[^1]);
    }

    /// <summary>Outside a match the instructor is a pet like any other: it takes a random free place and shows its body, not a face.</summary>
    [Fact]
    public void OutsideAMatchTheInstructorTakesARandomPlaceAndShowsItsBody()
    {
        var game = world.StartSignedIn();
        // The room belongs to the signed-in player, so the random place can't be put down to the
        // owner being a stranger.
        var me = game.Run(() => PlayerManager.Instance.CurrentPlayer.PublicData.UserId);
        var places = new HashSet<int>();
        for (var round = 0; round < 12; round++)
        {
            // A new room each round, because a room that is set again keeps a family in its place
            // and would repeat the first draw.
            var room = game.Add(() => new ThroneRoomController());
            game.Run(() => room.Set(Owner(me, PetManager.GetInstructorPetId, "p100", "p160"), hidePets: false, isPartOfPlayerProfile: false));
            var pets = room.ThroneRoomPetsController;
            var place = game.Run(() => PlaceOf(room, PetManager.GetInstructorPetId));
            places.Add(place);
            var instructor = game.Run(() => pets.throneRoomPets[place]);
            Assert.Same(game.Run(() => instructor.CurrentPetGraphicData!.graphic), game.Run(() => instructor.PetImage.Sprite));
        }

        // With five equally likely places, twelve draws would all agree about once in 49 million
        // runs (5 to the power of 11).
        Assert.True(places.Count > 1, $"The instructor stood only in place {string.Join(", ", places)}.");
    }

    /// <summary>
    /// Gives -1 for a pet that stands nowhere. Callers that use the result as an index then fail
    /// with an exception.
    /// </summary>
    private static int PlaceOf(ThroneRoomController room, string petId) =>
        room.ThroneRoomPetsController.CurrentPetIdsAssigned.ToList().IndexOf(petId);

    /// <summary>
    /// A strip with a playfield's buttons over it, from a wide one to a tall one whose avatar is narrow for it: the pets stand on the
    /// free floor, clear of the avatar, the cannon, the buttons and each other, and at least one of five finds floor.
    /// </summary>
    [Theory]
    [InlineData(331)]
    [InlineData(520)]
    [InlineData(700)]
    public void InAStripThePetsStandOnTheFreeFloorApartFromEverything(float height)
    {
        var game = world.StartSignedIn();
        var buttons = game.Add(() => Kit.Layer(
            new Box(Palette.Ink).Size(116, 272).At(Anchor.BottomLeft, 22, 22),
            new Box(Palette.Ink).Size(116, 128).At(Anchor.BottomRight, -22, 22)).DockBottom(height));
        var room = game.Add(() => new ThroneRoomController().DockBottom(height));
        var avatar = game.Run(() =>
        {
            // The buttons and the avatar are made known before Set places the pets, so that the
            // placement can take them into account.
            room.KeepClearOf(buttons);
            return room.AddAvatarButton();
        });
        game.Run(() => room.Set(Owner("someone", PetSteps.FivePets), hidePets: false, isPartOfPlayerProfile: false));
        game.Advance(1);

        var pets = game.Run(() => room.ThroneRoomPetsController.throneRoomPets.Where(pet => pet.ActiveInHierarchy)
            .Select(pet => pet.Transform.CanvasBounds).ToList());
        // Takes the two boxes one by one and not the layer that holds them, so the floor between
        // them counts as free.
        List<Rect> others = game.Run(() => (List<Rect>)[avatar.Transform.CanvasBounds, room.ThroneRoomCannonController.Transform.CanvasBounds,
            .. buttons.Transform.SceneObject.Children.Select(button => button.Transform.CanvasBounds)]);
        // A narrow strip may have no floor for some pets, so the number isn't fixed. Without this
        // check the loop would pass on an empty list.
        Assert.NotEmpty(pets);
        for (var i = 0; i < pets.Count; i++)
        {
            var pet = pets[i];
            Assert.All(others, other => Assert.False(pet.Overlaps(other), $"The pet {pet} stands on {other}"));
            // Skipping the pets up to i compares each pair once, ten pairs for five pets. For the
            // last pet nothing is left, and Assert.All passes.
            Assert.All(pets.Skip(i + 1), other => Assert.False(pet.Overlaps(other), $"The pets {pet} and {other} overlap"));
        }
    }

    /// <summary>
    /// Builds the public data a room is set from, with only the id and the equipped pets filled in.
    /// The order given is kept, which decides who gets in when there are too many.
    /// </summary>
    private static PublicPlayerServerData Owner(string userId, params string[] pets)
    {
        var data = new PublicPlayerServerData { UserId = userId };
        data.EquippedPets.AddRange(pets);
        return data;
    }
}
