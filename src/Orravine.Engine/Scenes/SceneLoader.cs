namespace Orravine.Engine.Scenes;

/// <summary>
/// Reads scene files (assets/scenes/&lt;Name&gt;.json; the scene's name is the file name, subfolders only sort them) and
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
/// The loader is strict: a syntax error, an unknown key, component type or field, a value of the wrong form, or a
/// reference that names nothing throws a <see cref="SceneDataException"/> naming the file, line, object path and field,
/// and nothing of the file is used. Objects come back detached, with no hook run.
/// </para>
/// </summary>
public static class SceneLoader
{
    /// <summary>Builds the root objects of a scene file. <paramref name="label"/> names the file in errors.</summary>
    public static IReadOnlyList<GameObject> LoadSceneFile(string file, string label, TemplateLibrary templates) =>
        SceneBuilder.BuildScene(DataNodeParser.Parse(ReadFile(file, label), label), label, templates);

    /// <summary>Builds the root objects of scene data given as text.</summary>
    public static IReadOnlyList<GameObject> ParseScene(string json, string label, TemplateLibrary templates) =>
        SceneBuilder.BuildScene(DataNodeParser.Parse(json, label), label, templates);

    /// <summary>Builds the template object of a template file.</summary>
    public static GameObject LoadTemplateFile(string file, string label, TemplateLibrary templates) =>
        SceneBuilder.BuildTemplate(DataNodeParser.Parse(ReadFile(file, label), label), label, templates);

    /// <summary>Builds a template object from text.</summary>
    public static GameObject ParseTemplate(string json, string label, TemplateLibrary templates) =>
        SceneBuilder.BuildTemplate(DataNodeParser.Parse(json, label), label, templates);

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
