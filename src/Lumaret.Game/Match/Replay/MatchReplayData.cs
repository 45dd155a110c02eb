namespace Lumaret.Game.Match.Replay;

/// <summary>A finished game as it is stored: both players, the moves, the result and what the analysis has found so far.</summary>
public sealed class MatchReplayData
{
    // The stored members, in the order of the file; each is stored under its own name.
    public bool h2h;
    public string id = "";

    /// <summary>UTC ticks.</summary>
    public long t;

    /// <summary>1 for a favourite.</summary>
    public int f;

    public string tm = "";
    public string n = "";
    public int e;
    public string c = "";

    /// <summary>"w" or "b".</summary>
    public string pc = "";

    public string on = "";
    public int oe;
    public string oc = "";
    public string oid = "";

    /// <summary>In coordinates, White's first move first.</summary>
    public List<string> m = [];

    public MatchReplayEndGameResult r;

    /// <summary>Seen from the player.</summary>
    public enum MatchReplayEndGameResult
    {
        Lose,
        Draw,
        Win,
    }

    // The names of localization keys: the status, its description and what is filled into that.
    public string s = "";
    public string d = "";
    public string dp = "";
    public string dp2 = "";

    public bool ab;
    public ReplayAnalizeData? ad;

    /// <summary>Whether the record may still be added to and stored. One that was read from the store may not.</summary>
    public bool IsValid { get; internal set; }

    public MatchReplayData(
        bool isLocalPvp, bool isGuest, string matchId, PublicPlayerServerData playerData, PublicPlayerServerData? opponentData,
        string timeMode, int playerElo, int opponentElo, char playerColor)
    {
        var serverTime = ServerTimeManager.ServerTimeNow;
        t = isLocalPvp || serverTime == DateTime.MinValue ? Time.UtcNow.Ticks : serverTime.Ticks;
        (h2h, id, tm, pc) = (isLocalPvp, matchId, timeMode, playerColor.ToString());
        (e, c) = (playerElo, playerData.CountryThreeLetterCode);
        (oe, oc) = (opponentElo, opponentData?.CountryThreeLetterCode ?? "");
        if (!isGuest)
        {
            n = playerData.DisplayName;
            (on, oid) = (opponentData?.DisplayName ?? "", opponentData?.UserId ?? "");
        }

        IsValid = true;
    }

    public bool IsFavorite
    {
        get => f == 1;
        set => f = value ? 1 : 0;
    }

    public bool IsLocalPvp => h2h;

    public string MatchId => id;

    public long Timestamp => t;

    public string MatchTimeMode => tm;

    public string PlayerName => n;

    public int PlayerElo => e;

    public string PlayerCountry => c;

    public string PlayerColor => pc;

    public string OpponentName => on;

    public int OpponentElo => oe;

    public string OpponentCountry => oc;

    public string OpponentPlayerId => oid;

    public int MovesCount => m?.Count ?? 0;

    public MatchReplayEndGameResult EndGameResult => r;

    public bool AnalyzeBought => ab;

    public ReplayAnalizeData AnalizeData => ad ??= new();

    public bool GetMove(int moveIndex, out string move)
    {
        move = m?.ElementAtOrDefault(moveIndex) ?? "";
        return moveIndex >= 0 && moveIndex < MovesCount;
    }

    /// <summary>The day the game began, in local time.</summary>
    public string Date
    {
        get
        {
            var start = new DateTime(Math.Clamp(t, 0, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
            var local = TimeZoneInfo.ConvertTimeFromUtc(start, Host.Current.Clock.LocalTimeZone);
            return $"{local.Day}. {TextOf($"MONTH_SHORT_NAME_{local.Month}")} {local.Year}";
        }
    }

    public string EndGameStatus => TextOf(s) ?? "";

    public string EndGameStatusDescription
    {
        get
        {
            var description = TextOf(d) ?? "";
            if (TextOf(dp) is not { } first)
                return description;
            try
            {
                return TextOf(dp2) is { } second
                    ? string.Format(description, first, second)
                    : string.Format(description, first);
            }
            catch (FormatException)
            {
                return "";
            }
        }
    }

    public void AddMove(string move)
    {
        if (IsValid)
            (m ??= []).Add(move);
    }

    public void AddEndGameState(
        MatchReplayEndGameResult result, LocalizationKey endGameState, LocalizationKey endGameStateDescription,
        LocalizationKey endGameStateDescriptionParameter, LocalizationKey endGameStateDescriptionParameter2)
    {
        if (!IsValid)
            return;
        (r, s, d) = (result, endGameState.ToString(), endGameStateDescription.ToString());
        (dp, dp2) = (endGameStateDescriptionParameter.ToString(), endGameStateDescriptionParameter2.ToString());
    }

    public void OnBuyAnalyze() => ab = true;

    /// <summary>The engine's verdicts on the first moves of the game, or on all of them.</summary>
    public sealed class ReplayAnalizeData
    {
        /// <summary>In the order of the moves they judge.</summary>
        public List<AnalyzedMove>? am;

        public List<AnalyzedMove> AnalyzedMoves => am ??= [];

        public void AddAnalyzedMove(float moveScoreDelta, string bestMove) => AnalyzedMoves.Add(new AnalyzedMove(moveScoreDelta, bestMove));

        /// <summary>What one move gave away, and what the engine would have played.</summary>
        public sealed class AnalyzedMove
        {
            /// <summary>In engine units.</summary>
            public float d;

            /// <summary>In coordinates.</summary>
            public string b = "";

            public bool bb;

            public float MoveScoreDelta => d;

            public string BestMove => b;

            public bool IsBestMoveBought => bb;

            public void BuyBestMove() => bb = true;

            public AnalyzedMove(float moveScoreDelta, string bestMove) => (d, b) = (moveScoreDelta, bestMove);

            private AnalyzedMove()
            {
            }
        }

        internal ReplayAnalizeData Snapshot()
        {
            var copy = new ReplayAnalizeData();
            copy.AnalyzedMoves.AddRange(AnalyzedMoves);
            return copy;
        }
    }

    private MatchReplayData()
    {
    }

    public bool IsPlayerBlack => pc == "b";

    /// <summary>In coordinates, White's first move first.</summary>
    public IReadOnlyList<string> Moves => m ?? [];

    /// <summary>A copy of a finished game that a running analysis no longer adds to.</summary>
    internal MatchReplayData Snapshot()
    {
        var copy = (MatchReplayData)MemberwiseClone();
        copy.ad = AnalizeData.Snapshot();
        return copy;
    }

    private static string? TextOf(string keyName) =>
        Enum.TryParse(keyName, out LocalizationKey key) && key != LocalizationKey.INVALID_KEY && Enum.IsDefined(key)
            ? LocalizationManager.Get(key)
            : null;
}
