namespace Lumaret.Game.Match.Online;

/// <summary>A settled online game, kept for the end-of-game panel that opens once its delay has run.</summary>
public sealed class MatchResult
{
    /// <summary>The player's rating in the match's mode after the game.</summary>
    public int newRank;

    public int rankDiff;

    /// <summary>What a wager paid: none is an amount of 0 coins, a lost wager is negative.</summary>
    public CurrencyData coinOrGemReward = new();

    public int xpReward;

    /// <summary>The percent by which the pets raised the XP, which it already includes.</summary>
    public int xpBonus;

    public ClientBoardState boardState;

    /// <summary>'w' or 'b'.</summary>
    public char loserColor;

    /// <summary>None for a draw.</summary>
    public PublicPlayer? loser;

    /// <summary>The side to move at the end, 'w' or 'b': in a game lost on time, the one whose time ran out.</summary>
    public char activePlayer;
}
