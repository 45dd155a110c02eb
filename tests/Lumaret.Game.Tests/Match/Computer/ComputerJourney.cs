/*
 * Holds what tests against the bot share: fixed positions, shortcuts to the playfield, board and
 * clocks, and steps that start a match, undo, continue or read logged events. Everything goes
 * through Game, so replacing it redirects them all.
 */
namespace Lumaret.Game.Tests.Match.Computer;

/// <summary>Positions in which the bot has no choice, and the questions that journeys ask of a game against it.</summary>
public abstract class ComputerJourney : MatchJourney
{
    /// <summary>After h1h7 the king must take the queen.</summary>
    protected const string QueenSacrifice = "6rk/6pp/8/8/8/8/1P6/K6Q w - - 0 1";

    /// <summary>a1a8 mates.</summary>
    protected const string MateInOne = "6k1/5ppp/8/8/8/8/5PPP/R5K1 w - - 0 1";

    /// <summary>After b2b3 the strongest bot mates.</summary>
    protected const string WeakBackRank = "r5k1/5ppp/8/8/8/8/1P3PPP/6K1 w - - 0 1";

    /// <summary>
    /// Bots are numbered from 0, so this is the ninth.
    /// </summary>
    protected const int StrongestBot = 8;
    protected const int HalfMinute = 0;
    protected const int ThreeMinutesPlusTwo = 4;

    /// <summary>
    /// Signs in on the first read only; a test that needs another kind of session assigns it before
    /// that.
    /// </summary>
    protected GameDriver Game { get => field ??= World.StartSignedIn(); set; }

    protected OfflinePlayfield Playfield => Game.ComputerPlayfield();

    protected OfflineChessBoardController Board => Playfield.ChessBoardController;

    protected (float Player, float Bot) Clocks => (Playfield.PlayerTimeLeft, Playfield.OpponentTimeLeft);

    protected int ArrowCount => Board.offlineChessBoardRenderer.ArrowInstances.Count;

    protected GameDriver Start(
        string? fen = null, int timeMode = -1, OfflineMatchMode help = OfflineMatchMode.Boosters, char color = 'w') =>
        Game.StartComputerMatch(new MatchOfflineScreenData
        {
            customFen = fen,
            matchTimeModeIndex = timeMode,
            helperIndex = (int)help,
            playerColor = color,
            botLevelIndex = StrongestBot,
        });

    /// <summary>
    /// Only presses the button; callers then watch the video that grants the undo.
    /// </summary>
    protected GameDriver AskForUndo()
    {
        Game.Click(Playfield.boosterUndoButton.Button);
        return Game;
    }

    protected void Continue()
    {
        Game.Click(LocalizationKey.MATCH_CONTINUE);
        Game.Advance(PopIn.Seconds);
    }

    /// <summary>
    /// One value per event; an event without the key yields an empty string and so still counts.
    /// </summary>
    protected string[] Logged(string name, string key) => [.. Events(Game, name).Select(logged => logged[key] ?? "")];
}
