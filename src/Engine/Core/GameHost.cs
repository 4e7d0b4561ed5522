using System.Diagnostics;

namespace IdleDiner.Engine;

/// <summary>
/// Owns the state of one running game: time, scenes, persistent objects, preferences, the random source and every
/// engine service. One host is current per thread, so tests run their own games in parallel.
/// Frame order of <see cref="Frame"/>: input → fixed steps (FixedUpdate, then triggers) → Update → routines
/// (null/seconds/conditions) → tweens and delayed calls → LateUpdate → render → end-of-frame routines → destroys →
/// scene loads → preference auto-save → retry of failed writes; the input's one-frame edges (press, release, key down, wheel) are cleared last.
/// Only behaviours that override a per-frame method are walked for it.
/// </summary>
public sealed class GameHost : IDisposable
{
    [ThreadStatic] private static GameHost? _current;

    /// <summary>The host of this thread. Kept small enough to inline at its hundreds of call sites, with the throw
    /// out of line, so a read is one thread-local load and a test.</summary>
    public static GameHost Current
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get
        {
            var host = _current;
            if (host is null) ThrowNoHost();
            return host;
        }
    }

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static void ThrowNoHost() => throw new InvalidOperationException("no GameHost is current on this thread");
    public static bool HasCurrent => _current != null;

    public const float FixedStep = 0.02f;
    public const float DefaultFrame = 1f / 60f;

    public readonly TimeState Time = new();
    public readonly SceneManager Scenes;
    public readonly ResourceRegistry Resources;
    public readonly RoutineRunner Routines;
    public readonly TweenManager Tweens;
    public readonly EventDispatcher Events;
    public readonly Preferences Prefs;
    public readonly DataFolder Data;
    public readonly GameRandom Random;
    public readonly InputState Input = new();
    public readonly ScreenState Screen;
    public readonly EventSystem UIEvents;
    public readonly PhysicsWorld Physics;
    public readonly PlatformServices Platform;
    public IAudioBackend Audio;
    public TimeProvider Clock;
    public readonly bool rethrowErrors;
    /// <summary>See <see cref="HostOptions.presents"/>.</summary>
    public readonly bool presents;

    /// <summary>Called after LateUpdate, before end-of-frame routines. The Desktop draws here.</summary>
    public Action? OnRender;

    /// <summary>
    /// Diagnostics (allocation tests, profiling): when set, called as each part of a frame begins, with the part's
    /// name and the behaviour, routine owner or tween owner about to run (null for the engine's own work), so
    /// whatever happens up to the next call belongs to that part.
    /// </summary>
    public Action<string, object?>? framePart;

    public readonly List<string> Errors = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<Action> _mainThread = new();

    /// <summary>Queues work from another thread (a finished web request) to run on the main thread at the start of the next frame.</summary>
    public void Post(Action action) => _mainThread.Enqueue(action);
    private readonly Action<string> _log;
    // Per-host state objects by their type's slot (StateSlot): read many times a frame, so an array, not a map.
    // The slots are numbered for the whole process, so a test process that has met hundreds of state types may
    // hand out numbers past the array: those few live in a map, as all of them once did (a fixed array never has
    // to grow in the middle of play).
    private const int StateSlots = 256;
    private readonly object?[] _state = new object?[StateSlots];
    private Dictionary<Type, object>? _moreState;

    private readonly List<Behaviour> _live = new();
    private readonly List<Behaviour> _fixedUpdaters = new();
    private readonly List<Behaviour> _updaters = new();
    private readonly List<Behaviour> _lateUpdaters = new();
    private List<Behaviour> _startQueue = new();
    // The batch being started: the queue and this list swap, so starting a batch allocates nothing.
    private List<Behaviour> _starting = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private float _fixedAccum;
    private bool _disposed;

    public bool isPaused { get; private set; }
    public bool isQuitting { get; private set; }
    public bool quitRequested { get; private set; }

    public GameHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        _current = this;
        rethrowErrors = options.rethrowErrors;
        presents = options.presents;
        _log = options.log ?? (s => System.Diagnostics.Debug.WriteLine(s));
        Clock = options.clock ?? TimeProvider.System;
        Audio = options.audio ?? new SilentAudioBackend();
        Platform = options.platform ?? new PlatformServices();
        Data = new DataFolder(options.dataFolder, this);
        Random = new GameRandom(options.seed);
        Screen = new ScreenState { width = options.screenWidth, height = options.screenHeight };
        Scenes = new SceneManager(this);
        Resources = new ResourceRegistry(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenManager(this);
        Events = new EventDispatcher(this);
        Prefs = new Preferences(Data, this);
        UIEvents = new EventSystem(this);
        Physics = new PhysicsWorld(this);
    }

    public void MakeCurrent() => _current = this;

    public void Log(string line) => _log(line);

    /// <summary>Per-host state of a class whose design-level API is static (Instance accessors, settable constants …).</summary>
    public T State<T>() where T : class, new()
    {
        var i = StateSlot<T>.index;
        if ((uint)i < StateSlots && _state[i] is { } s) return System.Runtime.CompilerServices.Unsafe.As<T>(s);
        return NewState<T>(i);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private T NewState<T>(int i) where T : class, new()
    {
        if ((uint)i < StateSlots) return (T)(_state[i] = new T());
        _moreState ??= new Dictionary<Type, object>();
        if (!_moreState.TryGetValue(typeof(T), out var s)) _moreState[typeof(T)] = s = new T();
        return (T)s;
    }

    /// <summary>Reports an exception thrown by game code; rethrows in tests, logs and goes on in the game.</summary>
    public void ReportError(Exception e, string where)
    {
        var msg = $"error in {where}: {e.GetType().Name}: {e.Message}";
        Errors.Add(msg + "\n" + e.StackTrace);
        Log(msg + "\n" + e.StackTrace);
        if (rethrowErrors) ExceptionDispatchInfoThrow(e);
    }

    [StackTraceHidden]
    private static void ExceptionDispatchInfoThrow(Exception e) => System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();

    // ---------------------------------------------------------------- frames

    /// <summary>Advances the game by <paramref name="seconds"/> in frames of at most 1/60 s.</summary>
    public void Step(float seconds)
    {
        var left = seconds;
        while (left > 1e-6f)
        {
            var d = MathF.Min(left, DefaultFrame);
            Frame(d);
            left -= d;
            if (quitRequested) break;
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; throws with <paramref name="what"/> if it never does.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string what = "condition")
    {
        var t = 0f;
        while (!condition())
        {
            if (t >= maxSeconds) throw new TimeoutException($"{what} did not happen within {maxSeconds} s of game time");
            Frame(DefaultFrame);
            t += DefaultFrame;
        }
    }

    /// <summary>One frame of <paramref name="dt"/> unscaled seconds.</summary>
    public void Frame(float dt)
    {
        MakeCurrent();
        if (dt < 0 || float.IsNaN(dt)) dt = 0;
        Time.BeginFrame(dt);
        var part = framePart;
        part?.Invoke("posted", null);
        while (_mainThread.TryDequeue(out var posted))
        {
            try { posted(); } catch (Exception e) { ReportError(e, "posted callback"); }
        }

        part?.Invoke("ui events", null);
        UIEvents.Process();
        part?.Invoke("starts", null);
        RunStarts();

        _fixedAccum += Time.deltaTime;
        var steps = 0;
        while (_fixedAccum >= FixedStep - 1e-6f && steps < 10)
        {
            _fixedAccum -= FixedStep;
            steps++;
            Time.EnterFixed(FixedStep);
            CompactIfNeeded();
            RunPass(_fixedUpdaters, FrameCallbacks.FixedUpdate, part);
            part?.Invoke("physics", null);
            Physics.Step();
            Time.ExitFixed();
            part?.Invoke("starts", null);
            RunStarts();
        }
        if (steps == 10) _fixedAccum = MathF.Min(_fixedAccum, FixedStep);

        RunStarts();
        CompactIfNeeded();
        RunPass(_updaters, FrameCallbacks.Update, part);
        part?.Invoke("routines", null);
        Routines.Tick(endOfFrame: false);
        part?.Invoke("tweens", null);
        Tweens.Tick();
        part?.Invoke("LateUpdate", null);
        CompactIfNeeded();
        RunPass(_lateUpdaters, FrameCallbacks.LateUpdate, part);
        if (OnRender != null)
        {
            part?.Invoke("render", null);
            try { OnRender(); } catch (Exception e) { ReportError(e, "render"); }
        }
        part?.Invoke("end-of-frame routines", null);
        Routines.Tick(endOfFrame: true);
        part?.Invoke("destroys", null);
        ProcessDestroys();
        part?.Invoke("scene loads", null);
        Scenes.ProcessPending();
        part?.Invoke("preferences", null);
        Prefs.AutoSave();
        Data.RetryPending();
        // One-frame edges (press, release, key down, wheel) belong to the frame that just ran.
        Input.EndFrame();
        part?.Invoke("end", null);
    }

    /// <summary>
    /// One per-frame pass over the behaviours that have <paramref name="which"/>, in the order they woke, up to the
    /// count the pass started with (behaviours woken meanwhile wait for their Start anyway; nothing leaves the list
    /// during a pass, so the entries as they stood at its start are the ones walked). The error handler sits
    /// outside the loop, which runs on untouched after a failing behaviour from the next one.
    /// </summary>
    private void RunPass(List<Behaviour> list, FrameCallbacks which, Action<string, object?>? part)
    {
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        var name = which == FrameCallbacks.FixedUpdate ? "FixedUpdate" : which == FrameCallbacks.Update ? "Update" : "LateUpdate";
        var i = 0;
        while (i < items.Length)
        {
            try
            {
                for (; i < items.Length; i++)
                {
                    var b = items[i];
                    if (!b.isActiveAndEnabled || !b.started) continue;
                    part?.Invoke(name, b);
                    switch (which)
                    {
                        case FrameCallbacks.FixedUpdate: b.FixedUpdate(); break;
                        case FrameCallbacks.Update: b.Update(); break;
                        default: b.LateUpdate(); break;
                    }
                }
            }
            catch (Exception e)
            {
                var failed = items[i++];
                ReportError(e, $"{failed}.{name}");
            }
        }
    }

    private int _liveDead;

    /// <summary>
    /// Drops destroyed behaviours from the frame lists in batches, between passes only (a pass walks its list by
    /// index up to the count it started with; behaviours added meanwhile wait for their Start anyway).
    /// </summary>
    private void CompactIfNeeded()
    {
        if (_liveDead > 0 && (_liveDead >= 64 || _liveDead * 4 >= _live.Count)) CompactLive();
    }

    private static readonly Predicate<Behaviour> IsDestroyed = b => b.destroyed;

    private void CompactLive()
    {
        _live.RemoveAll(IsDestroyed);
        _fixedUpdaters.RemoveAll(IsDestroyed);
        _updaters.RemoveAll(IsDestroyed);
        _lateUpdaters.RemoveAll(IsDestroyed);
        _liveDead = 0;
    }

    /// <summary>Behaviours that have woken and are not yet destroyed (diagnostics and benchmarks).</summary>
    public int liveBehaviourCount => _live.Count - _liveDead;

    private void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            // Behaviours enabled by a Start go to the other list and start in the next round, as before.
            var batch = _startQueue;
            _startQueue = _starting;
            _starting = batch;
            try
            {
                for (var i = 0; i < batch.Count; i++)
                {
                    var b = batch[i];
                    if (b.started || !b.isActiveAndEnabled) continue;
                    b.started = true;
                    try { b.Start(); } catch (Exception e) { ReportError(e, $"{b}.Start"); }
                }
            }
            finally { batch.Clear(); }
        }
    }

    // ---------------------------------------------------------------- lifecycle

    /// <summary>
    /// While above zero, objects being built (a prefab copy, a scene) keep true active flags but get no callbacks;
    /// <see cref="EndDeferred"/> then wakes every object made meanwhile at once, top-down, so Awake sees every
    /// sibling and child. Objects that already lived before the build keep getting their callbacks as usual.
    /// </summary>
    internal int deferDepth;
    private List<GameObject> _building = new();
    private List<GameObject> _buildingSpare = new();

    internal void BeginDeferred() => deferDepth++;

    internal int buildingMark => _building.Count;

    /// <summary>Destroys, without callbacks, what a failed build made after <paramref name="mark"/>.</summary>
    internal void DiscardBuiltSince(int mark)
    {
        for (var i = _building.Count - 1; i >= mark; i--)
        {
            var go = _building[i];
            go.building = false;
            if (!go.destroyed) DestroyNow(go);
        }
        _building.RemoveRange(mark, _building.Count - mark);
    }

    internal void NoteBuilding(GameObject go)
    {
        go.building = true;
        _building.Add(go);
    }

    internal void EndDeferred()
    {
        deferDepth--;
        if (deferDepth > 0) return;
        while (_building.Count > 0)
        {
            // Swap lists first: an Awake may build more objects, which wake in their own batch.
            var made = _building;
            _building = _buildingSpare;
            _buildingSpare = made;
            var tops = new List<GameObject>();
            foreach (var go in made)
                if (go.transform.parent == null || !go.transform.parent.gameObject.building) tops.Add(go);
            foreach (var go in made) go.building = false;
            made.Clear();
            foreach (var top in tops) ActivateTree(top);
        }
    }

    /// <summary>
    /// Runs <paramref name="build"/> with callbacks held back until it returns, the way a prefab copy is made:
    /// for code that assembles a hierarchy by hand and wants Awake to see all of it.
    /// </summary>
    public T Construct<T>(Func<T> build)
    {
        BeginDeferred();
        try { return build(); }
        finally { EndDeferred(); }
    }

    private void ActivateTree(GameObject go)
    {
        if (!go.activeInHierarchy || go.destroyed) return;
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.destroyed) continue;
            if (!go.activeInHierarchy) return;
            Wake(b);
            if (b.enabled && go.activeInHierarchy && !b.destroyed) CallEnable(b);
        }
        var kids = go.transform.children;
        for (var i = 0; i < kids.Count; i++) ActivateTree(kids[i].gameObject);
    }

    internal void OnBehaviourAdded(Behaviour b)
    {
        var go = b.gameObject;
        if (go.isTemplate || go.building || !go.activeInHierarchy) return;
        Wake(b);
        if (b.enabled && !b.enableCalled && go.activeInHierarchy && !b.destroyed) CallEnable(b);
    }

    private void Wake(Behaviour b)
    {
        if (b.awoken) return;
        b.awoken = true;
        if (!b.registered)
        {
            b.registered = true;
            _live.Add(b);
            var cb = BehaviourCallbacks.Of(b.GetType(), presents);
            if ((cb & FrameCallbacks.FixedUpdate) != 0) _fixedUpdaters.Add(b);
            if ((cb & FrameCallbacks.Update) != 0) _updaters.Add(b);
            if ((cb & FrameCallbacks.LateUpdate) != 0) _lateUpdaters.Add(b);
        }
        try { b.Awake(); } catch (Exception e) { ReportError(e, $"{b}.Awake"); }
    }

    internal void CallEnable(Behaviour b)
    {
        if (b.enableCalled) return;
        b.enableCalled = true;
        if (!b.started) _startQueue.Add(b);
        if (b is Collider col) Physics.Add(col);
        try { b.OnEnable(); } catch (Exception e) { ReportError(e, $"{b}.OnEnable"); }
    }

    internal void CallDisable(Behaviour b)
    {
        if (!b.enableCalled) return;
        b.enableCalled = false;
        try { b.OnDisable(); } catch (Exception e) { ReportError(e, $"{b}.OnDisable"); }
        if (b is Collider col) Physics.Remove(col);
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and runs the callbacks of what changed.</summary>
    internal void RefreshActive(GameObject go)
    {
        var now = go.ComputeActiveInHierarchy();
        if (now == go.activeInHierarchyCache) return;
        go.activeInHierarchyCache = now;
        if (go.building)
        {
            for (var i = 0; i < go.transform.childCount; i++) RefreshActive(go.transform.GetChild(i).gameObject);
            return;
        }
        // Callbacks may add or remove components and children: walk copies, kept on the host's own scratch stacks
        // (a nested refresh takes the slots above), so showing and hiding objects (every flying bill) allocates
        // nothing and borrows from no shared pool.
        var source = go.componentList;
        var compCount = source.Count;
        var compAt = _compTop;
        var comps = _compScratch;
        if (compAt + compCount > comps.Length) _compScratch = comps = new RefSlot<Component>[Math.Max(comps.Length * 2, compAt + compCount)];
        _compTop = compAt + compCount;
        try
        {
            for (var i = 0; i < compCount; i++) comps[compAt + i] = new RefSlot<Component>(source[i]);
            if (now)
            {
                for (var i = 0; i < compCount; i++)
                {
                    if (comps[compAt + i].value is not Behaviour b || b.destroyed) continue;
                    if (!go.activeInHierarchyCache) return;
                    Wake(b);
                    if (b.enabled && go.activeInHierarchyCache) CallEnable(b);
                }
            }
            else
            {
                for (var i = 0; i < compCount; i++)
                {
                    if (comps[compAt + i].value is not Behaviour b || b.destroyed) continue;
                    CallDisable(b);
                    Routines.StopAll(b);
                }
            }
        }
        finally
        {
            Array.Clear(comps, compAt, compCount);
            _compTop = compAt;
        }
        var kids = go.transform.childList;
        var kidCount = kids.Count;
        if (kidCount == 0) return;
        var kidAt = _kidTop;
        var copy = _kidScratch;
        if (kidAt + kidCount > copy.Length) _kidScratch = copy = new RefSlot<Transform>[Math.Max(copy.Length * 2, kidAt + kidCount)];
        _kidTop = kidAt + kidCount;
        try
        {
            for (var i = 0; i < kidCount; i++) copy[kidAt + i] = new RefSlot<Transform>(kids[i]);
            for (var i = 0; i < kidCount; i++)
            {
                var child = copy[kidAt + i].value;
                if (child.gameObject.activeInHierarchyCache != child.gameObject.ComputeActiveInHierarchy()) RefreshActive(child.gameObject);
            }
        }
        finally
        {
            Array.Clear(copy, kidAt, kidCount);
            _kidTop = kidAt;
        }
    }

    // Scratch stacks of RefreshActive (see there), made big enough up front for the widest money pile, so that
    // showing or hiding one in the middle of play does not have to grow them; they grow only past that.
    private RefSlot<Component>[] _compScratch = new RefSlot<Component>[256];
    private int _compTop;
    private RefSlot<Transform>[] _kidScratch = new RefSlot<Transform>[4096];
    private int _kidTop;

    internal void QueueDestroy(EngineObject obj) => _destroyQueue.Add(obj);

    private void ProcessDestroys()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                DestroyGameObject(t.gameObject);
                break;
            case Component c:
                DestroyComponent(c);
                c.gameObject.RemoveComponent(c);
                break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        if (go.destroyed) return;
        foreach (var c in go.components.ToArray())
            if (c is not Transform) DestroyComponent(c);
        foreach (var child in go.transform.children.ToArray()) DestroyGameObject(child.gameObject);
        go.destroyed = true;
        go.destroyPending = true;
        go.activeInHierarchyCache = false;
        go.transform.destroyed = true;
        if (go.transform.parent == null) SceneManager.RemoveRoot(go);
        go.transform.DetachFromParentForDestroy();
        Tweens.CancelAll(go);
        Tweens.CancelAll(go.transform);
        Events.RemoveAll(go);
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            if (b.enableCalled) CallDisable(b);
            Routines.StopAll(b);
            if (b.awoken)
            {
                try { b.OnDestroy(); } catch (Exception e) { ReportError(e, $"{b}.OnDestroy"); }
            }
            if (b.registered) _liveDead++;
        }
        Physics.Forget(c);
        UIEvents.Forget(c);
        Events.RemoveAll(c);
        Tweens.CancelAll(c);
        c.destroyed = true;
        c.destroyPending = true;
    }

    // ---------------------------------------------------------------- application events

    /// <summary>The window went to the background (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        MakeCurrent();
        if (isPaused == paused) return;
        isPaused = paused;
        foreach (var b in _live.ToArray())
        {
            if (!b.isActiveAndEnabled) continue;
            try { b.OnApplicationPause(paused); } catch (Exception e) { ReportError(e, $"{b}.OnApplicationPause"); }
        }
    }

    /// <summary>Asks the run loop to stop after this frame.</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>Ends the run: OnApplicationQuit on every active behaviour, then every object is destroyed, then preferences are saved.</summary>
    public void Quit()
    {
        MakeCurrent();
        if (isQuitting) return;
        isQuitting = true;
        foreach (var b in _live.ToArray())
        {
            if (!b.isActiveAndEnabled) continue;
            try { b.OnApplicationQuit(); } catch (Exception e) { ReportError(e, $"{b}.OnApplicationQuit"); }
        }
        Scenes.DestroyEverything();
        ProcessDestroys();
        Prefs.Save();
        // A last try for whatever a failing folder still holds in memory.
        Data.RetryPending(now: true);
    }

    /// <summary>Saves changed preferences and stops being current; a disposed host runs no more frames.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        var previous = _current;
        _current = this;
        try { Prefs.Save(); }
        catch (Exception e) { Log($"error: preferences could not be saved on shutdown: {e.Message}"); }
        _current = previous == this ? null : previous;
    }
}
