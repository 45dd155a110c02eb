/*
 * Exercises the chest visuals and the flare that flies between two points, by adding one
 * controller to a test game and reading back colours, materials, active flags and positions.
 * Objects are built, changed and read inside Game.Run, while Game.Advance moves the game's time on
 * between readings, so the order of advances and assertions decides which moment of an animation
 * is seen. Chest tests hand a DailyChallengeChest to SetData or OpenChest, or reward data to
 * SetDataAndPlayVFX. Flare tests start the ShootFlare routine and find each flare as a child of
 * the controller's scene object. Bounds on random or animated values are ranges.
 */
using static Lumaret.Game.Chests.DailyChallengeChest;

namespace Lumaret.Game.Tests.Chests;

public sealed class ChestEffectTests : EmptyGameTest
{
    /// <summary>
    /// A closed chest keeps the default tint and both effects off even when it is empty or
    /// triggerInspectVfx is set, so its look can't betray the content. Once inspected, empty
    /// overrules the currency: the gem row marked empty gets the Empty tint and no sparkles. The
    /// ChestKey row shows that tint and sparkles are separate, as it sparkles with the default
    /// tint.
    /// </summary>
    [Theory]
    [InlineData(Status.Closed, Currency.Gem, false, ChestContentType.Default, false)]
    [InlineData(Status.Closed, Currency.Gem, true, ChestContentType.Default, false)]
    [InlineData(Status.Inspected, Currency.Gem, true, ChestContentType.Empty, false)]
    [InlineData(Status.Inspected, Currency.ShieldBooster, false, ChestContentType.Shield, true)]
    [InlineData(Status.Inspected, Currency.ChestKey, false, ChestContentType.Default, true)]
    public void AChestGivesNothingAwayUntilItIsInspected(
        Status status, Currency currency, bool isEmpty, ChestContentType tint, bool sparkles)
    {
        var tile = Game.Add(() => new SmallChestVfxController());
        var reward = new ChestReward { currencyData = new CurrencyData(1, currency), empty = isEmpty };

        Game.Run(() => tile.SetData(new DailyChallengeChest(reward) { status = status }, triggerInspectVfx: true));

        Assert.Equal(UIThemeChestColors.Standard.GetChestColors(tint).chestColor, Game.Find<ChestPicture>().Color);
        // The expected state of emptyVfxRoot is derived from the tint, so the closed and empty row
        // also demands that this effect stays off.
        Assert.Equal((tint == ChestContentType.Empty, sparkles), (tile.emptyVfxRoot.ActiveSelf, tile.currencyVfxRoot.ActiveSelf));
    }

    /// <summary>A new chest knows its seven currencies but has no looks of its own; the sparkles take the first theme listed for the found currency.</summary>
    [Fact]
    public void ANewChestHasNoLooksOfItsOwnAndTheFirstListedThemeColoursTheSparkles()
    {
        // The order counts, since both lists are compared with this array element by element.
        Currency[] currencies = [Currency.Gem, Currency.Coin, Currency.Card, Currency.ShieldBooster, Currency.EvaluateBooster, Currency.Hint, Currency.Ammo];
        var tile = Game.Add(() => new SmallChestVfxController());
        var large = Game.Run(() => new ChestVfxController());
        Assert.Equal(currencies, tile.chestContentColorTheme.Select(entry => entry.contentCurrency));
        Assert.Equal(currencies, large.chestContentSprites.Select(entry => entry.contentCurrency));
        Assert.All(tile.chestContentColorTheme, entry => Assert.Null(entry.colorTheme));
        Assert.All(large.chestContentSprites, entry => Assert.Null(entry.contentSprite));
        // Read before a theme is set, as the colour that a currency without a theme must leave in
        // place.
        var before = Game.Run(() => tile.currencyVfxRoot.StartColor);

        // Both ends of each range are the same colour, which leaves one possible result to compare
        // with.
        var coins = new UIThemeParticleSystemColors(ParticleColor.Between(Color.Hex(0x102030), Color.Hex(0x102030)));
        var later = new UIThemeParticleSystemColors(ParticleColor.Between(Color.Hex(0x405060), Color.Hex(0x405060)));
        // Single needs exactly one Coin entry, so the existing one must be filled before the
        // second is added below.
        tile.chestContentColorTheme.Single(entry => entry.contentCurrency == Currency.Coin).colorTheme = coins;
        tile.chestContentColorTheme.Add(new SmallChestVfxController.ContentParticleColorTheme(Currency.Coin, later));
        // Gem still has a null theme, so inspecting it must leave the start colour alone. Coin
        // then has two themes, and the one listed first must win.
        Inspect(Currency.Gem);
        Assert.Equal(before, Game.Run(() => tile.currencyVfxRoot.StartColor));
        Inspect(Currency.Coin);
        Assert.Equal(coins.colors[0], Game.Run(() => tile.currencyVfxRoot.StartColor));

        // The tiles and the boost screen are shipped with the authored looks.
        Assert.All(Game.Run(() => new SmallChestVfxController().WithAuthoredSparkles()).chestContentColorTheme, entry => Assert.NotNull(entry.colorTheme));
        Assert.All(Game.Run(() => new ChestVfxController().WithAuthoredSprites()).chestContentSprites, entry => Assert.NotNull(entry.contentSprite));

        // Sets the inspected status and asks for the effect, because a closed chest would not
        // sparkle whatever its theme.
        void Inspect(Currency currency) => Game.Run(() => tile.SetData(
            new DailyChallengeChest(new ChestReward { currencyData = new CurrencyData(5, currency) }) { status = Status.Inspected }, triggerInspectVfx: true));
    }

