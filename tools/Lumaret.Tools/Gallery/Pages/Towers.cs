/*
 * Builds the gallery scenes for puzzle towers, from the yard down to a single level being won,
 * lost or interrupted. A scene starts from a new player at home, whose tutorial step, balance,
 * owned towers and progress are written straight into the game's shared managers. The yard, tower
 * and level are opened after that, so that the screens are built from the prepared state. Clicks,
 * key presses and waits then bring the screen to the moment to be shown. Two helpers, Won and
 * OutOfBudget, go further and play a chess level turn by turn until its end panel is active.
 */
using Lumaret.Rules;
using Morvane.ChessEngine.Proving;

using static Lumaret.Tools.Gallery.GallerySteps;

namespace Lumaret.Tools.Gallery.Pages;

/// <summary>The puzzle towers: the yards, a tower's levels and selection page, and the puzzle screen through a level.</summary>
internal sealed class Towers : IGalleryPage
{
    /// <summary>
    /// Nested steps run from the inside out. In the finished scene, level 20 is opened and solved,
    /// 2 seconds pass, the continue handler runs, and 1 more second passes. Moving a wait to
    /// another level of nesting therefore changes which moment is shown.
    /// </summary>
    public IEnumerable<GalleryEntry> Entries =>
    [
        new("TowerYard", world => AtHome(world).OpenTowerYard()),
        new("TowerYard-tutorial", world => Later(AtStep(world, TutorialManager.TowerTutorial.TowerYardScreenPlayTower).OpenTowerYard(), 0.5)),
        new("TowerYard-details", world => Later(AtStep(world, TutorialManager.TowerTutorial.TowerYardScreenTapOnAnyTowerForDetails).OpenTowerYard(), 0.5)),
        new("TowerYard-flight", world => Later(WithFinished(world, "TOW_003").OpenTowerYard(), 0.6)),
        new("TowerYard-busy", world => Later(Busy(world).OpenTowerYard(), 0.6)),
        new("CompletedTowerYard", world => After(WithFinished(world, "TOW_001", "TOW_002"), game =>
            game.OpenTowerYard().Click(game.Find<TowerYardScreen>().completedTowersButton))),
        new("TowerLevels", world => AtHome(world).OpenTowerYard().OpenYardTower("TOW_001")),
        new("TowerLevels-library", world => Later(Library(world).OpenTowerYard().OpenYardTower("TOW_012"), 0.2)),
        new("TowerLevels-tutorial", world => AtStep(world, TutorialManager.TowerTutorial.TowerLevelsScreenFirstLevel).OpenTowerYard().OpenYardTower("TOW_001")),
        new("TowerLevels-abc-info", world => After(Owning(world, "TOW_003").OpenTowerYard().OpenYardTower("TOW_003"), game =>
            game.Click(game.Find<TowerLevelsScreen>().InfoBanners.AbcInfoButton))),
        new("TowerLevels-booster", world => Owning(world, "TOW_005").OpenTowerYard().OpenYardTower("TOW_005")),
        new("TowerLevels-finished", world => Later(Then(WithFinished(world, "TOW_006"), () => ScreenManager.Show(
            Screen.TowerLevels, ScreenManager.ScreenShowMode.HidePrevious, TowerManager.Instance.Find("TOW_006"))), 0.2)),
        new("TowerSelection", world => After(AtHome(world).OpenTowerYard(), game => game.OpenYardTower("TOW_002"))),
        new("TowerSelection-lighthouse", world => After(Short(world).OpenTowerYard(), game => game.OpenYardTower("TOW_004"))),
        new("TowerSelection-mushroom", world => After(Short(world).OpenTowerYard(), game => game.OpenYardTower("TOW_005"))),
        new("TowerSelection-gems", world => After(Rich(world).OpenTowerYard(), game => game.OpenYardTower("TOW_012"))),
        new("TowerSelection-abc-info", world => After(Short(world).OpenTowerYard(), game =>
            game.OpenYardTower("TOW_003").Click(game.Find<TowerSelectionScreen>().InfoBanners.AbcInfoButton))),
        new("TowerSelection-booster-info", world => After(Short(world).OpenTowerYard(), game =>
            game.OpenYardTower("TOW_005").Click(game.Find<TowerSelectionScreen>().InfoBanners.BoosterInfoButton))),
        new("CollectionItemLocked-gems", world => After(AtHome(world).OpenTowerYard().OpenYardTower("TOW_001"), game =>
            game.Click(game.Find<TowerLevelsScreen>().RewardButton))),
        new("CollectionItemLocked-pet", world => After(Then(AtHome(world), () =>
                CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem("TOW_006")!, saveChanges: true, triggerNewTag: false))
            .OpenTowerYard().OpenYardTower("TOW_006"), game =>
            game.Click(game.Find<TowerLevelsScreen>().RewardButton))),
        new("MatchTowerPuzzle", world => Later(AtLevel(world, 15), 1.6)),
        new("MatchTowerPuzzle-hint", world => After(Later(AtLevel(world, 15), 1.6), game =>
        {
            // The hint button is pressed twice here and once in the pets scene. AtLevel has added
            // five hints to the balance before the level opens.
            game.Click(game.PuzzlePlayfield().HintButton);
            game.Click(game.PuzzlePlayfield().HintButton);
        })),
        new("MatchTowerPuzzle-menu", world => Later(After(Later(AtLevel(world, 15), 1.6), game => game.PressKey(Key.Escape)), 0.5)),
        // The player's pets stand in the throne room beside the hint button while the hints blink.
        new("MatchTowerPuzzle-pets", world => After(Later(AtLevel(AtHome(world).GivePets(PetSteps.FivePets), 15), 1.6), game =>
            game.Click(game.PuzzlePlayfield().HintButton))),
        new("MatchTowerPuzzle-free", world => Later(AtLevel(WithUnlimitedHints(AtHome(world)), 15), 1.6)),
        new("MatchTowerPuzzle-solved", world => Later(AtLevel(world, 15).SolvePuzzle(), 3.5)),
        new("MatchTowerPuzzle-finished", world => Later(After(Later(AtLevel(world, 20).SolvePuzzle(), 2), game =>
            game.Run(() => game.PuzzlePlayfield().OnContinueToNextLevelButtonClicked())), 1)),
        // The last level of a tower left, the rating prompt lies over the tower's finished panel.
        new("RateThisApp-tower", world => Later(After(Later(AtLevel(world, 20).SolvePuzzle(), 2), game => game.Run(() =>
        {
            // Both calls share one Run, so no wait comes between leaving the level and showing the
            // prompt. KeepPrevious leaves the finished panel in place underneath.
            game.PuzzlePlayfield().OnContinueToNextLevelButtonClicked();
            ScreenManager.Show(Screen.RateThisApp, ScreenManager.ScreenShowMode.KeepPrevious,
                HappyTrapManager.Instance.FindHappyTrap(Screen.RateThisApp));
        })), 1)),
        new("EndLevelReward", world => After(Later(AtLevel(world, 20).SolvePuzzle(), 2), game =>
        {
            // Level 20 is the tower's last, so this handler leads to the finished panel and not to
            // another level. The panel gets a second to come up before its own continue button is
            // clicked, which leads on to the reward.
            game.Run(() => game.PuzzlePlayfield().OnContinueToNextLevelButtonClicked());
            game.Advance(1);
            game.Click(game.Find<MatchTowerPuzzleScreen>().EndGameStateScreenController.ContinueButton);
        })),
        new("EndLevelReward-keys", world => Later(Then(AtHome(world), () => ScreenManager.Show(
            Screen.EndLevelReward, ScreenManager.ScreenShowMode.KeepPrevious,
            new EndLevelRewardScreenData("TOW_003", new TowerLevelRewardData(3, new CurrencyData(3, Currency.ChestKey), ""), null))), 1)),
        new("MatchABCPuzzle", world => Later(AtAbc(world, "TOW_003", 1), 4)),
        new("MatchABCPuzzle-won", world => Later(Won(AtAbc(world, "TOW_003", 1)), 2)),
        new("MatchABCPuzzle-menu", world => Later(After(Later(AtAbc(world, "TOW_003", 1), 4), game => game.PressKey(Key.Escape)), 0.5)),
        new("MatchABCPuzzle-finished", world => Later(After(Later(AtAbc(world, "TOW_003", 1), 4), game =>
            game.Run(() => game.Find<MatchABCPuzzleScreen>().ShowEndTowerStatusScreen(0))), 1)),
        new("MatchABCPuzzle-movesinfo", world => Later(After(Later(AtAbc(world, "TOW_003", 1), 4), game => game.Run(() =>
        {
            // The bound is inclusive, so the popup is asked for once more than the limit: a limit
            // of 3 would give four calls, with tries going from 0 to 3.
            for (var tries = 0; tries <= ABCPlayfield.INVALID_MOVES_LIMIT; tries++)
                game.Find<ABCPlayfield>().ShowMovesInfoPopup();
        })), 1)),
        new("MatchABCPuzzle-timed", world => Later(AtAbc(world, "TOW_007", 2), 4)),
        new("MatchABCPuzzle-outofmoves", world => OutOfBudget(AtAbc(world, "TOW_003", 1))),
        new("MatchABCPuzzle-outoftime", world => OutOfBudget(AtAbc(world, "TOW_007", 2))),
        new("MatchABCPuzzle-booster", world => Later(AtAbc(world, "TOW_005", 1), 3)),
        new("MatchABCPuzzle-badmove", world => After(Later(AtAbc(world, "TOW_003", 1), 4), game => game.Run(() =>
            game.Find<ABCPlayfield>().puzzleArenaAnimator.Play(ABCPlayfield.BadMoveState)))),
        new("MatchABCPuzzle-free", world => Later(AtAbc(WithUnlimitedHints(AtHome(world)), "TOW_003", 1), 4)),
        new("MatchABCPuzzle-shield", world => After(Later(AtAbc(WithBoosters(AtHome(world)), "TOW_005", 1), 3), game =>
        {
            // The move is chosen inside Run, where the live board is read, and played outside it
            // through the driver. The 3 seconds before this let the level start, and the boosters
            // were added before it was opened.
            game.PlayMove(game.Run(() => HangingQueenMove(game.Find<ABCPlayfield>().ChessBoardController.Chessboard)));
            game.Advance(0.5);
        })),
        new("MatchABCPuzzle-evaluation", world => Later(After(Later(AtAbc(WithBoosters(AtHome(world)), "TOW_005", 1), 3), game =>
            game.Click(game.Find<ABCPlayfield>().boosterEvaluateButton.Button)), 1)),
        new("MatchABCPuzzle-story", world => Later(After(AtAbc(world, "TOW_005", 1), game => game.Run(() =>
        {
            // The puzzle's own story is kept aside, swapped for one with long names and a long
            // title, and put back in the same Run. Without the restoring line, the puzzle object
            // would keep the replacement text for whoever reads it next.
            var playfield = game.Find<ABCPlayfield>();
            var puzzle = playfield.ChessBoardController.Puzzle;
            var story = puzzle.flavorText;
            puzzle.flavorText = new ChessABCData.FlavorTextData(
                "Wilhelmina Ostrowska", "Bartholomew Castellanos", "The long evening at the river club", 1911);
            // Retrying starts the level again while the long text is in place. Only what this call
            // reads before it returns can see that text, because the next line restores the story.
            playfield.OnRetryButtonClicked();
            puzzle.flavorText = story;
        })), 3)),
        new("MatchABCPuzzle-hint", world => Later(After(Later(AtAbc(WithBoosters(AtHome(world)), "TOW_005", 1), 3), game =>
            game.Click(game.Find<ABCPlayfield>().boosterHintButton.Button)), 1)),
    ];

    /// <summary>A player with a few of each booster.</summary>
    private static GameDriver WithBoosters(GameDriver game) => Then(game, () =>
    {
        // The shield, evaluation, hint and story scenes share this set, with three of each kind
        // added on top of what the player has. It has to run before the level opens, which is why
        // AtAbc has an overload that takes a prepared game.
        foreach (var booster in new[] { Currency.ShieldBooster, Currency.EvaluateBooster, Currency.Hint })
            CurrencyManager.Instance.Add(new CurrencyData(3, booster), gainSource: null);
    });

    /// <summary>A queen move to an empty square where the other side can take her.</summary>
    private static string HangingQueenMove(ChessBoard board)
    {
        // Candidates are tried on a separate board loaded from this position, so the level's own
        // board is never moved. First throws if no legal move qualifies, so the position must
        // offer such a queen move.
        var fen = board.ToFEN();
        // Piece letters follow FEN: capitals are White's, small letters Black's.
        var queen = board.ActiveColor == 'w' ? 'Q' : 'q';
        var probe = new ChessBoard();
        return board.GetLegalMoves().First(move =>
        {
            // The position is loaded again for each candidate, because an earlier one may have
            // been played on the probe and left it a move further on.
            probe.FromFEN(fen);
            probe.ParseMoveNotation(move, out var from, out var to, out _);
            // The piece that leaves must be the mover's queen and the target must be empty, which
            // rules out captures, where losing the queen could be a fair trade.
            if (probe.Board[from] != queen || probe.Board[to] != ' ')
                return false;

            // After the move it is the other side's turn, so the legal moves are now the replies.
            // Characters 2 and 3 of a move name its target square: d1h5 answered by g6h5 gives h5
            // both times, so the queen can be taken. A promotion letter at the end is left out of
            // the comparison.
            probe.Move(move);
            return probe.GetLegalMoves().Any(reply => reply[2..4] == move[2..4]);
        });
    }

    /// <summary>A player whose hints cost nothing for a day.</summary>
    private static GameDriver WithUnlimitedHints(GameDriver game) => Then(game, () =>
        PlayerManager.Instance.CurrentPlayer.PrivateData.UnlimitedHintsEndTimeTicks = SpecialOfferManager.ServerLocalTime.AddDays(1).Ticks);

    /// <summary>A player at a step of the towers' tutorial.</summary>
    private static GameDriver AtStep(World world, TutorialManager.TowerTutorial step) =>
        Then(AtHome(world), () => TutorialManager.Instance.Tower = step);

    /// <summary>A player who owns a tower without having played it.</summary>
    private static GameDriver Owning(World world, string tower) => Then(AtHome(world), () =>
        CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem(tower)!, saveChanges: true, triggerNewTag: false));

    /// <summary>A player who has not yet been told how to get coins for a tower they cannot afford.</summary>
    private static GameDriver Short(World world) =>
        Then(AtHome(world), () => TutorialManager.Instance.NotEnoughCoins = TutorialManager.NotEnoughCoinsTutorial.TowerYardScreenNotEnoughCoins);

    /// <summary>An ABC or Booster tower bought, at a level from 1.</summary>
    private static GameDriver AtAbc(World world, string tower, int number) => AtAbc(AtHome(world), tower, number);

    /// <summary>
    /// Takes a game that is already prepared, so boosters or free hints can be given before the
    /// level opens. The number counts from 1.
    /// </summary>
    private static GameDriver AtAbc(GameDriver game, string tower, int number)
    {
        game.Run(() =>
        {
            // A tower that is not owned opens its selection page instead of its levels, and
            // OpenLevel would then have no level to open.
            CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem(tower)!, saveChanges: true, triggerNewTag: false);
            // Level 1 needs 0 completed levels and level 2 needs 1, which makes the requested
            // level the next one to play.
            BaseTowerData.TowerLevelProgress.GetTowerLevelProgress(tower).LevelsCompleted = number - 1;
        });
        return game.OpenTowerYard().OpenYardTower(tower).OpenLevel(number);
    }

    /// <summary>The ABC level played to its mate, the fastest one found afresh after each reply.</summary>
    private static GameDriver Won(GameDriver game)
    {
        // The playfield and its board are looked up once and used to the end, so the level must
        // already be open when this is called.
        var playfield = game.Find<ABCPlayfield>();
        var board = playfield.ChessBoardController;
        var prover = new MateProver();
        while (true)
        {
            // Waiting for the player's turn alone is not enough, as the opponent's move may still
            // be pending. The end of the game also ends the wait, since no further turn comes
            // after mate.
            game.StepUntil(() => board.IsGameOver || (board.IsPlayerTurn() && !board.WaitingForAIMove));
            if (game.Run(() => board.IsGameOver))
                break;

            var fen = game.Run(() => board.Chessboard.ToFEN());
            // Moves without a forced mate carry null and are dropped, then the smallest mate count
            // wins: of 3, null and 1, the move with 1 is played. The position must still hold a
            // mate, or there is no move to pick.
            game.PlayMove(prover.Moves(fen, board.Puzzle.Moves).Where(move => move.Mate is not null).MinBy(move => move.Mate).Move);
            game.Advance(0.1);
        }

        // The board knows that the game is over before the playfield has reached its end state, so
        // that state is awaited separately.
        game.StepUntil(playfield.IsABCEndGameActive);
        return game;
    }

    /// <summary>
    /// The ABC level run out of its budget, with the offer of more on its panel: a level that counts moves is played with the first
    /// legal move each turn, a timed one waits on the player's turn until its clock is done.
    /// </summary>
    private static GameDriver OutOfBudget(GameDriver game)
    {
        var playfield = game.Find<ABCPlayfield>();
        var board = playfield.ChessBoardController;
        // A play time above zero marks a level with a clock; zero means that its budget is counted
        // in moves.
        var timed = game.Run(() => playfield.CurrentTowerLevel.Puzzle.PlayTime > 0);
        while (!game.Run(playfield.IsABCEndGameActive))
        {
            game.StepUntil(() => playfield.IsABCEndGameActive() || (board.IsPlayerTurn() && !board.WaitingForAIMove));
            // The step above also stops when the budget ends, so this is checked again before
            // acting. Without it, a move could be played on a finished level.
            if (game.Run(playfield.IsABCEndGameActive))
                break;

            // On a timed level no move is made, so it stays the player's turn and the clock runs
            // down in steps of 5 seconds: 12 seconds left take three rounds. Otherwise the first
            // legal move uses up one of the counted moves, whatever its quality.
            if (timed)
                game.Advance(5);
            else
                game.PlayMove(game.Run(() => board.Chessboard.GetLegalMoves()[0]));
        }

        return Later(game, 1);
    }

    /// <summary>Squire's Tower, at a level from 1, with the levels before it solved.</summary>
    private static GameDriver AtLevel(World world, int number) => AtLevel(AtHome(world), number);

    /// <summary>
    /// TOW_001 is not unlocked here, unlike the towers in AtAbc, because a player at home can
    /// already open its levels. Level 15 is reached with 14 completed, level 20 with 19. The five
    /// hints are there for the scenes that press the hint button.
    /// </summary>
    private static GameDriver AtLevel(GameDriver game, int number)
    {
        game.Run(() =>
        {
            BaseTowerData.TowerLevelProgress.GetTowerLevelProgress("TOW_001").LevelsCompleted = number - 1;
            CurrencyManager.Instance.Add(new CurrencyData(5, Currency.Hint), gainSource: null);
        });
        return game.OpenTowerYard().OpenYardTower("TOW_001").OpenLevel(number);
    }

    /// <summary>
    /// Makes each named tower owned and complete, using the tower's own level count, before any
    /// screen opens. The ids must exist, as both lookups are used without a null check.
    /// </summary>
    private static GameDriver WithFinished(World world, params string[] towers) => Then(AtHome(world), () =>
    {
        foreach (var id in towers)
        {
            var tower = TowerManager.Instance.Find(id)!;
            CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem(id)!, saveChanges: true, triggerNewTag: false);
            var progress = BaseTowerData.TowerLevelProgress.GetTowerLevelProgress(id);
            progress.LevelsCompleted = tower.LevelsCount;
            // TOW_003 alone is left with its animation still to come, so opening the yard sends it
            // into flight. Other finished towers count as already moved to the completed yard.
            progress.TowerAnimated = id != "TOW_003";
        }
    });

    /// <summary>All that stands in the yard at once: the tip that points at a tower's details, the towers on sale, a finished tower in
    /// flight and one in the completed yard.</summary>
    private static GameDriver Busy(World world)
    {
        // TOW_001 supplies the tower in the completed yard and TOW_003 the one in flight. The
        // tutorial step adds the tip, and the sale is started before the caller opens the yard.
        var game = Then(WithFinished(world, "TOW_001", "TOW_003"), () =>
            TutorialManager.Instance.Tower = TutorialManager.TowerTutorial.TowerYardScreenTapOnAnyTowerForDetails);
        game.StartTowerSale();
        return game;
    }

    /// <summary>The Great Library bought, with 86 of its 120 levels solved.</summary>
    private static GameDriver Library(World world) => Then(AtHome(world), () =>
    {
        // Owning the tower makes the yard open its levels, while Rich leaves the same tower
        // unowned and so reaches its selection page. With 86 levels completed, level 87 is next.
        CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem("TOW_012")!, saveChanges: true, triggerNewTag: false);
        BaseTowerData.TowerLevelProgress.GetTowerLevelProgress("TOW_012").LevelsCompleted = 86;
    });

    /// <summary>
    /// The coins and gems come on top of the starting balance and are added before the yard opens.
    /// Short, in contrast, leaves the balance alone and only sets a tutorial step.
    /// </summary>
    private static GameDriver Rich(World world) => Then(AtHome(world), () =>
    {
        CurrencyManager.Instance.Add(new CurrencyData(500, Currency.Coin), gainSource: null);
        CurrencyManager.Instance.Add(new CurrencyData(35, Currency.Gem), gainSource: null);
    });
}
