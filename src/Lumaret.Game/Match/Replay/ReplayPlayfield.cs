namespace Lumaret.Game.Match.Replay;

/// <summary>The replay's board between its two players' names, and the stepping from position to position.</summary>
public sealed class ReplayPlayfield : Component
{
    // The two name plates' lines: the country codes as they are stored, the names and ratings as texts of their own.
    private readonly Label playerCountryText;
    private readonly LocalizationController playerNameText;
    private readonly LocalizationController playerEloText;
    private readonly Label opponentCountryText;
    private readonly LocalizationController opponentNameText;
    private readonly LocalizationController opponentEloText;

    /// <summary>Lies over the opponent's name, and opens their profile when the game was played online.</summary>
    private readonly SimpleButton opponentInfoButton = new SimpleButton { PressScaleAnimations = [] }.Named("OpponentProfile");

    private readonly ReplayChessboardController chessBoardController = new();
    private List<string> fenSequence = [ChessBoard.FEN_STARTING_BOARD];
    private List<string> pgnMoveSequence = [];
    private int lastMoveIndex = -1;
    private MatchReplayData? replayData;

    public ReplayChessboardController ChessBoardController => chessBoardController;

    /// <summary>The last move on the board; -1 in the starting position.</summary>
    public int LastMoveIndex => lastMoveIndex;

    /// <summary>
    /// Shows the players, with the board turned to the one whose game it was. The board counts as past the first move, so that the
    /// first step to the start sets it up.
    /// </summary>
    public void SetupPlayfield(MatchReplayData replayData)
    {
        this.replayData = replayData;
        // The stored colour's first letter; one that names neither side, from a damaged store, is read as White, as the move list reads it.
        chessBoardController.Initialize(replayData.pc is ['b', ..] ? 'b' : 'w');
        Introduce(Layout.Player.Info, replayData.n, replayData.c, replayData.e);
        Introduce(Layout.Opponent.Info, replayData.on, replayData.oc, replayData.oe);

        // A game on one device has the player on both sides, so there is nobody else's profile to open.
        if (replayData.h2h)
            opponentInfoButton.RemoveAllListeners();
        else
            opponentInfoButton.BindClick(TryShowOpponentPlayerProfile, clearListeners: true);
        opponentInfoButton.Interactable = !replayData.h2h && replayData.oid.Length > 0;
        lastMoveIndex = 0;
    }

    /// <summary>Takes the positions and the notation of the game's moves, worked out by the replay screen.</summary>
    public void SetReplayPlayback(List<string> fenSequence, List<string> pgnMoveSequence) =>
        (this.fenSequence, this.pgnMoveSequence) = (fenSequence, pgnMoveSequence);

    /// <summary>Back to the starting position; nothing when it is shown already.</summary>
    public void GoToStart()
    {
        if (lastMoveIndex < 0)
            return;

        chessBoardController.ResetBoard();
        lastMoveIndex = -1;
    }

    /// <summary>One move back, shown silently on the position before it; nothing at the start.</summary>
    public void GoToPreviousState()
    {
        if (lastMoveIndex < 0)
            return;
        if (lastMoveIndex == 0)
        {
            GoToStart();
            return;
        }

        lastMoveIndex--;
        ShowMove(lastMoveIndex, playVfxAndSfx: false);
    }

    /// <summary>The next move, played with its effects on the position shown; nothing at the last move.</summary>
    public void GoToNextState()
    {
        if (lastMoveIndex + 1 >= MovesCount)
        {
            GoToEnd();
            return;
        }

        lastMoveIndex++;
        if (replayData?.GetMove(lastMoveIndex, out var move) == true)
            chessBoardController.PlayMove(move, playVfxAndSfx: true);
    }

    /// <summary>The last move with its effects; nothing when it is shown already.</summary>
    public void GoToEnd()
    {
        if (lastMoveIndex == MovesCount - 1)
            return;

        lastMoveIndex = MovesCount - 1;
        ShowMove(lastMoveIndex, playVfxAndSfx: true);
    }

    /// <summary>Shows the position after a move, with its effects only on the way forward. An index beyond either end means that end.</summary>
    public void GoToMove(int moveIndex)
    {
        var index = Math.Clamp(moveIndex, -1, MovesCount - 1);
        var isForward = index > lastMoveIndex;
        lastMoveIndex = index;
        ShowMove(index, isForward);
    }

    /// <summary>The opponent's profile over the replay, from the player cache or once the server answers.</summary>
    public void TryShowOpponentPlayerProfile()
    {
        if (replayData is not { oid: { Length: > 0 } opponentId })
            return;

        // The answer is awaited by whatever replay stands on the stack when it comes; one asked for by a replay left since is dropped.
        var asked = replayData;
        PlayerManager.Instance.GetPlayerInfo(opponentId, Screen.MatchReplay, (player, _) =>
        {
            if (IsAlive && ReferenceEquals(replayData, asked))
                ScreenManager.Show(Screen.PlayerProfile, ScreenManager.ScreenShowMode.KeepPrevious, player);
        }, out _);
    }

    public ReplayPlayfield()
    {
        this.Holding(Layout = new PlayfieldLayout(chessBoardController));
        (playerCountryText, playerNameText, playerEloText) =
            (Layout.Player.Info.countryCodeText!, Layout.Player.Info.playerNameText, Layout.Player.Info.playerRankingText);
        (opponentCountryText, opponentNameText, opponentEloText) =
            (Layout.Opponent.Info.countryCodeText!, Layout.Opponent.Info.playerNameText, Layout.Opponent.Info.playerRankingText);

        // A replay does not know what its players wore.
        Layout.Opponent.Room.SetActive(false);
        Layout.Player.Room.SetActive(false);
        Layout.Opponent.Info.Holding(opponentInfoButton.Fill().OutsideLayout());
    }

    public PlayfieldLayout Layout { get; }

    public Label PlayerCountryText => playerCountryText;

    public LocalizationController PlayerNameText => playerNameText;

    public LocalizationController PlayerEloText => playerEloText;

    public Label OpponentCountryText => opponentCountryText;

    public LocalizationController OpponentNameText => opponentNameText;

    public LocalizationController OpponentEloText => opponentEloText;

    public SimpleButton OpponentInfoButton => opponentInfoButton;

    /// <summary>The game shown, once <see cref="SetupPlayfield"/> has had it.</summary>
    public MatchReplayData? ReplayData => replayData;

    /// <summary>The position before each move, and then the final one.</summary>
    public IReadOnlyList<string> FenSequence => fenSequence;

    /// <summary>The moves in algebraic notation.</summary>
    public IReadOnlyList<string> PgnMoveSequence => pgnMoveSequence;

    private void ShowMove(int index, bool playVfxAndSfx)
    {
        if (index < 0)
            chessBoardController.ResetBoard();
        else if (replayData?.GetMove(index, out var move) == true)
            chessBoardController.SetFenAndPlayMove(fenSequence[index], move, playVfxAndSfx);
    }

    /// <summary>The moves that can be stepped through: those of the replay that the screen could play through.</summary>
    private int MovesCount => Math.Min(replayData?.MovesCount ?? 0, Math.Min(pgnMoveSequence.Count, fenSequence.Count));

    // The code itself is shown as it was stored.
    private static void Introduce(PlayerInfo plate, string name, string country, int rating)
    {
        plate.SetNameAndCountry(name, country);
        plate.SetRating(rating > 0 ? rating : null);
    }
}
