namespace Lumaret.Foundation.Theme;

/// <summary>One emitter of a move or capture effect, with how many particles it throws (the maximum excluded) and in what colour.</summary>
public sealed record ParticleSystemWrapper(ParticleSystem ParticleSystem, (int Min, int Max) MinMaxEmitCount)
{
    public bool UseCapturedPieceStartingColor { get; init; } = true;

    public Color StartingColor { get; init; } = Color.White;

    /// <summary>Throws particles at a canvas point, in the captured piece's colour if there is one and the emitter takes it.</summary>
    public void Emit(Vector2 canvasPosition, Color? capturedPieceColor = null) => ParticleSystem.Emit(
        Host.Current.Random.Next(MinMaxEmitCount.Min, MinMaxEmitCount.Max),
        canvasPosition,
        UseCapturedPieceStartingColor ? capturedPieceColor ?? StartingColor : StartingColor);
}
