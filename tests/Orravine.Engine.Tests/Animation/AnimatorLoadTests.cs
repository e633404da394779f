/*
 * Checks that mistakes in controller and clip JSON are reported with the file, the item and the
 * problem, and that good input gives the expected sprite names and clip length. The Controller
 * helper pastes fragments into a one-layer controller, which most tests parse straight from memory
 * under an invented file name. The last test goes the long way instead, through a file on disk and
 * a live animator, to see that a load failure is logged rather than thrown.
 */
using Orravine.Engine.Animation;

namespace Orravine.Engine.Tests.Animation;

public sealed class AnimatorLoadTests
{
    /// <summary>
    /// Carries its own "clips" key because Controller pastes it in as a whole member of the root
    /// object; a replacement passed as clips must do the same.
    /// </summary>
    private const string CLIP = """ "clips": { "C": { "frameRate": 10, "frameCount": 2 } } """;

    /// <summary>
    /// With two dollar signs, single braces are plain JSON and double braces insert a value. An
    /// empty fragment leaves an empty array, so a row can pass "" for a part it does not need.
    /// </summary>
    private static string Controller(string parameters, string states, string transitions, string clips = CLIP) => $$"""
        { "parameters": [ {{parameters}} ],
          "layers": [ { "name": "Base", "states": [ {{states}} ], "transitions": [ {{transitions}} ] } ],
          {{clips}} }
        """;

    /// <summary>
    /// The first three values of a row build the controller, the last two are text expected in the
    /// error's item and message. Keep a row correct apart from its one mistake, or the loader may
    /// report something else first. For example, the "greater" row declares the bool On, so the
    /// parameter lookup succeeds and the comparison is what fails.
    /// </summary>
    [Theory]
    [InlineData("", """{ "name": "A", "clip": "C" }""", """{ "from": "A", "to": "Nowhere", "hasExitTime": true }""", "transition A -> Nowhere", "unknown state 'Nowhere'")]
    [InlineData("", """{ "name": "A", "clip": "C" }""", """{ "from": "Ghost", "to": "A", "hasExitTime": true }""", "transition Ghost -> A", "unknown state 'Ghost'")]
    [InlineData("", """{ "name": "A", "clip": "C" }""", """{ "from": "A", "to": "A", "conditions": [ { "parameter": "Jump" } ] }""", "condition on 'Jump'", "unknown parameter 'Jump'")]
    [InlineData("""{ "name": "On", "type": "bool" }""", """{ "name": "A", "clip": "C" }""", """{ "from": "A", "to": "A", "conditions": [ { "parameter": "On", "mode": "greater", "value": 1 } ] }""", "condition on 'On'", "does not fit a bool")]
    [InlineData("""{ "name": "N", "type": "int" }""", """{ "name": "A", "clip": "C" }""", """{ "from": "A", "to": "A", "conditions": [ { "parameter": "N", "mode": "equals" } ] }""", "condition on 'N'", "needs a value")]
    [InlineData("", """{ "name": "A", "clip": "Nope" }""", "", "state 'A'", "unknown clip 'Nope'")]
    [InlineData("", """{ "name": "A", "clip": "C", "behaviours": ["NoSuchBehaviour"] }""", "", "state 'A'", "unknown state behaviour class 'NoSuchBehaviour'")]
    [InlineData("", """{ "name": "A", "clip": "C", "spead": 2 }""", "", "state 'A'", "unknown key 'spead'")]
    [InlineData("", """{ "name": "A", "clip": "C" }, { "name": "A", "clip": "C" }""", "", "state 'A'", "declared twice")]
    [InlineData("", """{ "name": "A", "clip": "C" }""", """{ "from": "A", "to": "A" }""", "transition A -> A", "neither conditions nor an exit time")]
    [InlineData("""{ "name": "T", "type": "trigger", "default": true }""", """{ "name": "A", "clip": "C" }""", "", "parameter 'T'", "no default")]
    [InlineData("""{ "name": "T", "type": "vector" }""", """{ "name": "A", "clip": "C" }""", "", "parameter 'T'", "unknown type 'vector'")]
    public void A_bad_controller_names_the_file_and_the_item(string parameters, string states, string transitions, string item, string problem)
    {
        // Assert.Throws wants exactly this exception type; a derived or wrapped one fails the
        // test.
        var e = Assert.Throws<AnimatorLoadException>(() => AnimatorControllerLoader.Parse(Controller(parameters, states, transitions), "Bad.json", "Bad"));
        Assert.Equal("Bad.json", e.File);
        Assert.Contains(item, e.Item);
        Assert.Contains(problem, e.Message);
        Assert.StartsWith("Bad.json: ", e.Message);
    }

