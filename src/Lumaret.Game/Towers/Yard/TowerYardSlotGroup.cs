namespace Lumaret.Game.Towers.Yard;

/// <summary>One row of a yard: the places of an Easy, a Medium and a Hard tower.</summary>
public sealed class TowerYardSlotGroup : Component
{
    private readonly TowerYardSlot[] yardSlots = [new(), new(), new()];

    public TowerYardSlotGroup() =>
        this.With(new RowGroup { Spacing = 0 }).Height(TowerYardSlot.Height).Holding(yardSlots);

    public IReadOnlyList<TowerYardSlot> YardSlots => yardSlots;
}
