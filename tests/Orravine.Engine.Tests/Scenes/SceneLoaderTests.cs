/*
 * Checks how SceneLoader turns scene text into detached objects: values, references, nested
 * templates and error messages. Parse feeds a text straight to the loader, so no host runs. All
 * loads in a test share one template library, which lets a test compare a parsed reference with
 * the cached template. A failing text must give a SceneDataException whose message leads the
 * reader to the file, line, object and field.
 */
using System.Numerics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Scenes;

namespace Orravine.Engine.Tests.Scenes;

public sealed class SceneLoaderTests : IDisposable
{
    private readonly TempAssets _assets = new();
    /// <summary>
    /// Kept as a field so that tests can ask the same cache the parser used.
    /// </summary>
    private readonly TemplateLibrary _library;

    /// <summary>
    /// The library is made before a test writes its template files, so it has to read them when
    /// they are asked for and not up front.
    /// </summary>
    public SceneLoaderTests() => _library = _assets.Library();

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// No bases are passed here, unlike in the inheritance tests, so these texts stand on their
    /// own.
    /// </summary>
    private IReadOnlyList<GameObject> Parse(string json) => SceneLoader.ParseScene(TempAssets.Q(json), "scenes/Test.json", _library);

    // Each case: the scene text ('\n' separated so lines count) and what the error must name.
    [Theory]
    [InlineData("unknown component",
        "{'objects': [\n{'name': 'Door', 'components': [\n{'type': 'NoSuchComponent'}]}]}",
        "scenes/Test.json:3:", "'Door'", "NoSuchComponent")]
    [InlineData("unknown field",
        "{'objects': [{'name': 'Door', 'children': [\n{'name': 'Hinge', 'components': [{'type': 'ProbeComponent',\n 'sped': 2}]}]}]}",
        "scenes/Test.json:3:", "'Door/Hinge'", "'ProbeComponent.sped'")]
    [InlineData("private field without SerializeField",
        "{'objects': [{'name': 'A', 'components': [{'type': 'ProbeComponent', '_notData': 2}]}]}",
        "scenes/Test.json:1:", "'A'", "'ProbeComponent._notData'")]
    [InlineData("bad value",
        "{'objects': [{'name': 'A', 'components': [{'type': 'ProbeComponent',\n\n 'speed': 'fast'}]}]}",
        "scenes/Test.json:3:", "'A'", "'ProbeComponent.speed'", "a number")]
    [InlineData("bad enum name",
        "{'objects': [{'name': 'A', 'components': [{'type': 'ProbeComponent', 'mood': 'Sleepy'}]}]}",
        "'ProbeComponent.mood'", "Calm, Angry")]
    [InlineData("reference to nothing",
        "{'objects': [{'name': 'A', 'components': [{'type': 'ProbeComponent',\n 'other': {'ref': 'A/Missing'}}]}]}",
        "scenes/Test.json:2:", "'A'", "'ProbeComponent.other'", "'A/Missing'")]
    [InlineData("referenced object lacks the component",
        "{'objects': [{'name': 'A', 'components': [{'type': 'ProbeComponent', 'target': {'ref': 'B'}}]}, {'name': 'B'}]}",
        "'ProbeComponent.target'", "no ProbeTarget")]
    [InlineData("list element reference to nothing",
        "{'objects': [{'name': 'A', 'components': [{'type': 'ProbeComponent', 'points': [{'ref': 'A'}, {'ref': 'Z'}]}]}]}",
        "'ProbeComponent.points[1]'", "'Z'")]
    [InlineData("missing template",
        "{'objects': [{'name': 'A', 'template': 'Nope/Gone'}]}",
        "'A'", "'template'", "Nope/Gone")]
    [InlineData("unknown object key",
        "{'objects': [{'name': 'A', 'colour': 'red'}]}",
        "'A'", "'colour'")]
    [InlineData("syntax error",
        "{'objects': [\n{'name': 'A'}\n{'name': 'B'}]}",
        "scenes/Test.json:3:", "syntax error")]
    [InlineData("key written twice",
        "{'objects': [{'name': 'A',\n 'name': 'B'}]}",
        "scenes/Test.json:2:", "twice")]
    [InlineData("layer out of range",
        "{'objects': [{'name': 'A', 'layer': 40}]}",
        "'A'", "'layer'", "0..31")]
    public void A_bad_file_fails_naming_file_line_object_and_field(string what, string json, params string[] expected)
    {
        var e = Assert.Throws<SceneDataException>(() => Parse(json));
        // Each part is checked separately, and the failure text repeats the case name and the
        // whole message, so one run shows what is missing.
        foreach (var part in expected) Assert.True(e.Message.Contains(part), $"{what}: '{part}' missing from: {e.Message}");
    }

