namespace Lumaret.Game.TowersTavern;

/// <summary>The widgets that the levels of every kind of tower show alike.</summary>
public static class TowerKit
{
    /// <summary>The mark in the middle of the board for a right or wrong move.</summary>
    public static SceneObject MoveMark(string icon, Color color, float size) =>
        new Box(color, Box.Round) { OutlineColor = Palette.Outline, OutlineWidth = 8 }.Size(size).At(Anchor.Center)
            .Holding(Kit.Icon(icon, size * 0.6f).At(Anchor.Center)).SceneObject;

    /// <summary>The hint button beside the board, with the count of hints held.</summary>
    public static SimpleButton HintButton(LocalizationController hintCount) => Kit.Button(
            ButtonRank.Bright,
            Kit.Row(Metrics.SmallGap, Kit.Icon("Hint", 72), new Box(Palette.Ink, Box.Round).Size(75, 56).Holding(hintCount))
                .Padded(new Edges(Metrics.SmallGap, 0)))
        .Size(230, Metrics.IconButtonWidth);
}
