/*
 * Drives the moments that come from outside the frame loop: focus changes, quitting, scene
 * unloading and full teardown. Probes write each lifecycle call to the Journal as "name.call", and
 * the tests compare those entries. The Journal is cleared after set-up where creation entries
 * would get in the way.
 */
using Tumbla.Engine;
using Tumbla.Engine.Tests.Support;

namespace Tumbla.Engine.Tests.Lifecycle;

public class FocusAndQuitTests : EngineTest
{
    [Fact]
    public void A_focus_change_reaches_the_awake_objects_once_per_change()
    {
        Probe.On("Active");
        Probe.On("Disabled").enabled = false;
        // Made outside a build, this one awakes at once and is then switched off. It gets no focus
        // call, while the disabled behaviour above still does.
        Probe.On("Inactive").gameObject.SetActive(false);
        Scene.Build(() => Probe.On("Sleeper").gameObject.SetActive(false)); // never awoken
        Journal.Clear();

        Application.SetFocus(false);
        // Repeats the current state, so it must add no entries.
        Application.SetFocus(false);
        Application.SetFocus(true);
        Assert.Equal(new[] { "Active.Blur", "Disabled.Blur", "Active.Focus", "Disabled.Focus" }, Journal.Entries);
        Assert.True(Application.isFocused);
    }

    [Fact]
    public void Teardown_tells_every_awake_behaviour_of_the_quit_then_destroys_it()
    {
        Probe.On("A");
        var b = Probe.On("B");
        // Puts B among the permanent objects, so the quit has to reach those as well as the
        // scene's.
        EngineObject.DontDestroyOnLoad(b.gameObject);
        Journal.Clear();
        Scene.BroadcastQuitForTeardown();
        EngineStatics.ResetAll();
        Assert.Equal(new[] { "A.Quit", "B.Quit" }, Journal.Of("").Where(e => e.EndsWith(".Quit")));
        Assert.Contains("A.OnDestroy", Journal.Entries);
        Assert.Contains("B.OnDestroy", Journal.Entries);
        Assert.True(Journal.Entries.ToList().IndexOf("B.Quit") < Journal.Entries.ToList().IndexOf("A.OnDestroy"));
    }

    [Fact]
    public void Unloading_the_scene_keeps_permanent_objects_with_their_children()
    {
        var keeper = Probe.On("Keeper");
        Probe.On("KeeperChild", keeper.transform);
        Probe.On("Level");
        EngineObject.DontDestroyOnLoad(keeper.gameObject);
        Scene.UnloadScene();
        Assert.Equal(new[] { "Keeper", "KeeperChild" }, Scene.Objects.Select(o => o.name));
        Assert.Contains("Level.OnDestroy", Journal.Entries);
    }

    [Fact]
    public void An_object_destroyed_at_once_from_another_destroyed_moment_is_destroyed_once()
    {
        var first = Probe.On("First");
        var second = Probe.On("Second");
        // Second's OnDestroy destroys First in the middle of the teardown, which also destroys
        // First itself. Both routes together must give one OnDestroy.
        second.gameObject.AddComponent<DestroysOnDestroy>().other = first.gameObject;
        EngineStatics.ResetAll();
        Assert.Single(Journal.Of("First.OnDestroy"));
        Assert.Single(Journal.Of("Second.OnDestroy"));
    }

    private sealed class DestroysOnDestroy : Behaviour
    {
        public GameObject? other;
        protected internal override void OnDestroy() => EngineObject.DestroyImmediate(other);
    }
}
