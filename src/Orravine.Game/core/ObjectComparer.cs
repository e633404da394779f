using Orravine.Engine;

namespace Orravine.Game.Core;

/// <summary>
/// Orders the objects hit by a tap by the priority of their interactive object, highest first. Two objects compare
/// equal when their priorities are equal or when either has no interactive object.
/// </summary>
public sealed class ObjectComparer : IComparer<GameObject>
{
    public static readonly ObjectComparer Instance = new();

    public int Compare(GameObject? a, GameObject? b)
    {
        var ia = a ? a!.GetComponent<IInteractiveObject>() : null;
        var ib = b ? b!.GetComponent<IInteractiveObject>() : null;
        if (ia == null || ib == null) return 0;
        if (ia.Priority > ib.Priority) return -1;
        if (ia.Priority < ib.Priority) return 1;
        return 0;
    }

    /// <summary>Sorts in place keeping the query's order among equals, so the same scene always picks the same object.</summary>
    public static void StableSort(List<GameObject> hits)
    {
        for (var i = 1; i < hits.Count; i++)
        {
            var x = hits[i];
            var j = i - 1;
            while (j >= 0 && Instance.Compare(hits[j], x) > 0)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = x;
        }
    }
}
