/*
 * Plays moves on a playing board and on a replay board and checks the sounds, particle effects and
 * hidden pieces that go with them. A test sets up a position with Start, picks effect packs on the
 * view and then moves: Game.PlayMove acts for the player and Answer for the opponent.
 * SetPieceVfxTheme takes the player's pack first and the opponent's second, and a move is shown
 * with the pack of the side that made it. Check and mate effects are in many tests triggered
 * directly with TryTriggerBoardStateSpecialEffects, whose given state decides what is shown.
 * Results are read from the effect controllers in the scene and from the sounds the host has
 * played.
 */
using static Lumaret.Game.Match.Effects.ChessPieceVfxController;

namespace Lumaret.Game.Tests.Match.Effects;

public sealed class BoardEffectTests : BoardTest
{
    /// <summary>
    /// Pack ids. Each constant's name is also the folder of the pack's sounds under Pieces and the
    /// ending of its controllers' type names.
    /// </summary>
    private const string Blade = "i1097";
    private const string Necro = "i1098";
    private const string Pyro = "i1099";

    [Theory]
    [InlineData("e1e2", "Boards/Wood/Move")]
    [InlineData("e1g1", "Boards/Wood/Castle")]
    [InlineData("b7a8n", "Boards/Wood/Promotion")]
    [InlineData("e5d6", "Pieces/Blade/Capture")]
    public void EachKindOfMoveHasOneSound(string move, string sound)
    {
        // One position allows four kinds of move: a king step, castling by the right K, a
        // promotion that captures on a8, and en passant on d6.
        Start('w', "r7/1P4k1/8/3pP3/8/8/8/4K2R w K d6 0 2");
        Game.Run(() => View.SetPieceVfxTheme(Blade, Pyro));
        Game.PlayMove(move);

        // Exactly one sound may play, even for the promotion that is also a capture. Only the
        // start of the path is compared, as sound files can carry a variant digit.
        Assert.StartsWith(sound, Assert.Single(Sounds()), StringComparison.Ordinal);
        // In en passant the captured pawn stands on d5 while the capturing one lands on d6, and
        // the effect belongs where the piece was lost.
        if (move == "e5d6")
            Assert.Equal(Game.PointOf("d5"), HeadlessDriver.CenterOf(Game.Find<ChessPieceVfxControllerPieceCapturedBlade>().Stage));
    }

    [Fact]
    public void ABoardHasItsLastingEffectOnceAndTakesItAlong()
    {
        Start('w');
        Game.Run(() =>
        {
            View.ChessBoardTheme = ChessBoardTheme.GetOrDefault("i1509");
            View.InitializeBoardTheme();
            View.SetPieceVfxTheme(Blade, Pyro);
        });
        Game.Advance(5);
        // After five seconds exactly one emitter may hold particles; a second one would mean that
        // setting the piece packs had started the board's effect again.
        Assert.Single(Game.FindAll<ParticleSystem>(), emitter => emitter.ParticleCount > 0);

        // A null id selects the default theme, and initializing it has to stop the emitters of the
        // theme before it.
        Game.Run(() =>
        {
            View.ChessBoardTheme = ChessBoardTheme.GetOrDefault(null);
            View.InitializeBoardTheme();
        });
        Assert.DoesNotContain(Game.FindAll<ParticleSystem>(), emitter => emitter.IsPlaying);
    }

    [Fact]
    public void TheSamePacksKeepTheViewsLiveEffectsAndAnotherOpponentsPackRebuildsThem()
    {
        Start('w');
        // The check controller serves as a sample: its identity tells whether the view kept its
        // effects or built new ones.
        var first = Game.Run(() =>
        {
            View.SetPieceVfxTheme(Blade, Pyro);
            return View.ChessBoardVfxTheme?.GetVfxController(VfxControllerType.Check);
        });
        Assert.NotNull(first);

        Game.Run(() => View.SetPieceVfxTheme(Blade, Pyro));
        Assert.Same(first, Game.Run(() => View.ChessBoardVfxTheme?.GetVfxController(VfxControllerType.Check)));

        // The player's pack is unchanged here, yet the player's and opponent's effects are rebuilt
        // together. The old object must be dead, or it would linger in the scene.
        Game.Run(() => View.SetPieceVfxTheme(Blade, Blade));
        Assert.NotSame(first, Game.Run(() => View.ChessBoardVfxTheme?.GetVfxController(VfxControllerType.Check)));
        Assert.False(first.SceneObject.IsAlive);
    }