    /// <summary>
    /// Covers a theme that lists one content and one built without arguments. A lookup that finds
    /// no entry returns a white one marked Default, not the content asked for, so callers get a
    /// usable result instead of null.
    /// </summary>
    [Fact]
    public void AThemeTintsWhatItLacksWhiteAndANewThemeIsWhiteThroughout()
    {
        var gemsOnly = new UIThemeChestColors(new UIThemeChestColors.ChestContentColors(ChestContentType.Gem, Color.Hex(0x112233), Color.Hex(0x445566)));
        var blank = new UIThemeChestColors();

        Assert.Equal((Color.Hex(0x112233), Color.Hex(0x445566)), (gemsOnly.GetChestColors(Currency.Gem).chestColor, gemsOnly.GetChestColors(Currency.Gem).glowColor));
        var missing = gemsOnly.GetChestColors(ChestContentType.Empty);
        Assert.Equal((ChestContentType.Default, Color.White, Color.White), (missing.chestContent, missing.chestColor, missing.glowColor));

        // What a caller is given is its own: tinting it leaves the theme as it was.
        gemsOnly.GetChestColors(Currency.Gem).chestColor = Color.Black;
        Assert.Equal(Color.Hex(0x112233), gemsOnly.chestContentColors.Single().chestColor);
        // The blank theme holds one entry for each enum value, in the order Enum.GetValues gives
        // them.
        Assert.Equal(Enum.GetValues<ChestContentType>(), blank.chestContentColors.Select(colors => colors.chestContent));
        Assert.All(blank.chestContentColors, colors => Assert.Equal((Color.White, Color.White), (colors.chestColor, colors.glowColor)));
    }

    /// <summary>The large chest's reward and the glow behind it wear one material, whose "_Intensity" flashes white and fades.</summary>
    [Fact]
    public void TheLargeChestsRewardAndGlowFlashWhiteTogetherAndFade()
    {
        var chest = Game.Add(() => new ChestVfxController().WithAuthoredSprites());
        Game.Run(() => chest.SetDataAndPlayVFX(new BoostYourRewardsScreenData { Location = BoostRewardsManager.BoostLocation.Chest, RewardData = new CurrencyData(10, Currency.Gem) }));
        Game.Advance(0.2);
        // Picks the images by the material they share rather than by name. Finding exactly two,
        // the reward and its glow, is what proves that a single intensity value drives both.
        var washed = Game.Run(() => chest.GetComponentsInChildren<Image>().Where(image => image.Material == chest.ContentMaterial).ToList());
        Assert.Equal((2, 1f), (washed.Count, Intensity()));
        Assert.Equal(UIThemeChestColors.Standard.GetChestColors(Currency.Gem).chestColor, Game.Run(() => chest.chestOpened.Color));

        // The shader draws the reward as a white silhouette at the flash, and in its own colours once it has faded.
        var reward = washed.Single(image => image.Sprite == chest.chestContentSprites.Single(entry => entry.contentCurrency == Currency.Gem).contentSprite);
        Assert.All(RewardPixels(), color => Assert.True(color.R > 0.97f && color.G > 0.97f && color.B > 0.97f, $"{color} at the flash"));
        Game.Advance(0.6);
        Assert.Equal(0, Intensity());
        // One sampled pixel whose lowest channel is under 0.8 is enough to show that the white has
        // gone, as a white silhouette keeps all three channels high.
        Assert.Contains(RewardPixels(), color => Math.Min(color.R, Math.Min(color.G, color.B)) < 0.8f);

        // The intensity is stored as a vector, of which the X component is read.
        float Intensity() => Game.Run(() => chest.ContentMaterial.GetVector(SmallChestVfxController.IntensityName).X);

        // The middle of the gem, which it covers whole.
        List<Color> RewardPixels()
        {
            // Samples a three by three grid at 0.45, 0.5 and 0.55 of the width and height, from
            // 9/20 to 11/20. The bounds are read anew at each call, so the points follow the
            // reward if it has moved or grown.
            var bounds = Game.Run(() => reward.Transform.CanvasBounds);
            return [.. from x in Enumerable.Range(9, 3) from y in Enumerable.Range(9, 3) select Game.ColorAt(bounds.PointAt(new Vector2(x, y) / 20))];
        }
    }

