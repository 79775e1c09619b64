/*
 * Starts the program twice on one data folder whose settings file holds one entry of the wrong
 * type. The first start meets the damage and the second runs on what was recovered, so the order
 * of the two runs matters. The checks after them read the report, both logs and the copy set
 * aside.
 */
using System.Text.Json;
using Farebox.Desktop.Host;

namespace Farebox.Desktop.Tests.Host;

public class DamagedSettingsRunTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromMinutes(1);

    [Fact]
    public void A_mistyped_counter_costs_only_itself_and_its_warning_is_still_in_the_previous_log_after_the_next_start()
    {
        using var temp = new TempFolder();
        // 2000 coins beside a ride counter written as text.
        File.WriteAllText(temp.File("settings.json"), """{"format":1,"ints":{"rides":"3"},"floatBits":{"Coins":"44FA0000"},"strings":{}}""");
        string report = temp.File("report.json");

        DesktopProgram.Run(Timeout, "--headless", "--frames", "1", "--data-dir", temp.Path);
        var next = DesktopProgram.Run(Timeout, "--headless", "--frames", "1", "--data-dir", temp.Path, "--report", report);

        using (var figures = JsonDocument.Parse(File.ReadAllText(report)))
            Assert.Equal(2000, figures.RootElement.GetProperty("coins").GetDouble());
        // The second start moved the first one's log to this name, so the recovery message is
        // looked for here and the current log must hold no warning.
        Assert.Contains("recovered 1 entry and lost 1 entry", File.ReadAllText(temp.File("farebox.1.log")), StringComparison.Ordinal);
        Assert.DoesNotContain("WARNING", File.ReadAllText(temp.File(GameSession.LogFileName)), StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(temp.Path, "settings.corrupt-*.json"));
        Assert.True(next.ExitCode == ExitCode.Ok, next.All);
    }
}
