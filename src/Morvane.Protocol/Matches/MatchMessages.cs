namespace Morvane.Protocol.Matches;

/// <summary>
/// The one-byte messages that a player passes to the other during a match. Shots have an allowance of their own, fixed here so that
/// a game can keep within it: a shot that the server would drop is then never shown on one side only, and however many shots a player
/// fires, their emotes and squashes still pass.
/// </summary>
public static class MatchMessages
{
    public const byte Shot = 0;

    /// <summary>One shot comes back each second, up to <see cref="ShotsAtOnce"/>.</summary>
    public const int ShotsPerMinute = 60;

    public const int ShotsAtOnce = 10;
}
