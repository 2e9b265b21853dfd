/*
 * Opens the window first and then builds what needs its graphics context, and drives the game from
 * a single loop. Each pass of Run polls input, ticks the engine, updates sound, draws behind a
 * fault guard and records the frame's cost. The engine reaches the desktop's fonts, input and
 * audio through the services installed at the end of the constructor, so Dispose withdraws them
 * before it closes what they use.
 */
using System.Diagnostics;
using Desktop.Audio;
using Desktop.Fonts;
using Desktop.Platform;
using Desktop.Rendering;
using Engine;
using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;

namespace Desktop;

/// <summary>The windowed game: owns the window, device, renderer and frame loop, and shuts down cleanly.</summary>
internal sealed class DesktopHost : IDisposable
{
    private readonly LaunchOptions options;
    private readonly GameWindow window;
    private readonly TextureCache textures = new();
    private readonly SceneRenderer scene;
    private readonly FontLibrary fonts;
    private readonly UiRenderer ui;
    private readonly JoystickFeed joystick = new();
    private readonly AdvertOverlay adverts;
    private readonly RaylibAudioBackend? audio;
    private readonly AppStateNotifier appState = new();
    private bool drawFaultReported;
    private string frameTimeLabel = "";
    /// <summary>
    /// Negative infinity makes the first elapsed time infinite, so the label is built the first
    /// time it is drawn.
    /// </summary>
    private double frameTimeShownAt = double.NegativeInfinity;
    /// <summary>
    /// Holds the previous frame's time, because drawing happens before the current frame has been
    /// measured.
    /// </summary>
    private double lastFrameMs;

    public DesktopHost(LaunchOptions options, SimulatedAds ads)
    {
        this.options = options;
        window = new GameWindow(options.Width, options.Height, vsync: !options.NoVsync, remember: true, sizeGiven: options.SizeGiven);
        // Checked before any font is loaded, because raylib can upload textures only while a
        // window's context is open.
        if (!window.IsReady)
        {
            throw new InvalidOperationException(Program.NoDisplayMessage);
        }
        scene = new SceneRenderer(textures) { Instancing = options.BenchMode != BenchMode.PerObject };
        fonts = FontLibrary.Load(options.FontPath);
        adverts = new AdvertOverlay(ads, fonts);
        ui = new UiRenderer(fonts, textures);
        scene.Ui = ui;
        // Without a device audio stays null and the game runs silent: the service set gets null
        // and Run skips the update.
        if (AudioDevice.Open())
        {
            audio = new RaylibAudioBackend();
        }
        PlatformServices.Install(new PlatformServiceSet
        {
            FontMetrics = new RaylibFontMetrics(fonts),
            Input = new DesktopInput(adverts),
            Audio = audio,
        });
    }

    /// <summary>Runs frames until the window closes, the game quits or the frame budget is spent.</summary>
    public int Run()
    {
        int? budget = options.Frames;
        var stats = new FrameStats(budget ?? 1024);
        // The frames while a match is being played, apart from the menus, spawning and results around it.
        var matchStats = new FrameStats(budget ?? 1024);
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        int frame = 0;
        var reporter = new MatchReporter(options.Seed ?? 0, print: false);
        // A null Matches satisfies the pattern test and sets no limit; the count is compared only
        // when a number was given.
        while (!window.CloseRequested && !Application.QuitRequested
               && (options.Matches is not int wanted || reporter.Matches < wanted))
        {
            window.Poll();
            joystick.Poll();
            adverts.HandleInput(window.Width, window.Height);
            Screen.SetSize(window.Width, window.Height);
            double now = clock.Elapsed.TotalSeconds;
            // A fixed step ignores real time, so a slow machine plays the same ticks as a fast
            // one. Otherwise the tick gets the time since the previous one, about 0.0167 s at 60
            // Hz.
            Runtime.Tick(options.FixedStep ? HeadlessRun.FrameSeconds : now - last);
            reporter.Poll();
            if (frame == 0) Precompiler.Start(options.Frames);
            last = now;
            appState.Update(window.IsFocused, window.IsMinimized);
            audio?.Update();

            // Cleared for each frame, so that the figures added below count this frame's draws
            // alone.
            DrawStats.DrawCalls = 0;
            Raylib.BeginDrawing();
            DrawFrame();
            frame++;
            // The frame has already been counted, so a budget of 3 ends on the third pass. Without
            // a budget this is false.
            bool lastFrame = budget is int b && frame >= b;
            if (lastFrame && options.ScreenshotPath is string path)
            {
                Screenshot.Save(path);
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F12))
            {
                SaveUserScreenshot();
            }
            Raylib.EndDrawing();
            // Measured from just before the tick until after EndDrawing, so a wait for vsync is
            // included.
            double frameMs = (clock.Elapsed.TotalSeconds - now) * 1000.0;
            lastFrameMs = frameMs;
            stats.Add(frameMs, DrawStats.DrawCalls);
            if (LevelManager.Instance is { isLevelStarted: true }) matchStats.Add(frameMs, DrawStats.DrawCalls);
            if (lastFrame)
            {
                break;
            }
        }

