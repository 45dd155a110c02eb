using System.Globalization;
using System.Text;

namespace Lumaret.Game.Collection;

/// <summary>How one item of a player's collection differs from the catalogue.</summary>
/// <remarks>
/// The records are stored as one text, such as <c>i1001,-1,i1002,i1003,7</c>: an id alone is owned, an id with -1 is owned and new,
/// and an id with any other number has that many cards.
/// </remarks>
public sealed class CollectionItemLocalChangesData
{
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

    public static string GetOptimizedJsonValue(List<CollectionItemLocalChangesData>? dataList)
    {
        if (dataList is null || dataList.Count == 0)
            return "";

        // The game writes on its main thread alone; the lock keeps games run side by side in one process, as tests are, apart.
        lock (builder)
        {
            builder.Clear();
            for (var i = 0; i < dataList.Count; i++)
            {
                var record = dataList[i];
                if (i > 0)
                    builder.Append(separator);
                builder.Append(record.id);
                if (!record.unlocked)
                    builder.Append(separator).Append(record.progress.ToString(CultureInfo.InvariantCulture));
                else if (record.isNew)
                    builder.Append(separator).Append(OwnedAndNew.ToString(CultureInfo.InvariantCulture));
            }

            return builder.ToString();
        }
    }

    /// <summary>Replaces the content of <paramref name="outputData"/> with the records of the text.</summary>
    public static void ParseOptimizedJsonValue(string? collection, List<CollectionItemLocalChangesData> outputData)
    {
        outputData.Clear();
        if (string.IsNullOrEmpty(collection))
            return;

        CollectionItemLocalChangesData? current = null;
        var currentHasNoNumber = false;
        foreach (var piece in collection.Split(separator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(piece, CultureInfo.InvariantCulture, out var number))
            {
                if (currentHasNoNumber)
                    current!.MakeOwned();
                current = new CollectionItemLocalChangesData { id = piece };
                outputData.Add(current);
                currentHasNoNumber = true;
            }
            else if (current is not null)
            {
                current.ApplyNumber(number);
                currentHasNoNumber = false;
            }
        }

        if (currentHasNoNumber)
            current!.MakeOwned();
    }

    private const int OwnedAndNew = -1;

    private void MakeOwned()
    {
        overrideVariables |= OverrideVariables.Unlocked;
        unlocked = true;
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

    // The writer's scratch text, shared by all records; it holds nothing from one call to the next.
    private static readonly StringBuilder builder = new();
    private static readonly char separator = ',';
}
