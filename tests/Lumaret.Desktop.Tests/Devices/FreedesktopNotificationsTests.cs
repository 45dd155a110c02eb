/*
 * Sends one notification through FreedesktopNotifications over a private D-Bus daemon, and checks
 * both what reaches the service and that the click comes back. The constructor starts the daemon,
 * and the test reads the bus address from its standard output. On a second connection the nested
 * handler answers under the notification service's name: it records the call, replies with an id
 * and then emits the click signal. The test waits for that click before it looks at the recorded
 * values.
 */
using System.Diagnostics;
using Lumaret.Desktop.Devices;
using Lumaret.Platform.Devices;
using Tmds.DBus.Protocol;

namespace Lumaret.Desktop.Tests.Devices;

/// <summary>Against a private session bus on which a stand-in notification service answers as a desktop's would.</summary>
public sealed class FreedesktopNotificationsTests : IDisposable
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";

    private readonly Process? bus;

    public FreedesktopNotificationsTests()
    {
        try
        {
            // The address is printed to descriptor 1, hence the redirected output. With --nofork
            // the daemon stays this very process, so that killing it later ends the bus.
            bus = Process.Start(new ProcessStartInfo("dbus-daemon", "--session --nofork --print-address=1")
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            });
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // The program could not be started; a null bus makes the test skip instead of fail.
            bus = null;
        }
    }

    public void Dispose()
    {
        // The pattern fails for null as well as for a daemon that has already ended. Disposing
        // alone would only release the handle and leave the daemon running.
        if (bus is { HasExited: false })
            bus.Kill();
        bus?.Dispose();
    }

    [Fact]
    public async Task AShownMessageReachesTheServiceAndItsClickIsReported()
    {
        Assert.SkipWhen(bus is null, "This machine has no dbus-daemon.");
        var address = (await bus!.StandardOutput.ReadLineAsync(TestContext.Current.CancellationToken))!.Trim();
        var service = new StandIn();
        using var serviceConnection = new DBusConnection(address);
        await serviceConnection.ConnectAsync();
        serviceConnection.AddMethodHandler(service);
        // The name is requested after the handler is registered, so no call can reach the name
        // while nobody answers it.
        await serviceConnection.RequestNameAsync(Service);

        var icon = Path.Combine(Path.GetTempPath(), $"lumaret-icon-{Guid.NewGuid():N}");
        Directory.CreateDirectory(icon);
        var iconFile = GameIcon.WriteTo(new DataFolder(icon));
        using var notifications = FreedesktopNotifications.Open(address, timers: null, iconFile);
        // The test's continuation must not run inside the Clicked event, on the thread that raises
        // it.
        var clicked = new TaskCompletionSource<LocalNotification>(TaskCreationOptions.RunContinuationsAsynchronously);
        notifications.Clicked += clicked.SetResult;
        var message = new LocalNotification(1000, PushService.MessagesChannelId, "New message", "Someone wrote to you.", DateTime.Now);
        notifications.Show(message);

        // The signal carries only an id, so getting the same instance back shows that the id was
        // matched to the message shown.
        Assert.Same(message, await clicked.Task.WaitAsync(TimeSpan.FromSeconds(20), TestContext.Current.CancellationToken));
        Assert.Equal([("Lumaret", "New message", "Someone wrote to you.")], service.Shown);

        // The notice carries the game's icon, and stays until the player has seen it.
        Assert.Equal(("89504E47", iconFile, new Uri(iconFile!).AbsoluteUri, 0),
            (Convert.ToHexString(File.ReadAllBytes(service.Icon)[..4]), service.Icon, service.ImagePath, service.ExpireTimeout));
        Directory.Delete(icon, recursive: true);
    }

    /// <summary>Takes every notification, answers it with id 7, and clicks it at once.</summary>
    private sealed class StandIn : IPathMethodHandler
    {
        public List<(string App, string Title, string Body)> Shown { get; } = [];

        public string Icon { get; private set; } = "";

        public string? ImagePath { get; private set; }

        public int? ExpireTimeout { get; private set; }

        public string Path => ObjectPath;

        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            if (context.Request.MemberAsString != "Notify")
            {
                context.ReplyUnknownMethodError();
                return ValueTask.CompletedTask;
            }

            // The body can only be read in the order of Notify's arguments. The replaced id and
            // the action list are not checked, but must be read to reach what follows them.
            var reader = context.Request.GetBodyReader();
            var app = reader.ReadString();
            reader.ReadUInt32();
            var icon = reader.ReadString();
            var title = reader.ReadString();
            var body = reader.ReadString();
            reader.ReadArrayOfString();
            var hints = reader.ReadDictionaryOfStringToVariantValue();
            var expire = reader.ReadInt32();
            // Stored before the signal below goes out, so the values are in place when the test
            // sees the click.
            lock (Shown)
            {
                Shown.Add((app, title, body));
                (Icon, ImagePath, ExpireTimeout) = (icon, hints.TryGetValue("image-path", out var path) ? path.GetString() : null, expire);
            }

            // The reply goes out before the signal, because the client learns from it that id 7 is
            // its message.
            using (var writer = context.CreateReplyWriter("u"))
            {
                writer.WriteUInt32(7);
                context.Reply(writer.CreateMessage());
            }

            using (var signal = context.Connection.GetMessageWriter())
            {
                // No destination makes it a broadcast. Its arguments are the id and the action
                // key, and "default" is the key for a click on the notice itself.
                signal.WriteSignalHeader(null, ObjectPath, Service, "ActionInvoked", "us");
                signal.WriteUInt32(7);
                signal.WriteString("default");
                context.Connection.TrySendMessage(signal.CreateMessage());
            }

            return ValueTask.CompletedTask;
        }
    }
}
