/*
 * Drives the pet rules of the game (collecting, equipping, random and rewarded videos, timed pets,
 * objectives and clean-up of stored data) through a running, signed-in game. xUnit builds a new
 * instance of the class for every test case, so each case starts its own world and disposes of it
 * afterwards. Game state is read and changed inside game.Run, through the manager and profile
 * singletons. Where time or a screen change matters, a test ends one Run, moves the world with
 * Jump, Settle or Step, and looks at the result in a later Run.
 */
namespace Lumaret.Game.Tests.Pets;

public sealed class PetManagerTests : IDisposable
{
    private readonly World world = new();
    private readonly GameDriver game;

    /// <summary>
    /// Field initializers run before the constructor body, so the world already exists when the
    /// game is started from it.
    /// </summary>
    public PetManagerTests() => game = world.StartSignedIn();

    /// <summary>
    /// Looked up again at each use, as are the two accessors below, so a test sees the instance and
    /// lists current at that moment and not ones captured earlier.
    /// </summary>
    private static PetManager Pets => PetManager.Instance;

    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;

    private static List<string> Equipped => Pets.EquippedPets;

    public void Dispose() => world.Dispose();

    [Fact]
    public void EachCollectedLevelCountsOnceTowardsTheBonusAndFifteenIsReportedOnce() => game.Run(() =>
    {
        Pets.CollectPet("p100");
        Pets.CollectPet("p160");
        Pets.CollectPet("p160");
        // p140 has a record but was never collected, so its two levels must stay out of the total:
        // one for p100 and two for p160 make 3.
        Profile.CurrentUpgradablePets.Find(record => record.name == "p140")!.number = 2;
        Assert.Equal(3, Pets.GetCollectedPets());
        Assert.Equal(3, Pets.GetPetBonusAmountPercent());

        // Fifteen levels: the attribution event goes out with the fifteenth and never again.
        foreach (var root in new[] { "p110", "p110", "p110", "p120", "p120", "p120", "p170", "p170", "p180", "p180", "p190", "p190" })
            Pets.CollectPet(root);
        // The loop adds twelve levels to the three held: three each for p110 and p120, two each
        // for p170, p180 and p190.
        Assert.Equal(15, Pets.GetCollectedPets());
        Pets.CollectPet("p190");
        // Single fails on no match as well as on two, so it proves both that the event went out
        // and that the extra collect did not repeat it.
        Assert.Single(AttributionEvents(), name => name == "partner_collect_15_pets");
    });

    [Fact]
    public void ANewLevelTakesThePlaceOfTheOneEquippedAndANewFamilyWaitsWhenFiveStand() => game.Run(() =>
    {
        foreach (var root in new[] { "p100", "p160", "p120", "p170", "p180" })
            Pets.CollectPet(root);
        Assert.Equal(["p100", "p160", "p120", "p170", "p180"], Equipped);

        Pets.CollectPet("p160");
        // The old level is removed from its slot and the new one goes to the end, so p161 comes
        // last and the others move up; the order is part of the check.
        Assert.Equal(["p100", "p120", "p170", "p180", "p161"], Equipped);

        // Five pets already stand, so a sixth family is unlocked and listed as newly collected but
        // not equipped.
        Pets.CollectPet("p210");
        Assert.True(Pets.IsRootUnlocked("p210"));
        Assert.DoesNotContain("p210", Equipped);
        Assert.Contains("p210", Pets.NewlyCollectedPets);
    });

    [Fact]
    public void ClickingAPetStepsItDownALevelTakesItOffAndKeepsToFive() => game.Run(() =>
    {
        // A level's id is the root's number plus the level counted from zero, so three collects of
        // p160 end at p162.
        for (var level = 0; level < 3; level++)
            Pets.CollectPet("p160");
        Assert.Equal(["p162"], Equipped);

        Assert.True(Pets.CycleSelection("p162", out var downgraded));
        Assert.Equal("p161", downgraded);
        Assert.Equal(["p161"], Equipped);
        Assert.True(Pets.CycleSelection("p161", out downgraded));
        Assert.Equal("p160", downgraded);
        Assert.True(Pets.CycleSelection("p160", out downgraded));
        Assert.Equal("", downgraded);
        Assert.Empty(Equipped);
        // With no level of the family equipped, a click brings back the highest level held, p162,
        // and not the p160 that was clicked.
        Assert.True(Pets.CycleSelection("p160", out _));
        Assert.Equal(["p162"], Equipped);

        // p162 already takes one place, so only the first four of these fit and p210 is left out.
        foreach (var root in new[] { "p100", "p120", "p170", "p180", "p210" })
            Pets.CollectPet(root);
        Assert.Equal(5, Equipped.Count);
        // Equipping is refused while five stand, but the click on p100 below still succeeds
        // because it only takes a pet off.
        Assert.False(Pets.CycleSelection("p210", out _));
        Assert.Equal(5, Equipped.Count);
        Assert.True(Pets.CycleSelection("p100", out _));
        Assert.DoesNotContain("p100", Equipped);
    });

