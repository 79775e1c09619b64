using System.Globalization;
using System.Numerics;
using Farebox.Desktop.Host;
using Farebox.Game.Conventions;
using Raylib_cs;

namespace Farebox.Desktop.Tests.Host;

/// <summary>The 3D view drawn at a share of the window's size still covers the whole window, the right way up.</summary>
public class RenderScaleWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>
{
    static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    const int Columns = 4, Rows = 4;
    // Channel steps an average of a sixteenth of the window may differ by: softer edges, never another picture.
    const double Tolerance = 24;

    [SkippableFact]
    public void At_half_scale_every_part_of_the_window_shows_what_it_shows_at_full_scale()
    {
        Skip.If(display.Unavailable is not null, display.Unavailable);
        using var temp = new TempFolder();

        var full = CellMeans(Shot(temp, 1f));
        var half = CellMeans(Shot(temp, 0.5f));

        for (int cell = 0; cell < full.Length; cell++)
        {
            double difference = MathF.Max(MathF.Abs(full[cell].X - half[cell].X), MathF.Max(MathF.Abs(full[cell].Y - half[cell].Y), MathF.Abs(full[cell].Z - half[cell].Z)));
            Assert.True(difference < Tolerance, $"Cell {cell % Columns},{cell / Columns}: {half[cell]} at half scale, {full[cell]} at full scale.");
        }
    }

    string Shot(TempFolder temp, float scale)
    {
        File.WriteAllText(temp.File(WindowPreferences.FileName), $"{{\"renderScale\": {scale.ToString(CultureInfo.InvariantCulture)}}}");
        string shot = temp.File($"garage-{scale}.png");
        // Past the garage's fade in from black (1.2 s), which a shot taken during it catches at a different shade each time.
        var result = DesktopProgram.Run(display.Variables, null, Timeout,
            "--scene", SceneConventions.GarageScene, "--frames", "120", "--screenshot", shot, "--mute", "--window", "1280x720", "--data-dir", temp.Path);
        Assert.True(result.ExitCode == ExitCode.Ok, result.All);
        Assert.DoesNotContain("renderScale", result.All);
        return shot;
    }

    // The mean colour of each cell of a grid over the picture, row by row from the top.
    static Vector3[] CellMeans(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var sums = new Vector3[Columns * Rows];
            var counts = new int[sums.Length];
            for (int y = 0; y < image.Height; y += 3)
                for (int x = 0; x < image.Width; x += 3)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    int cell = y * Rows / image.Height * Columns + x * Columns / image.Width;
                    sums[cell] += new Vector3(c.R, c.G, c.B);
                    counts[cell]++;
                }
            return sums.Select((sum, cell) => sum / counts[cell]).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
