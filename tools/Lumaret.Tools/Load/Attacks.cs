using System.CommandLine;
using System.Globalization;

namespace Lumaret.Tools.Load;

/// <summary>The attackers that a load run is asked to send, in numbers of clients; 0 for none of a kind.</summary>
internal sealed record Attacks(int Hoarders, int Flood, int FloodAddresses, int Tricklers, int Devices, int Relayers)
{
    public bool IsSound => Counts.All(count => count >= 0);

    public bool Any => Hoarders + Flood + Tricklers + Devices + Relayers > 0;

    /// <summary>The same options again, for the process that sends them.</summary>
    public string[] Arguments =>
        [.. Options.Names.Zip(Counts).SelectMany(option => (string[])[option.First, option.Second.ToString(CultureInfo.InvariantCulture)])];

    private int[] Counts => [Hoarders, Flood, FloodAddresses, Tricklers, Devices, Relayers];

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

    /// <summary>The command-line options that name the attackers.</summary>
    public sealed class Options
    {
        public static readonly string[] Names = ["--hoarders", "--flood", "--flood-addresses", "--tricklers", "--devices", "--relayers"];

        private readonly Option<int>[] all =
        [
            new(Names[0]) { Description = "Guests that ask for padded cards over connections of their own and never read." },
            new(Names[1]) { Description = "Connections that never sign in, coming back whenever they are closed or refused." },
            new(Names[2]) { Description = "How many network addresses the flood comes from; one for each of its connections without it." },
            new(Names[3]) { Description = "Guests that send a large message a piece at a time and never finish it, beginning again when closed." },
            new(Names[4]) { Description = "Connections of one guest, each telling the server which device it is twice a second." },
            new(Names[5])
            {
                Description = "Players in matches of their own who flood their opponents with messages and user data, and as many guests who invite them.",
            },
        ];

        public IEnumerable<Option> All => all;

        public Attacks Read(ParseResult result)
        {
            var counts = all.Select(option => result.GetValue(option)).ToArray();
            return new Attacks(counts[0], counts[1], counts[2], counts[3], counts[4], counts[5]);
        }
    }
}
