/*
 * Writes the hints and win messages of the adventure levels into the catalogue object, and the
 * hint texts in seven languages into a text file. Relay walks the levels; for each, Hints replays
 * the main line on a board and describes the player's moves as Start and Landing values. Number
 * gives equal values the same message number, and after the walk Texts words each distinct value
 * through Languages. Numbers are handed out afresh on every run, so the text file and the
 * catalogue belong together; Relay writes the first, and its caller must save the second.
 */
using System.Text;
using System.Text.Json.Nodes;
using Lumaret.Rules;
using static Lumaret.Rules.ChessBoard.MatchState;

namespace Lumaret.Tools.Towers;

/// <summary>
/// Writes the hints of every adventure level from its own main line: the piece and the square it leaves, then where it goes and
/// what the move does there. Each text is numbered once and shared by every move it is true of; the texts themselves are written
/// in all seven languages into their own file.
/// </summary>
internal sealed class TowerMessages
{
    /// <summary>
    /// Overwritten whole on each Relay, so wording changed by hand in it is lost.
    /// </summary>
    public const string TextsPath = "content/texts/tower_messages.txt";

    /// <summary>The hand-written texts of towers.txt: opening a later move, then one win message for each adventure tower.</summary>
    public const int KeepGoing = 1, LastMove = 2, WinFirst = 3;

    /// <summary>The first number of the texts written here.</summary>
    private const int FirstWritten = 15;

    /// <summary>
    /// What the end of a landing text says. Takes is a capture with nothing more to tell and ends
    /// in a plain full stop.
    /// </summary>
    private enum Effect { Mates, Checks, Promotes, Quiet, Takes }

    /// <summary>
    /// Being a record struct it compares by value, even when boxed as a dictionary key, so a knight
    /// leaving g1 in two levels shares one text.
    /// </summary>
    private readonly record struct Start(char Piece, int Square);

    /// <summary>
    /// Each field changes the wording, so two moves share a text only when all five agree. Piece
    /// and Promotion are in upper case for both colours.
    /// </summary>
    private readonly record struct Landing(char Piece, int Square, bool Captures, Effect Effect, char Promotion);

    /// <summary>
    /// In order of number: the entry at index 0 is message 15, the next 16.
    /// </summary>
    private readonly List<object> texts = [];
    /// <summary>
    /// The way back from a text's value to its number; Number keeps it in step with the list.
    /// </summary>
    private readonly Dictionary<object, int> numbers = [];

    /// <summary>Lays out the hints of every adventure level of the catalogue and writes the texts they use.</summary>
    public static void Relay(JsonObject catalogue, int[] adventure)
    {
        // A new instance starts the numbering at FirstWritten again. One changed level can shift
        // the numbers after it, which is why the hints of all levels are laid out together.
        var messages = new TowerMessages();
        foreach (var tower in catalogue["towers"]!.AsArray().Select(node => node!.AsObject()))
        {
            var id = int.Parse(((string)tower["towerIndex"]!)[4..]);
            foreach (var level in tower["levels"]!.AsArray().Select(node => node!.AsObject()))
            {
                var puzzle = level["chessPuzzle"]!;
                // The first listed sequence is the main line; other lines get no hints.
                var main = puzzle["moveSequences"]![0]!["sequence"]!.AsArray().Select(move => (string)move!).ToList();
                level["hints"] = messages.Hints((string)puzzle["fen"]!, main);
                // Tower 4 stands third in adventure, at index 2, so it gets message 5. The twelve
                // adventure towers take 3 to 14, right up to FirstWritten, so a thirteenth would
                // need that number raised. An id that isn't in adventure would give index -1 and
                // land on LastMove.
                level["levelWinMessageLocalizationKeyWrapper"] = new JsonArray(Key(WinFirst + Array.IndexOf(adventure, id)));
            }
        }

        // Comes after the walk, because the list of texts is complete only then.
        File.WriteAllText(TextsPath, messages.Texts());
        Console.WriteLine($"puzzles: {messages.texts.Count} hint texts from TOWER_MESSAGE_{FirstWritten}");
    }

