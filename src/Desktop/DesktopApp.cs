using System.Diagnostics;
using IdleDiner.Content;
using IdleDiner.Desktop.Audio;
using IdleDiner.Desktop.Demo;
using IdleDiner.Desktop.Input;
using IdleDiner.Desktop.Platform;
using IdleDiner.Desktop.Rendering;
using IdleDiner.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IdleDiner.Desktop;

/// <summary>
/// The executable: reads the command line, opens the data folder and the log, then runs the game either in a
/// raylib window or headless (fixed 1/60 s steps as fast as the machine goes).
/// </summary>
public static class DesktopApp
{
    public const string Title = "IdleDiner";
    public const float Step = 1f / 60f;
    /// <summary>After a stall (a dragged window, a suspended laptop) one frame never advances the game more than this.</summary>
    public const float MaxFrame = 0.25f;

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var cl = CommandLine.Parse(args, out var error);
        if (cl == null)
        {
            stderr.WriteLine($"IdleDiner: {error}");
            stderr.WriteLine("Run with --help to see the options.");
            return ExitCodes.Usage;
        }
        if (cl.help)
        {
            stdout.WriteLine(CommandLine.Usage);
            return ExitCodes.Ok;
        }
        if (cl.checkMaps != null) return MapCheckCommand.Run(cl.checkMaps, stdout, stderr);
        // What the first map would stop for is made ready beside the start-up.
        ThreadPool.UnsafeQueueUserWorkItem(static _ => GameBoot.Prepare(), null);

        if (cl.map != null && MapProblem(cl.map) is { } mapError)
        {
            stderr.WriteLine($"IdleDiner: {mapError}");
            return ExitCodes.Usage;
        }

        string dataDir;
        try
        {
            dataDir = cl.dataDir != null ? Path.GetFullPath(cl.dataDir) : DataDirectory.ResolveFromEnvironment();
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e)
        {
            stderr.WriteLine($"IdleDiner: cannot use the data folder {cl.dataDir ?? "(default)"}: {e.Message}");
            return cl.dataDir != null ? ExitCodes.Usage : ExitCodes.Crash;
        }

