/*
 * Puts five wrongly set up kitchen objects into one level and checks that each reports its own
 * fault and is disabled. With builds the objects detached, the fixture adds them to the level and
 * runs it for 30 steps, and the collected errors are then matched by object, field and scene name.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Game.Levels.Kitchen;
using Orravine.Game.Tests.Core;

namespace Orravine.Game.Tests.Levels.Kitchen;

/// <summary>Kitchen objects with a missing reference or an event name they cannot use: one line each, switched off, the scene goes on.</summary>
public sealed class KitchenBadDataTests : IDisposable
{
    private readonly GameCoreFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The set callback runs while the object is still detached, so its values are in place before
    /// the object joins the level.
    /// </summary>
    private static GameObject With<T>(string name, Action<T>? set = null) where T : Component, new()
    {
        var go = GameObject.CreateDetached(name);
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<Animator>();
        var c = go.AddComponent<T>();
        set?.Invoke(c);
        return go;
    }

    [Fact]
    public void Each_bad_object_says_once_which_field_is_wrong_and_switches_itself_off()
    {
        var bad = new (string name, string field)[]
        {
            ("Pot", "KitchenPot.foodAnimator"), ("Vine", "KitchenVine.copySr"), ("Hole", "KitchenSwitchHole.eventType"),
            ("Overlay", "KitchenVineAnimation.eventType"), ("TableMouse", "KitchenTableMouse.Animator"),
        };
        _f.AddLevel("KitchenBadData", more: roots =>
        {
            roots.Add(With<KitchenPot>("Pot"));
            roots.Add(With<KitchenVine>("Vine"));
            // Both sprites are given so that the unknown event name is the fault reported; the
            // error for this object must name eventType.
            roots.Add(With<KitchenSwitchHole>("Hole", h =>
            {
                h.normalSprite = Sprites.GetOrStandIn("kitchen_hole_normal");
                h.glowSprite = Sprites.GetOrStandIn("kitchen_hole_glow");
                h.eventType = "KITCHEN_NO_SUCH_SWITCH";
            }));
            roots.Add(With<KitchenVineAnimation>("Overlay", o => o.eventType = "KITCHEN_VINE_FIRE_TYPO"));
            roots.Add(With<KitchenTableMouse>("TableMouse"));
        });
        _f.Start("KitchenBadData");
        _f.Host.Step(30);
        var errors = _f.Errors.ToList();
        foreach (var (name, field) in bad)
        {
            // Single fails on a repeated line as well as on a missing one, so an error logged
            // again on a later step would show.
            Assert.Single(errors, e => e.Contains($"'{name}'") && e.Contains(field) && e.Contains("KitchenBadData"));
            Assert.False(GameObject.Find(name)!.GetComponents<Component>().OfType<Orravine.Game.Core.SceneObjectBase>().Single().Enabled);
        }
        // With one line matched for each object, an equal total means that no further errors were
        // logged.
        Assert.Equal(bad.Length, errors.Count);
    }
}
