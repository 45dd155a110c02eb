using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Match.Ending;

/// <summary>Three dots for what a tavern opponent has left of one booster. The one just spent flares as it goes out.</summary>
public sealed class OponentBoosterCharges : Component
{
    /// <summary>The painters of the dots, first to last; each keeps the opacity it was made with.</summary>
    private readonly List<UIColorizer> GameChargeIcons = [];

    private readonly UIColor FullChargeColor = UIColor.Yellow_D6A136;
    private readonly UIColor DepletedChargeColor = UIColor.Gray_434343;

    public void SetCharges(int charges)
    {
        if (GameChargeIcons.ElementAtOrDefault(charges) is { } spent && IsFull(spent))
            spent.GetComponent<Animator>()?.SetTrigger(Deplete);
        foreach (var (index, icon) in GameChargeIcons.Index())
            icon.Set(index < charges ? FullChargeColor : DepletedChargeColor);
    }

    public OponentBoosterCharges()
    {
        GameChargeIcons.AddRange(Enumerable.Range(0, ChargeCount).Select(_ => Charge()));
        this.With(new RowGroup { Spacing = Metrics.SmallGap / 2 }).Holding(GameChargeIcons.Select(icon => icon.SceneObject));
    }

    private const int ChargeCount = 3;
    private const string Deplete = "Deplete";

    private bool IsFull(UIColorizer icon) => icon.GetComponent<Box>()?.Color.WithAlpha(1) == GetColor(FullChargeColor).WithAlpha(1);

    private UIColorizer Charge()
    {
        var dot = new Box(GetColor(FullChargeColor), Box.Round) { OutlineColor = Palette.Outline, OutlineWidth = 3 }.Size(26);
        var colorizer = new UIColorizer(FullChargeColor);
        dot.With(colorizer, new Animator { [Deplete] = new AnimationClip().Scale(dot, (0, 1), (0.12f, 1.8f), (0.4f, 1)) });
        return colorizer;
    }
}
