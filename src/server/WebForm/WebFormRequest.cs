using System.Globalization;
using Farebox.Server.Security;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Farebox.Server.WebForm;

/// <summary>Reading the posted form; anything that is not a form within the size limits is malformed input.</summary>
public static class WebFormRequest
{
    public static Task<IFormCollection> ReadAsync(HttpRequest request) =>
        request.HasFormContentType
            ? request.ReadFormAsync(request.HttpContext.RequestAborted)
            : throw new InvalidDataException("Expected a form body.");

    /// <summary>
    /// The form, when its "hash" is the request hash of the named fields' values followed by the
    /// shared key; otherwise the refusal to send instead.
    /// </summary>
    public static async Task<(IFormCollection Form, ContentHttpResult? Refusal)> ReadSignedAsync(HttpRequest request, WebFormKey key, params string[] signedFields)
    {
        if (key.Value is null)
        {
            return (FormCollection.Empty, WebFormReply.NoKey());
        }
        var form = await ReadAsync(request);
        var signed = string.Concat(signedFields.Select(field => form.Field(field) ?? "")) + key.Value;
        return (form, RequestHash.Matches(signed, form.Field("hash")) ? null : WebFormReply.WrongHash());
    }

    /// <summary>The single value of a field, or null when the field is absent or repeated.</summary>
    public static string? Field(this IFormCollection form, string name) =>
        form.TryGetValue(name, out var values) && values.Count == 1 ? values[0] : null;

    public static int? Count(this IFormCollection form, string name) =>
        int.TryParse(form.Field(name), NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : null;
}
