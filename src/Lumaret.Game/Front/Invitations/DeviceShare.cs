namespace Lumaret.Game.Front.Invitations;

/// <summary>Sharing on the desktop: what a phone would hand to another app goes to the clipboard, one part a line.</summary>
public static class DeviceShare
{
    public static void Share(string subject, string text, string link)
    {
        Host.Current.Device.Clipboard = string.Join('\n', new[] { subject, text, link }.Where(part => part.Length > 0));
        Toast.Show(ExtraTextKey.COPIED_TO_CLIPBOARD);
    }
}
