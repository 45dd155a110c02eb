namespace Morvane.Server.Hosting;

/// <summary>What an operator can set, besides the <see cref="RemoteConfiguration"/>. Read once, at the start.</summary>
internal sealed class ServerSettings
{
    /// <summary>Clients must present a key unless it is empty.</summary>
    public string ServerKey1 { get; set; } = "";
    public string ServerKey2 { get; set; } = "";

    /// <summary>The address that links in mails begin with; the first one listened on when empty.</summary>
    public string PublicUrl { get; set; } = "";

    /// <summary>What geolocation answers for everyone.</summary>
    public string Country { get; set; } = "WRL";
    public bool Gdpr { get; set; } = true;

    /// <summary>Fixes colours, generated names and the bots' choices. Ids and secrets never depend on it.</summary>
    public int? RandomSeed { get; set; }

    public BotSettings Bots { get; } = new();
    public SmtpSettings Smtp { get; } = new();
    public StorageSettings Storage { get; } = new();
    public LimitSettings Limits { get; } = new();
    public ClusterSettings Cluster { get; } = new();
    public ForwardedHeadersSettings ForwardedHeaders { get; } = new();

    public bool IsClustered => Cluster.Id.Length > 0;

    /// <summary>The name of this node among the cluster's; empty for a server alone.</summary>
    public string NodeName => !IsClustered ? "" : Cluster.Node.Length > 0 ? Cluster.Node : $"{Environment.MachineName}-{Cluster.NodePort}";

    public sealed class BotSettings
    {
        /// <summary>How long a player waits alone before a computer opponent is seated; negative for never.</summary>
        public double WaitSeconds { get; set; } = 5;

        /// <summary>
        /// How long a tavern table stays open to people before a computer opponent sits down, never less than <see cref="WaitSeconds"/>;
        /// negative for never. People look through the lobby before they take a table, which the rated queue does not wait for.
        /// </summary>
        public double TavernWaitSeconds { get; set; } = 30;

        /// <summary>The rated queue's wait; none when bots never play.</summary>
        public TimeSpan? Wait => WaitSeconds < 0 ? null : TimeSpan.FromSeconds(WaitSeconds);

        /// <summary>The tavern's wait; none when bots never play there.</summary>
        public TimeSpan? TavernWait => WaitSeconds < 0 || TavernWaitSeconds < 0 ? null : TimeSpan.FromSeconds(Math.Max(WaitSeconds, TavernWaitSeconds));

        /// <summary>When set, searches are bounded by nodes, at this rate, instead of by real time.</summary>
        public int? NodesPerMillisecond { get; set; }
    }

    public sealed class StorageSettings
    {
        /// <summary>
        /// A connection string, password and all, of the PostgreSQL database that holds the tables in place of the data folder's file.
        /// </summary>
        public string PostgreSql { get; set; } = "";
    }

    /// <summary>One node of several that share the matches and players; they meet in the PostgreSQL database of "Storage".</summary>
    public sealed class ClusterSettings
    {
        /// <summary>The nodes with the same id form one cluster. Without one, the server runs alone.</summary>
        public string Id { get; set; } = "";

        /// <summary>This node's name among them; the machine's name and the node's port when empty.</summary>
        public string Node { get; set; } = "";

        /// <summary>The address at which the other nodes reach this one.</summary>
        public string Address { get; set; } = "127.0.0.1";

        /// <summary>Where the nodes talk to each other.</summary>
        public int NodePort { get; set; } = 11111;

        /// <summary>Where clients of the cluster that are not nodes, such as the tools, reach it.</summary>
        public int GatewayPort { get; set; } = 30000;
    }

    /// <summary>
    /// The proxies whose <c>X-Forwarded-For</c> is believed, by address or by network (<c>10.0.0.0/8</c>). A connection from one of
    /// them counts for the client that it names once its headers are in; without any, no such header is believed.
    /// </summary>
    public sealed class ForwardedHeadersSettings
    {
        public List<string> KnownProxies { get; } = [];
        public List<string> KnownNetworks { get; } = [];
    }

    public sealed class SmtpSettings
    {
        /// <summary>Without one, mails are written to the data folder.</summary>
        public string Host { get; set; } = "";
        public int Port { get; set; } = 587;
        public string UserName { get; set; } = "";
        public string Password { get; set; } = "";
        public string From { get; set; } = "Lumaret <lumaret@localhost>";
    }

    public sealed class LimitSettings
    {
        /// <summary>Only for a server that nobody reaches but through this machine; a proxy would make every player loopback.</summary>
        public bool ExemptLoopback { get; set; }
        public int SignInsPerMinute { get; set; } = 120;
        public int LogInsPerHour { get; set; } = 20;
        public int AccountsPerHour { get; set; } = 20;
        public int MailsPerHour { get; set; } = 5;
        public int MessagesPerMinute { get; set; } = 30;
        public int CallsPerMinute { get; set; } = 1200;
        public int MessageLength { get; set; } = 1024;

        // What a player passes on to another, for each sender and for each receiver.
        public int MatchMessagesPerMinute { get; set; } = 60;
        public int UserDataPerMinute { get; set; } = 60;
        public int InvitationsPerMinute { get; set; } = 6;
        public int ShortLinksPerDay { get; set; } = 5;

        /// <summary>The oldest of an account's connections is closed when one more signs in.</summary>
        public int ConnectionsPerAccount { get; set; } = 3;

        /// <summary>For each network address, counted where rate limits are.</summary>
        public int ConnectionsPerAddress { get; set; } = 32;

        /// <summary>In all; 0 for as many as the process may open files, less what it needs for itself.</summary>
        public int Connections { get; set; }

        /// <summary>A connection that has not signed in by then is closed.</summary>
        public double SignInSeconds { get; set; } = 10;

        /// <summary>A client that takes longer to take in what is sent to it is dropped, and what was held for it freed.</summary>
        public double SendSeconds { get; set; } = 12;

        /// <summary>What the server holds in all for clients that have not read it; past it, those that hold the most are dropped.</summary>
        public double UnreadMegabytes { get; set; } = 256;
    }
}