    [Fact]
    public void AnEffectComesFromThePackOfTheSideThatMoved()
    {
        // The rook's capture on e4 opens the e-file to the king on e8, so one move gives a capture
        // and a check. Black's recapture on e4 then ends the check.
        Start('b', "4k3/8/8/8/4p2r/8/8/K3R3 w - - 0 1");
        Game.Run(() => View.SetPieceVfxTheme(Blade, Pyro));
        Answer("e1e4");
        Assert.Equal(Game.PointOf("e8"), HeadlessDriver.CenterOf(Game.Find<ChessPieceVfxControllerCheckPyro>().Stage));

        Game.PlayMove("h4e4");
        Assert.Empty(Game.FindAll<ChessPieceVfxControllerCheck>());
        // Trimming the digits 1 and 2 removes the variant number, so the comparison holds
        // whichever variant was played.
        Assert.Equal(["Pieces/Pyro/Capture", "Pieces/Pyro/Check", "Pieces/Blade/Capture"], Sounds().Select(path => path.TrimEnd('1', '2')));
    }

    /// <summary>A replay turned to Black shows White's moves with the other pack, as the playing board does for a player with Black.</summary>
    [Fact]
    public void AReplayShowsEachMoveWithThePackOfTheSideThatMadeIt()
    {
        var replay = Game.Add(() => new ReplayChessboardController().Size(600));
        Game.Run(() =>
        {
            replay.Initialize('b');
            replay.ChessBoardRenderer.SetPieceVfxTheme(Blade, Pyro);
            // The same position and moves as on the playing board. The board is turned to Black,
            // so White's capture and check must come from the second pack.
            replay.SetFenAndPlayMove("4k3/8/8/8/4p2r/8/8/K3R3 w - - 0 1", "e1e4", playVfxAndSfx: true);
        });
        // A small distance is allowed instead of exact equality, which leaves room for float
        // rounding in the layout.
        Assert.InRange(Vector2.Distance(Game.PointOf("e8"), HeadlessDriver.CenterOf(Game.Find<ChessPieceVfxControllerCheckPyro>().Stage)), 0, 0.01f);

        Game.Run(() => replay.PlayMove("h4e4", playVfxAndSfx: true));
        Assert.Equal(["Pieces/Pyro/Capture", "Pieces/Pyro/Check", "Pieces/Blade/Capture"], Sounds().Select(path => path.TrimEnd('1', '2')));
    }

    [Theory]
    [InlineData("i1096", "Default")]
    [InlineData(Blade, "Blade")]
    [InlineData("i1098", "Necro")]
    [InlineData(Pyro, "Pyro")]
    [InlineData("i1100", "Smash")]
    [InlineData("i1101", "Storm")]
    [InlineData("../i1097", "Default")]
    public void AMatePlaysOnceAndStandsInForTheKingUntilItIsOver(string opponentPack, string family)
    {
        // After a1a8 the rook covers the eighth rank and the king on g6 covers g7 and h7, so the
        // move is mate. Black is the player, so the opponent's pack supplies the effect.
        Start('b', "7k/8/6K1/8/8/8/8/R7 w - - 0 1");
        Game.Run(() => View.InitializeBoardVfxTheme(opponentPack, usePlayerVfxPackageForBothSides: false));
        Answer("a1a8");
        Game.Run(() => Board.TryTriggerBoardStateSpecialEffects(ChessBoard.MatchState.CHECK_MATE, isWhiteUnderAttack: false));
        // Redrawing during the effect must neither bring the hidden king back nor play the mate a
        // second time.
        Game.Run(Board.RedrawBoard);

        var mate = Game.Find<ChessPieceVfxControllerCheckMate>();
        // The filter on P keeps sounds under Pieces and drops the move's own sound under Boards.
        // An id that names no pack, such as the one with a path in it, ends up with Default.
        Assert.Equal($"Pieces/{family}/Checkmate", Assert.Single(Sounds(), path => path.StartsWith('P')));
        Assert.Equal(mate.GetAnimationLength(), ChessBoardVfxControllerCheckMate.GetAnimationLength(Board));
        // The king's piece is transparent while the effect shows him falling; otherwise he would
        // be seen twice.
        Assert.Equal(0, PieceOn("h8").Alpha);

        Game.Advance(3);
        Game.Draw();
        Game.Step();
        // Draw takes care of the pending picture first, so a need to draw after the next step
        // would come from an effect that is still changing.
        Assert.False(Game.Host.NeedsDraw, "A finished effect leaves the picture at rest.");

        // Going back to the normal state is what returns the king; the end of the animation alone
        // does not do it in this test.
        Game.Run(() => Board.TryTriggerBoardStateSpecialEffects(ChessBoard.MatchState.NORMAL, isWhiteUnderAttack: false));
        Assert.Equal(1, PieceOn("h8").Alpha);
        Assert.False(mate.ActiveInHierarchy);
    }

