namespace Lumaret.Desktop.Launch;

/// <summary>The game cannot start, for a reason that the user can act on. The message is one whole sentence.</summary>
internal sealed class LaunchException(string message, Exception? cause = null) : Exception(message, cause);
