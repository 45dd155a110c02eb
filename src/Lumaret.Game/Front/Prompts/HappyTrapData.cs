namespace Lumaret.Game.Front.Prompts;

/// <summary>What the profile remembers of one happy-moment prompt on one platform.</summary>
public sealed class HappyTrapData
{
    public string name = "";
    public bool shouldReshow;
    public int lastSessionOnShow;
    public long lastDateOnShowTicks;
    public int timesShown;

    public DateTime LastDateOnShow
    {
        get => UtcTime.FromTicks(lastDateOnShowTicks);
        set => lastDateOnShowTicks = value.Ticks;
    }
}
