using System.Globalization;

namespace Lumaret.Game.Match.Search;

/// <summary>Counts from 9.9 down to 0.0 and starts again, for as long as it is shown. It ends nothing.</summary>
public sealed class SearchingTimerCountdownLoop : Component
{
    private readonly LocalizationController timerText;
    private float searchingCountdownTimer;

    /// <summary>A round of the countdown, shown from 9.9.</summary>
    private const float RoundSeconds = 9.999f;

    private int shownTenths = -1;

    /// <param name="timerText">Where the seconds show.</param>
    public SearchingTimerCountdownLoop(LocalizationController timerText) => this.timerText = timerText;

    /// <summary>Seconds left in the present round.</summary>
    public float SearchingCountdownTimer => searchingCountdownTimer;

    protected override void OnEnable()
    {
        searchingCountdownTimer = RoundSeconds;
        Show();
    }

    protected override void OnUpdate()
    {
        Show();
        if (searchingCountdownTimer <= 0)
            searchingCountdownTimer = RoundSeconds;
        searchingCountdownTimer = Math.Max(0, searchingCountdownTimer - Time.UnscaledDelta);
    }

    private void Show()
    {
        var tenths = (int)(searchingCountdownTimer * 10);
        if (tenths == shownTenths)
            return;

        shownTenths = tenths;
        timerText.SetDynamic((tenths / 10f).ToString("0.0", CultureInfo.InvariantCulture));
    }
}
