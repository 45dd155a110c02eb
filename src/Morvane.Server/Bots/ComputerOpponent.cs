using Lumaret.Rules;
using Morvane.ChessEngine;

namespace Morvane.Server.Bots;

/// <summary>
/// A bot in a seat. Like a client it sees only updates and sends only commands, each after a pause on the server's clock.
/// </summary>
internal sealed class ComputerOpponent : ISeatOccupant
{
    /// <summary>From this move on a level position is worth a draw; before it only a worse one is.</summary>
    private const int LateMove = 30;
    private const float LevelScore = 0.3f * Engine.UnitsPerPawn;
    private const float WorseScore = -1.5f * Engine.UnitsPerPawn;

    private static readonly TimeSpan AnswerDelay = TimeSpan.FromSeconds(1);

    /// <summary>Reads the squares of a chosen move. Splitting a text touches no position, so every bot's search may share it.</summary>
    private static readonly ChessBoard moveReader = new();

    private readonly Lock gate = new();

    /// <summary>Keeps commands in the order of their numbers. Taken before the room's lock, unlike <see cref="gate"/>.</summary>
    private readonly Lock acting = new();
    private readonly List<Plan> plans = [];
    private readonly AiBotSettings settings;
    private readonly MatchTerms terms;
    private readonly Func<Bot> createMind;
    private readonly SemaphoreSlim searches;
    private readonly ServerRuntime runtime;
    private readonly ServerRuntime.Alarm alarm;
    private MatchRoom? room;
    private Lazy<Bot> mind;
    private int player;
    private int seen;
    private int lastCommand;
    private int gameIndex;
    private int nextMoveIndex;
    private float score;

    public ComputerOpponent(AiBotSettings settings, MatchTerms terms, Func<Bot> createMind, SemaphoreSlim searches, ServerRuntime runtime)
    {
        (this.settings, this.terms, this.createMind, this.searches, this.runtime) = (settings, terms, createMind, searches, runtime);
        mind = new Lazy<Bot>(createMind);
        alarm = runtime.CreateAlarm(Act);
    }

    public void TakeSeat(MatchRoom room, MatchSeat seat)
    {
        (this.room, player) = (room, seat.PlayerIndex);

        // A match taken up after a restart opens in the middle of a game.
        if (seat.Opening.Game is { } game)
            (gameIndex, nextMoveIndex) = (game.Index, game.Sides[player].Move.index + 1);
        Deliver(seat.Opening);
    }

    public void Deliver(MatchUpdate update)
    {
        lock (gate)
        {
            seen = update.Sequence;
            if (update.Game is { } game)
                Follow(game);
            else if (update.Communication == ClientMatchCommunication.RematchRequest)
                Schedule(new Plan(runtime.Now + AnswerDelay, gameIndex, MatchAction.AcceptRematch));
            else if (update.Communication == ClientMatchCommunication.DrawRequest)
                Schedule(new Plan(runtime.Now + AnswerDelay, gameIndex, WantsDraw() ? MatchAction.AcceptDraw : MatchAction.DeclineDraw));
        }
    }

    public void DeliverMessage(ulong matchId, byte message)
    {
        // Bots do not react to emotes or cannon fire.
    }

    public void LoseSeat(ulong matchId) => alarm.Dispose();

    public void Hold(ulong matchId, bool isHeld)
    {
        // A bot waits for the move that is held back as it waits for any other.
    }

    /// <summary>The node that holds the match now seats a bot of its own.</summary>
    public void Recall(ulong matchId) => alarm.Dispose();

    private bool WantsDraw() => score <= (nextMoveIndex >= LateMove ? LevelScore : WorseScore);

    private void Follow(GameSnapshot game)
    {
        if (game.Index != gameIndex)
            (gameIndex, nextMoveIndex, score, mind) = (game.Index, 0, 0, new Lazy<Bot>(createMind));

        var own = game.Sides[player];
        if (game.State >= ClientBoardState.CHECK_MATE || game.Active != player || own.Move.index + 1 != nextMoveIndex)
            return;

        var (moveIndex, startedAt, thinker) = (nextMoveIndex++, runtime.Now, mind);
        var share = terms.Mode.Type == ClientMatchGameModeType.EasyTempo ? 0.5 : MoveRequest.ClockShare;
        var budget = TimeSpan.FromMilliseconds(MoveRequest.CapFor(own.TimeLeft, terms.Mode.Increment.TotalSeconds, share));
        // The search runs within the move's pause, so the whole budget may go to it; only a low clock makes the cap shorter
        // than the think time the bot has in its time mode.
        var request =
            new MoveRequest(game.Fen, settings, terms.GameModeIndex) { MaxThinkTime = (int)budget.TotalMilliseconds };
        runtime.RunInBackground("a bot's search", async () =>
        {
            var chosen = await SearchAsync(thinker, request);
            moveReader.ParseMoveNotation(chosen.Move, out var from, out var to, out var promotion);
            var move = new ClientMove { from = (short)from, to = (short)to, promotion = promotion, index = (short)moveIndex };
            lock (gate)
            {
                score = chosen.Score;
                Schedule(new Plan(startedAt + (chosen.MoveTime < budget ? chosen.MoveTime : budget), game.Index, MatchAction.Move, move));
            }
        });
    }

    private async Task<BotMove> SearchAsync(Lazy<Bot> thinker, MoveRequest request)
    {
        await searches.WaitAsync(runtime.Stopping);
        try
        {
            return thinker.Value.ChooseMove(request, runtime.Stopping);
        }
        finally
        {
            searches.Release();
        }
    }

    private void Schedule(Plan plan)
    {
        plans.Add(plan);
        SetAlarm();
    }

    private void SetAlarm() => alarm.Set(plans.MinBy(plan => plan.Due)?.Due);

    private void Act()
    {
        lock (acting)
        {
            while (room is { } seatedIn && TakeDueCommand(seatedIn.Id) is { } command)
                seatedIn.Play(this, command);
        }
    }

    private MatchCommand? TakeDueCommand(ulong matchId)
    {
        lock (gate)
        {
            if (plans.MinBy(plan => plan.Due) is not { } next || next.Due > runtime.Now)
            {
                SetAlarm();
                return null;
            }

            plans.Remove(next);
            return new MatchCommand(matchId, ++lastCommand, next.Game, seen, next.Action) { Move = next.Move };
        }
    }

    private sealed record Plan(TimeSpan Due, int Game, MatchAction Action, ClientMove? Move = null);
}
