using System.Text.Json;

namespace Farebox.Server.Tree;

/// <summary>What a leaf of the tree holds: a whole number or a text.</summary>
public sealed record TreeValue(long? Number, string? Text)
{
    public const int MaxTextLength = 1024;

    /// <summary>The value of a request body, or null with the reason it was refused.</summary>
    public static TreeValue? FromJson(JsonElement json, out string error)
    {
        error = "";
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var number))
        {
            return new TreeValue(number, null);
        }
        if (json.ValueKind == JsonValueKind.String)
        {
            if (TextOf(json) is not { } text)
            {
                error = "The text is not valid Unicode: it holds a lone surrogate or bytes that are not UTF-8.";
                return null;
            }
            if (text.Length <= MaxTextLength)
            {
                return new TreeValue(null, text);
            }
        }
        error = $"The value must be a whole number or a text of at most {MaxTextLength} characters.";
        return null;
    }

    /// <summary>The text, or null when it has no Unicode text to give: the parser lets such a string through and fails only when it is read.</summary>
    private static string? TextOf(JsonElement json)
    {
        try
        {
            return json.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
