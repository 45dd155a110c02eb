/*
 * Checks the booster buttons, the evaluation bar beside them and the rules for hint arrows. The
 * tests of pure rules call a function with plain values, while the others build a World without a
 * server, add a button through the game driver and read back its text, colours, fill or drawn
 * pixels. Changes and most reads of scene objects go through game.Run, and game time moves only
 * when a test advances or steps it, so animations can be caught halfway. The private helpers at
 * the end turn components into comparable values.
 */
using System.Globalization;

namespace Lumaret.Game.Tests.Chess.Boosters;

public sealed class BoosterButtonTests
{
    /// <summary>
    /// The cast to int cuts off the fraction, so an expected 4 accepts any share from 0.04 up to
    /// just under 0.05. The rows at 10 and 10.5 sit on either side of a step: up to ten pawns the
    /// bar stops at 90 or 10, and beyond that it goes nearer to the end.
    /// </summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(-3, 35)]
    [InlineData(10, 90)]
    [InlineData(10.5, 95)]
    [InlineData(-10, 10)]
    [InlineData(-10.5, 4)]
    [InlineData(50, 100)]
    [InlineData(-150, 0)]
    public void OnlyADecisiveLeadTakesTheEndsOfTheEvaluationBar(float pawns, int percentage) =>
        Assert.Equal(percentage, (int)(EvaluationBar.ShareOf(pawns) * 100));

    /// <summary>
    /// Follows one button through use, disabling, enabling and graying out, so the order of the
    /// steps matters: each assertion relies on the state that the calls before it left behind.
    /// </summary>
    [Fact]
    public void AUsedChargeTurnsGreyAndADisabledButtonStaysSo()
    {
        using var world = new World { HasServer = false };
        var game = world.StartEmpty();
        var button = game.Add(() => new BoosterButtonController("Hint", LocalizationKey.GENERIC_HINT, Currency.Hint, chargesPerGame: 3));
        var depleted = new List<int>();
        game.Run(() =>
        {
            // The handlers are attached before the first SetCharges, so filling the dots must not
            // start a state either. Any state other than "Deplete" is recorded as -1 and would
            // break the comparison with [2].
            foreach (var (index, icon) in button.GameChargeIcons.Index())
                icon.GetComponent<Animator>()!.Started += state => depleted.Add(state == "Deplete" ? index : -1);
            button.SetCharges(3);
            button.SetCharges(2);
            button.SetCharges(2);
            button.DisableButton();
            // Asking to end the graying has no effect on a disabled button, which is why it is
            // still expected to be grayed out below. The same call does take effect once
            // EnableButton has run.
            button.ToggleGrayOut(false);
        });

        // Only the dot of the use just made plays, and only while it is still full.
        Assert.Equal([2], depleted);
        var (full, used) = (UISettings.GetColor(BoosterButtonController.FullChargeColor), UISettings.GetColor(BoosterButtonController.DepletedChargeColor));
        Assert.Equal([full, full, used], button.GameChargeIcons.Select(dot => dot.GetComponent<Graphic>()!.Color));
        Assert.True(button.DisableOverlay.All(overlay => overlay.ActiveSelf));
        Assert.Equal((true, true, false), (button.IsGrayedOut, button.Icon.Material == button.ColorDisabledMaterial, button.GradientElement.Enabled));
        Assert.Equal(UISettings.GetColor(BoosterButtonController.GrayedOutButton), game.Run(() => button.Background.Cap.Color));

        // EnableButton comes first because ToggleGrayOut(false) is refused while the button is
        // disabled. Together they give the icon back its own material and switch the gradient on
        // again.
        game.Run(() =>
        {
            button.EnableButton();
            button.ToggleGrayOut(false);
        });
        Assert.Equal((false, false, true), (button.IsGrayedOut, button.Icon.Material == button.ColorDisabledMaterial, button.GradientElement.Enabled));

        // Usable, the face is white and the gradient across it gives its colour; grayed out, it is plain grey.
        Assert.Equal(
            (UISettings.UIColor.White_FFFFFF, UISettings.UIColor.Gray_666966),
            (BoosterButtonController.EnabledButton, BoosterButtonController.GrayedOutButton));
        Assert.Equal(UISettings.GetColor(BoosterButtonController.EnabledButton), game.Run(() => button.Background.Cap.Color));

        // Grayed out while it can still be pressed, the icon wears the grey material alone: where it is drawn, it is grey.
        game.Run(() => button.ToggleGrayOut(true));
        // Graying out and disabling are separate states: here the button wears the grey material
        // yet stays interactable.
        Assert.Equal((true, true), (button.Button.Interactable, button.Icon.Material == button.ColorDisabledMaterial));
        // The icon is sampled twice at the same points, first with the grey material and then
        // without it. Points whose colour differs between the two must belong to the icon rather
        // than its background, and the grey sample of each such pair is kept.
        var grey = PixelsOf(game, button.Icon);
        game.Run(() => button.Icon.Material = null);
        var icon = PixelsOf(game, button.Icon).Zip(grey).Where(pair => pair.First != pair.Second).Select(pair => pair.Second).ToList();
        Assert.True(icon.Count > 20, $"{icon.Count} pixels of the icon");
        // A colour counts as grey when its largest and smallest channels are less than 0.02 apart.
        // One fifth of the points may miss that, which leaves room for blended pixels.
        Assert.True(icon.Count(color => Math.Max(color.R, Math.Max(color.G, color.B)) - Math.Min(color.R, Math.Min(color.G, color.B)) < 0.02f) > icon.Count * 0.8,
            "the icon is drawn grey");
    }

