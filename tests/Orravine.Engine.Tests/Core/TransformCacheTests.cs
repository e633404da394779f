/*
 * Builds small detached transform trees, changes them and compares what they report with a
 * reference calculation. Fresh is that reference: it walks up the parents using local values only
 * and so never touches a cache. AssertFresh compares every cached reading with it and, by reading,
 * also fills the caches, which the tests rely on before making a change. Node builds the trees,
 * and Close supplies the tolerance for rounding.
 */
using System.Numerics;

namespace Orravine.Engine.Tests.Core;

/// <summary>
/// World values are cached on each transform; these check that every kind of change reaches the whole subtree, by
/// comparing the cached values with ones worked out afresh from the local values up the chain.
/// </summary>
public sealed class TransformCacheTests
{
    private static (Matrix3x2 m, float z, Vector3 euler, Vector3 scale) Fresh(Transform t)
    {
        // System.Numerics multiplies row vectors, so the leftmost matrix applies first: scale,
        // then turn, then move. For the same reason the parent's matrix goes on the right further
        // down.
        var local = Matrix3x2.CreateScale(t.LocalScale.X, t.LocalScale.Y)
                    * Matrix3x2.CreateRotation(t.LocalEulerAngles.Z * (MathF.PI / 180f))
                    * Matrix3x2.CreateTranslation(t.LocalPosition.X, t.LocalPosition.Y);
        if (t.Parent == null) return (local, t.LocalPosition.Z, t.LocalEulerAngles, t.LocalScale);
        var p = Fresh(t.Parent);
        // A parent mirrored on one axis reverses the sense of a child's turn: under scale (-1, 1)
        // a local 10 degrees counts as -10. Mirroring both axes makes the product positive, so the
        // sign stays 1.
        var sign = p.scale.X * p.scale.Y < 0 ? -1f : 1f;
        var e = t.LocalEulerAngles;
        // Depth is added without scaling or turning, and scale is multiplied axis by axis, so
        // neither can be read back from the 2D matrix alone.
        return (local * p.m, p.z + t.LocalPosition.Z, new Vector3(p.euler.X + e.X, p.euler.Y + e.Y, p.euler.Z + sign * e.Z), p.scale * t.LocalScale);
    }

    private static void AssertFresh(Transform t)
    {
        var f = Fresh(t);
        var m = t.LocalToWorld2D();
        Assert.True(Close(m.M11, f.m.M11) && Close(m.M12, f.m.M12) && Close(m.M21, f.m.M21) && Close(m.M22, f.m.M22)
                    && Close(m.M31, f.m.M31) && Close(m.M32, f.m.M32), $"{t.Name}: matrix {m} is not {f.m}");
        Assert.True(Close(t.Position.X, f.m.M31) && Close(t.Position.Y, f.m.M32) && Close(t.Position.Z, f.z), $"{t.Name}: position {t.Position}");
        Assert.True(Close(t.EulerAngles.Z, f.euler.Z), $"{t.Name}: rotation {t.EulerAngles.Z} is not {f.euler.Z}");
        Assert.True(Close(t.LossyScale.X, f.scale.X) && Close(t.LossyScale.Y, f.scale.Y), $"{t.Name}: scale {t.LossyScale} is not {f.scale}");
    }

    /// <summary>
    /// The tolerance is absolute up to a size of 1 and relative above it: 0.0001 near zero, but
    /// 0.01 for an expected value of 100.
    /// </summary>
    private static bool Close(float a, float b) => MathF.Abs(a - b) <= 1e-4f * MathF.Max(1f, MathF.Abs(b));

    private static Transform Node(string name, Transform? parent, float x = 0, float y = 0)
    {
        var t = GameObject.CreateDetached(name).Transform;
        // The parent is set before the position, so x and y are local to it. Each node adds 0.5 of
        // depth, which puts a third-level node at 1.5.
        if (parent != null) t.SetParentDetached(parent);
        t.LocalPosition = new Vector3(x, y, 0.5f);
        return t;
    }

    public static TheoryData<string> Changes => new()
    {
        "parent moved", "parent turned", "parent scale sign flipped", "child moved", "child turned",
        "reparented keeping world", "reparented keeping local", "moved to the root", "world position set on grandchild",
        "world rotation set under a mirrored parent",
    };

