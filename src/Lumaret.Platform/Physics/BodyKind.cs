namespace Lumaret.Platform.Physics;

public enum BodyKind
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by its velocities; pushes dynamic bodies and is not pushed.</summary>
    Kinematic,
}
