using System.Text.RegularExpressions;

namespace Farebox.Game.Tests;

/// <summary>
/// The folders of the game use only the folders below them in the order the architecture page
/// draws, so a new file that reaches upwards fails here rather than in a reviewer's head.
/// </summary>
public partial class FolderOrderTests
{
    [Fact]
    public void Each_folder_of_the_game_uses_only_folders_below_it()
    {
        string root = RepositoryRoot();
        var levels = FolderLevels(File.ReadAllText(Path.Combine(root, "docs", "architecture.md")));
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src", "game"), "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(Path.Combine(root, "src", "game"), file);
            string folder = relative.Split(Path.DirectorySeparatorChar)[0];
            if (folder is "bin" or "obj") continue;
            Assert.True(levels.ContainsKey(folder), $"src/game/{folder} is not in the folder order of docs/architecture.md.");
            foreach (Match use in UsingGame().Matches(File.ReadAllText(file)))
            {
                string used = use.Groups[1].Value.ToLowerInvariant();
                if (used != folder && (!levels.TryGetValue(used, out int level) || level >= levels[folder]))
                    wrong.Add($"{relative} uses {used}");
            }
        }
        Assert.Empty(wrong);
    }

    /// <summary>The folder order from the page's drawing: the top line is the highest; folders on one line are siblings.</summary>
    static Dictionary<string, int> FolderLevels(string page)
    {
        string section = page[page.IndexOf("## The game", StringComparison.Ordinal)..];
        var block = section.Split("```")[1].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var levels = new Dictionary<string, int>();
        for (int i = 0; i < block.Length; i++)
            foreach (var name in block[i].Split("  ")[0].Split(',', StringSplitOptions.TrimEntries))
                levels[name] = block.Length - i;
        return levels;
    }

    static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Farebox.slnx"))) folder = folder.Parent;
        return folder?.FullName ?? throw new InvalidOperationException("The repository root was not found above the test's folder.");
    }

    [GeneratedRegex(@"^using Farebox\.Game\.(\w+)", RegexOptions.Multiline)]
    private static partial Regex UsingGame();
}
