namespace Lumaret.Foundation.Widgets;

/// <summary>The red dot that says there is something new.</summary>
public sealed class Badge : Component
{
    /// <summary>How far a badge on a corner reaches past it, its outline included, so that whatever clips that corner leaves it room.</summary>
    public const float Reach = (CountedSize / 2) - Inset + 4;

    /// <summary>How far in from its parent's corner a badge stands.</summary>
    public const float Inset = 8;

    private const int HighestCount = 99;
    private const float DotSize = 44;
    private const float CountedSize = 60;

    private readonly LocalizationController label = Kit.Text(TextStyle.Small with { Size = 30 });

    public Badge() =>
        this.With(new Box(Palette.Red, Box.Round) { OutlineColor = Color.White, OutlineWidth = 4 }, new PopIn())
            .Size(DotSize).Holding(label.Fill(6));

    /// <summary>None or zero shows a plain dot.</summary>
    public int? Count
    {
        get;
        set
        {
            field = value;
            label.SetDynamic(value switch { > HighestCount => $"{HighestCount}+", > 0 => $"{value}", _ => "" });
            this.Size(value > 0 ? CountedSize : DotSize);
        }
    }
}
