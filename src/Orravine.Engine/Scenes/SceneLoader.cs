namespace Orravine.Engine.Scenes;

/// <summary>
/// Reads scene files (assets/scenes/&lt;Name&gt;.json; the scene's name is the file name, subfolders only sort them; the
/// "bases" subfolder holds base scenes, which are not scenes of their own) and
/// template files (assets/resources/&lt;Resource/Path&gt;.json). JSON with comments and trailing commas.
/// <para>
/// A scene file is <c>{ "objects": [ object, ... ] }</c>; a template file is one object. An object has, all optional:
/// <c>"name"</c>, <c>"tag"</c>, <c>"layer"</c> (0..31), <c>"active"</c>, <c>"position"</c> ([x, y] or [x, y, z], local),
/// <c>"rotation"</c> (degrees about z, or [x, y, z]), <c>"scale"</c> (a number, [x, y] or [x, y, z]; z defaults to 1),
/// <c>"components"</c> (a list of <c>{ "type": "ClassName", "field": value, ... }</c>) and <c>"children"</c> (a list of
/// objects). <c>"template": "Resource/Path"</c> makes the object a copy of that template; its name, tag, layer, active
/// flag and transform values may be overridden, a listed component the template root already has takes the listed
/// fields as overrides (other listed components are added), and listed children are added.
/// </para>
/// <para>
/// Component fields go by their code names: public fields, public settable properties and non-public fields marked
/// [SerializeField]; <c>"enabled": false</c> disables a component. Values: bool; whole numbers; float/double; string;
/// enums by name (or number); Vector2 [x, y], Vector3 [x, y] or [x, y, z], Vector4; Color "#RRGGBB", "#RRGGBBAA" or
/// [r, g, b] / [r, g, b, a] in 0..1; Sprite by name (a missing one draws a stand-in, logged once); lists and arrays
/// [ ... ] of any of these; structs and [Serializable] classes as objects of their fields; a GameObject, Transform,
/// component or interface field as <c>{ "ref": "Root/Child" }</c> (the path starts at a top-level object of the same
/// file; the component is the field's type, or <c>"component": "Type"</c>) or <c>{ "resource": "Resource/Path" }</c>
/// (the template itself, or a component on its root); null clears.
/// </para>
/// <para>
/// A scene file may extend a base scene (a scene file in the bases folder, <see cref="SceneBaseLibrary"/>; bases may
/// extend bases) and hold only what differs:
/// <c>{ "extends": "BaseName", "remove": [ "Path" ], "override": { "Path/To/Object": change }, "objects": [ ... ] }</c>.
/// The scene is the base's objects in their order, less those removed, with each change applied, then its own
/// objects. A change sets <c>"tag"</c>, <c>"layer"</c>, <c>"active"</c>, <c>"position"</c>, <c>"rotation"</c> or
/// <c>"scale"</c>, adds <c>"children"</c>, and lists <c>"components"</c>: each changes the fields of the object's
/// component of that class (a subclass takes its place, keeping the base's fields). References by path reach the
/// base's objects. A missing base, a path or component the base lacks, and a field the class lacks fail the load
/// naming the file, line and names.
/// </para>
/// <para>
/// The loader is strict: a syntax error, an unknown key, component type or field, a value of the wrong form, or a
/// reference that names nothing throws a <see cref="SceneDataException"/> naming the file, line, object path and field,
/// and nothing of the file is used. A component type whose short name two classes share is such an error, naming both
/// classes (the full name picks one). Objects come back detached, with no hook run.
/// </para>
/// </summary>
public static class SceneLoader
{
    /// <summary>
    /// Builds the root objects of a scene file. <paramref name="label"/> names the file in errors; <paramref name="bases"/>
    /// holds the bases it may extend (null: the nearest "bases" folder in the file's folder or above it).
    /// </summary>
    public static IReadOnlyList<GameObject> LoadSceneFile(string file, string label, TemplateLibrary templates, SceneBaseLibrary? bases = null) =>
        BuildScene(DataNodeParser.Parse(ReadFile(file, label), label), templates, bases ?? SceneBaseLibrary.Near(file));

    /// <summary>Builds the root objects of scene data given as text; with no <paramref name="bases"/>, a text that extends one fails.</summary>
    public static IReadOnlyList<GameObject> ParseScene(string json, string label, TemplateLibrary templates, SceneBaseLibrary? bases = null) =>
        BuildScene(DataNodeParser.Parse(json, label), templates, bases);

    /// <summary>Builds the template object of a template file.</summary>
    public static GameObject LoadTemplateFile(string file, string label, TemplateLibrary templates) =>
        SceneBuilder.BuildTemplate(DataNodeParser.Parse(ReadFile(file, label), label), templates);

    /// <summary>Builds a template object from text.</summary>
    public static GameObject ParseTemplate(string json, string label, TemplateLibrary templates) =>
        SceneBuilder.BuildTemplate(DataNodeParser.Parse(json, label), templates);

    private static IReadOnlyList<GameObject> BuildScene(DataNode doc, TemplateLibrary templates, SceneBaseLibrary? bases) =>
        SceneBuilder.BuildScene(SceneInheritance.Resolve(doc, bases, templates), templates);

    private static byte[] ReadFile(string file, string label)
    {
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneDataException($"{label}: cannot be read: {e.Message}", e);
        }
    }
}
