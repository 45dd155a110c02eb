using static Lumaret.Foundation.Audio.Themes.SoundVariants;

namespace Lumaret.Foundation.Audio.Themes;

/// <summary>The course of a game, its boosters and the verdicts of its analysis.</summary>
public sealed class AudioThemeMatchSounds : AudioTheme
{
    public AudioObject TimeRunningLow { get; } = new("Match/TimeLow");

    public AudioObject MatchStart { get; } = new("Match/Start");

    public AudioObject GameAborted { get; } = new("Match/Aborted");

    public AudioObject GameDrawn { get; } = new("Match/Drawn");

    public AudioObject GameLost { get; } = new("Match/Lost");

    public AudioObject GameWon { get; } = new("Match/Won");

    public AudioObject GameWonFireworks { get; } = Varied("Match/Fireworks1", "Match/Fireworks2");

    public AudioObject DrawOffered { get; } = new("Match/DrawOffered");

    public AudioObject QuestMarker { get; } = new("Match/QuestMarker");

    public AudioObject AnalyseGreen { get; } = new("Analysis/Green");

    public AudioObject AnalyseYellow { get; } = new("Analysis/Yellow");

    public AudioObject AnalyseOrange { get; } = new("Analysis/Orange");

    public AudioObject AnalyseRed { get; } = new("Analysis/Red");

    public AudioObject HintUsed { get; } = new("Boosters/Hint");

    public AudioObject EvaluateUsed { get; } = new("Boosters/Evaluate");

    public AudioObject BlunderDetected { get; } = new("Boosters/Blunder");

    public AudioObject ShieldPowerUp { get; } = new("Boosters/ShieldUp");

    public AudioObject ShieldPowerDown { get; } = new("Boosters/ShieldDown");
}
