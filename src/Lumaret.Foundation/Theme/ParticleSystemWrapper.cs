namespace Lumaret.Foundation.Theme;

/// <summary>One emitter of a move or capture effect, with how many particles it throws (the maximum excluded) and in what colour.</summary>
public sealed class ParticleSystemWrapper(ParticleSystem particleSystem, (int Min, int Max) minMaxEmitCount)
{
    public readonly ParticleSystem particleSystem = particleSystem;

    public readonly (int Min, int Max) minMaxEmitCount = minMaxEmitCount;

    public bool useCapturedPieceStartingColor = true;

    public Color startingColor = Color.White;

    /// <summary>Throws particles at a canvas point, in the captured piece's colour if there is one and the emitter takes it.</summary>
    public void Emit(Vector2 canvasPosition, Color? capturedPieceColor = null) => particleSystem.Emit(
        Host.Current.Random.Next(minMaxEmitCount.Min, minMaxEmitCount.Max),
        canvasPosition,
        useCapturedPieceStartingColor ? capturedPieceColor ?? startingColor : startingColor);
}
