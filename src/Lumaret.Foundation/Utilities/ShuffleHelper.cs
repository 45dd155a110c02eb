namespace Lumaret.Foundation.Utilities;

/// <summary>Shuffles lists with the run's source of chance.</summary>
public static class ShuffleHelper
{
    /// <summary>One of the choices, each as likely as the next.</summary>
    public static T Pick<T>(this Random random, IReadOnlyList<T> choices) => choices[random.Next(choices.Count)];

    public static void Shuffle<T>(this IList<T> list)
    {
        for (var last = list.Count - 1; last > 0; last--)
        {
            var drawn = Host.Current.Random.Next(last + 1);
            (list[drawn], list[last]) = (list[last], list[drawn]);
        }
    }
}
