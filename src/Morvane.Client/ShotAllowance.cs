namespace Morvane.Client;

/// <summary>
/// The server's allowance of shots as this client counts it. It holds a little less than the server's, so that shots that bunch up
/// on their way to the server still all pass.
/// </summary>
internal sealed class ShotAllowance(TimeProvider time)
{
    private const int Margin = 2;
    private const double Full = MatchMessages.ShotsAtOnce - Margin;
    private const double PerSecond = MatchMessages.ShotsPerMinute / 60.0;

    private double left = Full;
    private long countedAt = time.GetTimestamp();

    public bool HasShot => Count() >= 1;

    public bool TryTake()
    {
        if (Count() < 1)
            return false;

        left--;
        return true;
    }

    private double Count()
    {
        var now = time.GetTimestamp();
        left = Math.Min(Full, left + (time.GetElapsedTime(countedAt, now).TotalSeconds * PerSecond));
        countedAt = now;
        return left;
    }
}
