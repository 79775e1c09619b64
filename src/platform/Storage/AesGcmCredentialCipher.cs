using System.Security.Cryptography;

namespace Farebox.Platform;

/// <summary>
/// AES-GCM with a random 256-bit key kept in a file only the owner may read. Layout of a sealed
/// block: header, nonce, tag, ciphertext; the header is authenticated too, so a block of another
/// scheme or version fails as cleanly as a tampered one.
/// </summary>
internal sealed class AesGcmCredentialCipher : ICredentialCipher
{
    const int KeySize = 32, NonceSize = 12, TagSize = 16;
    static ReadOnlySpan<byte> Header => "FBCA1"u8;

    readonly byte[] _key;

    AesGcmCredentialCipher(byte[] key) => _key = key;

    /// <summary>Null, after one warning, when no key can be had: the credentials then last for this run only.</summary>
    public static AesGcmCredentialCipher? Open(string keyPath, DebugLog log)
    {
        if (!AesGcm.IsSupported)
        {
            log.Warning("AES-GCM is not available on this system; remembered credentials are kept for this run only.");
            return null;
        }
        try
        {
            return new AesGcmCredentialCipher(LoadOrCreateKey(keyPath, log));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Credential key file {keyPath} cannot be used ({e.GetType().Name}); remembered credentials are kept for this run only.");
            return null;
        }
    }

    public byte[] Seal(ReadOnlySpan<byte> plain)
    {
        var output = new byte[Header.Length + NonceSize + TagSize + plain.Length];
        Header.CopyTo(output);
        var nonce = output.AsSpan(Header.Length, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(_key, TagSize);
        aes.Encrypt(nonce, plain, output.AsSpan(Header.Length + NonceSize + TagSize), output.AsSpan(Header.Length + NonceSize, TagSize), Header);
        return output;
    }

    public byte[] Unseal(ReadOnlySpan<byte> sealedData)
    {
        if (sealedData.Length < Header.Length + NonceSize + TagSize || !sealedData.StartsWith(Header))
            throw new CryptographicException("Not a credential block of this scheme.");
        var nonce = sealedData.Slice(Header.Length, NonceSize);
        var tag = sealedData.Slice(Header.Length + NonceSize, TagSize);
        var ciphertext = sealedData[(Header.Length + NonceSize + TagSize)..];
        var plain = new byte[ciphertext.Length];
        using var aes = new AesGcm(_key, TagSize);
        aes.Decrypt(nonce, ciphertext, tag, plain, Header);
        return plain;
    }

    static byte[] LoadOrCreateKey(string path, DebugLog log)
    {
        if (!File.Exists(path)) return CreateKey(path);
        byte[] key = File.ReadAllBytes(path);
        if (key.Length != KeySize)
        {
            log.Info($"Credential key file {path} is damaged and is replaced by a new key.");
            return CreateKey(path);
        }
        RestrictToOwner(path, log);
        return key;
    }

    static byte[] CreateKey(string path)
    {
        byte[] key = RandomNumberGenerator.GetBytes(KeySize);
        AtomicFile.Write(path, key, ownerOnly: true);
        return key;
    }

    // A key copied in by hand or restored from a backup may have come with wider permissions.
    static void RestrictToOwner(string path, DebugLog log)
    {
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        if ((File.GetUnixFileMode(path) & ~ownerOnly) == 0) return;
        File.SetUnixFileMode(path, ownerOnly);
        log.Info($"Credential key file {path} was readable by others; it is now readable by its owner only.");
    }
}
