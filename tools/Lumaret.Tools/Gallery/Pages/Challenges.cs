using Lumaret.Game.Progression;

namespace Lumaret.Tools.Gallery;

/// <summary>The daily challenges.</summary>
internal sealed class Challenges : IGalleryPage
{
    public IEnumerable<GalleryEntry> Entries =>
    [
        new("DailyChallenge-first", world => world.StartSignedIn().OpenChallenges()),
        new("DailyChallenge", Today),
        new("DailyChallenge-won", WithFirstWon),
        new("DailyChallenge-details", world => Today(world).OpenChallengeDetails(2)),
        new("DailyChallenge-rules", world => Today(world).OpenChallengeDetails(2).OpenChallengeRules()),
    ];

    private static GameDriver Today(World world) => world.StartSignedIn().DrawRegularChallenges().OpenChallenges();

    private static GameDriver WithFirstWon(World world)
    {
        var game = world.StartSignedIn().DrawRegularChallenges().DrawRegularChallenges();
        var won = game.Challenges()[0];
        game.Run(() =>
        {
            DailyChallengeManager.Instance.ConsumeChallenge(won.Id, won);
            CurrencyManager.Instance.Add(won.Reward, Currency.ChestKey, gainSource: null);
            PlayerManager.Instance.CurrentPlayer.PrivateData.UsedFreeOpponentSkipTime = true;
        });
        return game.OpenChallenges();
    }
}