    /// <summary>Three hints a player move: the goal, the piece and its square, then where it lands and what that does.</summary>
    private JsonArray Hints(string fen, List<string> main)
    {
        var player = fen.Split(' ')[1][0];
        JsonArray hints = [];
        var board = new ChessBoard();
        board.FromFEN(fen);
        // The player has the even plies and the opponent the odd ones.
        for (var ply = 0; ply < main.Count; ply += 2)
        {
            // For a main line of 5 plies this gives 3, 2 and 1 at plies 0, 2 and 4.
            var left = (main.Count - ply + 1) / 2;
            // The first goal is 1 for white and 2 for black; the second starts at 3 for one move
            // left, so three moves left give 5.
            var goal = new JsonArray(Goal(player == 'w' ? 1 : 2), Goal(2 + left));
            var opening = new JsonObject { ["moveGoalLocalizationKeyWrappers"] = goal, ["blinkSolution"] = false };
            // The first move has no opening message. In a mate in 3, the second move gets
            // KeepGoing and the third LastMove.
            if (ply > 0)
                opening["messageOrHintLocalizationKeyWrapper"] = new JsonArray(Key(left == 1 ? LastMove : KeepGoing));

            // The piece and the target square have to be read before the move is made, since the
            // board then changes.
            board.ParseMoveNotation(main[ply], out var from, out var to, out var promotion);
            var piece = char.ToUpperInvariant(board.Board[from]);
            // A pawn that changes file onto an empty square takes en passant; the square number
            // modulo 8 is the file.
            var captures = board.Board[to] != Piece.None || (piece == 'P' && from % 8 != to % 8);
            board.Move(main[ply]);
            // The first match wins, so a promotion that mates is told as a mate, and one that
            // gives check as a check. A capture that promotes without check counts as Promotes,
            // while captures still makes the text say that it takes.
            var effect = board.State switch
            {
                CHECK_MATE => Effect.Mates,
                CHECK => Effect.Checks,
                _ when promotion != Piece.None => Effect.Promotes,
                _ => captures ? Effect.Takes : Effect.Quiet,
            };
            // Exactly three hints go in for each player move, in this order;
            // TowerCatalogueBuilder.Replace divides their count by 3 to get the mate length.
            hints.Add(opening);
            hints.Add(Blinking(Number(new Start(piece, from))));
            hints.Add(Blinking(Number(new Landing(piece, to, captures, effect, char.ToUpperInvariant(promotion)))));
            // Plays the opponent's reply so that the next round sees the right position; the last
            // player move has none.
            if (ply + 1 < main.Count)
                board.Move(main[ply + 1]);
        }

        return hints;

        static JsonObject Blinking(int number) => new() { ["messageOrHintLocalizationKeyWrapper"] = new JsonArray(Key(number)), ["blinkSolution"] = true };

        static JsonObject Goal(int number) => new() { ["localizationKeyString"] = $"TOWER_MOVE_GOAL_{number}" };
    }

    /// <summary>
    /// Gives a value its number, a new one at first sight. The object is a boxed Start or Landing,
    /// and values of the two types are never equal.
    /// </summary>
    private int Number(object text)
    {
        if (!numbers.TryGetValue(text, out var number))
        {
            // Uses the count before the text is added, so number minus FirstWritten is the text's
            // index in the list.
            numbers[text] = number = FirstWritten + texts.Count;
            texts.Add(text);
        }

        return number;
    }

    /// <summary>
    /// Writes each message as a line with its key, then one line per language, each led by a bar.
    /// </summary>
    private string Texts()
    {
        var file = new StringBuilder("# Written by `puzzles messages` from the adventure levels' main lines; edit the wording in TowerMessages.cs.\n");
        file.Append("# English | Russian | Spanish | German | French | Portuguese (Brazil) | Turkish\n");
        for (var i = 0; i < texts.Count; i++)
        {
            file.Append($"TOWER_MESSAGE_{FirstWritten + i}\n");
            // The lines carry no language name, so the order of Languages has to match the header
            // above.
            foreach (var language in Languages)
                file.Append("  | ").Append(texts[i] is Start start ? language.Start(start) : language.Landing((Landing)texts[i])).Append('\n');
        }

        return file.ToString();
    }

    /// <summary>
    /// A new node for each use, since a JsonNode can have only one parent, even where hints share a
    /// number.
    /// </summary>
    private static JsonObject Key(int number) => new() { ["localizationKeyString"] = $"TOWER_MESSAGE_{number}" };

    private static string Square(int square) => ChessBoard.ToSquareNotation(square);

    /// <summary>How one language says the two hints. Pieces are indexed in the order KQRBNP.</summary>
    private sealed record Language(Func<Start, string> Start, Func<Landing, string> Landing);

