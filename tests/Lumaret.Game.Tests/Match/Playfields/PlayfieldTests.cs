
/*
 * Checks the clock, the captured-pieces display and the player plate that stand around a board,
 * reading back visible texts, icons, stored counts and layout. Clock and plate tests add one
 * component to the scene and call it directly; capture tests start a game from a FEN position,
 * play a move and, where needed, answer for the opponent. Calls that change a component go through
 * Game.Run, and a Game.Step follows where the layout or view has to catch up. Captures are kept
 * both in the display's counts and in the player's local data, so several tests read both.
 */
namespace Lumaret.Game.Tests.Match.Playfields;

public sealed class PlayfieldTests : BoardTest
{
    /// <summary>
    /// Three minutes with two seconds a move, which a waiting clock writes as 3'+2''.
    /// </summary>
    private static readonly RemoteConfigData.TimeMode Blitz = new(180, 2, 1);

    /// <summary>
    /// Time is taken up to the next whole millisecond and then cut: 59.9996 becomes 60000 ms and
    /// reads 01:00, 0.0004 becomes one millisecond, while 59.5 stays 00:59. Below ten seconds the
    /// units are seconds and milliseconds, from an hour on hours and minutes, so 3900 reads 01:05.
    /// Negative time reads as zero, and 432,000 seconds, which are 120 hours, stop at 99:59.
    /// </summary>
    [Theory]
    [InlineData(59.5f, "00:59")]
    [InlineData(59.9996f, "01:00")]
    [InlineData(10.5f, "00:10")]
    [InlineData(15.5f, "00:15")]
    [InlineData(9.25f, "9:250")]
    [InlineData(0.0004f, "0:001")]
    [InlineData(5.0004f, "5:001")]
    [InlineData(4.9996f, "5:000")]
    [InlineData(-3, "0:000")]
    [InlineData(3900, "01:05")]
    [InlineData(432_000, "99:59")]
    public void AClockShowsItsTwoLargestUnits(float seconds, string text)
    {
        var clock = AddClock(isPlayerTimer: true);
        Assert.Equal(["3'+2''"], Game.VisibleTexts());

        // A clock that waits for its match keeps its time control up.
        Game.Run(() => clock.SetTimerText(seconds));
        Assert.Equal(["3'+2''"], Game.VisibleTexts());

        // Being evaluated as active ends the waiting, and only then does the time replace the time
        // control.
        Game.Run(() => clock.EvaluateTimerState(isStartAbortState: false, isActive: true, seconds));
        Assert.Equal([text], Game.VisibleTexts());
    }

