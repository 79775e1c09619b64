using System.Data.Common;
using Farebox.Server.Hosting;
using Farebox.Server.Operations;
using Farebox.Server.WebForm;

try
{
    if (args is ["promote", .. var promote])
    {
        return await PromoteCommand.RunAsync(promote);
    }
    if (args is [BackupCommand.Name, .. var backup])
    {
        return await BackupCommand.RunAsync(backup);
    }

    // --init creates the web-form key when there is none yet, then serves as usual.
    var init = args.Contains(CommandLine.Init);
    var builder = ServerApp.CreateBuilder(args.Where(arg => arg != CommandLine.Init).ToArray());
    await using var app = await ServerApp.BuildAsync(builder, createWebFormKey: init);
    await ServerApp.StartAsync(app);
    app.Logger.LogInformation("Farebox server {Version}", ServerVersion.Text);
    await app.WaitForShutdownAsync();
    return 0;
}
catch (CommandLineError problem)
{
    await Console.Error.WriteLineAsync("farebox server: " + problem.Message);
    return 2;
}
catch (Exception problem) when (problem is StartupFailure or DbException or InvalidOperationException or ArgumentException or FormatException)
{
    // Settings the operator can put right, or a database out of reach: what is wrong, in one line.
    await Console.Error.WriteLineAsync("farebox server: " + problem.Message.ReplaceLineEndings(" "));
    return 1;
}
