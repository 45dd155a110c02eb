using static Lumaret.Game.Chess.EngineTasks.MoveRatingHelper;
using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Match.Replay;

/// <summary>Four rising bars from red to green. The better a move, the more of them light up.</summary>
public sealed class MoveStrengthMeter : Component
{
    private const float TallestBar = 84;
    private const float BarStep = 15;

    /// <summary>From the best rating to the worst, like <see cref="strengthElements"/>.</summary>
    private static readonly UIColor[] MoveStrengthColors =
        [UIColor.Green_4AC331, UIColor.Yellow_FFF000, UIColor.Orange_FFA800, UIColor.Red_EE1C35];

    private static readonly Color DisabledMoveStrengthIndicatorColor = Palette.PanelEdge;

    /// <summary>The colourer of each bar; a bar starts dark, as the colourers keep the colour they find until told one.</summary>
    private readonly UIColorizer[] strengthElements = [.. MoveStrengthColors.Select(_ => new UIColorizer())];

    private readonly Box[] bars;

    public MoveStrengthMeter()
    {
        bars =
        [
            .. strengthElements.Select((colorizer, rating) =>
                new Box(DisabledMoveStrengthIndicatorColor, Metrics.SmallGap)
                        { OutlineColor = Palette.Outline, OutlineWidth = 4, TopWash = Palette.Gloss }
                    .Size(44, TallestBar - rating * BarStep)
                    .With(colorizer)),
        ];
        this.With(new RowGroup { Spacing = Metrics.Gap }).Holding(
            Kit.Text(LocalizationKey.MATCH_REPLAY_MOVE_STRENGTH, TextStyle.Heading),
            Kit.Row(Metrics.SmallGap, [.. Enumerable.Reverse(bars)]).Aligned(Anchor.Bottom).Height(TallestBar));
    }

    /// <summary><see cref="MoveRating.Undefined"/> while all bars are dark.</summary>
    public MoveRating Rating { get; private set; } = MoveRating.Undefined;

    public static UIColor ColorOf(MoveRating rating) => MoveStrengthColors[(int)rating];

    public void RefreshColorIndicators(MoveRating rating)
    {
        Rating = rating;
        foreach (var (index, colorizer) in strengthElements.Index())
        {
            // The dark of a bar that stays off is the meter's own, not one of the palette's.
            if (index < (int)rating)
                bars[index].Color = DisabledMoveStrengthIndicatorColor;
            else
                colorizer.Set(MoveStrengthColors[index]);
        }
    }
}
