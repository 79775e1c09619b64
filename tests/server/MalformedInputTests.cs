/*
 * Sends bodies that are broken, mistyped, mislabelled or too large to the JSON and form endpoints,
 * and requires the same outcome from each: status 400 with a short text that shows no exception
 * details. The rows share the SQLite server of the class fixture.
 */
using System.Net;
using System.Text;

namespace Farebox.Server.Tests;

public sealed class MalformedInputTests(ServerFixture servers) : IClassFixture<ServerFixture>
{
    /// <summary>
    /// 20,480 characters, for the rows that test sheer size; the rows with 300 and 1500 characters
    /// are much smaller, and must be refused all the same.
    /// </summary>
    private static readonly string Oversized = new('a', 20 * 1024);

    /// <summary>
    /// Each row is method, URL, content type and body. Some bodies are well formed, so that just
    /// one thing is wrong: the text/plain row carries valid JSON, and another form row only repeats
    /// a field.
    /// </summary>
    public static TheoryData<string, string, string, string> Requests => new()
    {
        { "POST", "api/accounts", "application/json", "{not json" },
        { "POST", "api/accounts", "application/json", """{"email":5,"password":[]}""" },
        { "POST", "api/accounts", "application/json", "" },
        { "POST", "api/accounts", "text/plain", """{"email":"a@example.com","password":"secret1"}""" },
        { "POST", "api/sessions", "application/json", $$"""{"email":"a@example.com","password":"{{Oversized}}"}""" },
        { "POST", "api/sessions", "application/json", $$"""{"email":"a@example.com","password":"{{new string('a', 300)}}"}""" },
        { "PATCH", "api/accounts/me", "application/json", "[]" },
        { "POST", "webform/login", "application/json", """{"name":"a","password":"b"}""" },
        { "POST", "webform/login", "application/x-www-form-urlencoded", "name=" + Oversized + "&password=x" },
        { "POST", "webform/login", "application/x-www-form-urlencoded", "name=" + new string('a', 1500) + "&password=x" },
        { "POST", "webform/login", "application/x-www-form-urlencoded", string.Join("&", Enumerable.Range(0, 40).Select(i => $"f{i}=1")) },
        { "POST", "webform/login", "application/x-www-form-urlencoded", "name=a&name=b&password=x" },
        { "POST", "webform/lookup", "multipart/form-data; boundary=x", "--x\r\nbroken" },
    };

    [Theory, MemberData(nameof(Requests))]
    public async Task Unreadable_or_oversized_input_gets_a_short_400(string method, string url, string contentType, string body)
    {
        using var client = servers[Backend.Sqlite].Client();
        var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
        // Byte content has no type of its own, and skipping validation sends the row's type
        // exactly as written.
        content.Headers.TryAddWithoutValidation("Content-Type", contentType);

        var response = await client.SendAsync(new HttpRequestMessage(new HttpMethod(method), url) { Content = content });
        var text = await response.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.InRange(text.Length, 1, 200);
        Assert.DoesNotContain("Exception", text);
        // Three spaces and "at" begin a line of a .NET stack trace.
        Assert.DoesNotContain("   at ", text);
    }
}
