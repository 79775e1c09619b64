using System.Text;

namespace Farebox.Platform;

/// <summary>What the JSON files of the player's data share in how they write and read text.</summary>
internal static class StoredJson
{
    // A string with a lone surrogate cannot be written as JSON; its UTF-8 form carries U+FFFD instead.
    public static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    // Editors on Windows like to add one when someone opens the file by hand.
    public static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsMemory(Encoding.UTF8.Preamble.Length) : bytes;
}
