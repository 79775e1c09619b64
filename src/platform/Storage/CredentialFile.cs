using System.Security.Cryptography;

namespace Farebox.Platform;

/// <summary>
/// The credential store's file: sealed by the cipher, replaced atomically, readable by its owner only.
/// Log lines name the file and the kind of fault, never a secret or an exception text about the contents.
/// </summary>
internal sealed class CredentialFile(string path, ICredentialCipher cipher, DebugLog log)
{
    bool _failing;

    public Dictionary<string, string> Load()
    {
        AtomicFile.RemoveLeftover(path);
        byte[] sealedData;
        try
        {
            sealedData = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SetAside($"cannot be read ({e.GetType().Name})");
        }

        byte[]? plain = null;
        try
        {
            plain = cipher.Unseal(sealedData);
            return CredentialEntries.Decode(plain) ?? SetAside("is damaged");
        }
        catch (CryptographicException)
        {
            return SetAside("cannot be decrypted (altered, or sealed for another user or machine)");
        }
        finally
        {
            if (plain is not null) CryptographicOperations.ZeroMemory(plain);
        }
    }

    /// <summary>False when the file could not be written; the warning is logged once per run of failures.</summary>
    public bool Save(IReadOnlyDictionary<string, string> entries)
    {
        byte[] plain = CredentialEntries.Encode(entries);
        try
        {
            AtomicFile.Write(path, cipher.Seal(plain), ownerOnly: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
        {
            if (!_failing) log.Warning($"Credential store {path} could not be saved ({e.GetType().Name}); remembered credentials are kept in memory.");
            _failing = true;
            return false;
        }
        finally
        {
            CryptographicOperations.ZeroMemory(plain);
        }
        if (_failing) log.Info($"Credential store {path} is saved again.");
        _failing = false;
        return true;
    }

    Dictionary<string, string> SetAside(string fault)
    {
        DamagedFile.SetAside(path, "Credential store", fault, log);
        return [];
    }
}
