namespace Farebox.Platform.Tests.Storage;

/// <summary>For what exists only on Unix-like systems: file modes, and the key file beside the credentials.</summary>
sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Windows keeps the credential key itself and has no file modes.";
    }
}

sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Windows keeps the credential key itself and has no file modes.";
    }
}
