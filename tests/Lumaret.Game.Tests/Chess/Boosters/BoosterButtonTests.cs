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
        var depleted = new List<int>();
        game.Run(() =>
        {
            foreach (var (index, icon) in button.GameChargeIcons.Index())
                icon.GetComponent<Animator>()!.Started += state => depleted.Add(state == "Deplete" ? index : -1);
            button.SetCharges(3);
            button.SetCharges(2);
            button.SetCharges(2);
            button.DisableButton();
            button.ToggleGrayOut(false);
        });

        // Only the dot of the use just made plays, and only while it is still full.
        Assert.Equal([2], depleted);
        var (full, used) = (UISettings.GetColor(BoosterButtonController.FullChargeColor), UISettings.GetColor(BoosterButtonController.DepletedChargeColor));
        Assert.Equal([full, full, used], button.GameChargeIcons.Select(dot => dot.GetComponent<Graphic>()!.Color));
        Assert.True(button.DisableOverlay.All(overlay => overlay.ActiveSelf));
        Assert.Equal((true, true, false), (button.IsGrayedOut, button.Icon.Material == button.ColorDisabledMaterial, button.GradientElement.Enabled));
        Assert.Equal(UISettings.GetColor(BoosterButtonController.GrayedOutButton), game.Run(() => button.Background.Cap.Color));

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
        Assert.Equal((true, true), (button.Button.Interactable, button.Icon.Material == button.ColorDisabledMaterial));
        var grey = PixelsOf(game, button.Icon);
        game.Run(() => button.Icon.Material = null);
        var icon = PixelsOf(game, button.Icon).Zip(grey).Where(pair => pair.First != pair.Second).Select(pair => pair.Second).ToList();
        Assert.True(icon.Count > 20, $"{icon.Count} pixels of the icon");
        Assert.True(icon.Count(color => Math.Max(color.R, Math.Max(color.G, color.B)) - Math.Min(color.R, Math.Min(color.G, color.B)) < 0.02f) > icon.Count * 0.8,
            "the icon is drawn grey");
    }

    private static List<Color> PixelsOf(GameDriver game, Image image)
    {
        var bounds = game.Run(() => image.Transform.CanvasBounds);
        return [.. from x in Enumerable.Range(1, 19) from y in Enumerable.Range(1, 19) select game.ColorAt(bounds.PointAt(new Vector2(x, y) / 20))];
    }

    private sealed class ShownBar : ProgressIndicator
    {
        public List<float> Shown { get; } = [];

        public override void SetProgress(float progress) => Shown.Add(progress);
    }
}
