using Sandbox.Desktop;
using Sandbox.Desktop.Hosting;
using Sandbox.Engine.Services;

FileSizeSignal.Ignore();
try
{
    return DesktopApp.Run(args, new DeferredConsoleWriter(() => Console.Out), new DeferredConsoleWriter(() => Console.Error), DataFolder.ReadProcessEnvironment());
}
catch (Exception ex)
{
    // Last line of defence: the user sees one line, never a stack trace.
    Console.Error.WriteLine($"error: {LogText.OneLine(ex.Message)}");
    return 1;
}