    /// <summary>
    /// Expects a capital letter: 'N' gives 4, while 'n' gives -1, which would make the word arrays
    /// below throw.
    /// </summary>
    private static int Index(char piece) => "KQRBNP".IndexOf(piece);

    /// <summary>
    /// This and the word arrays below are read through Index, so their entries must keep the order
    /// KQRBNP.
    /// </summary>
    private static readonly string[] English = ["king", "queen", "rook", "bishop", "knight", "pawn"];
    private static readonly string[] Russian = ["король", "ферзь", "ладья", "слон", "конь", "пешка"];
    /// <summary>
    /// Agrees with the noun's gender: ладья and пешка are feminine and take твоя.
    /// </summary>
    private static readonly string[] RussianYour = ["твой", "твой", "твоя", "твой", "твой", "твоя"];
    /// <summary>
    /// The form that follows "превращается в" in a promotion.
    /// </summary>
    private static readonly string[] RussianAccusative = ["короля", "ферзя", "ладью", "слона", "коня", "пешку"];
    private static readonly string[] Spanish = ["rey", "dama", "torre", "alfil", "caballo", "peón"];
    private static readonly string[] German = ["König", "Dame", "Turm", "Läufer", "Springer", "Bauer"];
    private static readonly string[] French = ["roi", "dame", "tour", "fou", "cavalier", "pion"];
    private static readonly string[] Portuguese = ["rei", "dama", "torre", "bispo", "cavalo", "peão"];
    /// <summary>
    /// The possessive is part of the word, so Turkish needs no separate "your".
    /// </summary>
    private static readonly string[] TurkishYour = ["şahın", "vezirin", "kalen", "filin", "atın", "piyonun"];
    /// <summary>
    /// The dative, as "terfi eder" needs for the piece a pawn becomes.
    /// </summary>
    private static readonly string[] TurkishPromotion = ["şaha", "vezire", "kaleye", "file", "ata", "piyona"];

    /// <summary>
    /// Dame is the one feminine noun among the six; the others take Dein.
    /// </summary>
    private static string GermanYour(char piece) => piece == 'Q' ? "Deine" : "Dein";

    /// <summary>
    /// Dame and tour are feminine in French, the other four masculine.
    /// </summary>
    private static string FrenchYour(char piece) => piece is 'Q' or 'R' ? "ta" : "ton";

    /// <summary>
    /// Dama and torre are feminine; the article comes with the possessive and changes with it.
    /// </summary>
    private static string PortugueseYour(char piece) => piece is 'Q' or 'R' ? "a sua" : "o seu";

    /// <summary>The locative ending after a square's rank, as the number is spoken: bir, iki, üç, dört, beş, altı, yedi, sekiz.</summary>
    private static string TurkishLocative(int square) => Square(square)[1] switch { '3' or '4' or '5' => "te", '6' => "da", _ => "de" };

    /// <summary>
    /// The dative ending after the spoken rank: iki and yedi end in a vowel and take ye, altı takes
    /// ya, and the others end in a consonant and take e, so e2 becomes e2'ye and e4 becomes e4'e.
    /// </summary>
    private static string TurkishDative(int square) => Square(square)[1] switch { '2' or '7' => "ye", '6' => "ya", _ => "e" };

    private static string Capital(string text) => char.ToUpperInvariant(text[0]) + text[1..];

