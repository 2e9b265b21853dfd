/*
 * Checks the order in which behaviours receive their callbacks, from Awake to OnDestroy, and how
 * activation, enabling, destruction and exceptions affect it. Probe writes each call to a shared
 * static journal as tag:Call@frame, where frame 0 means before the first host frame, and the tests
 * compare those entries. Creating or activating an object calls Awake and OnEnable at once, while
 * Start, the updates and destruction need a frame from the host.
 */
using Engine;

namespace Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The journal is static and outlives a test, so entries left by an earlier one have to go
    /// first.
    /// </summary>
    public LifecycleTests() => Probe.Journal.Clear();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Awake_and_OnEnable_run_at_once_and_Start_runs_next_frame_before_the_first_Update()
    {
        var go = new GameObject("a");
        // The tag is set after Awake and OnEnable have already run, and yet both are expected
        // under it.
        go.AddComponent<Probe>().Tag = "a";
        Assert.Equal(new[] { "a:Awake@0", "a:OnEnable@0" }, Probe.For("a"));

        host.Frame();

        var calls = Probe.For("a");
        Assert.Equal("a:Start@1", calls[2]);
        Assert.True(calls.IndexOf("a:Start@1") < calls.IndexOf("a:Update@1"));
        Assert.Contains("a:LateUpdate@1", calls);
    }

    [Fact]
    public void Phases_of_a_frame_run_fixed_steps_then_Update_then_LateUpdate()
    {
        var go = new GameObject("a");
        go.AddComponent<Probe>().Tag = "a";
        host.Frames(2);
        // Looks at frame 2 because frame 1 also holds the call to Start.
        var second = Probe.For("a").Where(c => c.EndsWith("@2", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "a:Update@2", "a:LateUpdate@2" }, second.Where(c => !c.Contains("Fixed")).ToArray());
        // The number of fixed steps isn't pinned down, only that the first comes before Update.
        Assert.True(second.IndexOf(second.First(c => c.Contains("Fixed"))) < second.IndexOf("a:Update@2"));
    }

    [Fact]
    public void A_child_under_an_inactive_parent_is_inactive_and_wakes_with_the_parent()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        // Parented before Probe is added: until then the child is active in its own right, and a
        // component added to it would wake at once.
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Probe>().Tag = "c";

        // The child's own flag stays on; being inactive comes only from the parent, so activating
        // the parent is enough to wake it.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(Probe.For("c"));

        parent.SetActive(true);
        Assert.Equal(new[] { "c:Awake@0", "c:OnEnable@0" }, Probe.For("c"));

        parent.SetActive(false);
        Assert.Equal("c:OnDisable@0", Probe.For("c").Last());
        Assert.False(child.GetComponent<Probe>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void A_disabled_behaviour_is_awoken_but_gets_no_OnEnable_Start_or_Update()
    {
        var go = new GameObject("a");
        // Holds Awake back until Probe has been disabled, so the object is activated with the
        // behaviour already off.
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        probe.Tag = "a";
        probe.Enabled = false;
        go.SetActive(true);
        host.Frames(2);
        Assert.Equal(new[] { "a:Awake@0" }, Probe.For("a"));

        probe.Enabled = true;
        host.Frame();
        // OnEnable comes as soon as Enabled is set, with the count still at 2, while Start waits
        // for frame 3. Awake doesn't run a second time.
        Assert.Equal(new[] { "a:Awake@0", "a:OnEnable@2", "a:Start@3" }, Probe.For("a").Take(3));
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_runs_OnDisable_then_OnDestroy()
    {
        var go = new GameObject("a");
        var probe = go.AddComponent<Probe>();
        probe.Tag = "a";
        host.Frame();
        probe.OnUpdateAction = () =>
        {
            // Only marks the object. It still gets its LateUpdate in this frame, and the teardown
            // follows that.
            EngineObject.Destroy(go);
            Assert.False(go.IsDestroyed);
        };
        host.Frame();

        Assert.True(go.IsDestroyed);
        Assert.True(probe.IsDestroyed);
        var tail = Probe.For("a").TakeLast(3).ToArray();
        Assert.Equal(new[] { "a:LateUpdate@2", "a:OnDisable@2", "a:OnDestroy@2" }, tail);
        host.Frame();
        Assert.DoesNotContain("a:Update@3", Probe.For("a"));
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object_and_its_other_components()
    {
        var go = new GameObject("a");
        var first = go.AddComponent<Probe>();
        var second = go.AddComponent<Probe>();
        first.Tag = "first";
        second.Tag = "second";
        host.Frame();
        EngineObject.Destroy(first);
        host.Frame();

        Assert.True(first.IsDestroyed);
        Assert.False(go.IsDestroyed);
        // The destroyed component was added first, so finding the second shows that it has left
        // the object's list.
        Assert.Same(second, go.GetComponent<Probe>());
        Assert.Equal("first:OnDestroy@2", Probe.For("first").Last());
        // The C# reference isn't null after destruction, so IsAlive is what tells whether the
        // component can still be used.
        Assert.False(EngineObject.IsAlive(first));
    }

    [Fact]
    public void An_exception_in_one_behaviour_is_logged_with_the_object_name_and_the_loop_goes_on()
    {
        var bad = new GameObject("Exploder").AddComponent<Probe>();
        bad.Tag = "bad";
        bad.OnUpdateAction = () => throw new InvalidOperationException("boom");
        var good = new GameObject("Fine").AddComponent<Probe>();
        good.Tag = "good";

        host.Frames(3);

        // One error for each of three frames: a behaviour that throws isn't switched off, and its
        // LateUpdate still runs in the same frame.
        Assert.Equal(3, host.LogCapture.Count(LogLevel.Error, "'Exploder'"));
        Assert.Contains("good:Update@3", Probe.For("good"));
        Assert.Contains("bad:LateUpdate@3", Probe.For("bad"));
    }

    [Fact]
    public void Prefab_copies_wake_after_the_whole_template_is_built()
    {
        // Stays at -1 if Awake runs before Seen is set, so a copy that wakes too early fails the
        // check.
        int componentsSeenInAwake = -1;
        var prefab = new Prefab("Thing", root =>
        {
            // Added first on purpose. It can count 3 components only if its Awake is held back
            // until Probe has been added as well.
            root.AddComponent<AwakeCounter>().Seen = n => componentsSeenInAwake = n;
            root.AddComponent<Probe>().Tag = "p";
            new GameObject("child").Transform.SetParent(root.Transform);
        });

        var copy = EngineObject.Instantiate(prefab, new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.Equal(3, componentsSeenInAwake);
        Assert.Same(prefab, copy.SourcePrefab);
        Assert.Equal("Thing", copy.Name);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal(1, copy.Transform.ChildCount);
        Assert.Equal(new[] { "p:Awake@0", "p:OnEnable@0" }, Probe.For("p"));
    }

    [Fact]
    public void Lookups_find_components_by_class_and_interface_in_self_parents_and_children()
    {
        var root = new GameObject("root");
        root.AddComponent<Marker>();
        var mid = new GameObject("mid");
        mid.Transform.SetParent(root.Transform);
        var leaf = new GameObject("leaf");
        leaf.Transform.SetParent(mid.Transform);
        var hidden = leaf.AddComponent<Probe>();
        leaf.SetActive(false);

        // The search starts on an inactive object, and the only match is two levels up on the
        // root.
        Assert.NotNull(leaf.GetComponentInParent<IMarker>(includeInactive: true));
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(hidden, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Same(root.GetComponent<Marker>(), mid.GetComponentInParent<IMarker>());
        var list = new List<Behaviour>();
        // Finds the root's Marker and the hidden Probe. The second Marker is added only after this
        // count.
        root.GetComponentsInChildren(list, includeInactive: true);
        Assert.Equal(2, list.Count);
        Assert.IsType<Marker>(root.AddComponent(typeof(Marker)));
    }

    [Fact]
    public void Only_types_that_override_a_hook_join_its_frame_list()
    {
        // Marker overrides no hook and Probe overrides the frame hooks, so their flags must differ
        // although both sit on one object.
        var go = new GameObject("a");
        go.AddComponent<Marker>();
        var probe = go.AddComponent<Probe>();
        Assert.False(go.GetComponent<Marker>()!.Hooks.Update);
        Assert.True(probe.Hooks.Update);
        Assert.True(probe.Hooks.FixedUpdate);
    }

    [Fact]
    public void Application_notifications_reach_running_behaviours()
    {
        var probe = new GameObject("a").AddComponent<Probe>();
        probe.Tag = "a";
        bool quitting = false;
        Runtime.Quitting += () => quitting = true;
        // Notifications are delivered during the call; no frame runs in this test, so the entries
        // carry frame 0.
        Runtime.NotifyPause(true);
        Runtime.NotifyQuit();
        Assert.Contains("a:Pause=True@0", Probe.For("a"));
        Assert.Contains("a:Quit@0", Probe.For("a"));
        Assert.True(quitting);
    }

    private interface IMarker;

    private sealed class Marker : Behaviour, IMarker;

    /// <summary>
    /// Reports how many components its object has at the moment Awake runs, which shows whether the
    /// object was complete by then.
    /// </summary>
    private sealed class AwakeCounter : Behaviour
    {
        public Action<int>? Seen;
        protected override void Awake() => Seen?.Invoke(GameObject.Components.Count);
    }
}
