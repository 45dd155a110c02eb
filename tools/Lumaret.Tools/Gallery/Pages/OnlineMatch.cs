
/*
 * Plays matches between two games in one world and stops at the moments worth a picture. Every
 * entry is made by Entry, which reaches a state, lets the given seconds pass and hands back the
 * game to draw. AtTable builds on it: it seats two players, plays the opening, performs one act
 * and draws white's window, whoever acted. Friendly adds the end of the game before its own act,
 * and Promotion uses another line of moves and picks the window.
 */
namespace Lumaret.Tools.Gallery.Pages;

/// <summary>The online match from the search to the rematch.</summary>
internal sealed class OnlineMatch : IGalleryPage
{
    /// <summary>
    /// Ten half-moves, so white is to move. A white knight stands on g5, which lets Match-premove
    /// queue g5f7 once d2d4 has given black the turn.
    /// </summary>
    private const string Opening = "e2e4 e7e5 g1f3 b8c6 f1c4 g8f6 f3g5 d7d5 e4d5 f6d5";
    private const int Wager = 50;
    /// <summary>
    /// Eight half-moves, with e5d6 capturing en passant. White is to move with a pawn on c7 and
    /// black's knight still on b8, so c7b8 captures and promotes at once.
    /// </summary>
    private const string PawnOnTheSeventh = "e2e4 g8f6 e4e5 d7d5 e5d6 e7e6 d6c7 f8e7";

    public IEnumerable<GalleryEntry> Entries =>
    [
        Entry("Match-searching", 1.3, world => world.StartSignedIn().OpenMatchScreen()),
        Entry("Match-start", 2, world => world.StartSignedIn().StartMatchAgainstBot()),
        AtTable("Match", table =>
        {
            table.White.Click(table.White.Match().Playfield.CapturedPiecesDisplay.CapturedPiecesButton);
            table.White.ClickSquare("g5");
        }),
        AtTable("Match-premove", table => table.Play("d2d4").White.PlayMove("g5f7")),
        Promotion("Match-promotion", table => table.White.PlayMove("c7b8"), table => table.White),
        Promotion("Match-promotion-seen", table => table.Play("c7b8n"), table => table.Black),
        AtTable("Match-menu", table => table.White.OpenMatchMenu()),
        AtTable("Match-emotes", table =>
        {
            // Both players send an emote, so white's window shows its own and the opponent's.
            // First throws if no emote can be clicked.
            foreach (var game in (GameDriver[])[table.White, table.Black])
                game.OpenMatchMenu().Click(game.FindAll<EmojiButton>().First(emoji => emoji.Button.Interactable).Button);
        }),
        AtTable("Match-draw-sent", table => table.White.OfferDraw()),
        AtTable("Match-draw-offered", table => table.Black.OfferDraw()),
        AtTable("Match-draw-declined", table =>
        {
            table.White.OfferDraw();
            table.Black.Click(LocalizationKey.MATCH_DECLINE);
        }),
        AtTable("Match-opponent-away", table =>
        {
            // Black's game is ended without a goodbye. White then waits 8 seconds here and another
            // half second in Entry.
            table.Black.Kill();
            table.White.Advance(8);
        }),
        Entry("Match-held", 2, world =>
        {
            var table = world.StartRankedMatch().Play(Opening);
            // Storage is held only after the opening has been played, so the queen's move is the
            // one left waiting.
            world.HoldMatchStorage();
            table.White.PlayMove("d1h5");
            return table.White;
        }),
        Entry("Match-reconnecting", 8, world =>
        {
            var game = world.StartRankedMatch().Play(Opening).White;
            // The server stops in mid-match, and the 8 seconds given to Entry pass without it.
            world.StopServer();
            return game;
        }),
        AtTable("Match-instructor", table => table.White.PlayMove("d1g4"), WithInstructor),
        AtTable("Match-over", End),
        AtTable("Match-rematch-sent", table => AskForRematch(table, table.White)),
        AtTable("Match-rematch-offered", table => AskForRematch(table, table.Black)),
        Entry("Match-invitation-sent", 1.3, world => world.StartSignedIn().Invite(world.StartSignedIn("rival"))),
        Entry("Match-invitation-declined", 0.5, world =>
        {
            var game = world.StartSignedIn().Invite(world.StartSignedIn("rival"));
            // The refusal is reported to the screen directly, so the rival does not have to answer
            // the invitation.
            game.Run(() => game.Match().OnMatchInviteDeclined());
            return game;
        }),
        Friendly("Match-friendly-over", _ => { }),
        Friendly("Match-friendly-score", table => table.White.Click(table.White.Footer().EmojiButton)),
        Friendly("Match-opponent-left", table => table.Black.Click(table.Black.Footer().BackButton)),
    ];

    private static GalleryEntry Entry(string name, double seconds, Func<World, GameDriver> reach) => new(name, world =>
    {
        var game = reach(world);
        game.Advance(seconds);
        return game;
    });

    /// <summary>
    /// Without a seat function a ranked match is started. Because white's window is always drawn,
    /// an act by black shows what the opponent sees, as in Match-draw-offered.
    /// </summary>
    private static GalleryEntry AtTable(string name, Action<Table> act, Func<World, Table>? seat = null) => Entry(name, 0.5, world =>
    {
        var table = (seat?.Invoke(world) ?? world.StartRankedMatch()).Play(Opening);
        act(table);
        return table.White;
    });

    /// <summary>White's pawn stands on the seventh rank, and white chooses the piece itself; drawn in the window given.</summary>
    private static GalleryEntry Promotion(string name, Action<Table> act, Func<Table, GameDriver> window) => Entry(name, 0.5, world =>
    {
        var table = world.StartRankedMatch();
        // Switched off before the moves are played. Otherwise c7b8, which names no piece, would
        // become a queen without asking. Match-promotion-seen names the knight with c7b8n and
        // draws black's window.
        table.White.Run(() => PlayerManager.Instance.AutopromoteToQueen = false);
        act(table.Play(PawnOnTheSeventh));
        return window(table);
    });

    /// <summary>
    /// The two delegates are joined and run in order, so afterGame finds the game over and both
    /// players past the result.
    /// </summary>
    private static GalleryEntry Friendly(string name, Action<Table> afterGame) =>
        AtTable(name, End + afterGame, world => world.StartSignedIn().StartFriendlyMatch(world.StartSignedIn("rival"), Wager));

    /// <summary>Both players have the instructor in the room, on a trial, beside two other pets.</summary>
    private static Table WithInstructor(World world)
    {
        var (player, rival) = (world.StartSignedIn(), world.StartSignedIn("rival"));
        foreach (var game in (GameDriver[])[player, rival])
        {
            // The trial is set inside each player's own game, before the pets are given and the
            // match starts, so both sides enter the room with the instructor.
            game.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.InstructorPetEndTimeTicks =
                PetManager.ServerTime.AddHours(1).Ticks);
            game.GivePets(PetManager.GetInstructorPetId, "p100", "p112");
        }

        return player.StartRankedMatch(rival);
    }

    /// <summary>
    /// Black resigns, so white wins. Both players must pass the result before the footer's buttons
    /// are used.
    /// </summary>
    private static void End(Table table)
    {
        table.Black.Resign().ContinuePastResult();
        table.White.ContinuePastResult();
    }

    /// <summary>
    /// The asker decides the picture, since white's window is drawn: white asking shows the request
    /// sent, black asking shows it offered.
    /// </summary>
    private static void AskForRematch(Table table, GameDriver asker)
    {
        End(table);
        asker.Click(asker.Footer().RematchButton);
    }
}
