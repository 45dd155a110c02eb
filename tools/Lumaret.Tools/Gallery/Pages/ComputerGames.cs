
/*
 * Stages practice games against the computer, from the setup screen to the result, and the same
 * match played as a daily challenge. Setup stores the choices and opens the setup screen; Start
 * goes straight into a match with given terms; Challenge adds what marks the terms as a challenge.
 * The entries then play moves written as from and to squares, click controls or let the clock run.
 * Starting positions one move from mate or stalemate make the endings quick to reach.
 */
namespace Lumaret.Tools.Gallery.Pages;

/// <summary>Setting up a practice game, playing the computer with each kind of help, and every way such a game ends.</summary>
internal sealed class ComputerGames : IGalleryPage
{
    private const string Middlegame = "r1bq1rk1/ppp2ppp/2np1n2/2b1p1B1/2B1P3/2NP1N2/PPP2PPP/R2QK2R w KQ - 0 7";
    /// <summary>
    /// The rook mates at once on a8, as black's own pawns shut in the king.
    /// </summary>
    private const string MateInOne = "6k1/5ppp/8/8/8/8/5PPP/R5K1 w - - 0 1";
    /// <summary>
    /// Queen to g6 leaves the black king on h8 without check and without a square to go to.
    /// </summary>
    private const string StalemateInOne = "7k/8/5K2/8/8/8/8/6Q1 w - - 0 1";
    /// <summary>
    /// White has a king and a pawn, black a king and a knight, so black lacks the material to force
    /// mate.
    /// </summary>
    private const string BotWithKnightOnly = "4k3/8/8/8/8/8/4P3/n3K3 w - - 0 1";

    /// <summary>
    /// Shared by many entries, which change it through "with"; that makes a copy, so one entry's
    /// terms do not leak into another's.
    /// </summary>
    private static readonly MatchOfflineScreenData Practice = new() { botLevelIndex = 2, matchTimeModeIndex = 4, helperIndex = 0 };

    /// <summary>
    /// The challenge endings share the mate-in-one position and differ in the move limit. With a
    /// limit of 1, a1a7 spends the only move without giving mate; with 3, the game is played out to
    /// its end and the reward is there to collect.
    /// </summary>
    public IEnumerable<GalleryEntry> Entries =>
    [
        new("AiSelection-first", world => world.StartSignedIn().OpenPracticeSetup()),
        new("AiSelection", world => Setup(world, color: 0, difficulty: 2, time: 0, help: 1)),
        new("AiSelection-strongest", world => Setup(world, color: 2, difficulty: 8, time: 5, help: 2)),
        new("AiSelection-info", world => Click(Setup(world, color: 1, difficulty: 6, time: 1, help: 0), game => game.Find<InfoButton>())),
        new("MatchOffline-start", world => Start(world, Practice)),
        new("MatchOffline", world => Start(world, Practice with { customFen = Middlegame }).PlayAgainstComputer("g5f6", "c3d5")),
        new("MatchOffline-boosters", world =>
        {
            // The hint is used first and the evaluation second, with the second that Click lets
            // pass after each.
            var game = Start(world, Practice with { botLevelIndex = 7, customFen = Middlegame }).PlayAgainstComputer("c3d5");
            Click(game, _ => game.ComputerPlayfield().boosterHintButton.Button);
            return Click(game, _ => game.ComputerPlayfield().boosterEvaluateButton.Button);
        }),
        new("BuyEvaluation-game", world =>
        {
            // The balance is emptied before the match starts, so the booster button has its plus
            // button to offer.
            var game = world.StartSignedIn().SetBalance(Currency.EvaluateBooster, 0).StartComputerMatch(Practice);
            return Click(game, _ => game.ComputerPlayfield().boosterEvaluateButton.PlusButton);
        }),
        new("MatchOffline-abc", world =>
            Start(world, new() { playerColor = 'b', botLevelIndex = 3, helperIndex = (int)OfflineMatchMode.ABC }).PlayAgainstComputer()),
        new("MatchOffline-unaided", world => Start(world, new() { botLevelIndex = 8, helperIndex = (int)OfflineMatchMode.NoHelp })),
        new("MatchOffline-info", world => Click(Start(world, Practice), game => game.FindNamed("Info"))),
        new("MatchOffline-menu", world => Click(Start(world, Practice), game => game.ComputerPlayfield().CommunicationsButton)),
        new("MatchOffline-emote", world =>
        {
            // The emoji buttons are looked up only after the communications button has been
            // clicked and its second has passed.
            var game = Click(Start(world, Practice), game => game.ComputerPlayfield().CommunicationsButton);
            game.Click(game.FindAll<EmojiButton>()[0].Button);
            game.Advance(0.6);
            return game;
        }),
        new("MatchOffline-won", world => Start(world, Practice with { customFen = MateInOne }).PlayUntilEnd()),
        new("MatchOffline-drawn", world =>
            Start(world, Practice with { customFen = StalemateInOne }).PlayAgainstComputer("g1g6").WaitForComputerResult()),
        new("MatchOffline-timeup", world =>
        {
            // Uses the time mode at index 0 and then stays idle for 30 seconds after the first
            // move, so that the player's clock runs out.
            var game = Start(world, Practice with { matchTimeModeIndex = 0 }).PlayAgainstComputer("e2e4");
            game.Advance(30);
            return game.WaitForComputerResult();
        }),
        new("MatchOffline-weak", world =>
        {
            // The same idle wait, but the opponent who stays on the clock has only a knight beside
            // the king, which makes for a different result than an ordinary loss on time.
            var game = Start(world, Practice with { matchTimeModeIndex = 0, customFen = BotWithKnightOnly }).PlayAgainstComputer("e2e4");
            game.Advance(30);
            return game.WaitForComputerResult();
        }),
        new("MatchOffline-resigned", world => Start(world, Practice).PlayAgainstComputer("e2e4").ResignAgainstComputer()),
        new("MatchOffline-over", world => Click(
            Start(world, Practice with { customFen = MateInOne }).PlayUntilEnd(),
            game => game.Find<EndGameStateScreenController>().ContinueButton)),
        new("MatchOffline-challenge", world => Challenge(world, Practice with { customFen = Middlegame })),
        new("MatchOffline-moves", world => Challenge(world, new() { customFen = MateInOne, matchMoveLimit = 12, helperIndex = 0 })),
        new("MatchOffline-outofmoves", world =>
            Challenge(world, new() { customFen = MateInOne, matchMoveLimit = 1 }).PlayAgainstComputer("a1a7").WaitForComputerResult()),
        new("MatchOffline-collect", world => Challenge(world, new() { customFen = MateInOne, matchMoveLimit = 3 }).PlayUntilEnd()),
    ];

