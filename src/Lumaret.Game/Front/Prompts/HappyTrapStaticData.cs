namespace Lumaret.Game.Front.Prompts;

/// <summary>When a happy-moment prompt may show.</summary>
/// <param name="priority">Lower is tried first.</param>
/// <param name="minSessionStart">The first session in which it may show.</param>
/// <param name="dayRepeats">The days to wait before each further showing.</param>
/// <param name="happyTrapScreen">Its screen, whose name is also the prompt's stored name.</param>
public sealed class HappyTrapStaticData(int priority, int minSessionStart, int[] dayRepeats, Screen happyTrapScreen)
{
    public readonly int priority = priority;
    public readonly int minSessionStart = minSessionStart;
    public readonly int[] dayRepeats = dayRepeats;
    public readonly Screen happyTrapScreen = happyTrapScreen;
    public bool isIOSOnly { get; init; }
    public bool isAndroidOnly { get; init; }

    /// <summary>When given, it must hold for the prompt to show.</summary>
    public Func<bool>? specialCondition { get; init; }
}
