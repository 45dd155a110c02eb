namespace Morvane.Server.Matchmaking;

/// <summary>What may be wagered. The games move the currency themselves and trust the terms that the server passes on.</summary>
internal static class Wagers
{
    /// <summary>The winner is paid twice the amount, and that must not turn negative in a signed 32-bit number either.</summary>
    public const uint MaxAmount = int.MaxValue / 2;

    private const int Coins = 0;
    private const int Gems = 1;

    public static bool IsCurrency(long currency) => currency is Coins or Gems;
}
