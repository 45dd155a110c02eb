namespace Lumaret.Foundation.Widgets;

/// <summary>Turns its object without end; positive is anticlockwise.</summary>
public sealed class Spin(float degreesPerSecond) : Component
{
    protected override void OnUpdate() => Transform.Rotation = (Transform.Rotation + degreesPerSecond * Time.Delta) % 360;
}
