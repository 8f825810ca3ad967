using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The same log level, window flags, size and frame rate as the game's window host; one frame
// of text, then the time from process start to that presented frame, and quit.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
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
