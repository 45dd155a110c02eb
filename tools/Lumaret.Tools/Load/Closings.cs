using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Lumaret.Tools.Load;

/// <summary>How long the connections of an attack lasted until the server closed them.</summary>
internal sealed class Closings
{
    /// <summary>A connection closed sooner than this was turned away, not timed out.</summary>
    public static readonly TimeSpan AtOnce = TimeSpan.FromSeconds(1);

    private readonly ConcurrentQueue<double> seconds = [];

    public int Count => seconds.Count;

    public void Closed(long openedAt) => seconds.Enqueue(Stopwatch.GetElapsedTime(openedAt).TotalSeconds);

    /// <summary>Such as "120 closed, 80 at once, the others after 10.2 s (median) to 19.8 s".</summary>
    public override string ToString()
    {
        var all = seconds.Order().ToArray();
        var late = all.SkipWhile(lasted => lasted < AtOnce.TotalSeconds).ToArray();
        var text = string.Create(CultureInfo.InvariantCulture, $"{all.Length} closed by the server, {all.Length - late.Length} at once");
        return late.Length == 0
            ? text
            : string.Create(
                CultureInfo.InvariantCulture, $"{text}, the others after {late[0]:F1} to {late[^1]:F1} s (median {late[late.Length / 2]:F1} s)");
    }
}
