/*
 * Checks how the tutorial manager starts, advances and reloads its stored steps. Each tutorial
 * holds its step as an enum value, and Increment moves it only along allowed paths. The tests set
 * or read those values directly and run whole within Game.Run.
 */
using Lumaret.Game.Tests.Foundation;
using static Lumaret.Game.Front.TutorialManager;

namespace Lumaret.Game.Tests.Front;

public sealed class TutorialManagerTests : EmptyGameTest
{
    /// <summary>
    /// Reads Instance at each use, so it does not hold on to a manager that has been destroyed.
    /// </summary>
    private static TutorialManager Tutorials => TutorialManager.Instance;

    [Fact]
    public void StartingAgainKeepsProgressUnlessForced() => Game.Run(() =>
    {
        // The play tutorial starts at 15, and seeing the main screen's button takes it to 14.
        Assert.Equal(15, (int)Tutorials.Play);
        Tutorials.SeenStage(PlayTutorial.MainScreenButton);
        Tutorials.TryStartTutorial();
        Assert.Equal(14, (int)Tutorials.Play);

        Tutorials.FinishTutorial();
        Tutorials.TryStartTutorial();
        Assert.Equal((PlayTutorial.Done, TowerTutorial.Done), (Tutorials.Play, Tutorials.Tower));

        Tutorials.TryStartTutorial(forceRestartTutorial: true);
        Assert.Equal((15, TowerTutorial.MainScreenButtonAndBubble), ((int)Tutorials.Play, Tutorials.Tower));
    });

    /// <summary>
    /// A request that skips a step, such as 0 to 2, changes nothing, and 2 does not go on to 3.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0)]
    [InlineData(0, 1, 1)]
    [InlineData(1, 2, 2)]
    [InlineData(2, 3, 2)]
    public void AStepIsReachedOnlyFromTheOneBefore(int current, int next, int expected) => Game.Run(() =>
    {
        Tutorials.Quest = (QuestTutorial)current;
        Tutorials.Increment((QuestTutorial)next);
        Assert.Equal(expected, (int)Tutorials.Quest);
    });

    /// <summary>
    /// The path is not in numeric order: it runs 0, 3, 4, 6, 5. Going from 4 straight to 5 is
    /// refused, and asking for 3 from 1 lands on 5.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(0, 4, 0)]
    [InlineData(3, 4, 4)]
    [InlineData(4, 5, 4)]
    [InlineData(4, 6, 6)]
    [InlineData(6, 5, 5)]
    [InlineData(1, 3, 5)]
    public void TheTowerTutorialFollowsItsOwnPath(int current, int next, int expected) => Game.Run(() =>
    {
        Tutorials.Tower = (TowerTutorial)current;
        Tutorials.Increment((TowerTutorial)next);
        Assert.Equal(expected, (int)Tutorials.Tower);
    });

    [Fact]
    public void StepsOfOlderProfilesAreMovedOn() => Game.Run(() =>
    {
        (Tutorials.Tower, Tutorials.DailyChallenge) = (TowerTutorial.TowerYardScreenPlaceTower, (DailyChallengeTutorial)7);
        // Once the object is destroyed, the next read of Tutorials must give the steps already
        // moved on.
        Tutorials.SceneObject.DestroyNow();
        Assert.Equal((TowerTutorial.TowerYardScreenPlayTower, DailyChallengeTutorial.Done), (Tutorials.Tower, Tutorials.DailyChallenge));
    });
}
