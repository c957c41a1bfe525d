/*
 * Pins the order in which the engine calls a behaviour's moments through scene builds, template
 * copies, spawning, switching on and off, destruction and scene unload. Probes write "name.moment"
 * entries into the shared Journal, Step and Steps run frames, and the tests compare the entries
 * that result. Entries pile up until cleared, so a test clears the Journal after its set-up when
 * only the later moments matter. Hooks such as onUpdate let a test act from inside a frame, where
 * the order is hardest to keep.
 */
using Tumbla.Engine;
using Tumbla.Engine.Tests.Support;

namespace Tumbla.Engine.Tests.Lifecycle;

public class LifecycleOrderTests : EngineTest
{
    [Fact]
    public void Objects_built_in_a_scene_build_awake_after_the_whole_tree_exists_and_start_before_any_update()
    {
        // No count can be -1, so the test also fails if the hook below never runs.
        int countAtFirstAwake = -1;
        // A awakes first, so it sees 3 objects only if B and C were made before any Awake ran.
        Probe.nextAwake = _ => countAtFirstAwake = Scene.ObjectCount;
        Scene.Build(() =>
        {
            var a = Probe.On("A");
            Probe.On("B", a.transform);
            Probe.On("C");
            Assert.Empty(Journal.Entries);
        });
        Assert.Equal(3, countAtFirstAwake);
        // Each object is enabled right after its own Awake, before the next one awakes, in the
        // order they were made.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "C.Awake", "C.OnEnable" }, Journal.Entries);

        Journal.Clear();
        Step();
        // Taking the first three entries shows that the starts come before everything else in the
        // frame, fixed steps included.
        Assert.Equal(new[] { "A.Start", "B.Start", "C.Start" }, Journal.Entries.Take(3));
        Assert.Equal(new[] { "A.Update", "B.Update", "C.Update" }, Journal.Of("").Where(e => e.EndsWith(".Update")));
        Assert.True(Journal.Entries.ToList().IndexOf("C.Start") < Journal.Entries.ToList().IndexOf("A.Update"));
    }

    [Fact]
    public void A_template_copy_awakes_after_its_children_exist_and_is_named_as_the_template()
    {
        int childrenAtAwake = -1;
        var template = new Template("Coin", root =>
        {
            var p = root.AddComponent<Probe>();
            // Set after AddComponent, the hook still runs because Awake is held until the
            // template's build ends; Mesh is attached by then, giving 1.
            p.onAwake = self => childrenAtAwake = self.transform.childCount;
            new GameObject("Mesh").transform.SetParent(root.transform, false);
        });
        Step();
        var copy = EngineObject.Instantiate(template);
        Assert.Equal("Coin", copy.name);
        Assert.Equal(1, childrenAtAwake);
        Assert.Equal(new[] { "Coin.Awake", "Coin.OnEnable" }, Journal.Entries);
    }

    [Fact]
    public void A_template_copied_inside_a_scene_build_waits_for_the_end_of_the_build()
    {
        var template = new Template("Copy", root => root.AddComponent<Probe>());
        Scene.Build(() =>
        {
            // The end of the template's own build does not release its Awake here; the enclosing
            // scene build does, with Copy ahead of Later as it was made first.
            EngineObject.Instantiate(template);
            Assert.Empty(Journal.Entries);
            Probe.On("Later");
        });
        Assert.Equal(new[] { "Copy.Awake", "Copy.OnEnable", "Later.Awake", "Later.OnEnable" }, Journal.Entries);
    }

