namespace Lumaret.Foundation.Audio.Themes;

/// <summary>The sounds of the puzzle towers.</summary>
public sealed class AudioThemePuzzle : AudioTheme
{
    public AudioObject PuzzleCorrect { get; } = new("Puzzles/Correct");

    public AudioObject PuzzleWrong { get; } = new("Puzzles/Wrong");

    public AudioObject TowerBuilt { get; } = new("Towers/Built");

    public AudioObject HintUsed { get; } = new("Puzzles/Hint");

    public AudioObject PuzzleReward { get; } = new("Towers/Reward");
}