    /// <summary>A two-player game may take a mate back into a check: the fallen king stands again, under the check.</summary>
    [Fact]
    public void AMateTakenBackIntoACheckGivesTheKingBack()
    {
        Start('b', "7k/8/6K1/8/8/8/8/R7 w - - 0 1");
        Answer("a1a8");
        Game.Run(() => Board.TryTriggerBoardStateSpecialEffects(ChessBoard.MatchState.CHECK_MATE, isWhiteUnderAttack: false));
        Assert.Equal(0, PieceOn("h8").Alpha);

        Game.Run(() => Board.TryTriggerBoardStateSpecialEffects(ChessBoard.MatchState.CHECK, isWhiteUnderAttack: false));
        var effects = Game.Run(() => Board.ChessBoardVfxTheme!);
        Assert.Equal(1, PieceOn("h8").Alpha);
        // The two effects exclude each other: the check has to start and the mate has to stop in
        // the same change of state.
        Assert.Equal((true, false), Game.Run(() => (effects.IsPlaying(VfxControllerType.Check), effects.IsPlaying(VfxControllerType.Checkmate))));
        Assert.Equal(Game.PointOf("h8"), HeadlessDriver.CenterOf(Game.Find<ChessPieceVfxControllerCheck>().Stage));
    }

    /// <summary>A check or a mate lies over the king's own square, wherever it plays and from either side of the board, its effect in the middle.</summary>
    [Theory]
    [InlineData('w', VfxControllerType.Check)]
    [InlineData('b', VfxControllerType.Check)]
    [InlineData('w', VfxControllerType.Checkmate)]
    [InlineData('b', VfxControllerType.Checkmate)]
    public void AKingsEffectLiesOverHisSquare(char player, VfxControllerType type)
    {
        Start(player, "7k/8/6K1/8/8/8/8/R7 w - - 0 1");
        if (player == 'w')
            Game.PlayMove("a1a8");
        else
            Answer("a1a8");
        // The position is mate in each case, but the effect follows the state that is passed in,
        // so a plain check can be tried on it too.
        var state = type == VfxControllerType.Check ? ChessBoard.MatchState.CHECK : ChessBoard.MatchState.CHECK_MATE;
        Game.Run(() => Board.TryTriggerBoardStateSpecialEffects(state, isWhiteUnderAttack: false));
        var effect = Game.Run(() => View.ChessBoardVfxTheme!.GetVfxController(type)!);

        foreach (var square in new[] { "h8", "g6" })
        {
            // The trigger has already played the effect on h8. For g6 the same controller is
            // played again directly, which shows that it moves and does not stay on its first
            // square.
            if (square != "h8")
                Game.Run(() => View.ChessBoardVfxTheme!.TryPlayVFX(type, View, Square(square), isWhitePiece: true, useOpponentsVfx: false));
            Game.Step();

            var (lies, over) = Game.Run(() => (effect.Transform.CanvasBounds, View.GetBoardSquareRectTransform(Square(square)).CanvasBounds));
            // Adding the distance between corners to the distance between sizes catches a shifted
            // rectangle as well as one of the wrong size.
            Assert.InRange(Vector2.Distance(over.Min, lies.Min) + Vector2.Distance(over.Size, lies.Size), 0, 0.01f);
            var played = Assert.Single(effect.GetComponentsInChildren<ChessPieceVfxController>(), piece => piece.isPlaying);
            Assert.InRange(Vector2.Distance(Game.PointOf(square), HeadlessDriver.CenterOf(played.Stage)), 0, 0.01f);
        }
    }

