/*
 * Checks scenes that extend a base: objects can be removed, changed by path or added, and mistakes
 * must be reported in the file where they stand. The constructor writes the base scenes that all
 * tests share, and Parse reads a scene text against them without a host. The last test goes
 * through real files and a running host, to show that bases are found on disk yet are not offered
 * as scenes.
 */
using System.Numerics;
using Orravine.Engine.Scenes;

namespace Orravine.Engine.Tests.Scenes;

/// <summary>Scene files that extend a base scene and hold only what differs.</summary>
public sealed class SceneInheritanceTests : IDisposable
{
    private readonly TempAssets _assets = new();

    public SceneInheritanceTests()
    {
        _assets.Base("Room", """
            // a base of three objects
            {'objects': [
              {'name': 'Init', 'components': [{'type': 'ProbeComponent', 'speed': 1, 'text': 'base'}]},
              {'name': 'Camera', 'components': [{'type': 'ProbeTarget', 'value': 1}], 'children': [{'name': 'Lens'}]},
              {'name': 'Ground', 'components': [{'type': 'ProbeBase', 'value': 3}]}
            ]}
            """);
        // Hall extends Room and swaps the component on Ground for a subclass, which gives a chain
        // of two bases.
        _assets.Base("Hall", "{'extends': 'Room', 'override': {'Ground': {'components': [{'type': 'ProbeDerived', 'extra': 4}]}}}");
        // A base that names itself tests that the loader stops with an error instead of following
        // the chain for ever.
        _assets.Base("Loop", "{'extends': 'Loop'}");
        // The unknown field is on the second line, so an error must point into this base and not
        // at the scene that extends it.
        _assets.Base("Broken", "{'objects': [{'name': 'A', 'components': [{'type': 'ProbeComponent',\n 'nope': 1}]}]}");
        // Registers both Twin classes by their assembly, so that the short name has two matches in
        // the ambiguity cases.
        ComponentTypes.RegisterAssembly(typeof(Ambiguous.One.Twin).Assembly);
    }

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// The text is passed in directly, so 'scenes/Test.json' serves only as the name that errors
    /// report.
    /// </summary>
    private IReadOnlyList<GameObject> Parse(string json) =>
        SceneLoader.ParseScene(TempAssets.Q(json), "scenes/Test.json", _assets.Library(), _assets.Bases());

    [Fact]
    public void A_scene_is_its_base_less_the_removed_objects_with_its_changes_then_its_own_objects()
    {
        // The override keys are paths from a root object, so 'Camera/Lens' reaches a child of the
        // base.
        var roots = Parse("""
            {'extends': 'Room',
             'remove': ['Ground'],
             'override': {
               'Init': {'position': [1, 2], 'components': [{'type': 'ProbeComponent', 'speed': 5}]},
               'Camera/Lens': {'tag': 'Player'},
               'Camera': {'children': [{'name': 'Extra'}]}
             },
             'objects': [{'name': 'Own', 'components': [{'type': 'ProbeComponent', 'target': {'ref': 'Camera'}}]}]}
            """);
        // The base's objects keep their order with Ground taken out, and the scene's own object
        // follows.
        Assert.Equal(["Init", "Camera", "Own"], roots.Select(r => r.Name));
        var init = roots[0].GetComponent<ProbeComponent>()!;
        Assert.Equal((5f, "base"), (init.speed, init.text)); // the change replaces one field and keeps the others
        // Two numbers set X and Y, and Z is 0.
        Assert.Equal(new Vector3(1, 2, 0), roots[0].Transform.LocalPosition);
        // The override was merged into the component already there; a second ProbeComponent would
        // make two.
        Assert.Single(roots[0].Components);
        var camera = roots[1];
        // A child given in an override is added after the base's children and does not replace
        // them.
        Assert.Equal(["Lens", "Extra"], Enumerable.Range(0, camera.Transform.ChildCount).Select(i => camera.Transform.GetChild(i).Name));
        Assert.Equal("Player", camera.Transform.Find("Lens")!.GameObject.Tag);
        Assert.Same(camera.GetComponent<ProbeTarget>(), roots[2].GetComponent<ProbeComponent>()!.target); // a reference reaches the base's objects
    }

    [Fact]
    public void A_subclass_takes_the_place_of_the_base_component_keeping_its_fields_through_a_chain_of_bases()
    {
        // Hall replaces Room's ProbeBase with a ProbeDerived; the scene changes it again through the base class.
        var roots = Parse("{'extends': 'Hall', 'override': {'Ground': {'components': [{'type': 'ProbeBase', 'value': 9}]}}}");
        var ground = roots.Single(r => r.Name == "Ground");
        // The scene names ProbeBase, yet the object still holds the ProbeDerived from Hall: an
        // override finds a component through its base class and keeps the more specific type.
        var c = Assert.IsType<ProbeDerived>(Assert.Single(ground.Components));
        // The value starts as 3 in Room and becomes 9 in the scene, while the 4 that Hall gave to
        // extra is kept.
        Assert.Equal((9, 4), (c.value, c.extra));
        // Changing the component leaves Ground in its place among the roots.
        Assert.Equal(["Init", "Camera", "Ground"], roots.Select(r => r.Name));
    }

