using Farebox.Platform;
using Raylib_cs;

namespace Farebox.Desktop.Host;

static class Screenshot
{
    /// <summary>Saves what has been drawn so far this frame; call before EndDrawing, which hands the picture to the screen.</summary>
    public static bool Save(string path, DebugLog log)
    {
        if (OutputFile.Problem(path) is { } problem)
        {
            log.Error($"Screenshot {path} cannot be written: {problem}.");
            return false;
        }
        string full = Path.GetFullPath(path);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (saved) log.Info($"Screenshot saved to {full}.");
        else log.Error($"Screenshot {full} could not be written.");
        return saved;
    }
}