    [Fact]
    public void OnlyTheChargeJustUsedPlaysItsDepletionAndAHiddenButtonLeavesItsBarAlone()
    {
        using var world = new World { HasServer = false };
        var game = world.StartEmpty();
        EvaluationBar bar = null!;
        var button = game.Add(() => new BoosterButtonController(
            "EvaluateBooster", LocalizationKey.GENERIC_EVALUATE, Currency.EvaluateBooster, chargesPerGame: 3, new EvaluationBar().As(out bar)));
        var depleted = new List<int>();
        game.Run(() =>
        {
            // Here the state's name is ignored, so the start of any state on any dot is recorded.
            // Going from 3 to 2 may start only the dot at index 2, and repeating 2 may start
            // nothing.
            foreach (var (index, icon) in button.GameChargeIcons.Index())
                icon.GetComponent<Animator>()!.Started += _ => depleted.Add(index);
            button.SetCharges(3);
            button.SetCharges(2);
            button.SetCharges(2);
            // The button is hidden before the bar is asked to move, so the request for a full
            // share must leave the fill at the 0.5 it began with.
            button.SceneObject.SetActive(false);
            button.UpdateProgressOnSecondaryElement(1, 0);
        });
        // One second is well beyond the 0.3 that a fill takes, so a fill started by mistake would
        // have shown itself by now.
        game.Advance(1);

        Assert.Equal([2], depleted);
        Assert.Equal(0.5f, game.Run(() => FillOf(bar)));
    }

    /// <summary>
    /// An active button's bar fills from the old share to the new one in 0.3 seconds, and then holds the new one; the shares written
    /// on it are its owner's, and the fill leaves them as they are.
    /// </summary>
    [Fact]
    public void TheBarRunsFromTheOldShareToTheNewOneInAThirdOfASecond()
    {
        using var world = new World { HasServer = false };
        var game = world.StartEmpty();
        EvaluationBar bar = null!;
        var button = game.Add(() => new BoosterButtonController(
            "EvaluateBooster", LocalizationKey.GENERIC_EVALUATE, Currency.EvaluateBooster, secondaryElement: new EvaluationBar().As(out bar)));
        game.Run(() => button.UpdateProgressOnSecondaryElement(0.8f, 0.2f));
        game.Advance(0.15);
        // After 0.15 seconds the run is half done. Midway between 0.2 and 0.8 is 0.5, and the
        // range allows 0.15 to either side for the easing and the length of a frame.
        Assert.InRange(game.Run(() => FillOf(bar)), 0.35f, 0.65f);
        var shown = new List<float>();
        // The fill is read after every frame, not just at the end, so that overshooting 0.8 or
        // falling back to the start would be noticed.
        for (var frame = 0; frame < 30; frame++)
        {
            game.Step();
            shown.Add(game.Run(() => FillOf(bar)));
        }

        Assert.Equal(0.8f, shown[^1], 0.0001f);
        Assert.All(shown, share => Assert.InRange(share, 0.35f, 0.8f));
        Assert.Equal(("50%", "50%"), game.Run(() => (bar.PlayerProgressPercentage.UiText.Text, bar.OpponentProgressPercentage.UiText.Text)));
    }

