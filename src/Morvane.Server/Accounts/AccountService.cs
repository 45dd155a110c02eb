namespace Morvane.Server.Accounts;

/// <summary>Creating, signing in to and deleting accounts, and which device owns one.</summary>
internal sealed class AccountService(
    Database database,
    DisplayNames names,
    Lobby lobby,
    MatchRegistry matches,
    Leaderboards leaderboards,
    RateLimits limits,
    ServerRuntime runtime,
    ILogger<AccountService> log)
{
    private const int MaxDeviceIdLength = 256;
    private const int MaxPushTokenLength = 4096;
    private const int MaxPushTokens = 10;

    /// <summary>The game answers this status by offering to try again; it has no answer to a plain refusal.</summary>
    private static readonly Reply TryLater = new(ClientStatusCode.Timeout);

    public static ClientDeviceState StateOf(Device device, string? ownerDeviceId)
    {
        if (ownerDeviceId is null)
            return ClientDeviceState.Unknown;
        return device.Id == ownerDeviceId ? ClientDeviceState.Ok : ClientDeviceState.Fail;
    }

    public async Task<Reply> CreateGuestAsync(Connection from, string wantedName)
    {
        if (!limits.AllowNewAccount(from))
            return TryLater;

        var (id, secret) = (Secrets.NewUserId(), Secrets.NewSecret());
        var reply = await database.WriteAsync(db =>
        {
            var name = wantedName.Trim();
            if (name.Length == 0)
                name = names.Generate(db);
            else if (names.Check(db, id, name) is not ClientStatusCode.Ok and var refusal)
                return new Reply(refusal) { Guest = new NewGuest("", "", names.Generate(db)) };

            db.Add(new Account { Id = id, DisplayName = name, NameKey = DisplayNames.KeyOf(name), CreatedAt = runtime.UnixMilliseconds });
            db.Add(new DeviceSecret(Secrets.Hash(secret), id, FromLogIn: false));
            return Reply.Ok with { Guest = new NewGuest(id, secret, name) };
        });
        if (reply.Status == ClientStatusCode.Ok)
            log.LogInformation("Created account {UserId}", id);
        return reply;
    }

    public async Task<Reply> SignInAsync(Connection connection, SignInRequest request)
    {
        lobby.SignOut(connection);
        if (request.Device.Id.Length > MaxDeviceIdLength)
            return new Reply(ClientStatusCode.ParseFailed);
        if (!limits.AllowSignIn(connection))
            return TryLater;
        return request.ByEmail ? await LogInAsync(connection, request) : await SignInWithSecretAsync(connection, request);
    }

    public async Task SetDeviceAsync(Connection connection, string userId, Device device, bool claim)
    {
        if (device.Id.Length > MaxDeviceIdLength)
            return;

        connection.Device = device;
        await database.WriteAsync(db => SettleOwner(db, userId, device, claim), owner =>
        {
            foreach (var session in lobby.ConnectionsOf(userId))
            {
                var asked = session.Device;
                session.Push(client => client.DeviceStateChanged(asked.Revision, StateOf(asked, owner)));
            }
        });
    }

    public async Task<Reply> DeleteAsync(Connection from, string userId)
    {
        await database.WriteAsync(db => db.Accounts.Where(account => account.Id == userId).ExecuteDelete());
        leaderboards.Changed(userId);
        log.LogInformation("Deleted account {UserId}", userId);
        matches.Leave(userId);
        lobby.SignOut(from);
        lobby.Disconnect(userId);
        return Reply.Ok;
    }

    public Task<Reply> SetStartingEloTypeAsync(string userId, int type) => database.WriteAsync(db =>
    {
        db.Accounts.Find(userId)?.StartingEloType = type;
        return Reply.Ok;
    });

    public Task<Reply> SetPushTokenAsync(string userId, string token, bool add) => database.WriteAsync(db =>
    {
        if (token.Length is 0 or > MaxPushTokenLength)
            return new Reply(ClientStatusCode.MissingParameters);

        var tokens = db.PushTokens.Where(stored => stored.AccountId == userId).OrderByDescending(stored => stored.AddedAt).ToList();
        var known = tokens.Find(stored => stored.Token == token);
        if (add && known is null)
        {
            db.RemoveRange(tokens.Skip(MaxPushTokens - 1));
            db.Add(new PushToken(userId, token, runtime.UnixMilliseconds));
        }
        else if (!add && known is not null)
        {
            db.Remove(known);
        }

        return Reply.Ok;
    });

    /// <summary>The first device to name itself owns the account, until another claims it.</summary>
    private static string? SettleOwner(MorvaneDb db, string userId, Device device, bool claim)
    {
        var account = db.Accounts.Find(userId);
        if (account is not null && device.Id.Length > 0 && (claim || account.OwnerDeviceId is null))
            account.OwnerDeviceId = device.Id;
        return account?.OwnerDeviceId;
    }

    private async Task<Reply> SignInWithSecretAsync(Connection connection, SignInRequest request)
    {
        var (userId, hash) = (request.Name, Secrets.Hash(request.Password));

        // One read for all that a device's sign-in needs: when a node dies its players come back to the others all at once, and
        // each read waits its turn among theirs.
        var (account, session) = await database.ReadAsync(db => db.Accounts.Find(userId) is not { } account
            ? (null, null)
            : (account, db.DeviceSecrets.Find(hash)?.AccountId == account.Id ? SessionOf(db, account) : null));
        if (account is null)
            return new Reply(ClientStatusCode.NonExistent);
        return session is { } read
            ? await BeginSessionAsync(connection, request, account, newSecret: null, read)
            : new Reply(ClientStatusCode.AuthenticationFailed);
    }

    private static Stored SessionOf(MorvaneDb db, Account account) =>
        new(ProfileService.CardsOf(db, [account])[0], db.PrivateDocuments.Find(account.Id)?.Json ?? "");

    /// <summary>A wrong password must answer like an unknown address: the game wipes the device when authentication fails.</summary>
    private async Task<Reply> LogInAsync(Connection connection, SignInRequest request)
    {
        if (EmailLogins.KeyOf(request.Name) is not { } email)
            return new Reply(ClientStatusCode.NonExistent);
        if (!limits.AllowLogIn(connection, email))
            return TryLater;

        // An unknown address is checked against a hash too, so that the time taken tells nobody which addresses have accounts.
        var account = await database.ReadAsync(db => db.Accounts.SingleOrDefault(candidate => candidate.EmailKey == email));
        var isPassword = Secrets.IsPassword(account?.PasswordHash ?? Secrets.NoPasswordHash, request.Password);
        if (account?.PasswordHash is not { } hash || !isPassword)
            return new Reply(ClientStatusCode.NonExistent);

        var secret = Secrets.NewSecret();
        var isStillValid = await database.WriteAsync(db =>
        {
            // The hash is slow enough for a reset to overtake it, and the old password must earn no secret after that.
            if (db.Accounts.Find(account.Id)?.PasswordHash != hash)
                return false;
            db.Add(new DeviceSecret(Secrets.Hash(secret), account.Id, FromLogIn: true));
            return true;
        });
        return isStillValid ? await BeginSessionAsync(connection, request, account, secret) : new Reply(ClientStatusCode.NonExistent);
    }

    /// <param name="read">The player's card and private document, where the sign-in has read them already.</param>
    private async Task<Reply> BeginSessionAsync(
        Connection connection, SignInRequest request, Account account, string? newSecret, Stored? read = null)
    {
        var owner = account.OwnerDeviceId;
        if (owner is null && request.Device.Id.Length > 0)
            owner = await database.WriteAsync(db => SettleOwner(db, account.Id, request.Device, claim: false));

        var (card, privateJson) = read ?? await database.ReadAsync(db => SessionOf(db, account));
        connection.Device = request.Device;
        await matches.ResumedForAsync(account.Id);
        lobby.SignIn(connection, account.Id, request.ClientId);
        var running = await matches.RunningMatchOfAsync(account.Id);
        return Reply.Ok with
        {
            Session = new Session(
                card with { PublicJson = account.PublicJson },
                privateJson,
                HasEmail: account.EmailKey is not null,
                newSecret,
                StateOf(request.Device, owner),
                running),
        };
    }

    /// <summary>What a session begins with that is stored: the player's card and private document.</summary>
    private sealed record Stored(PlayerCard Card, string PrivateJson);
}
