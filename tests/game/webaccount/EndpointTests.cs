/*
 * Checks where the web form addresses and the secret key come from when several sources offer
 * them. Each row fills an in-memory settings store, a dictionary that stands for the environment
 * and an optional server link, then compares what WebFormEndpoints.For resolves from them.
 */
using Farebox.Game.State;
using Farebox.Game.WebAccount;
using Farebox.Platform;

namespace Farebox.Game.Tests.WebAccount;

public class EndpointTests
{
    [Theory]
    // server, settings entry, environment variable -> login address, key
    [InlineData(null, null, null, "", "")]
    [InlineData("http://127.0.0.1:5080/", null, null, "http://127.0.0.1:5080/webform/login", "in-process")]
    [InlineData("http://127.0.0.1:5080/", "https://a.example/login", null, "https://a.example/login", "from settings")]
    [InlineData("http://127.0.0.1:5080/", "https://a.example/login", "https://b.example/login", "https://b.example/login", "from environment")]
    [InlineData(null, "https://a.example/login", null, "https://a.example/login", "from settings")]
    public void Each_address_and_the_key_come_from_the_environment_else_the_settings_else_the_server(
        string? server, string? setting, string? variable, string login, string key)
    {
        var settings = StoredSettings.InMemory();
        if (setting is not null)
        {
            // The key is stored together with the address, so the expected key names the source
            // that won.
            StoredKeys.WebFormSetting("login").Write(settings, setting);
            StoredKeys.WebFormSetting("key").Write(settings, "from settings");
        }
        var environment = new Dictionary<string, string?>();
        if (variable is not null) (environment["FAREBOX_WEBFORM_LOGIN"], environment[WebFormEndpoints.KeyVariable]) = (variable, "from environment");
        using var engine = new Engine(new EngineOptions { Settings = settings, Server = server is null ? null : new ServerLink(new Uri(server), "in-process") });

        // The lookup is passed in as a function, so variables set on the machine cannot change the
        // result.
        var endpoints = WebFormEndpoints.For(engine, name => environment.GetValueOrDefault(name));

        Assert.Equal((login, key), (endpoints.Login, endpoints.SecretKey));
        // No row overrides this address, so it follows the server alone: the root, which ends in a
        // slash, plus the path.
        Assert.Equal(server is null ? "" : server + "Utils/GetIP.php", endpoints.IpEcho);
        // The key must not leak into the printed form. Every string contains the empty string, so
        // rows without a key search for a NUL character instead.
        Assert.DoesNotContain(key.Length > 0 ? key : "\0", endpoints.ToString());
    }
}
