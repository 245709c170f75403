using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;

namespace SirenCity.Engine;

/// <summary>
/// One running game: the clock, the active scene, the objects kept across loads, the frame lists
/// and the systems. A frame runs in this order:
/// clock, systems' frame begin (input), start pass, fixed steps (components' then systems') and
/// their events, frame steps,
/// timed sequences, delayed calls, late steps, systems' frame end, end-of-frame waits, then the
/// structural changes of the frame (removals, destroys, a scene swap).
/// </summary>
public sealed class GameEngine
{
    private readonly List<EngineSystem> systems = [];
    private readonly List<Component> frameList = [];
    private readonly List<Component> lateList = [];
    private readonly List<Component> fixedList = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> startBatch = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Component> removalQueue = [];
    private int pendingLoadIndex = -1;
    private SceneLoad? asyncLoad;
    private double fixedAccumulator;
    private bool listsNeedCompaction;

    public GameEngine(SceneRegistry registry)
    {
        Registry = registry;
        Slots = RunningEngine.TakeUnbound();
        Sequences = new SequenceRunner(Clock);
        DelayedCalls = new DelayedCallQueue(Clock);
        Survivors = new Scene(this, "(kept across loads)", -1);
        Survivors.GoLive();
        ActiveScene = new Scene(this, "(none)", -1);
        ActiveScene.GoLive();
        RunningEngine.Enter(this);
    }

    /// <summary>The game's well-known objects for this engine alone.</summary>
    public EngineSlots Slots { get; }

    public Clock Clock { get; } = new();
    public InputState Input { get; } = new();

    /// <summary>Size of the window's drawing area in pixels; the headless host keeps the 1280x720 reference.</summary>
    public System.Numerics.Vector2 ScreenSize { get; set; } = new(1280, 720);
    public SceneRegistry Registry { get; }
    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the root objects that outlive scene loads.</summary>
    public Scene Survivors { get; }

    public SequenceRunner Sequences { get; }
    public DelayedCallQueue DelayedCalls { get; }

