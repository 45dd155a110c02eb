/*
 * Tests how quest objectives are judged over a game. The main theory takes a row of a table, gives
 * its objective to both players, plays the row's steps in a ranked match, ends the game and
 * compares the progress of White and Black with the row. The three facts need no match: they drive
 * a quest controller directly, in the order initialise, reset, messages, end, to show how failed
 * judges and the completed count behave. The last theory gives a recording judge an update with
 * moves it has not seen and checks which hooks ran and between which positions.
 */
using static Lumaret.Game.Quests.QuestObjectiveType;

namespace Lumaret.Game.Tests.Quests;

/// <summary>
/// Every kind of objective, judged in a real rated game on the real server. Both players hold the same quest, so that each
/// game judges it once for White and once for Black; the expected steps are White's and Black's.
/// </summary>
public sealed class QuestJudgingJourneys : IDisposable
{
    /// <summary>
    /// White wins this game with a queen mate. A white piece lands on the h-file on the way and
    /// none on the a-file, and several rows below depend on that.
    /// </summary>
    private const string Scholars = MatchSteps.ScholarsMate;
    // Black mates on the fourth ply.
    private const string FoolsMate = "f2f3 e7e5 g2g4 d8h4";

    /// <summary>
    /// The pawn takes en passant on d6, then takes on c7 and on b8, where the fifth letter makes it
    /// a queen. One game thus gives both a promotion and a White move to the last rank.
    /// </summary>
    private const string Promotion = "e2e4 g8f6 e4e5 d7d5 e5d6 e7e6 d6c7 f8e7 c7b8q";

    // After 19 plies Black, not in check, has no move.
    private const string Stalemate = "e2e3 a7a5 d1h5 a8a6 h5a5 h7h5 h2h4 a6h6 a5c7 f7f6 c7d7 e8f7 d7b7 d8d3 b7b8 d3h7 b8c8 f7g6 c8e6";

    // The queen taken on d1 is avenged by the king, which then leaves d1: no queen has moved.
    private const string QueenTakenAtHome = "d2d4 e7e5 d4e5 d7d6 e5d6 d8d6 b1c3 d6d1 e1d1 g8f6 d1e1";

    // White moves a knight and a bishop, Black both knights.
    private const string KnightAndBishop = "e2e4 e7e5 g1f3 b8c6 f1c4 g8f6";

    // Black walks every piece into White's reach.
    private const string AllButTheKing =
        "h2h3 g7g6 g2g4 f7f5 g4f5 e7e6 f5g6 f8a3 b2a3 b7b6 g6h7 e6e5 h7g8q e8e7 g8h8 d8e8 h8e5 e7d8 e5c7 "
        + "d8e7 c7b6 d7d6 b6a7 b8d7 a7a8 c8a6 a8e8 e7f6 e8d7 a6c4 d7d6 c4e6 d6e6";

    /// <summary>
    /// Leaves the a1 rook without a pawn beside it and the h1 rook with only h2. Counting squares
    /// from a8 as 0, a1 is 56 and h3 is 47, nine less, which is the step for up and left; a judge
    /// that ignores the board's edge would take them for neighbours.
    /// </summary>
    private const string RooksBarePawns = "a2a4 a7a6 b2b4 b7b6 g2g4 g7g6";

