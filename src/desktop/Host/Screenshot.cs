using Farebox.Platform;
using Raylib_cs;

namespace Farebox.Desktop.Host;

static class Screenshot
{
    /// <summary>Saves what has been drawn so far this frame; call before EndDrawing, which hands the picture to the screen.</summary>
    public static bool Save(string path, DebugLog log)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Screenshot {path} cannot be written: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (saved) log.Info($"Screenshot saved to {full}.");
        else log.Error($"Screenshot {full} could not be written.");
        return saved;
    }
}
