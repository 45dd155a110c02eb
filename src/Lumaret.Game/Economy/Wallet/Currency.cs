namespace Lumaret.Game.Economy.Wallet;

/// <summary>What prices and rewards are counted in. Stored by number.</summary>
public enum Currency
{
    Coin,
    Gem,
    Ammo,

    /// <summary>Progress towards a collection item, never held by the wallet.</summary>
    Card,

    /// <summary>A price paid by watching a rewarded video, never held by the wallet.</summary>
    Video,

    Hint,
    AnalyzeToken,
    ShieldBooster,
    EvaluateBooster,
    ChestKey,

    /// <summary>Only ever gained.</summary>
    XP,
}
