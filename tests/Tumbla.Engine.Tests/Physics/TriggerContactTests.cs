/*
 * Checks when overlapping colliders report a contact to the probes on their objects. Ball builds a
 * sphere with a body and Coin a still volume without one; the tests place them through their
 * transforms, since contacts are only looked for when the engine steps. Results are read from each
 * probe's contacts list or from the Journal that the probes share.
 */
using Tumbla.Engine;
using Tumbla.Engine.Tests.Support;

namespace Tumbla.Engine.Tests.Physics;

public class TriggerContactTests : EngineTest
{
    /// <summary>
    /// Two frames of 0.01 make one physics step in the test below, so a frame of this length
    /// carries a full one.
    /// </summary>
    private const float FIXED = 0.02f;

    private static Probe Ball()
    {
        var ball = Probe.On("Ball");
        ball.gameObject.AddComponent<SphereCollider>().radius = 0.5f;
        ball.gameObject.AddComponent<Rigidbody>();
        return ball;
    }

    private static Probe Coin(Vec3 at, bool box = false)
    {
        var coin = Probe.On("Coin");
        coin.transform.position = at;
        if (box) coin.gameObject.AddComponent<BoxCollider>().size = new Vec3(1, 1, 1);
        else coin.gameObject.AddComponent<SphereCollider>().radius = 0.3f;
        return coin;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_overlap_fires_once_on_both_sides_and_again_after_leaving_and_coming_back(bool box)
    {
        var ball = Ball();
        // Starts clear of the ball at the origin: the gap of 3 exceeds the reach of 0.5 + 0.3 for
        // the sphere and 0.5 + 0.5 for the box.
        var coin = Coin(new Vec3(3, 0, 0), box);
        Step(FIXED);
        Assert.Empty(ball.contacts);

        ball.transform.position = new Vec3(2.9f, 0, 0);
        Steps(5, FIXED);
        // Five steps inside the coin give a single pair of entries, so staying in contact does not
        // report again.
        Assert.Equal(new[] { "Ball.Enter:Coin", "Coin.Enter:Ball" }, Journal.Of("").Where(e => e.Contains(".Enter:")));
        Assert.Same(coin.GetComponent<Collider>(), ball.contacts[0]);

        // The steps at the origin let the engine see the separation; without them the move to 3.1
        // would look like one unbroken overlap.
        ball.transform.position = Vec3.zero;
        Steps(2, FIXED);
        ball.transform.position = new Vec3(3.1f, 0, 0);
        Steps(2, FIXED);
        Assert.Equal(2, ball.contacts.Count);
        Assert.Equal(2, coin.contacts.Count);
    }

    [Fact]
    public void Contacts_wait_for_a_physics_step()
    {
        var ball = Ball();
        Coin(Vec3.zero);
        Step(0.01f);
        Assert.Empty(ball.contacts);
        Step(0.01f);
        Assert.Single(ball.contacts);
    }

    public static TheoryData<string> Off => new() { "coin inactive", "coin collider disabled", "ball inactive", "no body" };

    [Theory]
    [MemberData(nameof(Off))]
    public void Nothing_fires_for_switched_off_objects_or_between_two_still_volumes(string how)
    {
        var ball = Ball();
        var coin = Coin(new Vec3(5, 0, 0));
        switch (how)
        {
            case "coin inactive": coin.gameObject.SetActive(false); break;
            case "coin collider disabled": coin.GetComponent<SphereCollider>()!.enabled = false; break;
            case "ball inactive": ball.gameObject.SetActive(false); break;
            // Destroyed immediately, so the body is already gone when the first step looks for
            // overlaps.
            case "no body": EngineObject.DestroyImmediate(ball.GetComponent<Rigidbody>()); break;
        }
        ball.transform.position = coin.transform.position;
        Steps(5, FIXED);
        Assert.DoesNotContain(Journal.Entries, e => e.Contains(".Enter:"));
    }

    [Fact]
    public void A_volume_switched_back_on_inside_the_body_counts_as_a_new_overlap()
    {
        var ball = Ball();
        var coin = Coin(Vec3.zero);
        Step(FIXED);
        Assert.Single(ball.contacts);
        coin.gameObject.SetActive(false);
        Steps(2, FIXED);
        coin.gameObject.SetActive(true);
        Steps(2, FIXED);
        Assert.Equal(2, ball.contacts.Count);
    }

    [Fact]
    public void A_collider_on_a_child_of_the_body_is_part_of_the_body()
    {
        var body = new GameObject("Body");
        body.AddComponent<Rigidbody>();
        var part = Probe.On("Part", body.transform);
        part.gameObject.AddComponent<SphereCollider>();
        var coin = Coin(new Vec3(0.5f, 0, 0));
        Step(FIXED);
        // The contact arrives at the child that holds the collider, not at the parent that holds
        // the body.
        Assert.Single(part.contacts);
        Assert.Single(coin.contacts);
    }

    [Fact]
    public void Two_bodies_touching_fire_once_each()
    {
        var a = Ball();
        var b = Ball();
        b.gameObject.name = "Other";
        // The centres are 0.5 apart against a combined reach of 1. Both sides have a body, yet the
        // pair must not be reported once per body.
        b.transform.position = new Vec3(0.5f, 0, 0);
        Steps(3, FIXED);
        Assert.Single(a.contacts);
        Assert.Single(b.contacts);
    }

    [Fact]
    public void A_sphere_scaled_up_reaches_further()
    {
        var ball = Ball();
        ball.transform.localScale = new Vec3(3, 3, 3);
        // Scaled by 3 the ball's radius is 1.5, so the reach is 1.8 and covers 1.6; unscaled it
        // would be 0.8 and miss.
        Coin(new Vec3(1.6f, 0, 0));
        Step(FIXED);
        Assert.Single(ball.contacts);
    }
}
