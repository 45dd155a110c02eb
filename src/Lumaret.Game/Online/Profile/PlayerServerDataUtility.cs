namespace Lumaret.Game.Online.Profile;

/// <summary>The setters of the profile documents: a change marks the profile for saving.</summary>
public static class PlayerServerDataUtility
{
    public static void SetProperty<T>(ref T field, T value, bool saveToServer = true)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;

        field = value;
        if (saveToServer)
            MarkDirty();
    }

    /// <summary>Takes over the amount and the currency, never the record; null stands for no coins.</summary>
    public static void SetProperty(ref CurrencyData field, CurrencyData? value, bool saveToServer = true)
    {
        value ??= new CurrencyData();
        if (field.Amount != value.Amount || field.Currency != value.Currency)
            SetProperty<CurrencyData>(ref field, value.Copy(), saveToServer);
    }

    /// <summary>Has the data saved at the end of the frame, and sent to the server when that is next due.</summary>
    public static void MarkDirty(PlayerManager.SaveDataType type = PlayerManager.SaveDataType.Server) =>
        PlayerManager.Existing?.SavePlayerData(type, immediate: false);
}
