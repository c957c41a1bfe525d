/*
 * Checks how pools are filled, hand out copies, grow and take copies back, for pools with one
 * template and for pools that choose among weighted ones. Each test that needs a scene opens a
 * PoolScene, whose manager fills the authored pools, and then works through PoolManager or the
 * pool itself. A copy counts as taken while it is active, so a test takes copies by requesting
 * them active and frees them by returning everything. Faults in the setup are expected as log
 * lines, not as exceptions.
 */
using Tumbla.Engine;
using Velmora;

/// <summary>
/// The manager, scene and log are static state, and xUnit does not run tests of one collection in
/// parallel, so they cannot reset each other's scene.
/// </summary>
[Collection("Game")]
public class PoolTests
{
    [Fact]
    public void Authored_pools_are_filled_when_the_manager_is_created_with_numbered_names()
    {
        using var scene = new PoolScene(PoolScene.Single("a", 2, true, PoolScene.Block("Wall")), PoolScene.Single("b", 3, true, PoolScene.Block("Coin")));
        var a = PoolManager.GetPoolByName("a")!;
        var b = PoolManager.GetPoolByName("b")!;
        Assert.True(a.Inited && b.Inited);
        Assert.Equal(new[] { "Wall 1", "Wall 2" }, Names(a));
        // The number counts copies across the whole manager: pool a takes 1 and 2, so pool b
        // starts at 3 and the total is 5.
        Assert.Equal(new[] { "Coin 3", "Coin 4", "Coin 5" }, Names(b));
        Assert.All(b.PooledObjects, o => Assert.False(o.activeSelf));
        Assert.Equal(5, PoolManager.SpawnedObjectsAmount);
        Assert.Null(PoolManager.GetPoolByName("missing"));
        Assert.False(scene.log.Lines.Count > 0, "no message for a lookup");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_full_pool_grows_by_one_copy_named_with_e_only_when_growth_is_allowed(bool grow)
    {
        using var scene = new PoolScene(PoolScene.Single("p", 10, grow, PoolScene.Block("Coin")));
        var pool = PoolManager.GetPoolByName("p")!;
        var handed = new List<GameObject>();
        // Asking for active copies marks them as taken. An inactive copy would be free again and
        // could be handed out twice, and the distinct count would fall below 10.
        for (int i = 0; i < 10; i++) handed.Add(pool.GetPooledObject(true)!);
        Assert.Equal(10, handed.Distinct().Count());
        long created = Scene.CreatedObjects;
        var eleventh = pool.GetPooledObject(true);
        if (grow)
        {
            Assert.NotNull(eleventh);
            // The e stands before the number only in copies made by growth. The ten authored
            // copies have used 1 to 10, so this one is 11.
            Assert.Equal("Coin e11", eleventh!.name);
            Assert.True(eleventh.activeSelf);
            Assert.Equal(11, pool.PooledObjects.Count);
        }
        else
        {
            Assert.Null(eleventh);
            Assert.Equal(created, Scene.CreatedObjects);
        }
    }

    [Fact]
    public void After_taking_everything_back_the_first_copy_is_handed_out_again_where_it_was_left()
    {
        using var scene = new PoolScene(PoolScene.Single("p", 3, true));
        var pool = PoolManager.GetPoolByName("p")!;
        var first = pool.GetPooledObject(true)!;
        // The copy is moved so that the last assertion can show that neither returning nor handing
        // out resets its position.
        first.transform.position = new Vec3(4, 0, 2);
        pool.GetPooledObject(true);
        pool.ReturnToPoolEverything(false);
        Assert.All(pool.PooledObjects, o => Assert.False(o.activeSelf));
        var again = pool.GetPooledObject(true)!;
        Assert.Same(first, again);
        Assert.Equal(new Vec3(4, 0, 2), again.transform.position);
    }

    [Fact]
    public void Taking_back_with_reset_parent_returns_copies_under_the_container()
    {
        using var scene = new PoolScene();
        var container = new GameObject("Container").transform;
        var elsewhere = new GameObject("Elsewhere").transform;
        var pool = PoolManager.AddPool(new PoolSettings("p", PoolScene.Block(), 2, true, container))!;
        // The second argument is the hierarchy flag. Parent and position belong to this request
        // only, and returning with true puts the copy back under the container given in the pool
        // settings.
        var copy = pool.GetPooledObject(new PooledObjectSettings(true, false).SetParrent(elsewhere).SetPosition(new Vec3(1, 2, 3)))!;
        Assert.Same(elsewhere, copy.transform.parent);
        Assert.Equal(new Vec3(1, 2, 3), copy.transform.position);
        pool.ReturnToPoolEverything(true);
        Assert.Same(container, copy.transform.parent);
        Assert.False(copy.activeSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void An_active_copy_under_an_inactive_parent_is_free_only_by_hierarchy(bool useHierarchy, bool expectSameCopy)
    {
        using var scene = new PoolScene();
        var parent = new GameObject("Parent").transform;
        var pool = PoolManager.AddPool(new PoolSettings("p", PoolScene.Block(), 2, false, parent))!;
        var first = pool.GetPooledObject(true)!;
        // Switching off the parent leaves the copy's own flag on, so the two ways of asking
        // whether it is free now disagree. By hierarchy the first copy is free and is served
        // again; by its own flag it is taken and the second copy is served.
        parent.gameObject.SetActive(false);
        Assert.True(first.activeSelf);
        Assert.False(first.activeInHierarchy);
        var next = pool.GetPooledObject(new PooledObjectSettings(true, useHierarchy));
        Assert.Equal(expectSameCopy, ReferenceEquals(first, next));
        // The bool form counts by the copy's own flag, so the first copy stays taken.
        Assert.NotSame(first, pool.GetPooledObject(true));
    }

    [Fact]
    public void Adding_a_pool_under_a_name_in_use_logs_and_returns_the_same_pool()
    {
        using var scene = new PoolScene(PoolScene.Single("coins", 1, true));
        var existing = PoolManager.GetPoolByName("coins");
        // The settings ask for five copies, but the existing pool is returned and these settings
        // are not turned into a second pool.
        var again = PoolManager.AddPool(new PoolSettings("coins", PoolScene.Block(), 5, true, null));
        Assert.Same(existing, again);
        Assert.True(scene.log.Contains("[Pool manager] Adding a new pool failed. Name \"coins\" already exists."));
        Assert.True(PoolManager.PoolExists("coins"));
        Assert.False(PoolManager.PoolExists("keys"));
    }

    [Fact]
    public void A_pool_without_a_template_logs_at_every_request_and_hands_out_nothing()
    {
        using var scene = new PoolScene(new Pool { name = "broken", singlePoolTemplate = null });
        var pool = PoolManager.GetPoolByName("broken")!;
        Assert.False(pool.Inited);
        Assert.Null(pool.GetPooledObject(true));
        // The message comes once when the manager tries to fill the pool and once more for the
        // request above, as the pool is still not initialised.
        Assert.Equal(2, scene.log.Count("[PoolManager] There's no attached prefab at pool: \"broken\""));
    }

    [Fact]
    public void A_multi_pool_with_a_missing_template_logs_the_not_message()
    {
        var pool = new Pool { name = "multi", type = Pool.PoolType.Multi, size = 1 };
        pool.multiPoolTemplatesList.Add(new Pool.MultiPoolTemplate(PoolScene.Block(), 50, false));
        pool.multiPoolTemplatesList.Add(new Pool.MultiPoolTemplate(null, 50, false));
        using var scene = new PoolScene(pool);
        Assert.True(pool.Inited);
        Assert.True(scene.log.Contains("[PoolManager] There's not attached prefab at pool: \"multi\""));
        Assert.Single(pool.MultiPooledObjects[0]);
        // The entry without a template keeps an empty list, so the indexes of the object lists
        // still match those of the template list.
        Assert.Empty(pool.MultiPooledObjects[1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_multi_pool_serves_the_weighted_entry_grows_that_entry_and_takes_every_entry_back(bool grow)
    {
        // Weights 0 and 100 make the random choice certain, so requests go to entry 1. Size 1
        // applies per entry: Plain gets number 1 and Gold number 2, and growth then adds Gold e3.
        var pool = new Pool { name = "multi", type = Pool.PoolType.Multi, size = 1, autoSizeIncrement = grow };
        pool.multiPoolTemplatesList.Add(new Pool.MultiPoolTemplate(PoolScene.Block("Plain"), 0, false));
        pool.multiPoolTemplatesList.Add(new Pool.MultiPoolTemplate(PoolScene.Block("Gold"), 100, false));
        using var scene = new PoolScene(pool);
        var first = pool.GetPooledObject(true)!;
        Assert.Same(pool.MultiPooledObjects[1][0], first);
        Assert.Equal("Gold 2", first.name);
        Assert.True(first.activeSelf);
        var second = pool.GetPooledObject(true);
        if (grow)
        {
            Assert.Equal("Gold e3", second!.name);
            Assert.Equal(2, pool.MultiPooledObjects[1].Count);
        }
        else Assert.Null(second);
        // The free Plain copy is not handed out in place of a missing Gold one, even when the pool
        // may not grow.
        Assert.Single(pool.MultiPooledObjects[0]);
        Assert.False(pool.MultiPooledObjects[0][0].activeSelf);

        pool.ReturnToPoolEverything(false);
        Assert.All(pool.MultiPooledObjects[1], o => Assert.False(o.activeSelf));
        Assert.Same(first, pool.GetPooledObject(true));
        Assert.Empty(scene.log.Lines);
    }

    /// <summary>
    /// An entry is chosen when the value is no greater than the sum of weights so far. With 30 and
    /// 40 the sums are 30 and 70, so 70 picks entry 1, while 71 lies beyond both, logs a message
    /// and falls back to entry 0.
    /// </summary>
    [Theory]
    [InlineData(50, 50, 50, 0, false)]
    [InlineData(50, 50, 51, 1, false)]
    [InlineData(30, 40, 70, 1, false)]
    [InlineData(30, 40, 71, 0, true)]
    [InlineData(30, 40, 100, 0, true)]
    public void Weighted_entries_are_chosen_by_running_sum_and_a_short_sum_serves_entry_zero(int w0, int w1, int r, int expected, bool logs)
    {
        var pool = new Pool { name = "weights", type = Pool.PoolType.Multi, size = 1 };
        pool.multiPoolTemplatesList.Add(new Pool.MultiPoolTemplate(PoolScene.Block(), w0, false));
        pool.multiPoolTemplatesList.Add(new Pool.MultiPoolTemplate(PoolScene.Block(), w1, false));
        using var scene = new PoolScene(pool);
        Assert.Equal(expected, pool.IndexForWeight(r));
        Assert.Equal(logs, scene.log.Contains("[Pool Manager] Random value(" + r + ") is out of weights sum range at pool: \"weights\""));
    }

    /// <summary>
    /// Locked weights are taken from 100 and the rest is shared out in whole numbers, with the
    /// remainder going to the first unlocked entry: 100 over three gives 34, 33, 33. With 10
    /// locked, the other three get 90 / 3 = 30. An unlocked weight is overwritten, so 20 becomes
    /// 50, while a locked 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, new[] { false, false, false }, new[] { 34, 33, 33 })]
    [InlineData(new[] { 10, 0, 0, 0 }, new[] { true, false, false, false }, new[] { 10, 30, 30, 30 })]
    [InlineData(new[] { 20, 0, 0 }, new[] { false, true, false }, new[] { 50, 0, 50 })]
    [InlineData(new[] { 70, 30 }, new[] { true, true }, new[] { 70, 30 })]
    public void Recalculating_weights_spreads_the_rest_over_unlocked_entries(int[] weights, bool[] locked, int[] expected)
    {
        var pool = new Pool { type = Pool.PoolType.Multi };
        // Null templates will do here, because the pool is never filled and only the weights are
        // worked out.
        for (int i = 0; i < weights.Length; i++) pool.multiPoolTemplatesList.Add(new Pool.MultiPoolTemplate(null, weights[i], locked[i]));
        pool.RecalculateWeights();
        Assert.Equal(expected, pool.multiPoolTemplatesList.Select(e => e.weight).ToArray());
    }

    private static string[] Names(Pool pool) => pool.PooledObjects.Select(o => o.name).ToArray();
}
