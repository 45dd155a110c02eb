namespace Lumaret.Game.Front.Prompts;

/// <summary>When a happy-moment prompt may show.</summary>
/// <param name="Priority">Lower is tried first.</param>
/// <param name="MinSessionStart">The first session in which it may show.</param>
/// <param name="DayRepeats">The days to wait before each further showing.</param>
/// <param name="HappyTrapScreen">Its screen, whose name is also the prompt's stored name.</param>
public sealed record HappyTrapStaticData(int Priority, int MinSessionStart, int[] DayRepeats, Screen HappyTrapScreen)
{
    public bool IsIOSOnly { get; init; }
    public bool IsAndroidOnly { get; init; }
    public Func<bool>? SpecialCondition { get; init; }
}
