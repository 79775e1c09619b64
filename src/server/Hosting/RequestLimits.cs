namespace Farebox.Server.Hosting;

/// <summary>Sizes beyond which input is refused before any handler works on it.</summary>
public static class RequestLimits
{
    public const int MaxBodyBytes = 16 * 1024;
    public const int MaxFormFields = 16;
    public const int MaxFormKeyLength = 32;
    public const int MaxFormValueLength = 1024;
}
