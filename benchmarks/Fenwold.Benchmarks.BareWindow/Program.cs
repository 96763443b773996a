using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// A bare Raylib-cs window drawing one full-window picture, the yardstick for the game's window:
//   --report-startup   print the time from process start to the first drawn frame ("startup-ms N")
//   --frames N         exit after N frames
//   --report-memory    with --frames: print the resident memory then ("resident-kib N")
//   --measure SECONDS  after 2 s of warm-up, print CPU per frame over SECONDS
var inv = CultureInfo.InvariantCulture;
bool reportStartup = args.Contains("--report-startup");
bool reportMemory = args.Contains("--report-memory");
int frames = Option("--frames") is { } f ? int.Parse(f, inv) : 0;
float measure = Option("--measure") is { } m ? float.Parse(m, inv) : 0f;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "bare window");
if (!Raylib.IsWindowReady()) return 1;
Texture2D picture = Raylib.LoadTexture(Path.Combine(AppContext.BaseDirectory, "bg_game.png"));
Raylib.SetTextureFilter(picture, TextureFilter.Bilinear);

var clock = Stopwatch.StartNew();
int drawn = 0, measured = 0;
double cpuStart = 0, measureStart = 0;
bool measuring = false;
while (!Raylib.WindowShouldClose())
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, picture.Height),
        new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), System.Numerics.Vector2.Zero, 0f, Color.White);
    Raylib.EndDrawing();
    if (++drawn == 1)
    {
        if (reportStartup)
            Console.WriteLine("startup-ms " + (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds.ToString("F1", inv));
        // The limiter from the second frame on: its wait inside the first EndDrawing is no part of the first frame.
        Raylib.SetTargetFPS(60);
    }
    if (frames > 0 && drawn >= frames)
    {
        if (reportMemory) Console.WriteLine("resident-kib " + ResidentKib().ToString(inv));
        break;
    }
    if (measure <= 0) continue;
    double now = clock.Elapsed.TotalSeconds;
    if (!measuring && now >= 2.0)
    {
        measuring = true;
        measureStart = now;
        cpuStart = Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;
    }
    else if (measuring && ++measured > 0 && now - measureStart >= measure)
    {
        double cpu = Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds - cpuStart;
        Console.WriteLine(string.Format(inv, "bare window: frames {0} in {1:F2} s: {2:F1} fps; CPU per frame: whole process {3:F2} ms",
            measured, now - measureStart, measured / (now - measureStart), cpu / measured));
        break;
    }
}
Raylib.UnloadTexture(picture);
Raylib.CloseWindow();
return 0;

// Resident memory as the kernel counts it; the runtime's figure where there is no /proc.
static long ResidentKib()
{
    foreach (string line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
    return Environment.WorkingSet / 1024;
}

string? Option(string name)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
