/*
 * Loads a screenshot with raylib and sums it up as size, distinct colours and the share of the
 * commonest one, sampling every second pixel of every second row.
 */
using Raylib_cs;

namespace Farebox.Desktop.Tests;

/// <summary>What a saved screenshot holds, in numbers a test can judge "not blank" by.</summary>
sealed record Picture(int Width, int Height, int DistinctColors, double CommonestColorShare)
{
    public static Picture Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var counts = new Dictionary<Color, int>();
            int samples = 0;
            for (int y = 0; y < image.Height; y += 2)
                for (int x = 0; x < image.Width; x += 2)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    counts[c] = counts.GetValueOrDefault(c) + 1;
                    samples++;
                }
            // An image without pixels gets a share of 1, because Max would throw on an empty
            // dictionary.
            return new Picture(image.Width, image.Height, counts.Count, samples == 0 ? 1 : counts.Values.Max() / (double)samples);
        }
        finally
        {
            // The garbage collector does not free raylib's pixel memory.
            Raylib.UnloadImage(image);
        }
    }
}
