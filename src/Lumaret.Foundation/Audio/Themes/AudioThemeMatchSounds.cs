/*
 * Holds one AudioObject per slot, built by field initialisers when the theme is constructed and
 * handed out by get-only properties. Each slot names its clip by a path whose first part groups it
 * under Match, Analysis or Boosters. The fireworks go through Varied, which adds a pitch range;
 * the other slots set none here.
 */
using static Lumaret.Foundation.Audio.Themes.SoundVariants;

namespace Lumaret.Foundation.Audio.Themes;

/// <summary>The course of a game, its boosters and the verdicts of its analysis.</summary>
public sealed class AudioThemeMatchSounds : AudioTheme
{
    // The slots, each read through the property of its name.
    private readonly AudioObject timeRunningLow = new("Match/TimeLow");
    private readonly AudioObject matchStart = new("Match/Start");
    /// <summary>
    /// The path is a separate string from the property name, so renaming GameAborted leaves the
    /// clip it asks for unchanged.
    /// </summary>
    private readonly AudioObject gameAborted = new("Match/Aborted");
    private readonly AudioObject gameDrawn = new("Match/Drawn");
    private readonly AudioObject gameLost = new("Match/Lost");
    private readonly AudioObject gameWon = new("Match/Won");
    /// <summary>
    /// Two clips share this slot, and Varied gives it a PitchRange of 0.96 to 1.04, that is 0.04
    /// either side of 1.
    /// </summary>
    private readonly AudioObject gameWonFireworks = Varied("Match/Fireworks1", "Match/Fireworks2");
    private readonly AudioObject drawOffered = new("Match/DrawOffered");
    private readonly AudioObject questMarker = new("Match/QuestMarker");
    private readonly AudioObject analyseGreen = new("Analysis/Green");
    private readonly AudioObject analyseYellow = new("Analysis/Yellow");
    private readonly AudioObject analyseOrange = new("Analysis/Orange");
    private readonly AudioObject analyseRed = new("Analysis/Red");
    /// <summary>
    /// AudioThemePuzzle has a HintUsed of its own with the path Puzzles/Hint, so a change here
    /// leaves that one as it is.
    /// </summary>
    private readonly AudioObject hintUsed = new("Boosters/Hint");
    private readonly AudioObject evaluateUsed = new("Boosters/Evaluate");
    private readonly AudioObject blunderDetected = new("Boosters/Blunder");
    private readonly AudioObject shieldPowerUp = new("Boosters/ShieldUp");
    private readonly AudioObject shieldPowerDown = new("Boosters/ShieldDown");

    public AudioObject TimeRunningLow => timeRunningLow;

    public AudioObject MatchStart => matchStart;

    public AudioObject GameAborted => gameAborted;

    public AudioObject GameDrawn => gameDrawn;

    public AudioObject GameLost => gameLost;

    public AudioObject GameWon => gameWon;

    public AudioObject GameWonFireworks => gameWonFireworks;

    public AudioObject DrawOffered => drawOffered;

    public AudioObject QuestMarker => questMarker;

    public AudioObject AnalyseGreen => analyseGreen;

    public AudioObject AnalyseYellow => analyseYellow;

    public AudioObject AnalyseOrange => analyseOrange;

    public AudioObject AnalyseRed => analyseRed;

    public AudioObject HintUsed => hintUsed;

    public AudioObject EvaluateUsed => evaluateUsed;

    public AudioObject BlunderDetected => blunderDetected;

    public AudioObject ShieldPowerUp => shieldPowerUp;

    public AudioObject ShieldPowerDown => shieldPowerDown;
}