    [Theory]
    [InlineData('w', typeof(ChessPieceVfxControllerCheckMateBlade))]
    [InlineData('b', typeof(ChessPieceVfxControllerCheckMateNecro))]
    public void TheEndOfAGameWaitsForTheMateOfTheSideThatGaveIt(char player, Type mate)
    {
        Start(player, "7k/8/6K1/8/8/8/8/R7 w - - 0 1");
        Game.Run(() => View.SetPieceVfxTheme(Blade, Necro));
        if (player == 'w')
            Game.PlayMove("a1a8");
        else
            Answer("a1a8");
        Game.Run(() => Board.TryTriggerBoardStateSpecialEffects(ChessBoard.MatchState.CHECK_MATE, isWhiteUnderAttack: false));

        // Both packs can have a mate controller in the scene, so the one that is playing is
        // singled out.
        var played = Assert.Single(Game.FindAll<ChessPieceVfxControllerCheckMate>(), effect => effect.isPlaying);
        Assert.IsType(mate, played);
        // Without this check the next comparison could pass with both lengths at zero, and the end
        // of the game would not wait.
        Assert.NotEqual(0, played.GetAnimationLength());
        Assert.Equal(played.GetAnimationLength(), ChessBoardVfxControllerCheckMate.GetAnimationLength(Board));
    }

    [Fact]
    public void ACheckFollowsTheBoardsSizeAndReturnsWithIt()
    {
        Start('b', "4k3/8/8/8/8/8/8/K6R w - - 0 1");
        Answer("h1e1");
        var (board, check) = (Board, Game.Find<ChessPieceVfxControllerCheck>());
        Game.Advance(3);
        // The board changes size while hidden, so the effect has to take the new size when it is
        // shown again.
        Game.Run(() => board.Hidden().Size(540).SetActive(true));
        Game.Step();

        Assert.Equal(0.5f, check.Stage.Transform.LocalScale.X, tolerance: 0.001f);
        Assert.Contains(check.GetComponentsInChildren<ParticleSystem>(), emitter => emitter.ParticleCount > 0);
        Assert.True(board.ChessBoardVfxTheme?.IsPlaying(VfxControllerType.Check));

        // While it shows, the effect follows the view's rectangle that it watches, in hundredths of a full-size board.
        Assert.Same(View.BoardRectTransform, check.BoardRendererTransform);
        // The scale is the width over 1080, cut to hundredths and capped at one: 540 gives 0.5,
        // 727 gives 0.67, and 1300 would give 1.2 but stays at 1.
        foreach (var (width, scale) in new[] { (727f, 0.67f), (1300f, 1f) })
        {
            Game.Run(() => board.Size(width));
            Game.Step();
            Assert.Equal(scale, check.Stage.Transform.LocalScale.X, tolerance: 0.0001f);
        }

        // A hidden effect lets go of the rectangle it watched, and the default scale reads one,
        // not the scale of the last board.
        Game.Run(() => check.SetActive(false));
        Assert.Null(check.BoardRendererTransform);
        Assert.Equal(Vector3.One, check.DefaultVFXScale);
    }

