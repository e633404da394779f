/*
 * Checks which colliders a point query finds and in which order. The tests build objects with the
 * PhysicsFixture helpers and then ask the static Physics2D methods with no physics step in
 * between, so a query must see transforms and enabled states as they are at the call. The fixture
 * field is used only for disposal; it keeps a loaded scene alive around each test.
 */
using System.Numerics;
using Orravine.Engine.Physics;

namespace Orravine.Engine.Tests.Physics;

public sealed class PointQueryTests : IDisposable
{
    private readonly PhysicsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Hits_come_in_scene_order_whatever_order_the_colliders_were_enabled_in()
    {
        var a = PhysicsFixture.Object("A", 0, 0, layer: 8);
        var c = PhysicsFixture.Object("C", 0, 0, layer: 5);
        var kept = PhysicsFixture.Object("Kept", 0, 0, layer: 5);
        GameObject.DontDestroyOnLoad(kept);
        // Colliders are added in the order Kept, C, B, A, the reverse of the expected hits, so
        // enabling order can't pass for scene order.
        PhysicsFixture.Box(kept, 2, 2);
        PhysicsFixture.Box(c, 2, 2);
        var b = PhysicsFixture.Object("B", 0, 0, layer: 8, parent: a.Transform);
        var bCircle = b.AddComponent<CircleCollider2D>();
        var bBox = PhysicsFixture.Box(b, 2, 2);
        PhysicsFixture.Box(a, 2, 2);
        c.Transform.SetSiblingIndex(0); // roots stay in creation order: A, C

        var all = Physics2D.OverlapPointAll(Vector2.Zero);
        // A parent comes before its child, colliders on one object come in the order they were
        // added, and the object kept across scenes is last.
        Assert.Equal(new[] { "A", "B", "B", "C", "Kept" }, all.Select(h => h.Name));
        Assert.Same(bCircle, all[1]);
        Assert.Same(bBox, all[2]);
        // The mask has one bit per layer: 1 << 8 lets through layer 8, which holds A and B.
        Assert.Equal(new[] { "A", "B", "B" }, Physics2D.OverlapPointAll(Vector2.Zero, 1 << 8).Select(h => h.Name));
        Assert.Equal(new[] { "C", "Kept" }, Physics2D.OverlapPointAll(Vector2.Zero, 1 << 5).Select(h => h.Name));
        Assert.Empty(Physics2D.OverlapPointAll(Vector2.Zero, 1 << 9));
        Assert.Equal("A", Physics2D.OverlapPoint(Vector2.Zero)!.Name);
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_hit_and_the_list_overload_reuses_the_list()
    {
        var a = PhysicsFixture.Object("A", 0, 0);
        var box = PhysicsFixture.Box(a, 1, 1);
        var b = PhysicsFixture.Object("B", 0, 0);
        PhysicsFixture.Box(b, 1, 1);
        // The list starts with three stale entries; Assert.Empty below holds only if a query
        // clears them.
        var results = new List<Collider2D> { box, box, box };
        Assert.Equal(2, Physics2D.OverlapPointAll(Vector2.Zero, results));
        box.Enabled = false;
        b.SetActive(false);
        Assert.Equal(0, Physics2D.OverlapPointAll(Vector2.Zero, results));
        Assert.Empty(results);
        box.Enabled = true;
        Assert.Same(box, Physics2D.OverlapPoint(Vector2.Zero));
    }

    [Theory]
    // A 2 x 1 box at (10, 0) under a parent scaled by 2 and turned 90°: it covers x 9..11, y -2..2.
    [InlineData(10f, 1.9f, true)]
    [InlineData(10.9f, -1.9f, true)]
    [InlineData(11.2f, 0f, false)]
    [InlineData(10f, 2.2f, false)]
    // A circle of radius 0.5 at (-5, 0) with offset (1, 0) on an object scaled (3, 1): centre (-2, 0), radius 1.5.
    [InlineData(-2f, 1.45f, true)]
    [InlineData(-0.6f, 0f, true)]
    [InlineData(-0.4f, 0f, false)]
    [InlineData(-5f, 0f, false)]
    public void Shapes_follow_position_rotation_scale_and_offset(float x, float y, bool hit)
    {
        var parent = PhysicsFixture.Object("Parent", 10, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = PhysicsFixture.Object("Box", 0, 0, parent: parent.Transform);
        PhysicsFixture.Box(child, 2, 1);
        var round = PhysicsFixture.Object("Circle", -5, 0);
        round.Transform.LocalScale = new Vector3(3, 1, 1);
        var circle = round.AddComponent<CircleCollider2D>();
        // The scale stretches the offset, -5 + 1 × 3 = -2, while the radius takes the larger axis,
        // 0.5 × 3 = 1.5. That is why (-2, 1.45) is a hit although the y scale is 1.
        circle.Offset = new Vector2(1, 0);
        Assert.Equal(hit, Physics2D.OverlapPoint(new Vector2(x, y)) != null);
    }
}
