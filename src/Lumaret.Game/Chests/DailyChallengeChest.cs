using System.Text.RegularExpressions;

namespace Lumaret.Game.Chests;

/// <summary>One chest of the weekly batch, and the short text in which the profile stores it.</summary>
public sealed partial class DailyChallengeChest(ChestReward reward)
{
    public enum Status
    {
        Closed,
        Inspected,
        Opened,
    }

    public ChestReward chestReward = reward;
    public Status status;

    /// <summary>A damaged text gives an empty chest.</summary>
    public DailyChallengeChest(string encodedData) : this(new ChestReward { empty = true }) => Decode(encodedData);

    public static void EncodeList(List<DailyChallengeChest> dataList, List<string> targetEncodedDataList)
    {
        targetEncodedDataList.Clear();
        targetEncodedDataList.AddRange(dataList.Select(chest => chest.Encode()));
    }

    public static void DecodeList(List<string> encodedDataList, List<DailyChallengeChest> targetList)
    {
        targetList.Clear();
        targetList.AddRange(encodedDataList.Select(text => new DailyChallengeChest(text)));
    }

    public string Encode() => EncodingUtility.EncodeCommaSeparatedNumbersWithAlphabet(
        $",{(int)status},{(int)chestReward.currencyData.Currency},{chestReward.currencyData.Amount},{(chestReward.empty ? 1 : 0)}",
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
        if (Enum.IsDefined((Currency)currency))
            chestReward.Set((Currency)currency, amount, isEmpty > 0);
        else
            chestReward.Set(Currency.Coin, 0, isEmpty: true);
    }

    [GeneratedRegex(@"\d+")]
    private static partial Regex Digits();
}