    /// <summary>Most fixed steps run in one frame; the rest of a long hitch is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    public int FrameComponentCount => frameList.Count;

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Engine = this;
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems)
        {
            if (s is T t)
                return t;
        }
        return null;
    }

    public T RequireSystem<T>() where T : EngineSystem =>
        GetSystem<T>() ?? throw new InvalidOperationException($"The engine has no {typeof(T).Name}.");

    /// <summary>The first active object with the name in the active scene, then among the survivors.</summary>
    public SceneObject? Find(string name) => ActiveScene.Find(name) ?? Survivors.Find(name);

    public T? FindComponent<T>() where T : class => ActiveScene.FindComponent<T>() ?? Survivors.FindComponent<T>();

    /// <summary>Builds a scene and makes it active now. Hosts use it for the first scene; game code loads at the end of a frame.</summary>
    public void LoadSceneNow(string name)
    {
        RunningEngine.Enter(this);
        SwapTo(BuildScene(IndexOrThrow(name)));
    }

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public void LoadScene(string name) => pendingLoadIndex = IndexOrThrow(name);

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Registry.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has that build index.");
        pendingLoadIndex = buildIndex;
    }

    /// <summary>Prepares a scene over the next frames and swaps it in when ready.</summary>
    public SceneLoad LoadSceneAsync(string name)
    {
        var index = IndexOrThrow(name);
        asyncLoad = new SceneLoad(name, index) { RequestedFrame = Clock.FrameCount };
        return asyncLoad;
    }

    public void RunFrame(float realStep)
    {
        RunningEngine.Enter(this);
        Clock.Advance(realStep);
        Input.Latch();
        foreach (var s in systems)
            s.FrameBegin();

        RunStartPass();
        RunFixedSteps();

        var count = frameList.Count;
        for (var i = 0; i < count; i++)
        {
            var c = frameList[i];
            if (c.IsStarted && c.IsActiveAndEnabled)
                c.RunFrame();
        }

        Sequences.RunFramePass();
        DelayedCalls.Run();

        count = lateList.Count;
        for (var i = 0; i < count; i++)
        {
            var c = lateList[i];
            if (c.IsStarted && c.IsActiveAndEnabled)
                c.RunLateFrame();
        }

        foreach (var s in systems)
            s.FrameEnd();
        Sequences.RunEndOfFramePass();
        EndOfFrame();
    }

    internal void Track(Component c)
    {
        var hooks = c.Hooks;
        if (hooks.Frame)
            frameList.Add(c);
        if (hooks.LateFrame)
            lateList.Add(c);
        if (hooks.FixedStep)
            fixedList.Add(c);
    }

    internal void QueueStart(Component c)
    {
        if (!c.IsStarted)
            pendingStart.Add(c);
    }

    internal void QueueDestroy(SceneObject o) => destroyQueue.Add(o);

    internal void QueueRemoval(Component c) => removalQueue.Add(c);

    internal void KeepAcrossLoads(SceneObject o)
    {
        if (o.Parent is not null)
            throw new InvalidOperationException($"Only a root object can be kept across loads; '{o.Name}' has a parent.");
        if (o.Scene == Survivors)
            return;
        // Moving between two live scenes leaves the object active, so no hooks run.
        o.Scene?.RemoveRoot(o);
        o.rootScene = Survivors;
        ((List<SceneObject>)Survivors.Roots).Add(o);
    }

    private void RunStartPass()
    {
        // Components shown by another's start hook start in the same pass.
        while (pendingStart.Count > 0)
        {
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var c in startBatch)
            {
                if (!c.IsStarted && c.IsActiveAndEnabled)
                    c.RunStarted();
            }
            startBatch.Clear();
        }
    }

    private void RunFixedSteps()
    {
        fixedAccumulator += Clock.Step;
        var steps = 0;
        while (fixedAccumulator + 1e-7 >= Clock.FixedStep)
        {
            if (steps == MaxFixedStepsPerFrame)
            {
                fixedAccumulator = 0;
                break;
            }
            fixedAccumulator -= Clock.FixedStep;
            steps++;
            var count = fixedList.Count;
            for (var i = 0; i < count; i++)
            {
                var c = fixedList[i];
                if (c.IsStarted && c.IsActiveAndEnabled)
                    c.RunFixedStep();
            }
            foreach (var s in systems)
                s.FixedStep(Clock.FixedStep);
        }
        if (fixedAccumulator < 0)
            fixedAccumulator = 0;
        foreach (var s in systems)
            s.AfterFixedSteps();
    }

    private void EndOfFrame()
    {
        if (removalQueue.Count > 0)
        {
            foreach (var c in removalQueue)
            {
                if (!c.IsDestroyed)
                    c.Object.RemoveComponentNow(c);
            }
            removalQueue.Clear();
            listsNeedCompaction = true;
        }
        if (destroyQueue.Count > 0)
        {
            for (var i = 0; i < destroyQueue.Count; i++)
                destroyQueue[i].DestroyNow();
            destroyQueue.Clear();
            listsNeedCompaction = true;
        }

        if (asyncLoad is { } load)
            AdvanceAsyncLoad(load);
        if (pendingLoadIndex >= 0)
        {
            var index = pendingLoadIndex;
            pendingLoadIndex = -1;
            asyncLoad = null;
            SwapTo(BuildScene(index));
        }

        if (listsNeedCompaction)
        {
            frameList.RemoveAll(static c => c.IsDestroyed);
            lateList.RemoveAll(static c => c.IsDestroyed);
            fixedList.RemoveAll(static c => c.IsDestroyed);
            pendingStart.RemoveAll(static c => c.IsDestroyed);
            listsNeedCompaction = false;
        }
    }

    private void AdvanceAsyncLoad(SceneLoad load)
    {
        if (load.Prepared is null)
        {
            if (Clock.FrameCount <= load.RequestedFrame)
                return;
            load.Prepared = BuildScene(load.BuildIndex);
            load.Progress = 0.9f;
            return;
        }
        asyncLoad = null;
        SwapTo(load.Prepared);
        load.Prepared = null;
        load.Progress = 1f;
        load.IsDone = true;
    }

    private Scene BuildScene(int index)
    {
        var scene = new Scene(this, Registry.NameOf(index), index);
        Registry.BuilderOf(index)(scene);
        return scene;
    }

    private void SwapTo(Scene next)
    {
        var old = ActiveScene;
        old.Unload();
        frameList.RemoveAll(static c => c.IsDestroyed);
        lateList.RemoveAll(static c => c.IsDestroyed);
        fixedList.RemoveAll(static c => c.IsDestroyed);
        pendingStart.RemoveAll(static c => c.IsDestroyed);
        ActiveScene = next;
        Clock.SceneSwapped();
        next.GoLive();
        foreach (var s in systems)
            s.SceneSwapped(next);
    }

    private int IndexOrThrow(string name)
    {
        var index = Registry.IndexOf(name);
        return index >= 0 ? index : throw new KeyNotFoundException($"No scene '{name}'.");
    }
}
