/*
 * Builds its dots once, all full; SetCharges then repaints them from the number of uses left and
 * compares it with the last number shown, so that only a drop plays the animation.
 */
using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Chess.Boosters;

/// <summary>A row of dots, one for each use of a booster that a game allows.</summary>
public sealed class BoosterCharges : Component
{
    public const UIColor FullChargeColor = UIColor.Yellow_D6A136;
    public const UIColor DepletedChargeColor = UIColor.Gray_434343;

    private const string DepleteTrigger = "Deplete";
    private const float DotSize = 22;

    private readonly List<(Box Dot, Animator Animator)> icons = [];
    private int shownCharges;

    public BoosterCharges(int count)
    {
        this.With(new RowGroup { Spacing = Metrics.SmallGap / 2 }).SetActive(count > 0);
        for (var i = 0; i < count; i++)
        {
            var dot = new Box(GetColor(FullChargeColor), Box.Round).Size(DotSize);
            var animator = new Animator { [DepleteTrigger] = new AnimationClip().Scale(dot, (0, 1), (0.12f, 1.8f), (0.35f, 1)) };
            this.Holding(dot.With(animator.On(DepleteTrigger, DepleteTrigger)));
            icons.Add((dot, animator));
        }

        shownCharges = count;
    }

    public void SetCharges(int charges)
    {
        // A count outside the row is cut to its ends, which keeps the index below valid.
        charges = Math.Clamp(charges, 0, icons.Count);
        // From 3 to 2, the dot at index 2 pulses; from 3 to 1, only index 1 does, though both turn
        // grey.
        if (charges < shownCharges)
            icons[charges].Animator.SetTrigger(DepleteTrigger);

        shownCharges = charges;
        foreach (var (index, icon) in icons.Index())
            ApplyTo(index < charges ? FullChargeColor : DepletedChargeColor, icon.Dot);
    }
}
