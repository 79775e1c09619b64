using System.Security.Cryptography;

namespace Farebox.Platform;

/// <summary>The credential store's file: sealed by the cipher, replaced atomically, readable by its owner only.</summary>
internal sealed class CredentialFile(string path, ICredentialCipher cipher, DebugLog log)
{
    readonly RecoverableFile _file = new(path, "Credential store", log);

    /// <summary>The stored entries; empty when there is no file yet or it could not be used.</summary>
    public Dictionary<string, string> Load()
    {
        if (_file.Read() is not { } sealedData) return [];
        byte[]? plain = null;
        try
        {
            plain = cipher.Unseal(sealedData);
            if (CredentialEntries.Decode(plain) is { } entries) return entries;
            _file.SetAside("is damaged");
        }
        catch (CryptographicException)
        {
            _file.SetAside("cannot be decrypted (altered, or sealed for another user or machine)");
        }
        finally
        {
            if (plain is not null) CryptographicOperations.ZeroMemory(plain);
        }
        return [];
    }

    /// <summary>False when the entries are held in memory only.</summary>
    public bool Save(IReadOnlyDictionary<string, string> entries)
    {
        byte[] plain = CredentialEntries.Encode(entries);
        try
        {
            return _file.TryReplace(cipher.Seal(plain), ownerOnly: true);
        }
        catch (CryptographicException)
        {
            log.Warning($"Credential store {_file.FilePath} could not be sealed; remembered credentials are kept in memory.");
            return false;
        }
        finally
        {
            CryptographicOperations.ZeroMemory(plain);
        }
    }
}
