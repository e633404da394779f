/*
 * Turns parsed scene data into detached game objects in two passes. BuildScene and BuildTemplate
 * each make a fresh builder, and BuildObject walks the data depth first, creating or cloning an
 * object, then its components and children. Read converts each value by the kind of its target
 * type and calls itself for lists and nested classes. A reference by path is queued in _pending,
 * because its object may come later in the file, and ResolvePending fills it in once the whole
 * tree exists. Problems are thrown as SceneDataException naming file, line, object and field.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.Scenes;

/// <summary>
/// Builds the objects of one scene or template file, all detached: first every object, component and field (references
/// by path are noted), then every reference is resolved. Any error throws, and nothing built so far is used.
/// </summary>
internal sealed class SceneBuilder
{
    /// <summary>
    /// Used for the text of the unknown-key error; the switch in BuildObject decides what is
    /// accepted, so a new key goes in both places, and also in the override keys of
    /// SceneInheritance if a scene may change it on a base object.
    /// </summary>
    private static readonly string[] s_objectKeys = ["name", "template", "tag", "layer", "active", "position", "rotation", "scale", "components", "children"];

    private readonly TemplateLibrary _templates;
    /// <summary>
    /// Objects without a parent, in file order. Paths in references start here, so BuildObject adds
    /// a root before it reads that root's members.
    /// </summary>
    private readonly List<GameObject> _roots = new();
    /// <summary>
    /// References by path met so far, in file order, each waiting for ResolvePending.
    /// </summary>
    private readonly List<PendingRef> _pending = new();

    private SceneBuilder(TemplateLibrary templates) => _templates = templates;

    /// <summary>
    /// What is needed to finish a reference later: Node holds "ref" and "component" and gives
    /// errors their line, Target is the type of the field, and Assign writes the found value into
    /// the member, list slot or array slot it was read for.
    /// </summary>
    private readonly record struct PendingRef(DataNode Node, Type Target, Action<object?> Assign, string ObjectPath, string Field);

    /// <summary>The roots of scene data; a scene that extends a base is resolved (<see cref="SceneInheritance"/>) first.</summary>
    public static IReadOnlyList<GameObject> BuildScene(DataNode doc, TemplateLibrary templates)
    {
        var b = new SceneBuilder(templates);
        if (!doc.IsObject) throw b.Error(doc, null, null, $"a scene file is an object {{ \"objects\": [ ... ] }}; found {doc.Describe()}.");
        DataNode? objects = null;
        foreach (var (key, value) in doc.Members!)
        {
            // A file that extends a base must have gone through SceneInheritance before this,
            // which leaves "objects" as the one key. An "extends" that still stands here is
            // therefore refused like an unknown key.
            if (key == "objects") objects = value;
            else throw b.Error(value, null, null, $"unknown key \"{key}\" at the top of a scene file (it has \"objects\", or \"extends\" with \"override\", \"remove\" and \"objects\").");
        }
        if (objects == null) throw b.Error(doc, null, null, "a scene file needs \"objects\": [ ... ].");
        // An empty list passes and gives a scene without roots, while "objects": null is present
        // but no list, so it fails here.
        if (!objects.IsArray) throw b.Error(objects, null, null, $"\"objects\" is a list; found {objects.Describe()}.");
        foreach (var o in objects.Items!) b.BuildObject(o, null, "");
        // Must come after the loop: an object early in the file may refer to one that is built
        // last.
        b.ResolvePending();
        return b._roots;
    }

    /// <summary>
    /// A template file is one object, with no "objects" list around it. Its references are looked
    /// up in its own tree, so a path in it starts with the name of the template's root, or with
    /// "GameObject" when the root has neither name nor template.
    /// </summary>
    public static GameObject BuildTemplate(DataNode doc, TemplateLibrary templates)
    {
        var b = new SceneBuilder(templates);
        var root = b.BuildObject(doc, null, "");
        b.ResolvePending();
        return root;
    }

    // ---- objects ----

    private GameObject BuildObject(DataNode node, Transform? parent, string parentPath)
    {
        if (!node.IsObject) throw Error(node, parentPath == "" ? null : parentPath, null, $"an object is written {{ \"name\": ..., ... }}; found {node.Describe()}.");
        var nameNode = node.Get("name");
        var templateNode = node.Get("template");
        var name = nameNode == null ? null : ReadString(nameNode, parentPath, "name");
        GameObject go;
        if (templateNode != null)
        {
            // The object does not exist yet, so its path for errors is put together from the name
            // in the data, with "?" when that is missing, as in "Root/?".
            var path = ReadString(templateNode, JoinPath(parentPath, name ?? "?"), "template");
            try
            {
                // Cloned because the members below write to the object; without the copy, one
                // instance's position or component fields would end up in the template and in
                // later instances of it.
                go = ObjectCopier.Clone(_templates.LoadStrict(path), out _);
            }
            catch (SceneDataException e)
            {
                // The template's own message is wrapped, so the error points at the line that
                // asked for the template as well as at the problem inside it.
                throw Error(templateNode, JoinPath(parentPath, name ?? "?"), "template", e.Message, e);
            }
            if (name != null) go.Name = name;
        }
        else
        {
            go = GameObject.CreateDetached(name ?? "GameObject");
        }
        // Taken from go.Name and not from the data, so an unnamed template instance goes by its
        // template's name. Under "Root", an instance of a template named "Door" gets the path
        // "Root/Door".
        var objPath = JoinPath(parentPath, go.Name);
        if (parent != null) go.Transform.SetParentDetached(parent);
        else _roots.Add(go);

        // Members are applied in the order the file lists them, so "children" written before
        // "components" builds the children first.
        foreach (var (key, value) in node.Members!)
        {
            switch (key)
            {
                // Both were used above to create the object; they are listed here so that they do
                // not fall through to the unknown-key error.
                case "name":
                case "template":
                    break;
                case "tag":
                    go.Tag = ReadString(value, objPath, key);
                    break;
                case "layer":
                    var layer = (int)ReadPlain(value, typeof(int), objPath, key)!;
                    if (layer is < 0 or > 31) throw Error(value, objPath, key, $"a layer is 0..31; found {layer}.");
                    go.Layer = layer;
                    break;
                case "active":
                    go.SetActive((bool)ReadPlain(value, typeof(bool), objPath, key)!);
                    break;
                case "position":
                    go.Transform.LocalPosition = ReadVector3(value, 0f, objPath, key);
                    break;
                case "rotation":
                    // A single number turns the object about z: 90 gives the angles (0, 0, 90). A
                    // list gives x and y, and z is 0 when left out.
                    go.Transform.LocalEulerAngles = value.Kind == JsonValueKind.Number
                        ? new Vector3(0, 0, (float)value.Number)
                        : ReadVector3(value, 0f, objPath, key);
                    break;
                case "scale":
                    // A single number scales the three axes alike: 2 gives (2, 2, 2). In a list a
                    // missing z becomes 1 and not 0, so [2, 3] gives (2, 3, 1) and the object is
                    // not flattened.
                    go.Transform.LocalScale = value.Kind == JsonValueKind.Number
                        ? new Vector3((float)value.Number)
                        : ReadVector3(value, 1f, objPath, key);
                    break;
                case "components":
                    if (!value.IsArray) throw Error(value, objPath, key, $"\"components\" is a list; found {value.Describe()}.");
                    foreach (var c in value.Items!) BuildComponent(go, c, objPath, isInstance: templateNode != null);
                    break;
                case "children":
                    if (!value.IsArray) throw Error(value, objPath, key, $"\"children\" is a list; found {value.Describe()}.");
                    // On a template instance these are added to the children the clone already
                    // has; this builder has no way to change a template's child by listing it
                    // here.
                    foreach (var c in value.Items!) BuildObject(c, go.Transform, objPath);
                    break;
                default:
                    throw Error(value, objPath, key, $"unknown object key; an object has {string.Join(", ", s_objectKeys)}.");
            }
        }
        return go;
    }

    /// <summary>
    /// Adds one component, or on a template instance changes one it has, then sets the listed
    /// fields. Fields that are not listed keep what the constructor or the template gave them.
    /// </summary>
    private void BuildComponent(GameObject go, DataNode node, string objPath, bool isInstance)
    {
        if (!node.IsObject) throw Error(node, objPath, "components", $"a component is written {{ \"type\": \"ClassName\", ... }}; found {node.Describe()}.");
        var typeNode = node.Get("type") ?? throw Error(node, objPath, "components", "a component needs \"type\": \"ClassName\".");
        var typeName = ReadString(typeNode, objPath, "type");
        var type = FindComponentType(typeName, typeNode, objPath, "type");

        Component? c = null;
        if (isInstance)
        {
            // On a template instance, a component the template already has takes the listed fields as overrides.
            foreach (var existing in go.Components)
            {
                // The class must match exactly: an entry for a subclass of a template's component
                // adds a second component. The first match wins, so two entries of one class on an
                // instance both change the same component.
                if (existing.GetType() != type) continue;
                c = existing;
                break;
            }
        }
        if (c == null)
        {
            try
            {
                // The constructor may be private or protected but must take no arguments. What it
                // throws arrives wrapped in a TargetInvocationException, hence the use of the
                // inner message below.
                c = (Component)Activator.CreateInstance(type, nonPublic: true)!;
            }
            catch (Exception e) when (e is TargetInvocationException or MissingMethodException or MemberAccessException)
            {
                throw Error(typeNode, objPath, typeName, $"cannot create the component: {(e.InnerException ?? e).Message}", e);
            }
            // Attached before its fields are set, so property setters run on a component that
            // already belongs to its object.
            go.AttachComponent(c);
        }

        var dt = DataType.Get(type);
        foreach (var (key, value) in node.Members!)
        {
            if (key == "type") continue;
            var field = $"{type.Name}.{key}";
            var member = dt.Find(key);
            if (member == null)
            {
                // Checked after the lookup, so a component class with a data member of its own
                // named "enabled" gets the value there instead.
                if (key == "enabled")
                {
                    c.Enabled = (bool)ReadPlain(value, typeof(bool), objPath, field)!;
                    continue;
                }
                // Tells a member that exists but has a type scene data cannot express from a name
                // the class does not have, which is more often a spelling mistake.
                var unsupported = dt.UnsupportedMemberType(key);
                throw Error(value, objPath, field, unsupported != null
                    ? $"the field's type {TypeName(unsupported)} cannot be set from scene data."
                    : $"{type.Name} has no data field or settable property named '{key}'.");
            }
            var target = c;
            // The value is stored at once. For a reference by path that value is null, and the
            // lambda stores the real one from ResolvePending, so a property setter runs twice:
            // first with null, then with the object.
            Set(member, target, Read(value, member.Type, objPath, field, v => member.Set(target, v), inStruct: false), value, objPath, field);
        }
    }

    private Type FindComponentType(string name, DataNode node, string objPath, string field)
    {
        if (ComponentTypes.Find(name) is { } type) return type;
        var problem = ComponentTypes.Problem(name)!;
        // Cuts the last character, the full stop of the problem text, so that the hint can follow
        // in the same sentence. An ambiguous name gets no hint, since its class was found more
        // than once and registering an assembly would not help.
        if (!ComponentTypes.IsAmbiguous(name)) problem = problem[..^1] + " (is its assembly registered with ComponentTypes.RegisterAssembly?).";
        throw Error(node, objPath, field, problem);
    }

    // ---- values ----

    /// <summary>
    /// Reads a value of <paramref name="type"/>. References by path are resolved after the whole file is built, through
    /// <paramref name="assignLater"/>; until then the value read is null.
    /// </summary>
    private object? Read(DataNode n, Type type, string objPath, string field, Action<object?> assignLater, bool inStruct)
    {
        // The type of the target decides how the data is read, never the data itself. Null is
        // accepted for strings, sprites, references, nullables, lists, arrays and nested classes,
        // and refused for numbers, bools, enums, vectors, colours and structs.
        var dt = DataType.Get(type);
        switch (dt.Kind)
        {
            case DataKind.Plain:
                return ReadPlain(n, type, objPath, field);
            case DataKind.Asset:
                if (n.IsNull) return null;
                if (n.Kind != JsonValueKind.String) throw Error(n, objPath, field, $"a sprite is written by its name; found {n.Describe()}.");
                return Sprites.GetOrStandIn(n.String!);
            case DataKind.ObjectRef:
                return ReadReference(n, type, objPath, field, assignLater, inStruct);
            case DataKind.Nullable:
                return n.IsNull ? null : Read(n, dt.Element!, objPath, field, assignLater, inStruct);
            case DataKind.List:
            {
                if (n.IsNull) return null;
                if (!n.IsArray) throw Error(n, objPath, field, $"a list is written [ ... ]; found {n.Describe()}.");
                var list = (IList)Activator.CreateInstance(type)!;
                for (var i = 0; i < n.Items!.Count; i++)
                {
                    // The lambda may run long after the loop. It needs its own copy, because the
                    // variable of a for loop is shared by its rounds and would by then equal the
                    // item count, one past the last slot.
                    var index = i;
                    // A pending reference still adds its null, which keeps list positions equal to
                    // file positions: in [refA, refB] the second is later written to list[1].
                    list.Add(Read(n.Items[i], dt.Element!, objPath, $"{field}[{i}]", v => list[index] = v, inStruct));
                }
                return list;
            }
            case DataKind.Array:
            {
                if (n.IsNull) return null;
                if (!n.IsArray) throw Error(n, objPath, field, $"a list is written [ ... ]; found {n.Describe()}.");
                var array = Array.CreateInstance(dt.Element!, n.Items!.Count);
                for (var i = 0; i < n.Items.Count; i++)
                {
                    var index = i;
                    // The same lambda as for a list; the array has its full length from the start,
                    // so a pending slot just stays null until it is assigned.
                    array.SetValue(Read(n.Items[i], dt.Element!, objPath, $"{field}[{i}]", v => array.SetValue(v, index), inStruct), i);
                }
                return array;
            }
            case DataKind.Struct:
            case DataKind.NestedClass:
            {
                if (n.IsNull)
                {
                    if (dt.Kind == DataKind.NestedClass) return null;
                    throw Error(n, objPath, field, $"{TypeName(type)} is a value and cannot be null.");
                }
                if (!n.IsObject) throw Error(n, objPath, field, $"{TypeName(type)} is written as an object of its fields; found {n.Describe()}.");
                // For a struct this is a boxed copy. Members are set on the box, and the caller
                // copies the finished value into its field, slot or list.
                var value = Activator.CreateInstance(type, nonPublic: true)!;
                var isStruct = dt.Kind == DataKind.Struct;
                foreach (var (key, item) in n.Members!)
                {
                    var member = dt.Find(key);
                    if (member == null)
                    {
                        var unsupported = dt.UnsupportedMemberType(key);
                        throw Error(item, objPath, $"{field}.{key}", unsupported != null
                            ? $"the field's type {TypeName(unsupported)} cannot be set from scene data."
                            : $"{TypeName(type)} has no data field named '{key}'.");
                    }
                    // Once inside a struct, everything below counts as inside it, including
                    // classes and lists held by the struct. Reading passes that on so
                    // ReadReference can refuse a path there.
                    Set(member, value, Read(item, member.Type, objPath, $"{field}.{key}", v => member.Set(value, v), inStruct || isStruct), item, objPath, $"{field}.{key}");
                }
                return value;
            }
            default:
                throw Error(n, objPath, field, $"the field's type {TypeName(type)} cannot be set from scene data.");
        }
    }

    // A property setter may refuse a value; that is the file's error too.
    private void Set(DataMember member, object target, object? value, DataNode n, string objPath, string field)
    {
        // Reflection wraps what a setter throws, so the inner message is the one worth showing.
        // ResolvePending does the same for references, which do not pass through here the second
        // time.
        try
        {
            member.Set(target, value);
        }
        catch (TargetInvocationException e)
        {
            throw Error(n, objPath, field, $"the value was refused: {e.InnerException?.Message ?? e.Message}", e);
        }
    }

    /// <summary>
    /// Checks the form of a reference and either resolves it now ("resource") or queues it and
    /// returns null ("ref"). What can be checked without the target object is checked here, so
    /// ResolvePending can rely on it.
    /// </summary>
    private object? ReadReference(DataNode n, Type type, string objPath, string field, Action<object?> assignLater, bool inStruct)
    {
        if (n.IsNull) return null;
        const string FORM = "a reference is written {\"ref\": \"Path/To/Object\"} (optionally with \"component\": \"Type\") or {\"resource\": \"Resource/Path\"}";
        if (!n.IsObject) throw Error(n, objPath, field, $"{FORM}; found {n.Describe()}.");
        DataNode? refNode = null, resourceNode = null, componentNode = null;
        foreach (var (key, value) in n.Members!)
        {
            switch (key)
            {
                case "ref": refNode = value; break;
                case "resource": resourceNode = value; break;
                case "component": componentNode = value; break;
                default: throw Error(value, objPath, field, $"unknown key \"{key}\" in a reference; {FORM}.");
            }
        }
        // True when both or neither are given; exactly one of the two must be there.
        if ((refNode == null) == (resourceNode == null)) throw Error(n, objPath, field, $"{FORM}.");
        Type? componentType = null;
        if (componentNode != null)
        {
            componentType = FindComponentType(ReadString(componentNode, objPath, field), componentNode, objPath, field);
            // A GameObject or Transform field takes any component type, because the type then acts
            // as a condition: Pick makes sure the object has such a component and still returns
            // the object or its transform.
            if (!type.IsAssignableFrom(componentType) && type != typeof(GameObject) && type != typeof(Transform))
                throw Error(componentNode, objPath, field, $"a {componentType.Name} cannot be stored in a field of type {TypeName(type)}.");
        }
        if (resourceNode != null)
        {
            var path = ReadString(resourceNode, objPath, field);
            GameObject template;
            try
            {
                template = _templates.LoadStrict(path);
            }
            catch (SceneDataException e)
            {
                throw Error(resourceNode, objPath, field, e.Message, e);
            }
            // The field gets the loaded template or a part of it, with no clone made here, unlike
            // a "template" key, which makes a new object in the scene.
            return Pick(template, type, componentType, n, objPath, field, $"the resource '{path}'");
        }
        // A reference into the file waits until every object exists.
        if (inStruct) throw Error(n, objPath, field, "a reference by path cannot be stored inside a struct; use a [Serializable] class.");
        // Called for its check alone: ResolvePending reads this text without testing it again.
        ReadString(refNode!, objPath, field);
        _pending.Add(new PendingRef(n, type, assignLater, objPath, field));
        return null;
    }

    /// <summary>
    /// Runs once, after the last object is built. The forms and component types were checked when
    /// the references were queued; what can still fail is a path that names nothing, a missing
    /// component or a setter that refuses the value.
    /// </summary>
    private void ResolvePending()
    {
        foreach (var p in _pending)
        {
            var path = p.Node.Get("ref")!.String!;
            var go = FindByPath(path) ?? throw Error(p.Node, p.ObjectPath, p.Field,
                $"the reference '{path}' names no object of this file (a path starts at a top-level object: \"Root/Child/Grandchild\").");
            var componentNode = p.Node.Get("component");
            var componentType = componentNode == null ? null : ComponentTypes.Find(componentNode.String!);
            var value = Pick(go, p.Target, componentType, p.Node, p.ObjectPath, p.Field, $"'{path}'");
            try
            {
                p.Assign(value);
            }
            catch (TargetInvocationException e)
            {
                throw Error(p.Node, p.ObjectPath, p.Field, $"the value was refused: {e.InnerException?.Message ?? e.Message}", e);
            }
        }
    }

    /// <summary>
    /// Turns the object found into what the field can hold. With "component" given that class is
    /// looked up, otherwise the field's own type; a GameObject or Transform field without
    /// "component" needs no lookup.
    /// </summary>
    private object Pick(GameObject go, Type target, Type? componentType, DataNode n, string objPath, string field, string what)
    {
        if (componentType == null)
        {
            if (target == typeof(GameObject)) return go;
            if (target == typeof(Transform)) return go.Transform;
        }
        var wanted = componentType ?? target;
        var c = go.GetComponent(wanted);
        if (c == null) throw Error(n, objPath, field, $"{what} has no {wanted.Name} component.");
        if (target == typeof(GameObject)) return go;
        if (target == typeof(Transform)) return go.Transform;
        return c;
    }

    /// <summary>
    /// Splits off the first part only: "Root/Child/Grandchild" gives the root "Root" and leaves
    /// "Child/Grandchild" to Transform.Find. Where roots share a name, one without the rest of the
    /// path is passed over and the next is tried. A path of nothing but slashes gives null.
    /// </summary>
    private GameObject? FindByPath(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var root in _roots)
        {
            if (root.Name != parts[0]) continue;
            if (parts.Length == 1) return root;
            var t = root.Transform.Find(parts[1]);
            if (t != null) return t.GameObject;
        }
        return null;
    }

    /// <summary>
    /// The order of the tests matters: bool, char, float and double are primitives too and must be
    /// handled before the branch for whole numbers.
    /// </summary>
    private object? ReadPlain(DataNode n, Type type, string objPath, string field)
    {
        if (type == typeof(string))
        {
            if (n.IsNull) return null;
            return n.Kind == JsonValueKind.String ? n.String : throw Expect(n, "a string", objPath, field);
        }
        if (type == typeof(bool))
        {
            return n.Kind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Expect(n, "true or false", objPath, field),
            };
        }
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
        {
            if (n.Kind != JsonValueKind.Number) throw Expect(n, "a number", objPath, field);
            if (type == typeof(float))
            {
                var f = (float)n.Number;
                // A double beyond float range turns into infinity in the cast: 1e300 is reported
                // here instead of being stored.
                return float.IsFinite(f) ? f : throw Expect(n, "a number in float range", objPath, field);
            }
            return type == typeof(double) ? n.Number : (decimal)n.Number;
        }
        if (type.IsEnum) return ReadEnum(n, type, objPath, field);
        if (type == typeof(char))
            return n is { Kind: JsonValueKind.String, String.Length: 1 } ? n.String[0] : throw Expect(n, "a one-character string", objPath, field);
        if (type.IsPrimitive && type != typeof(IntPtr) && type != typeof(UIntPtr))
        {
            if (n.Integer is not { } i) throw Expect(n, "a whole number", objPath, field);
            try
            {
                // Convert checks the range, so 300 for a byte throws OverflowException and becomes
                // an error on that line instead of wrapping to 44.
                return Convert.ChangeType(i, type, CultureInfo.InvariantCulture);
            }
            catch (OverflowException)
            {
                throw Expect(n, $"a whole number that fits a {type.Name}", objPath, field);
            }
        }
        if (type == typeof(Vector2))
        {
            var v = ReadFloats(n, 2, 2, objPath, field, "[x, y]");
            return new Vector2(v[0], v[1]);
        }
        if (type == typeof(Vector3)) return ReadVector3(n, 0f, objPath, field);
        if (type == typeof(Vector4))
        {
            var v = ReadFloats(n, 4, 4, objPath, field, "[x, y, z, w]");
            return new Vector4(v[0], v[1], v[2], v[3]);
        }
        if (type == typeof(Color))
        {
            if (n.Kind == JsonValueKind.String)
                return Color.TryParseHex(n.String!, out var c) ? c : throw Expect(n, "a colour \"#RRGGBB\" or \"#RRGGBBAA\"", objPath, field);
            var v = ReadFloats(n, 3, 4, objPath, field, "\"#RRGGBB[AA]\" or [r, g, b, a] in 0..1");
            // Three numbers give an opaque colour: [1, 0, 0] has alpha 1.
            return new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f);
        }
        throw Error(n, objPath, field, $"the field's type {TypeName(type)} cannot be set from scene data.");
    }

    private object ReadEnum(DataNode n, Type type, string objPath, string field)
    {
        var names = string.Join(", ", Enum.GetNames(type));
        if (n.Kind == JsonValueKind.String)
        {
            var s = n.String!;
            // Enum.TryParse also reads numbers, so "3" would pass as a name; text that starts with
            // a digit or '-' is refused. Names are matched with their case, and a comma list such
            // as "A, B" combines values.
            if (s.Length > 0 && !char.IsDigit(s[0]) && s[0] != '-' && Enum.TryParse(type, s, ignoreCase: false, out var v)) return v!;
            throw Expect(n, $"one of {names}", objPath, field);
        }
        if (n.Integer is { } i)
        {
            var v = Enum.ToObject(type, i);
            // A number must be a defined value unless the enum is marked [Flags], where 3 may
            // stand for 1 and 2 together without a name of its own.
            if (Enum.IsDefined(type, v) || type.IsDefined(typeof(FlagsAttribute), false)) return v;
        }
        throw Expect(n, $"one of {names}", objPath, field);
    }

    private Vector3 ReadVector3(DataNode n, float defaultZ, string objPath, string field)
    {
        var v = ReadFloats(n, 2, 3, objPath, field, "[x, y] or [x, y, z]");
        return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : defaultZ);
    }

    /// <summary>
    /// The single check on list length for vectors and colours: callers may index up to min - 1
    /// freely and must test the length beyond that. A number that is not finite as a float is
    /// refused too.
    /// </summary>
    private float[] ReadFloats(DataNode n, int min, int max, string objPath, string field, string form)
    {
        if (!n.IsArray || n.Items!.Count < min || n.Items.Count > max) throw Expect(n, form, objPath, field);
        var result = new float[n.Items.Count];
        for (var i = 0; i < result.Length; i++)
        {
            var item = n.Items[i];
            if (item.Kind != JsonValueKind.Number || !float.IsFinite((float)item.Number)) throw Expect(n, form, objPath, field);
            result[i] = (float)item.Number;
        }
        return result;
    }

    /// <summary>
    /// Stricter than ReadPlain for a string, which lets null through: names, tags, types and paths
    /// must be real text.
    /// </summary>
    private string ReadString(DataNode n, string? objPath, string field) =>
        n.Kind == JsonValueKind.String ? n.String! : throw Expect(n, "a string", objPath, field);

    // ---- errors ----

    private SceneDataException Expect(DataNode n, string what, string? objPath, string field) =>
        Error(n, objPath, field, $"expected {what}; found {n.Describe()}.");

    /// <summary>
    /// Builds messages such as "scenes/a.json:12: object 'Root/Child', field 'tag': expected a
    /// string; ...". File and line come from the node, so pass the node that holds the faulty
    /// value, not its parent.
    /// </summary>
    private SceneDataException Error(DataNode n, string? objPath, string? field, string problem, Exception? inner = null)
    {
        var where = objPath is null or "" ? "" : $" object '{objPath}'";
        if (field != null) where += $"{(where == "" ? "" : ",")} field '{field}'";
        return new SceneDataException($"{n.File}:{n.Line}:{where}: {problem}", inner);
    }

    private static string JoinPath(string parent, string name) => parent == "" ? name : parent + "/" + name;

    /// <summary>
    /// Writes generic types as in source: List`1 of Int32 becomes List&lt;Int32&gt;, with the
    /// arguments handled the same way.
    /// </summary>
    private static string TypeName(Type t) =>
        t.IsGenericType ? $"{t.Name[..t.Name.IndexOf('`')]}<{string.Join(", ", t.GetGenericArguments().Select(TypeName))}>" : t.Name;
}
