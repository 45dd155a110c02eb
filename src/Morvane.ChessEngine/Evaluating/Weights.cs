using System.Globalization;
using System.Text;

namespace Morvane.ChessEngine.Evaluating;

/// <summary>The worth of each term. Its middlegame and endgame values share one integer, so that one addition serves both.</summary>
internal static class Weights
{
    private static readonly int[] Packed = Parse(Encoding.UTF8.GetString(EmbeddedFile.Read("Weights.txt")));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Of(Term term) => Packed[(int)term];

    /// <summary>The weights themselves, for a tool that measures what a term is worth by changing it in a process of its own.</summary>
    internal static Span<int> All => Packed;

    public static int Middlegame(int packed) => (short)packed;

    public static int Endgame(int packed) => (packed + 0x8000) >> 16;

    private static int[] Parse(string text)
    {
        List<int> weights = [];
        foreach (var word in text.Split('\n').SelectMany(line => line.Split('#')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries)))
        {
            if (word.Split('/') is [var middlegame, var endgame])
                weights.Add(int.Parse(middlegame, CultureInfo.InvariantCulture) + (int.Parse(endgame, CultureInfo.InvariantCulture) << 16));
            else if ((int)Enum.Parse<Term>(word) != weights.Count)
                throw new InvalidDataException($"The term before {word} has the wrong number of weights.");
        }

        return [.. weights];
    }
}
