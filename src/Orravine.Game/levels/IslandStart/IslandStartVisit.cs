using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.IslandStart;

/// <summary>
/// The start island's one question, asked by every object of the scene when it initialises: is this the return from
/// island A (the boat sails in and straight back) or the first visit (the island top, the mouse, the hole and the
/// cave)? A record from anywhere else counts as the first visit, the chapter's start, so no object ever plays one
/// story while the others play the other.
/// </summary>
public static class IslandStartVisit
{
    /// <summary>The scene was entered on the boat from island A.</summary>
    public static bool IsReturnFromA(ProgressData? pd) => pd is { prevIsland: IslandType.A };

    /// <summary>The first matching event of the current level manager; nothing without one.</summary>
    public static Observable<SceneObjectEvent> First(string name) =>
        SceneKit.On(name).Take(1);
}