    /// <summary>
    /// A row gives the kind, its parameters, its conditions, the steps, the ending and the progress
    /// expected of White and of Black. Progress stops at the target, so a row that expects 2 needs
    /// a higher one: in "capture pawns" White takes on d5 and e6 and Black on e6, which gives 2 and
    /// 1 under a target of 3. Many rows have a near miss beside them, such as "queen trade", where
    /// the queen is retaken at once, and "queen retaken too late".
    /// </summary>
    private static readonly Dictionary<string, Case> Table = new()
    {
        ["win"] = new(WIN_MATCH, [], [], Scholars, Ending.Over, 1, 0),
        ["blitz win"] = new(WIN_MATCH_TIME_MODE, [], ["1"], Scholars, Ending.Over, 1, 0),
        ["bullet win in blitz"] = new(WIN_MATCH_TIME_MODE, [], ["0"], Scholars, Ending.Over, 0, 0),
        ["mate"] = new(GIVE_CHECKMATE, [], [], Scholars, Ending.Over, 1, 0),
        ["mate by queen"] = new(GIVE_CHECKMATE, [], ["q"], Scholars, Ending.Over, 1, 0),
        ["mate by knight"] = new(GIVE_CHECKMATE, [], ["n"], Scholars, Ending.Over, 0, 0),
        ["check"] = new(GIVE_CHECK, [], [], "e2e4 f7f6 d1h5", Ending.BlackResigns, 1, 0, Target: 2),
        ["a mate is no check"] = new(GIVE_CHECK, [], [], Scholars, Ending.Over, 0, 0),
        ["capture pawns"] = new(CAPTURE_PIECE, [], ["p"], "e2e4 d7d5 e4d5 e7e6 d5e6 f7e6", Ending.BlackResigns, 2, 1, Target: 3),
        ["pawn with knight"] = new(CAPTURE_PIECE_WITH_PIECE, [], ["p", "n"], "e2e4 e7e5 g1f3 b8c6 f3e5 c6e5", Ending.BlackResigns, 1, 0),
        ["castle kingside"] = new(CASTLE, [], ["k"], "e2e4 e7e5 g1f3 g8f6 f1c4 f8c5 e1g1 e8e7", Ending.BlackResigns, 1, 0),
        ["castle queenside"] = new(CASTLE, [], ["q"], "e2e4 e7e5 g1f3 g8f6 f1c4 f8c5 e1g1", Ending.BlackResigns, 0, 0),
        ["win on time"] = new(WIN_MATCH_ON_TIME, [], [], "e2e4 e7e5 g1f3", Ending.BlackTimesOut, 1, 0, TimeMode: 0),
        ["capture all"] = new(CAPTURE_ALL_PIECES, [], [], AllButTheKing, Ending.BlackResigns, 1, 0),
        ["capture not all"] = new(CAPTURE_ALL_PIECES, [], [], Scholars, Ending.Over, 0, 0),
        ["pawns left"] = new(WIN_MATCH_WITH_PAWNS_LEFT, ["7"], [], "e2e4 d7d5 e4d5 d8d5", Ending.BlackResigns, 1, 0),
        ["no pawn lost"] = new(WIN_MATCH_WITH_PAWNS_LEFT, ["8"], [], "e2e4 d7d5 e4d5 d8d5", Ending.BlackResigns, 0, 0),
        ["a-pawn unmoved"] = new(WIN_MATCH_WITHOUT_MOVING_PIECES, [], ["ap"], Scholars, Ending.Over, 1, 0),
        ["a-pawn unmoved by black"] = new(WIN_MATCH_WITHOUT_MOVING_PIECES, [], ["ap"], FoolsMate, Ending.Over, 0, 1),
        ["a-pawn moved by black"] = new(WIN_MATCH_WITHOUT_MOVING_PIECES, [], ["ap"], "f2f3 e7e5 a2a3 a7a6 g2g4 d8h4", Ending.Over, 0, 0),
        ["queen unmoved"] = new(WIN_MATCH_WITHOUT_MOVING_PIECES, [], ["q"], Scholars, Ending.Over, 0, 0),
        ["queen taken at home"] = new(WIN_MATCH_WITHOUT_MOVING_PIECES, [], ["q"], QueenTakenAtHome, Ending.BlackResigns, 1, 0),
        ["a knight moved"] = new(WIN_MATCH_WITHOUT_MOVING_PIECES, [], ["n"], KnightAndBishop, Ending.BlackResigns, 0, 0),
        ["one knight and one bishop moved"] = new(WIN_MATCH_WITHOUT_MOVING_PIECES, [], ["nb"], KnightAndBishop, Ending.BlackResigns, 1, 0),
        ["both knights moved"] = new(WIN_MATCH_WITHOUT_MOVING_PIECES, [], ["nb"], "g1f3 e7e5 b1c3 d7d5", Ending.BlackResigns, 0, 0),
        ["nothing to the a-file"] = new(WIN_MATCH_WITHOUT_PIECE_ON_FILE, [], ["a"], Scholars, Ending.Over, 1, 0),
        ["nothing to the h-file"] = new(WIN_MATCH_WITHOUT_PIECE_ON_FILE, [], ["h"], Scholars, Ending.Over, 0, 0),
        ["no knight to the f-file"] = new(WIN_MATCH_WITHOUT_PIECE_ON_FILE, [], ["f", "n"], Scholars, Ending.Over, 1, 0),
        ["queen not diagonal"] = new(WIN_MATCH_WITHOUT_QUEEN_DIAGONAL, [], [], "e2e4 e7e5", Ending.BlackResigns, 1, 0),
        ["queen diagonal"] = new(WIN_MATCH_WITHOUT_QUEEN_DIAGONAL, [], [], Scholars, Ending.Over, 0, 0),
        ["bottom ranks"] = new(WIN_MATCH_USING_BOTTOM_RANKS_ONLY, [], [], Scholars, Ending.Over, 1, 0),
        ["to the back rank"] = new(WIN_MATCH_USING_BOTTOM_RANKS_ONLY, [], [], Promotion, Ending.BlackResigns, 0, 0),
        ["queen kept"] = new(WIN_MATCH_WITHOUT_LOSING_PIECES, [], ["q"], Scholars, Ending.Over, 1, 0),
        ["pawn lost"] = new(WIN_MATCH_WITHOUT_LOSING_PIECES, [], ["p", "q"], "e2e4 d7d5 e4d5 d8d5", Ending.BlackResigns, 0, 0),
        ["king by queen"] = new(WIN_MATCH_WITH_TOUCHING_PIECES, [], ["k", "q"], "e2e4 e7e5", Ending.BlackResigns, 1, 0),
        ["queen leaves king"] = new(WIN_MATCH_WITH_TOUCHING_PIECES, [], ["k", "q"], Scholars, Ending.Over, 0, 0),
        // White's rooks keep only the h2 pawn beside them; once it steps to h3 neither touches a pawn, though h3 would lie
        // up and left of a1 on a board read as one line of 64 squares.
        ["rook by pawn"] = new(WIN_MATCH_WITH_TOUCHING_PIECES, [], ["r", "p"], RooksBarePawns, Ending.BlackResigns, 1, 0),
        ["rook by pawn across the edge"] =
            new(WIN_MATCH_WITH_TOUCHING_PIECES, [], ["r", "p"], RooksBarePawns + " h2h3", Ending.BlackResigns, 0, 0),
        ["stalemate"] = new(GIVE_STALEMATE, [], [], Stalemate, Ending.Over, 1, 0),
        ["queen trade"] = new(EXCHANGE_QUEENS, [], [], "e2e4 d7d5 e4d5 d8d5 d1f3 d5f3 g1f3", Ending.BlackResigns, 1, 1),
        ["queen retaken too late"] = new(EXCHANGE_QUEENS, [], [], "e2e4 d7d5 e4d5 d8d5 d1f3 d5f3 b1c3 e7e6 g2f3", Ending.BlackResigns, 0, 0),
        ["promote"] = new(PROMOTE, [], [], Promotion, Ending.BlackResigns, 1, 0),
        ["promote in one match"] = new(PROMOTE_IN_SINGLE_MATCH, ["1"], [], Promotion, Ending.BlackResigns, 1, 0),
        ["checks in one match"] = new(GIVE_CHECK_IN_SINGLE_MATCH, ["1"], [], "e2e4 f7f6 d1h5", Ending.BlackResigns, 1, 0),
        ["checks and a win"] = new(GIVE_CHECK_IN_SINGLE_MATCH, ["1"], ["win"], "e2e4 f7f6 d1h5 g7g6", Ending.WhiteResigns, 0, 0),
        ["checks and a win, won"] = new(GIVE_CHECK_IN_SINGLE_MATCH, ["1"], ["win"], "e2e4 f7f6 d1h5", Ending.BlackResigns, 1, 0),
        ["emote"] = new(SEND_EMOTICONS, [], [], "emote e2e4 e7e5", Ending.BlackResigns, 1, 0),
        ["fast moves"] = new(FAST_MOVE, ["10"], [], "e2e4 e7e5 g1f3 b8c6 wait f1c4 g8f6", Ending.BlackResigns, 0, 1),
        ["fast moves at 3 minutes, won"] = new(FAST_MOVE, ["10"], ["180", "0", "win"], "e2e4 e7e5 g1f3", Ending.BlackResigns, 1, 0),
        ["fast moves at 180.0 seconds, won"] = new(FAST_MOVE, ["10"], ["180.0", "0", "win"], "e2e4 e7e5 g1f3", Ending.BlackResigns, 1, 0),
        ["fast moves at 1 minute"] = new(FAST_MOVE, ["10"], ["60", "0"], "e2e4 e7e5 g1f3", Ending.BlackResigns, 0, 0),
        ["fast moves at 1 minute, in bullet"] = new(FAST_MOVE, ["10"], ["60", "0"], "e2e4 e7e5 g1f3", Ending.BlackResigns, 1, 1, TimeMode: 1),
        // A minute for every move is not a one-minute game, though both clocks start at a minute.
        ["fast moves at 1 minute, in easy tempo"] =
            new(FAST_MOVE, ["10"], ["60", "0"], "e2e4 e7e5 g1f3", Ending.BlackResigns, 0, 0, TimeMode: 6),
        ["finish"] = new(FINISH_MATCH, [], [], Scholars, Ending.Over, 1, 1),
        ["aborted"] = new(FINISH_MATCH, [], [], "", Ending.WhiteResigns, 0, 0),
        ["cannon"] = new(FIRE_CANNON_IN_SINGLE_MATCH, ["2"], [], "cannon cannon e2e4 e7e5", Ending.BlackResigns, 1, 0),
        ["cannon short of three"] = new(FIRE_CANNON_IN_SINGLE_MATCH, ["3"], [], "cannon cannon e2e4 e7e5", Ending.BlackResigns, 0, 0),
    };

