using System.Collections;
using Tumbla.Engine;
using Tumbla.Engine.Tests.Support;

namespace Tumbla.Engine.Tests.Lifecycle;

/// <summary>A copy built offstage is a tree the scene never sees, which runs nothing and is taken down alone.</summary>
public class OffstageTests : EngineTest
{
    private static readonly Template Leaf = new("Leaf", root => root.AddComponent<Probe>());

    // A root probe, a child that is switched off while building, and a nested template copy under it.
    private static readonly Template Tree = new("Tree", root =>
    {
        root.AddComponent<Probe>();
        var off = Probe.On("Off", root.transform);
        off.gameObject.SetActive(false);
        EngineObject.Instantiate(Leaf).transform.SetParent(root.transform, false);
        root.AddComponent<SphereCollider>().radius = 0.5f;
    });

    [Fact]
    public void A_tree_built_offstage_is_in_no_scene_list_runs_no_moment_and_leaves_the_scene_as_it_was_when_destroyed()
    {
        var live = Probe.On("Live");
        live.gameObject.AddComponent<SphereCollider>().radius = 0.5f;
        live.gameObject.AddComponent<Rigidbody>();
        Step();
        Journal.Clear();
        int liveCount = Scene.ObjectCount;
        long created = Scene.CreatedObjects;

        var copy = EngineObject.InstantiateOffstage(Tree);

        Assert.Equal("Tree", copy.name);
        Assert.Empty(Journal.Entries);
        Assert.Equal(liveCount, Scene.ObjectCount);
        Assert.Equal(created, Scene.CreatedObjects);
        Assert.DoesNotContain(copy, Scene.Objects);
        Assert.Null(GameObject.Find("Tree"));
        Assert.Null(GameObject.Find("Leaf"));
        // The tree itself is whole and its active flags are right, so a host can walk it.
        var probes = new List<Probe>();
        copy.GetComponentsInChildren(probes);
        Assert.Equal(new[] { "Tree", "Leaf" }, probes.Select(p => p.gameObject.name));
        Assert.False(copy.transform.Find("Off")!.gameObject.activeInHierarchy);

        // Frames go on for the live scene only: its probe updates, the copy's are neither started nor
        // stepped, and the copy's collider, where the live one is, makes no contact.
        Steps(3);
        Assert.DoesNotContain(Journal.Entries, e => !e.StartsWith("Live.", StringComparison.Ordinal));
        Assert.Equal(3, Journal.Of("Live.Update").Count);
        Assert.Empty(live.contacts);

        Journal.Clear();
        EngineObject.DestroyImmediate(copy);
        Assert.True(copy.IsDestroyed);
        Assert.All(probes, p => Assert.True(p.IsDestroyed));
        Assert.Empty(Journal.Entries);
        Assert.Equal(liveCount, Scene.ObjectCount);
        Step();
        Assert.Equal(new[] { "Live.Update", "Live.LateUpdate" }, Journal.Entries.Where(e => !e.EndsWith("FixedUpdate")));

        // Objects made afterwards belong to the scene again.
        Probe.On("After");
        Assert.NotNull(GameObject.Find("After"));
        Assert.Contains("After.Awake", Journal.Entries);
    }

    [Fact]
    public void A_build_that_fails_offstage_leaves_later_objects_in_the_scene()
    {
        var failing = new Template("Failing", root =>
        {
            Probe.On("Part", root.transform);
            throw new InvalidOperationException("bad content");
        });

        Assert.Throws<InvalidOperationException>(() => EngineObject.InstantiateOffstage(failing));

        Assert.Null(GameObject.Find("Part"));
        Assert.Empty(Journal.Entries);
        Probe.On("Later");
        Assert.NotNull(GameObject.Find("Later"));
        Assert.Equal(new[] { "Later.Awake", "Later.OnEnable" }, Journal.Entries);
    }

    [Fact]
    public void An_offstage_tree_cannot_be_joined_to_the_scene_nor_run_routines()
    {
        var copy = EngineObject.InstantiateOffstage(Tree);
        var live = new GameObject("Live");

        var intoScene = Assert.Throws<InvalidOperationException>(() => copy.transform.SetParent(live.transform));
        Assert.Contains("offstage", intoScene.Message);
        Assert.Throws<InvalidOperationException>(() => live.transform.SetParent(copy.transform));
        Assert.Empty(live.transform.children);
        Assert.Null(copy.transform.parent);

        var routine = Assert.Throws<InvalidOperationException>(() => copy.GetComponent<Probe>()!.StartCoroutine(Forever()));
        Assert.Contains("offstage", routine.Message);
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            Journal.Add("routine step");
            yield return null;
        }
    }
}