    /// <summary>
    /// Unlimited hints win over the balance: with 0 or 4 in the wallet the text is "Free" and no
    /// plus button shows. Without them a balance of 0 turns into "+", and 4 is shown as it is.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "+", true)]
    [InlineData(false, 4, "4", false)]
    [InlineData(true, 0, "Free", false)]
    [InlineData(true, 4, "Free", false)]
    public void TheHintCountReadsFreeWhileHintsAreUnlimitedAndOffersMoreOnlyWhenNoneAreLeft(
        bool unlimited, int hints, string text, bool offersMore)
    {
        using var world = new World { HasServer = false };
        var game = world.StartEmpty().SetBalance(Currency.Hint, hints);
        var button = game.Add(() => new BoosterButtonController("Hint", LocalizationKey.GENERIC_HINT, Currency.Hint));
        game.Run(() =>
        {
            // Hints count as unlimited until a stored end time, given in ticks and compared with
            // the server's local time, so an end one day ahead of that clock makes them unlimited
            // now.
            if (unlimited)
                PlayerManager.Instance.CurrentPlayer.PrivateData.UnlimitedHintsEndTimeTicks = SpecialOfferManager.ServerLocalTime.AddDays(1).Ticks;
            button.UpdateTotalCharges();
        });

        Assert.Equal((text, offersMore), game.Run(() => (button.TotalCharges.UiText.Text, button.PlusButton.Enabled)));
        // The colours follow the offer: dark text on yellow when more can be bought, otherwise
        // white text on black.
        Assert.Equal(
            offersMore
                ? (UISettings.UIColor.Black_040511, UISettings.GetColor(UISettings.UIColor.Yellow_D6A136))
                : (UISettings.UIColor.White_FFFFFF, UISettings.GetColor(UISettings.UIColor.Black_040511)),
            game.Run(() => (button.TotalCharges.UIColor, ColorOf(button.TotalCurrencyBackgroundColor))));
    }

    /// <summary>Only the three boosters are counted from the wallet: a button of any other currency owns none, however many coins there are.</summary>
    [Theory]
    [InlineData(Currency.ShieldBooster, "7", false)]
    [InlineData(Currency.EvaluateBooster, "7", false)]
    [InlineData(Currency.Coin, "+", true)]
    public void OnlyTheBoostersCountWhatThePlayerOwns(Currency currency, string text, bool offersMore)
    {
        using var world = new World { HasServer = false };
        var game = world.StartEmpty().SetBalance(currency, 7);
        var button = game.Add(() => new BoosterButtonController("Hint", LocalizationKey.GENERIC_HINT, currency));
        game.Run(button.UpdateTotalCharges);

        Assert.Equal((text, offersMore), game.Run(() => (button.TotalCharges.UiText.Text, button.PlusButton.Enabled)));
    }

    /// <summary>
    /// A score 415 below the best is still taken and one 416 below is not. In the third row e7e5 is
    /// dropped because White is to move, and in the last the fourth of four equal moves is left
    /// out, the given order being kept.
    /// </summary>
    [Theory]
    [InlineData("e2e4:0 d2d4:-100 g1f3:-415", "e2e4 d2d4 g1f3")]
    [InlineData("e2e4:0 d2d4:-416 g1f3:-500", "e2e4")]
    [InlineData("e7e5:0 e2e4:-100 b1c3:-120", "e2e4 b1c3")]
    [InlineData("e2e4:0 d2d4:0 g1f3:0 c2c4:0", "e2e4 d2d4 g1f3")]
    public void AHintTakesUpToThreeLegalMovesWithinTwoPawnsOfTheBest(string candidates, string arrows)
    {
        var moves = candidates.Split(' ').Select(entry => entry.Split(':'))
            .Select(parts => new ChessEngineThread.MoveWithScore(parts[0], float.Parse(parts[1], CultureInfo.InvariantCulture)));

        Assert.Equal(arrows, string.Join(' ', HintArrows.Pick([.. moves], new ChessBoard()).Select(move => move.move)));
    }

