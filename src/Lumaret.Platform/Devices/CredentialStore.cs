using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.DataProtection;

namespace Lumaret.Platform.Devices;

/// <summary>Keeps one account's password, encrypted, in files that only the user can read.</summary>
public sealed class CredentialStore(DataFolder folder)
{
    public const string FileName = "credential.bin";

    private const string KeyFolderName = "keys";
    private const string ApplicationName = "Lumaret";
    private const string Purpose = "Password";

    // Making the provider reads or creates the key ring, which a run without a stored account never needs.
    private readonly Lazy<IDataProtectionProvider> provider = new(() => CreateProvider(folder));

    /// <summary>Stores the password under the user name, replacing the previous entry.</summary>
    public void Save(string userName, string password) =>
        folder.WriteAllBytes(FileName, ProtectorFor(userName).Protect(Encoding.UTF8.GetBytes(password)));

    /// <summary>The stored password, or null when the entry is missing, damaged or another user's.</summary>
    public string? Load(string userName)
    {
        if (!folder.Exists(FileName))
            return null;
        try
        {
            return Encoding.UTF8.GetString(ProtectorFor(userName).Unprotect(folder.ReadAllBytes(FileName)));
        }
        catch (CryptographicException)
        {
            return null;
        }
    }

    public void Clear() => folder.Delete(FileName);

    private IDataProtector ProtectorFor(string userName) => provider.Value.CreateProtector(Purpose, userName);

    private static IDataProtectionProvider CreateProvider(DataFolder folder) =>
        DataProtectionProvider.Create(DataFolder.CreatePrivateDirectory(folder.PathOf(KeyFolderName)), builder =>
        {
            builder.SetApplicationName(ApplicationName);
            if (OperatingSystem.IsWindows())
                builder.ProtectKeysWithDpapi();
        });
}