    // The running-low threshold counts whole seconds: a clock at the threshold itself already shows its milliseconds.
    [Theory]
    [InlineData(9.25f, 9, "9:250")]
    [InlineData(5.5f, 5, "5:500")]
    [InlineData(9.25f, 8, "00:09")]
    [InlineData(59.5f, 100, "00:59")]
    public void MillisecondsShowFromTheThresholdsWholeSecondDown(float seconds, int timeWarning, string text)
    {
        var clock = AddClock(isPlayerTimer: false, timeWarning);
        // 9.25 has nine whole seconds: within a threshold of 9, but past one of 8, where it reads
        // 00:09. At 59.5 even a threshold of 100 brings no milliseconds, as the time is not below
        // ten seconds.
        Game.Run(() => clock.EvaluateTimerState(isStartAbortState: false, isActive: true, seconds));
        Assert.Equal([text], Game.VisibleTexts());
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void OnlyThePlayersClockWarnsAndOnlyOnce(bool isPlayerTimer, bool isWarningOn, int warnings)
    {
        var clock = AddClock(isPlayerTimer);
        Game.Run(() => PlayerManager.Instance.LowOnTimeWarningEnabled = isWarningOn);
        // With the threshold at 20 the clock runs low, recovers to 60 and runs low again, so a
        // warning given at each crossing would be heard twice.
        foreach (var seconds in new[] { 5, 60, 4 })
            Game.Run(() => clock.EvaluateTimerState(isStartAbortState: false, isActive: true, seconds));

        // Running out is a further chance to warn; the count below shows that it adds no sound.
        Game.Run(() => clock.ForceTimerToZero(ClientBoardState.TIME_UP));
        Game.Advance(1);
        Assert.Equal(warnings, Game.Host.Audio.Played.Count(sound => sound.Path == "Match/TimeLow"));
        Assert.Equal(["0:000"], Game.VisibleTexts());
        Assert.Equal(MatchTimer.TimerState.ActiveRunningLow, clock.State);
    }

    [Fact]
    public void CapturesAreCountedTakenBackAndKeptOverARestart()
    {
        // White's queen on d1 can take the pawn on d5 and be taken back by the queen on d8, which
        // gives one capture to each side.
        Start('w', "3qk3/8/8/3p4/8/8/8/3QK3 w - - 0 1");
        var display = Game.Find<CapturedPiecesDisplay>();
        // The display starts folded, so it has to be opened before the note or any icon can be
        // seen.
        Game.Click(display.CapturedPiecesButton);
        Assert.True(Game.Shows("No captured pieces"));

        Game.PlayMove("d1d5");
        Answer("d8d5");
        Assert.False(Game.Shows("No captured pieces"));
        // The key is the side's letter and then the piece's: p for a piece the player lost, o for
        // one the opponent lost.
        Assert.Equal(1, Game.Run(() => PlayerManager.Instance.LocalData.GetCapturedPieceWithPlayer("pq")));
        var icon = Assert.Single(display.PlayerQueens, queen => queen.ActiveInHierarchy);
        Assert.Equal("ChessSets/Classic/WhiteQueen", icon.Sprite?.Path);
        // Apart from the queen's icon no image of the row may be active, so a capture cannot light
        // up a neighbour as well.
        Assert.Empty(display.PlayerRow.GetComponentsInChildren<Image>().Where(shown => shown.ActiveInHierarchy).Except([icon]));
        // Taking back more than was taken leaves none, not fewer.
        Game.Run(() => Board.RevertPieceCaptureIfNeeded(isPlayerPiece: false, 'p'));
        Game.Run(() => Board.RevertPieceCaptureIfNeeded(isPlayerPiece: false, 'p'));
        Assert.Equal(0, display.OpponentPiecesCaptured['p']);
        Game.Close();

        var restarted = World.StartEmpty();
        // A new display has no counts of its own, so what it shows after restoring can only come
        // from the stored data.
        var resumed = restarted.Add(() => new CapturedPiecesDisplay());
        restarted.Run(() => resumed.TryRestoreOrResetData(restore: true));
        // The lost queen is restored, while the pawn that was taken back stays away.
        Assert.Equal((1, 0), (resumed.PlayerPiecesCaptured['q'], resumed.OpponentPiecesCaptured.Values.Sum()));

        // Resetting without restoring clears the stored count too, not just the display's.
        restarted.Run(() => resumed.TryRestoreOrResetData(restore: false));
        Assert.Equal(0, restarted.Run(() => PlayerManager.Instance.LocalData.GetCapturedPieceWithPlayer("pq")));
    }

    /// <summary>A pawn promoted on b8 and taken there at once is lost as what it became, not as a pawn.</summary>
    [Theory]
    [InlineData("b7b8q", 'q')]
    [InlineData("b7b8n", 'n')]
    public void APromotedPieceThatIsTakenIsCountedAsItsNewKind(string promotion, char kind)
    {
        // Turned off so that the letter at the end of the move decides the piece, which the knight
        // case depends on.
        Game.Run(() => PlayerManager.Instance.AutopromoteToQueen = false);
        // The pawn on b7 promotes on b8, in reach of the rook on a8.
        Start('w', "r3k3/1P6/8/8/8/8/8/4K3 w - - 0 1");
        var display = Game.Find<CapturedPiecesDisplay>();
        Game.Click(display.CapturedPiecesButton);

        Game.PlayMove(promotion);
        Answer("a8b8");
        Assert.Equal((1, 0), Game.Run(() => (display.PlayerPiecesCaptured[kind], display.PlayerPiecesCaptured['p'])));
        Assert.Equal(1, Game.Run(() => PlayerManager.Instance.LocalData.GetCapturedPieceWithPlayer($"p{kind}")));
        var shown = Game.Run(() => display.PlayerRow.GetComponentsInChildren<Image>().Where(icon => icon.ActiveInHierarchy).ToList());
        // The place of a letter in pieceOrder is also the place of its sprite, so the two must be
        // kept in the same order.
        Assert.Equal(display.WhiteChessPieces[CapturedPiecesDisplay.pieceOrder.IndexOf(kind, StringComparison.Ordinal)], Assert.Single(shown).Sprite);
    }

    /// <summary>A capture made while the pieces are folded away shows nothing until they are opened, and then from the counts.</summary>
    [Fact]
    public void FoldedCapturesShowNothingAndReopenFromTheCounts()
    {
        Start('w', "3qk3/8/8/3p4/8/8/8/3QK3 w - - 0 1");
        var display = Game.Find<CapturedPiecesDisplay>();
        bool Shown(Image[] row) => Game.Run(() => row.Any(icon => icon.ActiveInHierarchy));

        // Opened and folded again, so the capture meets a display that has already been laid out
        // once.
        Game.Click(display.CapturedPiecesButton);
        Game.Click(display.CapturedPiecesButton);
        Game.PlayMove("d1d5");
        // The note stays away as well: folded means that neither icons nor note are drawn.
        Assert.Equal((false, false), (Shown(display.OpponentPawns), Game.Shows("No captured pieces")));

        Game.Click(display.CapturedPiecesButton);
        Assert.Equal((true, false, false), (Shown(display.OpponentPawns), Shown(display.PlayerQueens), Game.Shows("No captured pieces")));
    }

    /// <summary>The toggle is gold with an ink picture while the pieces show, and ink with a gold picture while they are folded.</summary>
    [Fact]
    public void TheToggleWearsGoldWhileThePiecesShowAndInkWhileTheyAreFolded()
    {
        Start();
        var display = Game.Find<CapturedPiecesDisplay>();
        // Puts both colours and the rows into one phrase such as "gold ink shown", so a failure
        // tells which part is out of step.
        string Looks() => Game.Run(() =>
        {
            static string Paint(UIColorizer colorizer) =>
                UISettings.IsSameColor(colorizer.GetComponent<Graphic>()!.Color, UISettings.UIColor.Yellow_F4BE2D, 1, out _) ? "gold"
                : UISettings.IsSameColor(colorizer.GetComponent<Graphic>()!.Color, UISettings.UIColor.Black_040511, 1, out _) ? "ink" : "other";
            var rows = display.PlayerRow.ActiveSelf || display.OpponentRow.ActiveSelf ? "shown" : "folded";
            return $"{Paint(display.ButtonBackgroundColorizer)} {Paint(display.ButtonIconColorizer)} {rows}";
        });

        // The look before any click is kept too, which pins the folded start; the two clicks then
        // go there and back.
        List<string> seen = [Looks()];
        for (var click = 0; click < 2; click++)
        {
            Game.Click(display.CapturedPiecesButton);
            seen.Add(Looks());
        }

        Assert.Equal(["ink gold folded", "gold ink shown", "ink gold folded"], seen);
    }

    /// <summary>Taking back the only capture hides its icon and brings the note back.</summary>
    [Fact]
    public void ACaptureTakenBackLeavesNoIconAndTheNoteShowsAgain()
    {
        Start('w', "3qk3/8/8/3p4/8/8/8/3QK3 w - - 0 1");
        var display = Game.Find<CapturedPiecesDisplay>();
        Game.Click(display.CapturedPiecesButton);
        Game.PlayMove("d1d5");
        Assert.Equal((true, false), (Game.Run(() => display.OpponentPawns[0].ActiveInHierarchy), Game.Shows("No captured pieces")));

        // The pawn belonged to the opponent, hence false; the same flag chooses the row and the
        // count to lower.
        Game.Run(() => Board.RevertPieceCaptureIfNeeded(isPlayerPiece: false, 'p'));
        Game.Step();
        Assert.Equal((false, true), (Game.Run(() => display.OpponentPawns.Any(icon => icon.ActiveInHierarchy)), Game.Shows("No captured pieces")));
        // The stored count goes down with the icon, or a restart would bring the pawn back.
        Assert.Equal(0, Game.Run(() => PlayerManager.Instance.LocalData.GetCapturedPieceWithPlayer("op")));
    }

    /// <summary>A display hidden for good shows neither its toggle nor any row, whatever is captured after.</summary>
    [Fact]
    public void ADisplayHiddenForGoodShowsNothingOfLaterCaptures()
    {
        Start('w', "3qk3/8/8/3p4/8/8/8/3QK3 w - - 0 1");
        var display = Game.Find<CapturedPiecesDisplay>();
        Game.Click(display.CapturedPiecesButton);
        // Hidden while it is open, so the rows that were already showing have to go as well.
        Game.Run(display.ForceHide);
        Game.PlayMove("d1d5");
        // Even an explicit request to show the content must not undo the hiding.
        Game.Run(display.ShowCapturedPiecesContent);
        Game.Step();

        // Hiding concerns the drawing alone; the capture is still counted.
        Assert.Equal(1, Game.Run(() => display.OpponentPiecesCaptured['p']));
        Assert.False(Game.Run(() => display.CapturedPiecesButton.ActiveInHierarchy || display.PlayerRow.ActiveInHierarchy
            || display.OpponentRow.ActiveInHierarchy || display.ActiveInHierarchy));
        Assert.False(Game.Shows("No captured pieces"));
    }

    // A player without a country is shown as of the world; any other code stands as the document holds it, tags and all.
    [Theory]
    [InlineData("FIN", "FIN")]
    [InlineData("", "WRL")]
    [InlineData("---", "WRL")]
    [InlineData("<u>../FIN", "<u>../FIN")]
    public void APlateDrawsWhatAnotherPlayerWroteLiterally(string country, string shownCountry)
    {
        // If the tag were read as markup, the visible text would be Rex alone and the comparison
        // would fail.
        const string Name = "<size=900%>Rex";
        var plate = Game.Add(() => new PlayerInfo().Size(900, 100));
        Game.Run(() =>
        {
            plate.SetPlayerInfo(new PublicPlayerServerData { DisplayName = Name, CountryThreeLetterCode = country });
            // The second argument is the zero-based place of the rating to show: place 1 of these
            // is 1234.
            plate.SetPlayerRanking([900, 1234], 1);
        });
        Assert.Equal([shownCountry, Name, "1234"], Game.VisibleTexts());

        // The code stands under the plate's own globe, alike for every player: the plate loads no country asset.
        Assert.Equal(
            ["Icons/World"],
            Game.Run(() => plate.GetComponentsInChildren<Image>().Where(image => image.Sprite is not null).Select(image => image.Sprite!.Path)));

        // Without ratings the number disappears and the rest of the plate stays.
        Game.Run(() => plate.SetPlayerRanking(null, 1));
        Assert.Equal([shownCountry, Name], Game.VisibleTexts());
    }

    // A plate that named a side by its title, without the globe, shows the globe and the code again once it names a player.
    [Fact]
    public void APlateNamedByATitleShowsTheCountryAgainForAPlayer()
    {
        var plate = Game.Add(() => new PlayerInfo().Size(900, 100));
        Game.Run(() => plate.SetTitle(LocalizationKey.GENERIC_PLAYER_1));
        // The title stands alone: no country code is drawn beside it.
        Assert.Equal([Game.Run(() => LocalizationManager.Get(LocalizationKey.GENERIC_PLAYER_1))], Game.VisibleTexts());

        Game.Run(() => plate.SetPlayerInfo(new PublicPlayerServerData { DisplayName = "Rex", CountryThreeLetterCode = "FIN" }));
        Assert.Equal(["FIN", "Rex"], Game.VisibleTexts());
    }

    // A plate built without the country column still names the player and the rating, and draws neither globe nor code.
    [Fact]
    public void APlateWithoutACountryCodeShowsNameAndRatingAlone()
    {
        var plate = Game.Add(() => new PlayerInfo(hasCountryCode: false).Size(900, 100));
        Game.Run(() =>
        {
            plate.SetPlayerInfo(new PublicPlayerServerData { DisplayName = "Rex", CountryThreeLetterCode = "FIN" });
            plate.SetPlayerRanking([900, 1234, 1500, 700], 3);
        });

        // There is no text object at all, so setting a player with a country has to cope with its
        // absence.
        Assert.Null(plate.countryCodeText);
        Assert.Equal(["Rex", "700"], Game.VisibleTexts());
        Assert.DoesNotContain(
            "Icons/World",
            Game.Run(() => plate.GetComponentsInChildren<Image>().Where(image => image.Sprite is not null).Select(image => image.Sprite!.Path)));
    }

    /// <summary>
    /// The window is 960 high, so 540 is 9:16 and 720 is 3:4; 630 lies halfway and gives the mean
    /// of 230 and 165, which is 197.5. A narrower window, 440, widens the clock to 250 but leaves
    /// the text where it is at 9:16.
    /// </summary>
    [Theory]
    [InlineData(540, 230, 230)]
    [InlineData(630, 197.5f, 197.5f)]
    [InlineData(720, 165, 165)]
    [InlineData(440, 250, 230)]
    public void AClocksWidthAndTextsFollowTheWindowsShapeAlsoAfterBeingHidden(int windowWidth, float width, float textOffset)
    {
        var clock = AddClock(isPlayerTimer: true);
        // The window changes while the clock is inactive, so the clock has to catch up when it is
        // shown again.
        Game.Run(() => clock.SetActive(false));
        Game.WindowSize = (windowWidth, 960);
        Game.Step();
        Game.Run(() => clock.SetActive(true));
        Game.Step();
        Assert.Equal(width, clock.Transform.Rect.Width, 0.5f);
        // Measured from the clock's left edge to the right edge of its time, which ends a small
        // gap before the offset.
        Assert.Equal(textOffset - Metrics.SmallGap, clock.Timer.Transform.CanvasBounds.Max.X - clock.Transform.CanvasBounds.Min.X, 0.5f);
    }

    /// <summary>
    /// The threshold goes in as remote configuration before the clock is built. The default of 20
    /// lies above ten seconds, so it does not hide the milliseconds. ResetTimer leaves the clock
    /// waiting with its time control up.
    /// </summary>
    private MatchTimer AddClock(bool isPlayerTimer, int timeWarning = 20)
    {
        Game.Run(() => MorvaneManager.Instance.RemoteConfigData.OnDataReceived($$"""{"timeWarning":{{timeWarning}}}"""));
        return Game.Add(() => new MatchTimer(isPlayerTimer).Also(clock => clock.ResetTimer(Blitz)));
    }
}
