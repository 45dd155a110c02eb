/*
 * Runs each swarm as one routine per icon: CoinFlying starts them slightly apart, and Fly takes an
 * icon from the pool of its currency, moves it along a bent path and puts it back. While it flies,
 * an icon is listed under its currency, so that ForceStopFlyAnimation can find it after the
 * routines are stopped. The sparks at the landing place come from a single particle system that
 * all swarms share.
 */
namespace Lumaret.Game.Economy.CurrencyBars;

/// <summary>Flies swarms of currency icons over every screen, and keeps the icons for the next swarm.</summary>
public sealed class CurrencyCollectorAnimator : Component
{
    // The icon of each flying currency; hints' stands in for anything else.
    private readonly Func<Image> coin = () => Kit.Icon(nameof(Currency.Coin), IconSide);
    private readonly Func<Image> diamond = () => Kit.Icon(nameof(Currency.Gem), IconSide);
    private readonly Func<Image> bullet = () => Kit.Icon(nameof(Currency.Ammo), IconSide);
    private readonly Func<Image> hint = () => Kit.Icon(nameof(Currency.Hint), IconSide);
    private readonly Func<Image> analyzeToken = () => Kit.Icon(nameof(Currency.AnalyzeToken), IconSide);
    private readonly Func<Image> shieldBooster = () => Kit.Icon(nameof(Currency.ShieldBooster), IconSide);
    private readonly Func<Image> evaluateBooster = () => Kit.Icon(nameof(Currency.EvaluateBooster), IconSide);
    private readonly Func<Image> key = () => Kit.Icon("Key", IconSide);

    /// <summary>
    /// Delay and Duration match the swarm: the first icon lands after 0.8 seconds and the rest
    /// within the next 0.15.
    /// </summary>
    private readonly ParticleSystem landingVFX = new()
    {
        Shape = ParticleShape.Star,
        Delay = FlyTime,
        Duration = StartSpread,
        Burst = 10,
        Rate = 80,
        Speed = (200, 520),
        Size = (30, 60),
        Lifetime = (0.3f, 0.55f),
        Drag = 3,
    };

    /// <summary>How far an icon swerves sideways and upwards along its way, by the eased time.</summary>
    private readonly Curve xPower = Curve.Smooth((0, 0), (0.25f, -0.3f), (1, 0));

    /// <summary>
    /// Like xPower it is read by the share of the way covered, not by time, and ends at 0 so that
    /// the swerve is gone on arrival.
    /// </summary>
    private readonly Curve yPower = Curve.Smooth((0, 0), (0.15f, 0.045f), (1, 0));

    /// <summary>The share of the way covered, by the share of the flight's time: slow away, fast home.</summary>
    private readonly Curve flyTimeCurve = Curve.Linear((0, 0), (0.25f, 0.1f), (0.5f, 0.22f), (0.75f, 0.52f), (1, 1));

    private readonly float flyTime = FlyTime;

    /// <summary>The least (x) and the most (y) scale of an icon.</summary>
    private readonly Vector2 MinMaxSize = new(0.7f, 1.1f);

    /// <summary>
    /// Hidden icons ready for reuse; null until the first call of PoolOf.
    /// </summary>
    private Dictionary<Currency, Stack<Image>>? flyingCurrencyObjectPool;
    private readonly Dictionary<Currency, List<Image>> currentFlyingObjects = [];

    /// <summary>
    /// Caps the icons, not the reward: an amount of 500 flies 20 icons, an amount of 3 flies 3.
    /// </summary>
    public const int MostIcons = 20;

    /// <summary>The seconds that an icon flies.</summary>
    public const float FlyTime = 0.8f;

    private const int SortingOrder = 20000;
    private const float IconSide = 96;
    private const int MostTilt = 25;

    /// <summary>The seconds over which a swarm's icons set off.</summary>
    private const float StartSpread = 0.15f;

    /// <summary>
    /// The most swerve in world units for each axis, before the curves scale it: 6 × 0.3 and 40 ×
    /// 0.045 both peak at 1.8.
    /// </summary>
    private static readonly Vector2 BendScale = new(6, 40);
    private static readonly FloatRange XBend = (0.4f, 1);
    private static readonly FloatRange YBend = (0.5f, 1);

    private static readonly Currency[] FlyingCurrencies =
    [
        Currency.Coin, Currency.Gem, Currency.Ammo, Currency.Hint, Currency.AnalyzeToken, Currency.ShieldBooster, Currency.EvaluateBooster,
        Currency.ChestKey,
    ];

    internal CurrencyCollectorAnimator() => this.With(new Canvas { SortingOrder = SortingOrder }).Holding(landingVFX.Size(0));

    /// <param name="onDone">Runs when the last icon lands.</param>
    internal void CoinFlying(
        Vector2 start, Vector2 end, int amount, Currency currency, bool playLandingVfx, Action? onDone, AudioObject? sfxOverride)
    {
        landingVFX.Transform.Position = end;
        if (playLandingVfx)
            landingVFX.Restart();
        if (SparkColorOf(currency) is { } color)
            landingVFX.StartColor = color;

        var count = Math.Min(amount, MostIcons);
        // With 3 icons the delays are 0, 0.05 and 0.1 seconds. All fly equally long, so the last
        // to set off lands last and alone carries onDone; a count below 1 starts none, and onDone
        // never runs.
        for (var i = 0; i < count; i++)
            StartRoutine(Fly(start, end, currency, delay: i * StartSpread / count, i == count - 1 ? onDone : null));

        (sfxOverride ?? SoundOf(currency))?.Play();
    }