    /// <summary>The longer arrow sorts after the shorter, so that it lies on top; of two as long, the first stays first.</summary>
    [Theory]
    [InlineData("e2e4", "g1f3", -1)]
    [InlineData("a1h8", "e2e4", 1)]
    [InlineData("e2e4", "d2d4", -1)]
    [InlineData("d2d4", "e2e4", -1)]
    public void AHintsArrowsAreComparedByTheirLength(string first, string second, int order) =>
        Assert.Equal(order, Lumaret.Game.Tavern.TavernChessBoardController.CompareMoves(new(first, 0), new(second, 0)));

    /// <summary>
    /// An evaluation ends only when both its updates and its time are used up. Start takes the
    /// first update, leaving EVALUATION_MOVES - 1, and as many updates as EVALUATION_MOVES then
    /// bring the count to -1 while the bar is still showing, because no time has passed.
    /// </summary>
    [Fact]
    public void AnEvaluationLastsFiveUpdatesAndAtLeastFifteenSeconds()
    {
        using var world = new World { HasServer = false };
        var game = world.StartEmpty();
        var bar = game.Run(() => new EvaluationBar());
        var button = game.Add(() => new BoosterButtonController(
            "Evaluate", LocalizationKey.GENERIC_HINT, Currency.EvaluateBooster, secondaryElement: bar));
        var evaluation = new EvaluationBooster(bar);

        var bought = game.Run(() => Time.UtcNow);
        game.Run(() => evaluation.Start(button, 'w', 0));
        Assert.Equal((EvaluationBooster.EVALUATION_MOVES - 1, bought, button), (evaluation.EvaluationsLeftWithCharge, evaluation.EvaluationStarted, evaluation.EvaluateButton));
        for (var update = 0; update < EvaluationBooster.EVALUATION_MOVES; update++)
            game.Run(() => evaluation.Update(1));
        Assert.Equal((true, -1), (evaluation.IsShowing, evaluation.EvaluationsLeftWithCharge));

        game.Advance(EvaluationBooster.EVALUATION_TIMEOUT);
        // This update arrives after the timeout and closes the bar instead of being drawn: the
        // percentage stays at the 55 of the earlier updates with 1, where 10 would have given 90.
        // Closing also clears the count, the start time and the button.
        game.Run(() => evaluation.Update(10));
        Assert.Equal((false, false), (evaluation.IsShowing, game.Run(() => bar.ActiveSelf)));
        Assert.Equal(55, bar.Percentage);
        Assert.Equal((0, DateTime.MinValue, null), (evaluation.EvaluationsLeftWithCharge, evaluation.EvaluationStarted, evaluation.EvaluateButton));
    }

    private static Color ColorOf(Component colourer) => colourer.GetComponent<Graphic>()!.Color;

    /// <summary>
    /// Samples a grid of 19 by 19 points, from 1/20 to 19/20 of the image's bounds, which keeps off
    /// the edges. The order of the points is fixed, so two results for the same image can be paired
    /// by index.
    /// </summary>
    private static List<Color> PixelsOf(GameDriver game, Image image)
    {
        var bounds = game.Run(() => image.Transform.CanvasBounds);
        return [.. from x in Enumerable.Range(1, 19) from y in Enumerable.Range(1, 19) select game.ColorAt(bounds.PointAt(new Vector2(x, y) / 20))];
    }

    /// <summary>The share of its track that the bar's fill covers.</summary>
    private static float FillOf(CollectionProgressBar bar) => bar.progressImage.Transform.AnchorMax.X;
}
