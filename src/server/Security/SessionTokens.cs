using System.Security.Cryptography;
using System.Text;

namespace Farebox.Server.Security;

/// <summary>
/// Bearer secrets: 256 random bits handed to the client once. Only their SHA-256 is stored, so a
/// copy of the database cannot be replayed as sessions.
/// </summary>
public static class SessionTokens
{
    public static string Create() => Base64Url(RandomNumberGenerator.GetBytes(32));

    public static string HashOf(string token) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>Random identifiers that are also valid tree names (letters, digits, '-' and '_').</summary>
    public static string NewId() => Base64Url(RandomNumberGenerator.GetBytes(15));

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