    internal void ForceStopFlyAnimation()
    {
        // Must come first, or a routine could go on moving an icon that is already back in its
        // pool. Stopped routines reach neither PutAway nor onDone, so the icons are returned
        // below; those still waiting to set off have taken none yet.
        StopAllRoutines();
        landingVFX.Stop();
        foreach (var (currency, icons) in currentFlyingObjects)
        {
            foreach (var icon in icons)
                PoolOf(currency).Push(icon.Hidden());
            icons.Clear();
        }
    }

    private static Color? SparkColorOf(Currency currency) => currency switch
    {
        Currency.Coin or Currency.Ammo or Currency.Hint => new Color(1, 0.7f, 0),
        Currency.Gem => new Color(0.41f, 0.88f, 1),
        Currency.AnalyzeToken => new Color(0.5f, 1, 0.8f),
        Currency.ShieldBooster => new Color(0.97f, 0.54f, 0.05f),
        Currency.EvaluateBooster or Currency.ChestKey => new Color(0, 0.43f, 0.61f),
        _ => null,
    };

    /// <summary>
    /// Null means silence, unless the caller of CoinFlying gives a sound of its own.
    /// </summary>
    private static AudioObject? SoundOf(Currency currency) => currency switch
    {
        Currency.Coin => AudioManager.Instance.SFXAudio.CollectingCoins,
        Currency.Ammo => AudioManager.Instance.SFXAudio.AmmoPurchased,
        Currency.Card or Currency.Video or Currency.XP => null,
        _ => AudioManager.Instance.SFXAudio.CollectingGems,
    };

    /// <summary>
    /// Gives a factory, not an image, because a swarm needs many images of the same kind at once.
    /// </summary>
    private Func<Image> TemplateOf(Currency currency) => currency switch
    {
        Currency.Coin => coin,
        Currency.Gem => diamond,
        Currency.Ammo => bullet,
        Currency.AnalyzeToken => analyzeToken,
        Currency.ShieldBooster => shieldBooster,
        Currency.EvaluateBooster => evaluateBooster,
        Currency.ChestKey => key,
        _ => hint,
    };

    private IEnumerable<Wait> Fly(Vector2 start, Vector2 end, Currency currency, float delay, Action? onDone)
    {
        yield return Wait.Seconds(delay);

        var random = Host.Current.Random;
        // Taken only after the delay, so a waiting icon is not seen. No yield stands between this
        // and the listing in InFlight, so a forced stop cannot miss an icon.
        var icon = Take(currency);
        // Set anew on each flight, since a pooled icon keeps its last scale and tilt. Next
        // excludes its upper bound, so the tilt runs from -25 to 24.
        icon.Scaled(new FloatRange(MinMaxSize.X, MinMaxSize.Y).Pick(random)).Rotated(random.Next(-MostTilt, MostTilt));
        icon.Transform.Position = start;
        // Points from the end back to the start on each axis. With the signs of the curves and the
        // subtraction below, the icon first swings away from its target.
        var direction = new Vector2(start.X > end.X ? 1 : -1, start.Y < end.Y ? 1 : -1);
        var r1 = YBend.Pick(random);
        var r2 = XBend.Pick(random);
        InFlight(currency).Add(icon);
        var bend = BendScale * direction * new Vector2(r2, r1);
        var elapsed = 0f;
        while (elapsed <= flyTime)
        {
            // Halfway through the time, at 0.4 seconds, only 0.22 of the way is covered; the
            // remaining 0.78 takes the other half.
            var t = flyTimeCurve.Evaluate(elapsed / flyTime);
            var swerve = bend * new Vector2(xPower.Evaluate(t), yPower.Evaluate(t));
            icon.Transform.Position = Vector2.Lerp(start, end, Math.Clamp(t, 0, 1)) - swerve;
            elapsed += Time.SmoothDelta;
            yield return Wait.NextFrame;
        }

        // Before onDone, so that a callback which starts or stops flights finds this icon already
        // back in its pool.
        PutAway(icon, currency);
        onDone?.Invoke();
    }

    private Image Take(Currency currency)
    {
        // Makes a new icon only when the pool is empty, so a pool grows to the most icons of its
        // currency that were in the air at once.
        if (!PoolOf(currency).TryPop(out var icon))
            icon = SceneObject.AddChild(TemplateOf(currency)());

        icon.SetActive(true);
        return icon;
    }

    private void PutAway(Image icon, Currency currency)
    {
        InFlight(currency).Remove(icon);
        PoolOf(currency).Push(icon.Hidden());
    }

    private List<Image> InFlight(Currency currency) =>
        currentFlyingObjects.TryGetValue(currency, out var icons) ? icons : currentFlyingObjects[currency] = [];

    /// <summary>An empty stack for each of the eight flying currencies from the first flight on; any other currency gets one too.</summary>
    private Stack<Image> PoolOf(Currency currency)
    {
        flyingCurrencyObjectPool ??= new Dictionary<Currency, Stack<Image>>(FlyingCurrencies.Select(flying => KeyValuePair.Create(flying, new Stack<Image>())));
        return flyingCurrencyObjectPool.TryGetValue(currency, out var pool) ? pool : flyingCurrencyObjectPool[currency] = new Stack<Image>();
    }
}
