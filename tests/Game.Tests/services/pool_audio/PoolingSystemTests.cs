/// <summary>
/// Checks the object pool through a headless engine: how copies are made at start-up, handed out,
/// grown, placed, returned after a delay and brought home when a level finishes. Apart from the
/// last test, which boots the whole game, the tests call the Pool helper, which builds a boot
/// scene, fills the pool's entries and runs two frames before handing back the host and the pool.
/// The small behaviours nested here record what a copy goes through when it is switched on. A test
/// then drives the pool directly, moves time on through the host where a delay matters, and reads
/// the entries' clones lists to see which copy was used.
/// </summary>
public class PoolingSystemTests
{
    /// <summary>
    /// The templates are shared by the tests and compared by reference in the lookup by template,
    /// so a second Prefab of the same name does not stand in for one of these.
    /// </summary>
    private static readonly Prefab crate = new("Crate", _ => { });
    private static readonly Prefab barrel = new("Barrel", _ => { });

    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// Counts activations over the copy's whole life, including one before it is first handed
        /// out.
        /// </summary>
        public int Enables;
        protected override void OnEnable() => Enables++;
    }

    private static readonly Prefab counted = new("Counted", root => root.AddComponent<Counter>());

    // Where a copy stood when it was switched on.
    private sealed class WakePlace : Behaviour
    {
        /// <summary>
        /// One position per activation, oldest first, so the last one belongs to the latest
        /// hand-out.
        /// </summary>
        public readonly List<Vector3> Places = new();
        protected override void OnEnable() => Places.Add(Transform.Position);
    }

    private static readonly Prefab placed = new("Placed", root => root.AddComponent<WakePlace>());

    /// <summary>A boot scene with the flow's managers and a pool holding the given entries.</summary>
    private static (HeadlessHost Host, PoolingSystem Pool) Pool(params SourceObjects[] entries)
    {
        // The entries are assigned while the scene is being built, so they are in place before the
        // frames in which the tests expect the copies to appear. Setting them after LoadScene and
        // Frames would be too late for start-up.
        var host = new HeadlessHost([new SceneDefinition("Init", _ =>
        {
            var root = InitScene.Build([], [new FlowInstaller(), new PoolAudioInstaller()], null, loadsMenu: false);
            root.GetComponentInChildren<PoolingSystem>()!.SourceObjects = [.. entries];
        })]);
        SceneManager.LoadScene(0);
        // The pool is filled by the time these two frames have run; the tests index into clones
        // straight after this helper returns.
        host.Frames(2);
        return (host, PoolingSystem.Instance!);
    }

    [Fact]
    public void Start_up_makes_the_copies_switched_off_under_the_pool_with_markers_where_asked()
    {
        var (host, pool) = Pool(
            new SourceObjects { ID = "crate", SourcePrefab = crate },
            new SourceObjects { ID = "barrel", SourcePrefab = barrel, MinNumberOfObject = 3, hasAutoDestroy = false });
        // The host is returned undisposed, so each caller has to own it; this variable disposes it
        // when the test ends.
        using var _ = host;

        // The crate entry sets no minimum and gets 10 copies, so 10 is the default, and its
        // markers show that hasAutoDestroy is on unless switched off.
        Assert.Equal(10, pool.SourceObjects[0].clones.Count);
        Assert.Equal(3, pool.SourceObjects[1].clones.Count);
        Assert.All(pool.SourceObjects[0].clones, c =>
        {
            Assert.False(c.ActiveSelf);
            Assert.Same(pool.Transform, c.Transform.Parent);
            Assert.NotNull(c.GetComponent<PoolObject>());
        });
        Assert.All(pool.SourceObjects[1].clones, c => Assert.Null(c.GetComponent<PoolObject>()));
    }

    [Fact]
    public void An_exhausted_entry_grows_by_one_and_a_returned_copy_is_the_next_handed_out()
    {
        var (host, pool) = Pool(new SourceObjects { ID = "crate", SourcePrefab = crate });
        using var _ = host;
        var taken = new List<GameObject>();
        for (int i = 0; i < 10; i++) taken.Add(pool.InstantiateAPS("crate")!);
        // Comparing the two lists in order shows that free copies are handed out from the front of
        // clones: the first call gives index 0, the tenth index 9.
        Assert.Equal(pool.SourceObjects[0].clones, taken);

        var eleventh = pool.InstantiateAPS("crate");
        Assert.NotNull(eleventh);
        Assert.Equal(11, pool.SourceObjects[0].clones.Count);
        // A grown copy is appended, so the indexes of the older copies do not shift.
        Assert.Same(eleventh, pool.SourceObjects[0].clones[10]);
        Assert.True(eleventh.ActiveInHierarchy);

        // Index 7 goes back before index 3, yet 3 comes out first: the next copy is the first free
        // one in list order, not the one returned first. The count then stays at 11 because free
        // copies are used before the entry grows.
        pool.DestroyAPS(taken[7]);
        pool.DestroyAPS(taken[3]);
        Assert.Same(taken[3], pool.InstantiateAPS("crate"));
        Assert.Same(taken[7], pool.InstantiateAPS("crate"));
        Assert.Equal(11, pool.SourceObjects[0].clones.Count);
    }

    [Fact]
    public void A_placed_copy_wakes_where_it_was_asked_to_stand_also_when_the_entry_grows()
    {
        // Two copies for three targets: the first two calls use copies made at start-up and the
        // third makes the entry grow, so both routes are checked for the wake position.
        var (host, pool) = Pool(new SourceObjects { ID = "tile", SourcePrefab = placed, MinNumberOfObject = 2 });
        using var _ = host;
        var targets = new[] { new Vector3(3, 1, -2), new Vector3(-5, 0, 7), new Vector3(8, 2, 8) };

        var copies = targets.Select(t => pool.InstantiatePlaced("tile", t)!).ToList();

        Assert.Equal(3, pool.SourceObjects[0].clones.Count);
        for (int i = 0; i < targets.Length; i++)
        {
            Assert.Equal(targets[i], copies[i].Transform.Position);
            // Only the latest activation counts, because a copy may also have been switched on
            // while it was being made. If the position were set after switching on, the final
            // transform would still be right but this recorded place would be wrong.
            Assert.Equal(targets[i], copies[i].GetComponent<WakePlace>()!.Places[^1]);
        }
    }

    [Fact]
    public void Without_growth_an_exhausted_entry_yields_none_or_a_later_entry_with_the_same_id()
    {
        // The two entries named crate are deliberately apart, with another id between them, so the
        // search has to go on past an entry that does not match.
        var (host, pool) = Pool(
            new SourceObjects { ID = "crate", SourcePrefab = crate, MinNumberOfObject = 1, AllowGrow = false },
            new SourceObjects { ID = "solo", SourcePrefab = barrel, MinNumberOfObject = 1, AllowGrow = false },
            new SourceObjects { ID = "crate", SourcePrefab = barrel, MinNumberOfObject = 1, AllowGrow = false });
        using var _ = host;

        // The first call empties entry 0, the second falls through to entry 2, and the third finds
        // both used up and gets null.
        Assert.Same(pool.SourceObjects[0].clones[0], pool.InstantiateAPS("crate"));
        Assert.Same(pool.SourceObjects[2].clones[0], pool.InstantiateAPS("crate"));
        Assert.Null(pool.InstantiateAPS("crate"));
        Assert.NotNull(pool.InstantiateAPS("solo"));
        Assert.Null(pool.InstantiateAPS("solo"));
        Assert.Null(pool.InstantiateAPS("unknown"));
        // Running out and asking for an unknown id are both ordinary results told by null; neither
        // may write to the log.
        Assert.Empty(host.LogCapture.Entries);
    }

    [Fact]
    public void Lookup_by_template_uses_the_template_identity()
    {
        var (host, pool) = Pool(new SourceObjects { ID = "a", SourcePrefab = crate, MinNumberOfObject = 1 },
            new SourceObjects { ID = "b", SourcePrefab = barrel, MinNumberOfObject = 1 });
        using var _ = host;
        var copy = pool.InstantiateAPS(barrel, new Vector3(1, 2, 3));
        Assert.Same(pool.SourceObjects[1].clones[0], copy);
        Assert.Equal(new Vector3(1, 2, 3), copy!.Transform.Position);
        // Same name and an equally empty builder, but a different Prefab object, so no entry
        // matches and the result is null.
        Assert.Null(pool.InstantiateAPS(new Prefab("Barrel", _ => { })));
    }

    [Fact]
    public void A_copy_under_a_switched_off_parent_counts_as_free_and_is_handed_out_again()
    {
        var (host, pool) = Pool(new SourceObjects { ID = "crate", SourcePrefab = crate, MinNumberOfObject = 2 });
        using var _ = host;
        var holder = new GameObject("Holder");
        var first = pool.InstantiateAPS("crate", holder.Transform)!;
        // This leaves the copy's own switch on while making it inactive in the hierarchy, which is
        // the state the pool has to treat as free.
        holder.SetActive(false);

        // The second copy is free as well, but the first comes earlier in the list. No parent is
        // given this time, so the copy stays under the switched-off holder, which is why it is
        // still inactive in the hierarchy below.
        Assert.Same(first, pool.InstantiateAPS("crate"));
        Assert.True(first.ActiveSelf);
        Assert.False(first.ActiveInHierarchy);
    }

    [Fact]
    public void Placement_forms_put_the_copy_where_asked()
    {
        var (host, pool) = Pool(new SourceObjects { ID = "crate", SourcePrefab = crate });
        using var _ = host;
        var parent = new GameObject("Parent");
        // The parent is moved and turned so that world and local coordinates differ; with a parent
        // at the origin, mixing them up would go unnoticed.
        parent.Transform.Position = new Vector3(4, 5, 6);
        parent.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0, 0);

        var atParent = pool.InstantiateAPS("crate", parent.Transform)!;
        Assert.Same(parent.Transform, atParent.Transform.Parent);
        Assert.True(Mathx.ApproxEqual(new Vector3(4, 5, 6), atParent.Transform.Position));
        // With only a parent given, the copy sits exactly on it: local zero, which is (4, 5, 6) in
        // the world.
        Assert.True(Mathx.ApproxEqual(Vector3.Zero, atParent.Transform.LocalPosition));

        var placed = pool.InstantiateAPS("crate", new Vector3(1, 0, 0), parent.Transform)!;
        Assert.Same(parent.Transform, placed.Transform.Parent);
        // With both a position and a parent, the position is meant in world space. Read as local
        // it would be turned and shifted by the parent and land far from (1, 0, 0).
        Assert.True(Mathx.ApproxEqual(new Vector3(1, 0, 0), placed.Transform.Position));

        var turn = Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0);
        var posed = pool.InstantiateAPS("crate", new Vector3(0, 2, 0), turn)!;
        Assert.Equal(new Vector3(0, 2, 0), posed.Transform.Position);
        // The dot product of two unit quaternions is 1 when they are equal, so the threshold
        // leaves room for rounding only.
        Assert.True(Quaternion.Dot(turn, posed.Transform.Rotation) > 0.99999f);
    }

    [Fact]
    public void Switching_a_copy_on_runs_its_activation_before_the_caller_gets_it()
    {
        var (host, pool) = Pool(new SourceObjects { ID = "counted", SourcePrefab = counted, MinNumberOfObject = 1 });
        using var _ = host;
        var copy = pool.InstantiateAPS("counted")!;
        // One hand-out but two activations: the other came when the copy was made at start-up. No
        // frame runs between the call and this check, so the activation happens inside
        // InstantiateAPS.
        Assert.Equal(2, copy.GetComponent<Counter>()!.Enables);
    }

    [Fact]
    public void A_delayed_return_keeps_the_copy_in_use_for_the_wait_then_switches_it_off_in_place()
    {
        var (host, pool) = Pool(new SourceObjects { ID = "crate", SourcePrefab = crate, MinNumberOfObject = 1 });
        using var _ = host;
        var holder = new GameObject("Holder");
        var copy = pool.InstantiateAPS("crate", holder.Transform)!;

        pool.DestroyAPS(copy, 2f);
        // The two runs bracket the 2 second wait: at 1.9 the copy is still in use, at 2.1 it is
        // off.
        host.RunFor(1.9);
        Assert.True(copy.ActiveInHierarchy);
        host.RunFor(0.2);
        Assert.False(copy.ActiveSelf);
        // A delayed return only switches the copy off and leaves it under its holder; the move
        // back under the pool comes with the level finish below.
        Assert.Same(holder.Transform, copy.Transform.Parent);

        // No level is started in this test, so the flag is set by hand before FinishLevel is
        // called.
        LevelManager.Instance!.isLevelStarted = true;
        LevelManager.Instance.FinishLevel();
        Assert.Same(pool.Transform, copy.Transform.Parent);
    }

    [Fact]
    public void A_delayed_return_does_not_switch_off_a_copy_handed_out_again_meanwhile()
    {
        var (host, pool) = Pool(new SourceObjects { ID = "crate", SourcePrefab = crate, MinNumberOfObject = 1 });
        using var _ = host;
        var copy = pool.InstantiateAPS("crate")!;
        // The delayed return is still pending when the immediate one frees the copy and the next
        // call hands it out again. At 1.5 seconds the 1 second wait is over, and the old request
        // must not touch the copy's new use.
        pool.DestroyAPS(copy, 1f);
        pool.DestroyAPS(copy);
        Assert.Same(copy, pool.InstantiateAPS("crate"));
        host.RunFor(1.5);
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void Level_finish_brings_home_marked_copies_including_grown_ones()
    {
        var (host, pool) = Pool(new SourceObjects { ID = "crate", SourcePrefab = crate, MinNumberOfObject = 1 },
            new SourceObjects { ID = "fx", SourcePrefab = new Prefab("Fx", r => r.AddComponent<DestroyParticleOnFinish>()), MinNumberOfObject = 1, hasAutoDestroy = false });
        using var _ = host;
        var elsewhere = new GameObject("Level root");
        var first = pool.InstantiateAPS("crate", elsewhere.Transform)!;
        // The only crate copy is already out, so this one is made by growth and must get its
        // marker then, or it would stay behind at the level finish.
        var grown = pool.InstantiateAPS("crate", elsewhere.Transform)!;
        var effect = pool.InstantiateAPS("fx", elsewhere.Transform)!;

        var levels = LevelManager.Instance!;
        levels.isLevelStarted = true;
        levels.FinishLevel();

        foreach (var copy in new[] { first, grown, effect })
        {
            Assert.False(copy.ActiveSelf);
            Assert.Same(pool.Transform, copy.Transform.Parent);
        }
        // A second finish finds the copies already at home. It must cope with that and leave the
        // crate entry at two: one from start-up and one grown.
        levels.isLevelStarted = true;
        levels.FinishLevel();
        Assert.Equal(2, pool.SourceObjects[0].clones.Count);
    }

    // An effect that, when the level ends, sends off one more copy of itself: with the only copy just returned, that
    // is the same object, and it must stay out for the farewell, not be switched off by a second return.
    private sealed class Farewell : Behaviour
    {
        /// <summary>
        /// OnEnable runs at every activation, so without this guard each hand-out would add another
        /// listener and the effect would be sent off several times per finish.
        /// </summary>
        private bool subscribed;
        public GameObject? SentOff;

        protected override void OnEnable()
        {
            if (subscribed) return;
            subscribed = true;
            // The pool is asked while the level finish is still being announced, which is what
            // puts a hand-out in the middle of the returns.
            LevelManager.Instance!.OnLevelFinish.AddListener(() => SentOff = PoolingSystem.Instance!.InstantiateAPS("fx"));
        }
    }

    [Fact]
    public void An_effect_with_its_own_returner_goes_home_once_per_level_finish()
    {
        var effect = new Prefab("Fx", r =>
        {
            r.AddComponent<DestroyParticleOnFinish>();
            r.AddComponent<Farewell>();
        });
        // One copy and no growth: a send-off can only succeed if that very copy has been returned
        // first.
        var (host, pool) = Pool(new SourceObjects { ID = "fx", SourcePrefab = effect, MinNumberOfObject = 1, AllowGrow = false });
        using var _ = host;
        var copy = pool.InstantiateAPS("fx")!;
        var returners = new List<PoolObject>();
        copy.GetComponents(returners);
        // hasAutoDestroy is left on here, yet only one PoolObject may be found; a second one would
        // return the copy again after the farewell had sent it off.
        Assert.Single(returners);

        var levels = LevelManager.Instance!;
        levels.isLevelStarted = true;
        levels.FinishLevel();

        // Getting the same object back shows that its return had run before the farewell's
        // listener; in the other order the pool would have had nothing to give and SentOff would
        // be null.
        Assert.Same(copy, copy.GetComponent<Farewell>()!.SentOff);
        Assert.True(copy.ActiveInHierarchy);
        // The copy is out again, so the entry is empty; a late second return would have made it
        // available here.
        Assert.Null(pool.InstantiateAPS("fx"));
    }

    [Fact]
    public void A_copy_destroyed_elsewhere_is_passed_over()
    {
        var (host, pool) = Pool(new SourceObjects { ID = "crate", SourcePrefab = crate, MinNumberOfObject = 2, AllowGrow = false });
        using var _ = host;
        var lost = pool.InstantiateAPS("crate")!;
        pool.DestroyAPS(lost);
        // The copy is back in the pool when it is destroyed, so its slot would otherwise be the
        // first free one.
        EngineObject.DestroyImmediate(lost);

        var next = pool.InstantiateAPS("crate");
        // The dead copy keeps its place at index 0, since the survivor is still at index 1. The
        // search has to step over it rather than fail or hand it out.
        Assert.Same(pool.SourceObjects[0].clones[1], next);
        Assert.Null(pool.InstantiateAPS("crate"));
        // Returning a destroyed object must be harmless as well; the test passes here if nothing
        // is thrown.
        pool.DestroyAPS(lost);
    }

    [Fact]
    public void DestroyAPS_takes_in_an_object_that_is_not_a_copy()
    {
        // With no entries at all, the object cannot be matched to any copy, so only the general
        // path of DestroyAPS is left.
        var (host, pool) = Pool();
        using var _ = host;
        var stranger = new GameObject("Stranger");
        pool.DestroyAPS(stranger);
        // Null is accepted and ignored.
        pool.DestroyAPS(null);
        Assert.Same(pool.Transform, stranger.Transform.Parent);
        Assert.False(stranger.ActiveSelf);
    }

    [Fact]
    public void The_game_pool_registers_every_id_with_enough_tiles_characters_and_dust_for_the_largest_level()
    {
        // Uses the booted game instead of the helper, so the real entries and level list are what
        // is checked.
        using var game = new GameHost().Booted();
        var pool = PoolingSystem.Instance!;
        foreach (var id in PoolEntries.Ids)
        {
            var copy = pool.InstantiateAPS(id);
            Assert.NotNull(copy);
            // One returner at most, whether the template brings its own or the pool adds it: a copy goes home once.
            var returners = new List<PoolObject>();
            copy.GetComponents(returners);
            Assert.Equal(id == PoolEntries.LeaderboardCard ? 0 : 1, returners.Count);
            // Giving the copy back keeps the entry as it was for the next steps, which look at the
            // counts.
            pool.DestroyAPS(copy);
        }
        var tiles = pool.SourceObjects.Find(e => e.ID == "Basic")!;
        // The pool size is tied to the level list, so a larger level must raise both. The equality
        // also shows that the hand-out above did not make the entry grow.
        Assert.Equal(LevelCatalog.MostTiles(GameBoot.Levels), tiles.clones.Count);
        // A floor of 1196 tiles (6 × 196 + 20), which catches a level list that has shrunk along
        // with the pool.
        Assert.True(tiles.clones.Count >= 6 * 14 * 14 + 20);
        Assert.Equal(LevelCatalog.MostCharacters(GameBoot.Levels), pool.SourceObjects.Find(e => e.ID == "Character")!.clones.Count);
        Assert.True(LevelCatalog.MostCharacters(GameBoot.Levels) >= 32);
        // Every runner can land at once, so the largest roster's dust is there before the first match.
        Assert.Equal(LevelCatalog.MostCharacters(GameBoot.Levels), pool.SourceObjects.Find(e => e.ID == "JumpDust")!.clones.Count);
    }
}
