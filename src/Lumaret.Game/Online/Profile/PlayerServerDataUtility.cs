using System.Diagnostics.CodeAnalysis;

namespace Lumaret.Game.Online.Profile;

/// <summary>The setters of the profile documents: a change marks the profile for saving.</summary>
public static class PlayerServerDataUtility
{
    public static void SetProperty(ref int field, int value, bool saveToServer = true) => Store(ref field, value, field == value, saveToServer);

    public static void SetProperty(ref long field, long value, bool saveToServer = true) => Store(ref field, value, field == value, saveToServer);

    public static void SetProperty(ref double field, double value, bool saveToServer = true) =>
        Store(ref field, value, field == value, saveToServer);

    /// <summary>Texts compare by their characters; none equals only none.</summary>
    public static void SetProperty([AllowNull] ref string field, string value, bool saveToServer = true)
    {
        if (string.Equals(field, value, StringComparison.Ordinal))
            return;

        field = value;
        if (saveToServer)
            MarkDirty();
    }

    public static void SetProperty(ref bool field, bool value, bool saveToServer = true) => Store(ref field, value, field == value, saveToServer);

    /// <summary>Enumerations compare by value, records by identity unless they say otherwise.</summary>
    public static void SetProperty<T>(ref T field, T value, bool saveToServer = true) =>
        Store(ref field, value, EqualityComparer<T>.Default.Equals(field, value), saveToServer);

    /// <summary>
    /// Null stands for no coins, and takes a record of its own. Otherwise the record keeps its identity and takes over the
    /// amount and the currency, so that whoever holds it sees the change. A field that holds nothing counts as no coins: given
    /// null it takes a record of no coins unmarked, given a value it takes a copy and is marked.
    /// </summary>
    public static void SetProperty(ref CurrencyData field, CurrencyData? value, bool saveToServer = true)
    {
        if (value is null)
        {
            if (field is null or { Amount: 0, Currency: Currency.Coin })
            {
                field ??= new CurrencyData();
                return;
            }

            field = new CurrencyData();
        }
        else if (field is null)
        {
            field = value.Copy();
        }
        else
        {
            if (field.Amount == value.Amount && field.Currency == value.Currency)
                return;
            (field.Amount, field.Currency) = (value.Amount, value.Currency);
        }

        if (saveToServer)
            MarkDirty();
    }

    private static void Store<T>(ref T field, T value, bool isSame, bool saveToServer)
    {
        if (isSame)
            return;

        field = value;
        if (saveToServer)
            MarkDirty();
    }

    /// <summary>Has the data saved at the end of the frame, and sent to the server when that is next due.</summary>
    public static void MarkDirty(PlayerManager.SaveDataType type = PlayerManager.SaveDataType.Server) =>
        PlayerManager.Existing?.SavePlayerData(type, immediate: false);
}
