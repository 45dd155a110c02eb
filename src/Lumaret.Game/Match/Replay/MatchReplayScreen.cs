using System.Text;
using static Lumaret.Game.Match.Replay.MatchReplayData;

namespace Lumaret.Game.Match.Replay;

// The positions and the move list. The list is one rich text, and under it lies a copy with the same characters, all transparent,
// so that a mark placed in the copy falls on the entry above it. Both are edited in place, and every position recorded here stays
// valid, because a rating's colour has the same nine characters as the colour it replaces and the highlight's tags come out before
// others go in.
/// <summary>Shows a stored game move by move, while the engine rates its moves.</summary>
public sealed partial class MatchReplayScreen : ScreenSingleton<MatchReplayScreen>
{
    private const int StartState = -1;

    /// <summary>The length of every colour that the move text holds: "#RRGGBBAA".</summary>
    public const int ColorLength = 9;

    /// <summary>An invisible dot: it pads a move, so that its mark reaches a little beyond the letters.</summary>
    private const string Filler = "<color=#0000>.</color>";

    /// <summary>Makes the whole copy transparent, but for what a later tag colours.</summary>
    private const string TransparentText = "<color=#0000>";

    private const string TransparentIcon = "#00000000";
    private const string OpenEntry = "<nobr>";
    private const string CloseEntry = "</nobr> ";

    /// <summary>The replay on show, the store's own record.</summary>
    public MatchReplayData ReplayData { get => field ?? throw new InvalidOperationException("No replay is shown."); private set; }

    /// <summary>The position before each move, and then the final one; the starting position alone before a replay is shown.</summary>
    private List<string> fenSequence = [ChessBoard.FEN_STARTING_BOARD];

    /// <summary>The moves in algebraic notation.</summary>
    private List<string> pgnMoveSequence = [];

    /// <summary>Per move: where its colour stands in the move text, and where its icon's does, or 0 for a move without an icon.</summary>
    private List<(int Move, int Icon)> pgnMoveColorTagIndices = [];

    /// <summary>Per entry, every move and then the result: the start and length of its highlight in the copy without highlight.</summary>
    private List<(int Start, int Length)> pgnFormatedMoveIndices = [];

    /// <summary>The move text, with a link on each entry whose id is the entry's index; shown in <see cref="pgnText"/>.</summary>
    private StringBuilder pgnBuilder = new();

    /// <summary>The transparent copy with the highlight's tags; shown in <see cref="pgnHighlightedStateText"/>.</summary>
    private StringBuilder pgnHighlighterBuilder = new();

    /// <summary>Opens the highlight of an entry in the copy: a dark mark behind the entry.</summary>
    public static readonly string highlightTag = "<color=#000F><mark=" + UISettings.GetHexColorString(UISettings.UIColor.Black_040511) + ">";

    /// <summary>Closes the highlight; see <see cref="highlightTag"/>.</summary>
    public const string highlightTagEnd = "</mark></color>";

    /// <summary>The entry whose highlight's tags are in the copy; -1 for none.</summary>
    private int lastHighlightedMove = -1;

    private int currentStateIndex = StartState;

    /// <summary>Leave as soon as the analysis worker is idle.</summary>
    private bool backToPreviousScreenScheduled;

    /// <summary>A move until the analysis rates it.</summary>
    private const UISettings.UIColor moveColor = UISettings.UIColor.White_FFFFFF;

    private const UISettings.UIColor pgnMoveNumberColor = UISettings.UIColor.Gray_C1C6C0;

    /// <summary>The icon of a step button that can be pressed, and of one that cannot.</summary>
    private const UISettings.UIColor playbackButtonActiveColor = UISettings.UIColor.White_FFFFFF;

    private const UISettings.UIColor playbackButtonDisabledColor = UISettings.UIColor.DisabledWhite_CDCFCD;

    /// <summary>The heart of a favourite, and of any other replay.</summary>
    private const UISettings.UIColor favoriteActiveColor = UISettings.UIColor.White_FFFFFF;

    private const UISettings.UIColor favoriteDisabledColor = UISettings.UIColor.DisabledWhite_CDCFCD;

    private readonly Sprite? favoriteIconActive = Kit.IconSprite(FavoriteButton.FavoriteIconActive);
    private readonly Sprite? favoriteIconDisabled = Kit.IconSprite(FavoriteButton.FavoriteIconDisabled);