        appState.Quit();
        Settings.Flush();
        if (budget is not null)
        {
            Console.WriteLine(stats.Summary($"frames {window.Width}x{window.Height}", window.Vsync));
            Console.WriteLine(matchStats.Summary("match frames", window.Vsync));
            Console.WriteLine(FormattableString.Invariant(
                $"meshes: {DrawStats.MeshUploads} uploads to new GPU buffers, {DrawStats.MeshBufferUpdates} in-place buffer updates"));
        }
        return 0;
    }

    // A drawing fault is reported once and the game goes on: the next frames may look wrong, but play continues.
    private void DrawFrame()
    {
        // Catching here lets Run go on to EndDrawing, which must close the frame that BeginDrawing
        // opened. Running out of memory is let through and ends the loop.
        try
        {
            scene.Render(window.Width, window.Height);
            ui.DrawOverlays(window.Width, window.Height);
            adverts.Draw(window.Width, window.Height);
            if (PlayerSettings.ShowFrameTime)
            {
                DrawFrameTime();
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (!drawFaultReported)
            {
                drawFaultReported = true;
                Log.Error($"Drawing failed and later faults are not reported: {e}");
            }
        }
    }

    // The label is rebuilt twice a second, not every frame, so showing it allocates next to nothing.
    private void DrawFrameTime()
    {
        double now = Time.RealtimeSinceStartup;
        if (now - frameTimeShownAt >= 0.5)
        {
            frameTimeShownAt = now;
            frameTimeLabel = FormattableString.Invariant($"{lastFrameMs:0.0} ms");
        }
        // A fortieth of the window's height, but at least 16: a height of 720 gives 18, while 480
        // would give 12 and is raised.
        int size = Math.Max(16, window.Height / 40);
        // The box starts at 8, 8 and the text at 16, 14, which leaves 8 pixels at each side and 6
        // above and below.
        Raylib.DrawRectangle(8, 8, Raylib.MeasureText(frameTimeLabel, size) + 16, size + 12, new Raylib_cs.Color(0, 0, 0, 160));
        Raylib.DrawText(frameTimeLabel, 16, 14, size, Raylib_cs.Color.White);
    }

    private static void SaveUserScreenshot()
    {
        string folder = Path.Combine(Application.DataPath, "screenshots");
        // The milliseconds keep two presses within the same second from sharing a file name.
        string file = Path.Combine(folder, $"crumble-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        if (Screenshot.Save(file))
        {
            Log.Info($"Screenshot saved to {file}");
        }
    }

    public void Dispose()
    {
        // The services hold the device, the fonts and the window's input, so they go before those close.
        PlatformServices.Reset();
        // The backend goes before the device it plays through, and the window goes last because
        // unloading textures and fonts needs its graphics context.
        audio?.Dispose();
        AudioDevice.Close();
        scene.Dispose();
        textures.Dispose();
        fonts.Dispose();
        window.Dispose();
    }
}
