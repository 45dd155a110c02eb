namespace Lumaret.Game.Front.Invitations;

/// <summary>Sharing on the desktop: what a phone would hand to another app goes to the clipboard, one part a line.</summary>
public static class DeviceShare
{
    /// <summary>
    /// Shares a subject, a title, a text and a link; empty parts are left out. The clipboard has no heading of its own, so a title
    /// that only repeats the subject is written once.
    /// </summary>
    public static void Share(string subject, string title, string text, string link)
    {
        var heading = title == subject ? "" : title;
        Host.Current.Device.Clipboard = string.Join('\n', new[] { subject, heading, text, link }.Where(part => part.Length > 0));
        Toast.Show(ExtraTextKey.COPIED_TO_CLIPBOARD);
    }
}
