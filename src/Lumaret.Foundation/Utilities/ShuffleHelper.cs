namespace Lumaret.Foundation.Utilities;

/// <summary>Shuffles lists with the run's source of chance.</summary>
public static class ShuffleHelper
{
    /// <summary>The run's seedable source, so that a run started with a seed shuffles alike each time.</summary>
    private static Random rng => Host.Current.Random;

    /// <summary>One of the choices, each as likely as the next.</summary>
    public static T Pick<T>(this Random random, IReadOnlyList<T> choices) => choices[random.Next(choices.Count)];

    public static void Shuffle<T>(this IList<T> list) => list.Shuffle(rng);

    /// <summary>From the end: each place in turn takes one of the items not yet placed, so that every order is as likely.</summary>
    public static void Shuffle<T>(this IList<T> list, Random random)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