    /// <summary>A click sounds the level it leaves in the room, and none when it takes the pet off; each level collected is reported by its name.</summary>
    [Fact]
    public void AClickSoundsTheLevelItLeavesInTheRoomAndEachCollectedLevelIsReportedByName()
    {
        var heard = game.Run(() =>
        {
            for (var level = 0; level < 3; level++)
                Pets.CollectPet("p160");
            List<string> sounds = [];
            foreach (var id in new[] { "p162", "p161", "p160", "p160" })
            {
                // Copied before the click, so its count stays at the old length while the log
                // grows, and Skip leaves only the sounds this click made.
                var before = game.Host.Audio.Played.ToList();
                Pets.CycleSelection(id, out _);
                sounds.Add(string.Join(" ", game.Host.Audio.Played.Skip(before.Count).Select(sound => sound.Path)));
            }

            return sounds;
        });

        // The clicks step p162 to p161, then to p160, then take the pet off in silence, and the
        // last one brings back p162.
        Assert.Equal(["Pets/p161/Kill", "Pets/p160/Kill", "", "Pets/p162/Kill"], heard);
        Assert.Equal(["Lion Cub", "Young Lion", "Lion King"],
            game.Device.Events.ReadAll().Where(logged => logged.Name == "pet_collected").Select(logged => logged["pet_name"]));
    }

    [Fact]
    public void RandomVideosHandOutEveryPetOnceThenNoneOfTheLastThreeAndOneAtATime() => game.Run(() =>
    {
        var pool = Pets.RandomVideoObtainmentPetRootIds;
        // Three pets are barred after the first round, so the pool has to be larger than that for
        // the check to mean anything; five leaves at least two to draw from.
        Assert.True(pool.Count >= 5);
        List<string> drawn = [];
        for (var video = 0; video < 40; video++)
        {
            // The same root is passed each time; which pet was actually drawn is read back from
            // the manager.
            Pets.IncrementProgress(pool[0], 1);
            var pet = Pets.GetLastObtainedRandomVideoPet()!.RootId;
            // Exactly one pet of the pool is unlocked after each video, so a new draw must also
            // take away the one before it.
            Assert.Equal([pet], Profile.UnlockedPetIds.Where(pool.Contains));
            Assert.Equal([pet], Equipped.Where(pool.Contains));
            // Until the pool has been gone through once no pet may repeat; after that only the
            // last three drawn are barred.
            if (video < pool.Count)
                Assert.DoesNotContain(pet, drawn);
            else
                Assert.DoesNotContain(pet, drawn.TakeLast(3));
            drawn.Add(pet);
        }

    });

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ASmallRandomPoolStillHandsOutAPetEveryTime(int poolSize)
    {
        game.Run(() =>
        {
            // Edited as a copy, so the shipped catalogue keeps its values for other tests.
            var catalogue = PetsPersistentData.Shipped.Copy();
            foreach (var (_, pet) in catalogue.pets)
            {
                // The two digits after the p decide which pets stay: p230 gives 23, so a pool size
                // of 1 keeps 23 and lower, and a size of 2 also keeps p240.
                if (pet.ObtainmentType == ObtainmentType.RandomVideo && int.Parse(pet.RootId[1..3]) > 22 + poolSize)
                    pet.obtainmentType = ObtainmentType.Premium;
            }

            // The catalogue has to be in place before the defaults are set up, since the random
            // pool is expected to follow the edited obtainment types.
            Pets.data = catalogue;
            Pets.InitializeDefaultData();
            Assert.Equal(poolSize, Pets.RandomVideoObtainmentPetRootIds.Count);
            // Twelve videos are more than any of these pools holds, so pets must come round again
            // even where barring the last three would leave nothing to draw.
            for (var video = 0; video < 12; video++)
            {
                Pets.IncrementProgress(Pets.RandomVideoObtainmentPetRootIds[0], 1);
                Assert.NotNull(Pets.GetLastObtainedRandomVideoPet());
                Assert.InRange(Profile.UnavailableRandomVideoPets.Count, 0, poolSize);
            }
        });
    }

