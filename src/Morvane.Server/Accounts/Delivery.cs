using MailKit.Net.Smtp;
using MailKit.Security;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using MimeKit;

namespace Morvane.Server.Accounts;

/// <summary>Whether a mail went out, and the folder it was written to where no SMTP host is configured.</summary>
internal readonly record struct Delivery(bool IsDone, string? Folder = null);
