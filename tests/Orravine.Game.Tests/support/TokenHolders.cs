using System.Reflection;
using Orravine.Engine;
using Orravine.Game.Core;

namespace Orravine.Game.Tests.Support;

/// <summary>
/// Says who holds the input manager's tokens: the components of the loaded scenes whose int fields (or int sets and
/// lists) named for an input token carry a held token, as "Boat (LevelPropsTestBoat._disableInputIdx)".
/// </summary>
public static class TokenHolders
{
    private const BindingFlags FIELDS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>"none" when no token is held, else each token with the components whose fields hold it.</summary>
    public static string Describe()
    {
        var im = InputManager.Instance;
        if (im == null) return "no input manager";
        var held = im.HeldTokens.ToList();
        if (held.Count == 0) return "none";
        var holders = held.ToDictionary(t => t, _ => new List<string>());
        foreach (var c in GameObject.FindObjectsOfType<Component>(includeInactive: true))
        {
            if (ReferenceEquals(c, im)) continue;
            for (var type = c.GetType(); type != null && type != typeof(Component); type = type.BaseType)
            {
                foreach (var field in type.GetFields(FIELDS))
                {
                    if (!IsTokenName(field.Name)) continue;
                    foreach (var token in TokensIn(field.GetValue(c)))
                    if (holders.TryGetValue(token, out var list))
                        list.Add($"{Path(c.GameObject)} ({type.Name}.{field.Name})");
                }
            }
        }
        return string.Join("; ", held.Select(t => $"token {t}: " + (holders[t].Count == 0 ? "held by no live component's field (a subscription or a destroyed object keeps it)" : string.Join(", ", holders[t].Distinct()))));
    }

    // The holders keep their tokens in fields such as "_disableInputIdx", "_entryToken" or "_callerTokens".
    private static bool IsTokenName(string name) =>
        name.Contains("disableinput", StringComparison.OrdinalIgnoreCase) || name.Contains("token", StringComparison.OrdinalIgnoreCase);

    private static IEnumerable<int> TokensIn(object? value)
    {
        switch (value)
        {
            case int i when i >= 0:
                yield return i;
                break;
            case IEnumerable<int> many:
                foreach (var i in many) yield return i;
                break;
        }
    }

    private static string Path(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
