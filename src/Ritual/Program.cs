using Ritual;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Rendering;
using Ritual.Game;
using Ritual.Game.Content.Legacy;

var commandLine = CommandLine.Parse(args, out var error);
if (error is not null)
{
    Console.Error.WriteLine($"Ritual: {error}\n");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (commandLine.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (commandLine.BakeLightmaps is { } bakeInto) return LightmapBake.Run(bakeInto);

var runtime = new Runtime(new RuntimeOptions { Headless = false, Arguments = commandLine.Arguments });
GameScenes.Register(runtime.Scenes);

using var host = new WindowHost(runtime, new WindowOptions
{
    Width = commandLine.Width,
    Height = commandLine.Height,
    Fullscreen = commandLine.Fullscreen,
    Frames = commandLine.Frames,
    ScreenshotPath = commandLine.ScreenshotPath,
});
try
{
    host.Open();
}
catch (DisplayUnavailableException e)
{
    Console.Error.WriteLine($"Ritual: cannot open the game window. {e.Message}");
    return 1;
}
// Software GL shades every pixel on the CPU: a slightly smaller 3D image keeps the frame rate up.
runtime.Rendering.RenderScale = commandLine.RenderScale ??
    (GraphicsDevice.IsSoftwareRenderer(GraphicsDevice.RendererName()) ? 0.75f : 1f);
// The boot scene opens first, unless a developer asks for another.
if (commandLine.Scene == ControllerTestRoom.Name) runtime.Scenes.Register(ControllerTestRoom.Name, ControllerTestRoom.Build);
runtime.Scenes.LoadScene(commandLine.Scene ?? runtime.Scenes.NameOf(0));
if (commandLine.BootTimes) BootTimes.Report(runtime, host);
host.Run();
// The log has said why; a script waiting for the picture must not read success.
return host.ScreenshotError is null ? 0 : 1;