    /// <summary>
    /// Follows an empty chest through time after OpenChest: at 0.3 seconds the new picture is still
    /// flashing, at 0.6 the flash has ended, and at 1.6 no picture is left.
    /// </summary>
    [Fact]
    public void AnEmptyChestOpensAndVanishesAndStaysAway()
    {
        var tile = Game.Add(() => new SmallChestVfxController());
        var chest = new DailyChallengeChest(new ChestReward { empty = true });
        Game.Run(() => tile.SetData(chest, triggerInspectVfx: false));
        // Kept so that the picture found after opening can be told from this one; opening must
        // replace it, not restyle it.
        var closed = Game.Find<ChestPicture>();

        chest.status = Status.Opened;
        Game.Run(() => tile.OpenChest(chest));
        // The opened chest wears its own copy of the white-out material, which flashes white as it appears and fades back.
        var copy = Game.Run(() => tile.OpenedChestMaterial)!;
        Assert.NotSame(tile.whiteOutMaterial, copy);
        Game.Advance(0.3);
        Assert.NotSame(closed, Game.Find<ChestPicture>());
        Assert.InRange(Intensity(), 0.5f, 1f);
        // The shared material must stay at zero while the copy flashes, or other chests wearing it
        // would flash as well.
        Assert.Equal(0, Game.Run(() => tile.whiteOutMaterial.GetVector(SmallChestVfxController.IntensityName).X));
        Game.Advance(0.3);
        Assert.Equal(0, Intensity());
        Game.Advance(1);
        Assert.Empty(Game.FindAll<ChestPicture>());

        // Switching the tile off and on imitates its screen being hidden and shown again. A tile
        // whose empty chest has vanished must end up inactive, even though SetActive(true) was the
        // last call.
        Game.Run(() => tile.SetActive(false));
        Game.Run(() => tile.SetActive(true));
        Assert.False(tile.ActiveSelf);

        float Intensity() => Game.Run(() => copy.GetVector(SmallChestVfxController.IntensityName).X);
    }

    [Theory]
    [InlineData(BoostRewardsManager.BoostLocation.Chest, 1)]
    [InlineData(BoostRewardsManager.BoostLocation.DailyChallenge, 0)]
    public void TheBoostScreenOpensAChestOnlyForWhatCameOutOfOne(BoostRewardsManager.BoostLocation location, int chests)
    {
        // StartSignedIn returns a game of its own, so the count must be taken from that local and
        // not from the fixture's Game.
        var game = Game.World.StartSignedIn("winner").OfferBoost(location, 10, Currency.Gem);

        Assert.Equal(chests, game.FindAll<ChestPicture>().Count);
    }

    [Fact]
    public void AnUnbentFlareWaitsThenFliesStraightAndReportsItsArrival()
    {
        // A flight shorter than the screen's, which the flare keeps to.
        const float flight = 0.4f;
        // Zero power curves remove the bend, which leaves a straight line from (0, 0) to (2, 2)
        // where x and y stay equal.
        var flare = Game.Add(() => new FlareController { xPower = Curve.Constant(0), yPower = Curve.Constant(0), flyTime = flight });
        var arrivals = 0;
        Game.Run(() => flare.StartRoutine(flare.ShootFlare(Vector2.Zero, new Vector2(2, 2), () => arrivals++)));
        Game.Advance(FlareController.Delay - 0.1);
        Assert.Empty(flare.SceneObject.Children);

        // The first 0.1 uses up the rest of the delay and the other 0.2 is half the flight, so the
        // flare should be near (1, 1).
        Game.Advance(0.1 + flight / 2);
        var place = Game.Run(() => flare.SceneObject.Children.Single().Transform.Position);
        Assert.InRange(place.X, 0.7f, 1.3f);
        Assert.Equal(place.X, place.Y, tolerance: 0.001f);

        // This stops at 0.28 of the 0.4 second flight, before arrival; the next advance goes to
        // 0.48, past it. By then the callback has run once and the flare's object is gone.
        Game.Advance(flight / 2 - 0.12);
        Assert.Equal(0, arrivals);
        Game.Advance(0.2);
        Assert.Equal((1, 0), (arrivals, flare.SceneObject.Children.Count));
    }

