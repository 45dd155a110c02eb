/*
 * Checks two displays of a game in play. A lead in pawns becomes a share of the evaluation bar,
 * and a booster button shows its charges and its grey state.
 */
namespace Lumaret.Game.Tests.Chess;

public sealed class BoosterButtonTests
{
    /// <summary>
    /// The cast cuts the fraction off, so the sides need not mirror: 10.5 gives 95, yet -10.5 gives
    /// 4.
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
            // Asking for colour again must not undo DisableButton.
            button.ToggleGrayOut(false);
        });

        var (full, used) = (UISettings.GetColor(BoosterCharges.FullChargeColor), UISettings.GetColor(BoosterCharges.DepletedChargeColor));
        Assert.Equal([full, full, used], game.Find<BoosterCharges>().GetComponentsInChildren<Box>().Select(dot => dot.Color));
        Assert.True(button.IsGrayedOut);
    }
}
