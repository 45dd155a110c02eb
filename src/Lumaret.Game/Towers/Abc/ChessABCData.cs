namespace Lumaret.Game.Towers.Abc;

/// <summary>A level of an ABC or Booster tower: a position played out against the computer, won only by mate.</summary>
public sealed class ChessABCData
{
    public int oponentElo;

    /// <summary>In percent: the chance that the opponent plays a random move.</summary>
    public int randomMoves;

    /// <summary>Milliseconds per move of the opponent.</summary>
    public int thinkTime;

    /// <summary>A place in the bot roster, the last for one past its end; negative builds the opponent from the three values above.</summary>
    public int difficulty = -1;

    public int decisionAiElo;
    public List<ABCMoveData> moveDataList = [];
    public string fen = "";
    public char playerColor = 'w';
    public char playerOnTheMove = 'w';

    /// <summary>Above 0, the moves the player has.</summary>
    public int moves;

    /// <summary>Above 0, the seconds the player has.</summary>
    public int playTime;

    /// <summary>In engine units; -1 or less for the default.</summary>
    public int shieldTreshold = -1;

    public FlavorTextData flavorText = new();

    public int OponentElo => oponentElo;

    public int RandomMoves => randomMoves;

    public int ThinkTime => thinkTime;

    public int Difficulty => difficulty;

    public int DecisionAiElo => decisionAiElo;

    public List<ABCMoveData> MoveDataList => moveDataList;

    public string FEN => fen;

    public char PlayerOnTheMove => playerOnTheMove;

    public char PlayerColor => playerColor;

    public int Moves => moves;

    public int PlayTime => playTime;

    public int ShieldTreshold => shieldTreshold;

    public FlavorTextData FlavorText => flavorText;

    /// <summary>How one arrow is chosen from the engine's ranked candidates.</summary>
    public sealed class ABCMoveData
    {
        /// <summary>From 1, the rank at which the window starts; 0 or less picks again from the previous window.</summary>
        public int startIndex;

        /// <summary>The window holds one more than this.</summary>
        public int range;

        public bool prioritizeCapture;
        public bool randomCapture;

        public ABCMoveData(int startIndex, int range, bool prioritizeCapture, bool randomCapture) =>
            (this.startIndex, this.range, this.prioritizeCapture, this.randomCapture) = (startIndex, range, prioritizeCapture, randomCapture);

        public int StartIndex => startIndex;

        public int Range => range;

        public bool PrioritizeCapture => prioritizeCapture;

        public bool RandomCapture => randomCapture;

        public ABCMoveData()
        {
        }
    }

    /// <summary>The game a position comes from.</summary>
    public sealed class FlavorTextData
    {
        public string whitePlayerName = "";
        public string blackPlayerName = "";
        public string flavorText = "";
        public int year;

        public FlavorTextData(string whitePlayerName, string blackPlayerName, string flavorText, int year) =>
            (this.whitePlayerName, this.blackPlayerName, this.flavorText, this.year) = (whitePlayerName, blackPlayerName, flavorText, year);

        public string WhitePlayerName => whitePlayerName;

        public string BlackPlayerName => blackPlayerName;

        public string FlavorText => flavorText;

        public int Year => year;

        public bool FlavorTextAvailable() =>
            !string.IsNullOrEmpty(whitePlayerName) && !string.IsNullOrEmpty(blackPlayerName) && !string.IsNullOrEmpty(flavorText) && year > 0;

        public FlavorTextData()
        {
        }
    }
}
