namespace Morvane.Protocol.Messages;

/// <summary>Everything that is readable once signed in.</summary>
/// <param name="Player">The own card; its document is empty until one is posted.</param>
/// <param name="NewSecret">After a log-in by e-mail, the secret that this device signs in with from now on.</param>
public sealed record Session(
    PlayerCard Player,
    string PrivateJson,
    bool HasEmail,
    string? NewSecret,
    ClientDeviceState DeviceState,
    RunningMatch? Match)
{
    public override string ToString() => Player.Id;
}