        // One game per data folder, before anything is written there (the log included): a second copy would
        // overwrite the first one's progress with its own when it quits.
        var taken = DataFolderLock.TryTake(dataDir, out var folderLock, out var holder, out var lockError);
        if (taken == DataFolderLock.Outcome.HeldByOther)
        {
            var msg = $"IdleDiner is already running on the data folder {dataDir}{(holder is { } pid ? $" (process {pid})" : "")}. " +
                      "Switch to that window, or close it first; to run a second game, give it its own --data-dir.";
            stderr.WriteLine(msg);
            if (!cl.headless && cl.demoScene == null) MessageWindow.Show(Title, msg, AutoCloseFrames());
            return ExitCodes.AlreadyRunning;
        }
        using (folderLock)
        {
            using var log = new RunLog(dataDir, stderr);
            log.Write($"IdleDiner {DesktopPlatform.AppVersion()} starting; data folder {dataDir}");
            if (folderLock?.takenOverFrom is { } dead) log.Write($"the data folder was last held by process {dead}, which ended without letting go; taken over");
            if (taken == DataFolderLock.Outcome.CannotWrite)
                log.Write($"warning: the data folder {dataDir} cannot be written ({lockError}); the game runs, keeps its progress in memory and tries saving again");
            using var stop = new StopSignal();
            return cl.headless ? RunHeadless(cl, dataDir, log, stop, folderLock != null) : RunWindowed(cl, dataDir, log, stop, folderLock != null);
        }
    }

    /// <summary>For tests of the message window: closes it by itself after this many frames.</summary>
    private static int? AutoCloseFrames()
        => int.TryParse(Environment.GetEnvironmentVariable("IDLEDINER_MESSAGE_FRAMES"), out var n) && n > 0 ? n : null;

    /// <summary>None when <paramref name="map"/> names a map, else the command-line error, with the maps there are.</summary>
    public static string? MapProblem(string map)
    {
        var maps = GameBoot.MapScenes();
        if (maps.Contains(map, StringComparer.Ordinal)) return null;
        var near = maps.FirstOrDefault(m => string.Equals(m, map, StringComparison.OrdinalIgnoreCase));
        return $"--map {map}: no such map{(near != null ? $" (did you mean {near}?)" : "")}. The maps are: {string.Join(", ", maps)}";
    }

    /// <summary>
    /// Clears what a cut-off write left behind (only the holder of the folder may) and, at the end, says whether the
    /// run's progress reached the disk.
    /// </summary>
    private static void Prepare(GameHost host, bool holdsFolder)
    {
        if (holdsFolder) host.Data.CleanLeftovers();
    }

    private static int Finish(GameHost host, RunLog log, int code)
    {
        if (!host.Data.writeFailing) return code;
        log.Write($"error: the progress of this run could not be saved to {host.Data.root} ({host.Data.writeFailure}); " +
                  $"{(host.Data.pendingWrites.Count > 0 ? "unsaved: " + string.Join(", ", host.Data.pendingWrites) : "nothing could be written")}");
        return code == ExitCodes.Ok ? ExitCodes.CannotSave : code;
    }

    private static ulong Seed(CommandLine cl, RunLog log)
    {
        var seed = cl.seed ?? (ulong)Random.Shared.NextInt64(1, long.MaxValue);
        log.Write($"seed {seed} (repeat this run with --seed {seed})");
        return seed;
    }

    private static void Boot(GameHost host, CommandLine cl, bool headless)
    {
        if (cl.demoScene != null)
        {
            DemoScenes.Open(host, cl.demoScene);
            return;
        }
        // The desktop's own house advertisements: rewarded cards the player asks for (closed by the bot when it
        // plays), breaks and the banner only with --house-ads; without a window every advertisement counts as
        // watched at once.
        host.State<QXSdk.MediationAdsSetup>().network = new QXSdk.HouseAdNetwork(showCards: !headless, closeWhenDone: cl.autoplay, houseAds: cl.houseAds);
        if (cl.houseAds) host.Log("house advertisements on: breaks, app-open cards and the banner strip are shown (--house-ads)");
        GameBoot.Boot(host, new LaunchOptions { developer = cl.developer, noAds = cl.noAds, map = cl.map, headless = headless, autoplay = cl.autoplay });
    }

    // ---------------------------------------------------------------- headless

    private static int RunHeadless(CommandLine cl, string dataDir, RunLog log, StopSignal stop, bool holdsFolder)
    {
        if (cl.screenshot != null) log.Write("note: --screenshot needs a window; no screenshot is taken with --headless");
        GameHost? host = null;
        try
        {
            var platform = DesktopPlatform.Create(dataDir, log.Write);
            host = new GameHost(new HostOptions
            {
                dataFolder = dataDir,
                seed = Seed(cl, log),
                audio = new SilentAudioBackend(),
                platform = platform,
                screenWidth = 1280,
                screenHeight = 720,
                log = log.Write,
                presents = false,
            });
            Prepare(host, holdsFolder);
            Boot(host, cl, headless: true);
            // Frames are counted, not summed, so --seconds 3 is exactly 180 frames.
            var limit = long.MaxValue;
            if (cl.frames is { } f) limit = f;
            if (cl.seconds is { } s) limit = Math.Min(limit, (long)Math.Ceiling(s * 60.0 - 1e-6));
            var stats = new HeadlessStats();
            stats.Start();
            while (stats.frames < limit && !host.quitRequested && !stop.requested)
            {
                host.Frame(Step);
                host.Input.EndFrame();
                stats.FrameDone();
            }
            stats.Stop();
            host.Quit();
            log.Write(stats.Summary());
            ReportGameErrors(host, log);
            return Finish(host, log, ExitCodes.Ok);
        }
        catch (Exception e)
        {
            return Crash(e, host, log, dataDir);
        }
        finally
        {
            host?.Dispose();
        }
    }

    // ---------------------------------------------------------------- windowed

    private static int RunWindowed(CommandLine cl, string dataDir, RunLog log, StopSignal stop, bool holdsFolder)
    {
        // Kept open for the run, so the display never sees its last client leave while the window is being made.
        using var keepDisplay = X11Probe.Hold(Environment.GetEnvironmentVariable("DISPLAY"));
        var missing = DisplayCheck.Missing(Environment.GetEnvironmentVariable);
        if (missing != null)
        {
            var msg = $"IdleDiner needs a graphical display (none found: {missing}). Run with --headless to simulate without a window.";
            log.Write(msg);
            return ExitCodes.NoDisplay;
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        log.Write(NativeHeap.KeepFreedMemory());
        // Multisampling smooths the edges of the low-poly world. A software renderer pays for it with about twice
        // the time a frame, so there it is left off unless IDLEDINER_MSAA=1 asks for it (IDLEDINER_MSAA=0: never).
        // raylib's window flags only ever add up, so the first window is opened hidden and without multisampling,
        // asked what renderer it got, and replaced by a multisampled one only on real graphics hardware.
        var msaaSetting = Environment.GetEnvironmentVariable("IDLEDINER_MSAA");
        if (!OpenWindow(msaaSetting == "1", hidden: true, log)) return ExitCodes.NoDisplay;
        var glRenderer = GlInfo.Renderer();
        var software = GlInfo.IsSoftware(glRenderer);
        log.Write($"graphics: {glRenderer ?? "unknown renderer"}{(software && msaaSetting != "1" ? "; software rendering, so no multisampling (IDLEDINER_MSAA=1 turns it on)" : "")}");
        if (msaaSetting != "1" && msaaSetting != "0" && !software)
        {
            RL.CloseWindow();
            if (!OpenWindow(true, hidden: true, log)) return ExitCodes.NoDisplay;
        }
        FitWindowToMonitor(log);
        WindowIcon.Apply(log.Write);
        RL.ClearWindowState(ConfigFlags.HiddenWindow);

        GameHost? host = null;
        IAudioBackend? audio = null;
        Renderer? painter = null;
        try
        {
            RL.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (it closes the top popup)
            RL.SetWindowMinSize(480, 270);
            audio = RaylibAudioBackend.Open(log.Write);
            var platform = DesktopPlatform.Create(dataDir, log.Write);
            platform.device.softwareGraphics = software;
            var refresh = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
            if (refresh > 0) platform.device.refreshRate = refresh;
            host = new GameHost(new HostOptions
            {
                dataFolder = dataDir,
                seed = Seed(cl, log),
                audio = audio,
                platform = platform,
                screenWidth = RL.GetScreenWidth(),
                screenHeight = RL.GetScreenHeight(),
                log = log.Write,
            });
            host.Screen.refreshRate = platform.device.refreshRate;
            painter = new Renderer(log.Write);
            var r = painter;
            var h = host;
            host.OnRender = () => r.Render(h);
            Prepare(host, holdsFolder);
            Content.Audio.SoundBank.RenderEffectsAhead();
            Boot(host, cl, headless: false);
            return Finish(host, log, Loop(cl, host, painter, log, stop));
        }
        catch (Exception e)
        {
            return Crash(e, host, log, dataDir);
        }
        finally
        {
            host?.Dispose();
            painter?.Dispose();
            (audio as IDisposable)?.Dispose();
            RL.CloseWindow();
        }
    }

    /// <summary>
    /// A screen smaller than the default window would cut its right and bottom edge off, and with them the HUD's
    /// buttons: the window then takes what the screen has (less a margin for panels and the title bar), centred.
    /// </summary>
    private static void FitWindowToMonitor(RunLog log)
    {
        var monitor = RL.GetCurrentMonitor();
        int mw = RL.GetMonitorWidth(monitor), mh = RL.GetMonitorHeight(monitor);
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        if (mw <= 0 || mh <= 0 || (w <= mw && h <= mh)) return;
        var fw = Math.Max(480, Math.Min(w, mw - 40));
        var fh = Math.Max(270, Math.Min(h, mh - 80));
        RL.SetWindowSize(fw, fh);
        RL.SetWindowPosition(Math.Max(0, (mw - fw) / 2), Math.Max(0, (mh - fh) / 2));
        log.Write($"window {w}x{h} does not fit the {mw}x{mh} screen; opened at {fw}x{fh}");
    }

    private static bool OpenWindow(bool msaa, bool hidden, RunLog log)
    {
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow
                          | (msaa ? ConfigFlags.Msaa4xHint : 0) | (hidden ? ConfigFlags.HiddenWindow : 0));
        RL.InitWindow(1280, 720, Title);
        if (RL.IsWindowReady()) return true;
        log.Write($"IdleDiner needs a graphical display (could not open a window on DISPLAY={Environment.GetEnvironmentVariable("DISPLAY") ?? ""}). Run with --headless to simulate without a window.");
        return false;
    }

    private static int Loop(CommandLine cl, GameHost host, Renderer renderer, RunLog log, StopSignal stop)
    {
        using var input = new RaylibInput(X11ButtonEvents.Open(log.Write));
        var window = new WindowSettings(log);
        var stats = new FrameStats();
        // A window in the background is drawn a few times a second; the game runs every frame all the same.
        var draw = true;
        var presenter = new Presenter();
        log.Write(presenter.deferAll ? "present: every frame is swapped as the next one starts drawing (IDLEDINER_DEFER_SWAP=all)"
            : presenter.mayDefer ? "present: a late frame is swapped as the next one starts drawing (IDLEDINER_DEFER_SWAP=1)"
            : "present: every frame is swapped at its end");
        renderer.beforeFirstDraw = presenter.BeforeDraw;
        host.OnRender = () =>
        {
            if (draw) renderer.Render(host);
        };
        window.Start(host);
        var allocation = new SteadyAllocation();
        var frames = 0L;
        var simulated = 0.0;
        var paused = false;
        var everFocused = false;
        var code = ExitCodes.Ok;
        // The loop paces itself (raylib's own wait is off) so it can poll input while it waits; see RaylibInput.
        RL.SetTargetFPS(0);
        var pacer = new FramePacer();
        var clock = Stopwatch.StartNew();
        var lastFrame = -1.0;
        var lastDrawn = -1.0;
        var trace = FrameTrace.FromEnvironment();
        trace?.Attach(host);
        if (trace != null) renderer.measure2DArea = true;
        if (trace != null) log.Write($"frame trace on ({FrameTrace.Variable}): every frame's parts are written at the end");
        var lastDeadline = double.NaN;
        while (!RL.WindowShouldClose() && !host.quitRequested && !stop.requested)
        {
            var frameStart = clock.Elapsed.TotalSeconds;
            var t0 = Stopwatch.GetTimestamp();
            var dt = lastFrame < 0 ? Step : (float)(frameStart - lastFrame);
            lastFrame = frameStart;
            if (!(dt > 0f)) dt = Step;
            dt = MathF.Min(dt, MaxFrame);

            host.Screen.width = Math.Max(1, RL.GetScreenWidth());
            host.Screen.height = Math.Max(1, RL.GetScreenHeight());
            host.Screen.fullScreen = RL.IsWindowFullscreen() || RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
            input.Read(host.Input, host.Screen.height);
            window.Update(host, input.toggleFullscreen);

            // The game saves when it goes to the background, as it would on a phone.
            var focused = RL.IsWindowFocused();
            everFocused |= focused;
            var background = RL.IsWindowMinimized() || (everFocused && !focused);
            if (background != paused)
            {
                paused = background;
                host.SetPaused(paused);
            }
            window.Background(host, background, null);

            var last = (cl.frames is { } f && frames + 1 >= f) || (cl.seconds is { } s && simulated + dt >= s - 1e-6);
            draw = window.ShouldDraw(frameStart) || last;
            var start = Stopwatch.GetTimestamp();
            presenter.BeginFrame();
            // raylib's BeginDrawing only sets up its matrices; the swap is the presenter's (raylib's EndDrawing would
            // swap at once), then input is polled as EndDrawing would.
            if (draw) RL.BeginDrawing();
            int gc0 = 0, gc1 = 0, gc2 = 0;
            var allocatedBefore = 0L;
            if (trace != null)
            {
                gc0 = GC.CollectionCount(0);
                gc1 = GC.CollectionCount(1);
                gc2 = GC.CollectionCount(2);
                allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                trace.BeginUpdate();
            }
            host.Frame(dt);
            var updated = Stopwatch.GetTimestamp();
            var swappedInUpdate = presenter.swapMs;
            host.Audio.Update();
            var audioDone = Stopwatch.GetTimestamp();
            frames++;
            simulated += dt;
            // Work is the frame's CPU time before its own swap; a swap of the previous frame inside it is not work.
            var workMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds - presenter.swapMs;
            allocation.Frame(simulated, frames);
            if (last && cl.screenshot != null && !Screenshot.Save(cl.screenshot, log)) code = ExitCodes.Crash;
            var period = window.FrameSeconds(host);
            var next = pacer.Next(frameStart, period);
            if (draw) presenter.EndFrame(late: !last && clock.Elapsed.TotalSeconds + presenter.estimateMs / 1000.0 >= next);
            else presenter.Finish();
            var pollStart = Stopwatch.GetTimestamp();
            RL.PollInputEvents();
            // The figures are of play: the start screen's light frames stay out, and the interval runs from one drawn
            // frame to the next (a window in the background skips drawing).
            if (draw && host.Scenes.activeScene.name != GameBoot.StartScene)
                stats.Add(lastDrawn < 0 ? 0 : (frameStart - lastDrawn) * 1000.0, workMs, renderer.lastRenderMs, presenter.swapMs, period > 0 ? 1.0 / period : 0);
            input.Sample();
            if (trace != null)
            {
                var renderMs = draw ? renderer.lastRenderMs : 0;
                trace.Add(new FrameTrace.Row
                {
                    start = frameStart,
                    interval = lastDrawn < 0 ? 0 : (frameStart - lastDrawn) * 1000.0,
                    late = double.IsNaN(lastDeadline) ? 0 : (frameStart - lastDeadline) * 1000.0,
                    input = Stopwatch.GetElapsedTime(t0, start).TotalMilliseconds,
                    logic = Stopwatch.GetElapsedTime(start, updated).TotalMilliseconds - renderMs - swappedInUpdate,
                    walk = draw ? renderer.lastCollectMs : 0,
                    world = draw ? renderer.lastWorldMs : 0,
                    overlay = draw ? renderer.lastOverlayMs : 0,
                    endDraw = presenter.endDrawMs,
                    swap = presenter.swapMs,
                    finish = presenter.finishMs,
                    audio = Stopwatch.GetElapsedTime(updated, audioDone).TotalMilliseconds,
                    poll = Stopwatch.GetElapsedTime(pollStart).TotalMilliseconds,
                    calls2D = draw ? renderer.last2DDrawCalls : 0,
                    quads2D = draw ? renderer.last2DQuads : 0,
                    area2D = draw ? renderer.last2DArea : 0,
                    gc0 = GC.CollectionCount(0) - gc0,
                    gc1 = GC.CollectionCount(1) - gc1,
                    gc2 = GC.CollectionCount(2) - gc2,
                    allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore,
                });
            }
            if (draw) lastDrawn = frameStart;
            lastDeadline = next;
            host.Input.EndFrame();
            if (last) break;
            WaitUntil(next, clock, input);
        }
        presenter.Finish();
        trace?.Write(log.Write);
        if (paused) host.SetPaused(false);
        host.Quit();
        log.Write($"window closed after {frames} frames ({simulated:0.##} s); {stats.Summary()}; {allocation.Summary()} ({renderer.PhaseSummary()}); last frame drew {renderer.lastShapes} shapes, {renderer.lastLabels} labels, {renderer.lastUiElements} UI elements, {renderer.lastDrawCalls} draw calls");
        ReportGameErrors(host, log);
        return code;
    }

    /// <summary>
    /// Waits for the next frame's start: naps while there is time, polling input after each (so a click during the
    /// wait is not lost), then spins the last moment, as a nap can overshoot by a good part of a millisecond.
    /// </summary>
    private static void WaitUntil(double deadline, Stopwatch clock, RaylibInput input)
    {
        while (true)
        {
            var left = deadline - clock.Elapsed.TotalSeconds;
            if (left <= 0) return;
            if (left > 0.002)
            {
                Thread.Sleep(1);
                RL.PollInputEvents();
                input.Sample();
            }
            else if (left > 0.0005) Thread.Yield();
            else Thread.SpinWait(20);
        }
    }

    private static void ReportGameErrors(GameHost host, RunLog log)
    {
        if (host.Errors.Count > 0) log.Write($"the game reported {host.Errors.Count} error(s) during the run (see above)");
    }

    private static int Crash(Exception e, GameHost? host, RunLog log, string dataDir)
    {
        log.Write($"fatal: {e}");
        if (host != null)
        {
            try
            {
                host.Quit();
                log.Write("saved the game before stopping");
            }
            catch (Exception e2)
            {
                log.Write($"could not save before stopping: {e2.Message}");
            }
        }
        log.Write($"IdleDiner stopped because of an unexpected error: {e.GetType().Name}: {e.Message} (details in {Path.Combine(dataDir, RunLog.FileName)})");
        return ExitCodes.Crash;
    }
}