    [Fact]
    public void TheLastVideoOfAPeriodStartsTheCooldownAndItsEndRefillsTheVideos()
    {
        game.Run(() =>
        {
            ScreenManager.Show(Screen.Pet, ScreenManager.ScreenShowMode.HidePrevious);
            // One video left, so the single watch below uses up the allowance.
            Profile.PetVideoRemaining = 1;
        });
        game.Settle();
        game.Run(() =>
        {
            Assert.True(Pets.CanWatchVideo());
            Pets.IncrementProgress("p170", 1);
            Assert.Equal(0, Profile.PetVideoRemaining);
            Assert.False(Pets.CanWatchVideo());
            // A range, because a little time may pass between the watch and the reading; up to six
            // seconds are tolerated.
            Assert.InRange(Pets.Timer, TimeSpan.FromMinutes(9.9), TimeSpan.FromMinutes(10));
        });
        world.Jump(TimeSpan.FromMinutes(10.5));
        game.Run(() =>
        {
            Assert.Equal(TimeSpan.Zero, Pets.Timer);
            // The refill goes to the full allowance of 8, not back to the 1 the test had set.
            Assert.Equal(8, Profile.PetVideoRemaining);
            Assert.True(Pets.CanWatchVideo());
            ScreenManager.GoBack();
        });
        game.Settle();

        // Away from the pets the videos wait, though some are left to watch.
        Assert.False(game.Run(() => Pets.CanWatchVideo()));
        game.Run(() => ScreenManager.Show(Screen.Pet, ScreenManager.ScreenShowMode.HidePrevious));
        game.Settle();
        game.Run(() =>
        {
            Assert.True(Pets.CanWatchVideo());

            // With every video family held in full there is nothing left to watch for, whatever the allowance.
            foreach (var root in Pets.SortedPetsIds.Where(id => Pets.GetPetData(id)?.ObtainmentType == ObtainmentType.Video))
            {
                // Ends only because each collect raises the family by a level until all are held.
                while (!Pets.AreAllUpgradesUnlocked(root))
                    Pets.CollectPet(root);
            }

            Assert.False(Pets.CanWatchVideo());
        });
    }

    [Fact]
    public void TheInstructorLeavesTheRoomWhenItsTimeIsUpWhateverIsOpen()
    {
        game.Run(() =>
        {
            Assert.False(Pets.IsReadyToCollect(PetManager.GetInstructorPetId));
            // The end time is stored as ticks of server time, and setting it in the future is what
            // makes the pet collectable.
            Profile.InstructorPetEndTimeTicks = PetManager.ServerTime.AddMinutes(3).Ticks;
            Assert.True(Pets.IsReadyToCollect(PetManager.GetInstructorPetId));
            Pets.CollectPet(PetManager.GetInstructorPetId);
            Assert.Contains(PetManager.GetInstructorPetId, Equipped);
        });
        // Two of the three minutes pass here and the pet stays; the later 1.1 bring the total to
        // 3.1, past the end. The step after each jump lets the game react to the new time.
        world.Jump(TimeSpan.FromMinutes(2));
        game.Step();
        Assert.True(game.Run(() => Pets.IsRootUnlocked(PetManager.GetInstructorPetId)));
        world.Jump(TimeSpan.FromMinutes(1.1));
        game.Step();
        game.Run(() =>
        {
            Assert.False(Pets.IsRootUnlocked(PetManager.GetInstructorPetId));
            Assert.DoesNotContain(PetManager.GetInstructorPetId, Equipped);
            Assert.False(Pets.IsReadyToCollect(PetManager.GetInstructorPetId));
        });
    }

    [Fact]
    public void WhatEarnsAPetIsReadFromWherePlayingLeavesIt() => game.Run(() =>
    {
        Assert.True(Pets.IsReadyToCollect("p100"));
        Pets.CollectPet("p100");
        Assert.False(Pets.IsReadyToCollect("p100"));

        // The requirement is five wins: four are not enough and the fifth is.
        Profile.MatchWinCount = 4;
        Assert.False(Pets.IsReadyToCollect("p160"));
        Profile.MatchWinCount = 5;
        Assert.True(Pets.IsReadyToCollect("p160"));

        // A tower pet whose tower is gone can never be earned.
        Pets.GetPetStateData("p200")!.alternativeRequirement = "TOW_999";
        // A tower that cannot be found yields the largest possible requirement, which keeps the
        // pet from becoming ready.
        Assert.Equal((int.MaxValue, false), (Pets.GetRequirement(Pets.GetPetData("p200")!), Pets.IsReadyToCollect("p200")));

        // A premium pet is bought, never collected.
        Assert.False(Pets.IsReadyToCollect("p130"));
        Assert.Equal(new CurrencyData(80, Currency.Gem).Amount, Pets.GetPetStateData("p130")!.cost.Amount);
    });