    /// <summary>
    /// In the order of the header that Texts writes. A landing text is the piece, the verb and
    /// square, then an ending chosen by effect; the switch binds tighter than the plus, so it picks
    /// just the ending. A knight that captures on e5 with check reads "Your knight takes on e5 and
    /// gives check." A new effect needs a case in every language, or it falls to the plain full
    /// stop.
    /// </summary>
    private static readonly Language[] Languages =
    [
        new(
            start => $"Your {English[Index(start.Piece)]} on {Square(start.Square)} makes the move.",
            landing => $"Your {English[Index(landing.Piece)]} {(landing.Captures ? "takes on" : "goes to")} {Square(landing.Square)}" + landing.Effect switch
            {
                Effect.Mates => " and mates.",
                Effect.Checks => " and gives check.",
                Effect.Promotes => $" and becomes {(landing.Promotion == 'Q' ? "a queen" : "a " + English[Index(landing.Promotion)])}.",
                Effect.Quiet => ": a quiet move, and yet there is no defence.",
                _ => ".",
            }),
        new(
            start => $"Ходит {RussianYour[Index(start.Piece)]} {Russian[Index(start.Piece)]} с {Square(start.Square)}.",
            landing => $"{Capital(RussianYour[Index(landing.Piece)])} {Russian[Index(landing.Piece)]} {(landing.Captures ? "бьёт на" : "идёт на")} {Square(landing.Square)}"
                + landing.Effect switch
                {
                    Effect.Mates => " и ставит мат.",
                    Effect.Checks => " и даёт шах.",
                    Effect.Promotes => $" и превращается в {RussianAccusative[Index(landing.Promotion)]}.",
                    Effect.Quiet => ": тихий ход, но защиты нет.",
                    _ => ".",
                }),
        new(
            start => $"Mueve tu {Spanish[Index(start.Piece)]} de {Square(start.Square)}.",
            landing => $"Tu {Spanish[Index(landing.Piece)]} {(landing.Captures ? "captura en" : "va a")} {Square(landing.Square)}" + landing.Effect switch
            {
                Effect.Mates => " y da mate.",
                Effect.Checks => " y da jaque.",
                Effect.Promotes => $" y corona en {Spanish[Index(landing.Promotion)]}.",
                Effect.Quiet => ": una jugada tranquila, y aun así no hay defensa.",
                _ => ".",
            }),
        new(
            start => $"{GermanYour(start.Piece)} {German[Index(start.Piece)]} auf {Square(start.Square)} zieht.",
            landing => $"{GermanYour(landing.Piece)} {German[Index(landing.Piece)]} {(landing.Captures ? "schlägt auf" : "zieht nach")} {Square(landing.Square)}"
                + landing.Effect switch
                {
                    Effect.Mates => " und setzt matt.",
                    Effect.Checks => " und gibt Schach.",
                    Effect.Promotes => $" und wird {(landing.Promotion == 'Q' ? "zur" : "zum")} {German[Index(landing.Promotion)]}.",
                    Effect.Quiet => ": ein stiller Zug, und doch gibt es keine Verteidigung.",
                    _ => ".",
                }),
        new(
            start => $"C'est {FrenchYour(start.Piece)} {French[Index(start.Piece)]} en {Square(start.Square)} qui joue.",
            landing => $"{Capital(FrenchYour(landing.Piece))} {French[Index(landing.Piece)]} {(landing.Captures ? "prend en" : "va en")} {Square(landing.Square)}"
                + landing.Effect switch
                {
                    Effect.Mates => " et fait mat.",
                    Effect.Checks => " et fait échec.",
                    Effect.Promotes => $" et devient {(landing.Promotion is 'Q' or 'R' ? "une" : "un")} {French[Index(landing.Promotion)]}.",
                    Effect.Quiet => " : un coup calme, et pourtant aucune défense.",
                    _ => ".",
                }),
        new(
            start => $"{Capital(PortugueseYour(start.Piece))} {Portuguese[Index(start.Piece)]} em {Square(start.Square)} faz o lance.",
            landing => $"{Capital(PortugueseYour(landing.Piece))} {Portuguese[Index(landing.Piece)]} {(landing.Captures ? "captura em" : "vai para")} {Square(landing.Square)}"
                + landing.Effect switch
                {
                    Effect.Mates => " e dá mate.",
                    Effect.Checks => " e dá xeque.",
                    Effect.Promotes => $" e é promovido a {Portuguese[Index(landing.Promotion)]}.",
                    Effect.Quiet => ": um lance calmo, e mesmo assim não há defesa.",
                    _ => ".",
                }),
        new(
            start => $"Hamleyi {Square(start.Square)}'{TurkishLocative(start.Square)}ki {TurkishYour[Index(start.Piece)]} yapar.",
            landing => $"{Capital(TurkishYour[Index(landing.Piece)])} {Square(landing.Square)}'{TurkishDative(landing.Square)}"
                + (landing.Captures ? " gidip taş alır" : " gider") + landing.Effect switch
                {
                    Effect.Mates => " ve mat eder.",
                    Effect.Checks => " ve şah çeker.",
                    Effect.Promotes => $" ve {TurkishPromotion[Index(landing.Promotion)]} terfi eder.",
                    Effect.Quiet => ": sessiz bir hamle, yine de savunma yok.",
                    _ => ".",
                }),
    ];
}
