/*
 * Plays one game with random, weighted deeds and throws when something is wrong. Act does one
 * habit and now and then runs Check, which looks for content faults, negative balances and a game
 * where nothing can be clicked. GoHome uses the same clicks and checks to get back to the main
 * menu. Game is replaced whenever Restart runs, so no deed may hold on to the old one. Deeds are
 * logged through Note, and Fault adds the screen and its texts to a failure.
 */
using Morvane.ChessEngine;
using Screen = Lumaret.Foundation.Screens.ScreenUtility.Screen;

namespace Lumaret.Harness;

/// <summary>Does whatever a person could do to a game, in any order, and throws when the game cannot take it.</summary>
public sealed class RandomPlayer
{
    private const int ThinkTime = 500;
    private const int AttemptsToGetHome = 2000;
    /// <summary>
    /// At a quarter of a second each, 240 moments give the game 60 seconds of its own time.
    /// </summary>
    private const int MomentsOfPatience = 240;

    private static readonly (int, int)[] WindowSizes = [(540, 960), (450, 950), (720, 960), (1200, 700), (300, 900)];
    private static readonly TimeSpan Moment = TimeSpan.FromSeconds(0.25);

    private readonly World world;
    private readonly string profile;
    private readonly Random random;
    private readonly Action<string> log;
    private readonly Engine engine;
    private readonly Dictionary<string, int> clicks = [];
    /// <summary>
    /// Weights are relative and need no fixed total; they now add up to 829, so a click is drawn a
    /// little under half the time.
    /// </summary>
    private readonly (int Weight, Action Act)[] habits;

    public RandomPlayer(World world, string profile, Random random, Action<string> log)
    {
        (this.world, this.profile, this.random, this.log) = (world, profile, random, log);
        engine = new Engine(world.Clock, random, Engine.QuickNodesPerMillisecond);
        engine.Initialize(hashMegabytes: 1, maxMoveCount: 1);
        habits =
        [
            (400, ClickSomething), (150, PlayChess), (40, PressEscape), (150, Wait), (20, Drag), (8, SkipTime), (8, Resize), (8, Minimise),
            (6, CutLine), (30, RestoreLine), (6, Restart), (3, StrikeItRich),
        ];
        world.UseFragileLine(profile);
        Game = world.StartGame(profile);
    }

    private GameDriver Game { get; set; }

    public void Act()
    {
        var draw = random.Next(habits.Sum(habit => habit.Weight));
        // Takes weights off the draw until it falls below zero. A draw of 420 leaves 20 after the
        // 400 of ClickSomething and -130 after the 150 of PlayChess, so chess is played.
        habits.First(habit => (draw -= habit.Weight) < 0).Act();

        // Checking waits for the game, which would leave no click for loading screens and transitions.
        if (random.Next(4) == 0 || Game.Host.IsQuitRequested)
            Check();
    }

    /// <summary>With the connection back, Escape, clicks and patience have to lead to a main menu that can be used.</summary>
    public void GoHome()
    {
        Note("heads for the main menu");
        RestoreLine();
        // Forgetting the counts stops the buttons that lead home from being passed over because
        // they were clicked often before.
        clicks.Clear();
        for (var attempt = 0; !IsHome(); attempt++)
        {
            if (attempt == AttemptsToGetHome)
                throw Fault("The main menu is out of reach");

            // A match is left through its menu, and nearly everything else with Escape.
            var escapeChance = Game.CurrentScreen() is Screen.Match or Screen.MatchOffline ? 0.1 : 0.9;
            (random.NextDouble() < escapeChance ? PressEscape : (Action)ClickSomething)();
            Pass(moments: 3);
            Check();
        }
    }

    private bool IsHome() => Game.CurrentScreen() == Screen.Main && Game.CanClick(Game.FindNamed(nameof(Screen.Play)));

    private void Check()
    {
        // Comes first because a game that has asked to quit has to be started again before the
        // checks below can mean anything.
        if (Game.Host.IsQuitRequested)
            Restart();
        if (Game.Host.ContentFaults.Count > 0)
            throw Fault(string.Join(", ", Game.Host.ContentFaults));
        // Balances are read only once a player and the currency manager exist, which is not so
        // early in a start.
        if (Game.Run(() => PlayerManager.Existing?.CurrentPlayer is not null && CurrencyManager.Existing is not null)
            && Enum.GetValues<Currency>().Any(currency => Game.Balance(currency) < 0))
            throw Fault("A balance is negative");

        Await(() => Controls().Any() && !Game.Run(() => LoadingScreen.IsVisible), "Nothing can be clicked");
    }

    private IEnumerable<Component> Controls() => Game.FindAll<IPressHandler>().Cast<Component>().Where(Game.CanClick);

    private void Await(Func<bool> condition, string otherwise)
    {
        // The condition is tried before any time passes, so a game that is ready costs no waiting.
        for (var moments = 0; !condition(); moments++)
        {
            if (moments == MomentsOfPatience)
                throw Fault(otherwise);
            Pass(1);
        }
    }

