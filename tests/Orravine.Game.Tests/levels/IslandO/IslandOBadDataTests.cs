/*
 * Loads a small scene written to a temporary folder, in which island O's components lack their
 * level manager or a needed reference. The constructor writes the file, registers the folder as a
 * scene source and starts the playthrough there; the test then steps frames and reads the
 * collected errors. It expects one line for each bad object, the component switched off and input
 * still allowed.
 */
using Orravine.Engine;
using Orravine.Engine.Scenes;
using Orravine.Game.Core;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.IslandO;

/// <summary>Island O's objects placed where they do not belong or without what they need: one line each, and the scene goes on.</summary>
public sealed class IslandOBadDataTests : IDisposable
{
    /// <summary>
    /// The gear and the light are placed in a scene without island O's manager, the tube has no
    /// inside mask and the dock light has no animator.
    /// </summary>
    private const string SCENE = """
        {
          "extends": "ChapterScene",
          "objects": [
            { "name": "StrayGear", "components": [ { "type": "SpriteRenderer" }, { "type": "IslandMachineGear" } ] },
            { "name": "BareTube", "components": [ { "type": "IslandMachineTube" } ] },
            { "name": "BareDockLight", "components": [ { "type": "IslandDockLight" } ] },
            { "name": "StrayLight", "components": [ { "type": "SpriteRenderer" }, { "type": "IslandMachineLight", "islandType": "O" } ] }
          ]
        }
        """;

    private readonly string _dir = Directory.CreateTempSubdirectory("islando-bad").FullName;
    private readonly Playthrough _p;

    public IslandOBadDataTests()
    {
        // The file must be on disk before the playthrough starts, and its name without the
        // extension is the scene name passed to Start.
        File.WriteAllText(Path.Combine(_dir, "LevelIslandOBadData.json"), SCENE);
        _p = Playthrough.Start("LevelIslandOBadData", setUp: f =>
        {
            var rt = f.Host.Runtime;
            var scenes = Path.Combine(rt.Options.AssetsRoot, "scenes");
            // The scene comes from the temporary folder, but its base is looked up in the game's
            // own scenes folder, which "extends" needs.
            rt.Scenes.AddSource(new JsonSceneSource(_dir, TemplateLibrary.For(rt), SceneBaseLibrary.Under(scenes)));
        });
    }

    public void Dispose()
    {
        // The playthrough ends before the folder it loads from is deleted.
        _p.Dispose();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void Each_misplaced_object_says_so_once_naming_scene_object_and_field_and_switches_off()
    {
        // Two seconds of frames, so an error repeated on each update would break the single-line
        // check.
        _p.Step(120);
        var errors = _p.Core.Errors.ToList();
        foreach (var (obj, field) in new[] { ("StrayGear", "IslandMachineGear._lvMgr"), ("BareTube", "IslandMachineTube.insideMask"),
                     ("BareDockLight", "IslandDockLight.lightAnimator"), ("StrayLight", "IslandMachineLight._lvMgr") })
        {
            var line = Assert.Single(errors, e => e.Contains($"'{obj}'"));
            Assert.Contains("LevelIslandOBadData", line);
            Assert.Contains(field, line);
            Assert.False(GameObject.Find(obj)!.GetComponent<SceneObjectBase>()!.Enabled);
        }
        // The total also catches follow-on errors that name none of the four objects.
        Assert.Equal(4, errors.Count);
        Assert.True(_p.Core.Im.AllowInput);
    }
}
