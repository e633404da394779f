/*
 * Loads a library scene whose cart, book and particle objects lack the parts they need, and checks
 * that they report it and switch off without stopping the scene. The constructor writes the scene
 * to a temporary folder and adds that folder as a scene source during the playthrough's set-up, so
 * the scene can be found by name. The test then broadcasts events, lets time pass and reads the
 * log.
 */
using Orravine.Engine;
using Orravine.Engine.Scenes;
using Orravine.Game.Core;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.Library;

/// <summary>Library objects in a scene file that leaves out what they need: one line each, switched off, the scene goes on.</summary>
public sealed class LibraryBadDataTests : IDisposable
{
    private const string SCENE = """
        {
          "extends": "ChapterScene",
          "override": { "LevelManager": { "components": [ { "type": "LevelManagerLibrary" } ] } },
          "objects": [
            { "name": "BareCart", "components": [ { "type": "SpriteRenderer" }, { "type": "LibraryCart" } ] },
            { "name": "BareBook", "components": [ { "type": "SpriteRenderer" }, { "type": "BoxCollider2D" }, { "type": "LibraryBookInCart" } ] },
            { "name": "BareSparks", "components": [ { "type": "LibraryBookParticle" } ] }
          ]
        }
        """;

    /// <summary>
    /// A new folder for each test instance, so runs side by side do not share a file; Dispose
    /// removes it once the playthrough has closed.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("library-bad").FullName;
    private readonly Playthrough _p;

    public LibraryBadDataTests()
    {
        File.WriteAllText(Path.Combine(_dir, "LevelLibraryBadData.json"), SCENE);
        _p = Playthrough.Start("LevelLibraryBadData", setUp: f =>
        {
            var rt = f.Host.Runtime;
            var scenes = Path.Combine(rt.Options.AssetsRoot, "scenes");
            rt.Scenes.AddSource(new JsonSceneSource(_dir, TemplateLibrary.For(rt), SceneBaseLibrary.Under(scenes)));
        });
    }

    public void Dispose()
    {
        _p.Dispose();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void Each_object_without_its_parts_says_which_once_and_switches_off_while_the_hall_goes_on()
    {
        var lv = _p.Gm.LvMgr!;
        lv.BroadcastObjectEvent(SceneObjectEventType.LIBRARY_CART_BELL_TOUCHED);
        lv.BroadcastObjectEvent(SceneObjectEventType.BOY_PULL_HANDLE);
        lv.BroadcastObjectEvent(SceneObjectEventType.LIBRARY_SHOW_BOOK_PARTICLE);
        // Three seconds at 60 steps a second, long enough for an error repeated on each step to
        // show.
        _p.Step(180);
        var errors = _p.Core.Errors.ToList();
        foreach (var (obj, fields) in new[] { ("BareCart", new[] { "boyEnter", "boyLeave", "bell", "handleBar" }), ("BareBook", new[] { "symbolSr" }), ("BareSparks", new[] { "ParticleSystem" }) })
        {
            foreach (var field in fields)
            {
                // The dot and the space round the name match the whole field name. Single fails on
                // a missing line as well as on a repeated one.
                var line = Assert.Single(errors, e => e.Contains($"'{obj}'") && e.Contains($".{field} "));
                Assert.Contains("LevelLibraryBadData", line);
            }
            Assert.False(GameObject.Find(obj)!.GetComponent<SceneObjectBase>()!.Enabled);
        }
        // Four for the cart, one for the book and one for the sparks; a seventh error from
        // anywhere else fails the test.
        Assert.Equal(6, errors.Count);
        Assert.Empty(_p.Core.Logged.Where(l => l.Type == Orravine.Engine.Diagnostics.LogType.Exception));
        // The bell was rung above, yet a cart that is switched off must not set out.
        Assert.Empty(_p.Named(SceneObjectEventType.LIBRARY_CART_START_MOVING));
    }
}