    [Fact]
    public void An_ambiguous_short_component_name_fails_naming_both_classes_and_the_full_name_picks_one()
    {
        // The short name can be ambiguous only once both classes are registered.
        ComponentTypes.RegisterAssembly(typeof(Ambiguous.One.Twin).Assembly);
        var e = Assert.Throws<SceneDataException>(() => Parse("{'objects': [{'name': 'A', 'components': [\n{'type': 'Twin'}]}]}"));
        Assert.Contains("ambiguous", e.Message);
        // Both full names must be in the message, since they are what a scene author needs to
        // choose between the two.
        foreach (var part in new[] { "scenes/Test.json:2:", "'A'", typeof(Ambiguous.One.Twin).FullName!, typeof(Ambiguous.Two.Twin).FullName! })
            Assert.Contains(part, e.Message);
        Assert.Equal([typeof(Ambiguous.One.Twin), typeof(Ambiguous.Two.Twin)], ComponentTypes.ClassesNamed("Twin"));
        // Find gives null for a shared name and does not pick one of the two, so a caller that
        // needs the reason asks ClassesNamed.
        Assert.Null(ComponentTypes.Find("Twin"));
        // The full name has a single match, so the same kind of object now loads.
        var ok = Parse("{'objects': [{'name': 'A', 'components': [{'type': 'Orravine.Engine.Tests.Scenes.Ambiguous.One.Twin'}]}]}");
        Assert.IsType<Ambiguous.One.Twin>(ok[0].Components[0]);
    }