    /// <summary>An effect is set upright from scratch at each play, whatever its emitters' gravity was: falling on an upright board.</summary>
    [Theory]
    [InlineData(-300f)]
    [InlineData(300f)]
    public void AnEffectOnAnUprightBoardHasItsEmittersFall(float gravity)
    {
        Start('w', "4k3/8/8/8/8/8/8/K6R w - - 0 1");
        Game.PlayMove("h1e1");
        var check = Game.Find<ChessPieceVfxControllerCheck>();
        var emitter = Game.Run(() => check.GetComponentsInChildren<ParticleSystem>(includeInactive: true).First());

        // Played twice, because a flip that built on the scale left by the previous play would
        // come out wrong only the second time.
        foreach (var _ in new[] { 1, 2 })
        {
            Game.Run(() =>
            {
                emitter.Gravity = gravity;
                check.FlipEffectIfNeeded(View, Square("e8"), [emitter], []);
            });
            // Positive gravity pulls down the screen here, so -300 has to be turned round and 300
            // has to stay as it is.
            Assert.Equal(300f, emitter.Gravity);
            Assert.True(check.Stage.Transform.LocalScale.Y > 0);
        }
    }

    [Fact]
    public void ABladeCheckSwingsItsSwordsAtEachShowingAndTheKingsEffectStandsOnlyWhileItPlays()
    {
        Start('b', "4k3/8/8/8/8/8/8/K6R w - - 0 1");
        Game.Run(() => View.SetPieceVfxTheme(Blade, Blade));
        var king = Game.Run(() => View.ChessBoardVfxTheme!.GetVfxController(VfxControllerType.Check)!);
        Assert.False(king.ActiveSelf);

        Answer("h1e1");
        var swords = Game.Find<ChessPieceVfxControllerCheckBlade>().SceneObject.GetComponent<Animator>()!;
        Assert.True(king.ActiveSelf);
        Assert.Equal(("start", true), (swords.CurrentState, swords.IsPlaying));

        // The check is still on when the board comes back into view, and the swords swing in again.
        Game.Advance(3);
        Assert.False(swords.IsPlaying);
        Game.Run(() => Board.Hidden().SetActive(true));
        // The animator had stopped, so being in its start state and playing again proves a restart
        // and not a leftover state.
        Assert.Equal(("start", true), (swords.CurrentState, swords.IsPlaying));

        Game.Run(() => Board.TryTriggerBoardStateSpecialEffects(ChessBoard.MatchState.NORMAL, isWhiteUnderAttack: false));
        Assert.False(king.ActiveSelf);
    }

    [Fact]
    public void ASmashedPieceFliesUprightAwayFromTheSideTheBlowCameFrom()
    {
        Start('w', "4k3/8/8/3p4/4P3/8/8/4K3 w - - 0 1");
        Game.Run(() => View.SetPieceVfxTheme("i1100", "i1100"));
        Game.PlayMove("e4d5");

        var smash = Game.Find<ChessPieceVfxControllerPieceCapturedSmash>().SceneObject;
        var rotator = Named(smash, "Rotator");
        var (blow, upright) = (rotator.Transform.Rotation, Named(smash, "PieceRotator").Transform.Rotation);
        // The angle of the blow is not fixed, so it is checked against its range and the other
        // rotations are checked against it.
        Assert.InRange(blow, -150, -30);
        // The blow's angle is negative, so its absolute value is its opposite: -100 and 100 cancel
        // out, which keeps the piece upright.
        Assert.Equal(Math.Abs(blow), upright);
        Assert.Equal(blow, Named(smash, "Impact").Transform.Rotation);

        Game.Advance(2);
        // The side depends on whether the angle passes 90 degrees: a blow of -120 sends the piece
        // to 1500, one of -60 to -1500.
        Assert.Equal(Math.Abs(blow) > 90 ? 1500 : -1500, rotator.Transform.AnchoredPosition.X, tolerance: 0.5f);
    }

    /// <summary>
    /// Searches depth first, beginning with the root itself. A branch without the name yields null,
    /// which tells the caller to try the next child; if the name is missing altogether, the result
    /// is null despite the declared type.
    /// </summary>
    private static SceneObject Named(SceneObject root, string name) =>
        root.Name == name ? root : root.Children.Select(child => Named(child, name)).FirstOrDefault(found => found is not null)!;

    /// <summary>
    /// Keeps the order of playing and drops sounds outside these two folders, so tests can count
    /// and compare the rest exactly.
    /// </summary>
    private List<string> Sounds() =>
        [.. Game.Host.Audio.Played.Select(sound => sound.Path).Where(path => path.Split('/')[0] is "Boards" or "Pieces")];
}
