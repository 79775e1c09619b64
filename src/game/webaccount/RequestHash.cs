using System.Security.Cryptography;
using System.Text;

namespace Farebox.Game.WebAccount;

/// <summary>The signature of register, save-info and ban requests: the web-form service checks it against the same shared key.</summary>
public static class RequestHash
{
    /// <summary>Lower-case hexadecimal MD5 of the ASCII bytes of <paramref name="text"/> (32 characters).</summary>
    public static string Of(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.ASCII.GetBytes(text)));
}
