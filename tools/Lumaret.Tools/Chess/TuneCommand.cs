using System.CommandLine;
using System.Numerics;
using System.Runtime.InteropServices;
using Morvane.ChessEngine.Board;
using Morvane.ChessEngine.Evaluating;

namespace Lumaret.Tools.Chess;

/// <summary>Fits the evaluation's weights to self-play positions by gradient descent. A weight is a vector: middlegame, endgame.</summary>
internal static class TuneCommand
{
    private const int TermCount = (int)Term.End;
    private const int Epochs = 12, BatchSize = 8192;

    /// <summary>The lead in centipawns that multiplies the odds of winning by e.</summary>
    private const float OddsScale = 170;

    /// <summary>How much the game's result counts, against the search's score, in what the evaluation should have said.</summary>
    private const float ResultShare = 0.4f;

    /// <summary>Holds the weights of rare terms near their present values.</summary>
    private const float Inertia = 1e-7f;

    public static Command Create()
    {
        var file = new Argument<FileInfo>("file") { Description = "Positions collected by selfplay." }.AcceptExistingOnly();
        var command = new Command("tune", "Prints a better Weights.txt for the engine's evaluation.") { file };
        command.SetAction(result =>
        {
            var positions = MemoryMarshal.Cast<byte, TrainingPosition>(File.ReadAllBytes(result.GetRequiredValue(file).FullName).AsSpan());
            var weights = Fit([.. positions.ToArray().Select(Sample.Of)]);
            Console.Write(Weights.Format([.. weights.Select(weight => ((int)MathF.Round(weight.X), (int)MathF.Round(weight.Y)))]));
        });
        return command;
    }

    private static float ExpectedPoints(float centipawns) => 1 / (1 + MathF.Exp(-centipawns / OddsScale));

    // Each weight's step follows its smoothed gradient, divided by that gradient's usual size.
    private static Vector2[] Fit(Sample[] samples)
    {
        Vector2[] initial = [.. Weights.BuiltIn.Select(weight => new Vector2(weight.Middlegame, weight.Endgame))], weights = [.. initial];
        Vector2[] momentum = new Vector2[TermCount], variance = new Vector2[TermCount];
        for (var epoch = 0; epoch < Epochs; epoch++)
        {
            Random.Shared.Shuffle(samples);
            var (rate, loss) = (0.6f * (Epochs - epoch) / Epochs, 0.0);
            foreach (var batch in samples.Chunk(BatchSize))
            {
                var gradient = new Vector2[TermCount];
                loss += batch.Sum(sample => sample.AddGradient(weights, gradient));
                for (var term = 0; term < TermCount; term++)
                {
                    var slope = gradient[term] / BatchSize + Inertia * (weights[term] - initial[term]);
                    momentum[term] = Vector2.Lerp(momentum[term], slope, 0.1f);
                    variance[term] = Vector2.Lerp(variance[term], slope * slope, 0.01f);
                    weights[term] -= rate * momentum[term] / (Vector2.SquareRoot(variance[term]) + new Vector2(1e-9f));
                }
            }

            Console.Error.WriteLine($"epoch {epoch + 1}: mean squared error {loss / samples.Length:F6} over {samples.Length} positions");
        }

        return weights;
    }

    /// <summary>A position as the terms it counts, the share each half of a weight has in its score, and the points to expect.</summary>
    private sealed record Sample((short Term, short Count)[] Terms, Vector2 Blend, int WhiteChances, int BlackChances, float Target)
    {
        public static Sample Of(TrainingPosition source)
        {
            var position = source.Position;
            var counts = Survey<Recorder>.Take(position, new Recorder(new short[TermCount])).Counts;
            var phase = (float)Evaluation.Phase(position) / Evaluation.OpeningPhase;
            return new Sample(
                [.. counts.Select((count, term) => ((short)term, count)).Where(each => each.count != 0)],
                new Vector2(phase, 1 - phase),
                Endgames.WinningChances(position, Pieces.White),
                Endgames.WinningChances(position, Pieces.Black),
                float.Lerp(ExpectedPoints(source.Score), source.Points, ResultShare));
        }

        /// <summary>Adds this position's pull on the weights, and returns its squared error.</summary>
        public double AddGradient(Vector2[] weights, Vector2[] gradient)
        {
            var sum = Vector2.Zero;
            foreach (var (term, count) in Terms)
                sum += weights[term] * count;

            var blend = Blend with { Y = Blend.Y * (sum.Y > 0 ? WhiteChances : BlackChances) / Endgames.FullChances };
            var expected = ExpectedPoints(Vector2.Dot(sum, blend));
            var error = expected - Target;
            var pull = blend * error * expected * (1 - expected);
            foreach (var (term, count) in Terms)
                gradient[term] += pull * count;
            return error * error;
        }
    }

    private readonly record struct Recorder(short[] Counts) : ITally
    {
        public void Add(Term term, int count) => Counts[(int)term] += (short)count;
    }
}
