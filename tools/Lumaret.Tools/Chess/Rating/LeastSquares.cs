/*
 * Turns weighted measurements into normal equations, inverts their matrix, and reads both results
 * from the inverse: its product with the right side gives the ratings, the roots of its diagonal
 * the standard errors.
 */
namespace Lumaret.Tools.Chess.Rating;

/// <summary>Finds the ratings that fit a set of measurements best, each weighed by how sure it is, and how sure they are.</summary>
internal static class LeastSquares
{
    /// <summary>
    /// With 1500 ± 20 for index 0 and index 1 measured 200 ± 10 above it, the ratings are 1500 and
    /// 1700, the errors 20 and √500, about 22.4, as uncertainty adds up along the chain.
    /// </summary>
    public static (double[] Ratings, double[] Errors) Solve(int count, IReadOnlyList<Observation> observations)
    {
        var normal = new double[count, count];
        var right = new double[count];
        foreach (var (higher, lower, value, error) in observations)
        {
            // An error of 10 weighs 0.01, one of 20 only 0.0025; the error must not be zero.
            var weight = 1 / (error * error);
            normal[higher, higher] += weight;
            right[higher] += weight * value;
            if (lower is not { } other)
                continue;
            normal[other, other] += weight;
            normal[higher, other] -= weight;
            normal[other, higher] -= weight;
            right[other] -= weight * value;
        }

        var inverse = Invert(normal);
        var ratings = Enumerable.Range(0, count).Select(i => Enumerable.Range(0, count).Sum(j => inverse[i, j] * right[j])).ToArray();
        return (ratings, [.. Enumerable.Range(0, count).Select(i => Math.Sqrt(inverse[i, i]))]);
    }

    /// <summary>Gauss-Jordan elimination with the largest pivot; the matrix must not be singular, which one anchor ensures.</summary>
    private static double[,] Invert(double[,] matrix)
    {
        var n = matrix.GetLength(0);
        var (a, inverse) = ((double[,])matrix.Clone(), new double[n, n]);
        for (var i = 0; i < n; i++)
            inverse[i, i] = 1;

        for (var column = 0; column < n; column++)
        {
            var pivot = Enumerable.Range(column, n - column).MaxBy(row => Math.Abs(a[row, column]));
            // Differences alone leave the matrix singular, since adding a constant to all ratings
            // would fit equally well.
            if (Math.Abs(a[pivot, column]) < 1e-12)
                throw new InvalidOperationException("The measurements do not fix every rating: anchor at least one level.");
            for (var j = 0; j < n; j++)
            {
                (a[column, j], a[pivot, j]) = (a[pivot, j], a[column, j]);
                (inverse[column, j], inverse[pivot, j]) = (inverse[pivot, j], inverse[column, j]);
            }

            // Kept apart because the loop overwrites the pivot with 1 while later columns still
            // need the divisor.
            var scale = a[column, column];
            for (var j = 0; j < n; j++)
            {
                a[column, j] /= scale;
                inverse[column, j] /= scale;
            }

            for (var row = 0; row < n; row++)
            {
                // Copied before the loop clears this entry; the pivot row gets 0 so that it isn't
                // subtracted from itself.
                var factor = row == column ? 0 : a[row, column];
                for (var j = 0; factor != 0 && j < n; j++)
                {
                    a[row, j] -= factor * a[column, j];
                    inverse[row, j] -= factor * inverse[column, j];
                }
            }
        }

        return inverse;
    }
}
