/*
 * Plays a ranked match to mate in two games, gives the winner two chest keys and follows the
 * collect button from the ended match to the chests.
 */
namespace Lumaret.Game.Tests.Match;

/// <summary>The key counter after a rated match, and its way to the key chests.</summary>
public sealed class KeyCounterJourneys : MatchJourney
{
    [Fact]
    public void TheCollectButtonQuitsTheEndedMatchAndOpensTheChestsAndItsTipComesUntilItIsUsed()
    {
        var (white, black) = World.StartRankedMatch().Play(MatchSteps.ScholarsMate);
        white.SetBalance(Currency.ChestKey, 2).ContinuePastResult().Advance(1);
        var counter = white.Find<CollectKeysMatchEndController>();
        Assert.True(white.Run(() => counter.ShowsTip));

        white.Click(counter.collectButton);
        white.WaitFor(Screen.DailyChallengeChest);
        Assert.Equal(TutorialManager.PlayCollectButtonTutorial.Done, white.Run(() => TutorialManager.Instance.PlayCollectButton));
        black.ContinuePastResult();
        // Black seeing its opponent gone shows that the button really left the match and did not
        // just open a screen over it.
        black.StepUntil(() => black.Find<MatchScreen>().Playfield.OpponentCommunicationState.IsOpponentGone);
        Assert.False(white.Run(() => counter.ShowsTip));

        white.PressKey(Key.Escape);
        white.WaitFor(Screen.Match);
    }
}
