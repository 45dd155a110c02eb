namespace Lumaret.Tools.Sounds;

/// <summary>The steps that all clips are levelled to; each value is the clip's loudest moment in decibels of full scale.</summary>
internal enum Loudness
{
    /// <summary>Heard all the time: buttons and swipes.</summary>
    Subtle = -28,

    /// <summary>Moves and small signals.</summary>
    Soft = -24,

    /// <summary>Events, rewards, and the music at its fullest.</summary>
    Normal = -21,

    /// <summary>The end of a game, and other rare moments.</summary>
    Grand = -18,
}
