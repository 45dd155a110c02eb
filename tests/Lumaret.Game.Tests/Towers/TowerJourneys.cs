
/*
 * Plays the tower part of the game through a driver that clicks, presses keys and steps time, then
 * checks what the screens, wallet, saved progress and analytics hold. A test starts a signed-in
 * game from a World, sets progress or currency inside game.Run, opens the yard, a tower and a
 * level, and advances the clock before it asserts. Level numbers in OpenLevel count from one,
 * while stored indices and LevelsCompleted make level n the one at index n - 1. Some tests swap a
 * tower's levels or a puzzle's position and put the old values back in a finally block. The
 * helpers at the end search chess moves and turn the yard's flights into frame numbers.
 */
namespace Lumaret.Game.Tests.Towers;

/// <summary>A player climbs the towers through real clicks, from the main menu.</summary>
public sealed class TowerJourneys : IDisposable
{
    /// <summary>Reads the squares of a solution's moves; its position is never played.</summary>
    private static readonly ChessBoard MoveReader = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own world.
    /// Within one case the world outlives a killed game: starting again from the same field shows
    /// what was really saved.
    /// </summary>
    private readonly World world = new();

    /// <summary>
    /// xUnit calls this after each test case, also after a failed one, so the world is released
    /// either way.
    /// </summary>
    public void Dispose() => world.Dispose();

    /// <summary>
    /// Called inside game.Run, because it reads the running game's currency singleton. The tests
    /// also use it to set an exact amount: adding 5 - Balance(currency) ends at 5 whatever the
    /// player started with, since the difference may be negative.
    /// </summary>
    private static int Balance(Currency currency) => CurrencyManager.Instance.GetCurrencyBalance(currency);

    /// <summary>
    /// Returns the live progress record of a tower, which the tests write to as well as read.
    /// Setting LevelsCompleted to 14 makes level 15 the next one to play, without playing the
    /// fourteen before it.
    /// </summary>
    private static BaseTowerData.TowerLevelProgress Progress(string tower) => BaseTowerData.TowerLevelProgress.GetTowerLevelProgress(tower);

    /// <summary>
    /// Follows the pointer to the towers from its absence on a new player's menu to the yard's own
    /// tip. The text is looked for before and after the two matches, so a tip that was there from
    /// the beginning would fail the test.
    /// </summary>
    [Fact]
    public void AfterTwoGamesTheMainMenuPointsAtTheTowers()
    {
        var game = world.StartSignedIn();
        var menu = game.WaitFor(Screen.Main).Find<MainScreen>();
        game.Run(() => TutorialManager.Instance.SeenStage(TutorialManager.PlayTutorial.MainScreenButton));
        Assert.False(game.Shows(game.Run(() => LocalizationManager.Get(LocalizationKey.TUT_TOWERS_010))));

        game.FinishFirstMatch().FinishFirstMatch();
        // The menu object is the one found before the matches were played, so it is asked to work
        // out its tips again before the text is looked for.
        game.Run(menu.Refresh);
        Assert.True(game.Shows(game.Run(() => LocalizationManager.Get(LocalizationKey.TUT_TOWERS_010))));
        game.OpenTowerYard();
        Assert.Equal(TutorialManager.TowerTutorial.TowerYardScreenPlayTower, game.Run(() => TutorialManager.Instance.Tower));

        // The yard's tip points at Squire's Tower, covers no tower, and scrolls with it.
        var yard = game.Find<TowerYardScreen>();
        // Single also checks the count: two active bubbles, or none, fail here before any position
        // is compared.
        var tip = game.Run(() => yard.SceneObject.GetComponentsInChildren<InfoBubble>().Single(bubble => bubble.ActiveInHierarchy));
        var squire = game.Run(() => yard.Slots[0].TowerButton);
        Assert.Same(squire, tip.Target);
        // Reads the bounds afresh at each call, so the same expression gives the place before the
        // scroll and, later, the place after it.
        Rect Bounds(SceneNode node) => game.Run(() => node.Transform.CanvasBounds);
        // Compares the area shared by the tip and each standing tower with zero. A tip that only
        // touches a tower's edge shares no area and passes.
        foreach (var slot in game.Run(() => yard.Slots.Where(slot => !slot.IsSlotEmpty).ToList()))
            Assert.True(HeadlessDriver.Intersect(Bounds(tip), Bounds(slot.TowerButton)).Width * HeadlessDriver.Intersect(Bounds(tip), Bounds(slot.TowerButton)).Height <= 0);

        // Keeps the tip's offset from its tower and the tower's own place. After the wheel has
        // turned, the place must differ and the offset must not. Without the first check, a yard
        // that did not scroll at all would pass the second.
        var apart = Bounds(tip).Center - Bounds(squire).Center;
        var before = Bounds(squire).Center;
        game.TurnWheel(squire, 3);
        game.Step(30);
        Assert.NotEqual(before, Bounds(squire).Center);
        Assert.Equal(apart, Bounds(tip).Center - Bounds(squire).Center);
    }

    /// <summary>
    /// Checks a new player's yard and then the first tower's level path. Of 21 towers one is
    /// unlocked and 20 are locked, and on the path only the first of 20 levels can be played.
    /// </summary>
    [Fact]
    public void TheYardOffersSquiresTowerAndPricesTheRestAndItsLevelsBeginAtOneWithAGiftAtTwenty()
    {
        var game = world.StartSignedIn().OpenTowerYard();
        var yard = game.Find<TowerYardScreen>();
        // The yard also has slots that hold no tower, so these are left out before anything is
        // counted.
        var towers = game.Run(() => yard.Slots.Where(slot => !slot.IsSlotEmpty).ToList());
        Assert.Equal(21, towers.Count);
        var squire = game.YardSlotOf("TOW_001");
        Assert.True(squire.IsUnlocked && squire.IsWobbling);
        // The wobble flag alone would not show that anything moves, so the picture's rotation is
        // read too.
        Assert.NotEqual(0, game.Run(() => squire.TowerPicture.Transform.Rotation));
        Assert.Equal(20, towers.Count(slot => !slot.IsUnlocked));
        Assert.True(game.Shows("300") && game.Shows("1500"));
        // Compares both ways: a locked tower must have its magnifier and an unlocked one must not.
        Assert.All(towers, slot => Assert.Equal(!slot.IsUnlocked, game.Run(() => slot.Magnifier.ActiveInHierarchy)));

        // Each price stands in the lower half of its own tower's place, under the tower it is the price of.
        foreach (var slot in towers.Where(slot => !slot.IsUnlocked))
        {
            // Takes the price, the label and the tower's place in one call, so that they belong to
            // the same moment. A null price means that the tower is not for sale, and then its
            // label must be hidden.
            var (price, label, place) = game.Run(() => (TowerPrice.Of(slot.Tower!, 0), slot.PriceText.UiText, slot.Transform.CanvasBounds));
            Assert.Equal(price is not null, game.Run(() => label.ActiveInHierarchy));
            if (price is null)
                continue;

            var at = game.Run(() => label.Transform.CanvasBounds.Center);
            // Canvas Y grows upwards, so the lower half lies between Min.Y and Center.Y. In a
            // place from 100 to 300, the label's centre must lie above 100 and below 200. The
            // tower's index is the failure message, since the loop covers many towers.
            Assert.True(at.Y < place.Center.Y && at.Y > place.Min.Y && at.X > place.Min.X && at.X < place.Max.X, slot.Tower!.TowerIndex);
            // Only the beginning is compared, because the label may carry more than the amount.
            Assert.StartsWith($"{price.Amount}", game.Read(label));
        }

        var levels = game.OpenYardTower("TOW_001").Find<TowerLevelsScreen>();
        // One current level and 19 disabled ones make the 20 levels of this tower. The screen may
        // hold more buttons than that, and the next assertion wants the surplus ones inactive.
        Assert.Equal(
            [TowerLevelButtonController.ButtonState.Current, .. Enumerable.Repeat(TowerLevelButtonController.ButtonState.Disabled, 19)],
            levels.TowerButtons.Take(20).Select(button => button.State));
        Assert.All(levels.TowerButtons.Skip(20), button => Assert.False(button.ActiveSelf));
        // Index 1 is the second level, still closed. Pressing it must leave the player on the
        // levels screen.
        game.Click(levels.TowerButtons[1].Button);
        game.Step();
        Assert.Equal(Screen.TowerLevels, game.CurrentScreen());
        // Index 19 is the twentieth level, with the gift, and index 4 is the fifth, with a key.
        Assert.Equal("Icons/Gift", levels.TowerButtons[19].RewardIcon.Shown);
        Assert.Equal("Icons/Key", levels.TowerButtons[4].RewardIcon.Shown);
    }

    /// <summary>
    /// Walks one level with two player moves from a wrong move to its reward, then kills the game
    /// and solves the level again. Progress and keys are compared after each stage, so a reward
    /// that is lost or paid twice shows up where it happens.
    /// </summary>
    [Fact]
    public void AMateInTwoTakesWrongMovesBackFreeHintsBlinkAndTheKeyIsPaidOnceEvenIfTheGameIsKilled()
    {
        var game = world.StartSignedIn();
        game.Run(() =>
        {
            // Makes level 15 the next to play and fixes the wallet at five hints and no chest
            // keys. Later checks can then use plain numbers, such as 4 after the first hint and 3
            // after the second.
            Progress("TOW_001").LevelsCompleted = 14;
            CurrencyManager.Instance.Add(new CurrencyData(5 - Balance(Currency.Hint), Currency.Hint), gainSource: null);
            CurrencyManager.Instance.Add(new CurrencyData(-Balance(Currency.ChestKey), Currency.ChestKey), gainSource: null);
        });
        game.OpenTowerYard().OpenYardTower("TOW_001").OpenLevel(15);
        var playfield = game.PuzzlePlayfield();
        var puzzle = playfield.CurrentTowerLevel.Puzzle;
        // The rest relies on two player moves: in the solution, entry 0 is the player's first
        // move, entry 1 the reply and entry 2 the player's second. If the level's data changes,
        // the test stops here instead of failing somewhere obscure.
        Assert.Equal(2, puzzle.PlayerMovesCount);
        var keys = game.Run(() => Balance(Currency.ChestKey));
        var solution = puzzle.moveSequences[0].sequence;
        // The animator's current state carries the name of the trigger that led to it, so it can
        // be compared with the playfield's trigger constants.
        string? Arena() => game.Run(() => playfield.PuzzleArenaAnimator.CurrentState);

        // A wrong move stays a second and goes back; nothing is paid.
        var wrong = game.Run(() => playfield.ChessBoardController.Chessboard.GetLegalMoves().First(move => move != solution[0]));
        var start = game.Run(() => playfield.ChessBoardController.Chessboard.ToFEN());
        game.PlayMove(wrong);
        Assert.Equal(PuzzlePlayfield.WrongTrigger, Arena());
        // Brackets the one second from both sides: at 0.5 seconds the wrong move still stands, and
        // at 1.1 seconds the board is back at its starting position.
        game.Advance(0.5);
        Assert.NotEqual(start, game.Run(() => playfield.ChessBoardController.Chessboard.ToFEN()));
        game.Advance(0.6);
        Assert.Equal(start, game.Run(() => playfield.ChessBoardController.Chessboard.ToFEN()));

        // The first hint blinks only the square to move from and takes the count from 5 to 4. The
        // second adds the square to move to and leaves 3.
        MoveReader.ParseMoveNotation(solution[0], out var from, out var to, out _);
        game.Click(playfield.HintButton);
        Assert.Equal((from, BoardSquares.None, 4), (playfield.HintBlink.Start, playfield.HintBlink.End, game.Run(() => Balance(Currency.Hint))));
        Assert.Equal(PuzzlePlayfield.HintsShownTrigger, Arena());
        game.Click(playfield.HintButton);
        Assert.Equal((from, to, 3), (playfield.HintBlink.Start, playfield.HintBlink.End, game.Run(() => Balance(Currency.Hint))));

        // A right move that is not the last asks for the next step. The reply comes between 0.5
        // and 1.1 seconds later, which the move index shows by going from 1 to 2.
        game.PlayMove(solution[0]);
        Assert.Equal(PuzzlePlayfield.NextStepTrigger, Arena());
        game.Advance(0.5);
        Assert.Equal(1, playfield.ChessBoardController.MoveIndex);
        game.Advance(0.6);
        Assert.Equal(2, playfield.ChessBoardController.MoveIndex);
        // Once the reply is made, the menu must say stage 2 of 2. Escape then closes the menu, and
        // a second passes before the next move is played on the board.
        game.Click(playfield.CommunicationsButton);
        Assert.True(game.Shows(game.Run(() => LocalizationManager.Format(LocalizationKey.TOWER_PUZZLE_STAGE, 2, 2))));
        game.PressKey(Key.Escape);
        game.Advance(1);

        // Entry 2 skips the reply at entry 1. Progress and the key are checked right after the
        // move, before the overlay appears or anything is collected, because the level pays at the
        // moment it is solved.
        game.PlayMove(solution[2]);
        Assert.Equal(15, game.Run(() => Progress("TOW_001").LevelsCompleted));
        Assert.Equal(keys + 1, game.Run(() => Balance(Currency.ChestKey)));
        Assert.Equal(PuzzlePlayfield.CorrectTrigger, Arena());
        // Brackets the overlay's delay: it is absent 1.4 seconds after the solving move and
        // present at 1.6. Other tests wait 1.6 seconds for this reason before they press its
        // buttons.
        game.Advance(1.4);
        Assert.False(playfield.IsEndGameActive());
        game.Advance(0.2);
        Assert.True(playfield.IsEndGameActive());
        Assert.Equal(PuzzlePlayfield.ShowLevelEndTrigger, Arena());
        Assert.Contains(game.Run(() => LocalizationManager.Get(playfield.CurrentTowerLevel.WinningMessageLocalizationKey)), playfield.CurrentMessageAndGoalFinalText);
        // The row beside the collect button counts the keys held before; the level's key is counted in when it lands.
        Assert.Equal($"<sprite name=Key> {keys}", playfield.CollectRewardText);
        // Allows the key time to land. Only the displayed number changes here, since the balance
        // already held keys + 1 when the level was solved.
        game.Advance(3);
        Assert.Equal($"<sprite name=Key> {keys + 1}", playfield.CollectRewardText);

        // The game ends without leaving the level. The next one starts from the same world, so the
        // progress and the key it shows come from what had been saved. Objects found in the killed
        // game are not used after this.
        game.Kill();
        game = world.StartSignedIn();
        Assert.Equal((15, keys + 1), game.Run(() => (Progress("TOW_001").LevelsCompleted, Balance(Currency.ChestKey))));
        // Solving a level that is already complete must raise neither the progress nor the keys,
        // so the expected pair stays the same.
        game.OpenTowerYard().OpenYardTower("TOW_001").OpenLevel(15).SolvePuzzle();
        Assert.Equal((15, keys + 1), game.Run(() => (Progress("TOW_001").LevelsCompleted, Balance(Currency.ChestKey))));
    }

    /// <summary>
    /// The mate in two is given four hint entries: the first move's opening, which blinks, and its two hints, then the second move's
    /// opening, which blinks too. The button offers only the hints of the move under way, and each opening marks the whole move.
    /// </summary>
    [Fact]
    public void ABlinkingOpeningMarksTheWholeMoveAndTheButtonOffersOnlyTheHintsOfTheMoveUnderWay()
    {
        // Checks the blinking squares and the hint button together at five moments: on opening,
        // after each of two hints, after the first move, and after the reply.
        var game = world.StartSignedIn();
        game.Run(() =>
        {
            Progress("TOW_001").LevelsCompleted = 14;
            CurrencyManager.Instance.Add(new CurrencyData(5 - Balance(Currency.Hint), Currency.Hint), gainSource: null);
            // GetLevel counts from zero, so 14 is the level that OpenLevel(15) opens below. Its
            // hints are replaced before the level opens.
            var level = ((TowerData)TowerManager.Instance.Find("TOW_001")!).GetLevel(14);
            var message = level.hints[0].messageOrHintLocalizationKeyWrapper;
            // An entry with blinkSolution opens a move, and the entries after it belong to that
            // move until the next opening. This list therefore gives the first move two hints to
            // ask for and the second move none. All four share one text, as only squares and the
            // button are checked.
            level.hints = [Hint(blink: true), Hint(blink: false), Hint(blink: false), Hint(blink: true)];
            TowerLevelData.HintData Hint(bool blink) => new() { messageOrHintLocalizationKeyWrapper = message, blinkSolution = blink };
        });
        game.OpenTowerYard().OpenYardTower("TOW_001").OpenLevel(15);
        var playfield = game.PuzzlePlayfield();
        var solution = playfield.CurrentTowerLevel.Puzzle.moveSequences[0].sequence;
        // Whether the button is visible stands for whether there is another hint to ask for.
        bool HintOffered() => game.Run(() => playfield.HintButton.ActiveInHierarchy);

        // The opening blinks both squares without being asked for, and the button still offers the
        // two hints behind it. The first press leaves one, so it stays; the second leaves none, so
        // it goes, although the player still holds hints.
        Assert.Equal((Squares(solution[0]), true), (playfield.HintBlink, HintOffered()));
        game.Click(playfield.HintButton);
        Assert.True(HintOffered());
        game.Click(playfield.HintButton);
        Assert.False(HintOffered());

        game.PlayMove(solution[0]);
        // Between the player's move and the reply no move is under way, so nothing blinks and
        // nothing is offered. Just past the reply delay the second opening blinks its move, and
        // the button stays away because no hint follows that opening.
        Assert.Equal(((BoardSquares.None, BoardSquares.None), false), (playfield.HintBlink, HintOffered()));
        game.Advance(PuzzleChessBoardController.ReplyDelay + 0.1);
        Assert.Equal((Squares(solution[2]), false), (playfield.HintBlink, HintOffered()));

        // Turns a move's notation into its two square indices, in the same shape as HintBlink, so
        // that the tuples compare by value.
        static (int, int) Squares(string move)
        {
            MoveReader.ParseMoveNotation(move, out var from, out var to, out _);
            return (from, to);
        }
    }

