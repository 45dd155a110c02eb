namespace Lumaret.Platform.Physics;

public enum ForceMode
{
    /// <summary>A force in newtons over the next step.</summary>
    Force,

    /// <summary>A change of momentum at once.</summary>
    Impulse,
}