    private readonly World world = new();

    private enum Ending
    {
        /// <summary>
        /// The moves themselves end the game by mate or stalemate, so Finish only has to wait for
        /// the result.
        /// </summary>
        Over,
        BlackResigns,
        WhiteResigns,
        /// <summary>
        /// Black must be the side to move after the last step, since only then is it Black's clock
        /// that runs.
        /// </summary>
        BlackTimesOut,
    }

    /// <summary>
    /// Only the names go through the theory data: Case is private, so a public test method could
    /// not take one as a parameter.
    /// </summary>
    public static TheoryData<string> Cases => [.. Table.Keys];

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The progress is read only after the game has ended for both players, because kinds such as
    /// FINISH_MATCH or WIN_MATCH are decided by the end and not by a move.
    /// </summary>
    [Theory, MemberData(nameof(Cases))]
    public void EachKindIsJudgedLiveForTheHolderOfEitherColour(string name)
    {
        var test = Table[name];
        var objective = new QuestObjectiveData
        {
            ObjectiveType = test.Kind,
            ObjectiveParametersStringArray = test.Parameters,
            ObjectiveConditionParameters = test.Conditions,
            ObjectiveProgressBarNumber = test.Target,
            GroupIndex = 1,
            LocalizationKeyWrapper = LocalizationKey.QUEST_OBJECTIVE_1_1_x,
        };
        var table = world.StartSignedIn().GiveQuests(objective).StartRankedMatch(world.StartSignedIn("rival").GiveQuests(objective), test.TimeMode);

        // The "aborted" row has no steps. Without RemoveEmptyEntries its empty string would split
        // into one empty step, which Play would pass on as a move.
        foreach (var step in test.Moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Play(table, step);
        Finish(table, test.Ending);

        // Comparing both sides catches a kind that credits the wrong player: in "a-pawn unmoved by
        // black" the mate is Black's, so the pair expected is 0 and 1.
        Assert.Equal((test.White, test.Black), (Progress(table.White), Progress(table.Black)));
    }

    /// <summary>A move that does not fit a judge's own board ends its judging for the match, and the others go on.</summary>
    [Fact]
    public void AJudgeWhoseMoveDoesNotFitFailsAndOnlyTheCompletedQuestsAreCounted()
    {
        static QuestObjectiveData Objective(QuestObjectiveType kind) => new()
        {
            ObjectiveType = kind,
            ObjectiveProgressBarNumber = 1,
            GroupIndex = 1,
            LocalizationKeyWrapper = LocalizationKey.QUEST_OBJECTIVE_1_1_x,
        };
        // One judge follows the moves and the other listens for emotes, so a bad move can stop the
        // first while the second still has something to hear.
        var game = world.StartSignedIn().GiveQuests(Objective(GIVE_CHECK), Objective(SEND_EMOTICONS));

        var outcome = game.Run(() =>
        {
            var controller = new QuestObjectiveLogicController();
            controller.Initialize(null);
            controller.ResetQuestObjectives(hideQuestMonitor: false, isNewMatch: true, 'w');

            // Outside a match the client reports a8a8 as each side's move, which no board plays.
            var judges = controller.ActiveQuestObjectives.ToDictionary(judge => judge.QuestData.QuestObjectiveData.ObjectiveType);
            controller.OnMatchMessage(new ChessBoard());
            // Read at once, before the emote and the end, so that the failure can only come from
            // the move.
            var failedAtTheMove = judges[GIVE_CHECK].HasFailed;
            controller.OnSendEmoji();
            controller.OnMatchEnd(out var completed);
            return (failedAtTheMove, judges[SEND_EMOTICONS].HasFailed, judges[SEND_EMOTICONS].QuestData.Status, completed);
        });

        Assert.Equal((true, false, QuestStatus.Completed, 1), outcome);
    }

    /// <summary>The count after a game holds what completed during it and what its end completes, and never what failed.</summary>
    [Fact]
    public void TheEndCountsQuestsCompletedDuringTheGameAndByItsEndButNotTheFailed()
    {
        static QuestObjectiveData Objective(QuestObjectiveType kind) => new()
        {
            ObjectiveType = kind,
            ObjectiveProgressBarNumber = 1,
            GroupIndex = 1,
            LocalizationKeyWrapper = LocalizationKey.QUEST_OBJECTIVE_1_1_x,
        };
        // The check quest at index 1 is the one that fails. It stands between quests that
        // complete, so the test also shows that a failure does not stop the judges after it.
        var game = world.StartSignedIn().GiveQuests(Objective(SEND_EMOTICONS), Objective(GIVE_CHECK), Objective(SEND_EMOTICONS), Objective(FINISH_MATCH));

        var outcome = game.Run(() =>
        {
            var controller = new QuestObjectiveLogicController();
            controller.Initialize(null);
            controller.ResetQuestObjectives(hideQuestMonitor: false, isNewMatch: true, 'w');
            controller.OnMatchMessage(new ChessBoard());
            controller.OnSendEmoji();
            // One emote completes both emote quests, so the count is 2 here; the end then adds the
            // finish quest and makes it 3.
            var completedBeforeTheEnd = controller.ActiveQuests.Count(quest => quest.Status == QuestStatus.Completed);
            controller.OnMatchEnd(out var completed);
            return (controller.ActiveQuests.Count, completedBeforeTheEnd, completed, controller.ActiveQuests[1].Status);
        });

        Assert.Equal((4, 2, 3, QuestStatus.Pending), outcome);
    }

    /// <summary>A judge that has failed hears no emote, cannon shot or end of the game, and its quest is not counted.</summary>
    [Fact]
    public void AFailedJudgeHearsNothingMoreAndIsNotCounted()
    {
        // The parameters are there for the cannon, whose first one is the number of shots needed:
        // in the table two shots satisfy 2 but not 3.
        static QuestObjectiveData Objective(QuestObjectiveType kind, params string[] parameters) => new()
        {
            ObjectiveType = kind,
            ObjectiveParametersStringArray = parameters,
            ObjectiveProgressBarNumber = 1,
            GroupIndex = 1,
            LocalizationKeyWrapper = LocalizationKey.QUEST_OBJECTIVE_1_1_x,
        };
        // There are two emote quests so that one can fail while the other proves that the emote
        // was heard.
        var game = world.StartSignedIn().GiveQuests(
            Objective(SEND_EMOTICONS), Objective(SEND_EMOTICONS), Objective(FIRE_CANNON_IN_SINGLE_MATCH, "1"), Objective(FINISH_MATCH));

        var outcome = game.Run(() =>
        {
            var controller = new QuestObjectiveLogicController();
            controller.Initialize(null);
            controller.ResetQuestObjectives(hideQuestMonitor: false, isNewMatch: true, 'w');
            // A single emote, a single shot or the end of the game would complete these quests, so
            // a failed judge that still listened would show up as Completed.
            foreach (var failed in new[] { 0, 2, 3 })
                controller.ActiveQuestObjectives[failed].HasFailed = true;

            controller.OnSendEmoji();
            controller.OnFireCannon();
            controller.OnMatchEnd(out var completed);
            return (string.Join(" ", controller.ActiveQuests.Select(quest => quest.Status)), completed);
        });

        Assert.Equal(("Pending Completed Pending Pending", 1), outcome);
    }

    /// <summary>
    /// A judge made after the first moves sees them in one update and replays them in turn order, each hook once: the player's move
    /// first when the player has White, else the opponent's. Each move is judged with the position before it, and an update with
    /// nothing new calls no hook but still takes the playfield's position.
    /// </summary>
    [Theory]
    [InlineData("e2e4 e7e5", 'w', "player e2e4, opponent e7e5")]
    [InlineData("e2e4", 'b', "opponent e2e4")]
    [InlineData("e2e4 e7e5", 'b', "opponent e2e4, player e7e5")]
    public void AJudgeReplaysTheMovesOfAnUpdateInTurnOrderAndEachOnce(string moves, char color, string hooks)
    {
        var table = world.StartRankedMatch().Play(moves);
        world.Advance(1);
        var game = color == 'w' ? table.White : table.Black;

        var (seen, chained, replayed, refreshed) = game.Run(() =>
        {
            var judge = new MoveRecorder(new QuestData(new QuestObjectiveData { ObjectiveType = CASTLE, ObjectiveProgressBarNumber = 1 }));
            judge.EvaluateOnMatchStart(judge.QuestData, color);
            var playfield = game.Board().Chessboard;
            judge.EvaluateConditionsOnMatchMessage(playfield);
            var replayed = judge.Current == new string([.. playfield.Board]);
            // A fresh board brings no new move. The hooks are joined only after this update, so
            // one called here by mistake would show in the text.
            judge.EvaluateConditionsOnMatchMessage(new ChessBoard());
            // Each position before a move must equal the one the previous move left. For e2e4 e7e5
            // the Before list is the opening board and the board after e2e4; SkipLast drops the
            // board after e7e5, which no move follows.
            var chained = judge.Positions.Select(position => position.Before)
                .SequenceEqual([QuestObjectiveLogicPlayerMoveLogic.STARTING_BOARD, .. judge.Positions.Select(position => position.After).SkipLast(1)]);
            return (string.Join(", ", judge.Hooks), chained, replayed, judge.Current == QuestObjectiveLogicPlayerMoveLogic.STARTING_BOARD);
        });

        Assert.Equal(hooks, seen);
        Assert.True(chained, "Each move is judged with the position the move before it left.");
        Assert.True(replayed, "The replay ends in the playfield's position.");
        Assert.True(refreshed, "An update without a new move still takes the playfield's position.");
    }

    private static int Progress(GameDriver game) => game.Quests()[0].Progress;

    // The side to move acts; a word stands for something else than a move.
    private void Play(Table table, string step)
    {
        // The turn is asked again for each step. An emote or a cannon shot leaves it unchanged, so
        // in "cannon cannon e2e4 e7e5" both shots and the first move are White's.
        var mover = table.White.Board().IsPlayerTurn() ? table.White : table.Black;
        switch (step)
        {
            case "wait":
                // Longer than the 10 seconds of the "fast moves" row. The wait falls on White's
                // turn before f1c4, so White's progress stays 0 while Black, who never waits, gets
                // 1.
                world.Advance(20);
                break;
            case "emote":
                mover.Click(mover.OpenMatchMenu().FindAll<EmojiButton>().First(emoji => emoji.Button.Interactable).Button);
                break;
            case "cannon":
                mover.Click(mover.Match().Playfield.PlayerThroneRoomController.ThroneRoomCannonController.CannonButton);
                // The button rests after a shot, so the clock is moved on before a second cannon
                // step clicks it again.
                world.Advance(ThroneRoomCannonController.ButtonRestSeconds);
                break;
            default:
                table.Play(step);
                break;
        }
    }

    /// <summary>
    /// Ends the game as the row says and returns only when both sides have their result, because
    /// each player's own game judges that player's quest.
    /// </summary>
    private void Finish(Table table, Ending ending)
    {
        switch (ending)
        {
            case Ending.BlackResigns:
                table.Black.Resign();
                break;
            case Ending.WhiteResigns:
                table.White.Resign();
                break;
            case Ending.BlackTimesOut:
                // Enough for Black's clock to run out in the time mode of the "win on time" row; a
                // row with longer clocks would need more.
                world.Advance(35);
                break;
        }

        table.White.WaitForResult();
        table.Black.WaitForResult();
    }

    /// <summary>Notes each hook with the move it was called for and the positions around it.</summary>
    private sealed class MoveRecorder(QuestData quest) : QuestObjectiveLogicPlayerMoveLogic(quest)
    {
        private static readonly ChessBoard Spelling = new();

        public List<string> Hooks { get; } = [];

        /// <summary>
        /// Runs parallel to Hooks: entry i holds the boards around the move named in Hooks[i].
        /// </summary>
        public List<(string Before, string After)> Positions { get; } = [];

        /// <summary>
        /// The string is a snapshot of the judge's char array, so later moves do not alter
        /// positions already noted.
        /// </summary>
        public string Current => new(currentBoard);

        protected override void OnEvaluateConditionsOnPlayerMove(ClientAPI api) => Record("player", api.GetMatchMove());

        protected override void OnEvaluateConditionsOnOpponentMove(ClientAPI api) => Record("opponent", api.GetMatchOpponentMove());

        /// <summary>
        /// When a hook runs, the judge's current board already holds the move, while
        /// boardBeforePlayerMove holds the position before it, for the opponent's moves as well as
        /// the player's.
        /// </summary>
        private void Record(string side, ClientMove move)
        {
            Hooks.Add($"{side} {Spelling.GenerateMoveNotation(move.from, move.to)}");
            Positions.Add((new string(boardBeforePlayerMove), Current));
        }
    }

    /// <summary>
    /// White and Black are the progress expected of each side, not who wins. A row names Target or
    /// TimeMode only where a target of 1 or a blitz game will not do.
    /// </summary>
    private sealed record Case(
        QuestObjectiveType Kind,
        string[] Parameters,
        string[] Conditions,
        string Moves,
        Ending Ending,
        int White,
        int Black,
        int Target = 1,
        uint TimeMode = MenuSteps.Blitz);
}
