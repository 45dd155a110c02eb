namespace Morvane.Server.Storage;

/// <summary>A player. It starts as a guest and may gain an e-mail log-in.</summary>
internal sealed class Account
{
    public required string Id { get; init; }
    public required string DisplayName { get; set; }

    /// <summary>The display name in the form that is compared and searched.</summary>
    public required string NameKey { get; set; }
    public long CreatedAt { get; init; }
    public int StartingEloType { get; set; }

    /// <summary>The activated e-mail address in lower case.</summary>
    public string? EmailKey { get; set; }
    public string? PasswordHash { get; set; }
    public bool NewsletterConsent { get; set; }

    /// <summary>The one device that may write the documents; any may while there is none.</summary>
    public string? OwnerDeviceId { get; set; }
    public string PublicJson { get; set; } = "";

    // Copied out of the documents when they are posted.
    public int Xp { get; set; }
    public string Country { get; set; } = Continents.World;
    public string Continent { get; set; } = "";
    public bool AcceptsMessages { get; set; }

    /// <summary>The public document's outfit as a JSON array, which every leaderboard shows.</summary>
    public string EquippedJson { get; set; } = "[]";
}
