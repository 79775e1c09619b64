namespace Farebox.Server.Tests;

/// <summary>Names no other test in the same class uses, since a class shares one database.</summary>
public static class Unique
{
    public static string Email() => $"p{Guid.NewGuid():N}@example.com";

    /// <summary>A valid web-form name: letters and digits, 13 characters.</summary>
    public static string Name() => "p" + Guid.NewGuid().ToString("N")[..12];
}
