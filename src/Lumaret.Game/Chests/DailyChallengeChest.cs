using System.Text.RegularExpressions;

namespace Lumaret.Game.Chests;

/// <summary>One chest of the weekly batch, and the short text in which the profile stores it.</summary>
public sealed partial class DailyChallengeChest
{
    /// <summary>None for a chest read from a damaged text, which holds nothing and is written back as empty.</summary>
    public ChestReward? chestReward;
    public Status status;

    public enum Status
    {
        Closed,
        Inspected,
        Opened,
    }

    /// <summary>A closed chest holding the record itself, not a copy.</summary>
    public DailyChallengeChest(ChestReward? reward) => chestReward = reward;

    public DailyChallengeChest(string encodedData) : this(reward: null) => Decode(encodedData);

    /// <summary>Always four numbers: a chest without a record is written as an empty one.</summary>
    public string Encode() => EncodingUtility.EncodeCommaSeparatedNumbersWithAlphabet(
        chestReward is { currencyData: { } content }
            ? $",{(int)status},{(int)content.Currency},{content.Amount},{(chestReward.empty ? 1 : 0)}"
            : $",{(int)status},{(int)Currency.Coin},0,1",
        compressWithRunLength: false);

    /// <summary>
    /// Takes what the text holds: a text without numbers changes nothing, one of fewer than four numbers only the status. A status
    /// this build does not know reads as closed.
    /// </summary>
    public void Decode(string encodedData)
    {
        int[] numbers =
        [
            .. Digits().Matches(EncodingUtility.DecodeCommaSeparatedNumbersWithAlphabet(encodedData))
                .Select(digits => int.TryParse(digits.ValueSpan, out var number) ? number : 0),
        ];
        if (numbers is not [var storedStatus, ..])
            return;

        status = Enum.IsDefined((Status)storedStatus) ? (Status)storedStatus : Status.Closed;
        if (numbers is not [_, var currency, var amount, var isEmpty, ..])
            return;

        // A currency that this build does not know makes an empty chest, which the next save writes out whole.
        chestReward ??= new();
        if (Enum.IsDefined((Currency)currency))
            chestReward.Set((Currency)currency, amount, isEmpty > 0);
        else
            chestReward.Set(Currency.Coin, 0, isEmpty: true);
    }

    public static void EncodeList(List<DailyChallengeChest> dataList, List<string> targetEncodedDataList)
    {
        targetEncodedDataList.Clear();
        foreach (var chest in dataList)
            targetEncodedDataList.Add(chest.Encode());
    }

    public static void DecodeList(List<string> encodedDataList, List<DailyChallengeChest> targetList)
    {
        targetList.Clear();
        foreach (var encodedData in encodedDataList)
        {
            var chest = new DailyChallengeChest(reward: null);
            chest.Decode(encodedData);
            targetList.Add(chest);
        }
    }

    /// <summary>Whether the chest pays nothing when opened: it holds an empty record, or none.</summary>
    public bool IsEmpty => chestReward is not { empty: false };

    [GeneratedRegex(@"\d+")]
    private static partial Regex Digits();
}