    /// <summary>The moves, each a link with its index for id, and the result, whose id is the number of moves.</summary>
    public readonly LocalizationController pgnText = Kit.Text(ReplayMoveList.MoveTextStyle);

    /// <summary>The transparent copy of <see cref="pgnText"/> that marks the current entry.</summary>
    public readonly LocalizationController pgnHighlightedStateText = Kit.Text(ReplayMoveList.MoveTextStyle);

    private readonly SceneObject endGameStateScreen = Kit.Layer();
    private readonly LocalizationController endGameState = Kit.Text();
    private readonly LocalizationController endGameStateDescription = Kit.Text(TextStyle.Strong.Wrapped);

    private readonly SimpleButton startButton;
    private readonly SimpleButton previousButton;
    private readonly SimpleButton nextButton;
    private readonly SimpleButton endButton;

    private readonly UIColorizer startButtonIconColorizer = new(playbackButtonActiveColor);
    private readonly UIColorizer previousButtonIconColorizer = new(playbackButtonActiveColor);
    private readonly UIColorizer nextButtonIconColorizer = new(playbackButtonActiveColor);
    private readonly UIColorizer endButtonIconColorizer = new(playbackButtonActiveColor);

    private readonly ReplayPlayfield playfield = new();
    private readonly ReplayMoveList moveList;
    private readonly MoveStrengthMeter moveStrengthIndicatorRoot = new();
    private readonly IconButton backButton = Kit.BackButton();
    private readonly IconButton favoriteButton = FavoriteButton.Create();
    private readonly SimpleButton bestMoveButton = new();
    private readonly SimpleButton analyzeButton = new();
    private readonly LocalizationController analyzeMatchText = Kit.Text(LocalizationKey.ANALYZE_MATCH, TextStyle.Small);
    private readonly LocalizationController hintCountController = Kit.Text(CountStyle);
    private readonly LocalizationController analyzeTokenCountController = Kit.Text(CountStyle);
    private readonly Box hintCountBackground = CountBackground().Named("HintCount");
    private readonly Box analyzeTokenCountBackground = CountBackground();
    private readonly ColumnGroup playbackControls = Kit.Column(Metrics.SmallGap);

    private readonly RowGroup analyzeSpinner =
        Kit.Row(Metrics.SmallGap, Kit.Spinner(64), Kit.Text(ExtraTextKey.MATCH_REPLAY_ANALYZING, TextStyle.Small.Quiet));

    public event Action BackClicked = () => { };

    public event Action FavoritesToggleClicked = () => { };

    public event Action AnalyzeClicked = () => { };

    /// <summary>-1 in the starting position, then the index of the move on the board, and the number of moves for the result.</summary>
    public int CurrentStateIndex => currentStateIndex;

    private int EndState => pgnMoveSequence.Count;

    /// <summary>See <see cref="pgnMoveColorTagIndices"/>.</summary>
    public IReadOnlyList<(int Move, int Icon)> PgnMoveColorTagIndices => pgnMoveColorTagIndices;

    /// <summary>See <see cref="pgnFormatedMoveIndices"/>.</summary>
    public IReadOnlyList<(int Start, int Length)> PgnFormatedMoveIndices => pgnFormatedMoveIndices;

    public int LastHighlightedMove => lastHighlightedMove;

    /// <summary>The move text as it is written now.</summary>
    public string PgnText => pgnBuilder.ToString();

    /// <summary>The transparent copy, with the highlight's tags around the highlighted entry.</summary>
    public string HighlightedText => pgnHighlighterBuilder.ToString();

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        var entry = data as MatchScreenData ?? throw new ArgumentException("The viewer needs a replay.", nameof(data));
        StopAnalyze();
        ReplayData = entry.replayData;
        RefreshFavoriteState();
        playfield.SetupPlayfield(ReplayData);

        var isDamaged = !BuildPlayback();
        playfield.SetReplayPlayback(fenSequence, pgnMoveSequence);
        GoToStartState();
        favoriteButton.SetActive(!isDamaged);
        playbackControls.SetActive(!isDamaged);
        if (isDamaged)
        {
            PlayerManager.Instance.ReplayLocalData.Discard(ReplayData);
            endGameState.SetDynamic(LocalizationKey.GENERIC_WARNING);
            endGameStateDescription.SetDynamic(ExtraTextKey.MATCH_REPLAY_DAMAGED.AsKey());
            GoToEndState();
        }
        else if (entry.goToEnd)
        {
            GoToEndState();
            GoToPreviousState();
        }

