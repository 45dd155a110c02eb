namespace Lumaret.Game.Quests.CardReveal;

/// <summary>
/// Flies up to ten cards from one anchor into an item's cell. Each card has its own clock, which runs at <see cref="flyTime"/> less
/// <see cref="ClockStep"/> for every card before it; its way along the line is <see cref="flyTimeCurve"/> at the clock scaled by
/// <see cref="flyTime"/>, and it swerves by <see cref="xPower"/> and <see cref="yPower"/> times a random strength of its own. A card
/// lands and goes out of sight when its clock reaches 1, and its object goes when the clock passes 2.
/// </summary>
public sealed class CardRewardCollectAnimator : Component
{
    /// <summary>How many cards fly; more than <see cref="MostCards"/> fly as that many.</summary>
    public int cardLength;

    /// <summary>Makes one flying card.</summary>
    public Func<Image> fylingCard = () => new Image("Rewards/FlyingCard").Size(120, 160);

    /// <summary>One slot per card of the flight, filled as the card takes off; a card's object goes after it lands.</summary>
    public Image?[] flyingCardsList = [];

    /// <summary>The wait before the first card.</summary>
    public float BeginingDelay;

    /// <summary>Where the cards take off and land.</summary>
    public RectTransform? startPosition;

    public RectTransform? endPosition;

    /// <summary>The sideways and upward swerve along the way, as shares of the position.</summary>
    public Curve xPower = Curve.Constant(0);

    public Curve yPower = Curve.Constant(0);

    /// <summary>The way along the line, 0 to 1, by the card's clock times <see cref="flyTime"/>.</summary>
    public Curve flyTimeCurve = Curve.Linear((0, 0), (0.5f, 1));

    /// <summary>The first card's clock rate, and the scale of the clock on <see cref="flyTimeCurve"/>.</summary>
    public float flyTime = 0.5f;

    /// <summary>The anchors' world positions, taken as the flight starts.</summary>
    public Vector2 startPos;

    public Vector2 endPos;

    /// <summary>More cards than this fly as this many.</summary>
    public const int MostCards = 10;

    /// <summary>The gap between two later cards' take-offs.</summary>
    public const float StartSpread = 0.025f;

    /// <summary>How much slower each later card's clock runs.</summary>
    public const float ClockStep = 0.05f;

    /// <summary>Raised as each card lands, with how many have landed.</summary>
    public event Action<int>? CardLanded;

    /// <summary>The cards in the air, not yet landed.</summary>
    public int Flying => flyingCardsList.Count(card => card is { IsAlive: true, ActiveSelf: true });

    /// <summary>The whole flight of the given number of cards, from the first take-off to the last landing.</summary>
    public float Duration(int cards)
    {
        var longest = 0f;
        for (var i = 0; i < Math.Clamp(cards, 1, MostCards); i++)
            longest = Math.Max(longest, (i == 0 ? BeginingDelay : i * StartSpread) + (1 / ClockRate(i)));
        return longest;
    }

    /// <summary>Starts the flight. The anchors must be in place.</summary>
    public void Play()
    {
        if (startPosition is null || endPosition is null)
            return;

        (startPos, endPos) = (startPosition.Position, endPosition.Position);
        cardLength = Math.Min(cardLength, MostCards);
        flyingCardsList = new Image?[cardLength];
        var landed = 0;
        var firstDelay = BeginingDelay;
        for (var i = 0; i < cardLength; i++)
        {
            // A card's routine reads the delay as it starts: the first card waits the delay it was given, card i waits i steps.
            StartRoutine(Fly(i, flyingCardsList, () => CardLanded?.Invoke(++landed)));
            BeginingDelay = (i + 1) * StartSpread;
        }

        // The next flight starts as this one did.
        BeginingDelay = firstDelay;
    }

    private float ClockRate(int index) => flyTime - (ClockStep * index);

    /// <param name="slots">The flight's own slots, so that a card of an earlier flight never writes into a later one's.</param>
    private IEnumerable<Wait> Fly(int index, Image?[] slots, Action landed)
    {
        yield return Wait.Seconds(BeginingDelay);

        var card = fylingCard();
        SceneObject.AddChild(card);
        card.Transform.LocalScale = Vector2.One;
        card.Transform.Position = startPos;
        slots[index] = card;
        var strength = 1 + (Host.Current.Random.NextSingle() - 0.5f);
        var clock = 0f;
        var hasLanded = false;
        while (true)
        {
            var t = flyTimeCurve.Evaluate(clock * flyTime);
            var k = Math.Clamp(t, 0, 1);
            card.Transform.Position = new Vector2(
                (startPos.X + ((endPos.X - startPos.X) * k)) * (1 + (xPower.Evaluate(t) * strength)),
                (startPos.Y + ((endPos.Y - startPos.Y) * k)) * (1 + (yPower.Evaluate(t) * strength)));
            clock += Time.SmoothDelta * ClockRate(index);
            if (clock >= 1 && !hasLanded)
            {
                hasLanded = true;
                card.SetActive(false);
                landed();
            }

            if (clock > 2)
                break;
            yield return Wait.NextFrame;
        }

        card.SceneObject.Destroy();
    }
}
