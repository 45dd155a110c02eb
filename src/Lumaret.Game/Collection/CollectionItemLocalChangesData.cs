using System.Globalization;

namespace Lumaret.Game.Collection;

/// <summary>How one item of a player's collection differs from the catalogue.</summary>
/// <remarks>
/// The records are stored as one text, such as <c>i1001,-1,i1002,i1003,7</c>: an id alone is owned, an id with -1 is owned and new,
/// and an id with any other number has that many cards.
/// </remarks>
public sealed class CollectionItemLocalChangesData
{
    private const char Separator = ',';
    private const int OwnedAndNew = -1;

    public string id = "";
    public OverrideVariables overrideVariables;
    public int progress;
    public bool unlocked;
    public bool isNew;

    /// <summary>Which of a record's values replace the catalogue's.</summary>
    [Flags]
    public enum OverrideVariables
    {
        Progress = 1,
        Unlocked = 2,
        IsNew = 4,
    }

    public static string GetOptimizedJsonValue(IEnumerable<CollectionItemLocalChangesData>? dataList) =>
        string.Join(Separator, (dataList ?? []).Select(record => record switch
        {
            { unlocked: true, isNew: true } => $"{record.id}{Separator}{OwnedAndNew}",
            { unlocked: true } => record.id,
            _ => $"{record.id}{Separator}{record.progress}",
        }));

    /// <summary>Replaces the content of <paramref name="outputData"/> with the records of the text.</summary>
    public static void ParseOptimizedJsonValue(string? collection, List<CollectionItemLocalChangesData> outputData)
    {
        outputData.Clear();
        foreach (var piece in (collection ?? "").Split(Separator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(piece, CultureInfo.InvariantCulture, out var number))
                outputData.Add(new CollectionItemLocalChangesData { id = piece });
            else if (outputData.Count > 0)
                outputData[^1].ApplyNumber(number);
        }

        foreach (var bareId in outputData.Where(record => record.overrideVariables == 0))
        {
            bareId.overrideVariables = OverrideVariables.Unlocked;
            bareId.unlocked = true;
        }
    }

    private void ApplyNumber(int number)
    {
        if (number == OwnedAndNew)
        {
            overrideVariables |= OverrideVariables.Unlocked | OverrideVariables.IsNew;
            (unlocked, isNew, progress) = (true, true, 0);
        }
        else
        {
            overrideVariables |= OverrideVariables.Progress;
            progress = number;
        }
    }
}
