/*
 * Drives scene loading and unloading through a headless host and checks what happens in which
 * frame. The constructor gives the host three scenes and clears the shared Probe journal, since
 * xUnit builds a new instance for each test. Tests request loads, advance the host frame by frame,
 * then compare journal lines or look objects up. Manager and Loader are small behaviours that add
 * their own lines from inside a callback and a coroutine.
 */
using Engine;

namespace Engine.Tests.Core;

public class SceneTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly List<string> journal = new();

    public SceneTests()
    {
        Probe.Journal.Clear();
        // The order sets the build indices the tests use: 0 is Boot, 1 is Level, 2 is Menu.
        host = new HeadlessHost(new[]
        {
            new SceneDefinition("Boot", _ => new GameObject("Manager").AddComponent<Manager>()),
            new SceneDefinition("Level", _ =>
            {
                var p = new GameObject("LevelThing").AddComponent<Probe>();
                // The tag is set after AddComponent yet appears in the Awake line, because the
                // scene's objects wake only after this builder has run.
                p.Tag = "level";
                new GameObject("LevelManager").AddComponent<Manager>();
            }),
            new SceneDefinition("Menu", _ => new GameObject("MenuThing").AddComponent<Probe>().Tag = "menu"),
        });
    }

    public void Dispose() => host.Dispose();

    private sealed class Manager : Behaviour
    {
        /// <summary>
        /// Counts managers from inside the callback, which shows whether lookups still find objects
        /// that are being destroyed.
        /// </summary>
        protected override void OnDestroy() => Probe.Journal.Add($"manager-destroy sees {EngineObject.CountObjectsOfType<Manager>()}");
    }

    private sealed class Loader : Behaviour
    {
        public readonly List<string> Journal = new();

        public IEnumerator LoadLevel()
        {
            var op = SceneManager.LoadSceneAsync("Level", LoadSceneMode.Additive)!;
            Journal.Add($"requested@{Time.FrameCount}");
            // Parks the coroutine until the load is done; the lines after it show the frame in
            // which the waiter resumes.
            yield return op;
            Journal.Add($"resumed@{Time.FrameCount}");
            Probe.Journal.Add($"loader-event@{Time.FrameCount}");
        }
    }

    /// <summary>
    /// Two frames have run when the coroutine starts, and it runs up to its yield at once, hence
    /// requested@2. Frame 3 wakes the scene and then resumes the waiter; Start waits for frame 4.
    /// </summary>
    [Fact]
    public void An_async_load_wakes_the_scene_at_frame_start_resumes_the_waiter_then_and_starts_next_frame()
    {
        SceneManager.LoadScene(0);
        host.Frame();
        var loader = new GameObject("Loader").AddComponent<Loader>();
        host.Frame();
        loader.StartCoroutine(loader.LoadLevel());
        host.Frames(3);

        Assert.Equal(new[] { "requested@2", "resumed@3" }, loader.Journal);
        // Takes only the first four matching lines, since the frames that follow add more.
        var order = Probe.Journal.Where(j => j.StartsWith("level:", StringComparison.Ordinal) || j.StartsWith("loader", StringComparison.Ordinal)).Take(4).ToArray();
        Assert.Equal(new[] { "level:Awake@3", "level:OnEnable@3", "loader-event@3", "level:Start@4" }, order);
    }

    [Fact]
    public void Objects_created_at_run_time_join_the_active_scene()
    {
        SceneManager.LoadScene(0);
        host.Frame();
        SceneManager.LoadSceneAsync(2, LoadSceneMode.Additive);
        host.Frame();
        // An additive load leaves the active scene as it was, so new objects go to Boot until
        // SetActiveScene picks Menu.
        Assert.Equal("Boot", SceneManager.GetActiveScene().Name);
        Assert.Equal("Boot", new GameObject("runtime").Scene.Name);
        Assert.True(SceneManager.SetActiveScene(SceneManager.GetSceneByName("Menu")));
        Assert.Equal("Menu", new GameObject("runtime2").Scene.Name);
        Assert.Equal(2, SceneManager.SceneCount);
    }

    [Fact]
    public void Find_active_objects_of_a_type_across_two_loaded_scenes()
    {
        SceneManager.LoadScene(0);
        // Both loads are requested before a frame runs, and the single frame below completes them
        // in request order, Boot before Level.
        SceneManager.LoadSceneAsync(1, LoadSceneMode.Additive);
        host.Frame();

        var found = EngineObject.FindObjectsOfType<Manager>();
        Assert.Equal(2, found.Length);
        Assert.Equal(new[] { "Boot", "Level" }, found.Select(m => m.GameObject.Scene.Name).ToArray());

        // An inactive object drops out of the default search and of FindFirstObjectOfType, but
        // includeInactive still finds it.
        found[0].GameObject.SetActive(false);
        Assert.Single(EngineObject.FindObjectsOfType<Manager>());
        Assert.Equal(2, EngineObject.FindObjectsOfType<Manager>(includeInactive: true).Length);
        Assert.Equal("Level", EngineObject.FindFirstObjectOfType<Manager>()!.GameObject.Scene.Name);
    }

    [Fact]
    public void Unloading_runs_every_OnDisable_and_OnDestroy_while_lookups_still_work()
    {
        SceneManager.LoadScene(0);
        SceneManager.LoadSceneAsync(1, LoadSceneMode.Additive);
        host.Frame();
        // Drops the lines written while loading, so that the exact comparison below sees the
        // unload alone.
        Probe.Journal.Clear();

        var op = SceneManager.UnloadSceneAsync("Level")!;
        Assert.False(op.IsDone);
        host.Frame();

        Assert.True(op.IsDone);
        // The unload happens in the next frame, number 2. The manager sees 2 because it still
        // counts itself beside Boot's manager.
        Assert.Equal(new[] { "level:OnDisable@2", "level:OnDestroy@2", "manager-destroy sees 2" }, Probe.Journal.ToArray());
        Assert.False(SceneManager.GetSceneByName("Level").IsValid);
        Assert.Single(EngineObject.FindObjectsOfType<Manager>());
    }

    [Fact]
    public void A_single_load_replaces_every_loaded_scene()
    {
        SceneManager.LoadScene(0);
        SceneManager.LoadSceneAsync(2, LoadSceneMode.Additive);
        host.Frame();
        // Keeps the old manager so that the reloaded Boot can be told from the first one;
        // IsDestroyed stays readable on it afterwards.
        var before = EngineObject.FindFirstObjectOfType<Manager>()!;
        SceneManager.LoadScene("Boot", LoadSceneMode.Single);
        host.Frame();

        Assert.True(before.IsDestroyed);
        Assert.Equal(1, SceneManager.SceneCount);
        Assert.NotSame(before, EngineObject.FindFirstObjectOfType<Manager>());
    }

    /// <summary>
    /// An unknown index and an unknown name each give null and one logged error, which makes two.
    /// Callers must therefore test the result before waiting on it.
    /// </summary>
    [Fact]
    public void Loading_a_scene_outside_the_build_list_logs_an_error_and_returns_no_operation()
    {
        Assert.Null(SceneManager.LoadSceneAsync(7));
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        Assert.Equal(2, host.LogCapture.Messages(LogLevel.Error).Count);
        Assert.Equal(-1, SceneManager.BuildIndexOf("Nowhere"));
        Assert.Equal("Menu", SceneManager.NameOfBuildIndex(2));
    }
}
