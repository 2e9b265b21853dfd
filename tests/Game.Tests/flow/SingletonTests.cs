/// <summary>
/// Checks how Singleton finds, keeps and replaces its instance, using a probe manager in two small
/// scenes. Instance searches the active objects when it has no live one, keeps what it finds, and
/// answers null without logging when there is none. Each test builds its own host and runs a frame
/// after loading, before it looks the manager up.
/// </summary>
public class SingletonTests
{
    private sealed class ProbeManager : Singleton<ProbeManager>;

    private const string DuplicateError =
        "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the Init scene and destroying all instances";

    /// <summary>
    /// The Boot scene gets the requested number of managers, named by creation order, so a test can
    /// tell which one was found.
    /// </summary>
    private static HeadlessHost Host(int managersInBoot) => new(
    [
        new SceneDefinition("Empty", _ => new GameObject("Nothing here")),
        new SceneDefinition("Boot", _ =>
        {
            for (int i = 0; i < managersInBoot; i++) new GameObject($"Probe {i}").AddComponent<ProbeManager>();
        }),
    ]);

    [Fact]
    public void A_lookup_without_the_manager_yields_none_silently_and_finds_it_once_its_scene_is_loaded()
    {
        using var host = Host(1);
        SceneManager.LoadScene("Empty");
        host.Frame();
        Assert.Null(ProbeManager.Instance);
        Assert.Null(ProbeManager.Instance);

        // The earlier misses must not be remembered, or the manager arriving now would stay
        // hidden. Additive loading keeps the Empty scene in place.
        SceneManager.LoadScene("Boot", LoadSceneMode.Additive);
        host.Frame();
        var found = ProbeManager.Instance;
        Assert.NotNull(found);
        Assert.Equal("Probe 0", found.Name);
        Assert.Empty(host.LogCapture.Entries);
    }

    [Fact]
    public void After_the_scene_is_loaded_again_the_lookup_finds_the_new_instance()
    {
        using var host = Host(1);
        SceneManager.LoadScene("Boot");
        host.Frame();
        var first = ProbeManager.Instance;

        // Replacing the scene destroys the instance that the lookup had kept. The kept reference
        // is not null in itself, so it has to be checked for destruction before being reused.
        SceneManager.LoadScene("Boot", LoadSceneMode.Single);
        host.Frame();
        var second = ProbeManager.Instance;

        Assert.NotNull(second);
        Assert.True(first!.IsDestroyed);
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void Duplicates_are_reported_once_at_the_searching_lookup_and_the_first_found_keeps_serving()
    {
        using var host = Host(2);
        SceneManager.LoadScene("Boot");
        host.Frame();

        var first = ProbeManager.Instance;
        var again = ProbeManager.Instance;
        var third = ProbeManager.Instance;

        Assert.Equal("Probe 0", first!.Name);
        Assert.Same(first, again);
        Assert.Same(first, third);
        // The search is what detects duplicates. The second and third lookups reuse the kept
        // instance, so the error appears once and not three times.
        Assert.Equal([DuplicateError], host.LogCapture.Messages(LogLevel.Error));
    }

    [Fact]
    public void An_inactive_manager_is_not_found()
    {
        using var host = Host(1);
        SceneManager.LoadScene("Boot");
        host.Frame();
        // Fetched without touching Instance, because an earlier lookup would have kept the manager
        // and the search would not be tested.
        var manager = EngineObject.FindObjectsOfType<ProbeManager>()[0];
        manager.GameObject.SetActive(false);
        Assert.Null(ProbeManager.Instance);
    }
}
