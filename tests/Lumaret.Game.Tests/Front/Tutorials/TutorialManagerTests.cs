/*
 * Checks how TutorialManager starts, advances, finishes and stores tutorials. Play is a set of
 * flags that are cleared in any order, while the quest and tower tutorials move from step to step.
 * The state lives in two lists of the player's private data, tutorialProgress and tutorialStarted,
 * which some tests shorten to resemble older profiles. Each test body runs inside Game.Run, and
 * the step enums are nested in the manager, hence the static using.
 */
using static Lumaret.Game.Front.Tutorials.TutorialManager;

namespace Lumaret.Game.Tests.Front.Tutorials;

public sealed class TutorialManagerTests : EmptyGameTest
{
    /// <summary>
    /// Looked up at each use rather than kept, so a test that destroys the manager reaches its
    /// successor afterwards.
    /// </summary>
    private static TutorialManager Tutorials => TutorialManager.Instance;

    /// <summary>
    /// Play begins at 15, all four flags set; seeing MainScreenButton takes away 1 and leaves 14. A
    /// plain start must keep that 14, and later Done, while a forced one brings back 15 and the
    /// tower's first step.
    /// </summary>
    [Fact]
    public void StartingAgainKeepsProgressUnlessForced() => Game.Run(() =>
    {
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
    /// From 0 step 1 is taken but 2 is refused, and 1 leads on to 2. The last row stays at 2,
    /// although 3 is the next number.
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
    /// The order of steps is not numeric: 0, 3, 4, 6, 5. So 4 to 5 is refused while 6 to 5 is
    /// taken, and asking for 3 from 1 lands on 5.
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
    public void ThePlayFlagsClearOneByOneUntilDoneAndThenNothingMoves() => Game.Run(() =>
    {
        // From 15, PlayScreenBubble takes 2 and leaves 13; the combined pair then takes 1 and 4 in
        // one call and leaves 8.
        foreach (var (seen, left) in new[] { (PlayTutorial.PlayScreenBubble, 13), (PlayTutorial.MainScreenButton | PlayTutorial.PracticeVsAi, 8) })
        {
            Tutorials.SeenStage(seen);
            Assert.Equal(left, (int)Tutorials.Play);
        }

        Tutorials.SeenStage(PlayTutorial.FirstGameTapOrDrag);
        Assert.Equal(PlayTutorial.Done, Tutorials.Play);
        // A flag that is already cleared must stay so; toggling it instead of clearing it would
        // bring the tutorial back.
        Tutorials.SeenStage(PlayTutorial.MainScreenButton);
        Assert.Equal(PlayTutorial.Done, Tutorials.Play);
    });

    [Fact]
    public void AProfileWithShortListsReadsItsMissingTutorialsAsTheFirstStepUntilTheyStart() => Game.Run(() =>
    {
        // The manager starts every tutorial as it comes: it is there before the lists are cut.
        var (tutorials, profile) = (Tutorials, PlayerManager.Instance.CurrentPlayer.PrivateData);
        // Only the first four entries of each list remain, so the tutorials after them have
        // neither progress nor a started mark.
        profile.tutorialProgress.RemoveRange(4, profile.tutorialProgress.Count - 4);
        profile.tutorialStarted.RemoveRange(4, profile.tutorialStarted.Count - 4);
        // A step past the first, to show that the coming start leaves a tutorial alone when its
        // entries survived.
        tutorials.Tower = TowerTutorial.TowerLevelsScreenFirstLevel;

        Assert.Equal((0, 0), ((int)tutorials.OpenChest, (int)tutorials.PlayCollectButton));
        // Even Done does not last here: the started mark is missing, so the start puts the
        // tutorial back to its first step and fills the list up to 11.
        tutorials.OpenChest = OpenChestTutorial.Done;
        tutorials.TryStartTutorial();
        Assert.Equal((OpenChestTutorial.OpenChest, TowerTutorial.TowerLevelsScreenFirstLevel, 11), (tutorials.OpenChest, tutorials.Tower, profile.tutorialStarted.Count));
    });

    /// <summary>
    /// An account brought along from an older build knows only its first seven tutorials: finishing them all on the switch leaves every
    /// one done, so the main screen's next start does not begin the four that its document lacked.
    /// </summary>
    [Fact]
    public void AnAccountBroughtAlongStaysDoneWhereItsOlderDocumentHadNoEntries() => Game.Run(() =>
    {
        var (tutorials, profile) = (Tutorials, PlayerManager.Instance.CurrentPlayer.PrivateData);
        profile.tutorialProgress.Clear();
        profile.tutorialStarted.Clear();
        profile.tutorialProgress.AddRange([15, 0, 0, 3, 0, 0, 0]);
        // All seven known tutorials count as started; the other four have no entry in either list.
        profile.tutorialStarted.AddRange(Enumerable.Repeat(1, 7));

        tutorials.FinishTutorial();
        tutorials.TryStartTutorial();

        Assert.Equal(
            (PlayTutorial.Done, TowerTutorial.Done, DailyChallengeTutorial.Done, NewCollectionItemTutorial.Done, OpenChestTutorial.Done, PlayCollectButtonTutorial.Done),
            (tutorials.Play, tutorials.Tower, tutorials.DailyChallenge, tutorials.NewCollectionItem, tutorials.OpenChest, tutorials.PlayCollectButton));
    });

    [Fact]
    public void ATutorialNamedByItsStepsIsFinishedAloneAndNoneNamedFinishesAll() => Game.Run(() =>
    {
        Tutorials.FinishTutorial(typeof(TowerTutorial));
        Assert.Equal((TowerTutorial.Done, QuestTutorial.MatchScreenBackButton), (Tutorials.Tower, Tutorials.Quest));
        // TutorialType is an enum as well, but it names the tutorials and not the steps of one, so
        // it is rejected.
        Assert.Throws<ArgumentException>(() => Tutorials.FinishTutorial(typeof(TutorialType)));

        Tutorials.FinishTutorial(null);
        Assert.Equal((PlayTutorial.Done, QuestTutorial.Done, OpenChestTutorial.Done), (Tutorials.Play, Tutorials.Quest, Tutorials.OpenChest));
    });

    [Fact]
    public void StepsOfOlderProfilesAreMovedOn() => Game.Run(() =>
    {
        (Tutorials.Tower, Tutorials.DailyChallenge) = (TowerTutorial.TowerYardScreenPlaceTower, (DailyChallengeTutorial)7);
        // Old steps are moved on when a manager is set up, so the present one is destroyed and the
        // next access works from the saved values.
        Tutorials.SceneObject.DestroyNow();
        Assert.Equal((TowerTutorial.TowerYardScreenPlayTower, DailyChallengeTutorial.Done), (Tutorials.Tower, Tutorials.DailyChallenge));
        // Read from the profile itself, to show that the moved step was stored and not merely
        // translated by the manager's property.
        PlayerManager.Instance.CurrentPlayer.PrivateData.GetTutorialProgress(TutorialType.DailyChallengeTutorial, out var stored);
        Assert.Equal((int)DailyChallengeTutorial.Done, stored);
    });
}
