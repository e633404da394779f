namespace Orravine.Engine.Rendering;

/// <summary>The named sorting layers, back to front. An unknown name sorts as "Default" (logged once).</summary>
public static class SortingLayers
{
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "Background", "Default", "Character", "CharacterFront", "CharacterFront2", "Foreground", "Foreground2", "UI",
    };

    private static readonly Dictionary<string, int> s_index = Names.Select((n, i) => (n, i)).ToDictionary(p => p.n, p => p.i);

    /// <summary>The depth rank of a layer name (higher draws later).</summary>
    public static int IndexOf(string name)
    {
        if (s_index.TryGetValue(name, out var i)) return i;
        Diagnostics.Log.WarningOnce("sortinglayer:" + name, $"Unknown sorting layer '{name}'; drawing it as \"Default\".");
        return s_index["Default"];
    }

    public static bool Exists(string name) => s_index.ContainsKey(name);
}
