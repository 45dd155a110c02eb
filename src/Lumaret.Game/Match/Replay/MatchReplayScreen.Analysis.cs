using static Lumaret.Game.Match.Replay.MatchReplayData.ReplayAnalizeData;
using static Lumaret.Game.Chess.EngineTasks.MoveRatingHelper;
using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Match.Replay;

// The ratings, which are free, and the better moves, which cost a hint each. Both are kept in the replay.
public sealed partial class MatchReplayScreen
{
    /// <summary>Whether the analysis starts by itself; otherwise it waits to be paid with a token.</summary>
    private const bool AUTO_ANALYZE_ENABLED = true;

    /// <summary>The ratings, best first: each one's colour and the largest loss in engine units that still falls in it.</summary>
    public static readonly IReadOnlyList<MoveStrengthColor> moveStrengthColors =
    [
        .. DefaultMovesScoreDelta.Select((limit, rating) => new MoveStrengthColor(MoveStrengthMeter.ColorOf((MoveRating)rating), limit)),
    ];

    /// <summary>Each rating's colour as the move text writes it.</summary>
    private static readonly string[] analyzeMoveStrengthColorStrings =
        [.. moveStrengthColors.Select(category => UISettings.GetHexColorString(category.color))];

    /// <summary>The hint counter is widened for the free text while hints are unlimited.</summary>
    private const float hintCountBackgroundWidthWhenNotFree = 75;
    private const float hintCountBackgroundWidthWhenFree = 125;

    /// <summary>What a counter reads when the player has none: a tap on its button leads to buying more.</summary>
    private const string EmptyCount = "+";

    /// <summary>How far the "+" may reach past the top and the bottom of its badge.</summary>
    private const float EmptyCountMargin = -20;

    private ReplayAnalyzer? analyzer;
    private bool analyzeDataChanged;

    public bool IsAnalyzeRunning => analyzer is not null;

    private static CurrencyManager Wallet => CurrencyManager.Instance;

    private IReadOnlyList<AnalyzedMove> AnalyzedMoves => ReplayData.AnalizeData.AnalyzedMoves;

    private int AnalyzedCount => Math.Min(AnalyzedMoves.Count, EndState);

    private AnalyzedMove? CurrentAnalysis =>
        CurrentStateIndex >= 0 && CurrentStateIndex < AnalyzedCount ? AnalyzedMoves[CurrentStateIndex] : null;

    /// <summary>The analysis of the move on the board, if the engine would have played another.</summary>
    private AnalyzedMove? Improvement => CurrentAnalysis is { } move && move.BestMove != playback.Moves[CurrentStateIndex] ? move : null;

