/*
 * Turns each typed hub call into a SignalR message: the method packs its arguments into an array,
 * and Send adds the method's own name as the target. Names and argument order are therefore part
 * of the protocol with the server, and renaming or reordering here alone breaks the call. Nothing
 * is returned but the task of sending; results come back separately through ILinkListener, matched
 * by request number or ticket where the call carries one.
 */
using System.Runtime.CompilerServices;
using Microsoft.AspNetCore.SignalR.Client;

namespace Morvane.Client.Transport;

/// <summary>The hub's typed face on a connection. A call completes once it has been written.</summary>
internal sealed class HubProxy(HubConnection connection, CancellationToken cancellation) : IMorvaneHub
{
    public Task GetConfiguration(int request) => Send([request]);
    public Task GetGeoLocation(int request) => Send([request]);
    public Task CreateUser(int request, string displayName) => Send([request, displayName]);
    public Task SignIn(int request, SignInRequest signIn) => Send([request, signIn]);
    public Task SignOut() => Send([]);
    public Task SignUp(int request, string email, string password, string language, bool newsletterConsent) =>
        Send([request, email, password, language, newsletterConsent]);
    public Task ResetPassword(int request, string email, string language) => Send([request, email, language]);
    public Task DeleteAccount(int request) => Send([request]);
    public Task SetDevice(Device device, bool claim) => Send([device, claim]);
    public Task Rename(int request, ClientRenameType renameType, string displayName) => Send([request, renameType, displayName]);
    public Task SetStartingEloType(int request, int type) => Send([request, type]);
    public Task SetPushToken(int request, string token, bool add) => Send([request, token, add]);
    public Task PostDocument(int request, DocumentKind kind, string json) => Send([request, kind, json]);
    /// <summary>
    /// The brackets make the id array one argument. Passed bare, a string[] would convert to
    /// object?[] and each id would become an argument of its own.
    /// </summary>
    public Task GetPlayers(int request, string[] ids) => Send([request, ids]);
    public Task FindUsers(int request, string search, int countPerPart, int partIndex) => Send([request, search, countPerPart, partIndex]);
    public Task CreateShortLink(int request, ShortLinkRequest link) => Send([request, link]);
    public Task GetLeaderboards(int request) => Send([request]);
    public Task SendMessage(int request, string receiverId, string message) => Send([request, receiverId, message]);
    public Task GetMessageThreads(int request) => Send([request]);
    public Task GetMessageChat(int request, string participantId, ulong after) => Send([request, participantId, after]);
    public Task IgnorePlayer(int request, string playerId, bool ignore) => Send([request, playerId, ignore]);
    public Task GetMessageStatus(int request) => Send([request]);

    public Task NameReferrer(int request, string referrerId) => Send([request, referrerId]);

    public Task TakeReferredFriends(int request) => Send([request]);
    public Task SetPresence(ClientFriendsUserState state) => Send([state]);
    public Task WatchPresence(string[] ids) => Send([ids]);
    /// <summary>
    /// Carries a ticket instead of a request number, because the outcome is a later push, a
    /// MatchSeat with the same ticket.
    /// </summary>
    public Task SearchRated(Guid ticket, uint gameMode, ClientMatchmakingFlags flags) => Send([ticket, gameMode, flags]);
    public Task SearchTavern(Guid ticket, ClientMatchmakingTavernInfo terms, string ownerId, string[] ignoredIds) =>
        Send([ticket, terms, ownerId, ignoredIds]);
    public Task Invite(Guid ticket, string friendId, InvitationTerms terms) => Send([ticket, friendId, terms]);
    public Task AcceptInvite(Guid ticket, string inviterId, uint gameMode, uint inviteId) => Send([ticket, inviterId, gameMode, inviteId]);
    public Task DeclineInvite(string inviterId, uint inviteId) => Send([inviterId, inviteId]);
    public Task StopSearch() => Send([]);
    /// <summary>
    /// Here seen is the sequence number of the last update the client has, which tells the server
    /// how far its copy of the match reaches.
    /// </summary>
    public Task RejoinMatch(ulong matchId, int seen) => Send([matchId, seen]);
    public Task Play(MatchCommand command) => Send([command]);
    public Task PostMatchMessage(ulong matchId, byte message) => Send([matchId, message]);

    /// <summary>
    /// The compiler fills in method with the caller's name, so StopSearch sends "StopSearch". A
    /// helper placed between a hub method and this one would send the helper's name instead. The
    /// one token covers all calls of this proxy.
    /// </summary>
    private Task Send(object?[] arguments, [CallerMemberName] string method = "") =>
        connection.SendCoreAsync(method, arguments, cancellation);
}
