namespace Lumaret.Game.Online.LocalSaves;

/// <summary>The id that the device is known by for accounts with an e-mail log-in.</summary>
internal static class DeviceIdentity
{
    private const int SaltLimit = 10_000;

    /// <summary>The device's own identifier, a random salt of five digits and the local time's millisecond in three.</summary>
    public static string Make() =>
        $"{Host.Current.Device.DeviceId}{Host.Current.Random.Next(SaltLimit):D5}{Time.LocalNow.Millisecond:D3}";
}
