using Farebox.Server.Hosting;
using Farebox.Server.WebForm;

if (args is ["promote", .. var promote])
{
    return await PromoteCommand.RunAsync(promote);
}

// --init creates the web-form key when there is none yet, then serves as usual.
var init = args.Contains("--init");
var builder = ServerApp.CreateBuilder(args.Where(arg => arg != "--init").ToArray());
await using var app = await ServerApp.BuildAsync(builder, createWebFormKey: init);
await app.RunAsync();
return 0;