    [Theory]
    [InlineData(2, false, "p190")]
    [InlineData(3, true, "")]
    [InlineData(9, false, "")]
    [InlineData(9, true, "p360")]
    public void BeatingTheComputerReadiesThePetOfThatLevelWithTheHelpItsObjectiveAllows(int level, bool noHelp, string ready) => game.Run(() =>
    {
        // Level 2 accepts a win with help, level 9 only one without, and level 3 readies nothing
        // even without help.
        Pets.BeatenAIWithLevel(level, noHelp);
        Assert.Equal(ready, Profile.AiBeatenPetIdToCollect);
        if (ready.Length > 0)
            Assert.True(Pets.IsReadyToCollect(PetManager.RootOf(ready)));
    });

    [Fact]
    public void TheNextLevelOfTheComputerPetWantsAWinWithoutHelp() => game.Run(() =>
    {
        Pets.BeatenAIWithLevel(2, noHelp: false);
        Pets.CollectPet("p190");
        // With p190 held, the level 4 win counts towards p191; the same win readies it only when
        // made without help.
        Pets.BeatenAIWithLevel(4, noHelp: false);
        Assert.False(Pets.IsReadyToCollect("p190"));
        Pets.BeatenAIWithLevel(4, noHelp: true);
        Assert.True(Pets.IsReadyToCollect("p190"));
    });

    /// <summary>A win at the level of a pet already held in full does not take the place of a pet still waiting to be collected.</summary>
    [Fact]
    public void AWinForAPetHeldInFullKeepsTheOneWaiting() => game.Run(() =>
    {
        Pets.BeatenAIWithLevel(2, noHelp: false);
        Pets.CollectPet("p190");
        Pets.BeatenAIWithLevel(4, noHelp: true);
        // Collected directly, without its win, so that the family is full before level 9 is
        // beaten.
        Pets.CollectPet("p360");

        Pets.BeatenAIWithLevel(9, noHelp: true);

        // The waiting id names the level, p191, while readiness is asked for by the root, p190.
        Assert.Equal("p191", Profile.AiBeatenPetIdToCollect);
        Assert.True(Pets.IsReadyToCollect("p190"));
    });

    /// <summary>Documents that arrive again after the first take a fresh copy of the catalogue and give new families their records.</summary>
    [Fact]
    public void ThePlayersDocumentsArrivingAgainSetThePetsUpAfresh() => game.Run(() =>
    {
        Pets.GetPetStateData("p200")!.alternativeRequirement = "TOW_999";
        // Removing the record stands for a family the stored profile does not know yet.
        Profile.CurrentUpgradablePets.RemoveAll(record => record.name == "p160");

        PlayerManager.Instance.AnnouncePrivateData();

        Assert.NotEqual("TOW_999", Pets.GetPetStateData("p200")!.alternativeRequirement);
        Assert.Equal(0, Profile.CurrentUpgradablePets.Single(record => record.name == "p160").number);
    });

    [Fact]
    public void ADamagedDocumentLosesOnlyWhatCannotBeAPet() => game.Run(() =>
    {
        // Mixes repeats, an id outside the catalogue and a path-like string with two real pets;
        // only the real ones stay, once each and in order.
        Profile.UnlockedPetIds.AddRange(["p100", "p999", "../../x", "p100", "p160"]);
        Profile.CurrentUpgradablePets.Find(record => record.name == "p160")!.number = 2;
        Profile.CurrentUpgradablePets.AddRange([new IntAndString(7, "p120"), new IntAndString(1, "p100"), new IntAndString(1, "p160")]);
        Profile.PetsProgress.AddRange([new IntAndString(-3, "p170"), new IntAndString(2, "p110")]);
        Profile.UnavailableRandomVideoPets.AddRange([0, 99, -1]);
        Profile.RandomVideoPetIndex = 42;
        Pets.InitializeDefaultData();

        Assert.Equal(["p100", "p160"], Profile.UnlockedPetIds);
        // One for p100 and two for p160: the number set on the existing record wins over the 1 in
        // the appended duplicate.
        Assert.Equal(3, Pets.GetCollectedPets());
        Assert.Equal(0, Profile.CurrentUpgradablePets.Single(record => record.name == "p120").number);
        Assert.Null(Profile.CurrentUpgradablePets.Find(record => record.name == "p100"));
        Assert.Empty(Profile.PetsProgress);
        // Entries are positions in the random pool, so 0 stays while 99 and -1 are dropped.
        Assert.Equal([0], Profile.UnavailableRandomVideoPets);
        // Index 42 points outside the pool, so it is taken as no pet obtained yet instead of
        // failing.
        Assert.Null(Pets.GetLastObtainedRandomVideoPet());
    });

