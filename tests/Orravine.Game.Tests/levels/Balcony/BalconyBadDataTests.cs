/*
 * Boots a playthrough on a scene whose three objects lack an animator, and checks what reaches the
 * error log. The constructor writes the scene into a temporary folder and starts the run on it;
 * the fact then steps past several gusts, reads the errors and plays the rescue through. Dispose
 * ends the run before it removes the folder.
 */
using Orravine.Engine;
using Orravine.Engine.Scenes;
using Orravine.Game.Core;
using Orravine.Game.Levels.Balcony;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.Balcony;

/// <summary>Balcony-chapter objects in a scene file that leaves out what they need: one line each, and the scene goes on.</summary>
public sealed class BalconyBadDataTests : IDisposable
{
    private const string SCENE = """
        {
          "extends": "ChapterScene",
          "override": { "LevelManager": { "components": [ { "type": "LevelManagerBalcony" } ] } },
          "objects": [
            { "name": "BareWind", "components": [ { "type": "BalconyWind" } ] },
            { "name": "BareFlame", "components": [ { "type": "BalconyCandleFlame", "delayTime": 0.2 } ] },
            { "name": "BareDockWind", "components": [ { "type": "DockWind" } ] }
          ]
        }
        """;

    private readonly string _dir = Directory.CreateTempSubdirectory("balcony-bad").FullName;
    private readonly Playthrough _p;

    public BalconyBadDataTests()
    {
        // The file's base name has to equal the scene name given to Start below.
        File.WriteAllText(Path.Combine(_dir, "LevelBalconyBadData.json"), SCENE);
        _p = Playthrough.Start("LevelBalconyBadData", setUp: f =>
        {
            var rt = f.Host.Runtime;
            var scenes = Path.Combine(rt.Options.AssetsRoot, "scenes");
            // The folder holds this one scene, so the base that "extends" names is taken from the
            // runtime's own scenes directory.
            rt.Scenes.AddSource(new JsonSceneSource(_dir, TemplateLibrary.For(rt), SceneBaseLibrary.Under(scenes)));
        });
    }

    public void Dispose()
    {
        _p.Dispose();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void Each_object_without_its_animator_says_so_once_and_switches_off_while_the_gusts_go_on()
    {
        // 1200 steps are 20 s at 60 a second. With the first gust by 3 s and 6 s between gusts,
        // the third comes by 15 s.
        _p.Step(60 * 20);
        var lv = Assert.IsType<LevelManagerBalcony>(_p.Gm.LvMgr);
        Assert.True(lv.WindCount >= 3, "the gusts stopped");
        var errors = _p.Core.Errors.ToList();
        foreach (var (obj, type) in new[] { ("BareWind", "BalconyWind"), ("BareFlame", "BalconyCandleFlame"), ("BareDockWind", "DockWind") })
        {
            // Single fails on no match as well as on two, so a repeated complaint is caught too.
            var line = Assert.Single(errors, e => e.Contains($"'{obj}'"));
            Assert.Contains("LevelBalconyBadData", line);
            Assert.Contains($"{type}.Animator", line);
            Assert.False(GameObject.Find(obj)!.GetComponent<SceneObjectBase>()!.Enabled);
        }
        Assert.Equal(3, errors.Count);
        // Without the overlay or the audio manager the rescue still ends with input back.
        lv.BroadcastObjectEvent(SceneObjectEventType.BALCONY_TRIGGER_BROKEN_STUFF);
        _p.UntilEvent(SceneObjectEventType.SWITCH_BUTTON_SHOW_UP_COMPLETED, 25).Until("input flows", () => _p.Core.Im.AllowInput, 5);
        // Still three: the rescue ran to its end without adding an error.
        Assert.Equal(3, _p.Core.Errors.Count());
    }
}
