namespace Lumaret.Game.Online.LocalSaves;

// How long the account screens wait before the mail server is asked again; both times are on the server's clock.
public sealed partial class LocalData
{
    public bool IsMailServerBusy => IsWithin(lastMailServerBusyResponseTicksUTC, MorvaneManager.MAIL_SERVER_BUSY_COOLDOWN);

    public bool IsPasswordResetOnCooldown => IsWithin(passwordResetRequestTicksUTC, MorvaneManager.PASSWORD_RESET_REQUEST_COOLDOWN);

    public void SetMailServerBusyCooldown() => Store(ref lastMailServerBusyResponseTicksUTC, ServerTimeManager.ServerTimeNow.Ticks);

    public void SetPasswordResetRequestCooldown() => Store(ref passwordResetRequestTicksUTC, ServerTimeManager.ServerTimeNow.Ticks);

    private static bool IsWithin(long serverTicks, long seconds) =>
        ServerTimeManager.ServerTimeNow.Ticks - serverTicks < seconds * TimeSpan.TicksPerSecond;
}
