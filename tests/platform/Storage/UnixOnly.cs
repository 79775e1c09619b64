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

/// <summary>For what depends on Linux's own limits, such as its 4096-byte path length.</summary>
sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Relies on the path length limit of Linux.";
    }
}
