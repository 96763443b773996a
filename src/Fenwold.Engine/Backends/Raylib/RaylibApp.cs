using System.Diagnostics;
using System.Numerics;
using Fenwold.Engine.Backends.Window;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Raylib_cs;
using EngineInput = Fenwold.Engine.Input;

namespace Fenwold.Engine.Backends.Raylib;

/// <summary>
/// The window run loop: one host frame per displayed frame at the target rate, the design
/// canvas letterboxed into a resizable window, mouse and keyboard fed into the host's input.
/// </summary>
public sealed partial class RaylibApp : IDisposable
{
    private static readonly Raylib_cs.Color BarColor = new(14, 14, 20, 255);

    private readonly Task<Host> hostMade;
    private readonly RaylibAppOptions options;
    private readonly GameLog log;
    private readonly RaylibRenderer renderer;
    private readonly List<(KeyboardKey raw, EngineInput.Key key)> heldKeys = new(8);
    private readonly RaylibDesktopWindow desktop;
    private readonly Action pollWhileWaiting;
    private Letterbox waitBox;
    private X11ClickRecovery? lostClicks;
    private bool? lastFocused;
    private Vector2 lastMouse = new(float.NaN, float.NaN);

    public RaylibApp(Host host, RaylibAppOptions options)
        : this(Task.FromResult(host), host.log, options)
    {
    }

    /// <summary>
    /// An app whose host is still being made (on a worker): the window opens meanwhile and takes
    /// the host once it is up. A host that could not be made ends the run with its exception.
    /// <paramref name="log"/> is the log the host will have, for what the window reports before it.
    /// </summary>
    public RaylibApp(Task<Host> hostMade, GameLog log, RaylibAppOptions options)
    {
        this.hostMade = hostMade;
        this.log = log;
        renderer = new RaylibRenderer(log);
        desktop = new RaylibDesktopWindow(log);
        this.options = options;
        pollWhileWaiting = PollWhileWaiting;
    }

    // Read only once the window has taken it; completed by then, so no wait.
    private Host host => hostMade.Result;

    /// <summary>Figures of the measured run (when measuring was asked for).</summary>
    public RaylibRunStats stats { get; private set; }

