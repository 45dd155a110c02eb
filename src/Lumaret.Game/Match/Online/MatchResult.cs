using MatchOutcome = Lumaret.Game.Match.Replay.MatchReplayData.MatchReplayEndGameResult;

namespace Lumaret.Game.Match.Online;

/// <summary>A settled online game, as the end-of-game panel shows it.</summary>
/// <param name="CoinOrGemReward">What a wager paid; negative for one that was lost.</param>
/// <param name="XpBonus">The percent by which the pets raised the XP, which it already includes.</param>
public sealed record MatchResult(
    ClientBoardState BoardState, MatchOutcome Outcome,
    int NewRank, int RankDiff, CurrencyData CoinOrGemReward, int XpReward, int XpBonus);
