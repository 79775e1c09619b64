/*
 * Checks account rules that can be settled without a server. The message table is called directly;
 * the other tests run the game with no server given, so any call it makes fails. That failure is
 * the evidence used: a warning line or a "Failed!" text shows that the game got as far as calling,
 * and its absence shows that a check stopped it first.
 */
using Farebox.Game.Accounts;
using Farebox.Game.State;
using static Farebox.Game.Scenes.AccountPanels;

namespace Farebox.Game.Tests.Accounts;

/// <summary>The account screens' rules that need no server: the messages, the checks before a call, the signed-in flag.</summary>
public sealed class SignInRulesTests : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("farebox-rules-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Codes 11, 12 and 14 have a text of their own only for signing in, 8 and 23 only for
    /// registering, 37 and 38 for both. Code 13 and a missing code fall back to the general
    /// message.
    /// </summary>
    [Theory]
    [InlineData(8, "Login Failed!", "Email Already In Use")]
    [InlineData(11, "Invalid Email", "Register Failed!")]
    [InlineData(12, "Wrong Password", "Register Failed!")]
    [InlineData(14, "Account does not exist", "Register Failed!")]
    [InlineData(23, "Login Failed!", "Weak Password")]
    [InlineData(37, "Missing Email", "Missing Email")]
    [InlineData(38, "Missing Password", "Missing Password")]
    [InlineData(13, "Login Failed!", "Register Failed!")]
    [InlineData(null, "Login Failed!", "Register Failed!")]
    public void Each_error_code_has_its_sign_in_and_registration_message(int? code, string signIn, string register) =>
        Assert.Equal((signIn, register), (AccountMessages.ForSignIn(code), AccountMessages.ForRegister(code)));

    /// <summary>
    /// In the first row both the name and the passwords are wrong, and the name is reported.
    /// "Secret1" differs only in case and still counts as a mismatch. A single space passes as a
    /// name, so that row reaches the call.
    /// </summary>
    [Theory]
    [InlineData("", "secret1", "other", "Missing Username", false)]
    [InlineData("", "secret1", "secret1", "Missing Username", false)]
    [InlineData("Ann", "secret1", "Secret1", "Password Does Not Match!", false)]
    [InlineData(" ", "secret1", "secret1", "Register Failed!", true)]
    public void Registration_checks_the_name_then_the_passwords_before_any_call(string name, string password, string verify, string message, bool called)
    {
        using var game = new AccountGame(_data, server: null);
        game.Frames(5);
        game.Press(ToRegisterButtonName);
        game.Type(RegisterUsernameName, name);
        game.Type(RegisterEmailName, "ann@example.com");
        game.Type(RegisterPasswordName, password);
        game.Type(RegisterVerifyName, verify);
        game.Press(RegisterButtonName);
        game.Until(() => game.Text("Register Warning").Length > 0, "a message");

        Assert.Equal(message, game.Text("Register Warning"));
        Assert.Equal(called, game.Warned("Failed to register task with "));
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("TRUE", false)]
    [InlineData("true ", false)]
    [InlineData("false", false)]
    public void Only_the_exact_text_true_signs_in_at_start(string flag, bool attempted)
    {
        // The setup run exists to write the flag; its disposal shuts the engine down and saves it
        // for the run that follows.
        using (var setup = new AccountGame(_data, server: null)) StoredKeys.UserLogged.Write(setup.Engine.Settings, flag);
        using var game = new AccountGame(_data, server: null);
        game.Host.RunFor(2.5f);

        // With no server the attempt must fail, so the failure text shows that one was made, and
        // an empty label that none was.
        Assert.Equal(attempted ? "Login Failed!" : "", game.Text("Login Warning"));
        // Starting up leaves the flag as it was, even when the automatic sign-in has failed.
        Assert.Equal(flag, StoredKeys.UserLogged.Read(game.Engine.Settings));
    }
}
