/*
 * Maps the server's entities to tables, for SQLite directly and for PostgreSQL through a subclass
 * that adds a collation. OnModelCreating declares the keys, the indexes and the ties to Accounts
 * that both share, and a local helper makes those ties. A change to the model has to be matched by
 * a migration in both sets.
 */
namespace Morvane.Server.Storage;

/// <summary>
/// The tables, in a SQLite file. Times are Unix milliseconds; whatever belongs to an account is deleted with it.
/// <see cref="PostgresDb"/> holds the same tables, with migrations of its own.
/// </summary>
internal class MorvaneDb : DbContext
{
    public MorvaneDb(DbContextOptions<MorvaneDb> options)
        : base(options)
    {
    }

    /// <summary>
    /// Takes untyped options so that PostgresDb can pass its DbContextOptions&lt;PostgresDb&gt;,
    /// which the public constructor would not accept.
    /// </summary>
    protected MorvaneDb(DbContextOptions options)
        : base(options)
    {
    }

    public DbSet<Account> Accounts => Set<Account>();
    public DbSet<PrivateDocument> PrivateDocuments => Set<PrivateDocument>();
    public DbSet<DeviceSecret> DeviceSecrets => Set<DeviceSecret>();
    public DbSet<MailLink> MailLinks => Set<MailLink>();
    public DbSet<PushToken> PushTokens => Set<PushToken>();
    public DbSet<Rating> Ratings => Set<Rating>();
    public DbSet<FinishedGame> FinishedGames => Set<FinishedGame>();
    public DbSet<ChatMessage> ChatMessages => Set<ChatMessage>();
    public DbSet<IgnoredPlayer> IgnoredPlayers => Set<IgnoredPlayer>();
    public DbSet<EloCount> EloCounts => Set<EloCount>();
    public DbSet<ShortLink> ShortLinks => Set<ShortLink>();
    public DbSet<Referral> Referrals => Set<Referral>();

    protected override void OnModelCreating(ModelBuilder modelBuilder)
    {
        var accounts = modelBuilder.Entity<Account>();
        // Not unique: accounts may share a name key.
        accounts.HasIndex(account => account.NameKey);
        // Rows with a null key do not collide in a unique index, so many accounts can go without
        // an email.
        accounts.HasIndex(account => account.EmailKey).IsUnique();

        // The primary key is also the foreign key, which allows one private document per account
        // at most.
        BelongsToAccount<PrivateDocument>().HasKey(document => document.AccountId);
        BelongsToAccount<DeviceSecret>().HasKey(secret => secret.Hash);
        BelongsToAccount<MailLink>().HasKey(link => link.TokenHash);
        BelongsToAccount<PushToken>().HasKey(token => new { token.AccountId, token.Token });
        BelongsToAccount<ShortLink>().HasKey(link => link.Code);
        modelBuilder.Entity<ShortLink>().HasIndex(link => new { link.AccountId, link.CreatedAt });
        BelongsToAccount<Referral>(nameof(Referral.NewcomerId)).HasKey(referral => referral.NewcomerId);
        BelongsToAccount<Referral>(nameof(Referral.ReferrerId)).HasIndex(referral => new { referral.ReferrerId, referral.Taken });
        BelongsToAccount<IgnoredPlayer>().HasKey(ignored => new { ignored.AccountId, ignored.IgnoredId });
        BelongsToAccount<Rating>().HasKey(rating => new { rating.AccountId, rating.Mode });
        var ratings = modelBuilder.Entity<Rating>();
        // Elo descends and the id ascends: 1300 comes before 1200, and equal ratings follow the
        // order of their ids.
        ratings.HasIndex(rating => new { rating.Mode, rating.Elo, rating.AccountId }).IsDescending(false, true, false);
        ratings.HasIndex(rating => new { rating.Mode, rating.Continent, rating.Elo, rating.AccountId }).IsDescending(false, false, true, false);
        ratings.HasIndex(rating => new { rating.Mode, rating.Country, rating.Elo, rating.AccountId }).IsDescending(false, false, true, false);
        modelBuilder.Entity<EloCount>().HasKey(count => new { count.Mode, count.Region, count.Elo });
        // A place is a sum over counts in a range of ratings: with the count in the index, the sum reads no table rows.
        modelBuilder.Entity<EloCount>().HasIndex(count => new { count.Mode, count.Region, count.Elo, count.Count });
        // No tie to Accounts: a finished game stays when its players' accounts are deleted.
        modelBuilder.Entity<FinishedGame>().HasKey(game => new { game.MatchId, game.Index });

        // Called once for each end, so a message has two foreign keys and goes with either
        // account.
        BelongsToAccount<ChatMessage>(nameof(ChatMessage.SenderId));
        BelongsToAccount<ChatMessage>(nameof(ChatMessage.ReceiverId));
        modelBuilder.Entity<ChatMessage>().HasKey(message => new { message.SenderId, message.ReceiverId, message.SentAt });
        modelBuilder.Entity<ChatMessage>().HasIndex(message => new { message.ReceiverId, message.SentAt });

        Microsoft.EntityFrameworkCore.Metadata.Builders.EntityTypeBuilder<T> BelongsToAccount<T>(string key = "AccountId")
            where T : class
        {
            // Neither side has a navigation property, so the key is given by name. As the key
            // column is not nullable, EF makes the delete cascade by convention.
            modelBuilder.Entity<T>().HasOne<Account>().WithMany().HasForeignKey(key);
            return modelBuilder.Entity<T>();
        }
    }
}