    /// <summary>Prefers what it has seldom clicked, which takes it to the far corners of the game.</summary>
    private void ClickSomething()
    {
        // The lowest score wins. A control never clicked scores below 2, one clicked 98 times
        // anything up to 100, so rare ones are favoured but none is ruled out. With no controls
        // MinBy gives null, and the player waits.
        if (Controls().MinBy(control => random.NextDouble() * (2 + clicks.GetValueOrDefault(NameOf(control)))) is not { } chosen)
        {
            Wait();
            return;
        }

        // Name and point are taken before the click, which may remove the control; a second click
        // lands on whatever is there by then.
        var (name, point, times) = (NameOf(chosen), HeadlessDriver.CenterOf(chosen), random.Next(5) == 0 ? 2 : 1);
        clicks[name] = clicks.GetValueOrDefault(name) + 1;
        Note($"clicks {name} x{times}");
        for (var i = 0; i < times; i++)
        {
            Game.ClickAt(point);
            Game.Step(random.Next(3));
        }

        Pass(random.Next(3));
    }

    /// <summary>Good moves when it is the player's turn, so that games are won too, and premoves when it is not.</summary>
    private void PlayChess()
    {
        for (var moves = random.Next(12); moves > 0; moves--)
        {
            // Goes on only with exactly one board, unfinished and clickable, that has a legal
            // move. This is asked before each move, as the last one may have ended the game.
            if (Game.FindAll<ChessBoardController>() is not [{ IsGameOver: false } board] || !Game.CanClick(board)
                || board.Chessboard.GetLegalMoves("q") is not [_, ..] legal)
                return;

            var move = board.IsPlayerTurn() ? legal[random.Next(legal.Count)] : $"{RandomSquare()}{RandomSquare()}";
            // On its own turn the player follows the engine seven times in eight and otherwise
            // keeps the random legal move.
            if (board.IsPlayerTurn() && random.Next(8) > 0)
            {
                engine.GenerateMoves(board.Chessboard.ToFEN(), ThinkTime, ThinkTime, Engine.FullStrengthElo, useOpeningBook: false);
                move = engine.GetMove(0);
            }

            Note($"moves {move}");
            Game.DragMove(move);
            Pass(random.Next(8));
        }
    }

    private void PressEscape()
    {
        Note("presses Escape");
        Game.PressKey(Key.Escape);
    }

    private void Drag()
    {
        var (from, to) = (RandomPoint(), RandomPoint());
        Note($"drags from {from} to {to}");
        Game.PressAt(from);
        Game.MoveTo(to);
        // One drag in three has a random key pressed while the pointer is still down.
        if (random.Next(3) == 0)
            Game.PressKey(Pick(Enum.GetValues<Key>()));
        Game.ReleaseAt(to);
    }

    private void Wait()
    {
        // One wait in eight may last up to 159 moments, nearly 40 seconds; the others end within
        // 1.75.
        var moments = random.Next(8) == 0 ? random.Next(160) : random.Next(8);
        Note($"waits {moments * Moment}");
        Pass(moments);
    }

    private void SkipTime()
    {
        // In minutes, from 12 seconds to a whole day, and passed in a single jump, unlike the
        // small steps of Pass.
        var time = TimeSpan.FromMinutes(Pick([0.2, 1, 5, 90, 24 * 60]));
        Note($"sleeps {time}");
        world.Jump(time);
    }

    private void Resize()
    {
        Game.WindowSize = Pick(WindowSizes);
        Note($"resizes to {Game.WindowSize}");
        Game.Step();
        Game.Draw();
    }

    private void Minimise()
    {
        Note("minimises");
        Game.Host.SetPaused(true);
        (random.Next(2) == 0 ? Wait : (Action)SkipTime)();
        Game.Host.SetPaused(false);
    }

    private void CutLine()
    {
        Note("loses the connection");
        world.CutLine(profile);
    }

    private void RestoreLine() => world.RestoreLine(profile);

    private void StrikeItRich()
    {
        Note("finds gems");
        if (Game.Run(() => MorvaneManager.Existing?.IsSignedIn == true))
            Game.SetBalance(Currency.Gem, random.Next(2000));
    }

    private void Restart()
    {
        // A game that asked to quit is closed; any other is killed or closed with even odds. The
        // same profile is then started again.
        var isKilled = !Game.Host.IsQuitRequested && random.Next(2) == 0;
        Note(isKilled ? "is killed" : "closes");
        (isKilled ? Game.Kill : (Action)Game.Close)();
        (random.Next(4) > 0 ? Wait : (Action)SkipTime)();
        Game = world.StartGame(profile);
    }

    private void Pass(int moments)
    {
        for (var i = 0; i < moments; i++)
            world.Jump(Moment);
    }

    /// <summary>
    /// The label's text is part of the name, so buttons of one kind with different texts are
    /// counted apart.
    /// </summary>
    private string NameOf(Component control) =>
        $"{control} {Game.Run(() => control.GetComponentsInChildren<Label>().FirstOrDefault()?.PlainText)}";

    private T Pick<T>(T[] choices) => choices[random.Next(choices.Length)];

    private string RandomSquare() => $"{(char)('a' + random.Next(8))}{1 + random.Next(8)}";

    /// <summary>
    /// Offsets from the centre stay within half the canvas each way, so on a canvas 540 wide x lies
    /// within 270 of the middle.
    /// </summary>
    private Vector2 RandomPoint() =>
        HeadlessDriver.CenterOf(Game.Host.Scene.Root)
        + Game.Host.Viewport.CanvasSize * new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);

    private void Note(string deed) => log($"{world.Clock.GetUtcNow():dd HH:mm:ss.ff} {profile} on {Game.CurrentScreen()} {deed}");

    private InvalidOperationException Fault(string what) =>
        new($"{what}: {profile} is on {Game.CurrentScreen()} and reads {string.Join(" | ", Game.VisibleTexts())}");
}
