using static Lumaret.Game.Chess.EngineTasks.MoveRatingHelper;
using static Lumaret.Game.Chess.EngineTasks.MoveLoss;
using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Match.Replay;

/// <summary>Rising bars from red to green, which the viewer adds and paints. The better a move, the more of them light up.</summary>
public sealed class MoveStrengthMeter : Component
{
    private const float TallestBar = 84;
    private const float BarStep = 15;

    /// <summary>The colour of each rating, from the best to the worst.</summary>
    private static readonly UIColor[] MoveStrengthColors =
        [UIColor.Green_4AC331, UIColor.Yellow_FFF000, UIColor.Orange_FFA800, UIColor.Red_EE1C35];

    private readonly RowGroup bars = Kit.Row(Metrics.SmallGap);

    public MoveStrengthMeter() => this.With(new RowGroup { Spacing = Metrics.Gap }).Holding(
        Kit.Text(LocalizationKey.MATCH_REPLAY_MOVE_STRENGTH, TextStyle.Heading),
        bars.Aligned(Anchor.Bottom).Height(TallestBar));

    /// <summary>The rating that the lit bars show; <see cref="MoveRating.Undefined"/> while all are dark.</summary>
    public MoveRating Rating { get; internal set; } = MoveRating.Undefined;

    public static UIColor ColorOf(MoveRating rating) => MoveStrengthColors[(int)rating];

    /// <summary>Takes every bar away, so that a showing builds the meter afresh.</summary>
    public void ClearSegments() => bars.SceneObject.DestroyChildren();

    /// <summary>A new bar for a rating, the better the taller, put in front of the bars there are; it returns the bar's colourer.</summary>
    public UIColorizer AddSegment(int rating)
    {
        var colorizer = new UIColorizer();
        var bar = new Box(Palette.PanelEdge, Metrics.SmallGap) { OutlineColor = Palette.Outline, OutlineWidth = 4, TopWash = Palette.Gloss }
            .Size(44, TallestBar - rating * BarStep)
            .With(colorizer);
        bars.Holding(bar);
        bar.SceneObject.SetAsFirstSibling();
        return colorizer;
    }
}
