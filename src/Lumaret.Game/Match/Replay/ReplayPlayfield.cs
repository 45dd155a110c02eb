namespace Lumaret.Game.Match.Replay;

/// <summary>The replay's board between its two players' names, and the stepping from position to position.</summary>
public sealed class ReplayPlayfield : Component
{
    private List<string> fenSequence = [ChessBoard.FEN_STARTING_BOARD];
    private List<string> pgnMoveSequence = [];
    private string opponentId = "";

    public ReplayPlayfield()
    {
        this.Holding(Layout = new PlayfieldLayout(ChessBoardController));

        // A replay does not know what its players wore.
        Layout.Opponent.Room.SetActive(false);
        Layout.Player.Room.SetActive(false);
        Layout.Opponent.Info.Holding(OpponentButton.Fill().OutsideLayout().BindClick(TryShowOpponentPlayerProfile));
    }

    /// <summary>Lies over the opponent's name, and opens their profile when the game was played online.</summary>
    public SimpleButton OpponentButton { get; } = new SimpleButton { PressScaleAnimations = [] }.Named("OpponentProfile");

    public PlayfieldLayout Layout { get; }

    // The two name plates' lines.
    public Label PlayerCountryText => Layout.Player.Info.countryCodeText;

    public LocalizationController PlayerNameText => Layout.Player.Info.playerNameText;

    public LocalizationController PlayerEloText => Layout.Player.Info.playerRankingText;

    public Label OpponentCountryText => Layout.Opponent.Info.countryCodeText;

    public LocalizationController OpponentNameText => Layout.Opponent.Info.playerNameText;

    public LocalizationController OpponentEloText => Layout.Opponent.Info.playerRankingText;

    public SimpleButton OpponentInfoButton => OpponentButton;

    public ReplayChessboardController ChessBoardController { get; } = new();

    /// <summary>The game shown, once <see cref="SetupPlayfield"/> has had it.</summary>
    public MatchReplayData? ReplayData { get; private set; }

    /// <summary>The position before each move, and then the final one.</summary>
    public IReadOnlyList<string> FenSequence => fenSequence;

    /// <summary>The moves in algebraic notation.</summary>
    public IReadOnlyList<string> PgnMoveSequence => pgnMoveSequence;

    /// <summary>The last move on the board; -1 in the starting position.</summary>
    public int LastMoveIndex { get; private set; } = -1;

    /// <summary>
    /// Shows the players, with the board turned to the one whose game it was. The board counts as past the first move, so that the
    /// first step to the start sets it up.
    /// </summary>
    public void SetupPlayfield(MatchReplayData replayData)
    {
        (ReplayData, LastMoveIndex) = (replayData, 0);
        ChessBoardController.Initialize(replayData.IsPlayerBlack ? 'b' : 'w');
        Introduce(Layout.Player.Info, replayData.PlayerName, replayData.PlayerCountry, replayData.PlayerElo);
        Introduce(Layout.Opponent.Info, replayData.OpponentName, replayData.OpponentCountry, replayData.OpponentElo);
        opponentId = replayData.IsLocalPvp ? "" : replayData.OpponentPlayerId;
        OpponentButton.Interactable = opponentId.Length > 0;
    }

    /// <summary>The opponent's profile over the replay, from the player cache or once the server answers.</summary>
    public void TryShowOpponentPlayerProfile()
    {
        if (opponentId.Length == 0)
            return;

        PlayerManager.Instance.GetPlayerInfo(opponentId, Screen.MatchReplay, (player, _) =>
            ScreenManager.Show(Screen.PlayerProfile, ScreenManager.ScreenShowMode.KeepPrevious, player), out _);
    }

    /// <summary>Takes the positions and the notation of the game's moves, worked out by the replay screen.</summary>
    public void SetReplayPlayback(List<string> fenSequence, List<string> pgnMoveSequence) =>
        (this.fenSequence, this.pgnMoveSequence) = (fenSequence, pgnMoveSequence);

    /// <summary>Back to the starting position; nothing when it is shown already.</summary>
    public void GoToStart()
    {
        if (LastMoveIndex < 0)
            return;

        ChessBoardController.ResetBoard();
        LastMoveIndex = -1;
    }

    /// <summary>One move back, shown silently on the position before it; nothing at the start.</summary>
    public void GoToPreviousState()
    {
        if (LastMoveIndex < 0)
            return;
        if (LastMoveIndex == 0)
        {
            GoToStart();
            return;
        }

        LastMoveIndex--;
        ShowMove(LastMoveIndex, playVfxAndSfx: false);
    }

    /// <summary>The next move, played with its effects on the position shown; nothing at the last move.</summary>
    public void GoToNextState()
    {
        if (LastMoveIndex + 1 >= MovesCount)
        {
            GoToEnd();
            return;
        }

        LastMoveIndex++;
        if (ReplayData?.GetMove(LastMoveIndex, out var move) == true)
            ChessBoardController.PlayMove(move, playVfxAndSfx: true);
    }

    /// <summary>The last move with its effects; nothing when it is shown already.</summary>
    public void GoToEnd()
    {
        if (LastMoveIndex == MovesCount - 1)
            return;

        LastMoveIndex = MovesCount - 1;
        ShowMove(LastMoveIndex, playVfxAndSfx: true);
    }

    /// <summary>Shows the position after a move, with its effects only on the way forward. An index beyond either end means that end.</summary>
    public void GoToMove(int moveIndex)
    {
        var index = Math.Clamp(moveIndex, -1, MovesCount - 1);
        var isForward = index > LastMoveIndex;
        LastMoveIndex = index;
        ShowMove(index, isForward);
    }

    private void ShowMove(int index, bool playVfxAndSfx)
    {
        if (index < 0)
            ChessBoardController.ResetBoard();
        else if (ReplayData?.GetMove(index, out var move) == true)
            ChessBoardController.SetFenAndPlayMove(fenSequence[index], move, playVfxAndSfx);
    }

    /// <summary>The moves that can be stepped through: those of the replay that the screen could play through.</summary>
    private int MovesCount => Math.Min(ReplayData?.MovesCount ?? 0, Math.Min(pgnMoveSequence.Count, fenSequence.Count));

    private static void Introduce(PlayerInfo plate, string name, string country, int rating)
    {
        plate.SetNameAndCountry(name, country);
        plate.SetRating(rating > 0 ? rating : null);
    }
}
