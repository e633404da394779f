/*
 * Checks that an animator gets its sprites ready when it is made, not when a state first shows
 * them. A sprite provider notes the names it is asked for and the null graphics device logs what
 * it prepares; the test compares both lists, then plays into another state and expects no further
 * request.
 */
using Orravine.Engine.Rendering;

namespace Orravine.Engine.Tests.Animation;

public sealed class AnimatorPrepareTests : IDisposable
{
    /// <summary>
    /// Rare is behind a trigger and nothing leads to Odd, whose sprite the provider below refuses.
    /// </summary>
    private const string CONTROLLER = """
    {
      "parameters": [ { "name": "Go", "type": "trigger" } ],
      "layers": [ {
        "name": "Base", "defaultState": "Rest",
        "states": [ { "name": "Rest", "clip": "Rest" }, { "name": "Rare", "clip": "Rare" }, { "name": "Odd", "clip": "Odd" } ],
        "transitions": [ { "from": "Rest", "to": "Rare", "conditions": [ { "parameter": "Go" } ] } ],
      } ],
      "clips": {
        "Rest": { "frameRate": 10, "loop": true, "spritePrefix": "PrepRest", "frameCount": 2 },
        "Rare": { "frameRate": 10, "loop": true, "spritePrefix": "PrepRare", "frameCount": 3 },
        "Odd": { "frameRate": 10, "sprites": ["PrepNobodyDraws"] },
      },
    }
    """;

    // Names asked of the provider, over every test (providers stay installed): each test uses its own controller file.
    private static readonly List<string> s_asked = new();
    /// <summary>
    /// 64 bytes are 4 x 4 pixels of 4 bytes each.
    /// </summary>
    private static readonly Texture s_tex = new("prep", 4, 4, new byte[64]);

    private readonly AnimatorFixture _f = new();

    /// <summary>
    /// A static constructor runs once however many test instances are made, so the provider is not
    /// added twice.
    /// </summary>
    static AnimatorPrepareTests() => Sprites.AddProvider(Provide);

    private static bool Provide(string name)
    {
        if (!name.StartsWith("PrepRest", StringComparison.Ordinal) && !name.StartsWith("PrepRare", StringComparison.Ordinal)) return false;
        s_asked.Add(name);
        Sprites.Register(new Sprite(name, s_tex));
        return true;
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void An_animator_that_wakes_draws_every_pose_its_controller_can_show_and_none_later()
    {
        _f.WriteController("Prep", CONTROLLER);
        var device = new NullGraphicsDevice { PrepareLog = new List<string>() };
        // Added before the animator is made, so that the device is there to log the preparation.
        _f.Runtime.AddSystem(new RenderSystem(device));
        var logged = AnimatorFixture.Logged(() =>
        {
            var a = _f.MakeAnimator("Prep");
            Assert.Equal(new[] { "PrepRest01", "PrepRest02", "PrepRare01", "PrepRare02", "PrepRare03" }, s_asked);
            Assert.Equal(s_asked, device.PrepareLog);
            // Emptied so that the last check sees requests made while playing and not those from
            // loading.
            s_asked.Clear();
            _f.Host.Step();
            a.SetTrigger("Go");
            for (var i = 0; i < 10; i++) _f.Host.Step();
            // Proves that Rare was really reached; without it, the empty list below could just
            // mean that nothing new was shown.
            Assert.StartsWith("PrepRare", a.GetComponent<SpriteRenderer>()!.Sprite!.Name);
            Assert.Empty(s_asked);
        });
        // A name nobody draws is left for its first showing to report, not logged at load.
        Assert.DoesNotContain(logged, l => l.Contains("PrepNobodyDraws"));
    }
}
