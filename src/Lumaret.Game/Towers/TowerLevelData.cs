namespace Lumaret.Game.Towers;

/// <summary>One puzzle of an adventure tower, with three hints for each move the player has to find.</summary>
public sealed class TowerLevelData
{
    public ChessPuzzleData chessPuzzle = new();

    /// <summary>For move g: entry 3g opens the move, 3g + 1 and 3g + 2 are the hints the player may ask for.</summary>
    public List<HintData> hints = [];

    /// <summary>The game the position comes from.</summary>
    public string levelGameOrigin = "";

    public LocalizationKeyWrapper[] levelWinMessageLocalizationKeyWrapper = [];

    public ChessPuzzleData Puzzle => chessPuzzle;

    public string LevelGameOrigin => levelGameOrigin;

    public bool HasWinningMessage => levelWinMessageLocalizationKeyWrapper.Length > 0;

    public LocalizationKey WinningMessageLocalizationKey => levelWinMessageLocalizationKeyWrapper[0].LocalizationKey;

    /// <summary>None past the end of the list.</summary>
    public HintData? GetHint(int moveGroupIndex, int hintIndex)
    {
        var position = moveGroupIndex * 3 + hintIndex;
        return position >= 0 && position < hints.Count ? hints[position] : null;
    }

    public sealed class HintData
    {
        /// <summary>Short texts that make up the goal when joined.</summary>
        public LocalizationKeyWrapper[]? moveGoalLocalizationKeyWrappers = [];
        public LocalizationKeyWrapper[]? messageOrHintLocalizationKeyWrapper = [];
        public bool blinkSolution;

        public bool BlinkSolution => blinkSolution;

        public bool HasGoal => moveGoalLocalizationKeyWrappers is { Length: > 0 };

        public bool HasMessage => messageOrHintLocalizationKeyWrapper is { Length: > 0 };

        public LocalizationKey MessageLocalizationKey => messageOrHintLocalizationKeyWrapper![0].LocalizationKey;

        public string GetMoveGoalString() =>
            string.Join(' ', (moveGoalLocalizationKeyWrappers ?? []).Select(key => LocalizationManager.Get(key.LocalizationKey)));
    }
}
