
/*
 * Adds single parts of the end-of-match panel, drives them through their setters and reads back
 * what their labels, pictures and transforms hold. Game.Add makes the part, Game.Run wraps the
 * calls that touch it, and Game.Step lets a frame pass where the result takes time. Parts are
 * reused within a test, so a value left over from an earlier call would show.
 */
namespace Lumaret.Game.Tests.Match.Ending;

public sealed class EndPanelPartTests : BoardTest
{
    [Fact]
    public void AnOpponentsSpentChargeFlaresOnceAsItGoesOut()
    {
        var charges = Game.Add(() => new OponentBoosterCharges());
        var flares = new List<int>();
        Game.Run(() =>
        {
            // The handlers are attached before the first count is set, so a start caused by that
            // count would be recorded too.
            foreach (var (index, animator) in charges.GetComponentsInChildren<Animator>().Index())
                animator.Started += _ => flares.Add(index);
            // Going from 3 to 2 starts index 2, the repeated 2 starts nothing, the drop from 2 to
            // 0 starts just index 0, and the refill to 3 starts nothing.
            foreach (var count in (int[])[3, 2, 2, 0, 3])
                charges.SetCharges(count);
        });

        Assert.Equal([2, 0], flares);
    }

    /// <summary>Each line is shown after a gem reward of the same line, so that a currency without an icon of its own shows what it keeps.</summary>
    [Theory]
    [InlineData(35, Currency.Gem, "+35", "Gem")]
    [InlineData(0, Currency.Gem, "<color=#FF0000>0</color>", null)]
    [InlineData(-20, Currency.Coin, "<color=#FF0000>-20</color>", "Coin")]
    [InlineData(3, Currency.ChestKey, "+3", "Gem")]
    public void ARewardOfNoneOrLessIsToldInRedAndNoneHasNoIcon(int amount, Currency currency, string text, string? icon)
    {
        var line = Game.Add(() => new EndGameRewardController());
        var shown = Game.Run(() =>
        {
            line.SetRewardData(12, Currency.Gem);
            line.SetRewardData(amount, currency);
            // A zero amount switches the picture off, so the search must include inactive ones; a
            // hidden picture counts as no icon whatever sprite it still holds.
            var picture = line.GetComponentsInChildren<Image>(includeInactive: true)[0];
            return (line.GetComponentInChildren<Label>()!.Text, picture.ActiveSelf ? picture.Sprite?.Path : null);
        });

        Assert.Equal((text, icon), (shown.Text, shown.Item2?.Split('/')[^1]));
    }

    [Fact]
    public void TheOfferOfMoreMovesFollowsTheLanguageAlsoWhenItChangesWhileThePanelIsHidden()
    {
        var panel = Game.Add(() => new EndGameStateScreenController());
        // Single fails unless exactly one label starts with "+4 ", so a second, outdated offer
        // would be noticed as well.
        string Offer() => Game.Run(() => panel.GetComponentsInChildren<Label>().Select(label => label.Text).Single(text => text.StartsWith("+4 ", StringComparison.Ordinal)));
        string Moves() => Game.Run(() => $"+4 {LocalizationManager.Get(LocalizationKey.ABC_MOVES)}");
        Game.Run(() => panel.ShowBuyMovesPanel(price: 20, purchaseAmount: 4, isMovesGame: true));

        Game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.German);
        Assert.Equal(Moves(), Offer());

        Game.Run(() =>
        {
            panel.SetActive(false);
            LocalizationManager.CurrentLanguage = LocalizationLanguage.French;
            panel.SetActive(true);
        });
        Assert.Equal(Moves(), Offer());
    }

    [Theory]
    [InlineData(999, -32)]
    [InlineData(1000, 0)]
    public void AThreeDigitRatingHasItsDifferenceCloser(int rating, float x)
    {
        // The two ratings stand on either side of the step from three digits to four.
        var animator = Game.Add(() => new EloRankAnimator());
        Game.Run(() => animator.SetUpEloAnimator(rating, -20, (int)EloModes.Blitz, isRankedGame: true));
        Assert.Equal(x, Game.Run(() => animator.rankDiff.Transform.AnchoredPosition.X));
    }
    /// <summary>A count of any change but the largest takes a share of the full length, and a second game counts as long as the first.</summary>
    [Fact]
    public void TheRatingCountsLongerForALargerChangeAndAsLongForTheSameChangeAgain()
    {
        const int Rating = 1500;
        var animator = Game.Add(() => new EloRankAnimator());

        int FramesToCount(int change)
        {
            Game.Run(() =>
            {
                animator.SetUpEloAnimator(Rating, change, (int)EloModes.Blitz, isRankedGame: true);
                animator.AnimateElo();
            });
            var frames = 0;
            while (!Game.Run(() => animator.GetComponentsInChildren<Label>()[0].Text).EndsWith($" {Rating}", StringComparison.Ordinal))
            {
                // The limit makes a count that never reaches its rating fail instead of looping
                // for ever.
                Assert.InRange(++frames, 0, 1000);
                Game.Step();
            }

            return frames;
        }

        // A change of 200 gives (200 + 50) / 250 = 1, the full length; 300 and 400 may not take
        // longer.
        var full = FramesToCount(200);
        Assert.Equal([full, full, full], [FramesToCount(400), FramesToCount(300), FramesToCount(200)]);
        // A change of one point takes (1 + 50) / 250 of the full length: just over a fifth.
        Assert.InRange(FramesToCount(1), full / 5, full / 5 + 3);
        // (75 + 50) / 250 is one half; one frame either way allows for rounding.
        Assert.InRange(FramesToCount(75), full / 2 - 1, full / 2 + 1);
    }
}
