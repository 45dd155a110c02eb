
/*
 * Plays one fixed opening at a tavern table and shows Black's side of it in different moments.
 * AtTable does the common work: it seats two players, gives both sides boosters, plays the
 * opening, runs the entry's own action and returns Black's view. The action therefore starts with
 * Black to move and may drive either side. An optional step prepares both players before they
 * enter the tavern, which the instructor entries use.
 */
namespace Lumaret.Tools.Gallery.Pages;

/// <summary>A tavern game with its boosters: the panel, the evaluation, a hint, a weak move held back, and the opponent's charges.</summary>
internal sealed class TavernMatch : IGalleryPage
{
    /// <summary>
    /// After White's third move the queen on h5 and the bishop on c4 both aim at f7, and Black is
    /// to move. The entries' moves are chosen for this position, so they must change with it.
    /// </summary>
    private const string Opening = "e2e4 e7e5 d1h5 b8c6 f1c4";

    private static readonly ClientMatchmakingTavernInfo Terms = new()
    {
        minMatchTime = 180,
        maxMatchTime = 600,
        maxElo = 3000,
        matchAdditionTime = 2,
    };

    public IEnumerable<GalleryEntry> Entries =>
    [
        AtTable("TavernMatch", _ => { }),
        AtTable("TavernMatch-evaluate", table => Use(table.Black, table.Black.Tavern().boosterEvaluateButton)),
        AtTable("TavernMatch-hint", table => Use(table.Black, table.Black.Tavern().boosterHintButton)),
        AtTable("TavernMatch-weak-move", table =>
        {
            // The knight move leaves f7 open to mate, so the game holds it back and shows its
            // panel instead of playing it.
            table.Black.PlayMove("g8f6");
            table.Black.StepUntil(() => table.Black.Tavern().IsBlunderPanelShown);
        }),
        AtTable("TavernMatch-info", table => table.Black.Click(table.Black.Tavern().ShowBoosterInfoPanelButton)),
        AtTable("TavernMatch-panel-hidden", table => table.Black.Click(table.Black.Tavern().CloseBoosterPanelButton)),
        AtTable("TavernMatch-instructor", table =>
        {
            // This move blocks the queen's way to f7 and attacks her, so it answers the threat.
            // The entry waits until the instructor's badge shows green for it.
            table.Black.PlayMove("g7g6");
            table.Black.StepUntil(() => table.Black.Tavern().tavernInstructorPetHelper.Shown == UISettings.UIColor.Green_4AC331);
        }, WithInstructor),
        AtTable("TavernMatch-instructor-room", table =>
        {
            table.Black.PlayMove("g7g6");
            table.Black.StepUntil(() => table.Black.Tavern().tavernInstructorPetHelper.Shown == UISettings.UIColor.Green_4AC331);
            // The panel is closed after the badge has turned green, so the verdict is there when
            // the room comes into view.
            table.Black.Click(table.Black.Tavern().CloseBoosterPanelButton);
        }, WithInstructor),
        AtTable("TavernMatch-end", MateBlack),
        AtTable("TavernMatch-opponent-charges", table =>
        {
            table.Black.Click(table.Black.Tavern().boosterShieldButton.Button);
            table.White.Click(table.White.Tavern().boosterEvaluateButton.Button);
            // White's charge is spent in White's game and reaches Black's display later, so the
            // wait is on what Black sees.
            table.Black.StepUntil(() => table.Black.Tavern().OpponentChargesShown.Evaluate == 2);
        }),
    ];

    /// <summary>Black keeps the weak move, and white mates.</summary>
    private static void MateBlack(Table table)
    {
        table.Black.PlayMove("g8f6");
        // The weak move was held back, so it counts as played after this call; White's turn comes
        // no sooner.
        table.Black.KeepHeldMove();
        table.White.StepUntil(() => table.White.Board().IsPlayerTurn());
        // The queen takes on f7, guarded by the bishop on c4, so the king cannot take her and it
        // is mate.
        table.White.PlayMove("h5f7");
        table.Black.WaitForResult();
    }

    private static void Use(GameDriver game, BoosterButtonController booster)
    {
        // Waits for the player's turn before the booster is clicked.
        game.StepUntil(game.Board().IsPlayerTurn);
        game.Click(booster.Button);
        // Serves both boosters: either the hint or the evaluation ends the wait. While there is no
        // board controller the pattern is false, and the stepping goes on.
        game.StepUntil(() => game.Tavern().tavernChessBoardController is { IsHintShowing: true } or { IsEvaluateShowing: true });
    }

    /// <summary>The instructor pet with both players for an hour, whose badge then stands on the booster panel.</summary>
    private static GameDriver WithInstructor(GameDriver game)
    {
        // Sets the end an hour past the server's time, before the pet itself is given.
        game.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.InstructorPetEndTimeTicks = PetManager.ServerTime.AddHours(1).Ticks);
        return game.GivePets(PetManager.GetInstructorPetId);
    }

    /// <summary>Black's view, after an opening that leaves black one weak move away from mate.</summary>
    private static GalleryEntry AtTable(string name, Action<Table> act, Func<GameDriver, GameDriver>? players = null) => new(name, world =>
    {
        // Keeps the server's computer opponents away, so that the owner's table is still free when
        // the rival comes.
        world.ServerSettings["Bots:WaitSeconds"] = "-1";
        var (owner, rival) = (world.StartSignedIn(), world.StartSignedIn("rival"));
        // Runs for both players before they enter, so what it grants is in place when the match
        // begins. With null nothing is done.
        foreach (var player in (GameDriver[])[owner, rival])
            players?.Invoke(player);

        owner.EnterTavern(Terms);
        // Naming the owner makes the rival join the table just opened, so the owner has to enter
        // first.
        rival.EnterTavern(Terms, owner);
        var table = owner.Seat(rival);
        // Both sides get five of each booster, because the entries spend them on Black's side and
        // on White's.
        foreach (var side in (GameDriver[])[table.White, table.Black])
        {
            side.Run(() =>
            {
                foreach (var booster in (Currency[])[Currency.Hint, Currency.EvaluateBooster, Currency.ShieldBooster])
                    CurrencyManager.Instance.Add(5, booster, gainSource: null);
            });
        }

        table.Play(Opening);
        act(table);
        // Gives the last change half a second to show. Black is returned even when the action
        // ended on White's side.
        table.Black.Advance(0.5);
        return table.Black;
    });
}
