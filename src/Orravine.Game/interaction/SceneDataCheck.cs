using Orravine.Engine;
using Orravine.Engine.Diagnostics;

namespace Orravine.Game.Interaction;

/// <summary>
/// Checks a prop's required references right after its scene is built (from its Awake), so a scene file that leaves
/// one out is reported as a scene-data error naming the scene, the object and the field, instead of failing later
/// with a null reference.
/// </summary>
public static class SceneDataCheck
{
    /// <summary>True when <paramref name="value"/> is set (and not destroyed); otherwise logs the error and returns false.</summary>
    public static bool Require(Component owner, object? value, string field)
    {
        if (value is Component c ? c : value is GameObject g ? !g.IsDestroyed : value != null) return true;
        Log.Error(Message(owner, field, "is required but not set"));
        return false;
    }

    /// <summary>The scene-data error text for <paramref name="owner"/>'s <paramref name="field"/>.</summary>
    public static string Message(Component owner, string field, string problem)
    {
        var scene = owner.GameObject.Scene?.Name ?? "(no scene)";
        return $"Scene data error in '{scene}': object '{PathOf(owner.GameObject)}', {owner.GetType().Name}.{field} {problem}; the {owner.GetType().Name} is switched off.";
    }

    private static string PathOf(GameObject go) =>
        go.Transform.Parent is { } p ? PathOf(p.GameObject) + "/" + go.Name : go.Name;
}