    /// <summary>
    /// The Round Tower's twentieth level mates in three with g8=Q+ or with Qf2 or Qe3. After Qf2 the hints' texts, which tell the main
    /// line's moves, stay away; the squares of the line followed still blink.
    /// </summary>
    [Fact]
    public void OnALineThatLeftTheMainOneAHintBlinksItsOwnMoveWithoutTheMainLinesText()
    {
        // Plays a first move that solves the level by another line, then asks for a hint and
        // compares both the blinking square and the message.
        var game = world.StartSignedIn();
        game.Run(() =>
        {
            // The tower has to be owned before the yard opens its levels, and 19 completed levels
            // make the twentieth the one to play.
            CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem("TOW_010")!, saveChanges: true, triggerNewTag: false);
            Progress("TOW_010").LevelsCompleted = 19;
            CurrencyManager.Instance.Add(new CurrencyData(5, Currency.Hint), gainSource: null);
        });
        game.OpenTowerYard().OpenYardTower("TOW_010").OpenLevel(20);
        var playfield = game.PuzzlePlayfield();
        // Pins the position, because the move played next is written out and belongs to this board
        // alone. White is to move, with its queen on c5.
        Assert.Equal("1N6/4KBP1/8/2Q5/P5k1/2p5/8/8 w - - 0 1", game.Run(() => playfield.ChessBoardController.Chessboard.ToFEN()));
        game.PlayMove("c5f2");
        game.Advance(PuzzleChessBoardController.ReplyDelay + 0.1);
        // After the reply, the controller tells which stored solution the game now follows. Entry
        // 2 of that line is the player's next move, entries 0 and 1 being the move just made and
        // its answer.
        var line = game.Run(() => playfield.CurrentTowerLevel.Puzzle.moveSequences[playfield.ChessBoardController.CurrentPuzzleSolutionSequenceIndex].sequence);
        // The message is read before and after the hint. If it stays the same, no text of the main
        // line was written, while the start square proves that the hint did work.
        var before = playfield.CurrentMessageAndGoalFinalText;
        game.Click(playfield.HintButton);
        MoveReader.ParseMoveNotation(line[2], out var from, out _, out _);
        Assert.Equal((from, before), (playfield.HintBlink.Start, playfield.CurrentMessageAndGoalFinalText));
    }

    /// <summary>
    /// The word for free is longer than a count: its pill widens, and the hint button with it, as soon as the level opens. With no
    /// hints left the counter offers more with a "+", which may reach past the top and bottom of its pill.
    /// </summary>
    [Theory]
    [InlineData(false, 5, "5", 75, 0)]
    [InlineData(true, 5, "Free", 125, 0)]
    [InlineData(false, 0, "+", 75, -20)]
    public void APuzzlesHintCountStandsOnAPillWideEnoughForIt(bool unlimited, int hints, string text, float pill, float margin)
    {
        // The three cases are a plain count, unlimited hints and an empty count. Each is set
        // before the level opens, since the widths must be right from the start.
        var game = world.StartSignedIn();
        game.Run(() =>
        {
            // Adds the difference to reach exactly the wanted count. The unlimited case gets 5
            // too, so that the word on the pill comes from the time limit and not from the number.
            CurrencyManager.Instance.Add(new CurrencyData(hints - Balance(Currency.Hint), Currency.Hint), gainSource: null);
            // An end time one day ahead of the server's local time puts the player inside the
            // unlimited period for the whole test.
            if (unlimited)
                PlayerManager.Instance.CurrentPlayer.PrivateData.UnlimitedHintsEndTimeTicks = SpecialOfferManager.ServerLocalTime.AddDays(1).Ticks;
        });
        game.OpenTowerYard().OpenYardTower("TOW_001").OpenLevel(1);
        var button = game.PuzzlePlayfield().HintButton;
        // The button is expected to hold exactly one localized label, the count. Its parent is the
        // pill whose width is measured.
        var count = game.Run(() => button.GetComponentsInChildren<LocalizationController>().Single());

        // The button grows by what the pill grows beyond the usual count width, so the 125 pill
        // makes the button 50 wider than the 75 pill does. The margin of -20 in the empty case
        // lets the plus sign reach past the pill above and below.
        Assert.Equal((text, pill, TowerKit.HintButtonWidth + pill - TowerKit.HintCountWidth, margin, margin),
            (game.Read(count.UiText), count.SceneObject.Parent!.Transform.Rect.Width, button.Transform.Rect.Width,
                game.Run(() => count.UiText.Margin.Top), game.Run(() => count.UiText.Margin.Bottom)));
    }

    /// <summary>
    /// A language chosen while a level is open, in the options over it or while it shows, writes the hint asked for, the move's goal
    /// and the word for free in that language.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALanguageChosenOverAnOpenLevelWritesItsMessageGoalAndCounterAgain(bool inTheOptions)
    {
        // Reads the same label and counter before and after the change to German. The two cases
        // differ only in the way the language is chosen, and must end alike.
        var game = world.StartSignedIn();
        game.Run(() =>
        {
            Progress("TOW_001").LevelsCompleted = 14;
            PlayerManager.Instance.CurrentPlayer.PrivateData.UnlimitedHintsEndTimeTicks = SpecialOfferManager.ServerLocalTime.AddDays(1).Ticks;
        });
        game.OpenTowerYard().OpenYardTower("TOW_001").OpenLevel(15);
        var playfield = game.PuzzlePlayfield();
        var screen = game.Find<MatchTowerPuzzleScreen>();
        game.Click(playfield.HintButton);
        var count = game.Run(() => playfield.HintButton.GetComponentsInChildren<LocalizationController>().Single());
        (string Hint, string Goal, string Free) Texts() => game.Run(() =>
        {
            // Looks the three texts up in whatever language is set when it is called, so one
            // function gives the English set first and the German one later. The texts are trimmed
            // because they are searched for inside a longer message.
            var level = playfield.CurrentTowerLevel;
            return (LocalizationManager.Get(level.GetHint(0, 1)!.MessageLocalizationKey).Trim(), level.GetHint(0, 0)!.GetMoveGoalString().Trim(),
                LocalizationManager.Get(LocalizationKey.GENERIC_FREE));
        });
        // The label is found once, in English, and read again later: the text has to be rewritten
        // in the label that is already on the open level.
        var message = game.Run(() => playfield.Layout.Opponent.Strip.GetComponentsInChildren<Label>().Single());
        var english = Texts();
        Assert.Contains(english.Hint, game.Read(message));

        if (inTheOptions)
        {
            // Goes through the menu to the options, chooses the language there and returns to the
            // level with Escape. The other branch sets the language directly while the level is
            // showing.
            game.Click(screen.communicationsButton);
            game.Advance(0.5);
            game.Click(LocalizationKey.GENERIC_OPTIONS);
            game.WaitFor(Screen.Options).ChooseLanguage(LocalizationLanguage.German).PressKey(Key.Escape);
            game.WaitFor(Screen.MatchTowerPuzzle);
        }
        else
        {
            game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.German);
        }

        var german = Texts();
        var shown = game.Read(message);
        // If the texts did not differ between the languages, the checks below would prove nothing.
        Assert.NotEqual(english, german);
        // Looks for the German hint and goal inside the message and for the English hint to be
        // gone, so that a message with both languages in it fails as well.
        Assert.Equal((true, true, false, german.Free), (shown.Contains(german.Hint), shown.Contains(german.Goal), shown.Contains(english.Hint),
            game.Read(count.UiText)));
    }

    /// <summary>
    /// Solving the last level finishes the tower by either button on its overlay: the screen's finished panel, its analytics, and the
    /// prompt that the level's number asks for (the eighth, in a third session).
    /// </summary>
    [Theory]
    [InlineData(LocalizationKey.MATCH_CONTINUE)]
    [InlineData(LocalizationKey.GENERIC_PLAY_AGAIN)]
    public void EitherButtonOnTheLastLevelFinishesTheTowerWithItsPrompt(LocalizationKey button)
    {
        // Keeps the tower's full list of levels, cuts the tower down for the run and puts the list
        // back at the end. Both buttons on the overlay run through the same checks.
        var game = world.StartThirdSession();
        var tower = game.Run(() => (TowerData)TowerManager.Instance.Find("TOW_001")!);
        var levels = tower.levels;
        try
        {
            // Eight levels, the last of them without a reward of its own.
            tower.levels = [.. levels.Take(8)];
            // Seven levels done out of eight make the eighth both the next and the last, so
            // solving it finishes the tower.
            game.Run(() => Progress("TOW_001").LevelsCompleted = 7);
            game.OpenTowerYard().OpenYardTower("TOW_001").OpenLevel(8).SolvePuzzle();
            // The overlay appears about a second and a half after the solving move, so its buttons
            // cannot be pressed sooner.
            game.Advance(1.6);

            game.Click(button);

            // The rating prompt comes on top while the finished panel is active beneath it. The
            // completion event must be logged exactly once, whichever button was pressed.
            game.WaitFor(Screen.RateThisApp);
            Assert.True(game.Run(() => game.Find<MatchTowerPuzzleScreen>().EndGameStateScreenController.ActiveSelf));
            Assert.Single(game.Device.Events.ReadAll(), logged => logged.Name == "tower_completed");
        }
        finally
        {
            // The tower object belongs to the tower manager and was changed in place, so the list
            // is put back even when an assertion fails.
            tower.levels = levels;
        }
    }

    /// <summary>Play again on the overlay of a playfield that has gone with its screen finishes nothing and logs nothing.</summary>
    [Fact]
    public void PlayAgainOnAPlayfieldThatIsGoneDoesNothing()
    {
        // Reaches the overlay of a tower's last level, where play again would finish the tower,
        // and then takes the screen away before the handler runs.
        var game = world.StartSignedIn();
        var tower = game.Run(() => (TowerData)TowerManager.Instance.Find("TOW_001")!);
        var levels = tower.levels;
        try
        {
            // With two levels and one done, level 2 is the last, as the case needs.
            tower.levels = [.. levels.Take(2)];
            game.Run(() => Progress("TOW_001").LevelsCompleted = 1);
            game.OpenTowerYard().OpenYardTower("TOW_001").OpenLevel(2).SolvePuzzle();
            var playfield = game.PuzzlePlayfield();
            game.Advance(1.6);
            Assert.True(playfield.IsEndGameActive());

            // Replaces the whole stack with the levels screen, which destroys the playfield. The
            // IsAlive check confirms this before the handler is called.
            game.Run(() => ScreenManager.Show(Screen.TowerLevels, ScreenManager.ScreenShowMode.DestroyAndUnloadScreenStack, tower));
            game.Step(2);
            Assert.False(playfield.IsAlive);
            // No button is left to click on a destroyed screen, so the handler is called directly,
            // as a late press would call it. Neither an event nor a change of screen may follow.
            game.Run(playfield.OnPlayAgainButtonClicked);
            game.Step();

            Assert.DoesNotContain(game.Device.Events.ReadAll(), logged => logged.Name == "tower_completed");
            Assert.Equal(Screen.TowerLevels, game.Run(() => ScreenManager.Instance.CurrentScreen));
        }
        finally
        {
            tower.levels = levels;
        }
    }

    /// <summary>
    /// Presses continue on a solved first level and compares the board with the second level's own
    /// position.
    /// </summary>
    [Fact]
    public void ContinueWipesTheBoardAndSetsTheNextLevelUp()
    {
        var game = world.StartSignedIn().OpenTowerYard().OpenYardTower("TOW_001").OpenLevel(1).SolvePuzzle();
        var playfield = game.PuzzlePlayfield();
        game.Advance(1.6);
        game.Click(playfield.ContinueButtonOfOverlay);
        game.Advance(0.5);
        // Index 1 is the second level. The board must show its FEN, which proves that the new
        // puzzle was set up and not merely that the index moved on.
        var next = game.Run(() => playfield.Tower.GetLevel(1).Puzzle.FEN);
        Assert.Equal((1, next, false), game.Run(() => (playfield.CurrentTowerLevelIndex, playfield.ChessBoardController.Chessboard.ToFEN(), playfield.IsEndGameActive())));
    }

    /// <summary>
    /// The cover fills over the solved level within its time, holds where it is while paused, sets the next level up once whole,
    /// and empties turned half round before it goes.
    /// </summary>
    [Fact]
    public void TheBoardCoverHoldsWhilePausedAndSetsTheNextLevelUpOnceWhole()
    {
        // Follows the cover from a partial fill through a pause to the change of level and its
        // disappearance. The continue button starts it.
        var game = world.StartSignedIn().OpenTowerYard().OpenYardTower("TOW_001").OpenLevel(1).SolvePuzzle();
        var playfield = game.PuzzlePlayfield();
        var cover = playfield.LevelTransition;
        game.Advance(1.6);
        game.Click(playfield.ContinueButtonOfOverlay);
        // Two frames are enough for the fill to have begun and too few for it to be whole: the
        // cover shows, its fill lies strictly between 0 and 1, and the overlay is already closed.
        game.Step(2);
        var filling = game.Run(() => (cover.ActiveSelf, playfield.transitionFillDone, cover.FillAmount, playfield.IsEndGameActive()));
        Assert.True(filling is (true, false, > 0 and < 1, false), $"{filling}");

        // While the flag is set, a second goes by without the fill moving, and the level index is
        // still 0. The exact fill is compared, so even a slow creep would fail.
        game.Run(() => playfield.pauseLevelTransition = true);
        game.Advance(1);
        Assert.Equal((filling.FillAmount, 0), game.Run(() => (cover.FillAmount, playfield.CurrentTowerLevelIndex)));

        game.Run(() => playfield.pauseLevelTransition = false);
        // The tenth of a second is slack for whole frames. As soon as the fill is done, the next
        // level is in place and the cover is turned by 180 degrees; it then gets the same time to
        // empty and go.
        game.StepUntil(() => playfield.transitionFillDone, withinSeconds: PuzzlePlayfield.LEVEL_TRANSITION_FILL_DURATION + 0.1);
        Assert.Equal((1, 180f, true), game.Run(() => (playfield.CurrentTowerLevelIndex, cover.Transform.Rotation, cover.ActiveSelf)));
        game.StepUntil(() => !cover.ActiveSelf, withinSeconds: PuzzlePlayfield.LEVEL_TRANSITION_FILL_DURATION + 0.1);
    }

    /// <summary>On a solved level the back key goes on to the next level; on the tower's last it brings the finished panel, then leaves.</summary>
    [Fact]
    public void EscapeOnASolvedLevelGoesOnAndOnTheFinishedPanelLeavesTheTower()
    {
        // Tries the back key in three situations: on a solved level, on the last level of a tower
        // and on the finished panel.
        var game = world.StartSignedIn().OpenTowerYard().OpenYardTower("TOW_001").OpenLevel(1).SolvePuzzle();
        var playfield = game.PuzzlePlayfield();
        var screen = game.Find<MatchTowerPuzzleScreen>();
        var quit = game.Run(() => LocalizationManager.Get(LocalizationKey.GENERIC_QUIT));
        game.Advance(1.6);
        // With the overlay up, Escape acts as continue. The check on the quit text makes sure that
        // it did not open the menu instead.
        game.PressKey(Key.Escape);
        game.Advance(0.5);
        Assert.Equal((1, false, false), game.Run(() => (playfield.CurrentTowerLevelIndex, playfield.IsEndGameActive(), game.Shows(quit))));

        // Skips to the end of the tower. Now that level 2 is open and unsolved, Escape does open
        // the menu, and quitting leads back to the levels, from which level 20 can be opened.
        game.Run(() => Progress("TOW_001").LevelsCompleted = 19);
        game.PressKey(Key.Escape);
        game.Advance(0.5);
        game.Click(quit);
        // The level opened now has a screen and a playfield of its own, so both variables are
        // looked up again before they are used.
        game.WaitFor(Screen.TowerLevels).OpenLevel(20).SolvePuzzle();
        (playfield, screen) = (game.PuzzlePlayfield(), game.Find<MatchTowerPuzzleScreen>());
        game.Advance(1.6);
        game.PressKey(Key.Escape);
        game.Advance(1);
        // On the last level Escape brings the finished panel in place of the overlay, and still
        // not the menu. One more press leaves the match altogether.
        Assert.Equal((true, false, false), game.Run(() => (screen.EndGameStateScreenController.ActiveSelf, playfield.IsEndGameActive(), game.Shows(quit))));

        game.PressKey(Key.Escape);
        game.Step();
        Assert.Equal((true, false), game.Run(() => (ScreenManager.Contains(Screen.TowerLevels), MatchTowerPuzzleScreen.IsInMatch)));
    }

    /// <summary>
    /// Presses Escape three times: to open the menu, to close it, and to open it again for
    /// quitting.
    /// </summary>
    [Fact]
    public void EscapeOpensAndClosesTheMenuAndQuittingLeavesTheLevelAsItWas()
    {
        var game = world.StartSignedIn().OpenTowerYard().OpenYardTower("TOW_001").OpenLevel(1);
        var quit = game.Run(() => LocalizationManager.Get(LocalizationKey.GENERIC_QUIT));

        game.PressKey(Key.Escape);
        Assert.True(game.Shows(quit));
        game.PressKey(Key.Escape);
        Assert.False(game.Shows(quit));

        game.PressKey(Key.Escape);
        game.Advance(0.5);
        game.Click(quit);
        var levels = game.WaitFor(Screen.TowerLevels).Find<TowerLevelsScreen>();
        // A stack of one shows that the level's screen is gone and the levels screen stands alone.
        // The first level is still the current one, so quitting counted for nothing.
        Assert.Equal((1, TowerLevelButtonController.ButtonState.Current), game.Run(() => (ScreenManager.Instance.ScreenStackSize, levels.TowerButtons[0].State)));
        Assert.False(game.Run(() => MatchTowerPuzzleScreen.IsInMatch));
    }

    /// <summary>
    /// Pairs each way of opening with a different way of closing, so that two cases cover all four
    /// controls.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMenuOpensFromItsButtonOrTheAvatarAndClosesFromItsCrossOrAroundIt(bool byAvatar)
    {
        var game = world.StartSignedIn().OpenTowerYard().OpenYardTower("TOW_001").OpenLevel(1);
        var screen = game.Find<MatchTowerPuzzleScreen>();
        var quit = game.Run(() => LocalizationManager.Get(LocalizationKey.GENERIC_QUIT));

        // The avatar's button may be absent on a screen, so its property can be null; on this
        // level it is expected to be there.
        game.Click(byAvatar ? screen.characterAsCommunicationsButton! : screen.communicationsButton);
        game.Advance(0.5);
        Assert.True(game.Shows(quit));
        game.Click(byAvatar ? screen.communicationsClickAnywhereButton : screen.communicationsBackButton);
        Assert.False(game.Shows(quit));
    }

    /// <summary>
    /// The menu counts the levels from one and the moves from the first, and writes the difficulty in the colour that this screen
    /// gives it, whatever another screen gives.
    /// </summary>
    [Fact]
    public void TheMenuCountsFromOneAndWritesTheDifficultyInTheScreensOwnColour()
    {
        // Two completed levels make the third the next one, so the menu must name level 3 although
        // its index is 2.
        var game = world.StartSignedIn();
        game.Run(() => Progress("TOW_001").LevelsCompleted = 2);
        game.OpenTowerYard().OpenYardTower("TOW_001").OpenLevel(3);
        var screen = game.Find<MatchTowerPuzzleScreen>();
        // Reads the level, stage and difficulty labels in that order; the first two are compared
        // whole and the third by its opening colour tag.
        string[] Menu() => game.Run(() => new[] { screen.levelsLocalization, screen.stageLocalization, screen.difficultyLocalization }
            .Select(label => label.UiText.Text).ToArray());
        var (levels, moves) = game.Run(() => (screen.Playfield.Tower.LevelsCount, screen.Playfield.CurrentTowerLevel.Puzzle.PlayerMovesCount));
        // The expected lines are built with the game's own texts, so the test depends on the
        // numbers put in and not on the wording.
        var expected = game.Run(() => new[]
        {
            LocalizationManager.Format(LocalizationKey.TOWER_SELECTION_LEVEL, 3, levels),
            LocalizationManager.Format(LocalizationKey.TOWER_PUZZLE_STAGE, 1, moves),
        });

        var shown = Menu();
        Assert.Equal(expected, shown[..2]);
        Assert.StartsWith($"<color={UISettings.GetHexColorString(UISettings.UIColor.Green_85B43D)}>", shown[2]);

        game.Run(() =>
        {
            // Changes the colour field on this one screen and shows the screen again with the same
            // tower and index 2, the third level, which writes the labels anew. The tag can turn
            // red only if it is taken from that field.
            screen.easyDifficultyColor = UISettings.UIColor.Red_EE1C35;
            screen.OnShowScreen(new MatchTowerPuzzleScreen.TowerPlayData(screen.Playfield.Tower, 2));
        });
        Assert.StartsWith($"<color={UISettings.GetHexColorString(UISettings.UIColor.Red_EE1C35)}>", Menu()[2]);
    }

    /// <summary>The screen reports itself under the tower's analytics name, on opening and again when the options close over it.</summary>
    [Fact]
    public void TheScreenIsReportedUnderTheTowersNameAlsoBackFromTheOptions()
    {
        // Opens a level and later covers it with the options, since coming back to a screen must
        // be reported like opening it.
        var game = world.StartSignedIn().OpenTowerYard().OpenYardTower("TOW_001").OpenLevel(1);
        var screen = game.Find<MatchTowerPuzzleScreen>();
        // Keeps the view events whose screen class is this screen and takes their names in the
        // order logged. The class filter leaves out the views of the options in between.
        string?[] Reported() => [.. game.Device.Events.ReadAll()
            .Where(logged => logged is { Name: IAnalyticsService.ScreenViewEvent } && logged[IAnalyticsService.ScreenClassParameter] == nameof(MatchTowerPuzzleScreen))
            .Select(logged => logged[IAnalyticsService.ScreenNameParameter])];

        Assert.Equal("tower_001", Reported()[^1]);

        game.Click(screen.communicationsButton);
        game.Advance(0.5);
        game.Click(LocalizationKey.GENERIC_OPTIONS);
        game.WaitFor(Screen.Options);
        // The stack holds two screens, so the options lie over the level and have not replaced it.
        // Closing them uncovers the same screen.
        Assert.Equal(2, game.Run(() => ScreenManager.Instance.ScreenStackSize));
        game.PressKey(Key.Escape);
        game.WaitFor(Screen.MatchTowerPuzzle);

        // The last two reports are the opening and the return. Without a second report the range
        // would not hold two equal names.
        Assert.Equal(["tower_001", "tower_001"], Reported()[^2..]);
    }

    /// <summary>
    /// The completed yard keeps the tower yard's columns, Easy, Medium and Hard, with each column's finished towers from the bottom row
    /// up in the towers' order and nothing above them; a finished tower that has not flown yet stands here all the same. A tower is
    /// named by its column's letter and its place in that column.
    /// </summary>
    [Theory]
    [InlineData("E2", "E2@0")]
    [InlineData("E0 E2 M1 H0", "E0@0 M1@1 H0@2 E2@3")]
    [InlineData("M0 M1 M2 H3", "M0@1 H3@2 M1@4 M2@7")]
    public void TheCompletedYardStandsEachColumnsFinishedTowersFromTheBottomUp(string finished, string expected)
    {
        // Slots are numbered row by row from the bottom, three to a row: place = row * 3 + column,
        // with Easy 0, Medium 1 and Hard 2. In the third case M2 is the third finished Medium
        // tower, so it stands in row 2, at 2 * 3 + 1 = 7.
        var game = world.StartSignedIn();
        // Builds one list per difficulty, in the order of the enum, each keeping the sorted order
        // of the towers.
        var columns = game.Run(() => Enum.GetValues<BaseTowerData.Difficulty>()
            .Select(difficulty => TowerManager.Instance.SortedTowerData.Where(tower => tower.TowerDifficulty == difficulty).ToList()).ToArray());
        // The letter picks the column and the digit the place in it, counted from zero: E2 is the
        // third Easy tower. Only one digit is read.
        BaseTowerData Tower(string name) => columns["EMH".IndexOf(name[0])][name[1] - '0'];
        game.Run(() =>
        {
            // Completes each named tower and leaves its flight undone, the state in which it still
            // waits in the tower yard.
            foreach (var tower in finished.Split(' ').Select(Tower))
                (Progress(tower.TowerIndex).LevelsCompleted, Progress(tower.TowerIndex).TowerAnimated) = (tower.LevelsCount, false);
            ScreenManager.Show(Screen.CompletedTowerYard, ScreenManager.ScreenShowMode.DestroyAndUnloadScreenStack);
        });

        var yard = game.WaitFor(Screen.CompletedTowerYard).Find<CompletedTowerYardScreen>();
        // The index is taken before the empty slots are dropped, so each tower keeps its true
        // place. Empty slots become null and OfType removes them.
        var shown = game.Run(() => yard.Slots.Select((slot, place) => slot.IsSlotEmpty ? null : $"{slot.Tower!.TowerIndex}@{place}").OfType<string>().ToList());
        // Cuts an entry such as E2@3 into the tower's name and the rest, and replaces only the
        // name with the tower's index.
        Assert.Equal(expected.Split(' ').Select(entry => $"{Tower(entry[..2]).TowerIndex}{entry[2..]}"), shown);
        // The grid has a whole row for each tower of the longest column, also when few of them are
        // finished.
        Assert.Equal(3 * columns.Max(column => column.Count), game.Run(() => yard.Slots.Count));
    }

    /// <summary>
    /// Back from the levels lands on the yard the player came from: the tower yard under it, or, when a level left alone the levels
    /// on the stack, the tower yard, or the completed yard for a tower that is finished and has flown there.
    /// </summary>
    [Theory]
    [InlineData("yard", Screen.TowerYard)]
    [InlineData("level", Screen.TowerYard)]
    [InlineData("finished level", Screen.CompletedTowerYard)]
    public void BackFromTheLevelsEndsOnTheYardThatHoldsTheTower(string openedFrom, Screen landsOn)
    {
        // Prepares three different stacks beneath the levels screen and presses Escape on each.
        // Only the way there differs.
        var game = world.StartSignedIn();
        if (openedFrom == "finished level")
        {
            // Shows the levels with nothing under them, for a tower that is complete and has
            // already flown. There is no yard to go back to, so the screen must choose one.
            game.Run(() =>
            {
                var tower = TowerManager.Instance.Find("TOW_001")!;
                (Progress("TOW_001").LevelsCompleted, Progress("TOW_001").TowerAnimated) = (tower.LevelsCount, true);
                ScreenManager.Show(Screen.TowerLevels, ScreenManager.ScreenShowMode.DestroyAndUnloadScreenStack, tower);
            });
        }
        else
        {
            game.OpenTowerYard().OpenYardTower("TOW_001");
            if (openedFrom == "level")
            {
                // Quitting a level from its menu leaves the levels screen alone on the stack. The
                // tower is unfinished, so the choice must fall on the tower yard.
                game.OpenLevel(1).PressKey(Key.Escape);
                game.Advance(0.5);
                game.Click(game.Run(() => LocalizationManager.Get(LocalizationKey.GENERIC_QUIT)));
            }
        }

        game.WaitFor(Screen.TowerLevels).PressKey(Key.Escape);
        game.WaitFor(landsOn).Step();
        // Checks the screen on top and also that the levels screen has left the stack, so that
        // going back again cannot return to it.
        Assert.Equal((landsOn, false), game.Run(() => (ScreenManager.Instance.CurrentScreen, ScreenManager.Contains(Screen.TowerLevels))));
        Assert.Equal(landsOn == Screen.CompletedTowerYard, game.Run(() => ScreenManager.Contains(Screen.CompletedTowerYard)));
    }

    /// <summary>
    /// The same way back as with Escape, but through the screen's own button, with the yard still
    /// lying underneath.
    /// </summary>
    [Fact]
    public void TheLevelsBackButtonReturnsToTheYardItWasOpenedFrom()
    {
        var game = world.StartSignedIn();
        game.OpenTowerYard().OpenYardTower("TOW_001");
        game.Click(game.WaitFor(Screen.TowerLevels).Find<TowerLevelsScreen>().BackButton);
        game.WaitFor(Screen.TowerYard).Step();
        Assert.Equal((Screen.TowerYard, false), game.Run(() => (ScreenManager.Instance.CurrentScreen, ScreenManager.Contains(Screen.TowerLevels))));
    }

    /// <summary>The next level to solve comes to the middle of the view, and a finished tower's levels stay where they are.</summary>
    [Theory]
    [InlineData(14)]
    [InlineData(20)]
    public void TheLevelToPlayStandsInTheMiddleOfTheView(int solved)
    {
        // With 14 levels solved the fifteenth is the one to centre. With all 20 solved there is
        // none, and the list must keep its scroll position at 0.
        var game = world.StartSignedIn();
        game.Run(() => Progress("TOW_001").LevelsCompleted = solved);
        if (solved < 20)
            game.OpenTowerYard().OpenYardTower("TOW_001");
        else
            game.Run(() => ScreenManager.Show(Screen.TowerLevels, ScreenManager.ScreenShowMode.HidePrevious, TowerManager.Instance.Find("TOW_001")));
        var levels = game.WaitFor(Screen.TowerLevels).Find<TowerLevelsScreen>();
        // The bounds are read only after two frames, once the screen has had time to lay itself
        // out and scroll.
        game.Step(2);
        var (view, position, target) = game.Run(() => (levels.Scroll.Transform.CanvasBounds, levels.Scroll.Position,
            levels.TowerButtons.FirstOrDefault(button => button.State == TowerLevelButtonController.ButtonState.Current)?.Transform.CanvasBounds));
        // No current level means the target is null, which is the finished tower's case. Otherwise
        // the level's centre must lie within one unit of the view's.
        if (target is not { } current)
        {
            Assert.Equal(0, position);
            return;
        }

        Assert.Equal(view.Center.Y, current.Center.Y, tolerance: 1);
    }

    /// <summary>Whether the tower's prize is laid over its levels depends on whether it was owned when the player went on.</summary>
    [Theory]
    [InlineData(false, Screen.QuestRewardCollect, 2)]
    [InlineData(true, Screen.TowerLevels, 1)]
    public void FinishingATowerWhosePrizeIsAnItemShowsTheItemOnlyWhenItIsNotYetOwned(bool owned, Screen top, int stackSize)
    {
        // The collection item that this tower pays. The second case unlocks it beforehand.
        const string Prize = "i1063";
        var game = world.StartSignedIn();
        game.Run(() =>
        {
            var items = CollectionManager.Instance;
            // Makes the tower the player's own and completes 119 of its levels, so that the last
            // one, 120, can be opened from the yard.
            items.UnlockItem(items.GetItem("TOW_012")!, saveChanges: true, triggerNewTag: false);
            if (owned)
                items.UnlockItem(items.GetItem(Prize)!, saveChanges: true, triggerNewTag: false);
            Progress("TOW_012").LevelsCompleted = 119;
        });
        game.OpenTowerYard().OpenYardTower("TOW_012").OpenLevel(120).SolvePuzzle();
        game.Advance(1.6);
        // The overlay's continue button brings the finished panel, and the panel's own button then
        // goes on to the prize or to the levels.
        game.Click(game.PuzzlePlayfield().ContinueButtonOfOverlay);
        game.Advance(1);
        game.Click(game.Find<MatchTowerPuzzleScreen>().EndGameStateScreenController.ContinueButton);
        game.WaitFor(top);

        // An item not yet owned is shown over the levels, which makes a stack of two. An owned one
        // is passed over and the levels stand alone. The match has ended in both cases.
        Assert.Equal((top, stackSize, false), game.Run(() => (ScreenManager.Instance.CurrentScreen, ScreenManager.Instance.ScreenStackSize, MatchTowerPuzzleScreen.IsInMatch)));
    }

    /// <summary>A tower whose prize is a pet shows the pet only while its family is not yet the player's.</summary>
    [Theory]
    [InlineData(false, Screen.Pet)]
    [InlineData(true, Screen.TowerLevels)]
    public void FinishingATowerWhosePrizeIsAPetShowsThePetOnlyWhenItsFamilyIsNotYetOwned(bool owned, Screen top)
    {
        // The tower whose prize is a pet. The number of its levels is read from the data and not
        // written out, so the last level follows the data.
        const string Tower = "TOW_006";
        var game = world.StartSignedIn();
        var levels = game.Run(() =>
        {
            var items = CollectionManager.Instance;
            items.UnlockItem(items.GetItem(Tower)!, saveChanges: true, triggerNewTag: false);
            var tower = TowerManager.Instance.Find(Tower)!;
            // Pets are owned by family: what is added is the root id of the prize's family and not
            // the prize's own id.
            if (owned)
                PlayerManager.Instance.CurrentPlayer.PrivateData.UnlockedPetIds.Add(PetManager.Instance.GetPetData(tower.RewardItemId)!.RootId);
            Progress(Tower).LevelsCompleted = tower.LevelsCount - 1;
            return tower.LevelsCount;
        });
        game.OpenTowerYard().OpenYardTower(Tower).OpenLevel(levels).SolvePuzzle();
        game.Advance(1.6);
        game.Click(game.PuzzlePlayfield().ContinueButtonOfOverlay);
        game.Advance(1);
        game.Click(game.Find<MatchTowerPuzzleScreen>().EndGameStateScreenController.ContinueButton);
        game.WaitFor(top);

        Assert.Equal((top, false), game.Run(() => (ScreenManager.Instance.CurrentScreen, MatchTowerPuzzleScreen.IsInMatch)));
    }

    /// <summary>A finished tower's panel asked for later comes only then, and never once the player has left the tower.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFinishedTowersPanelAskedForLaterShowsAfterTheDelayWhileTheScreenIsThere(bool leaveFirst)
    {
        // Asks for the panel with a delay of 2 seconds and looks at it before and after that time,
        // once staying on the level and once leaving in between.
        var game = world.StartSignedIn().OpenTowerYard().OpenYardTower("TOW_001").OpenLevel(1);
        var screen = game.Find<MatchTowerPuzzleScreen>();
        // Counts the reports of the finished panel, which has its own name in the view events. A
        // count also shows a panel that was reported twice.
        int Completed() => game.Device.Events.ReadAll().Count(logged =>
            logged is { Name: IAnalyticsService.ScreenViewEvent } && logged[IAnalyticsService.ScreenNameParameter] == "MatchTowerPuzzleScreen_Completed");

        game.Run(() => screen.ShowEndGameStatusScreen(2));
        // One of the two seconds has passed, so nothing may be shown or reported yet.
        game.Advance(1);
        Assert.Equal((0, false), (Completed(), game.Run(() => screen.EndGameStateScreenController.ActiveSelf)));
        if (leaveFirst)
        {
            game.Click(screen.communicationsButton);
            game.Advance(0.5);
            game.Click(game.Run(() => LocalizationManager.Get(LocalizationKey.GENERIC_QUIT)));
        }

        // The total is now at least 2.5 seconds, past the delay. In the leaving case another half
        // second went by while the menu opened.
        game.Advance(1.5);

        Assert.Equal(leaveFirst ? 0 : 1, Completed());
        // After leaving, the panel's screen is gone, so its state is read only when the player
        // stayed.
        Assert.True(leaveFirst || game.Run(() => screen.EndGameStateScreenController.ActiveSelf));
        Assert.Equal(leaveFirst ? Screen.TowerLevels : Screen.MatchTowerPuzzle, game.Run(() => ScreenManager.Instance.CurrentScreen));

        // The panel cheers once, as a won game does, and offers only its continue button.
        var won = game.Run(() => AudioManager.Instance.MatchSoundsAudio.GameWon.ClipPaths);
        Assert.Equal(leaveFirst ? 0 : 1, game.Host.Audio.Played.Count(sound => won.Contains(sound.Path)));
        if (!leaveFirst)
        {
            var panel = screen.EndGameStateScreenController;
            // The footers for ABC levels, won or lost, must both be hidden: an adventure tower's
            // finished panel has just the continue button.
            Assert.Equal(
                (EndGameStateScreenController.WinAnimation, true, false, false),
                game.Run(() => (panel.EndGameStateAnimator.CurrentState, panel.footerContinueButtonOnly.ActiveSelf,
                    panel.footerAbcWin.ActiveSelf, panel.footerAbcLose.ActiveSelf)));
        }
    }

    /// <summary>
    /// Goes through four towers with one wallet, so each balance depends on the purchase before it.
    /// The missing-currency hint is met twice for the same tower and may show only the first time.
    /// </summary>
    [Fact]
    public void CoinsAndGemsBuyTowersAndTheMissingCurrencyHintShowsOnceEver()
    {
        var game = world.StartSignedIn();
        game.Run(() =>
        {
            // Starts from exactly 500 coins and 35 gems. The first tower costs 300 coins, which
            // leaves 200, and the later gem tower costs 30 gems, which leaves 5.
            CurrencyManager.Instance.Add(new CurrencyData(500 - Balance(Currency.Coin), Currency.Coin), gainSource: null);
            CurrencyManager.Instance.Add(new CurrencyData(35 - Balance(Currency.Gem), Currency.Gem), gainSource: null);
        });
        game.OpenTowerYard().OpenYardTower("TOW_002");
        game.Click(game.Find<TowerSelectionScreen>().BuildButton);
        var levels = game.WaitFor(Screen.TowerLevels).Find<TowerLevelsScreen>();
        Assert.Equal(("TOW_002", TowerLevelButtonController.ButtonState.Current, 200), (levels.Tower.TowerIndex, levels.TowerButtons[0].State, game.Run(() => Balance(Currency.Coin))));

        // With 200 coins left the next tower cannot be bought, so its page shows the hint. Leaving
        // and opening the same page again must not bring it back.
        game.PressKey(Key.Escape);
        game.WaitFor(Screen.TowerYard).OpenYardTower("TOW_003");
        Assert.True(game.Find<TowerSelectionScreen>().IsMissingCurrencyPopupShown);
        game.PressKey(Key.Escape);
        game.WaitFor(Screen.TowerYard).OpenYardTower("TOW_003");
        Assert.False(game.Find<TowerSelectionScreen>().IsMissingCurrencyPopupShown);
        game.PressKey(Key.Escape);

        game.WaitFor(Screen.TowerYard).OpenYardTower("TOW_006");
        game.Click(game.Find<TowerSelectionScreen>().BuildButton);
        Assert.Equal((Screen.TowerLevels, 5), (game.WaitFor(Screen.TowerLevels).CurrentScreen(), game.Run(() => Balance(Currency.Gem))));

        game.PressKey(Key.Escape);
        game.WaitFor(Screen.TowerYard).OpenYardTower("TOW_007");
        game.Click(game.Find<TowerSelectionScreen>().BuildButton);
        // Five gems do not pay for this tower: the press leads to the missing-gems screen and
        // takes nothing.
        game.WaitFor(Screen.MissingGems);
        Assert.Equal(5, game.Run(() => Balance(Currency.Gem)));
        Assert.True(game.Shows("35"));
    }

    /// <summary>
    /// During the tower sale a coin tower is sold at its price less the sale's share, rounded down, and the purchase reports that share.
    /// When the sale ends while a tower's page is open, the page shows the full price again.
    /// </summary>
    [Fact]
    public void DuringTheTowerSaleATowerSellsForLessUntilTheSaleEndsEvenWithItsPageOpen()
    {
        // Buys one tower during the sale and leaves another's page open while the sale runs out.
        var game = world.StartSignedIn().StartTowerSale();
        game.Run(() => CurrencyManager.Instance.Add(new CurrencyData(500 - Balance(Currency.Coin), Currency.Coin), gainSource: null));
        game.OpenTowerYard().OpenYardTower("TOW_002");
        // 300 coins less 30 percent are 210. On failure the message lists the texts that were
        // visible, which shows what price the page wrote instead.
        Assert.True(game.Shows("Buy for 210"), string.Join(" | ", game.VisibleTexts()));
        Assert.True(game.Shows("-30%"));
        game.Click(game.Find<TowerSelectionScreen>().BuildButton);
        game.WaitFor(Screen.TowerLevels);
        var bought = Assert.Single(game.Device.Events.ReadAll(), logged => logged.Name == "tower_purchased");
        // 500 less 210 leaves 290, so the price on the button is also the price charged. The event
        // carries the share as text.
        Assert.Equal((290, "30"), (game.Run(() => Balance(Currency.Coin)), bought.Values["bought_at_discount"].GetString()));

        game.PressKey(Key.Escape);
        game.WaitFor(Screen.TowerYard).OpenYardTower("TOW_003");
        Assert.True(game.Shows("Buy for 350"));
        // Moves the world's clock 48 hours and a minute ahead, past the end of the sale, with the
        // page left open. Two frames later the price has gone from 350 back to 500 and the sale
        // tag is gone.
        world.Jump(TimeSpan.FromHours(48) + TimeSpan.FromMinutes(1));
        game.Step(2);
        Assert.True(game.Shows("Buy for 500"), string.Join(" | ", game.VisibleTexts()));
        Assert.False(game.Shows("-30%"));
    }

    /// <summary>
    /// Short of coins during the sale, the player turns gems into the missing coins and the same tower is bought at once, at the price
    /// and the discount that its page showed.
    /// </summary>
    [Fact]
    public void CoinsConvertedFromGemsBuyTheSameTowerAtTheSalePrice()
    {
        // Starts with 100 coins, 110 short of the sale price of 210, and enough gems to make up
        // the difference.
        var game = world.StartSignedIn().StartTowerSale();
        game.Run(() =>
        {
            CurrencyManager.Instance.Add(new CurrencyData(100 - Balance(Currency.Coin), Currency.Coin), gainSource: null);
            CurrencyManager.Instance.Add(new CurrencyData(35 - Balance(Currency.Gem), Currency.Gem), gainSource: null);
            // Sets this tutorial to done before the page opens, so the run does not pass through
            // its steps.
            TutorialManager.Instance.NotEnoughCoins = TutorialManager.NotEnoughCoinsTutorial.Done;
        });
        game.OpenTowerYard().OpenYardTower("TOW_002");
        Assert.True(game.Shows("Buy for 210"));
        game.Click(game.Find<TowerSelectionScreen>().BuildButton);
        // Waits out the pop-in before the button is used. Until then the tower must still be
        // locked, since nothing has been converted.
        game.WaitFor(Screen.MissingCoins).Advance(PopIn.Seconds);
        Assert.False(game.Run(() => CollectionManager.Instance.GetItem("TOW_002")!.Unlocked));

        game.Click(game.Find<MissingCoinsScreen>().UseButton);
        var levels = game.WaitFor(Screen.TowerLevels).Find<TowerLevelsScreen>();
        var bought = Assert.Single(game.Device.Events.ReadAll(), logged => logged.Name == "tower_purchased");
        // The coins end at exactly 0: 100 plus the 110 converted less the price of 210. A
        // conversion that bought more coins than were missing, or a sale at full price, would
        // leave another number.
        Assert.Equal(
            ("TOW_002", true, 0, "30"),
            game.Run(() => (levels.Tower.TowerIndex, CollectionManager.Instance.GetItem("TOW_002")!.Unlocked, Balance(Currency.Coin),
                bought.Values["bought_at_discount"].GetString())));
    }

    [Fact]
    public void ABoughtTowerRisesWithTheRewardSoundAndAnOwnedOneOpensStill()
    {
        // The sound that goes with a newly built tower. It is counted after the purchase and again
        // after the tower is opened as an owned one.
        const string rewardSound = "Rewards/General";
        var game = world.StartSignedIn();
        game.Run(() => CurrencyManager.Instance.Add(new CurrencyData(500 - Balance(Currency.Coin), Currency.Coin), gainSource: null));
        game.OpenTowerYard().OpenYardTower("TOW_002");
        game.Click(game.Find<TowerSelectionScreen>().BuildButton);
        var levels = game.WaitFor(Screen.TowerLevels).Find<TowerLevelsScreen>();
        Assert.Equal(TowerLevelsScreen.TowerBuiltTrigger, levels.Animator.CurrentState);
        // Waits until just after the moment the sound is due, so that a missing sound and a late
        // one both fail.
        game.Advance(TowerLevelsScreen.TowerBuiltSoundSeconds + 0.1);
        Assert.Single(game.Host.Audio.Played, sound => sound.Path == rewardSound);

        game.PressKey(Key.Escape);
        game.WaitFor(Screen.TowerYard).OpenYardTower("TOW_002");
        var again = game.WaitFor(Screen.TowerLevels).Find<TowerLevelsScreen>();
        game.Advance(1);
        // Opened again, the screen has not set off any animation, so its animator has no state.
        // The count of sounds is for the whole game and must still be one.
        Assert.Null(again.Animator.CurrentState);
        Assert.Single(game.Host.Audio.Played, sound => sound.Path == rewardSound);
    }

    /// <summary>A levels screen that first starts over the selection screen, which it did not replace, raises its tower there too.</summary>
    [Fact]
    public void ALevelsScreenOpenedOverTheSelectionScreenRisesOnce()
    {
        // The tower is not bought here: the levels are shown directly over its selection page,
        // which stays on the stack.
        var game = world.StartSignedIn().OpenTowerYard().OpenYardTower("TOW_002");
        game.WaitFor(Screen.TowerSelection);
        game.Run(() => ScreenManager.Show(Screen.TowerLevels, ScreenManager.ScreenShowMode.HidePrevious, TowerManager.Instance.Find("TOW_002")));
        var levels = game.WaitFor(Screen.TowerLevels).Find<TowerLevelsScreen>();
        Assert.Equal(TowerLevelsScreen.TowerBuiltTrigger, levels.Animator.CurrentState);
        game.Advance(TowerLevelsScreen.TowerBuiltSoundSeconds + 0.1);
        Assert.Single(game.Host.Audio.Played, sound => sound.Path == "Rewards/General");
    }

    /// <summary>The difficulty word wears the colour the levels screen gives that difficulty.</summary>
    [Fact]
    public void TheLevelsScreenWritesTheDifficultyInItsOwnColour()
    {
        // Writes the difficulty twice on the same screen, in the colour it starts with and then in
        // one set by the test.
        var game = world.StartSignedIn().OpenTowerYard().OpenYardTower("TOW_001");
        var levels = game.Find<TowerLevelsScreen>();
        Assert.Equal(BaseTowerData.Difficulty.Easy, game.Run(() => levels.Tower.TowerDifficulty));
        Assert.StartsWith($"<color={UISettings.GetHexColorString(UISettings.UIColor.Green_85B43D)}>", game.Run(() => levels.DifficultyText.UiText.Text));

        game.Run(() =>
        {
            // Changes this screen's own field and shows the same tower again, which writes the
            // label anew. The red tag then proves that the colour comes from the field.
            levels.easyDifficultyColor = UISettings.UIColor.Red_EE1C35;
            levels.OnShowScreen(levels.Tower);
        });
        Assert.StartsWith($"<color={UISettings.GetHexColorString(UISettings.UIColor.Red_EE1C35)}>", game.Run(() => levels.DifficultyText.UiText.Text));
    }

    /// <summary>An ABC or Booster tower's levels stand under the banner of its kind; an adventure tower's start right under its difficulty.</summary>
    [Theory]
    [InlineData("TOW_001", false, false)]
    [InlineData("TOW_003", true, false)]
    [InlineData("TOW_005", false, true)]
    public void TheLevelsStandUnderTheBannerOfTheirTowersKindAndAnAdventureTowerHasNone(string towerIndex, bool isAbc, bool isBooster)
    {
        // Opens one tower of each kind directly on the levels screen, so that none of them needs
        // to be bought.
        var game = world.StartSignedIn().OpenTowerYard();
        game.Run(() => ScreenManager.Show(Screen.TowerLevels, ScreenManager.ScreenShowMode.HidePrevious, TowerManager.Instance.Find(towerIndex)));
        var levels = game.WaitFor(Screen.TowerLevels).Find<TowerLevelsScreen>();
        game.Step();

        var banners = levels.InfoBanners;
        // Whether a banner's button can be clicked tells whether the banner is there. Both are
        // checked, so a banner of the wrong kind fails too.
        Assert.Equal((isAbc, isBooster), (game.CanClick(banners.AbcInfoButton), game.CanClick(banners.BoosterInfoButton)));
        // Y grows upwards, so the gap runs from the bottom edge of the difficulty text down to the
        // top edge of the list. It must hold a banner's height for the towers with a banner and
        // must be smaller for the one without.
        var room = game.Run(() => levels.DifficultyText.Transform.CanvasBounds.Min.Y - levels.Scroll.Transform.CanvasBounds.Max.Y);
        Assert.Equal(isAbc || isBooster, room >= TowerLevelsScreen.InfoBannerHeight);
    }

    /// <summary>A solved tower's levels are all plain: none is current, the last wears no gift, and rewards still unpaid keep their icons.</summary>
    [Fact]
    public void EveryLevelOfASolvedTowerIsPlainAndOnlyItsUnpaidRewardsKeepTheirIcons()
    {
        // Completes the tower without playing it, so its level rewards are still open, and then
        // marks just the reward at index 4 as paid.
        var game = world.StartSignedIn();
        game.Run(() =>
        {
            var tower = TowerManager.Instance.Find("TOW_001")!;
            Progress("TOW_001").LevelsCompleted = tower.LevelsCount;
            Progress("TOW_001").SetLevelRewarded(4);
            ScreenManager.Show(Screen.TowerLevels, ScreenManager.ScreenShowMode.HidePrevious, tower);
        });
        var levels = game.WaitFor(Screen.TowerLevels).Find<TowerLevelsScreen>();
        var count = game.Run(() => levels.Tower.LevelsCount);

        Assert.All(levels.TowerButtons.Take(count), button => Assert.Equal(TowerLevelButtonController.ButtonState.Normal, button.State));
        Assert.False(game.Run(() => levels.TowerButtons[count - 1].RewardIcon.ActiveSelf));
        Assert.False(game.Run(() => levels.TowerButtons[4].RewardIcon.ActiveSelf));
        // Collects the levels that have a reward of their own and have not been paid, leaving out
        // index 4.
        var unpaid = game.Run(() => Enumerable.Range(0, count).Where(level => level != 4 && Progress("TOW_001").LevelRewardAvailable(level)
            && ((TowerData)levels.Tower).levelRewards.Any(reward => reward.LevelIndex == level)).ToList());
        // A check over an empty list would pass without testing anything, so there must be at
        // least one such level.
        Assert.NotEmpty(unpaid);
        Assert.All(unpaid, level => Assert.True(game.Run(() => levels.TowerButtons[level].RewardIcon.ActiveSelf), $"level {level + 1}"));
    }

    /// <summary>
    /// Follows one finished tower from its last move through the reward, a restart and the flight
    /// to the completed yard. The gems are compared four times against the same sum, to catch a
    /// second payment at any stage.
    /// </summary>
    [Fact]
    public void FinishingATowerPaysItsGemsOnceAndItFliesToTheCompletedYardWhileTheTowersAboveDrop()
    {
        var game = world.StartSignedIn();
        var gems = game.Run(() =>
        {
            Progress("TOW_001").LevelsCompleted = 19;
            return Balance(Currency.Gem);
        });
        game.OpenTowerYard().OpenYardTower("TOW_001").OpenLevel(20).SolvePuzzle();
        // The 20 gems are in the wallet as soon as the last level is solved. The claim screen that
        // follows only shows them, so the balance must not rise again after it.
        Assert.Equal(gems + 20, game.Run(() => Balance(Currency.Gem)));
        game.Advance(1.6);
        game.Click(game.PuzzlePlayfield().ContinueButtonOfOverlay);
        var screen = game.Find<MatchTowerPuzzleScreen>();
        game.Click(screen.EndGameStateScreenController.ContinueButton);
        game.Click(game.WaitFor(Screen.EndLevelReward).Find<EndLevelRewardScreen>().ClaimButton);
        // Escape is pressed right after the claim, while the gems may still be on their way, and
        // two seconds are given for everything to settle.
        game.PressKey(Key.Escape);
        game.Advance(2);
        Assert.Equal(gems + 20, game.Run(() => Balance(Currency.Gem)));

        // Restarts from the same world to prove that the gems were saved and are not paid again at
        // the next start.
        game.Kill();
        game = world.StartSignedIn();
        Assert.Equal(gems + 20, game.Run(() => Balance(Currency.Gem)));

        game.OpenTowerYard();
        var yard = game.Find<TowerYardScreen>();
        game.Step();
        // The finished tower is queued for its flight once the yard has shown, and it is queued
        // only once.
        Assert.Single(yard.AnimationSlots, slot => slot.Tower?.TowerIndex == "TOW_001");
        // Waits for the first flight, so that frame 0 in the table is its first frame. The check
        // compares exact frames and needs this common start.
        FramesUntil(game, () => yard.FlyingSlots.Count > 0);
        var airborne = Airborne(game, yard, frames: 120);

        // The finished tower flies during frames 0 to 33. Each tower above it drops from 30 frames
        // after the one before, and its fall spans 16 frames: 30 to 46, then 60 to 76.
        Assert.Equal((0, 33), airborne["TOW_001"]);
        Assert.Equal((30, 46), airborne["TOW_002"]);
        Assert.Equal((60, 76), airborne["TOW_003"]);
        // After the flight the tower is marked as flown, the button to the completed yard pulses
        // and the next tower stands in the freed bottom slot.
        Assert.True(game.Run(() => Progress("TOW_001").TowerAnimated));
        Assert.Equal(TowerYardScreen.PulseTrigger, game.Run(() => yard.completedTowersButton.GetComponent<Animator>()?.CurrentState));
        Assert.Equal("TOW_002", game.Run(() => yard.Slots[0].Tower?.TowerIndex));

        game.Advance(3);
        game.Click(yard.completedTowersButton);
        var completed = game.WaitFor(Screen.CompletedTowerYard).Find<CompletedTowerYardScreen>();
        Assert.Equal(["TOW_001"], game.Run(() => completed.Slots.Where(slot => !slot.IsSlotEmpty).Select(slot => slot.Tower!.TowerIndex).ToList()));

        // Its levels are all solved, with no gift left, and the path is as long as the tower, so that its top levels are in view.
        game.Click(completed.Slots.First(slot => !slot.IsSlotEmpty).TowerButton);
        var levels = game.WaitFor(Screen.TowerLevels).Find<TowerLevelsScreen>();
        game.Step();
        Assert.All(levels.TowerButtons.Take(20), button => Assert.Equal(TowerLevelButtonController.ButtonState.Normal, button.State));
        Assert.DoesNotContain(levels.TowerButtons, button => game.Run(() => button.RewardIcon.ActiveInHierarchy && button.RewardIcon.Shown == "Icons/Gift"));
        // Index 19 is the top level. Its centre must lie within the view, which would fail if the
        // path were laid out shorter or longer than the tower.
        var (view, top) = game.Run(() => (levels.Scroll.Transform.CanvasBounds, levels.TowerButtons[19].Transform.CanvasBounds));
        Assert.True(view.Contains(top.Center), $"Level 20 at {top} stands outside the view {view}");
        game.PressKey(Key.Escape);
        game.WaitFor(Screen.CompletedTowerYard);
    }

    /// <summary>
    /// The connection is lost while a finished tower's gems fly, and is back before or after they land. The notice leaves the reward
    /// under it alone; once the gems have landed and the reward is on top again it gives way to the same levels screen, once, with
    /// the gems paid once.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ANoticeOverTheTowersFlyingGemsLeavesThePlayerOnItsLevelsOnce(bool isBackBeforeTheyLand)
    {
        // Losing the connection puts a notice over the reward while the gems are in flight. The
        // two cases decide which comes first, the landing or the reconnection.
        var game = world.StartSignedIn();
        var gems = game.Run(() =>
        {
            Progress("TOW_001").LevelsCompleted = 19;
            return Balance(Currency.Gem);
        });
        game.OpenTowerYard().OpenYardTower("TOW_001").OpenLevel(20).SolvePuzzle();
        game.Advance(1.6);
        game.Click(game.PuzzlePlayfield().ContinueButtonOfOverlay);
        game.Click(game.Find<MatchTowerPuzzleScreen>().EndGameStateScreenController.ContinueButton);
        var reward = game.WaitFor(Screen.EndLevelReward).Find<EndLevelRewardScreen>();
        // Keeps the levels screen that already lies under the reward, so that the end can tell
        // this very screen from a new one.
        var levels = game.Run(() => TowerLevelsScreen.Instance);
        (Screen, int) Stack() => game.Run(() => (ScreenManager.Instance.CurrentScreen, ScreenManager.Instance.ScreenStackSize));

        // The claim starts the gems flying and the connection goes right after it, before they can
        // land.
        game.Click(reward.ClaimButton);
        game.LoseConnection();
        if (!isBackBeforeTheyLand)
        {
            // Two seconds let the gems land under the notice. The stack must still hold three
            // screens: the levels, the reward and the notice on top. The reward may not close
            // while it is covered.
            game.Advance(2);
            Assert.Equal((Screen.NoNetworkConnection, 3), Stack());
        }

        world.RestartServer();
        game.Click(LocalizationKey.GENERIC_TRY_AGAIN);
        // Back in time, the notice is gone but the gems are still flying, so the reward stays on
        // top of the levels.
        if (isBackBeforeTheyLand)
            Assert.Equal((Screen.EndLevelReward, 2), Stack());

        game.Advance(2);
        // Only the levels are left, and they are the same instance as before. A reward that closed
        // twice, or opened the levels anew, would change the stack or the instance.
        Assert.Equal((Screen.TowerLevels, 1), Stack());
        Assert.Same(levels, game.Run(() => TowerLevelsScreen.Instance));
        Assert.False(game.Run(() => Progress("TOW_001").IsFinalCurrencyRewardAvailable()));
        Assert.Equal(gems + 20, game.Run(() => Balance(Currency.Gem)));
    }

    /// <summary>Squire's tower, pressed at the tutorial's yard step, moves it on to the first level, which the levels screen then
    /// moves on to the tip about a tower's details.</summary>
    [Fact]
    public void PressingSquiresTowerAtTheTutorialsYardStepLeadsItThroughTheFirstLevel()
    {
        // Sets the tutorial's step directly and then makes a single press. Two steps have to pass
        // during it, one on the press and one when the levels screen opens.
        var game = world.StartSignedIn();
        game.Run(() => TutorialManager.Instance.Tower = TutorialManager.TowerTutorial.TowerYardScreenPlayTower);

        game.OpenTowerYard().OpenYardTower("TOW_001");

        Assert.Equal(TutorialManager.TowerTutorial.TowerYardScreenTapOnAnyTowerForDetails, game.Run(() => TutorialManager.Instance.Tower));
    }

    /// <summary>Flights wait while another screen covers the yard; back on top, the yard keeps its queue and they go on.</summary>
    [Fact]
    public void TowersWaitingToFlyWaitUnderAnotherScreenAndGoOnWhenTheYardIsBack()
    {
        // Completes the tower without any flight, so the yard queues it on opening, and then
        // covers the yard before the flights have begun.
        var game = world.StartSignedIn();
        game.Run(() => Progress("TOW_001").LevelsCompleted = 20);
        game.OpenTowerYard();
        var yard = game.Find<TowerYardScreen>();
        game.Step();
        // Takes a copy of the queue. Comparing later with the live list itself would always
        // succeed.
        var queued = game.Run(() => yard.AnimationSlots.ToList());
        // The second slot holds a tower that is still locked, so pressing it puts its selection
        // page over the yard.
        game.Click(yard.Slots[1].TowerButton);
        game.WaitFor(Screen.TowerSelection);
        game.Advance(2);
        // Two seconds would be enough for flights to start. The queue keeps its length, nothing is
        // in the air, and the tower is not marked as flown.
        Assert.Equal((queued.Count, 0, false), game.Run(() => (yard.AnimationSlots.Count, yard.FlyingSlots.Count, Progress("TOW_001").TowerAnimated)));

        game.PressKey(Key.Escape);
        game.WaitFor(Screen.TowerYard);
        Assert.Same(yard, game.Find<TowerYardScreen>());
        Assert.Equal(queued, game.Run(() => yard.AnimationSlots.ToList()));
        // Here the frames are counted from the return to the yard and not from the first flight,
        // so only differences between them are compared.
        var airborne = Airborne(game, yard, frames: 90);
        var (drop, next) = (airborne["TOW_002"], airborne["TOW_003"]);
        // The fall spans 16 frames, the next tower starts 30 frames after this one and its own
        // fall spans 16 again, the same rhythm as in an uncovered yard.
        Assert.Equal((16, 30, 16), (drop.Last - drop.First, next.First - drop.First, next.Last - next.First));
        Assert.True(game.Run(() => Progress("TOW_001").TowerAnimated));
        Assert.Equal("TOW_002", game.Run(() => yard.Slots[0].Tower?.TowerIndex));
    }

    /// <summary>
    /// Treehouse's last level is won against the computer, the mate found afresh after each reply; then the tower's gems, paid once,
    /// and in the yard its flight with the four towers above it dropping into the gap, one every half second.
    /// </summary>
    [Fact]
    public void FinishingTreehouseAgainstTheComputerPaysItsGemsOnceAndTheFourTowersAboveItDrop()
    {
        // The tower has twelve levels, so eleven completed ones leave only the last to play.
        var game = world.StartSignedIn();
        var gems = game.Run(() =>
        {
            CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem("TOW_003")!, saveChanges: true, triggerNewTag: false);
            Progress("TOW_003").LevelsCompleted = 11;
            return Balance(Currency.Gem);
        });
        game.OpenTowerYard().OpenYardTower("TOW_003").OpenLevel(12);
        var playfield = game.Find<ABCPlayfield>();
        var board = playfield.ChessBoardController;
        // Counts down the player moves that the level allows. The search for a mate gets the
        // number left, so each move chosen still wins within the limit.
        for (var left = board.Puzzle.Moves; !game.Run(() => board.IsGameOver); left--)
        {
            // Waits until it is the player's turn with no reply pending, or until the game is
            // over, as the reply itself may have ended it. If the search finds no mate the test
            // stops with a clear message.
            game.StepUntil(() => board.IsGameOver || (board.IsPlayerTurn() && !board.WaitingForAIMove));
            if (!game.Run(() => board.IsGameOver))
                game.PlayMove(game.Run(() => MatingMove(board.Chessboard, left)) ?? throw new InvalidOperationException("no forced mate is left"));
            game.Advance(0.1);
        }

        game.StepUntil(() => playfield.IsABCEndGameActive());
        Assert.True(game.Run(() => playfield.IsLevelWon && Progress("TOW_003").LevelsCompleted == 12));
        Assert.Equal(gems + 20, game.Run(() => Balance(Currency.Gem)));

        // The last level's key, then the finished tower's panel and its gems.
        game.Click(LocalizationKey.MATCH_CONTINUE);
        // Two claims come first for the level's own key: the reward and then the offer to boost
        // it. The finished tower's panel shows only after both.
        game.Click(game.WaitFor(Screen.EndLevelReward).Find<EndLevelRewardScreen>().ClaimButton);
        game.Click(game.WaitFor(Screen.BoostYourReward).Find<BoostYourRewardScreen>().claimButton);
        game.StepUntil(() => playfield.IsTowerFinishedShowing);
        // Names are adapted before they are sent to analytics, so the expected tower name goes
        // through the same function.
        var towerName = game.Run(() => AnalyticsManager.FixEventOrParameterName(playfield.Tower.TowerNameForAnalytics));
        Assert.Single(
            game.Device.Events.ReadAll(), logged => logged.Name == "tower_completed" && logged.Values["tower_name"].GetString() == towerName);
        game.Click(playfield.TowerFinishedContinue.Button);
        game.Click(game.WaitFor(Screen.EndLevelReward).Find<EndLevelRewardScreen>().ClaimButton);
        game.PressKey(Key.Escape);
        game.Advance(2);
        Assert.Equal(gems + 20, game.Run(() => Balance(Currency.Gem)));

        game.Kill();
        game = world.StartSignedIn();
        Assert.Equal(gems + 20, game.Run(() => Balance(Currency.Gem)));
        game.OpenTowerYard();
        var yard = game.Find<TowerYardScreen>();
        // As in the other flight test, the table starts at the first frame of the first flight. It
        // runs for 160 frames, enough for the last drop to end at 136.
        FramesUntil(game, () => yard.FlyingSlots.Count > 0);
        var airborne = Airborne(game, yard, frames: 160);

        // Each of the four drops starts 30 frames after the one before: 30, 60, 90 and 120.
        // Comparing the full list also shows that no other tower left its place.
        Assert.Equal(
            [("TOW_003", (0, 33)), ("TOW_004", (30, 46)), ("TOW_005", (60, 76)), ("TOW_006", (90, 106)), ("TOW_007", (120, 136))],
            airborne.OrderBy(pair => pair.Key).Select(pair => (pair.Key, pair.Value)));
        Assert.True(game.Run(() => Progress("TOW_003").TowerAnimated));
        // The sound is played once for each of the four towers that drop into place, and not for
        // the one that flies away.
        Assert.Equal(4, game.Host.Audio.Played.Count(sound => sound.Path == "Towers/Built"));

        game.Advance(3);
        game.Click(yard.completedTowersButton);
        var completed = game.WaitFor(Screen.CompletedTowerYard).Find<CompletedTowerYardScreen>();
        Assert.Equal(["TOW_003"], game.Run(() => completed.Slots.Where(slot => !slot.IsSlotEmpty).Select(slot => slot.Tower!.TowerIndex).ToList()));
    }

    /// <summary>
    /// Plays the same losing queen move twice, accepting the shield the first time and ignoring it
    /// the second, and then uses the evaluation and the retry.
    /// </summary>
    [Fact]
    public void InABoosterTowerTheShieldCatchesAHungQueenAndTheEvaluationIsPaidForOnce()
    {
        var game = world.StartSignedIn();
        game.Run(() =>
        {
            CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem("TOW_005")!, saveChanges: true, triggerNewTag: false);
            // Adds three of each booster. The balances are read again later, so the checks do not
            // depend on what the player already had.
            foreach (var booster in new[] { Currency.ShieldBooster, Currency.EvaluateBooster })
                CurrencyManager.Instance.Add(new CurrencyData(3, booster), gainSource: null);
        });
        game.OpenTowerYard().OpenYardTower("TOW_005").OpenLevel(1);
        var playfield = game.Find<ABCPlayfield>();
        var board = playfield.ChessBoardController;
        game.Advance(0.5);
        // Notes the starting position and looks for a queen move that the other side can punish.
        // The search puts the board back, so the game goes on from the same position.
        var (start, hang) = game.Run(() => (board.Chessboard.ToFEN(), HangingQueenMove(board.Chessboard)));
        var (shields, evaluations) = game.Run(() => (Balance(Currency.ShieldBooster), Balance(Currency.EvaluateBooster)));

        game.PlayMove(hang);
        game.Advance(0.5);
        Assert.True(playfield.boosterBlunderPanel.ActiveSelf);
        // Accepting uses one shield and takes the move back: the position is the starting one
        // again.
        game.Click(game.FindNamed("Accept"));
        Assert.Equal((start, shields - 1), game.Run(() => (board.Chessboard.ToFEN(), Balance(Currency.ShieldBooster))));

        game.PlayMove(hang);
        game.Advance(0.5);
        // Ignoring keeps the move on the board and costs no shield. The opponent then replies, and
        // the player must be on the move again before the next button can be tried.
        game.Click(game.FindNamed("Ignore"));
        Assert.Equal(shields - 1, game.Run(() => Balance(Currency.ShieldBooster)));
        game.Advance(1.5);
        Assert.True(game.Run(() => board.IsPlayerTurn() && !board.WaitingForAIMove));

        // The bar takes the button's place until it has run its course.
        game.Click(playfield.boosterEvaluateButton.Button);
        // The evaluation is paid at the press, and its button cannot be pressed again while the
        // bar shows, so it cannot be charged twice.
        Assert.False(game.CanClick(playfield.boosterEvaluateButton.Button));
        Assert.Equal((evaluations - 1, true), game.Run(() => (Balance(Currency.EvaluateBooster), board.IsEvaluateShowing)));

        // The retry must bring back the starting position and cost no gems.
        var gems = game.Run(() => Balance(Currency.Gem));
        game.Click(playfield.CommunicationsButton);
        game.Advance(1);
        game.Click(LocalizationKey.ABC_RETRY);
        Assert.Equal((start, gems), game.Run(() => (board.Chessboard.ToFEN(), Balance(Currency.Gem))));
    }

    /// <summary>A queen move that leaves the lone king no move and no check: the level is lost, and the climb stays where it was.</summary>
    [Fact]
    public void AStalemateInTheMushroomTowerLosesTheLevel()
    {
        // Puts a small endgame into the tower's first level and makes the one move that gives
        // stalemate.
        var game = world.StartSignedIn();
        var puzzle = game.Run(() =>
        {
            CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem("TOW_005")!, saveChanges: true, triggerNewTag: false);
            return ((ABCTowerData)TowerManager.Instance.Find("TOW_005")!).GetLevel(0).Puzzle;
        });
        // The puzzle belongs to the shared tower data, so the three values changed below are kept
        // for the finally block.
        var (fen, color, onTheMove) = (puzzle.fen, puzzle.playerColor, puzzle.playerOnTheMove);
        try
        {
            (puzzle.fen, puzzle.playerColor, puzzle.playerOnTheMove) = ("8/8/8/8/8/1K6/7Q/k7 w - - 0 1", 'w', 'w');
            // White has a king on b3 and a queen on h2, and Black only a king on a1. With the
            // queen on c2, the squares a2, b1 and b2 are all covered while a1 itself is not
            // attacked.
            game.OpenTowerYard().OpenYardTower("TOW_005").OpenLevel(1);
            var playfield = game.Find<ABCPlayfield>();
            game.Advance(3);
            // Collects each move rating that the board reports from here on. The list must still
            // be empty at the end.
            List<MoveRatingHelper.MoveRating> ratings = [];
            game.Run(() => playfield.ChessBoardController.PlayerMove += ratings.Add);
            game.PlayMove("h2c2");
            game.StepUntil(() => playfield.IsABCEndGameActive());
            Assert.Equal(ChessBoard.MatchState.STALEMATE, game.Run(() => playfield.ChessBoardController.Chessboard.State));

            // A move that ends the game is neither rated nor told of as a move.
            Assert.Empty(ratings);
            Assert.Equal((false, 0), game.Run(() => (playfield.IsLevelWon, Progress("TOW_005").LevelsCompleted)));
            Assert.True(game.Shows(game.Run(() => LocalizationManager.Get(LocalizationKey.MATCH_END_STATE_STALEMATE))));
            // Retry sets the level up from the same puzzle again, which is the replaced position
            // until the finally block runs.
            game.Click(LocalizationKey.ABC_RETRY);
            Assert.Equal(puzzle.fen, game.Run(() => playfield.ChessBoardController.Chessboard.ToFEN()));
        }
        finally
        {
            (puzzle.fen, puzzle.playerColor, puzzle.playerOnTheMove) = (fen, color, onTheMove);
        }
    }

    /// <summary>
    /// Compares the remaining time before and after one second on the player's turn.
    /// </summary>
    [Fact]
    public void ATimedAbcLevelCountsDownAtTheClocksPaceOnlyOnThePlayersTurn()
    {
        var game = world.StartSignedIn();
        game.Run(() => CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem("TOW_007")!, saveChanges: true, triggerNewTag: false));
        game.OpenTowerYard().OpenYardTower("TOW_007").OpenLevel(1);
        var playfield = game.Find<ABCPlayfield>();
        game.Advance(3);
        // The timer must be running and moves must be on offer, which is how the test knows that
        // the player's turn has begun.
        Assert.Equal((true, true), game.Run(() => (playfield.UpdateTimer, playfield.ChessBoardController.SelectedMoves.Count > 0)));
        var before = game.Run(() => playfield.RemainingTime);
        game.Advance(1);
        // The driver advances whole frames, so the second counted down may be off by up to 0.02.
        Assert.Equal(1.0, (before - game.Run(() => playfield.RemainingTime)).TotalSeconds, 0.02);
    }

    /// <summary>
    /// Separates two kinds of vain presses. Presses on the board that lead to no move are not
    /// counted, while each call of the pop-up's own method is, and the explanation appears once the
    /// limit is passed.
    /// </summary>
    [Fact]
    public void TheMovesExplanationShowsPastTheLimitForFifteenSecondsAndBoardTriesAreNotCounted()
    {
        var game = world.StartSignedIn();
        game.Run(() => CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem("TOW_007")!, saveChanges: true, triggerNewTag: false));
        game.OpenTowerYard().OpenYardTower("TOW_007").OpenLevel(1);
        var playfield = game.Find<ABCPlayfield>();
        var board = playfield.ChessBoardController;
        game.StepUntil(() => board.IsPlayerTurn() && !board.WaitingForAIMove);

        // Clicks at squares a piece cannot reach, and at another piece, leave the count alone.
        var (piece, other, unreachable) = game.Run(() => Squares(board.Chessboard));
        // Runs one time more than the limit, so if these presses were counted the pop-up would
        // have shown by now.
        for (var i = 0; i <= ABCPlayfield.INVALID_MOVES_LIMIT; i++)
        {
            game.ClickSquare(piece);
            game.ClickSquare(unreachable);
        }

        game.ClickSquare(piece);
        game.ClickSquare(other);
        Assert.Equal((false, 0), game.Run(() => (playfield.IsMovesInfoPopupShown, playfield.InvalidMovesDone)));

        // Calls the counting method directly, the given number of times within one game.Run.
        void Count(int count) => game.Run(() =>
        {
            for (var i = 0; i < count; i++)
                playfield.ShowMovesInfoPopup();
        });

        // At exactly the limit the pop-up is still hidden and the count stands at the limit. One
        // more call shows it and sets the count back to 0, so the next round needs as many again.
        Count(ABCPlayfield.INVALID_MOVES_LIMIT);
        Assert.Equal((false, ABCPlayfield.INVALID_MOVES_LIMIT), game.Run(() => (playfield.IsMovesInfoPopupShown, playfield.InvalidMovesDone)));
        Count(1);
        Assert.Equal((true, 0), game.Run(() => (playfield.IsMovesInfoPopupShown, playfield.InvalidMovesDone)));
        AssertShowsText(game, LocalizationKey.ABC_MOVES_EXPLANATION);
        // Brackets the fifteen seconds: it is still shown after 14 and gone after 15.5.
        game.Advance(14);
        Assert.True(game.Run(() => playfield.IsMovesInfoPopupShown));
        game.Advance(1.5);
        Assert.False(game.Run(() => playfield.IsMovesInfoPopupShown));

        // Shows it a second time to check the other way out, a click on its text.
        Count(ABCPlayfield.INVALID_MOVES_LIMIT + 1);
        game.Click(LocalizationKey.ABC_MOVES_EXPLANATION);
        Assert.False(game.Run(() => playfield.IsMovesInfoPopupShown));

        // Two of the player's pieces that can move, and an empty square that the first cannot reach.
        static (string Piece, string Other, string Unreachable) Squares(ChessBoard rules)
        {
            // Cuts each move down to its two squares, so a promotion letter at the end does not
            // matter.
            var moves = rules.GetLegalMoves().Select(move => (From: move[..2], To: move[2..4])).ToList();
            var movers = moves.Select(move => move.From).Distinct().ToList();
            var empty = Enumerable.Range(0, 64).Where(index => rules.Board[index] == ' ').Select(ChessBoard.ToSquareNotation);
            // Takes the first two different squares from which a move exists, and an empty square
            // that is not among the first piece's targets. A position without them makes the test
            // fail here.
            return (movers[0], movers[1], empty.First(square => !moves.Contains((movers[0], square))));
        }
    }

    /// <summary>
    /// Gives the level a story for one retry only and looks at the title, then retries without it.
    /// </summary>
    [Fact]
    public void ABoosterLevelWithAStoryNamesTheSideThePlayerTakesBesideTheTower()
    {
        var game = world.StartSignedIn();
        game.Run(() => CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem("TOW_005")!, saveChanges: true, triggerNewTag: false));
        game.OpenTowerYard().OpenYardTower("TOW_005").OpenLevel(1);
        var playfield = game.Find<ABCPlayfield>();
        var (tower, playerName) = game.Run(() =>
        {
            var puzzle = playfield.ChessBoardController.Puzzle;
            var story = puzzle.flavorText;
            // The names contain markup characters, so the title shows whether they appear as
            // written. White's name comes first and Black's second, and the expected name follows
            // the player's colour.
            puzzle.flavorText = new ChessABCData.FlavorTextData("Anna <b>", "Boris <b>", "A long game", 1911);
            // The retry sets the level up again while the story is in place, which writes the
            // title. The old story is put back straight after, so the next retry shows a title
            // without a name.
            playfield.OnRetryButtonClicked();
            var name = LocalizationManager.Get(playfield.Tower.TowerNameLocalizationKey);
            puzzle.flavorText = story;
            return (name, puzzle.PlayerColor == 'w' ? "Anna <b>" : "Boris <b>");
        });

        Assert.True(game.Shows($"{tower} - Play as {playerName}"), string.Join(" | ", game.VisibleTexts()));
        game.Run(playfield.OnRetryButtonClicked);
        Assert.False(game.Shows($"{tower} - Play as {playerName}"));
    }

    /// <summary>
    /// Looks the text up in the language in force, so a check names the text by its key and not by
    /// its wording.
    /// </summary>
    private static void AssertShowsText(GameDriver game, LocalizationKey key) =>
        Assert.True(game.Shows(game.Run(() => LocalizationManager.Get(key))));

    /// <summary>
    /// Loses a level on time, without a single move, and leaves its panel with Escape.
    /// </summary>
    [Fact]
    public void EscapeOnALostLevelsPanelGoesBackToTheLevelsWithNothingPaid()
    {
        var game = world.StartSignedIn();
        game.Run(() => CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem("TOW_007")!, saveChanges: true, triggerNewTag: false));
        game.OpenTowerYard().OpenYardTower("TOW_007").OpenLevel(1);
        var playfield = game.Find<ABCPlayfield>();
        // Joins the balances of all currencies into one string, so that a change in any of them
        // shows in a single comparison.
        var wallet = game.Run(() => string.Join(' ', Enum.GetValues<Currency>().Select(Balance)));
        // Waits five seconds beyond the level's playing time, to make up for the start of the
        // level and the panel's arrival.
        game.Advance(playfield.ChessBoardController.Puzzle.PlayTime + 5);
        Assert.True(game.Run(() => playfield.IsABCEndGameActive() && !playfield.IsLevelWon));

        game.PressKey(Key.Escape);
        game.WaitFor(Screen.TowerLevels);
        Assert.Equal((0, wallet), game.Run(() => (Progress("TOW_007").LevelsCompleted, string.Join(' ', Enum.GetValues<Currency>().Select(Balance)))));
    }

    /// <summary>Chest keys of a level show their number and their own icon, and are the level's reward once collected.</summary>
    [Fact]
    public void ALevelsChestKeysShowTheirNumberAndIconAndAreItsRewardOnceCollected()
    {
        // Prepares the first level of an ABC tower so that one move wins it and it pays three
        // chest keys.
        var game = world.StartSignedIn();
        var keys = game.Run(() =>
        {
            CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem("TOW_003")!, saveChanges: true, triggerNewTag: false);
            var tower = (ABCTowerData)TowerManager.Instance.Find("TOW_003")!;
            // The black king on g8 is shut in by its own pawns on f7, g7 and h7, so the rook's
            // move from a1 to a8 is mate at once.
            tower.GetLevel(0).Puzzle.fen = "6k1/5ppp/8/8/8/8/5PPP/R5K1 w - - 0 1";
            tower.levelRewards.Add(new TowerLevelRewardData(0, new CurrencyData(3, Currency.ChestKey), ""));
            return Balance(Currency.ChestKey);
        });
        game.OpenTowerYard().OpenYardTower("TOW_003").OpenLevel(1);
        var playfield = game.Find<ABCPlayfield>();
        game.Advance(3);
        game.PlayMove("a1a8");
        game.Advance(5);

        game.Click(LocalizationKey.MATCH_CONTINUE);
        var rewardScreen = game.WaitFor(Screen.EndLevelReward).Find<EndLevelRewardScreen>();
        Assert.Equal("Icons/Key", game.Run(() => rewardScreen.CurrencyIconImage.Sprite?.Path));
        Assert.Contains("Level 1 completed!", game.VisibleTexts());
        Assert.Contains("+3", game.VisibleTexts());
        game.Click(rewardScreen.ClaimButton);
        // The claim is followed by the offer to boost the reward, whose claim button takes it as
        // it is: the balance rises by exactly 3.
        game.Click(game.WaitFor(Screen.BoostYourReward).Find<BoostYourRewardScreen>().claimButton);
        game.WaitFor(Screen.MatchABCPuzzle).Advance(2);

        Assert.Equal(keys + 3, game.Run(() => Balance(Currency.ChestKey)));
        // The reward counts as paid only now, after the claims, and the playfield has moved on to
        // index 1, the second level.
        Assert.False(game.Run(() => Progress("TOW_003").LevelRewardAvailable(0)));
        Assert.Equal(1, game.Run(() => playfield.CurrentTowerLevelIndex));
    }

    /// <summary>
    /// No shipped tower pays cards, so the first level of this one is given two: they go to the item they name while it is locked,
    /// else to one drawn among the items that cards complete, and once every such item is owned they are 100 coins. Collecting them
    /// pays the level's reward and goes on to the next level.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void ALevelsCardsGoToItsLockedItemOrADrawnOneAndOnceEveryItemIsOwnedAreCoins(bool isNamedLocked, bool isAllOwned)
    {
        // The item that the cards name. The three cases are: it is still locked, it is owned while
        // others are not, and every item that takes cards is owned.
        const string Named = "i1008";
        const int Cards = 2;
        var game = world.StartSignedIn();
        var (coins, locked) = game.Run(() =>
        {
            var collection = CollectionManager.Instance;
            collection.UnlockItem(collection.GetItem("TOW_003")!, saveChanges: true, triggerNewTag: false);
            // Unlocks every card item in the last case, only the named one in the second and none
            // in the first. The list is copied first, because unlocking changes the items that the
            // filter reads.
            foreach (var item in CardItems().Where(item => isAllOwned || (!isNamedLocked && item.id == Named)).ToList())
                collection.UnlockItemNow(item.id);
            var tower = (ABCTowerData)TowerManager.Instance.Find("TOW_003")!;
            tower.GetLevel(0).Puzzle.fen = "6k1/5ppp/8/8/8/8/5PPP/R5K1 w - - 0 1";
            tower.levelRewards.Add(new TowerLevelRewardData(0, new CurrencyData(Cards, Currency.Card), Named));
            // Notes the coins and the progress of each card item after the unlocking, so later
            // differences come from the reward alone.
            return (Balance(Currency.Coin), CardItems().ToDictionary(item => item.id, item => item.progress));
        });
        game.OpenTowerYard().OpenYardTower("TOW_003").OpenLevel(1);
        var playfield = game.Find<ABCPlayfield>();
        game.Advance(3);
        game.PlayMove("a1a8");
        game.Advance(5);
        // Unlike the chest key of a puzzle level, which is paid when it is solved, the cards stay
        // open until they are claimed.
        Assert.True(game.Run(() => Progress("TOW_003").LevelRewardAvailable(0)), "the cards wait for their claim");

        game.Click(LocalizationKey.MATCH_CONTINUE);
        var rewardScreen = game.WaitFor(Screen.EndLevelReward).Find<EndLevelRewardScreen>();
        Assert.Equal("Icons/Card", game.Run(() => rewardScreen.CurrencyIconImage.Sprite?.Path));
        game.Click(rewardScreen.ClaimButton);
        game.Click(game.WaitFor(Screen.BoostYourReward).Find<BoostYourRewardScreen>().claimButton);
        // Cards that go to an item are shown on a screen of their own, which Escape closes. Cards
        // turned into coins have no such screen.
        if (!isAllOwned)
            game.WaitFor(Screen.QuestRewardCollect).PressKey(Key.Escape);
        game.WaitFor(Screen.MatchABCPuzzle).Advance(2);

        // Sums the gain over all items, so a randomly drawn item need not be known: the total must
        // be 2, or 0 when the cards became 100 coins. Only the named case can check which item
        // received them.
        var added = game.Run(() => locked.Sum(pair => CollectionManager.Instance.GetItem(pair.Key)!.progress - pair.Value));
        Assert.Equal((isAllOwned ? 0 : Cards, isAllOwned ? coins + 100 : coins), (added, game.Run(() => Balance(Currency.Coin))));
        if (isNamedLocked)
            Assert.Equal(locked[Named] + Cards, game.Run(() => CollectionManager.Instance.GetItem(Named)!.progress));
        Assert.False(game.Run(() => Progress("TOW_003").LevelRewardAvailable(0)));
        Assert.Equal(1, game.Run(() => playfield.CurrentTowerLevelIndex));

        // The items that can receive cards, evaluated anew at each call, so the result follows
        // what has been unlocked in between.
        static IEnumerable<CollectionItemData> CardItems() => CollectionManager.Instance.Items.Values.Where(item => item.IsEnabled && item.TakesCards);
    }

    /// <summary>
    /// Wins the first level with a single mating move and leaves its panel with Escape, which must
    /// act as continue and not as a way out.
    /// </summary>
    [Fact]
    public void EscapeOnAWonLevelsPanelGoesOnToTheNextLevel()
    {
        var game = world.StartSignedIn();
        var puzzle = game.Run(() =>
        {
            CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem("TOW_003")!, saveChanges: true, triggerNewTag: false);
            return ((ABCTowerData)TowerManager.Instance.Find("TOW_003")!).GetLevel(0).Puzzle;
        });
        var fen = puzzle.fen;
        try
        {
            puzzle.fen = "6k1/5ppp/8/8/8/8/5PPP/R5K1 w - - 0 1";
            game.OpenTowerYard().OpenYardTower("TOW_003").OpenLevel(1);
            var playfield = game.Find<ABCPlayfield>();
            game.Advance(3);
            game.PlayMove("a1a8");
            game.Advance(5);
            // Being won is checked as well as the panel, because on a lost level the same key
            // leads back to the levels.
            Assert.True(game.Run(() => playfield.IsABCEndGameActive() && playfield.IsLevelWon));

            game.PressKey(Key.Escape);
            game.Advance(2);
            // The screen is unchanged while the playfield is at index 1 with one level completed,
            // so the next level was set up in place.
            Assert.Equal((Screen.MatchABCPuzzle, 1, 1), game.Run(() => (game.CurrentScreen(), playfield.CurrentTowerLevelIndex, Progress("TOW_003").LevelsCompleted)));
        }
        finally
        {
            puzzle.fen = fen;
        }
    }

    /// <summary>
    /// Eleven moves: after the first the bar flashes red twice; after the eleventh the level is out of moves and sells ten more for 3
    /// gems, then for 7, then for 10; and a mate on the last move allowed wins, since the mating move is not counted.
    /// </summary>
    [Fact]
    public void ElevenMovesFlashAtTenLeftAreSoldOnForThreeSevenAndTenGemsAndAMateOnTheLastMoveWins()
    {
        // Plays a long game in which the mate is kept available but not given until the very last
        // move. Each round uses up the moves allowed, checks the offer and buys more.
        var game = world.StartSignedIn();
        var puzzle = game.Run(() =>
        {
            CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem("TOW_003")!, saveChanges: true, triggerNewTag: false);
            // The three purchases cost 3 + 7 + 10 = 20 gems, so 30 more are enough whatever the
            // player starts with.
            CurrencyManager.Instance.Add(new CurrencyData(30, Currency.Gem), gainSource: null);
            return ((ABCTowerData)TowerManager.Instance.Find("TOW_003")!).GetLevel(0).Puzzle;
        });
        var (fen, moves, thinkTime) = (puzzle.fen, puzzle.moves, puzzle.thinkTime);
        try
        {
            // The black king can only step between g8 and h8, and a rook on the a-file mates on a8 whenever it likes. The pawn on
            // b2 steps on now and then, so that the game is not drawn for want of progress.
            (puzzle.fen, puzzle.moves, puzzle.thinkTime) = ("7k/4P3/6K1/8/8/8/1P6/R7 w - - 0 1", 11, 10);
            // Opened only after the puzzle has been replaced, so the level starts with the new
            // position and its limit of eleven moves.
            game.OpenTowerYard().OpenYardTower("TOW_003").OpenLevel(1);
            var playfield = game.Find<ABCPlayfield>();
            var board = playfield.ChessBoardController;
            // The rook shuffles below the eighth rank and off the king's file, each move to a placement not seen before, so that no
            // position comes back three times.
            var (prover, visited) = (new Morvane.ChessEngine.Proving.MateProver(), new HashSet<string>());
            // The colour the bar has while it flashes; each frame's colour is compared with it.
            var red = UISettings.GetColor(UISettings.UIColor.Red_CF0F26);

            // Makes one player move, either the mate itself or a quiet one after which the game
            // goes on. It returns only when the turn has passed.
            void Play(bool mate)
            {
                game.StepUntil(() => board.IsPlayerTurn() && !board.WaitingForAIMove);
                var position = game.Run(() => board.Chessboard.ToFEN());
                // Finds the white rook on the board and turns its index into a square, to compare
                // with the first two letters of a move.
                var rook = ChessBoard.ToSquareNotation(game.Run(() => board.Chessboard.Board.ToList().IndexOf('R')));
                // The fifth field of a FEN counts half-moves since the last capture or pawn move.
                // From 40 on the pawn moves, which sets it back to 0 long before a draw could be
                // claimed at 100.
                var pawnsTurn = int.Parse(position.Split(' ')[4]) >= 40;
                // Asks for moves that mate within two. A mate of 1 ends the game now, while a 2
                // keeps the mate for the next turn. Quiet rook moves avoid the h-file, where they
                // would give check, and the eighth rank. The placement is added to the visited set
                // last, so only a move that passed the other tests is recorded.
                var move = prover.Moves(position, 2).First(move => mate ? move.Mate == 1
                    : move.Mate == 2 && (pawnsTurn ? move.Move[0] == 'b' : move.Move[..2] == rook && move.Move[2] != 'h' && move.Move[3] != '8')
                        && visited.Add(After(position, move.Move)));
                game.PlayMove(move.Move);
                // Waits until the move has been taken in. Otherwise the next call could still see
                // the old turn and choose a move for the same position again.
                game.StepUntil(() => board.IsGameOver || board.WaitingForAIMove || !board.IsPlayerTurn());
            }

            // Plays the move on a board of its own and returns only the placement of the pieces.
            // The clocks in the other fields change with each move and would make each position
            // look new.
            static string After(string position, string move)
            {
                var probe = new ChessBoard();
                probe.FromFEN(position);
                probe.Move(move);
                return probe.ToFEN().Split(' ')[0];
            }

            // Waits for the end panel, makes sure that the level is not won and reads the price
            // off the button, as the player would see it.
            int Offer()
            {
                game.StepUntil(() => playfield.IsABCEndGameActive());
                Assert.False(game.Run(() => playfield.IsLevelWon));
                return int.Parse(game.Read(playfield.EndPanel.BuyMovesButton.LocalizationController.UiText));
            }

            // The first of eleven moves leaves ten, the number at which the bar starts to flash.
            Play(mate: false);
            game.StepUntil(() => playfield.AvailableMoves == 10);
            var flashes = 0;
            // Looks at 90 frames and counts only the change from another colour to red. A flash
            // that stays red for many frames therefore counts once.
            for (var (wasRed, frame) = (false, 0); frame < 90; frame++, game.Step(1))
            {
                var isRed = game.Run(() => playfield.MovesBarColor) == red;
                flashes += isRed && !wasRed ? 1 : 0;
                wasRed = isRed;
            }

            Assert.Equal(2, flashes);
            var gems = game.Run(() => Balance(Currency.Gem));
            // The second number is the purchase count expected after each offer. It is 2 after the
            // third purchase as well, since it stops rising there.
            foreach (var (price, bought) in new[] { (3, 1), (7, 2), (10, 2) })
            {
                // Uses up whatever is left, ten moves in each round, without mating.
                for (var left = game.Run(() => playfield.AvailableMoves); left > 0; left--)
                    Play(mate: false);
                Assert.Equal(price, Offer());
                Assert.True(game.Run(() => playfield.endScreenTriggered));
                game.Click(playfield.EndPanel.BuyMovesButton);
                gems -= price;
                // The gems fall by exactly the price shown and ten moves are available again.
                Assert.Equal((gems, 10), game.Run(() => (Balance(Currency.Gem), playfield.AvailableMoves)));

                // The purchase puts the level back in play, so that running out again ends it again, at the next price.
                Assert.Equal((bought, false), game.Run(() => (playfield.MovesBoughtAmount, playfield.endScreenTriggered)));
            }

            // Nine more moves leave one, and that one mates.
            for (var left = 9; left > 0; left--)
                Play(mate: false);
            Assert.Equal(1, game.Run(() => playfield.AvailableMoves));
            Play(mate: true);
            game.StepUntil(() => playfield.IsABCEndGameActive());
            // The level is won and the gems have not changed since the third purchase.
            Assert.Equal((true, 1, gems), game.Run(() => (playfield.IsLevelWon, Progress("TOW_003").LevelsCompleted, Balance(Currency.Gem))));
        }
        finally
        {
            (puzzle.fen, puzzle.moves, puzzle.thinkTime) = (fen, moves, thinkTime);
        }
    }

    /// <summary>A level with a move limit that is also given a clock: when the clock runs out, the offer sells time, and buying it plays on.</summary>
    [Fact]
    public void WithBothLimitsATimeLossOffersTime()
    {
        // Gives a level that already limits the moves a clock of five seconds as well, and lets
        // the clock run out without a move.
        var game = world.StartSignedIn();
        var puzzle = game.Run(() =>
        {
            CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem("TOW_003")!, saveChanges: true, triggerNewTag: false);
            CurrencyManager.Instance.Add(new CurrencyData(20, Currency.Gem), gainSource: null);
            return ((ABCTowerData)TowerManager.Instance.Find("TOW_003")!).GetLevel(0).Puzzle;
        });
        // The case needs both limits. If the level's data no longer limited its moves, the test
        // would say so here.
        Assert.True(puzzle.Moves > 0);
        var playTime = puzzle.playTime;
        try
        {
            puzzle.playTime = 5;
            game.OpenTowerYard().OpenYardTower("TOW_003").OpenLevel(1);
            var playfield = game.Find<ABCPlayfield>();
            // Eight seconds cover the five on the clock and the arrival of the end panel.
            game.Advance(8);
            Assert.True(game.Run(() => playfield.IsABCEndGameActive() && !playfield.IsLevelWon));
            var (seconds, moves) = game.Run(() => (LocalizationManager.Get(LocalizationKey.ABC_SECONDS), LocalizationManager.Get(LocalizationKey.ABC_MOVES)));
            // Moves are still left, so only the offer of more time makes sense. The offer of moves
            // must be absent.
            Assert.True(game.Shows($"+{ABCPlayfield.TIME_FOR_PURCHASE} {seconds}"));
            Assert.False(game.Shows($"+{ABCPlayfield.MOVES_FOR_PURCHASE} {moves}"));
        }
        finally
        {
            puzzle.playTime = playTime;
        }
    }

    /// <summary>The last move leaves a mate on the back rank: once the reply mates, the board is finished and nothing is sold.</summary>
    [Fact]
    public void NoMovesAreSoldOnABoardTheReplyHasMated()
    {
        // Makes two endings meet: the single move allowed is used up, and the reply to it is mate.
        var game = world.StartSignedIn();
        var puzzle = game.Run(() =>
        {
            CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem("TOW_003")!, saveChanges: true, triggerNewTag: false);
            return ((ABCTowerData)TowerManager.Instance.Find("TOW_003")!).GetLevel(0).Puzzle;
        });
        var (fen, moves, elo) = (puzzle.fen, puzzle.moves, puzzle.oponentElo);
        try
        {
            (puzzle.fen, puzzle.moves, puzzle.oponentElo) = ("4r1k1/5ppp/8/8/8/8/5PPP/R5K1 w - - 0 1", 1, 3000);
            // The white king on g1 is shut in by its own pawns, and the rook on a1 guards the back
            // rank. Once it goes to a3, Black's rook on e8 mates on e1.
            game.OpenTowerYard().OpenYardTower("TOW_003").OpenLevel(1);
            var playfield = game.Find<ABCPlayfield>();
            game.Advance(3);
            game.PlayMove("a1a3");
            // Leaves time for the reply and the end panel. The state is checked first, to be sure
            // that the reply really was the mate.
            game.Advance(6);
            Assert.Equal(ChessBoard.MatchState.CHECK_MATE, game.Run(() => playfield.ChessBoardController.Chessboard.State));
            Assert.True(game.Run(() => playfield.IsABCEndGameActive() && !playfield.IsLevelWon));
            Assert.False(game.Shows($"+{ABCPlayfield.MOVES_FOR_PURCHASE} {game.Run(() => LocalizationManager.Get(LocalizationKey.ABC_MOVES))}"));
        }
        finally
        {
            (puzzle.fen, puzzle.moves, puzzle.oponentElo) = (fen, moves, elo);
        }
    }

    /// <summary>
    /// Takes all but one arrow away from an ABC level and presses the hint, which then must not
    /// cost anything.
    /// </summary>
    [Fact]
    public void TheAbcHintIsNotPaidWhenFewerThanTwoArrowsShow()
    {
        var game = world.StartSignedIn();
        game.Run(() =>
        {
            CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem("TOW_003")!, saveChanges: true, triggerNewTag: false);
            CurrencyManager.Instance.Add(new CurrencyData(5 - Balance(Currency.Hint), Currency.Hint), gainSource: null);
        });
        game.OpenTowerYard().OpenYardTower("TOW_003").OpenLevel(1);
        var playfield = game.Find<ABCPlayfield>();
        var board = playfield.ChessBoardController;
        game.Advance(3);
        // At least two arrows are needed, so that the removal below changes something.
        Assert.True(game.Run(() => board.SelectedMoves.Count >= 2));

        // Only one arrow left to show: the hint has nothing to take away.
        game.Run(() =>
        {
            // The cast to a plain list gives access to RemoveAt. Removing at index 1 until one
            // entry is left keeps the first arrow.
            var arrows = (System.Collections.IList)board.SelectedMoves;
            while (arrows.Count > 1)
                arrows.RemoveAt(1);
        });
        game.Click(playfield.HintButton);
        // The balance was set to exactly 5, so any charge would show.
        Assert.Equal(5, game.Run(() => Balance(Currency.Hint)));
    }

    /// <summary>
    /// Runs in several languages, since longer texts change the sizes on the page. First it checks
    /// that the hint covers nothing, then that presses beside it pass it by.
    /// </summary>
    [Theory]
    [InlineData("TOW_004", "en")]
    [InlineData("TOW_005", "en")]
    [InlineData("TOW_005", "ru")]
    [InlineData("TOW_004", "de")]
    [InlineData("TOW_005", "fr")]
    public void TheNotEnoughCoinsHintCoversNothingAndTakesOnlyItsOwnPresses(string towerIndex, string language)
    {
        // A world with its own device language, so it is made and disposed here and the class's
        // own world stays unused.
        using var abroad = new World { DeviceLanguage = language };
        var game = abroad.StartSignedIn();
        game.Run(() =>
        {
            CurrencyManager.Instance.Add(new CurrencyData(500 - Balance(Currency.Coin), Currency.Coin), gainSource: null);
            // Puts the tutorial at the step at which the page shows the hint.
            TutorialManager.Instance.NotEnoughCoins = TutorialManager.NotEnoughCoinsTutorial.TowerYardScreenNotEnoughCoins;
        });
        var page = game.OpenTowerYard().OpenYardTower(towerIndex).Find<TowerSelectionScreen>();
        game.Advance(1);
        Assert.True(page.IsMissingCurrencyPopupShown);

        var tower = game.Run(() => TowerManager.Instance.Find(towerIndex)!);
        var description = game.Run(() => LocalizationManager.Get(tower.TowerDescriptionLocalizationKey));
        Assert.Single(game.VisibleTexts(), text => text == description);
        // What the hint shows is what takes its presses.
        var hint = game.Run(() => LocalizationManager.Get(LocalizationKey.TUT_NOT_ENOUGH_COINS_TOWER));
        var (bubble, words) = game.Run(() => (page.MissingCurrencyPopup.Transform.CanvasBounds, game.FindText(hint).Transform.CanvasBounds));
        // The whole text must lie inside the bubble that catches its presses. One unit is taken
        // off the upper corner, so a text that ends exactly at the edge passes.
        Assert.True(bubble.Contains(words.Min) && bubble.Contains(words.Max - Vector2.One), $"{words} outside {bubble}");
        // Among all visible labels only the hint's own may overlap the bubble. The arrows and the
        // build button are checked separately, since they are not labels.
        var covered = game.Run(() => game.VisibleLabels().Where(label => label.Transform.CanvasBounds.Overlaps(bubble)).Select(game.Read).ToList());
        Assert.Equal([hint], covered);
        foreach (var control in new SceneNode[] { page.PreviousArrow, page.NextArrow, page.BuildButton })
            Assert.False(game.Run(() => control.Transform.CanvasBounds.Overlaps(bubble)), control.ToString());

        // Presses beside the hint reach what lies there; only a press on the hint itself asks for coins.
        var descriptionAt = game.Run(() => game.FindText(description).Transform.CanvasBounds.Center);
        // Tries the middle of the tower's description and the points 10 units left and right of
        // the bubble. None of these presses may open another screen.
        foreach (var beside in new[] { descriptionAt, bubble.Center with { X = bubble.Min.X - 10 }, bubble.Center with { X = bubble.Max.X + 10 } })
        {
            game.ClickAt(beside);
            game.Advance(0.5);
            Assert.Equal(Screen.TowerSelection, game.CurrentScreen());
        }

        game.ClickAt(bubble.Center);
        Assert.Equal(Screen.MissingCoins, game.WaitFor(Screen.MissingCoins).CurrentScreen());
    }

    [Theory]
    [InlineData("en", 540, 960)]
    [InlineData("ru", 300, 900)]
    [InlineData("de", 450, 950)]
    [InlineData("es", 1200, 700)]
    [InlineData("fr", 720, 960)]
    [InlineData("pt", 300, 900)]
    [InlineData("tr", 540, 960)]
    public void TheArrowsLeadFromTheLighthouseWhereverItStandsAndKeepShowingTheLastLockedTower(string language, int width, int height)
    {
        // Language and window size vary together, because both move the arrows and the hint. The
        // world is made here for that reason.
        using var abroad = new World { DeviceLanguage = language, WindowSize = (width, height) };
        var game = abroad.StartSignedIn();
        game.Run(() => TutorialManager.Instance.NotEnoughCoins = TutorialManager.NotEnoughCoinsTutorial.TowerYardScreenNotEnoughCoins);
        var page = game.OpenTowerYard().OpenYardTower("TOW_004").Find<TowerSelectionScreen>();
        var sorted = game.Run(() => TowerManager.Instance.SortedTowerData.ToList());

        // Checks that the arrow can really be pressed where it is drawn, then presses its centre
        // and compares the tower shown half a second later.
        void Press(SceneNode arrow, string expected)
        {
            Assert.True(game.CanClick(arrow), $"{arrow} before {expected}");
            game.ClickAt(HeadlessDriver.CenterOf(arrow));
            game.Advance(0.5);
            Assert.Equal(expected, game.Run(() => page.Shown!.TowerIndex));
        }

        // Among other locked towers, with the hint shown: the next and back again.
        Assert.True(page.IsMissingCurrencyPopupShown);
        // The page's own list is the order in which the arrows go. The next tower is taken from it
        // and not written out.
        var list = game.Run(() => page.TowerList.Select(tower => tower.TowerIndex).ToList());
        Press(page.NextArrow, list[list.IndexOf("TOW_004") + 1]);
        Press(page.PreviousArrow, "TOW_004");

        // The last locked tower leads round to the first; the first back to the last.
        game.PressKey(Key.Escape);
        game.WaitFor(Screen.TowerYard);
        game.Run(() =>
        {
            // Unlocks every tower after this one in the sorted order and leaves those before it as
            // they were, which makes it the last locked tower.
            foreach (var tower in sorted.SkipWhile(tower => tower.TowerIndex != "TOW_004").Skip(1))
                CollectionManager.Instance.GetItem(tower.TowerIndex)!.unlocked = true;
            ScreenManager.Show(Screen.TowerSelection, ScreenManager.ScreenShowMode.HidePrevious, TowerManager.Instance.Find("TOW_004"));
        });
        page = game.WaitFor(Screen.TowerSelection).Find<TowerSelectionScreen>();
        list = game.Run(() => page.TowerList.Select(tower => tower.TowerIndex).ToList());
        Assert.Equal("TOW_004", list[^1]);
        // From the end of the list the next arrow leads to its first entry, and from there the
        // previous arrow leads back to the end.
        Press(page.NextArrow, list[0]);
        Press(page.PreviousArrow, "TOW_004");

        // Alone, both arrows keep showing it.
        game.PressKey(Key.Escape);
        game.WaitFor(Screen.TowerYard);
        game.Run(() =>
        {
            // Unlocks all the others, so the list has a single entry. Both arrows can still be
            // pressed and must stay on the same tower.
            foreach (var tower in sorted.Where(tower => tower.TowerIndex != "TOW_004"))
                CollectionManager.Instance.GetItem(tower.TowerIndex)!.unlocked = true;
            ScreenManager.Show(Screen.TowerSelection, ScreenManager.ScreenShowMode.HidePrevious, TowerManager.Instance.Find("TOW_004"));
        });
        page = game.WaitFor(Screen.TowerSelection).Find<TowerSelectionScreen>();
        Assert.Equal(["TOW_004"], game.Run(() => page.TowerList.Select(tower => tower.TowerIndex).ToList()));
        Press(page.NextArrow, "TOW_004");
        Press(page.PreviousArrow, "TOW_004");
    }

    /// <summary>A locked tower's reward is named in the player's language, and again in another chosen while the page is open.</summary>
    [Theory]
    [InlineData("TOW_012")]
    [InlineData("TOW_006")]
    public void ALockedTowersRewardFollowsTheLanguage(string towerIndex)
    {
        // One tower pays an item and the other a pet, and each page is read in English and then in
        // German without being opened again.
        var game = world.StartSignedIn();
        var tower = game.Run(() => TowerManager.Instance.Find(towerIndex)!);
        game.Run(() => ScreenManager.Show(Screen.TowerSelection, ScreenManager.ScreenShowMode.HidePrevious, tower));
        game.WaitFor(Screen.TowerSelection);
        // A reward that is no collection item has no name of its own here, so the general word for
        // pets is expected. The lookup follows the language set at the moment of the call.
        string Reward() => game.Run(() => LocalizationManager.Get(
            CollectionManager.Instance.GetItem(tower.RewardItemId)?.LocalizationKey ?? LocalizationKey.GENERIC_PETS));

        var english = Reward();
        Assert.Contains(game.VisibleTexts(), text => text.Contains(english, StringComparison.Ordinal));
        game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.German);
        game.Advance(0.1);
        var german = Reward();
        // Makes sure that the two words differ, since otherwise the last check could pass on the
        // English text.
        Assert.NotEqual(english, german);
        Assert.Contains(game.VisibleTexts(), text => text.Contains(german, StringComparison.Ordinal));
    }

    /// <summary>
    /// Marks one tower as new, shows it twice and expects the badge only on the first showing.
    /// </summary>
    [Fact]
    public void ANewTowerWearsItsBadgeTheFirstTimeItIsShownAndNeverAgain()
    {
        var game = world.StartSignedIn();
        // A build that brings a tower marks it new on the device of a player who was here before.
        var (tower, item) = game.Run(() =>
        {
            // Takes the last tower that has a collection item and is still locked, as only locked
            // towers appear on the page. The badges are refreshed after its id is added, so that
            // they take in the new entry.
            var found = TowerManager.Instance.SortedTowerData.Last(tower => CollectionManager.Instance.GetItem(tower.TowerIndex) is { Unlocked: false });
            PlayerManager.Instance.LocalData.NewTowerIds.Add(found.TowerIndex);
            NotificationBadgeManager.RefreshNewTowerIds();
            return (found, CollectionManager.Instance.GetItem(found.TowerIndex)!);
        });

        game.Run(() => ScreenManager.Show(Screen.TowerSelection, ScreenManager.ScreenShowMode.HidePrevious, tower));
        var page = game.WaitFor(Screen.TowerSelection).Find<TowerSelectionScreen>();
        Assert.Equal((tower.TowerIndex, true), game.Run(() => (page.Shown!.TowerIndex, page.IsNewBadgeShown)));
        // Showing the tower uses the mark up at once, in the badge group and in the player's local
        // data, while the badge stays visible on the page.
        Assert.Equal((false, false), game.Run(() => (NotificationBadgeManager.Contains(NotificationBadgeGroup.NewTower, item),
            PlayerManager.Instance.LocalData.NewTowerIds.Contains(tower.TowerIndex))));

        // Away and back, the tower is no longer new.
        game.Click(page.NextArrow);
        game.Click(page.PreviousArrow);
        Assert.Equal((tower.TowerIndex, false), game.Run(() => (page.Shown!.TowerIndex, page.IsNewBadgeShown)));
    }

    /// <summary>
    /// Of the Easy towers only the third is finished, and it has not flown yet: the completed yard stands it at the bottom of its Easy
    /// column with nothing above it, the tower yard still holds it until its flight, and back from the completed yard ends on the tower
    /// yard, which replaces it.
    /// </summary>
    [Fact]
    public void TheCompletedYardStandsAFinishedTowerAtTheBottomAndBackReplacesItWithTheYard()
    {
        // Prepares one finished tower with unfinished ones before it in its column, then compares
        // its place, the parts of its slot and the way back.
        var game = world.StartSignedIn();
        var third = game.Run(() =>
        {
            var easy = TowerManager.Instance.SortedTowerData.Where(tower => tower.TowerDifficulty == BaseTowerData.Difficulty.Easy).ToList();
            Progress(easy[2].TowerIndex).LevelsCompleted = easy[2].LevelsCount;
            CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem(easy[2].TowerIndex)!, saveChanges: true, triggerNewTag: false);
            ScreenManager.Show(Screen.CompletedTowerYard, ScreenManager.ScreenShowMode.HidePrevious);
            return easy[2].TowerIndex;
        });
        var completed = game.WaitFor(Screen.CompletedTowerYard).Find<CompletedTowerYardScreen>();
        // Place 0 is the bottom row of the Easy column. The comparison of the full list also shows
        // that no other tower stands in the yard.
        Assert.Equal([(0, third)], game.Run(() => completed.Slots.Select((slot, at) => (at, slot))
            .Where(pair => !pair.slot.IsSlotEmpty).Select(pair => (pair.at, pair.slot.Tower!.TowerIndex)).ToList()));
        var view = game.Run(() => completed.Slots[0].SceneObject.GetComponentInParent<ScrollArea>()!.Transform.CanvasBounds);
        var bottom = game.Run(() => completed.Slots[0].Transform.CanvasBounds);
        Assert.True(view.Contains(bottom.Center), $"The bottom row at {bottom} stands outside the yard's view {view}");
        var marker = game.Run(() => completed.Slots[0].CompletedMarker.GetComponentInChildren<Box>()!.Transform.CanvasBounds);
        // Takes the name line by line. A box around the whole name would also cover the empty
        // space beside a short line and could overlap the marker without any text doing so.
        var name = game.LinesOf(completed.Slots[0].TowerName.UiText);
        Assert.DoesNotContain(name, line => line.Overlaps(marker));

        // A finished tower shows its progress bar full beside the marker, neither covering the other.
        var (barShown, filled, bar) = game.Run(() =>
            (completed.Slots[0].ProgressBar.ActiveInHierarchy, completed.Slots[0].ProgressBar.Progress, completed.Slots[0].ProgressBar.Transform.CanvasBounds));
        Assert.Equal((true, 1f), (barShown, filled));
        Assert.False(bar.Overlaps(marker), $"The full bar at {bar} lies under the marker at {marker}");
        Assert.DoesNotContain(name, line => line.Overlaps(bar));

        game.PressKey(Key.Escape);
        var yard = game.WaitFor(Screen.TowerYard).Find<TowerYardScreen>();
        Assert.False(game.Run(() => ScreenManager.Contains(Screen.CompletedTowerYard)));
        game.Step();
        // Seeing the tower in the completed yard has not used up its flight: the tower yard still
        // queues it.
        Assert.Single(yard.AnimationSlots, slot => slot.Tower?.TowerIndex == third);
    }

    /// <summary>
    /// Finished towers drop to the bottom of their columns in the yard's order, whatever stands unfinished between them, and a tower
    /// finished while the completed yard lies under another screen stands there once it is on top again.
    /// </summary>
    [Fact]
    public void TheCompletedYardClosesEachColumnsGapsAndIsBuiltAgainWhenItIsOnTopOnceMore()
    {
        // Finishes three towers with gaps between them, and a fourth while the yard is covered,
        // then compares the places both times.
        var game = world.StartSignedIn();
        var ids = game.Run(() =>
        {
            var sorted = TowerManager.Instance.SortedTowerData;
            var easy = sorted.Where(tower => tower.TowerDifficulty == BaseTowerData.Difficulty.Easy).ToList();
            var medium = sorted.Where(tower => tower.TowerDifficulty == BaseTowerData.Difficulty.Medium).ToList();
            foreach (var tower in new[] { easy[1], easy[3], medium[2] })
                Progress(tower.TowerIndex).LevelsCompleted = tower.LevelsCount;
            ScreenManager.Show(Screen.CompletedTowerYard, ScreenManager.ScreenShowMode.HidePrevious);
            return (easy1: easy[1].TowerIndex, easy3: easy[3].TowerIndex, medium2: medium[2].TowerIndex, medium0: medium[0].TowerIndex);
        });
        var completed = game.WaitFor(Screen.CompletedTowerYard).Find<CompletedTowerYardScreen>();
        // Lists the occupied places with their towers, read from the screen's slots as they are at
        // the time of the call.
        List<(int, string)> Standing() => game.Run(() => completed.Slots.Select((slot, at) => (at, slot))
            .Where(pair => !pair.slot.IsSlotEmpty).Select(pair => (pair.at, pair.slot.Tower!.TowerIndex)).ToList());
        // Columns repeat every three places. The two Easy towers close up to 0 and 3, and the
        // Medium one stands at 1 although two before it are unfinished.
        Assert.Equal([(0, ids.easy1), (1, ids.medium2), (3, ids.easy3)], Standing());

        game.Run(() =>
        {
            // The options are laid over the yard, which stays beneath them, and the tower is
            // finished only then. The yard can take it in only when it returns to the top.
            ScreenManager.Show(Screen.Options, ScreenManager.ScreenShowMode.KeepPrevious);
            var first = TowerManager.Instance.SortedTowerData.Single(tower => tower.TowerIndex == ids.medium0);
            Progress(first.TowerIndex).LevelsCompleted = first.LevelsCount;
        });
        game.WaitFor(Screen.Options);
        game.Run(() => ScreenManager.GoBack());
        game.WaitFor(Screen.CompletedTowerYard);
        // The newly finished tower comes first in the Medium column, so it takes place 1 and moves
        // the other up to 4.
        Assert.Equal([(0, ids.easy1), (1, ids.medium0), (3, ids.easy3), (4, ids.medium2)], Standing());
    }

    /// <summary>The completed yard's own back button ends on the tower yard too, in its place.</summary>
    [Fact]
    public void TheCompletedYardsBackButtonReplacesItWithTheYard()
    {
        // The completed yard is not merely covered: after the press it is no longer on the stack.
        var game = world.StartSignedIn();
        game.Run(() => ScreenManager.Show(Screen.CompletedTowerYard, ScreenManager.ScreenShowMode.HidePrevious));
        var completed = game.WaitFor(Screen.CompletedTowerYard).Find<CompletedTowerYardScreen>();
        game.Click(completed.BackButton);
        game.WaitFor(Screen.TowerYard);
        Assert.False(game.Run(() => ScreenManager.Contains(Screen.CompletedTowerYard)));
    }

    /// <summary>
    /// A reward id that is empty or of no known kind is no reward: neither the page for sale nor the levels offer one, even when a
    /// pet family happens to be known by that id.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("x20")]
    public void ATowerWithoutAKnownRewardOffersNone(string rewardItemId)
    {
        // Gives a tower a reward id that stands for nothing and looks at both screens that could
        // offer it.
        var game = world.StartSignedIn();
        game.Run(() =>
        {
            // Registers a real pet under the unknown id. A screen that only asked whether some pet
            // has this id would then offer a reward, and the test would fail.
            if (rewardItemId.Length > 0)
                PetManager.Instance.Pets.Add(rewardItemId, PetManager.Instance.Pets["p200"]!);
            TowerManager.Instance.Find("TOW_004")!.rewardItemId = rewardItemId;
        });
        var page = game.OpenTowerYard().OpenYardTower("TOW_004").Find<TowerSelectionScreen>();
        // The reward button must be out of reach while the build button still works, so the page
        // is up and only the reward is missing.
        Assert.False(game.CanClick(page.RewardButton));
        Assert.True(game.CanClick(page.BuildButton));

        game.Run(() =>
        {
            // Unlocks the tower without a purchase and opens its levels alone, for the same check
            // there.
            CollectionManager.Instance.GetItem("TOW_004")!.unlocked = true;
            ScreenManager.Show(Screen.TowerLevels, ScreenManager.ScreenShowMode.DestroyAndUnloadScreenStack, TowerManager.Instance.Find("TOW_004"));
        });
        Assert.False(game.CanClick(game.WaitFor(Screen.TowerLevels).Find<TowerLevelsScreen>().RewardButton));
    }

    /// <summary>A tower earned by quests has no price: its locked button opens the locked-item page of that tower, which tells how to earn it.</summary>
    [Fact]
    public void AQuestTowerShowsTheLockedButtonAndNoPriceAndItsPressTellsHowToEarnIt()
    {
        // Turns an ordinary tower's item into a quest item, which takes its price away.
        var game = world.StartSignedIn();
        var tower = game.Run(() =>
        {
            var item = CollectionManager.Instance.GetItem("TOW_004")!;
            item.itemType = ItemType.Quest;
            return item;
        });
        var page = game.OpenTowerYard().OpenYardTower("TOW_004").Find<TowerSelectionScreen>();
        Assert.False(game.CanClick(page.BuildButton));
        Assert.False(page.IsMissingCurrencyPopupShown);

        game.Click(page.LockedButton);
        game.WaitFor(Screen.CollectionItemLocked);
        // The locked-item page lies over the selection page, so going back returns to it.
        Assert.True(game.Run(() => ScreenManager.Contains(Screen.TowerSelection)));
        Assert.True(game.Shows(game.Run(() => LocalizationManager.Get(tower.LocalizationKey))));
    }

    /// <summary>A tower that pays gems says how many and which tower earns them, from its page for sale and from its levels.</summary>
    [Fact]
    public void AGemRewardTellsItsGemsAndItsTowerOnTheLockedItemPage()
    {
        // Compares two towers that both pay 20 gems, one from the page for sale and one from its
        // levels. The line that tells how to earn them must name the right tower.
        var game = world.StartSignedIn().OpenTowerYard();
        var (gems, earnedBy) = game.Run(() => (
            "20 " + LocalizationManager.Get(LocalizationKey.GENERIC_GEMS), LocalizationManager.Get(LocalizationKey.COLLECTION_LOCKED_TOWER_TOW_002)));

        game.OpenYardTower("TOW_002");
        game.Click(game.Find<TowerSelectionScreen>().RewardButton);
        game.WaitFor(Screen.CollectionItemLocked);
        Assert.True(game.Shows(gems) && game.Shows(earnedBy));
        game.PressKey(Key.Escape);
        game.WaitFor(Screen.TowerSelection);

        game.PressKey(Key.Escape);
        game.WaitFor(Screen.TowerYard).OpenYardTower("TOW_001");
        game.Click(game.Find<TowerLevelsScreen>().RewardButton);
        game.WaitFor(Screen.CollectionItemLocked);
        Assert.True(game.Shows(gems) && game.Shows(game.Run(() => LocalizationManager.Get(LocalizationKey.COLLECTION_LOCKED_TOWER_TOW_001))));
    }

    /// <summary>A tower that pays a pet or an item shows that pet or item on the locked-item page, over the page for sale.</summary>
    [Theory]
    [InlineData("TOW_006")]
    [InlineData("TOW_012")]
    public void APetOrItemRewardShowsItselfOverThePageForSale(string towerIndex)
    {
        // Opens the reward from the page for sale and looks for the name of the pet or item it
        // stands for.
        var game = world.StartSignedIn().OpenTowerYard();
        // Ids that begin with p are pets and give the pet's own name; any other id is looked up as
        // a collection item.
        var name = game.Run(() => TowerManager.Instance.Find(towerIndex)!.RewardItemId switch
        {
            ['p', ..] and var pet => PetManager.Instance.GetPetStateData(pet)!.editorName,
            var item => LocalizationManager.Get(CollectionManager.Instance.GetItem(item)!.LocalizationKey),
        });

        game.OpenYardTower(towerIndex);
        game.Click(game.Find<TowerSelectionScreen>().RewardButton);
        game.WaitFor(Screen.CollectionItemLocked);
        Assert.True(game.Shows(name), string.Join(" | ", game.VisibleTexts()));
        // The page for sale must lie directly beneath, so that going back returns to the tower.
        Assert.True(game.Run(() => ScreenManager.Instance.IsPreviousScreen(Screen.TowerSelection)));
    }

    /// <summary>
    /// An ABC and a Booster tower each offer the info pop-up of their kind, on the selection page and on the levels screen; a tap or
    /// Escape closes it before Escape goes back.
    /// </summary>
    [Theory]
    [InlineData("TOW_003", true, false)]
    [InlineData("TOW_005", false, false)]
    [InlineData("TOW_003", true, true)]
    [InlineData("TOW_005", false, true)]
    public void ATowersInfoButtonOpensThePopUpOfItsKindWhichATapOrEscapeClosesFirst(string towerIndex, bool isAbc, bool onLevels)
    {
        // Runs the same steps on either screen; only the way of opening it and the source of the
        // banners differ.
        var game = world.StartSignedIn().OpenTowerYard();
        var screen = onLevels ? Screen.TowerLevels : Screen.TowerSelection;
        if (onLevels)
            game.Run(() => ScreenManager.Show(screen, ScreenManager.ScreenShowMode.HidePrevious, TowerManager.Instance.Find(towerIndex)));
        else
            game.OpenYardTower(towerIndex);
        game.WaitFor(screen);
        var banners = onLevels ? game.Find<TowerLevelsScreen>().InfoBanners : game.Find<TowerSelectionScreen>().InfoBanners;
        var (button, popup) = isAbc ? (banners.AbcInfoButton, banners.AbcInfoPopup) : (banners.BoosterInfoButton, banners.BoosterInfoPopup);
        Assert.False(game.CanClick(isAbc ? banners.BoosterInfoButton : banners.AbcInfoButton), "the other kind's banner shows");

        // Opens the pop-up twice, to close it once by a tap on itself and once with Escape.
        game.Click(button);
        Assert.True(game.Run(() => popup.ActiveInHierarchy));
        game.Click(popup);
        Assert.False(game.Run(() => popup.ActiveInHierarchy));

        game.Click(button);
        // The first Escape closes only the pop-up and leaves the screen as it is. The second, with
        // nothing open any more, goes back to the yard.
        game.PressKey(Key.Escape);
        game.Step();
        Assert.False(game.Run(() => popup.ActiveInHierarchy));
        Assert.Equal(screen, game.CurrentScreen());
        game.PressKey(Key.Escape);
        game.WaitFor(Screen.TowerYard);
    }

    /// <summary>Opened with something other than a tower, as the offers open it with an item, the page starts at the first locked tower.</summary>
    [Fact]
    public void OpenedWithACollectionItemTheSelectionPageStartsAtTheFirstLockedTower()
    {
        // The argument is a collection item that carries a tower's id, and not the tower itself.
        var game = world.StartSignedIn().OpenTowerYard();
        game.Run(() => ScreenManager.Show(
            Screen.TowerSelection, ScreenManager.ScreenShowMode.HidePrevious, CollectionManager.Instance.GetItem("TOW_004")));
        var page = game.WaitFor(Screen.TowerSelection).Find<TowerSelectionScreen>();
        var (first, shown) = game.Run(() => (page.TowerList[0].TowerIndex, page.Shown!.TowerIndex));
        // The second part makes sure that the first locked tower is not the one the item belongs
        // to. If they were the same, the page could have followed the item and still pass.
        Assert.Equal((first, true), (shown, first != "TOW_004"));
    }

    /// <summary>A tower of a hundred levels or more has its level count written dark on the large towers' panel; a smaller one, light on the small towers' panel.</summary>
    [Theory]
    [InlineData("TOW_002", UISettings.UIColor.Black_040511, UISettings.UIColor.White_FFFFFF)]
    [InlineData("TOW_012", UISettings.UIColor.Purple_B562DC, UISettings.UIColor.Black_040511)]
    public void ALargeTowersLevelCountStandsOnItsOwnPanel(string towerId, UISettings.UIColor panel, UISettings.UIColor text)
    {
        // One tower below a hundred levels and one above are compared by the colours of the panel
        // and of the text on it.
        var game = world.StartSignedIn().OpenTowerYard();
        game.Run(() => ScreenManager.Show(
            Screen.TowerSelection, ScreenManager.ScreenShowMode.HidePrevious, TowerManager.Instance.SortedTowerData.Single(tower => tower.TowerIndex == towerId)));
        var page = game.WaitFor(Screen.TowerSelection).Find<TowerSelectionScreen>();
        Assert.Equal(
            (towerId, UISettings.GetColor(panel), UISettings.GetColor(text)),
            game.Run(() => (page.Shown!.TowerIndex, page.LevelPanel.Color, page.LevelsText.UiText.Color)));
    }

    /// <summary>
    /// With all towers unlocked the page has nothing to show, so it must leave by itself and
    /// uncover the yard.
    /// </summary>
    [Fact]
    public void TheSelectionPageGoesBackWhenNoTowerIsLocked()
    {
        var game = world.StartSignedIn().OpenTowerYard();
        game.Run(() =>
        {
            foreach (var tower in TowerManager.Instance.SortedTowerData)
                CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem(tower.TowerIndex)!, saveChanges: true, triggerNewTag: false);
            // Any tower will do as the argument, since none of them is locked.
            ScreenManager.Show(Screen.TowerSelection, ScreenManager.ScreenShowMode.HidePrevious, TowerManager.Instance.SortedTowerData[1]);
        });
        game.Advance(1);
        Assert.Equal(Screen.TowerYard, game.CurrentScreen());
    }

    /// <summary>A queen move to a square where the other side can take her.</summary>
    internal static string HangingQueenMove(ChessBoard board)
    {
        // Keeps the position, because candidates are tried out on the given board itself, and the
        // finally block puts it back. If no move fits, First throws.
        var fen = board.ToFEN();
        var queen = board.ActiveColor == 'w' ? 'Q' : 'q';
        try
        {
            return board.GetLegalMoves().First(move =>
            {
                // An earlier candidate may have been played on the board, so the position is set
                // up again before each one.
                board.FromFEN(fen);
                board.ParseMoveNotation(move, out var from, out var to, out _);
                // Drops moves by other pieces and queen moves that capture, so the queen gets
                // nothing in return.
                if (board.Board[from] != queen || board.Board[to] != ' ')
                    return false;

                board.Move(move);
                // After the move it is the other side's turn. A reply that lands on the queen's
                // new square can only be a capture of her.
                return board.GetLegalMoves().Any(reply => reply[2..4] == move[2..4]);
            });
        }
        finally
        {
            board.FromFEN(fen);
        }
    }

    /// <summary>A move that mates in at most <paramref name="moves"/> moves whatever the reply, found by trying every line.</summary>
    private static string? MatingMove(ChessBoard board, int moves)
    {
        // Searches on a board of its own and leaves the given one's game alone. It returns null
        // when no mate can be forced within the limit.
        var fen = board.ToFEN();
        var probe = new ChessBoard();
        try
        {
            // Tries a mate in one, then in two and so on, and stops at the first success, so the
            // move returned begins the shortest mate. The sequence is lazy, so deeper searches run
            // only when they are needed.
            return Enumerable.Range(1, moves).Select(n => Mates(n)).FirstOrDefault(move => move is not null);
        }
        finally
        {
            board.FromFEN(fen);
        }

        string? Mates(int n) => MateIn(fen, n);

        string? MateIn(string position, int n)
        {
            // Returns the first move that forces mate within n moves from the position, or null.
            // All depths share the probe board, so each step has to set its own position up again
            // after a deeper one has used it.
            probe.FromFEN(position);
            // The moves are copied into a list, because the probe changes while they are being
            // tried.
            foreach (var move in probe.GetLegalMoves().ToList())
            {
                probe.FromFEN(position);
                probe.Move(move);
                // A mate at once counts at any depth, so a mate shorter than n is found as well.
                if (probe.State == ChessBoard.MatchState.CHECK_MATE)
                    return move;
                // Gives this move up when no further moves are allowed or when it ended the game
                // in another way, for example by stalemate.
                if (n == 1 || probe.State != ChessBoard.MatchState.NORMAL && probe.State != ChessBoard.MatchState.CHECK)
                    continue;

                var after = probe.ToFEN();
                var replies = probe.GetLegalMoves().ToList();
                // The move counts only if each reply leaves the game going and still allows a mate
                // in n - 1. The check stops at the first reply that escapes. For n = 2, each reply
                // must allow a mate in one.
                if (replies.TrueForAll(reply =>
                {
                    probe.FromFEN(after);
                    probe.Move(reply);
                    return probe.State is ChessBoard.MatchState.NORMAL or ChessBoard.MatchState.CHECK && MateIn(probe.ToFEN(), n - 1) is not null;
                }))
                {
                    return move;
                }
            }

            return null;
        }
    }

    /// <summary>Each tower's first and last frame in the air, frame 0 being the first of the finished tower's flight.</summary>
    private static Dictionary<string, (int First, int Last)> Airborne(GameDriver game, TowerYardScreen yard, int frames)
    {
        // Looks at the yard once per frame and then steps, so frame 0 is the state at the time of
        // the call.
        var airborne = new Dictionary<string, (int First, int Last)>();
        for (var frame = 0; frame < frames; frame++, game.Step())
        {
            // The first sighting records the frame as both first and last, and later ones move
            // only the last. A tower in the air from frame 30 to 46 ends as (30, 46). A tower that
            // never flies has no entry.
            foreach (var id in game.Run(() => yard.FlyingSlots.Select(slot => slot.Tower!.TowerIndex).ToList()))
                airborne[id] = airborne.TryGetValue(id, out var seen) ? (seen.First, frame) : (frame, frame);
        }

        return airborne;
    }

    /// <summary>
    /// Steps the game until the condition holds and returns the frames that took. It gives up after
    /// 200 frames and returns 200 without failing, so a flight that never starts shows up in the
    /// caller's later checks.
    /// </summary>
    private static int FramesUntil(GameDriver game, Func<bool> done)
    {
        var frames = 0;
        while (!game.Run(done) && frames < 200)
        {
            game.Step();
            frames++;
        }

        return frames;
    }
}
