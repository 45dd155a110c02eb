using System.Text.RegularExpressions;
using Lumaret.Rules;
using static Lumaret.Game.Match.Replay.MatchReplayData;
using static Lumaret.Foundation.Localization.LocalizationKey;
using Screen = Lumaret.Foundation.Screens.ScreenUtility.Screen;

namespace Lumaret.Harness.Steps;

/// <summary>Stored games, the history that lists them and the viewer.</summary>
public static class ReplaySteps
{
    public const string FoolsMate = "f2f3 e7e5 g2g4 d8h4";

    /// <summary>Seventeen moves, with castling; White gives up the queen to mate on the next.</summary>
    public const string QueenSacrifice =
        "e2e4 e7e5 g1f3 d7d6 d2d4 c8g4 d4e5 g4f3 d1f3 d6e5 f1c4 g8f6 f3b3 d8e7 b1c3 c7c6 c1g5 b7b5 c3b5 c6b5 "
        + "c4b5 b8d7 e1c1 a8d8 d1d7 d8d7 h1d1 e7e6 b5d7 f6d7 b3b8 d7b8 d1d8";

    /// <summary>Stores a game as if it had just been played, a little later than the one before.</summary>
    public static MatchReplayData StoreReplay(
        this GameDriver game, string moves = FoolsMate, MatchReplayEndGameResult result = MatchReplayEndGameResult.Lose,
        string opponent = "Marble Bot", char color = 'w', int opponentElo = 1012, bool isLocalPvp = false, string opponentId = "")
    {
        game.Step();
        return game.Run(() =>
        {
            var players = PlayerManager.Instance;
            var replay = new MatchReplayData(
                isLocalPvp, isGuest: false, $"{Time.UtcNow.Ticks:x}_0", players.CurrentPlayer.PublicData,
                new PublicPlayerServerData { DisplayName = opponent, UserId = opponentId }, "3 min", 1000, opponentElo, color);
            Array.ForEach(moves.Split(' '), replay.AddMove);
            var ending = result == MatchReplayEndGameResult.Draw ? MATCH_END_STATE_DRAW_PLAYERS_DECIDED : MATCH_END_STATE_CHECK_MATE;
            var winner = (result == MatchReplayEndGameResult.Win) == (color == 'w') ? MATCH_WHITE : MATCH_BLACK;
            replay.AddEndGameState(result, EndGameStateScreenController.TitleOf(result), ending, winner, INVALID_KEY);
            players.ReplayLocalData.TrySaveMatchReplay(replay);
            return replay;
        });
    }

    /// <summary>A game played through by the rules alone: the position before each move and then the final one, and each move's notation.</summary>
    public static (List<string> Positions, List<string> Notations) PlayThrough(string moves)
    {
        var board = new ChessBoard();
        (List<string> positions, List<string> notations) = ([board.ToFEN()], []);
        foreach (var move in moves.Split(' '))
        {
            PgnParser.ExecuteMoveAndGeneratePgnNotation(board, move, out var notation);
            notations.Add(notation);
            positions.Add(board.ToFEN());
        }

        return (positions, notations);
    }

    public static GameDriver OpenHistory(this GameDriver game)
    {
        game.Run(() => ScreenManager.Show(Screen.MatchHistory, ScreenManager.ScreenShowMode.HidePrevious));
        return game.WaitFor(Screen.MatchHistory);
    }

    /// <summary>The history's rows that are in view, from the top.</summary>
    public static List<MatchHistoryCell> HistoryRows(this GameDriver game) =>
        [.. game.FindAll<MatchHistoryCell>().OrderBy(row => row.DataIndex)];

    /// <summary>Clicks a row of the history.</summary>
    public static GameDriver OpenReplay(this GameDriver game, int row = 0)
    {
        game.Click(game.HistoryRows()[row]);
        game.Step(3);
        return game;
    }

    public static GameDriver FinishAnalysis(this GameDriver game)
    {
        game.StepUntil(() => !MatchReplayScreen.Instance.IsAnalyzeRunning);
        return game;
    }

    /// <summary>Clicks an entry of the move list, the result's being the number of moves, once it is scrolled into view.</summary>
    public static GameDriver ClickMove(this GameDriver game, int entry)
    {
        var list = game.Find<ReplayMoveList>();
        game.Run(() => list.ScrollToEntry(entry));
        game.Step();
        game.ClickLink(game.Find<MatchReplayScreen>().pgnText.UiText, $"{entry}");
        return game;
    }

    /// <summary>The move list as it reads: the invisible dots left out and each piece's icon as its letter.</summary>
    public static string MoveListReading(this GameDriver game)
    {
        var markup = game.Run(() => game.Find<MatchReplayScreen>().pgnText.UiText.Text).Replace("<color=#0000>.</color>", "");
        return Regex.Replace(Regex.Replace(markup, "<sprite name=\"ChessPiece(.)\"[^>]*>", "$1"), "<[^>]*>", "").Trim();
    }

    /// <summary>The entry that the copy under the move list marks, found by its highlight's tags; -1 for none.</summary>
    public static int HighlightedEntry(this GameDriver game) => game.Run(() =>
    {
        var viewer = game.Find<MatchReplayScreen>();
        var highlighted = viewer.pgnHighlightedStateText.UiText.Text;
        var start = highlighted.IndexOf(MatchReplayScreen.highlightTag, StringComparison.Ordinal);
        var entry = viewer.PgnFormatedMoveIndices.Index().FirstOrDefault(span => span.Item.Start == start, (-1, default)).Index;
        var (_, length) = entry < 0 ? default : viewer.PgnFormatedMoveIndices[entry];
        var endsAt = start + MatchReplayScreen.highlightTag.Length + length;
        return entry >= 0
            && string.CompareOrdinal(highlighted, endsAt, MatchReplayScreen.highlightTagEnd, 0, MatchReplayScreen.highlightTagEnd.Length) == 0
            ? entry
            : -1;
    });

    /// <summary>The colour that the move text gives a move now, as its nine characters.</summary>
    public static string MoveColor(this GameDriver game, int move) => game.Run(() =>
    {
        var viewer = game.Find<MatchReplayScreen>();
        return viewer.pgnText.UiText.Text.Substring(viewer.PgnMoveColorTagIndices[move].Move, MatchReplayScreen.ColorLength);
    });
}
