namespace Lumaret.Foundation.Utilities;

/// <summary>Shuffles lists with the run's source of chance.</summary>
public static class ShuffleHelper
{
    /// <summary>
    /// The run's one generator, made when the run starts with the default time-based seed unless the run was given a seed, so that
    /// a seeded run shuffles alike each time.
    /// </summary>
    private static readonly PerRun<Random> rng = new(() => Host.Current.Random);

    public static void Shuffle<T>(this IList<T> list) => list.Shuffle(rng.Value);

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

    /// <summary>One of the choices, each as likely as the next.</summary>
    public static T Pick<T>(this Random random, IReadOnlyList<T> choices) => choices[random.Next(choices.Count)];
}
