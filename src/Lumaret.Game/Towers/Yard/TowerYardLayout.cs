namespace Lumaret.Game.Towers.Yard;

/// <summary>How both yards stand their towers: three columns by difficulty, row 0 at the bottom, gaps closed from above.</summary>
public static class TowerYardLayout
{
    /// <summary>
    /// Makes a row from the template for each tower of the longest column, newest on top below the holder's first child, so that the rows stand above
    /// whatever else the holder keeps after them, and empties the places of the towers for which <paramref name="keep"/> answers
    /// <paramref name="keepAs"/>, marking them left.
    /// </summary>
    public static void Fill(SceneObject rowsHolder, Func<TowerYardSlotGroup> rowTemplate, List<TowerYardSlot> slots,
        IReadOnlyList<BaseTowerData> towers, Func<BaseTowerData, bool> keep, bool keepAs)
    {
        var columns = Enum.GetValues<BaseTowerData.Difficulty>()
            .Select(difficulty => towers.Where(tower => tower.TowerDifficulty == difficulty).ToList()).ToArray();
        var rows = columns.Max(column => column.Count);
        for (var r = 0; r < rows; r++)
        {
            var row = rowTemplate();
            rowsHolder.AddChild(row);
            row.SceneObject.SiblingIndex = 1;
            for (var c = 0; c < columns.Length; c++)
            {
                var slot = row.YardSlots[c];
                if (r < columns[c].Count)
                    slot.SetTowerData(columns[c][r], CollectionManager.Instance.GetItem(columns[c][r].TowerIndex)?.Unlocked == true);
                else
                    slot.SetEmptySlot(wasAnimated: false);
            }

            slots.AddRange(row.YardSlots);
            foreach (var slot in row.YardSlots.Where(slot => !slot.IsSlotEmpty && keep(slot.Tower!) == keepAs))
                slot.SetEmptySlot(wasAnimated: true);
        }
    }

    /// <summary>The nearest place above p in its column that holds a tower.</summary>
    public static int? FirstAbove(IReadOnlyList<TowerYardSlot> slots, int p)
    {
        for (var q = p + 3; q < slots.Count; q += 3)
        {
            if (!slots[q].IsSlotEmpty)
                return q;
        }

        return null;
    }
}
