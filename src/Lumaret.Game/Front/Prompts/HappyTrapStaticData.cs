namespace Lumaret.Game.Front.Prompts;

/// <summary>When a happy-moment prompt may show.</summary>
/// <param name="priority">Lower is tried first.</param>
/// <param name="minSessionStart">The first session in which it may show.</param>
/// <param name="dayRepeats">The days to wait before each further showing.</param>
/// <param name="happyTrapScreen">Its screen, whose name is also the prompt's stored name.</param>
/// <param name="specialCondition">When given, it must hold for the prompt to show.</param>
public sealed class HappyTrapStaticData(
    int priority,
    int minSessionStart,
    int[] dayRepeats,
    Screen happyTrapScreen,
    bool isIOSOnly = false,
    bool isAndroidOnly = false,
    Func<bool>? specialCondition = null)
{
    public readonly int priority = priority;
    public readonly int minSessionStart = minSessionStart;
    public readonly int[] dayRepeats = dayRepeats;
    public readonly bool isIOSOnly = isIOSOnly;
    public readonly bool isAndroidOnly = isAndroidOnly;
    public readonly Screen happyTrapScreen = happyTrapScreen;
    public readonly Func<bool>? specialCondition = specialCondition;
}
