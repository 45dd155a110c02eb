/*
 * Tests messages between players through the client API, and looks into the database where a
 * refusal must leave nothing behind. Writer makes the players who take part, because a new guest
 * can neither send nor receive until he has enabled messages. The nested class repeats the
 * inherited tests on PostgreSQL.
 */
using static Morvane.Protocol.Enumerations.ClientStatusCode;

namespace Morvane.Server.Tests.Mail;

public class MailTests : IDisposable
{
    private readonly World world;

    public MailTests()
        : this(Storage.Sqlite)
    {
    }

    protected MailTests(Storage storage) => world = new World(storage);

    public void Dispose()
    {
        world.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void MessagesFormThreadsThatOnlyTheirTwoPlayersRead()
    {
        var (ann, bob, eve) = (Writer(), Writer(), Writer());
        Assert.Equal("0", (string?)bob.Ask(api => api.RequestStatus()).Json["lastMessageReceived"]);

        var first = ann.Ask(api => api.SendMessage(bob.Id, "hi\n")).Json;
        var answer = bob.Ask(api => api.SendMessage(ann.Id, "\"hello\"\n")).Json;
        var last = ann.Ask(api => api.SendMessage(bob.Id, "bye\n")).Json;

        Assert.Equal(bob.Id, (string?)first["rcvruuid"]);
        // Bob's own answer does not count here, only what he was sent.
        Assert.Equal((string?)last["ts"], (string?)bob.Ask(api => api.RequestStatus()).Json["lastMessageReceived"]);
        var thread = Assert.Single(bob.Ask(api => api.RequestMessageThreads()).Json.AsArray());
        // The thread's key holds both ids in sorted order, although it was Ann who wrote first.
        Assert.Equal(new[] { ann.Id, bob.Id }.Order(), $"{thread?["msguuidcombo"]}".Split('_'));
        // Seen by Bob, the thread carries the time of its newest message and that of the last one
        // he sent himself.
        Assert.Equal($"{last["ts"]} {answer["ts"]}", $"{thread?["ts"]} {thread?["tsLastSentMessage"]}");

        // The time given is an exclusive lower bound, so "hi" is left out, and the newest message
        // comes first.
        var chat = bob.Ask(api => api.RequestMessageChat(ann.Id, ulong.Parse($"{first["ts"]}", provider: null))).Json.AsArray();
        Assert.Equal([$"{ann.Id} bye\n", $"{bob.Id} \"hello\"\n"], chat.Select(message => $"{message?["uuid1"]} {message?["message"]}"));
        // Eve names Ann but gets only what passed between Ann and herself, which is nothing.
        Assert.Equal("[]", eve.Ask(api => api.RequestMessageChat(ann.Id, 0)).Text);
    }

    [Fact]
    public void UnwelcomeMessagesAreRefused()
    {
        var (ann, bob, silent) = (Writer(), Writer(), world.Guest());
        ClientStatusCode Send(Player from, string to, string text = "hi\n") => from.Ask(api => api.SendMessage(to, text)).Status;

        Assert.Equal((NotWritten, NotWritten, NonExistent), (Send(ann, silent.Id), Send(silent, ann.Id), Send(ann, "nobody")));
        Assert.Equal(MissingParameters, Send(ann, bob.Id, new string('x', 1025)));
        bob.Ask(api => api.RequestMessagePlayerIgnore(ann.Id, true));
        Assert.Equal(NotWritten, Send(ann, bob.Id));
        // None of the five refused attempts above left a row.
        Assert.Equal(0, world.Query(db => db.ChatMessages.Count()));

        bob.Ask(api => api.RequestMessagePlayerIgnore(ann.Id, false));
        Assert.Equal(Ok, Send(ann, bob.Id));
    }

    private Player Writer()
    {
        var player = world.Guest();
        player.Do(api => api.PostUserPublicJson("""{"disableMessages":false}"""));
        return player;
    }

    [Trait(TestPostgres.Trait, nameof(Storage.PostgreSql))]
    public sealed class OnPostgreSql() : MailTests(Storage.PostgreSql);
}
