using Lumaret.Platform.Devices;

namespace Lumaret.Game.Tests.Match.Online;

/// <summary>A world of its own for each journey, and the questions that they all ask of a game.</summary>
public abstract class MatchJourney : IDisposable
{
    protected World World { get; } = new();

    public void Dispose()
    {
        World.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static string Position(GameDriver game) => game.Board().Chessboard.ToFEN();

    protected static char PieceOn(GameDriver game, string square) =>
        game.Board().Chessboard.Board[ChessBoard.SquareNotationToBoardIndex(square)];

    /// <summary>The kinds of piece that the player has lost and has taken.</summary>
    protected static (string Lost, string Taken) Captures(GameDriver game)
    {
        var display = game.Board().CapturedPiecesDisplay!;
        return (Kinds(display.PlayerPiecesCaptured), Kinds(display.OpponentPiecesCaptured));

        static string Kinds(Dictionary<char, int> row) =>
            string.Concat(CapturedPiecesDisplay.pieceOrder.Select(kind => new string(kind, row.GetValueOrDefault(kind))));
    }

    protected static PrivatePlayerServerData Profile(GameDriver game) => game.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData);

    protected static int Coins(GameDriver game) => Profile(game).CurrencyGoldAmount;

    protected static List<LoggedEvent> Events(GameDriver game, string name) =>
        [.. game.Device.Events.ReadAll().Where(logged => logged.Name == name)];

    protected static void AssertShows(GameDriver game, string text) =>
        Assert.True(game.Shows(text), $"\"{text}\" is not among: {string.Join(" | ", game.VisibleTexts())}");

    /// <summary>Has the loser resign, and brings both to the footer.</summary>
    protected static void Finish(GameDriver winner, GameDriver loser)
    {
        loser.Resign().ContinuePastResult();
        winner.ContinuePastResult();
    }

    protected static Table Rematch(Table table)
    {
        table.White.Click(table.White.Footer().RematchButton);
        table.Black.Click(table.Black.Footer().RematchButton);
        return table.White.Seat(table.Black);
    }

    /// <summary>Lets time pass in steps of a second.</summary>
    protected void Wait(int seconds)
    {
        for (var second = 0; second < seconds; second++)
            World.Jump(TimeSpan.FromSeconds(1));
    }
}
