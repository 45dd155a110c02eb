namespace Lumaret.Game.Quests.CardReveal;

/// <summary>
/// Flies up to ten cards from one point into an item's cell. Each later card sets off a little after the one before and flies
/// a little faster, so that all of them have landed within a second.
/// </summary>
public sealed class CardRewardCollectAnimator : Component
{
    /// <summary>More cards than this fly as this many.</summary>
    public const int MostCards = 10;

    /// <summary>How long the first card flies.</summary>
    public const float FlyTime = 0.5f;

    /// <summary>How much sooner each later card lands than the one before.</summary>
    public const float FlyTimeStep = 0.02f;

    /// <summary>The gap between two cards' take-offs.</summary>
    public const float StartSpread = 0.025f;

    /// <summary>How far a card may swerve off the straight line, in world units.</summary>
    private const float Swerve = 0.6f;

    private readonly List<Image> flyingCardsList = [];

    public int cardLength { get; set; }

    /// <summary>The wait before the first card.</summary>
    public float BeginingDelay { get; set; }

    /// <summary>Where the cards take off and land.</summary>
    public RectTransform? startPosition { get; set; }

    public RectTransform? endPosition { get; set; }

    /// <summary>Raised as each card lands, with how many have landed.</summary>
    public event Action<int>? CardLanded;

    /// <summary>The cards in the air.</summary>
    public int Flying => flyingCardsList.Count;

    /// <summary>The whole flight of the given number of cards, from the first take-off to the last landing.</summary>
    public static float Duration(int cards, float beginningDelay = 0)
    {
        var last = Math.Clamp(cards, 1, MostCards) - 1;
        return beginningDelay + (last * StartSpread) + FlyTime - (last * FlyTimeStep);
    }

    /// <summary>Starts the flight. The anchors must be in place.</summary>
    public void Play()
    {
        if (startPosition is null || endPosition is null)
            return;

        var (start, end) = (startPosition.Position, endPosition.Position);
        cardLength = Math.Min(cardLength, MostCards);
        var landed = 0;
        for (var i = 0; i < cardLength; i++)
            StartRoutine(Fly(i, start, end, () => CardLanded?.Invoke(++landed)));
    }

    private IEnumerable<Wait> Fly(int index, Vector2 start, Vector2 end, Action landed)
    {
        yield return Wait.Seconds(BeginingDelay + (index * StartSpread));

        var card = SceneObject.AddChild(new Image("Rewards/FlyingCard").Size(120, 160));
        card.Transform.Position = start;
        flyingCardsList.Add(card);
        var random = Host.Current.Random;
        var swerve = new Vector2((random.NextSingle() - 0.5f) * 2 * Swerve, (random.NextSingle() - 0.5f) * Swerve);
        var flyTime = FlyTime - (index * FlyTimeStep);
        for (var elapsed = 0f; elapsed < flyTime; elapsed += Time.SmoothDelta)
        {
            var t = elapsed / flyTime;
            var k = 1 - ((1 - t) * (1 - t));
            card.Transform.Position = Vector2.Lerp(start, end, k) + (swerve * MathF.Sin(MathF.PI * t));
            card.Transform.LocalScale = Vector2.One * float.Lerp(1, 0.6f, t);
            yield return Wait.NextFrame;
        }

        flyingCardsList.Remove(card);
        card.SceneObject.Destroy();
        landed();
    }
}
