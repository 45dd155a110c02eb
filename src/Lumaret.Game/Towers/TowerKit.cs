namespace Lumaret.Game.Towers;

/// <summary>The widgets that the levels of every kind of tower show alike.</summary>
public static class TowerKit
{
    /// <summary>The mark in the middle of the board for a right or wrong move.</summary>
    public static SceneObject MoveMark(string icon, Color color, float size) =>
        new Box(color, Box.Round) { OutlineColor = Palette.Outline, OutlineWidth = 8 }.Size(size).At(Anchor.Center)
            .Holding(Kit.Icon(icon, size * 0.6f).At(Anchor.Center)).SceneObject;

    /// <summary>The width of the dark pill behind a count of hints.</summary>
    public const float HintCountWidth = 75;

    /// <summary>The hint button's width with a pill of <see cref="HintCountWidth"/>.</summary>
    public const float HintButtonWidth = 230;

    /// <summary>The hint button beside the board, with the count of hints held on a pill of its own or a new one.</summary>
    public static SimpleButton HintButton(LocalizationController hintCount, Box? hintCountBackground = null) => Kit.Button(
            ButtonRank.Bright,
            Kit.Row(
                    Metrics.SmallGap, Kit.Icon("Hint", 72),
                    (hintCountBackground ?? new Box(Palette.Ink, Box.Round)).Size(HintCountWidth, 56).Holding(hintCount))
                .Padded(new Edges(Metrics.SmallGap, 0)))
        .Size(HintButtonWidth, Metrics.IconButtonWidth);
}