    /// <summary>Opens the window and runs until it closes or the game quits; the process exit code.</summary>
    public int Run()
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            options.logReady?.Wait();
            log.Error(problem + "; use --headless or run under xvfb-run");
            return 1;
        }
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Placed windows open hidden: the monitor is known only once the window library is up.
        // High-DPI: on a scaled desktop the canvas is drawn at the real pixel size.
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow
            | (options.placeWindow ? ConfigFlags.HiddenWindow : 0));
        // The title is also the window's class (WM_CLASS), which the desktop entry names.
        Raylib_cs.Raylib.InitWindow(Math.Max(options.windowWidth, 90), Math.Max(options.windowHeight, 160), options.title);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            log.Error("the window could not be opened");
            return 1;
        }
        options.logReady?.Wait();
        // Known now, so the workers shrink pictures while the window is placed and the first frame built.
        Fenwold.Engine.Media.UploadSize.SetLargestCanvasScale(LargestCanvasScale());
        // Escape is the back key, never a way out of the game.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(90, 160);
        // Raylib's own frame limiter spins the main thread through the wait; we sleep instead.
        Raylib_cs.Raylib.SetTargetFPS(0);
        if (options.placeWindow)
        {
            WindowState? stored = options.windowStatePath != null ? WindowStateFile.Read(options.windowStatePath, log) : null;
            desktop.PlaceAtStart(stored, options.sizeAsked ? options.windowWidth : 0, options.sizeAsked ? options.windowHeight : 0);
        }
        log.Info("window opened at " + Raylib_cs.Raylib.GetScreenWidth() + "x" + Raylib_cs.Raylib.GetScreenHeight());

        int exitCode = 0;
        try
        {
            // Throws what went wrong when the host could not be made.
            Host made = hostMade.GetAwaiter().GetResult();
            made.window = desktop;
            // The window's text stays as Raylib draws it (a host built for it already has this one).
            made.glyphs.rasterizer = RaylibGlyphRasterizer.Shared;
            made.renderer = renderer;
            options.loading?.Wait();
            exitCode = options.idleFrames && options.measureSeconds <= 0 && options.fixedFrameStep <= 0 ? IdleLoop() : Loop();
        }
        finally
        {
            lostClicks?.Dispose();
            lostClicks = null;
            if (hostMade.IsCompletedSuccessfully) host.NotifyQuit();
            if (options.windowStatePath != null) desktop.Store(options.windowStatePath);
            if (hostMade.IsCompletedSuccessfully)
            {
                host.window = null;
                host.renderer = null;
            }
            renderer.Dispose();
            Raylib_cs.Raylib.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>Frees what the renderer still holds when the app ends without running or before its window closes.</summary>
    public void Dispose() => renderer.Dispose();

    // The canvas scale of a full-screen window on the largest monitor: no window here, wherever it
    // is placed or moved, draws a picture larger than that. 1 (pictures at their own size) when no
    // monitor is known.
    private static float LargestCanvasScale()
    {
        float largest = 0f;
        for (int monitor = 0; monitor < Raylib_cs.Raylib.GetMonitorCount(); monitor++)
        {
            float width = Raylib_cs.Raylib.GetMonitorWidth(monitor), height = Raylib_cs.Raylib.GetMonitorHeight(monitor);
            if (width > 0 && height > 0) largest = MathF.Max(largest, MathF.Min(width / Screen.designSize.X, height / Screen.designSize.Y));
        }
        if (largest <= 0f) return 1f;
        float dpi = Math.Max(1f, Raylib_cs.Raylib.GetWindowScaleDPI().Y);
        return Math.Clamp(largest * dpi, 0.05f, 1f);
    }

    private int Loop()
    {
        var clock = Stopwatch.StartNew();
        var work = new Stopwatch();
        var pacer = new FramePacer(options.fixedFrameStep > 0 ? 0 : options.targetFps);
        bool firstFrame = true;
        bool measuring = false;
        int measuredFrames = 0;
        double measureStart = 0;
        TimeSpan cpuStart = TimeSpan.Zero;
        double threadCpuStart = 0;

        while (!Raylib_cs.Raylib.WindowShouldClose() && !host.app.isQuitting && !options.stop.IsCancellationRequested)
        {
            if (measuring) work.Start();
            int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
            host.screen.width = w;
            host.screen.height = h;
            var box = new Letterbox(w, h);
            FeedInput(box);
            TrackFocus();
            desktop.ApplyRequests();

            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(BarColor);
            // The canvas's own ground is the renderer's, painted only where no picture covers it.
            renderer.BeginFrame(w, h);
            float dt = pacer.FrameStart();
            host.Step(options.fixedFrameStep > 0 ? options.fixedFrameStep : Math.Min(dt, 0.1f));
            renderer.EndFrame();
            if (measuring) work.Stop();

            bool shoot = options.screenshotPath != null && clock.Elapsed.TotalSeconds >= options.screenshotAfterSeconds;
            if (shoot && !WriteScreenshot(options.screenshotPath!))
            {
                Raylib_cs.Raylib.EndDrawing();
                return 1;
            }
            Raylib_cs.Raylib.EndDrawing();
            // The first frame is drawn once it is swapped, not once the pacer's wait after it is over.
            if (firstFrame)
            {
                firstFrame = false;
                AfterFirstFrame();
            }
            waitBox = box;
            pacer.WaitForNextFrame(pollWhileWaiting);

            if (shoot) return 0;
            if (options.maxFrames > 0 && host.frames >= options.maxFrames) return 0;

            if (options.measureSeconds > 0)
            {
                double now = clock.Elapsed.TotalSeconds;
                if (!measuring && now >= options.measureWarmupSeconds)
                {
                    measuring = true;
                    measureStart = now;
                    cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                    threadCpuStart = ThreadCpuClock.Seconds();
                }
                else if (measuring)
                {
                    measuredFrames++;
                    if (now - measureStart >= options.measureSeconds)
                    {
                        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalSeconds;
                        double threadCpu = ThreadCpuClock.Seconds() - threadCpuStart;
                        stats = new RaylibRunStats(measuredFrames, now - measureStart, cpu, threadCpu, work.Elapsed.TotalSeconds);
                        return 0;
                    }
                }
            }
        }
        return 0;
    }

    // Once, when the first frame is on the screen.
    private void AfterFirstFrame()
    {
        if (options.reportStartup) ReportStartup();
        // Reading the icon picture and opening the click listener's own X connection are not worth
        // delaying the first frame for.
        SetIcon(host.paths.AssetsRoot);
        lostClicks = X11ClickRecovery.TryOpen();
    }

    // Reads what the last poll brought, then polls again; the frame's own read takes the last one.
    private void PollWhileWaiting() => PollAgain();

    // As above; true when the read found input.
    private bool PollAgain()
    {
        bool any = FeedInput(waitBox);
        Raylib_cs.Raylib.PollInputEvents();
        return any;
    }

    /// <summary>Hands what the window library saw since its last poll to the host; true when anything arrived.</summary>
    private bool FeedInput(Letterbox box)
    {
        var input = host.input;
        Vector2 mouse = Raylib_cs.Raylib.GetMousePosition();
        bool any = mouse != lastMouse;
        lastMouse = mouse;
        Vector2 canvas = box.WindowToCanvas(mouse);
        input.pointerPosition = canvas;
        if (Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left)) { input.PressPointer(canvas); any = true; }
        if (Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.ReleasePointer(canvas);
            lostClicks?.WindowReleased();
            any = true;
        }
        // A press and release inside one poll leave the button state unchanged; the raw events still saw them.
        if (lostClicks != null && lostClicks.TakeLostClick(Raylib_cs.Raylib.IsCursorOnScreen(), Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            input.PressPointer(canvas);
            input.ReleasePointer(canvas);
            any = true;
        }
        float wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        if (wheel != 0f) { input.Scroll(wheel); any = true; }

        for (int i = heldKeys.Count - 1; i >= 0; i--)
        {
            if (Raylib_cs.Raylib.IsKeyDown(heldKeys[i].raw)) continue;
            input.ReleaseKey(heldKeys[i].key);
            heldKeys.RemoveAt(i);
            any = true;
        }
        for (int raw = Raylib_cs.Raylib.GetKeyPressed(); raw != 0; raw = Raylib_cs.Raylib.GetKeyPressed())
        {
            // F11 and Alt+Enter belong to the window (fullscreen), not to the game.
            any = true;
            if (IsFullscreenKey((KeyboardKey)raw))
            {
                desktop.Toggle();
                continue;
            }
            var key = RaylibKeyMap.ToKey((KeyboardKey)raw);
            if (key == EngineInput.Key.None) continue;
            input.PressKey(key);
            heldKeys.Add(((KeyboardKey)raw, key));
        }
        for (int cp = Raylib_cs.Raylib.GetCharPressed(); cp != 0; cp = Raylib_cs.Raylib.GetCharPressed())
        {
            any = true;
            if (cp < 32 || cp == 127) continue;
            if (cp <= 0xFFFF)
            {
                input.TypeChar((char)cp);
            }
            else if (cp <= 0x10FFFF)
            {
                int v = cp - 0x10000;
                input.TypeChar((char)(0xD800 + (v >> 10)));
                input.TypeChar((char)(0xDC00 + (v & 0x3FF)));
            }
        }
        return any;
    }

    private static bool IsFullscreenKey(KeyboardKey raw) =>
        raw == KeyboardKey.F11
        || ((raw == KeyboardKey.Enter || raw == KeyboardKey.KpEnter)
            && (Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt)));

    /// <summary>Tells the host when focus changed; true then.</summary>
    private bool TrackFocus()
    {
        // The first reading is the starting state, not a change: a window that starts unfocused
        // (no window manager, as under Xvfb) must not pause the game.
        bool focused = Raylib_cs.Raylib.IsWindowFocused();
        bool changed = lastFocused is bool previous && previous != focused;
        if (changed) host.SetFocus(focused);
        lastFocused = focused;
        return changed;
    }

    private void SetIcon(string assetsRoot)
    {
        string? path = AppIconPath(assetsRoot);
        if (path is null) return;
        Image icon = Raylib_cs.Raylib.LoadImage(path);
        if (!Raylib_cs.Raylib.IsImageValid(icon))
        {
            log.Warning("window icon " + path + " could not be read");
            return;
        }
        Raylib_cs.Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Raylib_cs.Raylib.SetWindowIcon(icon);
        Raylib_cs.Raylib.UnloadImage(icon);
    }

    // The square app icon of the desktop entry: beside the assets in a published build, under
    // packaging/ of the repository from a build folder.
    private static string? AppIconPath(string assetsRoot)
    {
        const string icon = "hicolor/128x128/apps/com.fenwold.game.png";
        var dir = new DirectoryInfo(assetsRoot).Parent;
        for (int up = 0; dir != null && up < 6; up++, dir = dir.Parent)
        {
            foreach (string icons in new[] { "icons", "packaging/icons" })
            {
                string path = Path.Combine(dir.FullName, icons, icon);
                if (File.Exists(path)) return path;
            }
        }
        return null;
    }

    // Read from the back buffer before the swap, so the picture is the frame just drawn.
    private bool WriteScreenshot(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e)
        {
            log.Error("screenshot folder for " + path + " could not be created: " + e.Message);
            return false;
        }
        Image shot = Raylib_cs.Raylib.LoadImageFromScreen();
        bool ok = Raylib_cs.Raylib.ExportImage(shot, Path.GetFullPath(path));
        Raylib_cs.Raylib.UnloadImage(shot);
        if (ok) log.Info("screenshot written to " + path);
        else log.Error("screenshot " + path + " could not be written");
        return ok;
    }

    private static void ReportStartup()
    {
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine("startup-ms " + ms.ToString("F1", System.Globalization.CultureInfo.InvariantCulture));
    }
}
