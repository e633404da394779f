/*
 * Merges a scene file with the base it extends, working on parsed data before any object is built.
 * Resolve loads the base, resolves it in the same way, then applies "remove", "override" and the
 * file's own "objects" in that order. Locate finds a base object by its path, and MergeObject and
 * MergeComponents combine its data with the change. The result has "objects" as its one key, the
 * form SceneBuilder.BuildScene accepts, so names, defaults and component matching here must agree
 * with the builder's.
 */
using System.Text.Json;

namespace Orravine.Engine.Scenes;

/// <summary>
/// Turns a scene file that extends a base into the plain scene data it stands for: the base's objects (the base
/// resolved first, so bases may extend bases), less the removed ones, with the overrides applied, then the file's
/// own objects. Every value keeps the file and line it came from, so a later error points into the right file.
/// Anything that names what the base lacks is an error naming the file, the line and the names.
/// </summary>
internal sealed class SceneInheritance
{
    private static readonly string[] s_topKeys = ["extends", "override", "remove", "objects"];
    /// <summary>
    /// "name" and "template" are absent, so an override cannot rename an object or swap its
    /// template. Both the check and the error text in MergeObject use this list.
    /// </summary>
    private static readonly string[] s_overrideKeys = ["tag", "layer", "active", "position", "rotation", "scale", "components", "children"];

    /// <summary>
    /// Null when the caller has no folder of bases; files without "extends" still resolve, any
    /// other fails.
    /// </summary>
    private readonly SceneBaseLibrary? _bases;
    private readonly TemplateLibrary _templates;

    private SceneInheritance(SceneBaseLibrary? bases, TemplateLibrary templates)
    {
        _bases = bases;
        _templates = templates;
    }

    /// <summary>The scene data of <paramref name="doc"/> with its base merged in; <paramref name="doc"/> itself when it extends nothing.</summary>
    public static DataNode Resolve(DataNode doc, SceneBaseLibrary? bases, TemplateLibrary templates) =>
        new SceneInheritance(bases, templates).Resolve(doc, new List<string>());

    /// <summary>
    /// The chain holds the names of the bases being resolved, outermost first. If A extends B and B
    /// extends A, a scene extending A reaches A again with the chain A, B and fails with "A → B →
    /// A" instead of recursing without end.
    /// </summary>
    private DataNode Resolve(DataNode doc, List<string> chain)
    {
        // Returned as it is, so that the code using the result reports it: the builder for a
        // scene, the check on baseObjects for a base.
        if (!doc.IsObject) return doc;
        var extends = doc.Get("extends");
        if (extends == null)
        {
            foreach (var key in new[] { "override", "remove" })
                if (doc.Get(key) is { } n)
                    throw Error(n, null, $"\"{key}\" changes the objects of a base scene; the file needs \"extends\": \"<base name>\".");
            return doc;
        }
        // Unknown keys must be caught here, because the merged result carries "objects" alone and
        // the builder would never see them.
        foreach (var (key, value) in doc.Members!)
            if (Array.IndexOf(s_topKeys, key) < 0)
                throw Error(value, null, $"unknown key \"{key}\" at the top of a scene file that extends a base (it has {string.Join(", ", s_topKeys)}).");
        if (extends.Kind != JsonValueKind.String || string.IsNullOrWhiteSpace(extends.String))
            throw Error(extends, null, $"\"extends\" names a base scene by its name; found {extends.Describe()}.");

        var name = extends.String!;
        var label = _bases?.LabelOf(name) ?? name;
        if (_bases == null) throw Error(extends, null, $"\"extends\": the base scene '{name}' cannot be found: this file is read without a folder of base scenes.");
        if (chain.Contains(name)) throw Error(extends, null, $"\"extends\": the base scene '{name}' extends itself (through {string.Join(" → ", chain)} → {name}).");
        var file = _bases.FileOf(name) ?? throw Error(extends, null, $"\"extends\": there is no base scene '{name}' ({label}).");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Error(extends, null, $"\"extends\": the base scene '{name}' cannot be read: {e.Message}", e);
        }
        chain.Add(name);
        // The label, not the full path, goes to the parser as the file name, so errors inside the
        // base show the short form such as "scenes/bases/Name.json".
        var baseDoc = Resolve(DataNodeParser.Parse(bytes, label), chain);
        chain.RemoveAt(chain.Count - 1);
        var baseObjects = baseDoc.IsObject ? baseDoc.Get("objects") : null;
        if (baseObjects is not { IsArray: true }) throw Error(baseDoc, null, "a base scene is a scene file { \"objects\": [ ... ] }.");

