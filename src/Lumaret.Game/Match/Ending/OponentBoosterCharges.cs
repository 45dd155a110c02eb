using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Match.Ending;

/// <summary>Three dots for what a tavern opponent has left of one booster. The one just spent flares as it goes out.</summary>
public sealed class OponentBoosterCharges : Component
{
    private const int ChargeCount = 3;
    private const string Deplete = "Deplete";

    private static readonly Color FullChargeColor = GetColor(UIColor.Yellow_D6A136);
    private static readonly Color DepletedChargeColor = GetColor(UIColor.Gray_434343);

    private readonly Box[] gameChargeIcons = [.. Enumerable.Range(0, ChargeCount).Select(_ => Charge())];

    public OponentBoosterCharges() => this.With(new RowGroup { Spacing = Metrics.SmallGap / 2 }).Holding(gameChargeIcons);

    public void SetCharges(int charges)
    {
        if (gameChargeIcons.ElementAtOrDefault(charges) is { } spent && spent.Color == FullChargeColor)
            spent.GetComponent<Animator>()?.SetTrigger(Deplete);
        foreach (var (index, icon) in gameChargeIcons.Index())
            icon.Color = index < charges ? FullChargeColor : DepletedChargeColor;
    }

    private static Box Charge()
    {
        var dot = new Box(FullChargeColor, Box.Round) { OutlineColor = Palette.Outline, OutlineWidth = 3 }.Size(26);
        return dot.With(new Animator { [Deplete] = new AnimationClip().Scale(dot, (0, 1), (0.12f, 1.8f), (0.4f, 1)) });
    }
}