    /// <summary>
    /// Event frames count from 0, so a clip with a frameCount of 2 has frames 0 and 1, and an event
    /// on frame 2 is already outside. In the sprites row, two names are listed against a frameCount
    /// of 3.
    /// </summary>
    [Theory]
    [InlineData("""{ "frameCount": 2 }""", "has no frameRate")]
    [InlineData("""{ "frameRate": 0, "frameCount": 2 }""", "frameRate must be above 0")]
    [InlineData("""{ "frameRate": 10 }""", "needs sprites")]
    [InlineData("""{ "frameRate": 10, "spritePrefix": "X" }""", "needs a frameCount")]
    [InlineData("""{ "frameRate": 10, "sprites": ["a", "b"], "frameCount": 3 }""", "differs from the 2 sprites")]
    [InlineData("""{ "frameRate": 10, "frameCount": 2, "events": [ { "frame": 2, "function": "Step" } ] }""", "frame 2 is outside")]
    [InlineData("""{ "frameRate": 10, "frameCount": 2, "events": [ { "frame": 0, "function": "Do it" } ] }""", "not a method name")]
    [InlineData("""{ "frameRate": 10, "frameCount": 2, "events": [ { "frame": 0, "function": "F", "int": 1, "string": "s" } ] }""", "at most one argument")]
    public void A_bad_clip_names_the_file_and_the_clip(string clip, string problem)
    {
        // State A uses clip C in a controller that is otherwise valid, which leaves the clip as
        // the one thing to complain about.
        var json = Controller("", """{ "name": "A", "clip": "C" }""", "", $$""" "clips": { "C": {{clip}} } """);
        var e = Assert.Throws<AnimatorLoadException>(() => AnimatorControllerLoader.Parse(json, "Bad.json", "Bad"));
        Assert.Contains("clip 'C'", e.Item);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void Sprite_names_follow_the_prefix_with_padded_frame_numbers()
    {
        var c = AnimatorControllerLoader.Parse(Controller("", """{ "name": "A", "clip": "C" }""", "",
            """ "clips": { "C": { "frameRate": 12, "spritePrefix": "BoyWalk", "frameCount": 10 } } """), "W.json", "W");
        var clip = c.Layers[0].States[0].Clip!;
        // Numbers start at 1 while the list starts at 0, so index 0 is "01" and index 9 is "10",
        // the last of the ten frames.
        Assert.Equal("BoyWalk01", clip.SpriteNames[0]);
        Assert.Equal("BoyWalk10", clip.SpriteNames[9]);
        // Ten frames at 12 per second last 10 / 12, about 0.83333 s, compared to five decimals.
        Assert.Equal(10f / 12f, clip.Length, 5);
    }

    [Fact]
    public void A_controller_that_fails_to_load_leaves_the_animator_inert_and_logs_the_file()
    {
        using var f = new AnimatorFixture();
        // The fixture's folder has no clip named "Nope" either, neither in this controller nor as
        // a file of its own.
        f.WriteController("Broken", Controller("", """{ "name": "A", "clip": "Nope" }""", ""));
        Animator? a = null;
        // Both making the animator and its first step are captured, so the test does not depend on
        // which of them loads the file.
        var lines = AnimatorFixture.Logged(() =>
        {
            a = f.MakeAnimator("Broken");
            f.Host.Step();
        });
        Assert.Null(a!.Controller);
        // Asking for the state without a controller must give an empty name, not an exception.
        Assert.Equal("", a.GetCurrentStateName());
        Assert.Contains(lines, l => l.Contains("Broken.json") && l.Contains("unknown clip 'Nope'"));
    }
}
