/*
 * Pins down the wire formats at the level of single functions, with no scene, host or server.
 * Login and lookup replies parse to an object or to null, and null is how a refusal or a damaged
 * body is told from a success. The ban list instead yields the entries it can read and counts the
 * short lines it drops.
 */
using Farebox.Game.WebAccount;

namespace Farebox.Game.Tests.WebAccount;

public class ReplyParsingTests
{
    /// <summary>
    /// The text is hashed exactly as given: the space after "Ann" in the last row is part of the
    /// input, so trimming it would change the hash.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    // Registration signs name + password + key; save-info and ban sign the name + key.
    [InlineData("Ann" + "secret1" + "K3Y", "38a69163b2a7236096e6f911c560e15d")]
    [InlineData("Ann " + "K3Y", "fb48449fad2af45c26dbdc0d4a878415")]
    public void The_request_hash_is_the_lower_case_hex_md5_of_the_ascii_text(string text, string expected) =>
        Assert.Equal(expected, RequestHash.Of(text));

    /// <summary>
    /// A seventh field is ignored and a negative count accepted, but a missing field, a word, a
    /// number beyond the 32-bit range or a marker in lower case makes the reply no login.
    /// </summary>
    [Theory]
    [InlineData("Login Done|Ann|4|2|90|3", true)]
    [InlineData("Login Done|Ann|-4|2|90|0|extra", true)]
    [InlineData("Login Done|Ann|4|2|90", false)]
    [InlineData("Login Done|Ann|4|two|90|3", false)]
    [InlineData("Login Done|Ann|4|2|99999999999|3", false)]
    [InlineData("login done|Ann|4|2|90|3", false)]
    [InlineData("Wrong name or password.", false)]
    [InlineData("", false)]
    public void Only_a_login_done_reply_with_six_fields_and_decimal_counts_is_a_login(string body, bool login)
    {
        var reply = LoginReply.Parse(body);
        Assert.Equal(login, reply is not null);
        if (reply is null) return;
        // Checks just the values that both accepted rows share; their kills differ, 4 and -4.
        Assert.Equal("Ann", reply.Name);
        Assert.Equal(2, reply.DeathCount);
        Assert.Equal(90, reply.ScoreCount);
    }

    /// <summary>
    /// An entry needs four fields, though one may be empty: "Bob|cheating||Ann" is kept with no
    /// address, whereas "Bob|cheating" is dropped and counted. Blank lines are dropped without
    /// being counted.
    /// </summary>
    [Theory]
    [InlineData("Emty", new string[0], 0)]
    [InlineData("", new string[0], 0)]
    [InlineData("Bob|cheating|203.0.113.9|Ann\n", new[] { "Bob/cheating/203.0.113.9/Ann" }, 0)]
    [InlineData("Bob|cheating||Ann\n\nCid|spam|198.51.100.4|Dee", new[] { "Bob/cheating//Ann", "Cid/spam/198.51.100.4/Dee" }, 0)]
    [InlineData("Bob|cheating\nCid|spam|198.51.100.4|Dee", new[] { "Cid/spam/198.51.100.4/Dee" }, 1)]
    public void The_ban_list_reads_emty_as_none_skips_empty_lines_and_counts_short_ones(string body, string[] entries, int skipped)
    {
        var list = BanUserInfo.ParseList(body, out int short_);
        Assert.Equal(entries, list.Select(e => $"{e.m_Name}/{e.m_reason}/{e.m_ip}/{e.m_by}"));
        Assert.Equal(skipped, short_);
    }

    /// <summary>
    /// Most rows give the same address on both sides, so a false result comes from its kind:
    /// loopback, private, link-local, or loopback written as mapped IPv6. Players behind different
    /// networks can share such addresses. Empty text and "None" are no address and match nothing,
    /// even themselves.
    /// </summary>
    [Theory]
    [InlineData("203.0.113.9", "203.0.113.9", true)]
    [InlineData("2001:db8::5", "2001:db8::5", true)]
    [InlineData("203.0.113.9", "203.0.113.10", false)]
    [InlineData("127.0.0.1", "127.0.0.1", false)]
    [InlineData("::1", "::1", false)]
    [InlineData("10.1.2.3", "10.1.2.3", false)]
    [InlineData("172.20.0.5", "172.20.0.5", false)]
    [InlineData("192.168.1.20", "192.168.1.20", false)]
    [InlineData("169.254.7.7", "169.254.7.7", false)]
    [InlineData("fe80::1", "fe80::1", false)]
    [InlineData("fd00::1", "fd00::1", false)]
    [InlineData("::ffff:127.0.0.1", "::ffff:127.0.0.1", false)]
    [InlineData("", "", false)]
    [InlineData("None", "None", false)]
    public void An_address_ban_matches_only_the_same_routable_public_address(string banned, string device, bool matches) =>
        Assert.Equal(matches, new BanUserInfo { m_ip = banned }.BansAddress(device));

    /// <summary>
    /// The four fields follow the word "Exist", and the address among them may be empty.
    /// </summary>
    [Theory]
    [InlineData("Exist|Bob|0|203.0.113.9|120", true)]
    [InlineData("Exist|Bob|0||120", true)]
    [InlineData("Exist|Bob|0", false)]
    [InlineData("No player has this name.", false)]
    public void A_lookup_is_found_only_with_exist_and_four_fields(string body, bool found) =>
        Assert.Equal(found, LookupReply.Parse(body) is not null);
}
