namespace Lumaret.Platform.Physics;

/// <summary>A contact that began during a step, kept until the step is over.</summary>
internal readonly record struct ContactNote(Collider2D Collider, Collider2D Other, Vector2 Point, Vector2 RelativeVelocity, bool IsTrigger);
