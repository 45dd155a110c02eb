using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;

namespace Lumaret.Tools.Load;

/// <summary>The server, or this process, would not let a connection be made.</summary>
internal sealed class RefusedException(string reason, Exception inner) : Exception(reason, inner)
{
    public string Reason => Message;
}
