namespace Lumaret.Foundation.Theme;

/// <summary>One emitter of a move or capture effect, with how many particles it throws (the maximum excluded) and in what colour.</summary>
public sealed class ParticleSystemWrapper(ParticleSystem particleSystem, (int Min, int Max) minMaxEmitCount)
{
    public readonly ParticleSystem particleSystem = particleSystem;

    public readonly (int Min, int Max) minMaxEmitCount = minMaxEmitCount;

    public bool useCapturedPieceStartingColor = true;

    public Color startingColor = Color.White;

    /// <summary>Throws a random number of particles (the maximum excluded) where and in the colour that the parameters say.</summary>
    public void Emit(ParticleSystem.EmitParams emitParams) =>
        particleSystem.Emit(emitParams, Host.Current.Random.Next(minMaxEmitCount.Min, minMaxEmitCount.Max));
}
