namespace Farebox.Platform;

/// <summary>Seals the credential store's contents for the disk, bound to this user on this machine.</summary>
internal interface ICredentialCipher
{
    byte[] Seal(ReadOnlySpan<byte> plain);

    /// <summary>Throws CryptographicException when the data was altered or not sealed with this user's key.</summary>
    byte[] Unseal(ReadOnlySpan<byte> sealedData);
}
