
namespace Lumaret.Game.Tests.Towers;

/// <summary>The tower yard as the player walks into it and out of it: its columns, its completed towers and its way back.</summary>
public sealed class TowerYardJourneys : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    private static List<BaseTowerData> Easy() =>
        [.. TowerManager.Instance.SortedTowerData.Where(tower => tower.TowerDifficulty == BaseTowerData.Difficulty.Easy)];

    /// <summary>
    /// Until a tower is finished there is no way to the completed towers. A tower that was finished and has flown leaves its place to
    /// the towers above it as soon as the yard stands, with nothing in the air, and the top of its column stays empty.
    /// </summary>
    [Fact]
    public void AFlownTowersPlaceIsTakenAtOnceByTheTowersAboveAndOnlyThenIsThereAWayToTheCompletedTowers()
    {
        var game = world.StartSignedIn().OpenTowerYard();
        var yard = game.Find<TowerYardScreen>();
        Assert.False(game.Run(() => yard.completedTowersButton.ActiveSelf));

        var easy = game.Run(() =>
        {
            var easy = Easy();
            var progress = BaseTowerData.TowerLevelProgress.GetTowerLevelProgress(easy[0].TowerIndex);
            (progress.LevelsCompleted, progress.TowerAnimated) = (easy[0].LevelsCount, true);
            return easy;
        });
        game.PressKey(Key.Escape);
        game.OpenTowerYard();
        yard = game.Find<TowerYardScreen>();
        game.Step();

        var (button, flying, column, top) = game.Run(() => (
            yard.completedTowersButton.ActiveSelf,
            yard.AnimationSlots.Count,
            Enumerable.Range(0, easy.Count - 1).Select(row => yard.Slots[3 * row].Tower?.TowerIndex).ToList(),
            yard.Slots[3 * (easy.Count - 1)]));
        Assert.Equal((true, 0), (button, flying));
        Assert.Equal(easy.Skip(1).Select(tower => tower.TowerIndex), column);
        Assert.Equal((true, true), game.Run(() => (top.IsSlotEmpty, top.WasAnimated)));
    }

    /// <summary>
    /// Three Easy towers A, B and C and one Medium tower D stand in three rows from the bottom: A and D in the bottom row, B and C
    /// above A, and nothing in the Hard column. Once A has flown, B and C stand a place lower at once, and the top of the Easy
    /// column is a place that a tower left.
    /// </summary>
    [Fact]
    public void AShortCatalogueStandsInRowsFromTheBottomAndAFlownTowersColumnClosesAtOnce()
    {
        var game = world.StartSignedIn();
        var (standing, flown) = game.Run(() =>
        {
            static TowerData Tower(string id, BaseTowerData.Difficulty difficulty) =>
                new() { towerIndex = id, towerDifficulty = difficulty, levels = [new(), new()] };
            List<BaseTowerData> towers =
            [
                Tower("TOW_001", BaseTowerData.Difficulty.Easy), Tower("TOW_002", BaseTowerData.Difficulty.Easy),
                Tower("TOW_004", BaseTowerData.Difficulty.Easy), Tower("TOW_006", BaseTowerData.Difficulty.Medium),
            ];

            // Each place as its tower, "-" when it is empty and "+" when a tower has left it; the rows in the holder's order, top first.
            (List<string> Places, List<string> Rows) Stand(Func<BaseTowerData, bool> hasFlown)
            {
                var holder = Kit.Column(0).SceneObject;
                holder.AddChild(Kit.Layer());
                var slots = new List<TowerYardSlot>();
                TowerYardLayout.Fill(holder, static () => new TowerYardSlotGroup(), slots, towers, keep: hasFlown, keepAs: true);
                TowerYardScreen.PreColapseTowers(slots);
                static string Place(TowerYardSlot slot) => slot.IsSlotEmpty ? (slot.WasAnimated ? "+" : "-") : slot.Tower!.TowerIndex;
                var rows = holder.Children.Skip(1)
                    .Select(row => string.Join(" ", row.GetComponent<TowerYardSlotGroup>()!.YardSlots.Select(Place))).ToList();
                return ([.. slots.Select(Place)], rows);
            }

            return (Stand(_ => false), Stand(tower => tower.TowerIndex == "TOW_001"));
        });

        Assert.Equal(["TOW_001", "TOW_006", "-", "TOW_002", "-", "-", "TOW_004", "-", "-"], standing.Places);
        Assert.Equal(["TOW_004 - -", "TOW_002 - -", "TOW_001 TOW_006 -"], standing.Rows);
        Assert.Equal(["TOW_002", "TOW_006", "-", "TOW_004", "-", "-", "+", "-", "-"], flown.Places);
    }

    /// <summary>
    /// A timed ABC tower's banner stands at the left of its place, beside the stopwatch; an untimed one's stands in the middle.
    /// </summary>
    [Fact]
    public void ATimedAbcTowersBannerStandsAtTheLeftAndAnUntimedOnesInTheMiddle()
    {
        var game = world.StartSignedIn().OpenTowerYard();
        var yard = game.Find<TowerYardScreen>();
        game.Step();
        var shifts = game.Run(() => yard.Slots
            .Where(slot => !slot.IsSlotEmpty && slot.Tower is ABCTowerData)
            .Select(slot => (timed: ((ABCTowerData)slot.Tower!).IsTimedABC(),
                shift: slot.AbcBanner.Transform.CanvasBounds.Center.X - slot.Transform.CanvasBounds.Center.X))
            .ToList());
        Assert.Contains(shifts, entry => entry.timed);
        Assert.Contains(shifts, entry => !entry.timed);
        Assert.All(shifts, entry => Assert.True(entry.timed ? entry.shift < -60 : Math.Abs(entry.shift) < 1, $"{entry}"));
    }

    /// <summary>
    /// The yard that a pet's way of being earned led to goes back to the pet; any other goes to the main menu and is gone.
    /// </summary>
    [Theory]
    [InlineData(true, Screen.Pet)]
    [InlineData(false, Screen.Main)]
    public void BackFromTheYardGoesToThePetScreenItWasOpenedOverAndOtherwiseToTheMainMenu(bool overPets, Screen back)
    {
        var game = world.StartSignedIn();
        if (overPets)
        {
            // The snail family is earned by finishing towers.
            var pets = game.OpenPets().Find<PetScreen>();
            game.Run(() => pets.OnThumbnailClicked("p120"));
            game.WaitFor(Screen.TowerYard);
        }
        else
        {
            game.OpenTowerYard();
        }

        game.PressKey(Key.Escape);

        Assert.Equal(back, game.WaitFor(back).CurrentScreen());
        Assert.False(game.Run(() => ScreenManager.Contains(Screen.TowerYard)));
    }

    /// <summary>
    /// While the tower sale counts down, each locked tower wears its discount where the magnifier stood; after it, the magnifier is back.
    /// </summary>
    [Fact]
    public void DuringTheTowerSaleLockedTowersShowTheDiscountInPlaceOfTheMagnifierAndAfterItTheMagnifierAgain()
    {
        var game = world.StartSignedIn().StartTowerSale().OpenTowerYard();
        var locked = game.Run(() => game.Find<TowerYardScreen>().Slots.Where(slot => !slot.IsSlotEmpty && !slot.IsUnlocked).ToList());
        Assert.NotEmpty(locked);
        Assert.True(game.Shows("-30%"));
        Assert.All(locked, slot => Assert.False(game.Run(() => slot.Magnifier.ActiveInHierarchy)));
        game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.Turkish);
        game.Step();
        Assert.True(game.Shows("-%30"));
        game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.English);

        game.PressKey(Key.Escape);
        world.Jump(TimeSpan.FromHours(48) + TimeSpan.FromMinutes(1));
        game.Step(2);
        game.OpenTowerYard();
        locked = game.Run(() => game.Find<TowerYardScreen>().Slots.Where(slot => !slot.IsSlotEmpty && !slot.IsUnlocked).ToList());
        Assert.False(game.Shows("-30%"));
        Assert.All(locked, slot => Assert.True(game.Run(() => slot.Magnifier.ActiveInHierarchy)));
    }

    /// <summary>A sale that ends while the yard stays open takes its badges off the locked towers at once, and their full prices are back.</summary>
    [Fact]
    public void WhenTheTowerSaleEndsWithTheYardOpenItsBadgesAndSalePricesGoAtOnce()
    {
        var game = world.StartSignedIn().StartTowerSale().OpenTowerYard();
        var mill = game.Run(() => game.Find<TowerYardScreen>().Slots.Single(slot => !slot.IsSlotEmpty && slot.Tower!.TowerIndex == "TOW_002"));
        Assert.True(game.Shows("-30%"));
        Assert.StartsWith("210", game.Read(mill.PriceText.UiText));
        Assert.False(game.Run(() => mill.Magnifier.ActiveInHierarchy));

        world.Jump(TimeSpan.FromHours(48) + TimeSpan.FromMinutes(1));
        game.Step(2);

        Assert.Equal(Screen.TowerYard, game.Run(() => ScreenManager.Instance.CurrentScreen));
        Assert.False(game.Shows("-30%"));
        Assert.StartsWith("300", game.Read(mill.PriceText.UiText));
        Assert.True(game.Run(() => mill.Magnifier.ActiveInHierarchy));
    }
}