    /// <summary>
    /// A flare bends away from the way it flies: sideways by up to 6 world units against its run, and up or down by up to 40
    /// against its rise. Held at its start, it shows the whole bend of full curves.
    /// </summary>
    [Theory]
    [InlineData(1, -1, 3, 2, 1, -1)]
    [InlineData(3, 2, 1, -1, -1, 1)]
    public void AFlareBendsAgainstTheWayItFlies(float fromX, float fromY, float toX, float toY, int sideways, int upwards)
    {
        // The first case flies +2 in x and +3 in y, and expects a bend of +2.4 to +6 in x and -20
        // to -40 in y. The second flies the opposite way and expects both signs turned.
        var start = new Vector2(fromX, fromY);
        // A fly-time curve of zero keeps the flare's progress at its start, so its distance from
        // there is the bend alone; power curves of one apply that bend in full.
        var flare = Game.Add(() => new FlareController
        {
            flyTimeCurve = Curve.Constant(0),
            xPower = Curve.Constant(1),
            yPower = Curve.Constant(1),
            flyTime = 1,
        });
        Game.Run(() =>
        {
            for (var i = 0; i < 12; i++)
                flare.StartRoutine(flare.ShootFlare(start, new Vector2(toX, toY), onDone: null));
        });
        // Just past the delay and well inside the one second flight, so all the flares exist and
        // none has been removed.
        Game.Advance(FlareController.Delay + 0.1);

        var bends = Game.Run(() => flare.SceneObject.Children.Select(spark => spark.Transform.Position - start).ToList());
        Assert.Equal(12, bends.Count);
        Assert.All(bends, bend =>
        {
            Assert.InRange(bend.X * sideways, 0.4f * 6 - 0.001f, 6.001f);
            Assert.InRange(bend.Y * upwards, 0.5f * 40 - 0.001f, 40.001f);
        });
    }

    /// <summary>Each flare is its own object from the template, at the start, at a size between the bounds and tilted by whole degrees.</summary>
    [Fact]
    public void EveryFlareIsMadeFromTheTemplateAtTheStartAtItsOwnSizeAndTilt()
    {
        const int Flares = 24;
        var start = new Vector2(1, -1);
        var made = new List<SceneObject>();
        // Only progress is held here. The power curves keep their defaults, which add no bend at
        // the start, so each position can be compared with the start exactly.
        var flare = Game.Add(() => new FlareController
        {
            flyTimeCurve = Curve.Constant(0),
            flyTime = 1,
            MinMaxSize = (2, 3),
            flareTemplate = () =>
            {
                var spark = new SceneObject("Spark");
                made.Add(spark);
                return spark;
            },
        });
        Game.Run(() =>
        {
            for (var i = 0; i < Flares; i++)
                flare.StartRoutine(flare.ShootFlare(start, new Vector2(3, 2), onDone: null));
        });
        Game.Advance(FlareController.Delay + 0.1);

        // Matches number and order: the controller's children are what the template returned, one
        // object for each routine.
        Assert.Equal(made, Game.Run(() => flare.SceneObject.Children.ToList()));
        var poses = Game.Run(() => made.Select(spark => (spark.Transform.Position, spark.Transform.LocalScale, spark.Transform.Rotation)).ToList());
        Assert.All(poses, pose =>
        {
            Assert.Equal(start, pose.Position);
            Assert.Equal(pose.LocalScale.X, pose.LocalScale.Y);
            Assert.InRange(pose.LocalScale.X, 2, 3);
            // A rotation equal to its own rounding is a whole number of degrees; the range below
            // includes both its ends, -25 and 24.
            Assert.Equal(MathF.Round(pose.Rotation), pose.Rotation);
            Assert.InRange(pose.Rotation, -25, 24);
        });
        // The range check alone would pass if all the flares shared one size, so at least two
        // sizes must differ among the 24.
        Assert.True(poses.Select(pose => pose.LocalScale.X).Distinct().Count() > 1, "every flare draws its own size");
    }
}