    [Fact]
    public void Every_kind_of_value_is_set()
    {
        Sprites.Register(new Sprite("probe_sprite", new Texture("probe", 4, 4, new byte[64])));
        var roots = Parse("""
            // comments and trailing commas are allowed
            {'objects': [
              {'name': 'A', 'tag': 'Player', 'layer': 5, 'active': false, 'position': [1, 2], 'rotation': 30, 'scale': [2, 3],
               'components': [{'type': 'ProbeComponent', 'enabled': false,
                 'flag': true, 'count': -3, 'speed': 1.5, 'exact': 0.1, 'text': 'hi', 'mood': 'Angry',
                 'offset2': [1, 2], 'offset': [1, 2, 3], 'tint': '#FF000080', 'sprite': 'probe_sprite',
                 'weights': [0.5, 1], 'names': ['x', 'y'], 'settings': {'delay': 2, 'label': 'L', 'steps': [1, 2]},
                 'range': {'min': 1, 'max': 4}, 'Hits': 9, '_secret': 42,},
               ]},
            ]}
            """);
        var a = roots[0];
        Assert.Equal(("A", "Player", 5, false), (a.Name, a.Tag, a.Layer, a.ActiveSelf));
        Assert.Equal(new Vector3(1, 2, 0), a.Transform.LocalPosition);
        // A single number for rotation is the angle about Z in degrees.
        Assert.Equal(30f, a.Transform.LocalEulerAngles.Z);
        // A scale of two numbers leaves Z at 1, while the missing Z of the position is 0.
        Assert.Equal(new Vector3(2, 3, 1), a.Transform.LocalScale);
        var p = a.GetComponent<ProbeComponent>()!;
        // The component's own enabled flag is set apart from the object's active flag, and both
        // are false here.
        Assert.False(p.Enabled);
        Assert.Equal((true, -3, 1.5f, 0.1, "hi", ProbeMood.Angry), (p.flag, p.count, p.speed, p.exact, p.text, p.mood));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3)), (p.offset2, p.offset));
        // The last two digits are the alpha: hexadecimal 80 is 128, and FF in the first place
        // gives a red of 1.
        Assert.Equal(128, p.tint.AByte);
        Assert.Equal(1f, p.tint.R);
        Assert.Equal("probe_sprite", p.sprite!.Name);
        Assert.Equal([0.5f, 1f], p.weights);
        Assert.Equal(["x", "y"], p.names);
        Assert.Equal((2f, "L"), (p.settings.delay, p.settings.label));
        Assert.Equal([1, 2], p.settings.steps);
        Assert.Equal((1f, 4f), (p.range.min, p.range.max));
        // Hits is a property and _secret a private field marked SerializeField, and both take
        // their values. NotData keeps its initial 7 because the text does not set it.
        Assert.Equal((9, 42, 7), (p.Hits, p.Secret, p.NotData));
    }

    [Fact]
    public void A_missing_sprite_becomes_a_stand_in()
    {
        var roots = Parse("{'objects': [{'name': 'A', 'components': [{'type': 'ProbeComponent', 'sprite': 'no_such_sprite_anywhere'}]}]}");
        Assert.True(roots[0].GetComponent<ProbeComponent>()!.sprite!.IsStandIn);
    }

    [Fact]
    public void References_resolve_by_path_to_objects_transforms_components_and_templates()
    {
        _assets.Template("Fx/Spark", "{'name': 'Spark', 'components': [{'type': 'ProbeTarget', 'value': 3}]}");
        // A refers to B before B is written, so paths are resolved after the objects are made. The
        // field's type decides what a path gives: the object, its transform or a component on it.
        var roots = Parse("""
            {'objects': [
              {'name': 'A', 'components': [{'type': 'ProbeComponent',
                 'other': {'ref': 'B/Arm/Hand'}, 'point': {'ref': 'B/Arm'}, 'target': {'ref': 'B'},
                 'anyTarget': {'ref': 'B', 'component': 'ProbeTarget'}, 'points': [{'ref': 'A'}, {'ref': 'B/Arm/Hand'}],
                 'prefab': {'resource': 'Fx/Spark'}, 'settings': {'target': {'ref': 'B'}}}]},
              {'name': 'B', 'components': [{'type': 'ProbeTarget'}], 'children': [{'name': 'Arm', 'children': [{'name': 'Hand'}]}]}
            ]}
            """);
        var p = roots[0].GetComponent<ProbeComponent>()!;
        var b = roots[1];
        var hand = b.Transform.Find("Arm/Hand")!;
        Assert.Same(hand.GameObject, p.other);
        Assert.Same(b.Transform.Find("Arm"), p.point);
        Assert.Same(b.GetComponent<ProbeTarget>(), p.target);
        // The field is declared as an interface, so the text names the class, and the result is
        // the same component as in target.
        Assert.Same(b.GetComponent<ProbeTarget>(), p.anyTarget);
        // The entries come back in the order written, and the first one points to the object that
        // holds the list.
        Assert.Equal([roots[0].Transform, hand], p.points);
        Assert.Same(b, p.settings.target);
        Assert.Equal("Spark", p.prefab!.Name);
        // A resource reference gives the template itself, which is in no scene, and the next check
        // shows it is the library's cached instance and not a copy.
        Assert.Null(p.prefab.Scene);
        Assert.Same(_library.Load("Fx/Spark"), p.prefab);
    }

    [Fact]
    public void Nested_templates_are_copied_with_overrides_and_their_own_references()
    {
        // The reference uses the template's own name, Inner, and must still work in copies that
        // are given other names.
        _assets.Template("Demo/Inner", """
            {'name': 'Inner', 'components': [{'type': 'ProbeComponent', 'speed': 1, 'other': {'ref': 'Inner/Tip'}}],
             'children': [{'name': 'Tip', 'position': [0, 1]}]}
            """);
        // Two copies of one template under one parent would show at once if they shared a child or
        // a reference.
        _assets.Template("Demo/Outer", """
            {'name': 'Outer', 'children': [{'template': 'Demo/Inner', 'name': 'Left', 'position': [-1, 0]},
                                           {'template': 'Demo/Inner', 'name': 'Right', 'position': [1, 0]}]}
            """);
        // The first object has no name of its own and takes Outer from its template. Solo changes
        // one component, adds another and adds a child.
        var roots = Parse("""
            {'objects': [
              {'template': 'Demo/Outer', 'position': [5, 5]},
              {'template': 'Demo/Inner', 'name': 'Solo', 'active': false,
               'components': [{'type': 'ProbeComponent', 'speed': 9}, {'type': 'ProbeTarget'}],
               'children': [{'name': 'Extra'}]},
              {'name': 'Watcher', 'components': [{'type': 'ProbeComponent', 'other': {'ref': 'Outer/Right/Tip'}}]}
            ]}
            """);
        var outer = roots[0];
        Assert.Equal(("Outer", new Vector3(5, 5, 0)), (outer.Name, outer.Transform.LocalPosition));
        var left = outer.Transform.Find("Left")!.GameObject;
        var right = outer.Transform.Find("Right")!.GameObject;
        // The position replaces the template's and is relative to Outer, so moving Outer to (5, 5)
        // leaves it at -1.
        Assert.Equal(-1f, left.Transform.LocalPosition.X);
        // Each copy's internal reference points at its own child, not at the template's.
        Assert.Same(left.Transform.Find("Tip")!.GameObject, left.GetComponent<ProbeComponent>()!.other);
        Assert.Same(right.Transform.Find("Tip")!.GameObject, right.GetComponent<ProbeComponent>()!.other);

        var solo = roots[1];
        Assert.False(solo.ActiveSelf);
        // The entry of a type that the template already has changes that component, so there is
        // still one, now with speed 9. ProbeTarget is new to it and is added.
        Assert.Single(solo.GetComponents<ProbeComponent>());
        Assert.Equal(9f, solo.GetComponent<ProbeComponent>()!.speed);
        Assert.NotNull(solo.GetComponent<ProbeTarget>());
        // The template's children come first and the object's own follow.
        Assert.Equal(["Tip", "Extra"], solo.Transform.Children.Select(c => c.Name));

        // The path runs through the names given to the copies, so it can be resolved only after
        // the templates have been expanded.
        Assert.Same(right.Transform.Find("Tip")!.GameObject, roots[2].GetComponent<ProbeComponent>()!.other);
        // The cached template itself is untouched by the overrides.
        Assert.Equal(1f, _library.Load("Demo/Inner")!.GetComponent<ProbeComponent>()!.speed);
    }

    [Fact]
    public void An_error_inside_a_nested_template_names_both_files()
    {
        // The template itself is broken, while the scene that uses it is correct.
        _assets.Template("Demo/Broken", "{'name': 'Broken', 'components': [{'type': 'ProbeComponent', 'sped': 1}]}");
        var e = Assert.Throws<SceneDataException>(() => Parse("{'objects': [{'name': 'Holder', 'template': 'Demo/Broken'}]}"));
        // The scene file tells where the template was asked for, and the template file on the next
        // line tells where the mistake is.
        Assert.Contains("scenes/Test.json:1", e.Message);
        Assert.Contains("resources/Demo/Broken.json:1", e.Message);
        Assert.Contains("ProbeComponent.sped", e.Message);
    }

    [Fact]
    public void A_template_that_contains_itself_is_an_error()
    {
        // A holds B and B holds A, so the loop shows only across the two files. Without an error,
        // expanding them would never end.
        _assets.Template("Loop/A", "{'name': 'A', 'children': [{'template': 'Loop/B'}]}");
        _assets.Template("Loop/B", "{'name': 'B', 'children': [{'template': 'Loop/A'}]}");
        var e = Assert.Throws<SceneDataException>(() => Parse("{'objects': [{'template': 'Loop/A'}]}"));
        Assert.Contains("contains itself", e.Message);
    }
}
