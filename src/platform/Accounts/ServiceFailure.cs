namespace Farebox.Platform.Accounts;

/// <summary>
/// Why a call to the account service or the database failed: a sentence for the log, and the service's
/// numeric error code when the server sent one (null for a refused connection, a time-out or a reply
/// that could not be read).
/// </summary>
public sealed record ServiceFailure(string Description, int? Code = null)
{
    public override string ToString() => Code is int code ? $"{Description} (code {code})" : Description;
}
