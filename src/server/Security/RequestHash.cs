using System.Security.Cryptography;
using System.Text;

namespace Farebox.Server.Security;

/// <summary>
/// The web-form clients sign requests with the lower-case hex MD5 of the fields followed by the
/// shared key. MD5 is what those clients speak; the comparison at least leaks no timing.
/// </summary>
public static class RequestHash
{
    public static string Of(string signedText) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.ASCII.GetBytes(signedText)));

    public static bool Matches(string signedText, string? presented) =>
        presented is not null &&
        CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Of(signedText)), Encoding.ASCII.GetBytes(presented));
}