    /// <summary>
    /// The four numbers are indices into the setup's choices, not values. They are stored, and the
    /// tutorial finished, before the screen opens, so that it comes up with them.
    /// </summary>
    private static GameDriver Setup(World world, int color, int difficulty, int time, int help)
    {
        var game = world.StartSignedIn();
        game.Run(() =>
        {
            TutorialManager.Instance.FinishTutorial();
            PlayerManager.Instance.LocalData.SetAiSettingsIndices(color, difficulty, time, help);
        });
        return game.OpenPracticeSetup();
    }

    private static GameDriver Start(World world, MatchOfflineScreenData terms) => world.StartSignedIn().StartComputerMatch(terms);

    /// <summary>
    /// Keeps the caller's position, move limit and bot settings, and overwrites only the fields
    /// below. The tutorial step is set before the match starts.
    /// </summary>
    private static GameDriver Challenge(World world, MatchOfflineScreenData terms)
    {
        var game = world.StartSignedIn();
        game.Run(() => TutorialManager.Instance.DailyChallenge = TutorialManager.DailyChallengeTutorial.YourTurn);
        // The terms are completed inside Run because they read the game's active challenges and
        // load its sprites. At least one active challenge must exist, as the first lends its id.
        return game.StartComputerMatch(game.Run(() => terms with
        {
            isDailyChallenge = true,
            configId = DailyChallengeManager.Instance.ActiveDailyChallenges[0].Id,
            optionalCurrencyReward = new CurrencyData(2, Currency.ChestKey),
            aiStageSprite = Sprite.Load("Characters/Princess/Portrait"),
            grayIconsSprites = [Kit.IconSprite("Clock"), Sprite.Load("Practice/White")],
        }));
    }

    /// <summary>
    /// Takes a function for the control, so that a caller can pass a game built in the same
    /// expression and have the control looked up in it afterwards. The second that follows lets the
    /// screen respond.
    /// </summary>
    private static GameDriver Click(GameDriver game, Func<GameDriver, SceneNode> control)
    {
        game.Click(control(game));
        game.Advance(1);
        return game;
    }
}