    /// <summary>Each change, made after every world value was read (so all are cached), shows up down the chain.</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_the_cache_is_warm_reaches_every_descendant(string change)
    {
        var root = Node("root", null, 1, 2);
        var parent = Node("parent", root, 3, -1);
        var child = Node("child", parent, 0.5f, 0.25f);
        var grandchild = Node("grandchild", child, -2, 1);
        var other = Node("other", null, -4, 4);
        other.LocalEulerAngles = new Vector3(0, 0, 30);
        other.LocalScale = new Vector3(2, 2, 1);
        parent.LocalEulerAngles = new Vector3(0, 0, 45);
        child.LocalScale = new Vector3(1.5f, 0.5f, 1);
        var all = new[] { root, parent, child, grandchild, other };
        // Reading every world value here fills the caches. Without it the change below would meet
        // nothing stale and the test would prove little.
        foreach (var t in all) AssertFresh(t);

        switch (change)
        {
            case "parent moved": parent.LocalPosition += new Vector3(5, 5, 1); break;
            case "parent turned": parent.LocalEulerAngles = new Vector3(0, 0, 120); break;
            case "parent scale sign flipped": parent.LocalScale = new Vector3(-1, 1, 1); break;
            case "child moved": child.LocalPosition = new Vector3(-3, 0, 2); break;
            case "child turned": child.LocalEulerAngles = new Vector3(0, 0, -70); break;
            case "reparented keeping world": child.SetParent(other); break;
            case "reparented keeping local": child.SetParent(other, worldPositionStays: false); break;
            case "moved to the root": child.SetParent(null); break;
            case "world position set on grandchild": grandchild.Position = new Vector3(7, -7, 0); break;
            case "world rotation set under a mirrored parent":
                child.LocalScale = new Vector3(-1, 1, 1);
                // Reads the grandchild again after the mirroring, so the rotation is set with a
                // warm cache too.
                AssertFresh(grandchild);
                // The child above has world rotation 45 from its parent and is mirrored, so the
                // world angle is 45 minus the local one, and reaching 10 takes a local angle of
                // 35.
                grandchild.EulerAngles = new Vector3(0, 0, 10);
                Assert.True(Close(grandchild.EulerAngles.Z, 10), $"rotation {grandchild.EulerAngles.Z}");
                break;
        }
        foreach (var t in all) AssertFresh(t);
        // Depth is compared too: the ancestors add up to 1.5, so a world depth of 0 needs a local
        // one of -1.5.
        if (change == "world position set on grandchild") Assert.Equal(new Vector3(7, -7, 0), grandchild.Position, new Vector3Comparer());
        // The node's own origin, taken to world space, must land on the translation of its world
        // matrix, even for a node below the one that was reparented.
        if (change == "reparented keeping world") Assert.Equal(Fresh(grandchild).m.Translation, grandchild.TransformPoint(Vector2.Zero));
    }

    [Fact]
    public void The_world_version_moves_only_when_the_transform_or_a_parent_changed()
    {
        var parent = Node("parent", null);
        var child = Node("child", parent, 1, 0);
        var sibling = Node("sibling", parent, 2, 0);
        var v = child.WorldVersion;
        // Reading the version twice shows that a read doesn't advance it.
        Assert.Equal(v, child.WorldVersion);
        // A sibling is neither the child nor one of its parents, so its move must leave the
        // child's version alone.
        sibling.LocalPosition = new Vector3(9, 9, 0);
        child.LocalPosition = child.LocalPosition; // the same value is no change
        Assert.Equal(v, child.WorldVersion);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.NotEqual(v, child.WorldVersion);
        AssertFresh(child);
    }

    /// <summary>Many random changes and reads in random order over a small tree: the cache never goes stale.</summary>
    [Fact]
    public void Random_changes_and_reads_always_match_a_fresh_computation()
    {
        // A fixed seed repeats the same sequence of changes, so a failure can be reproduced.
        var rng = new Random(5);
        var nodes = new List<Transform> { Node("n0", null) };
        // Each parent is drawn from the nodes made so far, so the result is one tree under n0
        // without loops.
        for (var i = 1; i < 12; i++) nodes.Add(Node("n" + i, nodes[rng.Next(nodes.Count)], rng.NextSingle() * 4 - 2, rng.NextSingle() * 4 - 2));
        for (var step = 0; step < 2000; step++)
        {
            var t = nodes[rng.Next(nodes.Count)];
            switch (rng.Next(7))
            {
                case 0: t.LocalPosition = new Vector3(rng.NextSingle() * 6 - 3, rng.NextSingle() * 6 - 3, rng.NextSingle()); break;
                case 1: t.LocalEulerAngles = new Vector3(0, 0, rng.NextSingle() * 360); break;
                // No factor is zero, so world positions can be turned back into local ones, and
                // the four combinations cover no mirroring, one axis and both.
                case 2: t.LocalScale = new Vector3(rng.Next(2) == 0 ? -1.2f : 0.8f, rng.Next(2) == 0 ? -1 : 1.1f, 1); break;
                case 3:
                    var p = nodes[rng.Next(nodes.Count)];
                    // A node can't go below its own descendant, as that would close a loop.
                    // Otherwise one try in four moves it to the root, and half keep the world
                    // placement.
                    if (!p.IsChildOf(t)) t.SetParent(rng.Next(4) == 0 ? null : p, rng.Next(2) == 0);
                    break;
                case 4: t.Position += new Vector3(0.5f, -0.25f, 0); break;
                // Draws 5 and 6 land here, so about two steps in seven read a single node. The
                // others stay unread through several changes, which mixes stale and fresh caches
                // in the tree.
                default: AssertFresh(t); break;
            }
        }
        foreach (var t in nodes) AssertFresh(t);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Close(a.X, b.X) && Close(a.Y, b.Y) && Close(a.Z, b.Z);

        /// <summary>
        /// Values equal within a tolerance must share a hash, and a constant is the simple way to
        /// ensure it.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
