namespace Lumaret.Tools.Load;

/// <summary>The attackers that a load run is asked to send, in numbers of clients; 0 for none of a kind.</summary>
internal sealed record Attacks(int Hoarders, int Flood, int FloodAddresses, int Tricklers, int Devices, int Relayers)
{
    public bool IsSound => new[] { Hoarders, Flood, FloodAddresses, Tricklers, Devices, Relayers }.All(count => count >= 0);

    /// <summary>Makes what each kind needs beforehand, such as accounts, so that all may set out at once.</summary>
    public async Task<List<IAttack>> PrepareAsync(Uri server, CancellationToken cancellation)
    {
        List<IAttack> attacks = [];
        if (Hoarders > 0)
            attacks.Add(await Load.Hoarders.PrepareAsync(server, Hoarders, cancellation));
        if (Flood > 0)
            attacks.Add(new ConnectionFlood(server, Flood, FloodAddresses > 0 ? FloodAddresses : Flood));
        if (Tricklers > 0)
            attacks.Add(await Load.Tricklers.PrepareAsync(server, Tricklers, cancellation));
        if (Devices > 0)
            attacks.Add(await Load.Devices.PrepareAsync(server, Devices, cancellation));
        if (Relayers > 0)
            attacks.Add(await RelayFlood.PrepareAsync(server, Relayers, cancellation));
        return attacks;
    }
}