    // Each case: the scene text ('\n' separated so lines count) and what the error must name.
    [Theory]
    [InlineData("missing base", "{\n'extends': 'Nope'}", "scenes/Test.json:2:", "'Nope'", "scenes/bases/Nope.json")]
    [InlineData("override of an object the base lacks",
        "{'extends': 'Room', 'override': {\n'Camera/Nope': {'tag': 'Player'}}}",
        "scenes/Test.json:2:", "'Camera/Nope'", "'Room'", "no object 'Nope' under 'Camera'", "'Lens'")]
    [InlineData("remove of an object the base lacks", "{'extends': 'Room', 'remove': [\n'Gone']}",
        "scenes/Test.json:2:", "'Gone'", "'Init', 'Camera', 'Ground'")]
    [InlineData("override of a component the base object lacks",
        "{'extends': 'Room', 'override': {'Camera': {'components': [\n{'type': 'ProbeComponent'}]}}}",
        "scenes/Test.json:2:", "'Camera'", "no ProbeComponent", "it has ProbeTarget")]
    [InlineData("override of a field the class lacks",
        "{'extends': 'Room', 'override': {'Init': {'components': [{'type': 'ProbeComponent',\n\n'sped': 2}]}}}",
        "scenes/Test.json:3:", "'Init'", "'ProbeComponent.sped'")]
    [InlineData("override of a key an override cannot change",
        "{'extends': 'Room', 'override': {'Init': {\n'name': 'Start'}}}",
        "scenes/Test.json:2:", "'Init'", "cannot change \"name\"")]
    [InlineData("override naming a component two classes share",
        "{'extends': 'Room', 'override': {'Init': {'components': [\n{'type': 'Twin'}]}}}",
        "scenes/Test.json:2:", "'Init'", "Orravine.Engine.Tests.Scenes.Ambiguous.One.Twin", "Orravine.Engine.Tests.Scenes.Ambiguous.Two.Twin")]
    [InlineData("own object naming a component two classes share",
        "{'extends': 'Room', 'objects': [{'name': 'Mine', 'components': [\n{'type': 'Twin'}]}]}",
        "scenes/Test.json:2:", "'Mine'", "Orravine.Engine.Tests.Scenes.Ambiguous.One.Twin", "Orravine.Engine.Tests.Scenes.Ambiguous.Two.Twin")]
    [InlineData("override without a base", "{'objects': [],\n'override': {'Init': {}}}", "scenes/Test.json:2:", "needs \"extends\"")]
    [InlineData("base that extends itself", "{'extends': 'Loop'}", "scenes/bases/Loop.json:1:", "'Loop' extends itself")]
    [InlineData("error inside the base", "{'extends': 'Broken'}", "scenes/bases/Broken.json:2:", "'A'", "'ProbeComponent.nope'")]
    [InlineData("base name climbing out", "{'extends': '../Test'}", "scenes/Test.json:1:", "no base scene '../Test'")]
    public void A_bad_extension_fails_naming_the_file_the_line_and_the_names(string what, string json, params string[] expected)
    {
        var e = Assert.Throws<SceneDataException>(() => Parse(json));
        // Each part is looked for on its own, so the wording between them may change, and a
        // failure tells which case and which part is missing.
        foreach (var part in expected) Assert.True(e.Message.Contains(part), $"{what}: '{part}' missing from: {e.Message}");
    }

    [Fact]
    public void Bases_are_found_from_the_scene_files_but_are_no_scenes_of_their_own_and_a_broken_extension_leaves_the_current_scene_running()
    {
        _assets.Scene("Levels/Good", "{'extends': 'Room', 'override': {'Init': {'components': [{'type': 'ProbeComponent', 'speed': 2}]}}}");
        // The bad entry is on the second line, which is the line the logged error must give below.
        _assets.Scene("Bad", "{'extends': 'Room',\n'remove': ['Nothing']}");
        // A file read with no bases named finds the nearest bases folder above it.
        Assert.Equal(3, SceneLoader.LoadSceneFile(Path.Combine(_assets.Root, "scenes", "Levels", "Good.json"), "scenes/Levels/Good.json", _assets.Library()).Count);
        using var host = _assets.Host();
        // The names are sorted before the comparison, so the test does not depend on the order in
        // which the files are found. Room and the other bases must not be listed.
        Assert.Equal(["Bad", "Good"], host.Runtime.Scenes.SceneNames.Order(StringComparer.Ordinal));
        Assert.False(host.Runtime.Scenes.SceneExists("Room"));

        var good = host.LoadScene("Good");
        // Room sets the speed to 1, so 2 shows that the host found the base and applied the
        // scene's change.
        Assert.Equal(2f, good.RootObjects[0].GetComponent<ProbeComponent>()!.speed);
        var errors = new List<string>();
        // A named method is used so that the same handler can be taken off the static event again.
        void OnLog(string m, string _, Diagnostics.LogType t) => errors.Add(m);
        Diagnostics.Log.MessageLogged += OnLog;
        try
        {
            // The name is known, so the request is accepted; the steps that follow give the load
            // its chance to fail.
            Assert.True(host.Runtime.Scenes.LoadScene("Bad"));
            host.Step(2);
        }
        finally
        {
            Diagnostics.Log.MessageLogged -= OnLog;
        }
        // The good scene is still the same instance with live objects, so a failed extension does
        // not unload or rebuild it.
        Assert.Same(good, host.Runtime.Scenes.ActiveScene);
        Assert.True(good.RootObjects[0].IsLive);
        Assert.Contains(errors, m => m.Contains("scenes/Bad.json:2:") && m.Contains("'Nothing'") && m.Contains("'Room'"));
    }
}