    private bool CanBuyBestMove => Improvement is { IsBestMoveBought: false };

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        RefreshButtons();
    }

    public override void OnScreenFocusLost(object? data) => SaveAnalysis();

    public void TryBuyAnalyze()
    {
        Wallet.AnalyzeTokenEndRectTransform = analyzeTokenCountController.Transform;
        if (!Wallet.TryBuy(1, Currency.AnalyzeToken, null, null, CurrencySpendSource.Analyze))
        {
            ScreenManager.Show(Screen.BuyAnalyzeTokens, ScreenManager.ScreenShowMode.KeepPrevious);
            return;
        }

        Wallet.AnalyzeTokenEndRectTransform = null;
        StartAnalyze();
        RefreshButtons();
    }

    public void ShowBestMoveClicked()
    {
        if (Improvement is not { IsBestMoveBought: false } move)
            return;
        Wallet.HintEndRectTransform = hintCountController.Transform;
        if (!UnlimitedHints.TryPayHint(null, null, CurrencySpendSource.UseHintAnalyze))
        {
            ScreenManager.Show(Screen.BuyHints, ScreenManager.ScreenShowMode.KeepPrevious);
            return;
        }

        Wallet.HintEndRectTransform = null;
        move.BuyBestMove();

        // Not in the background: the move has to be on the disk before the spent hint is.
        PlayerManager.Instance.ReplayLocalData.SaveLocalData();
        ShowCurrentAnalysis();
        AudioManager.Instance.MatchSoundsAudio.HintUsed.Play();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        StepWithKeys();
        if (analyzer is null || !PlayerManager.Instance.IsAppDataVersionCompatible || analyzer.Advance(backToPreviousScreenScheduled))
            return;
        StopAnalyze();
        RefreshButtons();

        // A shop may have been opened over the viewer meanwhile, and that is not the screen to be left.
        if (backToPreviousScreenScheduled && ScreenManager.IsCurrentScreen(Screen.MatchReplay))
            ScreenManager.GoBack();
        backToPreviousScreenScheduled = false;
    }

    protected override void OnPause() => SaveAnalysis();

    protected override void OnDestroy()
    {
        StopAnalyze();
        base.OnDestroy();
    }

    /// <summary>The first rating whose limit the loss does not pass, among all but the last; past them all, the last.</summary>
    public static int GetAnalyzeColorIndex(float moveScoreDelta) =>
        (int)Rate(moveScoreDelta, [.. moveStrengthColors.Select(category => category.maxMoveScoreDelta)]);

    private static AudioObject SoundOf(MoveRating rating, AudioThemeMatchSounds sounds) => rating switch
    {
        MoveRating.Good => sounds.AnalyseGreen,
        MoveRating.Ok => sounds.AnalyseYellow,
        MoveRating.Bad => sounds.AnalyseOrange,
        _ => sounds.AnalyseRed,
    };

    private void RestoreAnalysis()
    {
        for (var index = AnalyzedCount - 1; index >= 0; index--)
            ColorMove(index);
        moveList.ShowMoveText();
        if (AnalyzedCount < EndState && (ReplayData.AnalyzeBought || AUTO_ANALYZE_ENABLED))
            StartAnalyze();
    }

    private void StartAnalyze()
    {
        analyzer?.Dispose();
        analyzer = new ReplayAnalyzer(playback, ReplayData.AnalizeData);
        analyzer.MoveAnalyzed += OnMoveAnalyzed;
        if (ReplayData.AnalyzeBought)
            return;
        ReplayData.OnBuyAnalyze();

        // On the disk at once: an analysis is begun once for a replay, and a token may have paid for it.
        PlayerManager.Existing?.ReplayLocalData.SaveLocalData();
        analyzeDataChanged = false;
        LogMatchAnalyze();
    }

    private void StopAnalyze()
    {
        analyzer?.Dispose();
        analyzer = null;
        SaveAnalysis();
    }

    private void SaveAnalysis()
    {
        if (analyzeDataChanged)
            PlayerManager.Existing?.ReplayLocalData.SaveInBackground();
        analyzeDataChanged = false;
    }

    private void OnMoveAnalyzed(int index)
    {
        analyzeDataChanged = true;
        SoundOf(ColorMove(index), AudioManager.Instance.MatchSoundsAudio).Play();
        moveList.ShowMoveText();
        if (index == CurrentStateIndex)
            ShowCurrentAnalysis();
    }

    private MoveRating ColorMove(int index)
    {
        var rating = (MoveRating)GetAnalyzeColorIndex(AnalyzedMoves[index].MoveScoreDelta);
        moveList.SetColor(index, analyzeMoveStrengthColorStrings[(int)rating]);
        return rating;
    }

    private void ShowCurrentAnalysis()
    {
        var rating = CurrentAnalysis is { } move ? Rate(move.MoveScoreDelta) : MoveRating.Undefined;
        moveStrengthIndicatorRoot.RefreshColorIndicators(rating);
        TryShowBestMove();
        RefreshButtons();
    }

    private void TryShowBestMove()
    {
        var bestMove = Improvement is { IsBestMoveBought: true } bought ? bought.BestMove : "";
        ChessBoard.ParseMoveNotation(bestMove, out var from, out var to, out _);
        playfield.ChessBoardController.ChessBoardRenderer.ShowBestMove(from, to);
    }

    private void RefreshButtons()
    {
        moveStrengthIndicatorRoot.SetActive(EndState > 0 && (ReplayData.AnalyzeBought || AnalyzedCount == EndState));
        analyzeButton.SetActive(!ReplayData.AnalyzeBought && AnalyzedCount < EndState);
        var isBestMoveShown = RefreshBestMoveButtonState();
        analyzeSpinner.SetActive(IsAnalyzeRunning && !isBestMoveShown);
        OnRefreshHintCount();
        OnRefreshAnalyzeTokenCount();
    }

    /// <summary>Shows the better-move button on an analysed move, live while its better move is for sale; true when shown.</summary>
    private bool RefreshBestMoveButtonState()
    {
        bestMoveButton.SetActive(ReplayData.AnalyzeBought && CurrentAnalysis is not null);
        bestMoveButton.Interactable = CanBuyBestMove;
        return bestMoveButton.ActiveSelf;
    }

    private void OnRefreshHintCount()
    {
        hintCountBackground.Width(
            SpecialOfferManager.IsUnlimitedHintsActive ? hintCountBackgroundWidthWhenFree : hintCountBackgroundWidthWhenNotFree);
        hintCountBackground.Color =
            UISettings.GetColor(CanBuyBestMove ? UISettings.UIColor.White_FFFFFF : UISettings.UIColor.DisabledWhite_CDCFCD);
        ShowCount(hintCountController, UnlimitedHints.CounterText(EmptyCount,
            hints => $"{hints} <sprite name=\"{Currency.Hint}{(CanBuyBestMove ? "" : "Disabled")}\">"));
    }

    private void OnRefreshAnalyzeTokenCount()
    {
        var tokens = Wallet.GetCurrencyBalance(Currency.AnalyzeToken);
        ShowCount(analyzeTokenCountController, tokens > 0 ? $"{tokens}" : EmptyCount);
    }

    /// <summary>
    /// The "+" of a counter with none left is set large, and may reach past the top and bottom of its badge to be so; a count is
    /// set small within the badge.
    /// </summary>
    private static void ShowCount(LocalizationController counter, string text)
    {
        var isEmpty = text == EmptyCount;
        (isEmpty ? EmptyCountStyle : CountStyle).ApplyTo(counter);
        var margin = isEmpty ? EmptyCountMargin : 0;
        counter.UiText.Margin = counter.UiText.Margin with { Top = margin, Bottom = margin };
        counter.SetDynamic(text);
    }

    /// <summary>One rating of a move: the colour of its moves and meter bar, and the largest loss that still earns it.</summary>
    public sealed record MoveStrengthColor(UISettings.UIColor color, float maxMoveScoreDelta);
}
