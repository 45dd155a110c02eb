/*
 * Holds the shipped pet catalogue against fixed ids and against the other content that it refers
 * to. The constructor starts an empty game and reads the families once, sorted by their order, and
 * the tests walk that list. Tests that need the game's managers or content run as a whole inside
 * game.Run, the others work on the list directly. Small helpers look a family up by its root id,
 * read a language's lines and strip the colours from a drawing.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using static Lumaret.Game.Pets.ObtainmentType;

namespace Lumaret.Game.Tests.Pets;

/// <summary>The shipped pets against their ids, the rules that earn them, the towers, sets and boards they name, their texts and their art.</summary>
public sealed partial class PetCatalogueTests : IDisposable
{
    /// <summary>
    /// The levels of all families together: 25 root ids share 40 levels, so many families have only
    /// one.
    /// </summary>
    private const int States = 40;

    /// <summary>
    /// Listed in the order in which the families are shown, because the test compares the whole
    /// sequence and not just the set of ids.
    /// </summary>
    private static readonly string[] Roots =
    [
        "p100", "p110", "p120", "p130", "p140", "p150", "p160", "p170", "p180", "p190", "p200", "p210", "p220", "p230", "p240",
        "p250", "p260", "p270", "p280", "p290", "p300", "p310", "p320", "p360", "p370",
    ];

    // Rules that a player meets by playing, for the pets that hide until they are ready.
    private static readonly ObtainmentType[] EarnedByPlaying = [ObtainmentType.Towers, Elo, Wins, CollectPets, WinVsAI, TowerLevels, Chessboards, Set];

    // What waits on other parts of the game: offers, squashes, the tavern's wagers and accounts.
    private static readonly ObtainmentType[] EarnedElsewhere = [Iap, Infect, TavernBets, SaveProgress];

    private readonly World world = new();
    private readonly GameDriver game;
    private readonly List<PetData> pets;

    /// <summary>
    /// The world has to be started before the catalogue is read, and the list is made inside
    /// game.Run. Sorting by Order here is what lets the first test compare with the fixed sequence.
    /// </summary>
    public PetCatalogueTests()
    {
        game = world.StartEmpty();
        pets = game.Run(() => PetsPersistentData.Shipped.pets.Values.OrderBy(pet => pet.Order).ToList());
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheFamiliesAndTheirLevelsHaveTheFixedIds()
    {
        Assert.Equal(Roots, pets.Select(pet => pet.RootId));
        // No two families share an order, otherwise their places in the sorted list would not be
        // settled by the data.
        Assert.Equal(pets.Count, pets.Select(pet => pet.Order).Distinct().Count());
        Assert.Equal(States, pets.Sum(pet => pet.PetStateData.Count));
        Assert.All(pets, pet =>
        {
            Assert.Matches(RootPattern(), pet.RootId);
            Assert.Equal(pet.RootId, pet.PetStateData[0].id);
            // A level's id is its root id with the last digit replaced by the level, counted from
            // zero: p110 gives p110, p111, p112. A gap or a swapped level breaks the sequence.
            Assert.Equal(pet.PetStateData.Select((_, level) => pet.RootId[..^1] + level), pet.PetStateData.Select(state => state.id));
            Assert.All(pet.PetStateData, state => Assert.NotEmpty(state.editorName));
        });
        Assert.DoesNotContain(pets.SelectMany(pet => pet.PetStateData), state => state.id == "p361");
    }

    [Fact]
    public void ALevelPastEitherEndIsTheLastAFamilyIsItsRootIdAndAnUnknownRootIsNone()
    {
        // Needs more than one level, so that the last level and the first can be told apart.
        var family = pets.First(pet => pet.PetStateData.Count > 1);

        var last = family.PetStateData[^1];
        // Both -1 and the count itself lie outside the list, and both give the last level. A
        // caller therefore gets no error for a level that is out of range.
        Assert.Equal([last, last], [family.GetPetStateData(-1), family.GetPetStateData(family.PetStateData.Count)]);
        // Families are equal by root id alone: the new one has no levels, yet it matches. A bare
        // string with the same id does not.
        Assert.True(family.Equals(new PetData { id = family.RootId }));
        Assert.False(family.Equals(family.RootId));
        // The map's indexer answers an unknown key with null and does not throw.
        Assert.Null(game.Run(() => PetsPersistentData.Shipped.pets["p990"]));
    }

    /// <summary>
    /// The families are written as two lists side by side in the map's order, and a root id listed twice, or lists of unequal
    /// length, fail to read.
    /// </summary>
    [Fact]
    public void TheCatalogueIsWrittenAsTwoListsAndReadBackWhileARepeatedRootIdFails()
    {
        var catalogue = new PetsPersistentData();
        // p220 is added first although its order is 2, so reading back p220 before p100 proves
        // that the order of adding is kept and nothing is sorted by Order.
        catalogue.pets.Add("p220", new PetData { id = "p220", order = 2, petObjectiveData = [new PetStateData { id = "p220", requirement = 7 }] });
        catalogue.pets.Add("p100", new PetData { id = "p100", order = 1, petObjectiveData = [new PetStateData { id = "p100" }] });

        var json = RecordJson.Write(catalogue);
        var again = RecordJson.Read<PetsPersistentData>(json);
        Assert.Equal(["p220", "p100"], again.pets.keys);
        Assert.Equal(["p220", "p100"], again.pets.Values.Select(pet => pet.RootId));
        Assert.Equal(7, again.pets["p220"]!.GetPetStateData(0).requirement);

        // The replacement turns the key p100 into a second p220, and reading must refuse it.
        Assert.ThrowsAny<Exception>(() => RecordJson.Read<PetsPersistentData>(json.Replace("\"p100\"", "\"p220\"", StringComparison.Ordinal)));

        // A root id without its family, or a family without its root id, is not read as a shorter catalogue.
        var keysOnly = json.Replace("\"keys\":[\"p220\",\"p100\"]", "\"keys\":[\"p220\"]", StringComparison.Ordinal);
        // Makes sure that the replacement found its text. If the written form changed, the text
        // would stay whole, and this says so before the read below fails to throw.
        Assert.NotEqual(json, keysOnly);
        Assert.ThrowsAny<Exception>(() => RecordJson.Read<PetsPersistentData>(keysOnly));
    }

    /// <summary>
    /// Compares each family's requirement with the content that it counts, so that no pet asks for
    /// more towers, boards, bots or levels than there are. Adding an obtainment kind without a pet
    /// that uses it fails at the first line.
    /// </summary>
    [Fact]
    public void EveryWayOfEarningAPetIsUsedAndEachNamesWhatExists() => game.Run(() =>
    {
        Assert.Equal(Enum.GetValues<ObtainmentType>(), pets.Select(pet => pet.ObtainmentType).Distinct().Order());
        Assert.Equal((Iap, Iap), (Type("p100"), Type(PetManager.GetInstructorPetId)));
        Assert.Equal(Infect, Type(PetManager.GetInfectedCoronaPetId));
        Assert.True(pets.Count(pet => pet.ObtainmentType == RandomVideo && pet.PetStateData.Count == 1) >= 5);
        Assert.All(["p150", "p260", "p360"], id => Assert.Contains(Type(id), EarnedByPlaying));

        List<CollectionItemData> boards = [];
        CollectionManager.Instance.GetItemsOfFunction(boards, ItemFunction.Chessboard);
        var towers = TowerManager.Instance.SortedTowerData;
        // The random video families count as one together, whatever their number, and every other
        // family counts with all its levels.
        var collectable = pets.Where(pet => pet.ObtainmentType != RandomVideo).Sum(pet => pet.PetStateData.Count) + 1;
        foreach (var pet in pets)
        {
            var numbers = pet.PetStateData.Select(state => state.requirement).ToList();
            foreach (var state in pet.PetStateData)
            {
                // Names the level and its kind in the failure, since one loop checks the whole
                // catalogue.
                var what = $"{state.id} ({pet.ObtainmentType})";
                switch (pet.ObtainmentType)
                {
                    case Set:
                        Assert.True(CollectionManager.Instance.GetItemIdsFromSet(state.setId).Count > 0, what);
                        // A set's pet asks for the complete set, so adding an item to a set means
                        // raising this requirement too.
                        Assert.Equal(CollectionManager.Instance.GetItemIdsFromSet(state.setId).Count, state.requirement);
                        break;
                    case ObtainmentType.Towers:
                        Assert.InRange(state.requirement, 1, towers.Count);
                        break;
                    case Premium:
                        Assert.True(state.cost is { Amount: > 0, Currency: Currency.Gem }, what);
                        break;
                    case Elo:
                        Assert.InRange(state.requirement, 1001, 2000);
                        break;
                    case Wins or Video or TavernBets:
                        Assert.True(state.requirement > 0, what);
                        break;
                    case CollectPets:
                        // The ceiling is one below the collectable levels, so the goal can be met
                        // without every last one of them.
                        Assert.InRange(state.requirement, 1, collectable - 1);
                        break;
                    case WinVsAI:
                        Assert.InRange(state.requirement, 1, BotRoster.Ratings.Count);
                        Assert.Contains(state.localizationKeyWrapper.localizationKeyString, (string[])["PET_OBJECTIVE_21", "PET_OBJECTIVE_21_NO_HELP"]);
                        break;
                    case Chessboards:
                        Assert.InRange(state.requirement, 2, boards.Count);
                        break;
                    case TowerLevels:
                        // Here the tower's index is kept in alternativeRequirement. Exactly one
                        // tower may carry it, and that tower must name this family as its reward.
                        Assert.Equal(pet.RootId, Assert.Single(towers, tower => tower.TowerIndex == state.alternativeRequirement).RewardItemId);
                        break;
                }
            }

            // A grown pet asks for more than the one before it.
            if (pet.ObtainmentType is ObtainmentType.Towers or Elo or Wins or Video or CollectPets or WinVsAI or Chessboards or TavernBets)
                Assert.Equal(numbers.Order(), numbers);
        }

        // A tower's pet names that tower in turn.
        foreach (var tower in towers.Where(tower => tower.RewardItemId.StartsWith('p')))
            Assert.Equal((TowerLevels, tower.TowerIndex), (Type(tower.RewardItemId), pets.Single(pet => pet.RootId == tower.RewardItemId).PetStateData[0].alternativeRequirement));

        // The pets that can be had without the kinds that are earned elsewhere. p100 is added back
        // by its id, although its kind is Iap.
        var alone = pets.Where(pet => !EarnedElsewhere.Contains(pet.ObtainmentType) || pet.RootId == "p100");
        // Counted as above, with all random videos worth one: at least 15 levels must be within
        // reach this way.
        Assert.True(alone.Sum(pet => pet.ObtainmentType == RandomVideo ? 0 : pet.PetStateData.Count) + 1 >= 15);
    });

    /// <summary>
    /// Looks up each level's text in all languages and checks its placeholders. Kinds that count
    /// something must contain {0} and no other placeholder, and the remaining kinds, such as
    /// Premium or TowerLevels, none at all.
    /// </summary>
    [Fact]
    public void EveryObjectiveSaysItsNumberInEveryLanguage()
    {
        var languages = Enum.GetValues<LocalizationLanguage>().Select(Lines).ToList();
        foreach (var state in pets.SelectMany(pet => pet.PetStateData))
        {
            var key = state.localizationKeyWrapper.LocalizationKey;
            Assert.NotEqual(LocalizationKey.INVALID_KEY, key);
            // Keys count from one and the lines from zero, so the key with value 5 is read from
            // lines[4].
            foreach (var text in languages.Select(lines => lines[(int)key - 1]))
            {
                Assert.False(string.IsNullOrWhiteSpace(text), $"{state.id}: {key}");
                // Distinct, so a language may say the number twice in its sentence.
                var named = Placeholder().Matches(text).Select(match => match.Value).Distinct().ToList();
                Assert.Equal(NeedsNumber(state) ? ["{0}"] : [], named);
            }
        }

        bool NeedsNumber(PetStateData state) => pets.Single(pet => pet.PetStateData.Contains(state)).ObtainmentType
            is Set or ObtainmentType.Towers or Elo or Wins or Video or CollectPets or WinVsAI or Chessboards or TavernBets;
    }

    /// <summary>
    /// Follows each level from its graphic record to the files that it names, and compares the
    /// paths with the loaded objects, so that neither a missing file nor a wrongly loaded one goes
    /// unnoticed.
    /// </summary>
    [Fact]
    public void EveryLevelIsDrawnAsItsOwnCreatureWithItsEffectsAndSound() => game.Run(() =>
    {
        var content = Host.Current.Content;
        var bodies = new Dictionary<string, string>();
        foreach (var state in pets.SelectMany(pet => pet.PetStateData))
        {
            var graphic = Catalogue.Find<PetGraphicPersistentData>(PetGraphicPersistentData.Folder + state.id + "Graphic");
            Assert.NotNull(graphic);
            Assert.Equal(($"Pets/{state.id}/Body", $"Pets/{state.id}/Thumbnail"), (graphic.GraphicPath, graphic.ThumbnailPath));
            foreach (var path in (string[])[graphic.GraphicPath, graphic.ThumbnailPath, .. graphic.AnimationSpriteList()])
                Assert.True(content.Contains(path, ContentLibrary.SpriteEnding), $"{state.id}: {path}");
            Assert.InRange(graphic.AnimationSpriteList().Count(), 2, 4);
            Assert.Equal((graphic.GraphicPath, graphic.ThumbnailPath), (graphic.graphic?.Path, graphic.thumbnail?.Path));
            Assert.Equal(graphic.AnimationSpriteList(), graphic.animationSprites.Select(sprite => sprite.Path));
            foreach (var effect in (string[])[graphic.SpawnVfxName, graphic.IdleVfxName, graphic.KillVfxName])
                Assert.True(content.Contains(PetVfx.Folder + effect, ContentLibrary.SpriteEnding), $"{state.id}: {effect}");
            Assert.All((Func<ParticleSystem>?[])[graphic.spawnVfx, graphic.idleVfx, graphic.killVfx], Assert.NotNull);
            Assert.All(graphic.KillSfxPaths, clip => Assert.True(content.Contains(clip, ContentLibrary.SoundEnding), $"{state.id}: {clip}"));
            Assert.NotEmpty(graphic.KillSfxPaths);
            Assert.NotNull(graphic.killSfx);
            // Only the shape is kept, so that two levels which differ in nothing but colour count
            // as the same drawing.
            bodies.Add(state.id, Shape(content.FindText(graphic.GraphicPath, ContentLibrary.SpriteEnding)!));
        }

        // A grown level is another drawing, not the same one in other colours.
        Assert.Equal(bodies.Count, bodies.Values.Distinct().Count());
        var faces = PetManager.Instance.LoadAndGetGraphicData(PetManager.GetInstructorPetId)!.AnimationSpriteList().ToList();
        // The mood is what follows the last "Face" in the path, so a path ending in FaceHappy
        // gives Happy. The order is checked too, not just the names.
        Assert.Equal(["Shocked", "Worried", "Neutral", "Happy"], faces.Select(path => path[(path.LastIndexOf("Face", StringComparison.Ordinal) + 4)..]));
    });

    /// <summary>
    /// Throws when the id is missing or there twice, so a wrong root id in a test fails at the
    /// lookup.
    /// </summary>
    private PetData Pet(string id) => pets.Single(pet => pet.RootId == id);

    private ObtainmentType Type(string id) => Pet(id).ObtainmentType;

    /// <summary>A drawing without its colours.</summary>
    private static string Shape(string svg) => Colour().Replace(svg, "");

    /// <summary>
    /// Reads a language's text file from the resources of the content assembly. The file ends with
    /// a line break, so the split leaves an empty piece at the end, which is cut off: "a\nb\n"
    /// gives the two lines a and b.
    /// </summary>
    private static string[] Lines(LocalizationLanguage language)
    {
        var file = Assembly.Load("Lumaret.Content").GetManifestResourceStream($"Localization/Languages/{language}.txt");
        Assert.NotNull(file);
        using var reader = new StreamReader(file);
        return reader.ReadToEnd().Split('\n')[..^1];
    }

    /// <summary>
    /// A root id is a p, two digits and a zero: p120 fits, and p121, a grown level, does not.
    /// </summary>
    [GeneratedRegex(@"^p\d\d0$")]
    private static partial Regex RootPattern();

    [GeneratedRegex(@"\{(\d+)\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Takes out hex colours of 3 to 8 digits wherever they stand, and whole fill, stroke and
    /// stop-color attributes, so that named colours vanish as well.
    /// </summary>
    [GeneratedRegex(@"#[0-9a-fA-F]{3,8}\b|(fill|stroke|stop-color)=""[^""]*""")]
    private static partial Regex Colour();
}