        RestoreAnalysis();
        ShowCurrentAnalysis();
        backToPreviousScreenScheduled = false;
    }

    public void GoToStartState()
    {
        playfield.GoToStart();
        ShowState(StartState);
    }

    /// <summary>From the first move it leads to the start; from the result, to the last move, which is on the board already.</summary>
    public void GoToPreviousState()
    {
        if (CurrentStateIndex <= 0)
        {
            GoToStartState();
            return;
        }

        if (CurrentStateIndex >= EndState)
            playfield.GoToEnd();
        else
            playfield.GoToPreviousState();
        ShowState(playfield.LastMoveIndex);
    }

    /// <summary>From the last move it leads to the result; at the result it stays.</summary>
    public void GoToNextState()
    {
        if (CurrentStateIndex >= EndState)
        {
            ShowCurrentAnalysis();
            return;
        }

        if (CurrentStateIndex == EndState - 1)
        {
            GoToEndState();
            return;
        }

        playfield.GoToNextState();
        ShowState(playfield.LastMoveIndex);
    }

    public void GoToEndState()
    {
        playfield.GoToEnd();
        ShowState(EndState);
    }

    /// <summary>
    /// Jumps to an entry of the move list. The first move is played from the start, so that it is seen and heard from wherever the
    /// list was; the last move is reached from the end, as a step back from the result.
    /// </summary>
    public void GoToMoveIndex(int moveIndex)
    {
        if (moveIndex < 0 || moveIndex > EndState || moveIndex == CurrentStateIndex)
            return;

        if (moveIndex == 0)
        {
            GoToStartState();
            GoToNextState();
        }
        else if (moveIndex == EndState)
        {
            GoToEndState();
        }
        else if (moveIndex == EndState - 1)
        {
            GoToEndState();
            GoToPreviousState();
        }
        else
        {
            GoToState(moveIndex);
        }
    }

    public void RefreshFavoriteState()
    {
        var isFavorite = ReplayData.IsFavorite;
        favoriteButton.SetIcon(isFavorite ? favoriteIconActive : favoriteIconDisabled);
        favoriteButton.Icon?.Color = UISettings.GetColor(isFavorite ? favoriteActiveColor : favoriteDisabledColor);
    }

    /// <summary>Leaves now, or when the search that is running has ended.</summary>
    public void TryGoBackToPreviousScreen()
    {
        if (backToPreviousScreenScheduled)
            return;
        backToPreviousScreenScheduled = isAnalyzeRunning;
        if (!backToPreviousScreenScheduled)
            ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);
    }

    /// <summary>
    /// Marks an entry of the move list, or none for -1, and shows its rating on the strength meter. The old highlight's end tag
    /// comes out first, as it stands behind the start tag.
    /// </summary>
    public void HighlightMove(int moveIndex)
    {
        if (moveIndex < -1 || moveIndex >= pgnFormatedMoveIndices.Count)
            throw new ArgumentOutOfRangeException(nameof(moveIndex), moveIndex, "The move list has no such entry.");

        if (lastHighlightedMove >= 0)
        {
            var (start, length) = pgnFormatedMoveIndices[lastHighlightedMove];
            pgnHighlighterBuilder.Remove(start + length + highlightTag.Length, highlightTagEnd.Length);
            pgnHighlighterBuilder.Remove(start, highlightTag.Length);
        }

        if (moveIndex >= 0)
        {
            var (start, length) = pgnFormatedMoveIndices[moveIndex];
            pgnHighlighterBuilder.Insert(start + length, highlightTagEnd);
            pgnHighlighterBuilder.Insert(start, highlightTag);
        }

        pgnHighlightedStateText.SetDynamic(pgnHighlighterBuilder.ToString());
        lastHighlightedMove = moveIndex;
        moveList.Reveal(moveIndex);
        ShowRatingOf(moveIndex);
    }

    /// <summary>The colour that a move is drawn in now.</summary>
    public string ColorOfMove(int move) => pgnBuilder.ToString(pgnMoveColorTagIndices[move].Move, ColorLength);

    protected override void OnStart()
    {
        base.OnStart();
        backButton.BindClick(() => BackClicked());
        favoriteButton.BindClick(() => FavoritesToggleClicked());
        analyzeButton.BindClick(() => AnalyzeClicked());
        bestMoveButton.BindClick(ShowBestMoveClicked);
        startButton.BindClick(GoToStartState);
        previousButton.BindClick(GoToPreviousState);
        nextButton.BindClick(GoToNextState);
        endButton.BindClick(GoToEndState);
    }

    protected override void OnAndroidBackButtonClick() => BackClicked();

    // The arrow keys, Home and End do what the step buttons do, and only what these allow.
    private void StepWithKeys()
    {
        if (!ScreenManager.Instance.IsCurrentScreen(Screen.MatchReplay) || !playbackControls.ActiveSelf)
            return;

        var input = Host.Current.Input;
        if (input.WasPressed(Key.Left) && previousButton.Interactable)
            GoToPreviousState();
        if (input.WasPressed(Key.Right) && nextButton.Interactable)
            GoToNextState();
        if (input.WasPressed(Key.Home) && startButton.Interactable)
            GoToStartState();
        if (input.WasPressed(Key.End) && endButton.Interactable)
            GoToEndState();
    }

    private void GoToState(int state)
    {
        playfield.GoToMove(state);
        ShowState(state);
    }

    private void ShowState(int state)
    {
        currentStateIndex = state;
        HighlightMove(currentStateIndex);
        SetPlaybackButton(startButton, startButtonIconColorizer, CurrentStateIndex > StartState);
        SetPlaybackButton(previousButton, previousButtonIconColorizer, CurrentStateIndex > StartState);
        SetPlaybackButton(nextButton, nextButtonIconColorizer, CurrentStateIndex < EndState);
        SetPlaybackButton(endButton, endButtonIconColorizer, CurrentStateIndex < EndState);
        endGameStateScreen.SetActive(CurrentStateIndex == EndState);
        ShowCurrentAnalysis();
    }

    private static void SetPlaybackButton(SimpleButton button, UIColorizer iconColorizer, bool isActive)
    {
        button.Interactable = isActive;
        iconColorizer.Set(isActive ? playbackButtonActiveColor : playbackButtonDisabledColor);
    }
    /// <summary>The result seen from White: Black won only by the player's loss as White or win as Black; any other record reads 1-0.</summary>
    private static string ResultOf(MatchReplayData replay) => (replay.EndGameResult, replay.PlayerColor) switch
    {
        (MatchReplayEndGameResult.Draw, _) => "½-½",
        (MatchReplayEndGameResult.Lose, "w") or (MatchReplayEndGameResult.Win, "b") => "0-1",
        _ => "1-0",
    };

    /// <summary>
    /// Plays the replay through on the playfield's board and writes the move list, nothing highlighted. False when a move cannot
    /// be played: the positions then stop before it and the list holds none of the moves.
    /// </summary>
    private bool BuildPlayback()
    {
        (fenSequence, pgnMoveSequence) = ([ChessBoard.FEN_STARTING_BOARD], []);
        (pgnBuilder, pgnHighlighterBuilder, pgnMoveColorTagIndices, pgnFormatedMoveIndices) = (new(), new(), [], []);
        (lastHighlightedMove, currentStateIndex) = (-1, StartState);
        endGameState.SetDynamic(ReplayData.EndGameStatus);
        endGameStateDescription.SetDynamic(ReplayData.EndGameStatusDescription);

        var board = playfield.ChessBoardController.Chessboard;
        board.Reset();
        var isWhole = true;
        foreach (var move in ReplayData.Moves)
        {
            var mover = board.ActiveColor;
            PgnParser.ExecuteMoveAndGeneratePgnNotation(board, move, out var notation);
            if (board.ActiveColor == mover)
            {
                (fenSequence, pgnMoveSequence, isWhole) = ([ChessBoard.FEN_STARTING_BOARD], [], false);
                break;
            }

            pgnMoveSequence.Add(notation);
            fenSequence.Add(board.ToFEN());
        }

        FormatMoveList();
        return isWhole && pgnMoveSequence.Count > 0;
    }

    /// <summary>Writes the move text and its copy from the moves and the replay's result, and shows both.</summary>
    internal void FormatMoveList()
    {
        var moveColorText = UISettings.GetHexColorString(moveColor);
        var numberColorText = UISettings.GetHexColorString(pgnMoveNumberColor);
        pgnBuilder.Clear();
        pgnHighlighterBuilder.Clear().Append(TransparentText);
        pgnMoveColorTagIndices.Clear();
        pgnFormatedMoveIndices.Clear();
        lastHighlightedMove = -1;

        foreach (var (index, move) in pgnMoveSequence.Index())
        {
            var isWhite = index % 2 == 0;
            int start;
            pgnBuilder.Append($"{OpenEntry}<link=\"{index}\">{Filler}");
            if (isWhite)
            {
                var number = index / 2 + 1;
                pgnBuilder.Append($"<color={numberColorText}>{number}.</color>{Filler}");
                pgnHighlighterBuilder.Append($"{OpenEntry}{Filler}<color={TransparentIcon}>{number}.</color>");
                start = pgnHighlighterBuilder.Length;
            }
            else
            {
                start = pgnHighlighterBuilder.Length;
                pgnHighlighterBuilder.Append(OpenEntry);
            }

            pgnHighlighterBuilder.Append(Filler);
            pgnBuilder.Append("<color=");
            var colorAt = pgnBuilder.Length;
            pgnBuilder.Append(moveColorText).Append('>');
            var iconAt = AppendMoveBody(move, moveColorText);
            pgnBuilder.Append($"</color>{Filler}</link>{CloseEntry}");

            pgnHighlighterBuilder.Append(Filler);
            if (isWhite)
                pgnFormatedMoveIndices.Add((start, pgnHighlighterBuilder.Length - start));
            pgnHighlighterBuilder.Append(CloseEntry);
            if (!isWhite)
                pgnFormatedMoveIndices.Add((start, pgnHighlighterBuilder.Length - start));
            pgnMoveColorTagIndices.Add((colorAt, iconAt));
        }

        var resultEntry =
            $"{OpenEntry}<link=\"{pgnMoveSequence.Count}\">{Filler}<color={moveColorText}>{ResultOf(ReplayData)}</color>{Filler}</link>{CloseEntry}";
        pgnBuilder.Append(resultEntry);
        pgnFormatedMoveIndices.Add((pgnHighlighterBuilder.Length + OpenEntry.Length, resultEntry.Length - OpenEntry.Length - CloseEntry.Length));
        pgnHighlighterBuilder.Append(resultEntry);

        ShowMoveText();
        pgnHighlightedStateText.SetDynamic(pgnHighlighterBuilder.ToString());
        moveList.ScrollToTop();
    }

    /// <summary>Gives a move and its icon another colour of nine characters, in place; the list shows it with <see cref="ShowMoveText"/>.</summary>
    internal void SetMoveColor(int move, string color)
    {
        if (color.Length != ColorLength)
            throw new ArgumentException($"A move's colour is written as {ColorLength} characters.", nameof(color));

        var (colorAt, iconAt) = pgnMoveColorTagIndices[move];
        OverwriteColor(colorAt, color);
        if (iconAt != 0)
            OverwriteColor(iconAt, color);
    }

    private void ShowMoveText() => pgnText.SetDynamic(pgnBuilder.ToString());

    /// <summary>
    /// Writes a move: a piece's letter becomes its icon, in both texts, and so does the piece a pawn is promoted to, which ends the move
    /// but for a check or mate; castling and other pawn moves stay text. Returns where the icon's colour stands, or 0.
    /// </summary>
    private int AppendMoveBody(string move, string moveColorText)
    {
        var isPieceMove = move is [>= 'A' and <= 'Z' and not 'O', ..];
        var promotion = move.IndexOf('=', StringComparison.Ordinal);
        if (!isPieceMove && (promotion < 0 || promotion == move.Length - 1))
        {
            pgnBuilder.Append(move);
            pgnHighlighterBuilder.Append(move);
            return 0;
        }

        var (before, piece, after) = isPieceMove
            ? ("", move[0], move[1..])
            : (move[..(promotion + 1)], move[promotion + 1], move[^1] is '#' or '+' ? move[^1..] : "");
        pgnBuilder.Append($"{before}<sprite name=\"ChessPiece{piece}\" color=");
        var iconAt = pgnBuilder.Length;
        pgnBuilder.Append(moveColorText).Append('>').Append(after);
        pgnHighlighterBuilder.Append($"{before}<sprite name=\"ChessPiece{piece}\" color={TransparentIcon}>{after}");
        return iconAt;
    }

    private void OverwriteColor(int at, string color)
    {
        for (var i = 0; i < ColorLength; i++)
            pgnBuilder[at + i] = color[i];
    }
}
