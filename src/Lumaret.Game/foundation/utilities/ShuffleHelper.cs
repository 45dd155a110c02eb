namespace Lumaret.Game.Foundation;

/// <summary>Shuffles lists with the run's source of chance.</summary>
public static class ShuffleHelper
{
    public static void Shuffle<T>(this IList<T> list)
    {
        for (var last = list.Count - 1; last > 0; last--)
        {
            var drawn = Host.Current.Random.Next(last + 1);
            (list[drawn], list[last]) = (list[last], list[drawn]);
        }
    }
}
