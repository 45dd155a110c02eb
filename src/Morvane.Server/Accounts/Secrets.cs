using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Identity;

namespace Morvane.Server.Accounts;

/// <summary>Random ids and secrets, and the two kinds of hash: a fast one for what is random, a slow one for what people choose.</summary>
internal static class Secrets
{
    private const int SecretLength = 64;

    private static readonly Lazy<string> UnusableHash = new(() => HashPassword(NewSecret()));

    public static string NewUserId() => RandomNumberGenerator.GetHexString(Wire.UserIdLength, lowercase: true);

    public static string NewSecret() => RandomNumberGenerator.GetHexString(SecretLength, lowercase: true);

    public static string Hash(string secret) => Convert.ToHexString(Digest(secret));

    public static bool AreEqual(string left, string right) => CryptographicOperations.FixedTimeEquals(Digest(left), Digest(right));

    /// <summary>The hash of a password that nobody knows, to check against where there is none, in the time that a real one takes.</summary>
    public static string NoPasswordHash => UnusableHash.Value;

    public static string HashPassword(string password) => new PasswordHasher<string>().HashPassword("", password);

    public static bool IsPassword(string hash, string password) =>
        new PasswordHasher<string>().VerifyHashedPassword("", hash, password) != PasswordVerificationResult.Failed;

    private static byte[] Digest(string text) => SHA256.HashData(Encoding.UTF8.GetBytes(text));
}
