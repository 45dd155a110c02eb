using System.Text.Json.Nodes;

namespace Morvane.Server.Profiles;

/// <summary>
/// Friendships made by invitation links. A newcomer names the inviter once, and the inviter's game is handed the newcomer once, whether
/// it is running then or signs in later, so that each lists the other.
/// </summary>
internal sealed class Referrals(Database database, ServerRuntime runtime)
{
    /// <summary>Ok when the inviter is to be told; a player who already named one, or names himself or nobody known, is refused.</summary>
    public Task<Reply> NameAsync(string userId, string referrerId) => database.WriteAsync(db =>
    {
        if (referrerId == userId || db.Accounts.Find(referrerId) is null)
            return new Reply(ClientStatusCode.NonExistent);
        if (db.Referrals.Find(userId) is not null)
            return new Reply(ClientStatusCode.NotWritten);

        db.Add(new Referral { NewcomerId = userId, ReferrerId = referrerId, CreatedAt = runtime.UnixMilliseconds });
        return Reply.Ok;
    });

    /// <summary>The ids of the players who came by this player's invitation since the last time, as a JSON array.</summary>
    public Task<Reply> TakeAsync(string userId) => database.WriteAsync(db =>
    {
        var arrived = db.Referrals.Where(referral => referral.ReferrerId == userId && !referral.Taken).OrderBy(referral => referral.CreatedAt)
            .ToList();
        foreach (var referral in arrived)
            referral.Taken = true;
        return Reply.Ok with { Text = new JsonArray([.. arrived.Select(referral => (JsonNode)referral.NewcomerId)]).ToJsonString() };
    });
}