        // The top list is copied, but lists of children further down are edited in place. That
        // stays within this result, because the base is parsed from its file again on each call.
        var roots = new List<DataNode>(baseObjects.Items!);
        // Removal comes first, so overriding a removed object is an error, and the file may remove
        // a base object and add its own of the same name under "objects". Paths are handled in
        // turn: "A" followed by "A/B" fails, as A is already gone.
        if (doc.Get("remove") is { } remove)
        {
            if (!remove.IsArray) throw Error(remove, null, $"\"remove\" is a list of object paths; found {remove.Describe()}.");
            foreach (var item in remove.Items!)
            {
                var path = PathOf(item, "remove");
                var (owner, index) = Locate(roots, path, item, name, "remove");
                owner.RemoveAt(index);
            }
        }
        if (doc.Get("override") is { } overrides)
        {
            if (!overrides.IsObject)
                throw Error(overrides, null, $"\"override\" maps object paths to what changes: {{ \"Path/To/Object\": {{ ... }} }}; found {overrides.Describe()}.");
            // Each override sees the result of those before it: when one adds a child "New" to
            // "Root", a later one can address "Root/New".
            foreach (var (path, change) in overrides.Members!)
            {
                var (owner, index) = Locate(roots, path, change, name, "override");
                owner[index] = MergeObject(owner[index], change, path, name);
            }
        }
        if (doc.Get("objects") is { } own)
        {
            if (!own.IsArray) throw Error(own, null, $"\"objects\" is a list; found {own.Describe()}.");
            // Added last, so "remove" and "override" cannot reach the file's own objects.
            roots.AddRange(own.Items!);
        }
        var objects = new DataNode(JsonValueKind.Array, baseObjects.Line, baseObjects.File) { Items = roots };
        return new DataNode(JsonValueKind.Object, doc.Line, doc.File) { Members = [new("objects", objects)] };
    }

    // ---- finding a base object by path ----

    private string PathOf(DataNode item, string key) =>
        item.Kind == JsonValueKind.String && !string.IsNullOrWhiteSpace(item.String)
            ? item.String!
            : throw Error(item, null, $"\"{key}\" lists object paths (\"Root/Child\"); found {item.Describe()}.");

    // The list holding the object at path, and its index there.
    private (List<DataNode> Owner, int Index) Locate(List<DataNode> roots, string path, DataNode at, string baseName, string key)
    {
        // For "Root/Child" the first round finds Root in roots and steps into its children, and
        // the second returns that list with Child's index. The first of several siblings with the
        // same name is taken. Empty parts are not skipped: "/Root" looks for an object named "".
        var parts = path.Split('/');
        var owner = roots;
        var walked = "";
        for (var p = 0; p < parts.Length; p++)
        {
            var index = owner.FindIndex(o => NameOf(o) == parts[p]);
            if (index < 0)
            {
                var there = string.Join(", ", owner.Select(NameOf).Select(n => $"'{n}'"));
                var where = walked == "" ? "at its top" : $"under '{walked}'";
                throw Error(at, path, $"\"{key}\": the base scene '{baseName}' has no object '{parts[p]}' {where} (it has {(there == "" ? "none" : there)}).");
            }
            if (p == parts.Length - 1) return (owner, index);
            walked = walked == "" ? parts[p] : walked + "/" + parts[p];
            // Only children written in the data are seen. Those that come from an object's
            // template are not, so a path cannot lead into them.
            var children = owner[index].IsObject ? owner[index].Get("children") : null;
            // An empty list makes the next part fail with the usual error, which then says that
            // there is "none".
            owner = children is { IsArray: true } ? children.Items! : [];
        }
        throw new InvalidOperationException("unreachable");
    }

    // An object's name as the builder will give it: its "name", else its template's, else the default.
    private string NameOf(DataNode o)
    {
        if (!o.IsObject) return "";
        if (o.Get("name") is { Kind: JsonValueKind.String } n) return n.String!;
        if (o.Get("template") is { Kind: JsonValueKind.String } t)
        {
            try
            {
                return _templates.LoadStrict(t.String!).Name;
            }
            catch (SceneDataException)
            {
                return ""; // the builder reports the template
            }
        }
        // Must equal the default name in SceneBuilder.BuildObject, or paths to unnamed objects
        // would stop matching.
        return "GameObject";
    }

    // ---- merging ----

    private DataNode MergeObject(DataNode target, DataNode change, string path, string baseName)
    {
        if (!change.IsObject)
            throw Error(change, path, $"an override is an object of what changes ({string.Join(", ", s_overrideKeys)}); found {change.Describe()}.");
        // Works on a copy of the members and returns a new node; Resolve puts it in the old one's
        // place.
        var members = new List<KeyValuePair<string, DataNode>>(target.Members!);
        foreach (var (key, value) in change.Members!)
        {
            switch (key)
            {
                case "components":
                    if (!value.IsArray) throw Error(value, path, $"\"components\" is a list; found {value.Describe()}.");
                    Put(members, key, MergeComponents(target, value, path, baseName));
                    break;
                case "children":
                    if (!value.IsArray) throw Error(value, path, $"\"children\" is a list; found {value.Describe()}.");
                    var children = target.Get("children") is { IsArray: true } c ? new List<DataNode>(c.Items!) : new List<DataNode>();
                    // Children are added to the base's, not replaced: [A, B] with an override of
                    // [C] gives [A, B, C].
                    children.AddRange(value.Items!);
                    Put(members, key, new DataNode(JsonValueKind.Array, value.Line, value.File) { Items = children });
                    break;
                default:
                    if (Array.IndexOf(s_overrideKeys, key) < 0)
                        throw Error(value, path, $"an override cannot change \"{key}\"; it changes {string.Join(", ", s_overrideKeys)}.");
                    // Other values are replaced whole. A base position of [1, 2, 3] overridden
                    // with [5, 6] ends with z 0, not 3.
                    Put(members, key, value);
                    break;
            }
        }
        return new DataNode(JsonValueKind.Object, target.Line, target.File) { Members = members };
    }

    // Each listed component changes the base object's component of that class. A subclass replaces it, keeping the
    // base's fields (a scene's own level manager over the common one); a base class changes the base's subclass.
    private DataNode MergeComponents(DataNode target, DataNode changes, string path, string baseName)
    {
        var list = target.Get("components") is { IsArray: true } c ? new List<DataNode>(c.Items!) : new List<DataNode>();
        foreach (var change in changes.Items!)
        {
            if (!change.IsObject || change.Get("type") is not { Kind: JsonValueKind.String } typeNode)
                throw Error(change, path, "a component override is written { \"type\": \"ClassName\", \"field\": value, ... }.");
            var type = ComponentTypes.Find(typeNode.String!) ?? throw Error(typeNode, path, ComponentTypes.Problem(typeNode.String!)!);
            // The first entry that is the same class, a subclass or a base class of the named one
            // is changed; two classes that merely share a base do not match.
            var index = list.FindIndex(entry => Related(TypeOf(entry), type));
            if (index >= 0)
            {
                list[index] = MergeComponent(list[index], change, TypeOf(list[index])!, type);
                continue;
            }
            // On a template instance the template's own components take overrides too.
            if (TemplateRoot(target) is { } template && template.Components.Any(x => x.GetType() == type))
            {
                // The change is added as an entry of its own, and BuildComponent later applies it
                // to the cloned component.
                list.Add(change);
                continue;
            }
            var has = list.Select(TypeOf).Where(t => t != null).Select(t => t!.Name)
                .Concat(TemplateRoot(target)?.Components.Select(x => x.GetType().Name) ?? []).Distinct().ToList();
            throw Error(typeNode, path, $"the base scene '{baseName}' gives the object '{path}' no {type.Name} component to override " +
                                        $"(it has {(has.Count == 0 ? "none" : string.Join(", ", has))}).");
        }
        return new DataNode(JsonValueKind.Array, changes.Line, changes.File) { Items = list };
    }

    private static DataNode MergeComponent(DataNode entry, DataNode change, Type baseType, Type changeType)
    {
        var members = new List<KeyValuePair<string, DataNode>>(entry.Members!);
        foreach (var (key, value) in change.Members!)
        {
            // The type changes only towards a subclass. If Boss derives from Enemy, a Boss change
            // turns a base Enemy into a Boss that keeps Enemy's fields, while an Enemy change on a
            // base Boss sets fields and leaves it a Boss.
            if (key == "type" && !changeType.IsSubclassOf(baseType)) continue;
            Put(members, key, value);
        }
        return new DataNode(JsonValueKind.Object, entry.Line, entry.File) { Members = members };
    }

    private static bool Related(Type? a, Type b) => a != null && (a == b || a.IsSubclassOf(b) || b.IsSubclassOf(a));

    /// <summary>
    /// Null for an entry without a usable type; Related then says no, so such an entry stays in the
    /// list for the builder to report.
    /// </summary>
    private static Type? TypeOf(DataNode entry) =>
        entry.IsObject && entry.Get("type") is { Kind: JsonValueKind.String } t ? ComponentTypes.Find(t.String!) : null;

    /// <summary>
    /// Loaded to see which components the template brings. One that fails to load counts as no
    /// template here.
    /// </summary>
    private GameObject? TemplateRoot(DataNode target)
    {
        if (target.Get("template") is not { Kind: JsonValueKind.String } t) return null;
        try
        {
            return _templates.LoadStrict(t.String!);
        }
        catch (SceneDataException)
        {
            return null;
        }
    }

    /// <summary>
    /// A replaced key keeps its place and a new one goes to the end. The order counts, since the
    /// builder applies members in sequence.
    /// </summary>
    private static void Put(List<KeyValuePair<string, DataNode>> members, string key, DataNode value)
    {
        var i = members.FindIndex(m => m.Key == key);
        if (i >= 0) members[i] = new(key, value);
        else members.Add(new(key, value));
    }

    private static SceneDataException Error(DataNode n, string? objPath, string problem, Exception? inner = null)
    {
        var where = objPath is null or "" ? "" : $" object '{objPath}':";
        return new SceneDataException($"{n.File}:{n.Line}:{where} {problem}", inner);
    }
}
