namespace Farebox.Game.Accounts;

/// <summary>What the login and register screens say for each numeric error code of the account service.</summary>
public static class AccountMessages
{
    public const string SignInFallback = "Login Failed!";
    public const string RegisterFallback = "Register Failed!";

    static readonly Dictionary<int, (string SignIn, string Register)> ByCode = new()
    {
        [8] = (SignInFallback, "Email Already In Use"),           // EmailAlreadyInUse
        [11] = ("Invalid Email", RegisterFallback),               // InvalidEmail
        [12] = ("Wrong Password", RegisterFallback),              // WrongPassword
        [14] = ("Account does not exist", RegisterFallback),      // UserNotFound
        [23] = (SignInFallback, "Weak Password"),                 // WeakPassword
        [37] = ("Missing Email", "Missing Email"),                // MissingEmail
        [38] = ("Missing Password", "Missing Password"),          // MissingPassword
    };

    /// <summary>A failure without a code (no reply, a reply that could not be read) gets the fallback.</summary>
    public static string ForSignIn(int? code) => code is int c && ByCode.TryGetValue(c, out var m) ? m.SignIn : SignInFallback;

    public static string ForRegister(int? code) => code is int c && ByCode.TryGetValue(c, out var m) ? m.Register : RegisterFallback;
}
