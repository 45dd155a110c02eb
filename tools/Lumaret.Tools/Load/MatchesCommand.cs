/*
 * Seats two headless games against each other for a number of matches, plays the same moves in
 * each and counts the frames until a move shows on either board. Run collects what TimeMove
 * returns for each move, and prints the heap's size after every tenth match. The exit code is 0
 * only if each move showed on the mover's board in its first frame and no more than one was late
 * on the other board.
 */
using System.CommandLine;
using System.Diagnostics;
using Lumaret.Rules;

namespace Lumaret.Tools.Load;

/// <summary>Has two whole games play match after match, and measures how soon their moves show and what stays in memory.</summary>
internal static class MatchesCommand
{
    private const int MatchesPerReport = 10;
    /// <summary>
    /// Still on time: a move that takes four frames is late.
    /// </summary>
    private const int MostFramesToOpponent = 3;

    public static Command Create()
    {
        var count = new Option<int>("--count") { Description = "How many matches to play.", DefaultValueFactory = _ => 50 };
        var command = new Command("matches", "Measures how soon a move shows in both games, and the heap over many matches.") { count };
        command.SetAction(result => Run(Math.Max(1, result.GetValue(count))));
        return command;
    }

    private static int Run(int count)
    {
        using var world = new World();
        var (one, other) = (world.StartSignedIn(), world.StartSignedIn("rival"));
        List<(int Own, int Opponent)> delays = [];
        for (var match = 1; match <= count; match++)
        {
            // The first of the pair makes the first move, and the two change places after each
            // one.
            var (mover, watcher) = one.PickTimeMode().Seat(other.PickTimeMode());
            foreach (var move in MatchSteps.ScholarsMate.Split(' '))
            {
                delays.Add(TimeMove(mover, watcher, move));
                if (delays[^1].Opponent > MostFramesToOpponent)
                    Console.WriteLine($"late: {move} of match {match}");
                (mover, watcher) = (watcher, mover);
            }

            foreach (var game in (GameDriver[])[one, other])
            {
                // Both games have to leave the result behind before they can pick a time mode for
                // the next match.
                game.WaitForResult().Draw();
                game.ContinuePastResult().Click(game.Footer().BackButton);
            }

            // The forced collection leaves out garbage, so growth from one report to the next is
            // memory still held.
            if (match % MatchesPerReport == 0)
                Console.WriteLine($"after {match} matches: {GC.GetTotalMemory(forceFullCollection: true) / 1e6:F1} MB of live objects");
        }

        Console.WriteLine($"frames from the click to the mover's board: {Tally(delays.Select(delay => delay.Own))}");
        Console.WriteLine($"frames from the click to the other board: {Tally(delays.Select(delay => delay.Opponent))}");

        // One may be late: a mate is passed on once its result is stored, and a fresh server is slow to store its first.
        return delays.TrueForAll(delay => delay.Own == 0) && delays.Count(delay => delay.Opponent > MostFramesToOpponent) <= 1 ? 0 : 1;
    }

    /// <summary>Runs frames in real time, as windows do: the world's own steps would wait for the server.</summary>
    private static (int Own, int Opponent) TimeMove(GameDriver mover, GameDriver watcher, string move)
    {
        var (own, other) = (mover.Board().Chessboard, watcher.Board().Chessboard);
        // The number is read from the mover's board but compared with both, so the boards must be
        // level when a move begins. In a move written e2e4, the piece is on e2 and the target is
        // e4.
        var (before, target) = (own.GetNextBoardMoveId(), mover.PointOf(move[2..4]));
        mover.ClickSquare(move[..2]);

        var sinceClick = Stopwatch.StartNew();
        mover.Host.Input.PressPointer(mover.Host.Viewport.ToWindow(target));
        var (frame, ownFrames) = (0, 0);
        // The mover's frame runs before the watcher's. A move that shows after the watcher's first
        // frame counts as 1 there, and as 0 for the mover if its own first frame showed it.
        for (mover.Host.RunFrame(); !HasMoved(other); watcher.Host.RunFrame())
        {
            if (++frame > Host.FramesPerSecond * 10)
                throw new TimeoutException($"The move {move} never arrived.");
            ownFrames += HasMoved(own) ? 0 : 1;
            // Sleeps until the frame is due, reckoned from the click, so that delays do not add
            // up; a late frame does not sleep at all.
            Thread.Sleep(Math.Max(0, (int)(frame * HeadlessStage.FrameLength - sinceClick.Elapsed).TotalMilliseconds));
            mover.Host.RunFrame();
        }

        // The pointer is let go only after the timing, so the press alone has to make the move
        // show.
        mover.ReleaseAt(target);
        return (ownFrames, frame);

        bool HasMoved(ChessBoard board) => board.GetNextBoardMoveId() > before;
    }

    /// <summary>
    /// Delays of 1, 1 and 2 frames become "1 for 2 moves, 2 for 1 moves".
    /// </summary>
    private static string Tally(IEnumerable<int> frames) =>
        string.Join(", ", frames.CountBy(count => count).OrderBy(pair => pair.Key).Select(pair => $"{pair.Key} for {pair.Value} moves"));
}
