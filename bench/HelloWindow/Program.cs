using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Sandbox.Desktop.Hosting;

// The same log level, window flags (the game's own rule, multisampling off where drawing is
// likely in software), size and frame rate as the game's window host; one frame of text, then
// the time from process start to that presented frame, and quit.
var environment = new Dictionary<string, string?>(StringComparer.Ordinal);
foreach (DictionaryEntry e in Environment.GetEnvironmentVariables())
{
    environment[(string)e.Key] = (string?)e.Value;
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(WindowFlags.For(WindowFlags.Multisampling(environment)));
Raylib.InitWindow(1280, 720, "Hello");
Raylib.SetExitKey(KeyboardKey.Null);
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.RayWhite);
Raylib.DrawText("Hello", 20, 20, 40, Color.DarkGray);
Raylib.EndDrawing();
using Process self = Process.GetCurrentProcess();
TimeSpan elapsed = DateTime.Now - self.StartTime;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame: {elapsed.TotalMilliseconds:F0} ms after process start"));
Raylib.CloseWindow();