    [Fact]
    public void An_object_made_inside_an_update_awakes_at_once_and_starts_before_its_first_update()
    {
        var spawner = Probe.On("Spawner");
        spawner.onUpdate = self =>
        {
            // Limits the spawn to the second of the two frames run below, so one child is made.
            if (Time.frameCount != 2) return;
            Journal.Add("spawn.begin");
            Probe.On("Child");
            Journal.Add("spawn.end");
        };
        Steps(2);
        // Keeps everything from the marker to the end of that frame, so a late step of the child
        // would show up here.
        var frame2 = Journal.Entries.SkipWhile(e => e != "spawn.begin").ToList();
        Assert.Equal(new[] { "spawn.begin", "Child.Awake", "Child.OnEnable", "spawn.end" }, frame2.Take(4));
        // Not started yet, so no late step in the frame it was made.
        Assert.DoesNotContain("Child.LateUpdate", frame2);

        Journal.Clear();
        Step();
        var child = Journal.Of("Child.");
        // Fixed steps are filtered out, so the check does not depend on how many of them the frame
        // runs.
        Assert.Equal(new[] { "Child.Start", "Child.Update", "Child.LateUpdate" }, child.Where(e => !e.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void An_object_made_by_a_click_handler_starts_and_updates_in_the_same_frame()
    {
        // Made after the frame's start phase, before the update phase.
        var canvas = new GameObject("Canvas", true);
        canvas.AddComponent<Canvas>();
        var button = new GameObject("Button", true);
        button.transform.SetParent(canvas.transform, false);
        button.AddComponent<Image>();
        button.AddComponent<Button>().AddListener(() => Probe.On("Made"));
        Step();
        var c = ((RectTransform)button.transform).ScreenRect.center;
        Input.QueuePointer(PointerEventKind.Down, c.x, c.y);
        Step();
        Input.QueuePointer(PointerEventKind.Up, c.x, c.y);
        // Queuing the Up event runs no handler yet; the click is handled inside the next Step, so
        // the cleared journal still catches Made from its Awake on.
        Journal.Clear();
        Step();
        Assert.Equal(new[] { "Made.Awake", "Made.OnEnable", "Made.Start", "Made.Update", "Made.LateUpdate" }, Journal.Entries);
    }

    public static TheoryData<string> Switches => new() { "object inactive", "parent inactive", "behaviour disabled" };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switched_off_object_or_behaviour_gets_no_per_frame_calls_until_switched_on(string how)
    {
        var parent = new GameObject("Parent");
        Probe probe = null!;
        Scene.Build(() =>
        {
            probe = Probe.On("P", parent.transform);
            // Switched off inside the build, before Awake has run, so an inactive object or parent
            // holds back Awake as well as the later moments.
            switch (how)
            {
                case "object inactive": probe.gameObject.SetActive(false); break;
                case "parent inactive": parent.SetActive(false); break;
                default: probe.enabled = false; break;
            }
        });
        // Frames of 0.02 s are long enough for a fixed step, as the last part of the test shows,
        // so a missing FixedUpdate here means it was held back.
        Steps(5, 0.02f);
        var seen = Journal.Of("P.");
        // Awake belongs to an active object even when its behaviour is disabled; nothing else runs.
        Assert.Equal(how == "behaviour disabled" ? new[] { "P.Awake" } : Array.Empty<string>(), seen);

        Journal.Clear();
        switch (how)
        {
            case "object inactive": probe.gameObject.SetActive(true); break;
            case "parent inactive": parent.SetActive(true); break;
            default: probe.enabled = true; break;
        }
        Step(0.02f);
        // Awake is left out because it differs by case: the disabled behaviour had it during the
        // build, the two inactive ones get it only now.
        Assert.Equal(new[] { "P.OnEnable", "P.Start", "P.FixedUpdate", "P.Update", "P.LateUpdate" },
            Journal.Entries.Where(e => e != "P.Awake"));
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_reactivating_does_not_start_them_again()
    {
        var parent = Probe.On("Parent");
        var child = Probe.On("Child", parent.transform);
        var grandchild = Probe.On("Grand", child.transform);
        Step();
        Journal.Clear();

        parent.gameObject.SetActive(false);
        // Deactivating goes from the parent down, whereas destroying takes the children first.
        Assert.Equal(new[] { "Parent.OnDisable", "Child.OnDisable", "Grand.OnDisable" }, Journal.Entries);
        // The grandchild keeps its own flag; only the state worked out through its parents turns
        // false.
        Assert.True(grandchild.gameObject.activeSelf);
        Assert.False(grandchild.gameObject.activeInHierarchy);
        Assert.False(grandchild.isActiveAndEnabled);
        Journal.Clear();
        Step();
        Assert.Empty(Journal.Entries);

        // A child switched off on its own stays off when the parent comes back.
        child.gameObject.SetActive(false);
        parent.gameObject.SetActive(true);
        // Grand stays off too, although its own flag is on, because Child above it is still off.
        Assert.Equal(new[] { "Parent.OnEnable" }, Journal.Entries);
        Assert.False(grandchild.gameObject.activeInHierarchy);
        child.gameObject.SetActive(true);
        Journal.Clear();
        Step();
        // All three started in the first frame, and a start happens once in a behaviour's life,
        // however often it is enabled again.
        Assert.DoesNotContain(Journal.Entries, e => e.EndsWith(".Start"));
        Assert.Contains("Grand.Update", Journal.Entries);
    }

    [Fact]
    public void Activity_is_right_while_a_build_is_still_running()
    {
        Scene.Build(() =>
        {
            var root = new GameObject("Root");
            var child = new GameObject("Child");
            child.transform.SetParent(root.transform, false);
            root.SetActive(false);
            // Unlike Awake, the active state does not wait for the end of the build: it follows
            // each SetActive at once.
            Assert.False(child.activeInHierarchy);
            root.SetActive(true);
            Assert.True(child.activeInHierarchy);
        });
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_disable_then_destroy_for_the_whole_tree()
    {
        var target = Probe.On("Target");
        Probe.On("Child", target.transform);
        var killer = Probe.On("Killer");
        Step();
        killer.onUpdate = _ =>
        {
            EngineObject.Destroy(target.gameObject);
            EngineObject.Destroy(target.gameObject); // twice is once
            // Destroy only marks the object for the end of the frame, so it is still usable here.
            Assert.False(target.IsDestroyed);
        };
        Journal.Clear();
        Step();
        // Still there for the rest of the frame, then gone.
        Assert.Contains("Target.LateUpdate", Journal.Entries);
        var ends = Journal.Entries.Where(e => e.EndsWith("OnDisable") || e.EndsWith("OnDestroy")).ToList();
        // Children go before their parent, and each object is disabled and destroyed before the
        // next is touched. One entry of each kind also shows that the second Destroy added
        // nothing.
        Assert.Equal(new[] { "Child.OnDisable", "Child.OnDestroy", "Target.OnDisable", "Target.OnDestroy" }, ends);
        Assert.True(Journal.Entries.ToList().IndexOf("Target.OnDestroy") > Journal.Entries.ToList().IndexOf("Killer.LateUpdate"));
        Assert.True(target.IsDestroyed);
        Assert.Null(GameObject.Find("Child"));
        Assert.Equal(1, Scene.ObjectCount);

        // Without this the hook would run again next frame and fail its own check that the target
        // is not yet destroyed.
        killer.onUpdate = null;
        Journal.Clear();
        Step();
        Assert.Empty(Journal.Of("Target."));
    }

    [Fact]
    public void A_tree_being_destroyed_is_not_found_from_its_own_destroyed_moments_and_the_rest_keeps_its_order()
    {
        var before = Probe.On("Before");
        var root = Probe.On("Root");
        for (int i = 0; i < 3; i++) Probe.On("Piece " + i, root.transform);
        var after = Probe.On("After");
        GameObject? seen = null;
        // The lookup runs in the middle of the teardown, from the root's own OnDestroy.
        root.onDestroy = _ => seen = GameObject.Find("Piece 0");
        Step();
        EngineObject.Destroy(root.gameObject);
        Step();

        Assert.Null(seen);
        // Four of the six objects leave from the middle of the list, and the two around them must
        // keep their places.
        Assert.Equal(new[] { before.gameObject, after.gameObject }, Scene.Objects);
    }

    [Fact]
    public void Destroying_a_behaviour_leaves_its_object()
    {
        var probe = Probe.On("P");
        var other = probe.gameObject.AddComponent<SphereCollider>();
        Step();
        Journal.Clear();
        // Passing the behaviour instead of its object removes that one component; it still gets
        // its updates in this frame, as the removal waits for the end.
        EngineObject.Destroy(probe);
        Step();
        Assert.Equal(new[] { "P.Update", "P.LateUpdate", "P.OnDisable", "P.OnDestroy" }, Journal.Entries.Where(e => e != "P.FixedUpdate"));
        Assert.False(probe.gameObject.IsDestroyed);
        Assert.Null(probe.gameObject.GetComponent<Probe>());
        Assert.Same(other, probe.gameObject.GetComponent<SphereCollider>());
    }

    [Fact]
    public void An_object_never_active_is_never_awoken_and_gets_no_destroyed_moment()
    {
        Scene.Build(() => Probe.On("Sleeper").gameObject.SetActive(false));
        Step();
        EngineObject.Destroy(GameObject.Find("Sleeper"));
        Step();
        // OnDisable and OnDestroy answer an earlier OnEnable and Awake, so an object that had
        // neither gets neither.
        Assert.Empty(Journal.Entries);
    }

    [Fact]
    public void Unloading_the_scene_from_an_update_still_updates_the_survivors_that_frame()
    {
        Probe.On("Doomed");
        var unloader = Probe.On("Unloader");
        var survivor = Probe.On("Survivor");
        EngineObject.DontDestroyOnLoad(unloader.gameObject);
        EngineObject.DontDestroyOnLoad(survivor.gameObject);
        Step();
        // Survivor was made after Unloader, so its Update is still due when the unload happens;
        // losing Doomed, which stands ahead of both, must not make the frame skip it.
        unloader.onUpdate = _ => Scene.UnloadScene();
        Journal.Clear();
        Step();
        Assert.Contains("Doomed.OnDestroy", Journal.Entries);
        Assert.Contains("Survivor.Update", Journal.Entries);
        Assert.Contains("Survivor.LateUpdate", Journal.Entries);
        Assert.Equal(2, Scene.ObjectCount);
    }
}
