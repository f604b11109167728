using Raylib_cs;

// The yardstick for the game's memory in a window: the window library alone on the same GL, a 1280x720
// window cleared and presented 60 times a second, with the game's runtime settings. Run it with
// LP_NUM_THREADS=2, as the game asks of Mesa's software rasteriser. What the game takes above this is its own.
//
//   dotnet run -c Release --project benchmarks/Emberlyn.BareWindow -- [seconds]
double seconds = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out double s) ? s : double.PositiveInfinity;
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "Emberlyn bare window");
Raylib.SetTargetFPS(60);
var clock = System.Diagnostics.Stopwatch.StartNew();
while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(40, 24, 16, 255));
    Raylib.EndDrawing();
}
Raylib.CloseWindow();
