namespace Lumaret.Foundation.Audio.Themes;

/// <summary>The sounds of the puzzle towers.</summary>
public sealed class AudioThemePuzzle : AudioTheme
{
    // The slots, each read through the property of its name.
    private readonly AudioObject puzzleCorrect = new("Puzzles/Correct");
    private readonly AudioObject puzzleWrong = new("Puzzles/Wrong");
    private readonly AudioObject towerBuilt = new("Towers/Built");
    private readonly AudioObject hintUsed = new("Puzzles/Hint");
    private readonly AudioObject puzzleReward = new("Towers/Reward");

    public AudioObject PuzzleCorrect => puzzleCorrect;

    public AudioObject PuzzleWrong => puzzleWrong;

    public AudioObject TowerBuilt => towerBuilt;

    public AudioObject HintUsed => hintUsed;

    public AudioObject PuzzleReward => puzzleReward;
}
