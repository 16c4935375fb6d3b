using System.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Scrapyard.Engine.Raylib;

/// <summary>
/// The desktop window around an engine: opens it, installs real input and the renderer as engine systems and
/// runs the frame loop. The loop caps frames at the engine's target frame rate, pauses (the engine's pause
/// notification, which flushes the settings store) while the window is minimised or has lost the focus, and
/// treats closing the window as a normal quit. F3 toggles the frame-time overlay; F12 saves a screenshot into
/// <see cref="ScreenshotFolder"/>.
/// </summary>
public sealed class RaylibPlatform : IDisposable
{
    private readonly EngineHost _host;
    private readonly RaylibInput _rawInput;
    private volatile bool _stopRequested;
    private bool _everFocused;
    private bool _focused = true;
    private bool _paused;
    private int _targetFps;
    private bool _disposed;
    private readonly string? _captureFolder;
    private readonly float? _fixedFrameTime;

    public RaylibPlatform(EngineHost host, WindowOptions? options = null)
    {
        options ??= new WindowOptions();
        _host = host;
        _fixedFrameTime = options.FixedFrameTime;
        if (DisplayProbe.Problem() is { } problem)
            throw new InvalidOperationException($"could not open a window: {problem} (use --headless to run without one)");
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window itself is never multisampled: the renderer draws into a multisampled target of its own
        // when the graphics profile asks, so that a cheaper profile can drop it while the game runs.
        var flags = options.Resizable ? ConfigFlags.ResizableWindow : 0;
        Rl.SetConfigFlags(flags);
        _captureFolder = OpenWindowAside(options);
        if (!Rl.IsWindowReady())
            throw new InvalidOperationException("could not open a window: no display is available (use --headless to run without one)");
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(135, 240);
        ApplyTargetFps();
        Input = InputState.Install(host);
        _rawInput = new RaylibInput(Input, RenderWorld.Of(host));
        host.AddSystem(_rawInput);
        Renderer = new RaylibRenderer(host, options.Antialiasing) { DrawEvery = Math.Max(1, options.DrawEvery) };
        host.AddSystem(Renderer);
        EffectsDrawSystem.Ensure(host);
        Overlay = new FrameTimeOverlay(Renderer);
        Renderer.AddPass(Overlay);
        Interface = new UiDrawPass();
        Renderer.AddPass(Interface);
        Sound = new RaylibAudio(host);
        host.AddSystem(Sound);
        RenderWorld.Of(host).SetScreenSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
    }

    public RaylibRenderer Renderer { get; }

    public InputState Input { get; }

    public FrameTimeOverlay Overlay { get; }

    /// <summary>Draws the interface canvases.</summary>
    public UiDrawPass Interface { get; }

    /// <summary>Plays the engine's sounds (silent when the machine has no audio device).</summary>
    public RaylibAudio Sound { get; }

    /// <summary>Where F12 screenshots go (none are taken while it is null).</summary>
    public string? ScreenshotFolder { get; set; }

    public bool IsPaused => _paused;

    /// <summary>Asks the loop to quit at the next frame; safe from any thread (Ctrl+C).</summary>
    public void RequestStop() => _stopRequested = true;

    /// <summary>
    /// Runs frames until the game quits, the window closes or <paramref name="maxFrames"/> frames have run; the
    /// last of those is saved to <paramref name="screenshotPath"/> when given. Returns the number of frames run.
    /// </summary>
    public int Run(int? maxFrames = null, string? screenshotPath = null)
    {
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        int frames = 0;
        while (!_host.QuitRequested)
        {
            if (Rl.WindowShouldClose() || _stopRequested)
            {
                _host.Quit();
                break;
            }
            UpdatePause();
            ApplyTargetFps();
            double now = clock.Elapsed.TotalSeconds;
            float dt = (float)(now - last);
            last = now;
            if (_paused)
            {
                Renderer.DrawFrame();
                last = clock.Elapsed.TotalSeconds;
                continue;
            }
            bool final = maxFrames.HasValue && frames + 1 >= maxFrames.Value;
            if (final && screenshotPath is not null) Renderer.RequestScreenshot(screenshotPath);
            else if (ScreenCapture.TryTake(_host, out var asked)) Renderer.RequestScreenshot(asked);
            _host.Step(_fixedFrameTime ?? (frames == 0 ? 1f / Math.Max(1, _targetFps) : dt));
            frames++;
            Overlay.AddSample(dt);
            HandleDebugKeys();
            if (final)
            {
                _host.Quit();
                break;
            }
        }
        return frames;
    }

    /// <summary>
    /// The drawing library saves a capture of its own on F12, as screenshotNNN.png in the working folder it
    /// finds when the window opens. The window is opened from a private folder, removed at the end, so that F12
    /// leaves one picture, ours, in <see cref="ScreenshotFolder"/> and nothing in the player's working folder.
    /// </summary>
    private static string? OpenWindowAside(WindowOptions options)
    {
        string? aside = null;
        var working = Environment.CurrentDirectory;
        try
        {
            aside = Directory.CreateTempSubdirectory("scrapyard-window-").FullName;
            Environment.CurrentDirectory = aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"the window opens from {working}: no private folder ({e.Message})");
        }
        try
        {
            Rl.InitWindow(options.Width, options.Height, options.Title);
        }
        finally
        {
            Environment.CurrentDirectory = working;
        }
        return aside;
    }

    private void HandleDebugKeys()
    {
        if (Input.GetKeyDown(KeyCode.F3)) Overlay.Visible = !Overlay.Visible;
        if (Input.GetKeyDown(KeyCode.F12) && ScreenshotFolder is not null)
            Renderer.RequestScreenshot(Screenshots.NewPath(ScreenshotFolder, DateTime.Now));
    }

    private void UpdatePause()
    {
        bool focused = Rl.IsWindowFocused();
        if (focused) _everFocused = true;
        if (_everFocused && focused != _focused)
        {
            _focused = focused;
            if (!focused) _rawInput.ReleaseAll();
            _host.SetFocus(focused);
        }
        bool pause = Rl.IsWindowMinimized() || (_everFocused && !focused);
        if (pause == _paused) return;
        _paused = pause;
        _host.SetPaused(pause);
    }

    /// <summary>At a fixed frame time the game's clock does not follow the wall clock, so frames run as fast as they can.</summary>
    private void ApplyTargetFps()
    {
        int fps = _fixedFrameTime is null ? Math.Max(1, _host.Time.TargetFrameRate) : 0;
        if (fps == _targetFps) return;
        _targetFps = fps;
        Rl.SetTargetFPS(fps);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Interface.Dispose();
        _host.RemoveSystem(Sound);
        Sound.Dispose();
        Renderer.Dispose();
        _host.RemoveSystem(Renderer);
        _host.RemoveSystem(_rawInput);
        Rl.CloseWindow();
        if (_captureFolder is null) return;
        try
        {
            Directory.Delete(_captureFolder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"could not remove {_captureFolder}: {e.Message}");
        }
    }
}
