using System.Globalization;

namespace Lumaret.Game.Tests.Chess.Boosters;

public sealed class BoosterButtonTests
{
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

    [Fact]
    public void AUsedChargeTurnsGreyAndADisabledButtonStaysSo()
    {
        using var world = new World { HasServer = false };
        var game = world.StartEmpty();
        var button = game.Add(() => new BoosterButtonController("Hint", LocalizationKey.GENERIC_HINT, Currency.Hint, chargesPerGame: 3));
        game.Run(() =>
        {
            button.SetCharges(2);
            button.DisableButton();
            button.ToggleGrayOut(false);
        });

        var (full, used) = (UISettings.GetColor(BoosterCharges.FullChargeColor), UISettings.GetColor(BoosterCharges.DepletedChargeColor));
        Assert.Equal([full, full, used], game.Find<BoosterCharges>().GetComponentsInChildren<Box>().Select(dot => dot.Color));
        Assert.Equal((true, true, false), (button.IsGrayedOut, button.ColorDisabledMaterial, button.GradientElement.Enabled));

        game.Run(() =>
        {
            button.EnableButton();
            button.ToggleGrayOut(false);
        });
        Assert.Equal((false, false, true), (button.IsGrayedOut, button.ColorDisabledMaterial, button.GradientElement.Enabled));
    }

    [Fact]
    public void OnlyTheChargeJustUsedPlaysItsDepletionAndAHiddenButtonLeavesItsBarAlone()
    {
        using var world = new World { HasServer = false };
        var game = world.StartEmpty();
        ShownBar bar = null!;
        var button = game.Add(() => new BoosterButtonController(
            "EvaluateBooster", LocalizationKey.GENERIC_EVALUATE, Currency.EvaluateBooster, chargesPerGame: 3, new ShownBar().As(out bar)));
        var depleted = new List<int>();
        game.Run(() =>
        {
            foreach (var (index, animator) in game.Find<BoosterCharges>().GetComponentsInChildren<Animator>().Index())
                animator.Started += _ => depleted.Add(index);
            button.SetCharges(3);
            button.SetCharges(2);
            button.SetCharges(2);
            button.SceneObject.SetActive(false);
            button.UpdateProgressOnSecondaryElement(1, 0);
        });
        game.Advance(1);

        Assert.Equal([2], depleted);
        Assert.Empty(bar.Shown);
    }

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
            if (unlimited)
                PlayerManager.Instance.CurrentPlayer.PrivateData.UnlimitedHintsEndTimeTicks = SpecialOfferManager.ServerLocalTime.AddDays(1).Ticks;
            button.UpdateTotalCharges();
        });

        Assert.Equal((text, offersMore), game.Run(() => (button.TotalCharges.UiText.Text, button.PlusButton.Enabled)));
        Assert.Equal(offersMore ? UISettings.UIColor.Black_040511 : UISettings.UIColor.White_FFFFFF, button.TotalCurrencyTextColor);
    }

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
        Assert.Equal((true, 0), (evaluation.IsShowing, evaluation.EvaluationsLeftWithCharge));

        game.Advance(EvaluationBooster.EVALUATION_TIMEOUT.TotalSeconds);
        game.Run(() => evaluation.Update(10));
        Assert.Equal((false, false), (evaluation.IsShowing, game.Run(() => bar.ActiveSelf)));
        Assert.Equal(55, bar.Percentage);
        Assert.Equal((0, DateTime.MinValue, null), (evaluation.EvaluationsLeftWithCharge, evaluation.EvaluationStarted, evaluation.EvaluateButton));
    }

    private sealed class ShownBar : ProgressIndicator
    {
        public List<float> Shown { get; } = [];

        public override void SetProgress(float progress) => Shown.Add(progress);
    }
}
