/*
 * Builds a level from objects with bad fields, runs it for thirty steps and checks the errors
 * collected by the fixture. The array pairs each object's name with the field its error must name,
 * so a new bad object needs an entry there as well as in the level.
 */
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Levels.Chapel;
using Orravine.Game.Tests.Core;

namespace Orravine.Game.Tests.Levels.Chapel;

/// <summary>Chapel objects with a missing reference or a value out of range: one line each naming the field, switched off, the scene goes on.</summary>
public sealed class ChapelBadDataTests : IDisposable
{
    private readonly GameCoreFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static GameObject With<T>(string name, Action<T>? set = null) where T : Component, new()
    {
        var go = GameObject.CreateDetached(name);
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<Orravine.Engine.Physics.BoxCollider2D>();
        var c = go.AddComponent<T>();
        // The fields are set before the caller adds the object to the level's roots.
        set?.Invoke(c);
        return go;
    }

    [Fact]
    public void Each_bad_object_says_once_which_field_is_wrong_and_switches_itself_off()
    {
        var bad = new (string name, string field)[]
        {
            ("StatueNoMarker", "ChapelStatue.landPosObj"), ("StatueBadIndex", "ChapelStatue.idx"),
            ("HintBadIndex", "ChapelCorrectHint.idx"), ("CircleNoTime", "ChapelColorfulCircle.fadeDuration"),
        };
        _f.AddLevel("ChapelBadData", more: roots =>
        {
            // All its references are unset, yet only the marker is expected in the errors: one
            // line per object.
            roots.Add(With<ChapelStatue>("StatueNoMarker"));
            roots.Add(With<ChapelStatue>("StatueBadIndex", s =>
            {
                s.landPosObj = GameObject.CreateDetached("Marker");
                // Fills the other references, so that the index is the only thing wrong.
                s.faceSr = s.symbolSr = s.wakeSr = s.GameObject.GetComponent<SpriteRenderer>();
                s.faceMask = s.symbolMask = Sprites.GetOrStandIn("ch_mask_face");
                // One past the last statue, as they run from 0 to 3.
                s.idx = 4;
            }));
            roots.Add(With<ChapelCorrectHint>("HintBadIndex", h => h.idx = -2));
            roots.Add(With<ChapelColorfulCircle>("CircleNoTime", c => c.fadeDuration = 0f));
        });
        _f.Start("ChapelBadData");
        _f.Host.Step(30);
        var errors = _f.Errors.ToList();
        foreach (var (name, field) in bad)
        {
            Assert.Single(errors, e => e.Contains($"'{name}'") && e.Contains(field) && e.Contains("ChapelBadData"));
            // Single also demands that the object carries exactly one scene object component.
            Assert.False(GameObject.Find(name)!.GetComponents<Component>().OfType<Orravine.Game.Core.SceneObjectBase>().Single().Enabled);
        }
        // Equal counts rule out repeated or unrelated errors; a failure prints them all.
        Assert.True(bad.Length == errors.Count, string.Join("\n", errors));
    }
}
