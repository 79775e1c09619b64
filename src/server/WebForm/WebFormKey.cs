using System.Security.Cryptography;
using Farebox.Server.Hosting;

namespace Farebox.Server.WebForm;

/// <summary>
/// The shared key of the web-form request hash. There is deliberately no built-in value: without a
/// configured key or key file the signed endpoints refuse to work.
/// </summary>
public sealed class WebFormKey(string? value)
{
    public const string FileName = "webform.key";

    public string? Value { get; } = value;

    /// <summary>The configured key wins; otherwise the key file, created first when asked to.</summary>
    public static WebFormKey Resolve(string? configured, string dataDirectory, bool createIfMissing)
    {
        if (!string.IsNullOrEmpty(configured))
        {
            return new WebFormKey(Checked(configured));
        }
        var path = Path.Combine(dataDirectory, FileName);
        if (Directory.Exists(path))
        {
            throw new StartupFailure($"{path} is a folder, not a key file; remove it, or set {ServerSettings.Section}__{nameof(ServerSettings.WebFormKey)}.");
        }
        try
        {
            if (!File.Exists(path) && createIfMissing)
            {
                Create(path);
            }
            return new WebFormKey(File.Exists(path) ? Checked(File.ReadAllText(path).Trim()) : null);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            throw new StartupFailure($"Cannot use the web-form key file {path}: {problem.Message}");
        }
    }

    private static void Create(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        try
        {
            using var writer = new StreamWriter(path, options);
            writer.Write(Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32)));
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another process created it first; theirs is the key.
        }
    }

    // Clients hash the key as ASCII bytes, so anything else could never match.
    private static string Checked(string key) =>
        key.Length > 0 && key.All(c => c is > ' ' and <= '~')
            ? key
            : throw new StartupFailure("The web-form key must be printable ASCII without blanks.");
}
