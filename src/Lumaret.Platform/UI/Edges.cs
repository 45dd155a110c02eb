namespace Lumaret.Platform.UI;

/// <summary>A margin, padding or border. A single number converts to the same on all sides.</summary>
public readonly record struct Edges(float Left = 0, float Top = 0, float Right = 0, float Bottom = 0)
{
    public Edges(float horizontal, float vertical)
        : this(horizontal, vertical, horizontal, vertical)
    {
    }

    public static implicit operator Edges(float all) => new(all, all);

    /// <summary>Both edges of an axis together.</summary>
    public float Along(Axis axis) => axis == Axis.Horizontal ? Left + Right : Top + Bottom;

    /// <summary>The edge at which reading starts: left or top.</summary>
    public float Leading(Axis axis) => axis == Axis.Horizontal ? Left : Top;
}
