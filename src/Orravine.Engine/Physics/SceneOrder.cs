namespace Orravine.Engine.Physics;

/// <summary>
/// The order query results come in: the order objects are visited depth first through the loaded scenes (the active
/// scene's roots in file order, then the objects kept across loads; a parent before its children, siblings in
/// order), then the order of the colliders on one object. Later objects draw over earlier ones among equals, so the
/// last hit is the topmost.
/// </summary>
internal static class SceneOrder
{
    public static int Compare(Collider2D a, Collider2D b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var ga = a.GameObject;
        var gb = b.GameObject;
        if (ga == gb) return IndexOn(ga, a).CompareTo(IndexOn(gb, b));
        Transform ta = ga.Transform, tb = gb.Transform;
        int da = Depth(ta), db = Depth(tb);
        while (da > db)
        {
            ta = ta.Parent!;
            da--;
            if (ta == tb) return 1; // b is an ancestor of a
        }
        while (db > da)
        {
            tb = tb.Parent!;
            db--;
            if (tb == ta) return -1;
        }
        while (ta.Parent != tb.Parent)
        {
            ta = ta.Parent!;
            tb = tb.Parent!;
        }
        if (ta.Parent == null)
        {
            var sa = SceneRank(ta.GameObject);
            var sb = SceneRank(tb.GameObject);
            if (sa != sb) return sa.CompareTo(sb);
        }
        return ta.GetSiblingIndex().CompareTo(tb.GetSiblingIndex());
    }

    /// <summary>Stable insertion sort: hits are few, and it allocates nothing.</summary>
    public static void Sort(List<Collider2D> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && Compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    private static int IndexOn(GameObject go, Collider2D c)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            if (ReferenceEquals(comps[i], c)) return i;
        return int.MaxValue;
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    private static int SceneRank(GameObject root)
    {
        var scene = root.Scene;
        if (scene == null) return 3;
        var director = scene.Runtime.Scenes;
        if (scene == director.ActiveScene) return 0;
        return scene == director.Persistent ? 1 : 2;
    }
}
