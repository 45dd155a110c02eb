using System.Globalization;
using System.Text;

namespace Morvane.ChessEngine.Evaluating;

/// <summary>The worth of each term in middlegame and endgame, in centipawns, as fitted to the engine's games against itself.</summary>
internal static class Weights
{
    /// <summary>The weights in text form: term names, each followed by its pairs "middlegame/endgame".</summary>
    public static IEnumerable<(int Middlegame, int Endgame)> BuiltIn =>
        from word in Encoding.UTF8.GetString(EmbeddedFile.Read("Weights.txt")).Split([' ', '\n'])
        let pair = word.Split('/')
        where pair.Length == 2
        select (int.Parse(pair[0], CultureInfo.InvariantCulture), int.Parse(pair[1], CultureInfo.InvariantCulture));

    public static string Format(IReadOnlyList<(int Middlegame, int Endgame)> weights)
    {
        var text = new StringBuilder();
        var terms = Enum.GetValues<Term>();
        foreach (var (term, next) in terms.Zip(terms.Skip(1)))
        {
            text.Append(term).Append('\n');
            foreach (var row in weights.Take((int)term..(int)next).Chunk(8))
                text.AppendJoin("", row.Select(weight => $"{weight.Middlegame}/{weight.Endgame}".PadLeft(11))).Append('\n');
        }

        return text.ToString();
    }
}