    /// <summary>
    /// p112 is the third and last level of p110, and p360 has a single level, so p113 and p361 give
    /// null like the path and the empty id.
    /// </summary>
    [Theory]
    [InlineData("p100", true)]
    [InlineData("p112", true)]
    [InlineData("p113", false)]
    [InlineData("p361", false)]
    [InlineData("../Collection/i1001", false)]
    [InlineData("", false)]
    public void OnlyAShippedPetBecomesAGraphic(string id, bool shipped) => game.Run(() =>
        Assert.Equal(shipped, Pets.LoadAndGetGraphicData(id) is not null));

    [Fact]
    public void AllRandomPetsAreOneFamily() => game.Run(() =>
    {
        Pets.SelectPet("p230", save: false);
        Pets.SelectPet("p240", save: false);
        // The second selection finds p230 standing for the same family and leaves it there.
        Assert.Equal(["p230"], Equipped);
        // On a match the out value is the member found in the list; without one it is the id that
        // was asked about.
        Assert.True(Pets.ContainsPetsFamily(["p100", "p250"], "p270", out var sibling));
        Assert.Equal("p250", sibling);
        Assert.False(Pets.ContainsPetsFamily(["p100"], "p160", out sibling));
        Assert.Equal("p160", sibling);
    });

    /// <summary>Collecting a family already held in full, a random-video pet among them, changes nothing and reports nothing.</summary>
    [Theory, InlineData("p230", 1), InlineData("p100", 1), InlineData("p160", 3)]
    public void CollectingAFamilyHeldInFullChangesNothing(string rootId, int levels) => game.Run(() =>
    {
        // The level count in each case is the full size of the family, so the next collect has
        // nothing left to give.
        for (var level = 0; level < levels; level++)
            Pets.CollectPet(rootId);
        var held = Held();

        Pets.CollectPet(rootId);

        Assert.Equal(held, Held());
        Assert.Equal(levels, game.Device.Events.ReadAll().Count(logged => logged.Name == "pet_collected"));
    });

    /// <summary>Only the corona pet infects: another squashed pet, or an id the catalogue lacks, readies nothing and raises nothing.</summary>
    [Theory]
    [InlineData("p100", false)]
    [InlineData("p160", false)]
    [InlineData("p290", false)]
    [InlineData("p151", false)]
    [InlineData(null, false)]
    [InlineData("p150", true)]
    public void OnlyTheCoronaPetInfectsWhenSquashed(string? squashed, bool infects) => game.Run(() =>
    {
        List<bool> raised = [];
        Pets.OnCoronaInfectEquippedPets += raised.Add;

        Pets.PetSquashed(squashed, localPlayerSquashed: true);

        Assert.Equal((infects, infects), (Profile.InfectedCoronaPetUnlocked, Pets.IsReadyToCollect(PetManager.GetInfectedCoronaPetId)));
        // The event is raised once, carrying true, for the corona pet and not at all otherwise.
        Assert.Equal(infects ? [true] : [], raised);
    });

    /// <summary>
    /// Built into a string at once, so a snapshot taken earlier cannot change along with the live
    /// lists it came from.
    /// </summary>
    private static string Held() => $"{Pets.GetCollectedPets()} {string.Join(",", Equipped)} {string.Join(",", Pets.NewlyCollectedPets)}";

    /// <summary>
    /// The event log is shared by several channels, so only entries of the attribution channel are
    /// kept.
    /// </summary>
    private List<string> AttributionEvents() =>
        [.. game.Device.Events.ReadAll().Where(logged => logged.Channel == LocalAttributionService.Channel).Select(logged => logged.Name)];
}
