/*
 * Shows the daily quests on their own screen and inside a ranked match. Entries for the quest
 * screen change the quest data first and open the screen afterwards, so that it is built from the
 * changed state. Entries for a match give both players the same quests before the match starts,
 * play a fixed line of moves and return White's view. Seat prepares the common match and Monitor
 * adds the choice of opening the quest monitor, while ThreeInTheMonitor sets up a longer case of
 * its own.
 */
using static Lumaret.Tools.Gallery.GallerySteps;

namespace Lumaret.Tools.Gallery.Pages;

/// <summary>The daily quests: their screen, the monitor in a match, and the rows of the end panel.</summary>
internal sealed class Quests : IGalleryPage
{
    /// <summary>
    /// White's pawn takes on d5 and again on e6, so White has two captures after five half-moves
    /// and Black is to move.
    /// </summary>
    private const string PawnTrade = "e2e4 d7d5 e4d5 e7e6 d5e6";

    public IEnumerable<GalleryEntry> Entries =>
    [
        new("Quests", world => world.StartSignedIn().OpenQuests()),
        new("Quests-info", world =>
        {
            var game = world.StartSignedIn().OpenQuests();
            game.Click(game.QuestsScreen().infoButton);
            return game;
        }),
        new("Quests-third-slot", world =>
        {
            // The gems are added before the screen opens, so that there is something to pay for
            // the slot with.
            var game = Then(world.StartSignedIn(), () => CurrencyManager.Instance.Add(60, Currency.Gem, gainSource: null)).OpenQuests();
            game.Click(game.QuestsScreen().additionalQuestSlotButton);
            return Later(game, 1);
        }),
        new("Quests-all-done", world => Then(world.StartSignedIn(), () =>
        {
            foreach (var quest in QuestManager.Instance.ActiveQuests)
                quest.Status = QuestStatus.Collected;
        }).OpenQuests()),
        new("Quests-waiting", world => Then(world.StartSignedIn(), () =>
        {
            // Two active quests are needed here. The first takes its progress from its own
            // objective's bar number, so that a completed quest also has a full bar.
            var quests = QuestManager.Instance.ActiveQuests;
            (quests[0].Status, quests[0].Progress) = (QuestStatus.Completed, quests[0].QuestObjectiveData.ObjectiveProgressBarNumber);
            quests[1].Status = QuestStatus.Disabled;
        }).OpenQuests()),
        new("Quests-xp-goal", world => Later(
            Then(world.StartSignedIn(), () => PlayerManager.Instance.CurrentPlayer.PrivateData.SetXpQuestIndexAndCurrencyAmount(0, 60)).OpenQuests(),
            0.45)),
        new("Quests-busy", Busy),
        new("Match-quests", world => Monitor(world, open: true)),
        new("Match-quests-closed", world => Monitor(world, open: false)),
        new("Match-quests-three", ThreeInTheMonitor),
        new("Match-quests-over", world =>
        {
            var table = Seat(world).Play(PawnTrade);
            // Black resigns, so White, whose view is returned, is the winner. Each side waits for
            // its own result, since the two games run separately.
            table.Black.Resign().WaitForResult();
            table.White.WaitForResult().Advance(2);
            return table.White;
        }),
    ];

    /// <summary>
    /// All that stands on the screen at once: the XP goal to collect, three slots of the longest objectives, one collected, one
    /// rerolled for gems and one disabled, and a notice over them.
    /// </summary>
    private static GameDriver Busy(World world)
    {
        // The third slot is unlocked before the quests are given, as three quests need three
        // slots.
        var game = Then(world.StartSignedIn(), () =>
        {
            QuestManager.Instance.UnlockThirdSlot();
            PlayerManager.Instance.CurrentPlayer.PrivateData.SetXpQuestIndexAndCurrencyAmount(0, 60);
        });
        game.GiveQuests(game.Objective("QUEST_OBJECTIVE_38_1_x"), game.Objective("QUEST_OBJECTIVE_24_1_1"), game.Objective("QUEST_OBJECTIVE_6_1_x", 3));
        // A second pass, because the statuses belong to the quests just given; set earlier, they
        // would have gone to the ones these replace.
        Then(game, () =>
        {
            var quests = QuestManager.Instance.ActiveQuests;
            quests[0].Status = QuestStatus.Collected;
            (quests[1].RerollCount, quests[1].Progress) = (3, 0);
            (quests[2].Status, quests[2].Progress) = (QuestStatus.Disabled, 2);
        }).OpenQuests();
        // Raised after the screen has opened, so that the notice lies on top of it.
        return Then(game, () => Toast.Show(ExtraTextKey.SAVE_FAILED_TITLE, ExtraTextKey.SAVE_FAILED_DISK_FULL));
    }

    private static Table Seat(World world)
    {
        var (player, rival) = (world.StartSignedIn(), world.StartSignedIn("rival"));
        // Both players get the same quests, so White's monitor shows the same rows whichever of
        // the two is seated as White.
        foreach (var game in (GameDriver[])[player, rival])
            game.GiveQuests(("QUEST_OBJECTIVE_6_1_x", 3), ("QUEST_OBJECTIVE_1_1_1", 1));
        return player.StartRankedMatch(rival);
    }

    /// <summary>Three rows at once: the longest objective still counting, one completed in the match and one failed.</summary>
    private static GameDriver ThreeInTheMonitor(World world)
    {
        var (player, rival) = (world.StartSignedIn(), world.StartSignedIn("rival"));
        foreach (var game in (GameDriver[])[player, rival])
        {
            game.GiveQuests(("QUEST_OBJECTIVE_38_1_x", 3), ("QUEST_OBJECTIVE_6_1_x", 3), ("QUEST_OBJECTIVE_22_1_1", 1));
            // The second quest starts at 2, so that what happens in the match is enough to
            // complete it.
            game.Run(() => QuestManager.Instance.ActiveQuests[1].Progress = 2);
        }

        // White's queen takes a pawn on e5 and the queen on e7, then is itself taken by the
        // bishop. These captures and the loss move the rows apart, so another line of moves would
        // change what they show.
        var table = player.StartRankedMatch(rival).Play("e2e4 e7e5 d1h5 g7g6 h5e5 d8e7 e5e7 f8e7");
        table.White.Click(table.White.Match().Playfield.QuestMonitor.Button);
        return Later(table.White, 0.5);
    }

    /// <summary>
    /// The click is the one difference between the open and the closed picture; both wait half a
    /// second afterwards.
    /// </summary>
    private static GameDriver Monitor(World world, bool open)
    {
        var table = Seat(world).Play(PawnTrade);
        if (open)
            table.White.Click(table.White.Match().Playfield.QuestMonitor.Button);
        table.White.Advance(0.5);
        return table.White;
    }
}
