/*
 * Turns controller and clip JSON into the engine's animation objects, checking everything before
 * anything is returned. LoadFile reads the text and hands Parse a callback for clips kept in their
 * own files; Parse then works in a fixed order, parameters, inline clips, then layers, because
 * states look up clips and conditions look up parameters. Inside a layer the states are built
 * before the transitions, which hold references to them. The small helpers at the end check the
 * JSON kind before reading a value, so malformed data surfaces as an AnimatorLoadException
 * carrying the file and item. No state is kept between calls.
 */
using System.Globalization;
using System.Text.Json;

namespace Orravine.Engine.Animation;

/// <summary>
/// Reads controller and clip files (JSON; comments and trailing commas allowed). Strict: an unknown key, state,
/// parameter, clip or behaviour class, or a value out of range, fails the load with an
/// <see cref="AnimatorLoadException"/> naming the file and the item.
/// </summary>
public static class AnimatorControllerLoader
{
    /// <summary>
    /// Stands in a transition's "from" for every state of the layer. The match is case-sensitive,
    /// and since no state may carry this name, using it as "to" fails as an unknown state.
    /// </summary>
    public const string ANY_STATE = "AnyState";

    private static readonly JsonDocumentOptions s_options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// Loads <paramref name="file"/>. Clips a state names are taken from the file's own "clips" first, then from
    /// <paramref name="clipsFolder"/>/&lt;clip&gt;.json.
    /// </summary>
    public static AnimatorController LoadFile(string file, string clipsFolder)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing file or folder also lands here, since both exceptions derive from
            // IOException. Other exception types pass through unchanged.
            throw new AnimatorLoadException(file, "file", "cannot be read: " + e.Message);
        }
        var name = Path.GetFileNameWithoutExtension(file);
        // The callback runs only for clip names the controller does not define itself, so a clip
        // file is opened when a state first needs it and never merely because it lies in the
        // folder.
        return Parse(text, file, name, clipName => LoadClipFile(clipsFolder, clipName));
    }

    /// <summary>Parses controller text. <paramref name="externalClip"/> supplies clips the file does not define (null: none).</summary>
    public static AnimatorController Parse(string json, string file, string name, Func<string, AnimationClip?>? externalClip = null)
    {
        // The JsonElements below are views into this document and stop working once it is disposed
        // on return. Whatever goes into the controller must therefore be a plain string, number or
        // object, not an element or a lazy query over one.
        using var doc = ParseDocument(json, file);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new AnimatorLoadException(file, "file", "the top level must be an object");
        CheckKeys(root, file, "file", "parameters", "layers", "clips");

        // Parameters.
        var parameters = new List<AnimatorParameter>();
        if (root.TryGetProperty("parameters", out var ps))
        {
            foreach (var p in Array(ps, file, "parameters"))
            {
                // The name is read before the keys are checked so that later messages can say
                // which parameter is at fault; RequiredString does its own object check first.
                var pname = RequiredString(p, "name", file, "parameter");
                var item = $"parameter '{pname}'";
                CheckKeys(p, file, item, "name", "type", "default");
                if (parameters.Any(x => x.Name == pname)) throw new AnimatorLoadException(file, item, "is declared twice");
                var typeText = RequiredString(p, "type", file, item);
                AnimatorParameterType type = typeText switch
                {
                    "float" => AnimatorParameterType.Float,
                    "int" => AnimatorParameterType.Int,
                    "bool" => AnimatorParameterType.Bool,
                    "trigger" => AnimatorParameterType.Trigger,
                    _ => throw new AnimatorLoadException(file, item, $"unknown type '{typeText}' (float, int, bool or trigger)"),
                };
                // Only the value matching the declared type is filled in; the other two stay at
                // zero or false. A missing default therefore means 0, 0 or false.
                float df = 0;
                int di = 0;
                bool db = false;
                if (p.TryGetProperty("default", out var d))
                {
                    switch (type)
                    {
                        case AnimatorParameterType.Float:
                            df = Number(d, file, item + " default");
                            break;
                        case AnimatorParameterType.Int:
                            // TryGetInt32 refuses fractions and numbers beyond the 32-bit range,
                            // so 2.5 fails here instead of being rounded.
                            if (d.ValueKind != JsonValueKind.Number || !d.TryGetInt32(out di)) throw new AnimatorLoadException(file, item, "default must be a whole number");
                            break;
                        case AnimatorParameterType.Bool:
                            db = Bool(d, file, item + " default");
                            break;
                        case AnimatorParameterType.Trigger:
                            // Even "default": false is refused for a trigger.
                            throw new AnimatorLoadException(file, item, "a trigger has no default");
                    }
                }
                // The current count is passed as the parameter's index: the first gets 0, the next
                // 1. It must equal the position in the final array, so nothing may be removed or
                // reordered afterwards.
                parameters.Add(new AnimatorParameter(pname, type, parameters.Count, df, di, db));
            }
        }
        var paramArray = parameters.ToArray();

        // Inline clips.
        var inlineClips = new Dictionary<string, AnimationClip>();
        if (root.TryGetProperty("clips", out var cs))
        {
            if (cs.ValueKind != JsonValueKind.Object) throw new AnimatorLoadException(file, "clips", "must be an object of clips by name");
            foreach (var c in cs.EnumerateObject()) inlineClips[c.Name] = ParseClip(c.Value, file, c.Name);
        }
        // An inline clip wins over a file of the same name. States naming the same inline clip
        // share one AnimationClip, whereas the external callback is invoked again for each state
        // that names the clip. A null from the callback, or no callback at all, becomes the
        // unknown clip error.
        AnimationClip FindClip(string clipName, string item)
        {
            if (inlineClips.TryGetValue(clipName, out var clip)) return clip;
            var external = externalClip?.Invoke(clipName);
            return external ?? throw new AnimatorLoadException(file, item, $"unknown clip '{clipName}' (not in the file's clips nor in clips/{clipName}.json)");
        }

        // Layers.
        if (!root.TryGetProperty("layers", out var ls)) throw new AnimatorLoadException(file, "file", "has no \"layers\"");
        var layers = new List<AnimatorLayer>();
        foreach (var l in Array(ls, file, "layers"))
        {
            // Until the name is known the layer is identified by its position, counted from 0, as
            // in "layer 1" for the second.
            var lname = RequiredString(l, "name", file, $"layer {layers.Count}");
            var litem = $"layer '{lname}'";
            CheckKeys(l, file, litem, "name", "defaultState", "states", "transitions", "behaviours");
            if (layers.Any(x => x.Name == lname)) throw new AnimatorLoadException(file, litem, "is declared twice");
            var states = new List<AnimatorState>();
            if (!l.TryGetProperty("states", out var ss)) throw new AnimatorLoadException(file, litem, "has no \"states\"");
            foreach (var s in Array(ss, file, litem + " states"))
            {
                var sname = RequiredString(s, "name", file, litem + " state");
                var sitem = $"{litem} state '{sname}'";
                CheckKeys(s, file, sitem, "name", "clip", "speed", "behaviours");
                if (sname == ANY_STATE) throw new AnimatorLoadException(file, sitem, $"'{ANY_STATE}' is reserved for any-state transitions");
                if (states.Any(x => x.Name == sname)) throw new AnimatorLoadException(file, sitem, "is declared twice in the layer");
                AnimationClip? clip = null;
                // An explicit null means the same as leaving "clip" out: the state has no clip.
                if (s.TryGetProperty("clip", out var cv) && cv.ValueKind != JsonValueKind.Null)
                {
                    if (cv.ValueKind != JsonValueKind.String) throw new AnimatorLoadException(file, sitem, "clip must be a clip name");
                    clip = FindClip(cv.GetString()!, sitem);
                }
                // Speed falls back to 1 when absent. Zero is accepted; only negative values are
                // refused.
                var speed = s.TryGetProperty("speed", out var sp) ? Number(sp, file, sitem + " speed") : 1f;
                if (speed < 0) throw new AnimatorLoadException(file, sitem, "speed must not be negative");
                states.Add(new AnimatorState(sname, states.Count, clip, speed, Behaviours(s, file, sitem)));
            }
            // This check must come before states[0] is read for the default.
            if (states.Count == 0) throw new AnimatorLoadException(file, litem, "has no states");
            // The first state listed is the default unless "defaultState" names another one in the
            // same layer.
            var defaultState = states[0];
            if (l.TryGetProperty("defaultState", out var dsv))
            {
                var dsName = dsv.ValueKind == JsonValueKind.String ? dsv.GetString()! : throw new AnimatorLoadException(file, litem, "defaultState must be a state name");
                defaultState = states.FirstOrDefault(x => x.Name == dsName) ?? throw new AnimatorLoadException(file, litem, $"unknown default state '{dsName}'");
            }
            var any = new List<AnimatorTransition>();
            // Transitions are collected per source state here and copied to the states after the
            // loop. Each list keeps the file's order, so rearranging transitions in the file
            // rearranges them in the state as well.
            var perState = states.ToDictionary(x => x, _ => new List<AnimatorTransition>());
            if (l.TryGetProperty("transitions", out var ts))
            {
                var index = 0;
                foreach (var t in Array(ts, file, litem + " transitions"))
                {
                    // The position serves in messages only until both ends are known; the text
                    // then changes from "transition 0" to, say, "transition Idle -> Run".
                    var titem = $"{litem} transition {index++}";
                    CheckKeys(t, file, titem, "from", "to", "conditions", "hasExitTime", "exitTime", "duration", "offset", "canTransitionToSelf");
                    var fromName = RequiredString(t, "from", file, titem);
                    var toName = RequiredString(t, "to", file, titem);
                    titem = $"{litem} transition {fromName} -> {toName}";
                    // The throw belongs to the lookup alone, so null here can only mean any-state.
                    // That null decides further down which list the transition joins.
                    var from = fromName == ANY_STATE ? null : states.FirstOrDefault(x => x.Name == fromName) ?? throw new AnimatorLoadException(file, titem, $"unknown state '{fromName}'");
                    var to = states.FirstOrDefault(x => x.Name == toName) ?? throw new AnimatorLoadException(file, titem, $"unknown state '{toName}'");
                    // A missing flag gives false without calling Bool, while a flag of the wrong
                    // kind still throws.
                    var hasExit = t.TryGetProperty("hasExitTime", out var he) && Bool(he, file, titem + " hasExitTime");
                    // The exit time is read and range-checked even when hasExitTime is false, so a
                    // bad value fails either way. Without one it is 1.
                    var exitTime = t.TryGetProperty("exitTime", out var et) ? Number(et, file, titem + " exitTime") : 1f;
                    if (exitTime < 0) throw new AnimatorLoadException(file, titem, "exitTime must not be negative");
                    if (t.TryGetProperty("duration", out var du))
                    {
                        // Sprites do not blend: a duration is accepted for the data's sake and the switch is instant.
                        if (Number(du, file, titem + " duration") < 0) throw new AnimatorLoadException(file, titem, "duration must not be negative");
                    }
                    var offset = t.TryGetProperty("offset", out var of) ? Number(of, file, titem + " offset") : 0f;
                    if (offset < 0) throw new AnimatorLoadException(file, titem, "offset must not be negative");
                    // The test is inverted so that a missing key gives true: a transition may lead
                    // to its own state unless the file says false.
                    var toSelf = !t.TryGetProperty("canTransitionToSelf", out var cts) || Bool(cts, file, titem + " canTransitionToSelf");
                    var conditions = new List<AnimatorCondition>();
                    if (t.TryGetProperty("conditions", out var conds))
                    {
                        foreach (var c in Array(conds, file, titem + " conditions")) conditions.Add(ParseCondition(c, file, titem, paramArray));
                    }
                    if (conditions.Count == 0 && !hasExit) throw new AnimatorLoadException(file, titem, "has neither conditions nor an exit time, so it would be taken at once every frame");
                    var tr = new AnimatorTransition(from, to, conditions.ToArray(), hasExit, exitTime, offset, toSelf);
                    if (from == null) any.Add(tr);
                    else perState[from].Add(tr);
                }
            }
            // This has to wait until all transitions are read, because a transition needs its
            // target state to exist already. A state without outgoing transitions gets an empty
            // array, not null.
            foreach (var st in states) st.TransitionList = perState[st].ToArray();
            layers.Add(new AnimatorLayer(lname, layers.Count, states.ToArray(), defaultState, any.ToArray(), Behaviours(l, file, litem)));
        }
        if (layers.Count == 0) throw new AnimatorLoadException(file, "layers", "there must be at least one layer");
        return new AnimatorController(name, file, paramArray, layers.ToArray());
    }

    /// <summary>Reads <paramref name="folder"/>/&lt;name&gt;.json; null when there is no such file.</summary>
    public static AnimationClip? LoadClipFile(string folder, string name)
    {
        // A null path from Resolve is treated like a missing file. The caller in Parse then
        // reports the unknown clip against the state that named it, which says more than a bare
        // path would.
        var path = AssetPaths.Resolve(folder, name + ".json");
        if (path == null || !File.Exists(path)) return null;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AnimatorLoadException(path, "file", "cannot be read: " + e.Message);
        }
        using var doc = ParseDocument(text, path);
        // Parsing finishes before the document is disposed; the item is named after the requested
        // clip, and the file in any error is the clip's own, not the controller's.
        return ParseClip(doc.RootElement, path, name);
    }

    /// <summary>
    /// A clip object: "frameRate" (required), "loop" (default false), and its frames as one of: "sprites" (a list of
    /// names, null for a frame without sprite); "spritePrefix" with "frameCount", "first" (default 1) and "digits"
    /// (default 2), giving Prefix01 … ; or just "frameCount" for a clip without sprites. "events": a list of
    /// { "frame", "function", and at most one of "string", "int", "float" }.
    /// </summary>
    public static AnimationClip ParseClip(JsonElement c, string file, string name)
    {
        var item = $"clip '{name}'";
        if (c.ValueKind != JsonValueKind.Object) throw new AnimatorLoadException(file, item, "must be an object");
        CheckKeys(c, file, item, "frameRate", "loop", "sprites", "spritePrefix", "first", "digits", "frameCount", "events");
        if (!c.TryGetProperty("frameRate", out var frv)) throw new AnimatorLoadException(file, item, "has no frameRate");
        var frameRate = Number(frv, file, item + " frameRate");
        // Zero is refused along with negative values.
        if (!(frameRate > 0)) throw new AnimatorLoadException(file, item, "frameRate must be above 0");
        var loop = c.TryGetProperty("loop", out var lv) && Bool(lv, file, item + " loop");
        var hasCount = c.TryGetProperty("frameCount", out var fcv);
        // Stays 0 only while no frameCount was given. Every branch below either sets it from the
        // sprite list or throws in that case, so from there on count is at least 1.
        var count = 0;
        if (hasCount && (fcv.ValueKind != JsonValueKind.Number || !fcv.TryGetInt32(out count) || count < 1))
            throw new AnimatorLoadException(file, item, "frameCount must be a whole number of at least 1");
        string?[] sprites;
        // Three forms are told apart by the keys present: a sprite list, a prefix to be numbered,
        // or a bare count. The list also determines the count by its length.
        if (c.TryGetProperty("sprites", out var sv))
        {
            if (c.TryGetProperty("spritePrefix", out _)) throw new AnimatorLoadException(file, item, "give either sprites or spritePrefix, not both");
            // ToArray runs the query at once, so a wrong entry throws here and no element outlives
            // the document. A null entry stays in the array and keeps its frame number.
            sprites = Array(sv, file, item + " sprites").Select(e => e.ValueKind switch
            {
                JsonValueKind.String => e.GetString(),
                JsonValueKind.Null => null,
                _ => throw new AnimatorLoadException(file, item, "sprites must be names (or null)"),
            }).ToArray();
            if (sprites.Length == 0) throw new AnimatorLoadException(file, item, "sprites is empty");
            // Giving both is allowed when they agree: 4 sprites with frameCount 4 load, with
            // frameCount 5 they fail.
            if (hasCount && count != sprites.Length) throw new AnimatorLoadException(file, item, $"frameCount {count} differs from the {sprites.Length} sprites listed");
            count = sprites.Length;
        }
        else if (c.TryGetProperty("spritePrefix", out var pv))
        {
            if (!hasCount) throw new AnimatorLoadException(file, item, "spritePrefix needs a frameCount");
            var prefix = pv.ValueKind == JsonValueKind.String ? pv.GetString()! : throw new AnimatorLoadException(file, item, "spritePrefix must be a string");
            var first = 1;
            // The default of 1 survives only if the key is absent, since TryGetInt32 overwrites
            // the variable. Numbering from 0 is allowed.
            if (c.TryGetProperty("first", out var fv) && (fv.ValueKind != JsonValueKind.Number || !fv.TryGetInt32(out first) || first < 0))
                throw new AnimatorLoadException(file, item, "first must be a whole number of at least 0");
            var digits = 2;
            if (c.TryGetProperty("digits", out var dv) && (dv.ValueKind != JsonValueKind.Number || !dv.TryGetInt32(out digits) || digits is < 1 or > 6))
                throw new AnimatorLoadException(file, item, "digits must be 1 to 6");
            // With prefix "Run", first 9, count 2 and digits 2 this gives Run09 and Run10. Padding
            // only lengthens, so number 100 with digits 2 stays 100. The invariant culture keeps
            // names the same on every machine.
            sprites = Enumerable.Range(first, count).Select(i => prefix + i.ToString(CultureInfo.InvariantCulture).PadLeft(digits, '0')).ToArray<string?>();
        }
        else
        {
            if (!hasCount) throw new AnimatorLoadException(file, item, "needs sprites, spritePrefix with frameCount, or a frameCount");
            // An empty array marks a clip with frames but no sprites; its length then differs from
            // count. Animator.ApplySprite skips such a clip and looks at the next layer down.
            sprites = System.Array.Empty<string?>();
        }

        var events = new List<AnimationEvent>();
        if (c.TryGetProperty("events", out var ev))
        {
            foreach (var e in Array(ev, file, item + " events"))
            {
                CheckKeys(e, file, item + " event", "frame", "function", "string", "int", "float");
                var fn = RequiredString(e, "function", file, item + " event");
                var eitem = $"{item} event '{fn}'";
                if (!IsIdentifier(fn)) throw new AnimatorLoadException(file, eitem, "is not a method name");
                if (!e.TryGetProperty("frame", out var frame) || frame.ValueKind != JsonValueKind.Number || !frame.TryGetInt32(out var f))
                    throw new AnimatorLoadException(file, eitem, "needs a whole-number frame");
                // Frames count from 0 whatever "first" says for the sprite names: a clip of 8
                // frames takes events on 0 to 7.
                if (f < 0 || f >= count) throw new AnimatorLoadException(file, eitem, $"frame {f} is outside the clip's frames 0..{count - 1}");
                object? arg = null;
                // Counts the argument keys found. Each one overwrites arg, so without the count a
                // second argument would silently replace the first. With none given, arg stays
                // null.
                var args = 0;
                if (e.TryGetProperty("string", out var a1))
                {
                    arg = a1.ValueKind == JsonValueKind.String ? a1.GetString() : throw new AnimatorLoadException(file, eitem, "string argument must be a string");
                    args++;
                }
                if (e.TryGetProperty("int", out var a2))
                {
                    arg = a2.ValueKind == JsonValueKind.Number && a2.TryGetInt32(out var iv) ? iv : throw new AnimatorLoadException(file, eitem, "int argument must be a whole number");
                    args++;
                }
                if (e.TryGetProperty("float", out var a3))
                {
                    arg = Number(a3, file, eitem + " float argument");
                    args++;
                }
                if (args > 1) throw new AnimatorLoadException(file, eitem, "give at most one argument");
                events.Add(new AnimationEvent(f, fn, arg));
            }
        }
        // Sorts by frame and, within a frame, by position in the file. Events on frames 3, 0, 3
        // come out as the one on 0, then the two on 3 in the order they were written.
        var ordered = events.Select((e, i) => (e, i)).OrderBy(p => p.e.Frame).ThenBy(p => p.i).Select(p => p.e).ToArray();
        return new AnimationClip(name, file, frameRate, loop, count, sprites, ordered);
    }

    /// <summary>
    /// Builds one condition in three steps: find the parameter, settle the mode (given or implied
    /// by the type), then check that mode and value suit that type. The condition holds the
    /// controller's own AnimatorParameter object, not a copy.
    /// </summary>
    private static AnimatorCondition ParseCondition(JsonElement c, string file, string titem, AnimatorParameter[] parameters)
    {
        CheckKeys(c, file, titem + " condition", "parameter", "mode", "value");
        var pname = RequiredString(c, "parameter", file, titem + " condition");
        var citem = $"{titem} condition on '{pname}'";
        var p = parameters.FirstOrDefault(x => x.Name == pname) ?? throw new AnimatorLoadException(file, citem, $"unknown parameter '{pname}'");
        string? modeText = null;
        if (c.TryGetProperty("mode", out var mv))
            modeText = mv.ValueKind == JsonValueKind.String ? mv.GetString() : throw new AnimatorLoadException(file, citem, "mode must be a string");
        AnimatorConditionMode mode;
        // A trigger or bool has an obvious test, so its mode may be left out; a bool then tests
        // for true. A number has no such default and fails.
        if (modeText == null)
        {
            mode = p.Type switch
            {
                AnimatorParameterType.Trigger => AnimatorConditionMode.Trigger,
                AnimatorParameterType.Bool => AnimatorConditionMode.If,
                _ => throw new AnimatorLoadException(file, citem, "an int or float condition needs a mode (greater, less, equals, notEqual)"),
            };
        }
        else
        {
            mode = modeText switch
            {
                "trigger" => AnimatorConditionMode.Trigger,
                "if" or "true" => AnimatorConditionMode.If,
                "ifNot" or "false" => AnimatorConditionMode.IfNot,
                "greater" => AnimatorConditionMode.Greater,
                "less" => AnimatorConditionMode.Less,
                "equals" => AnimatorConditionMode.Equals,
                "notEqual" => AnimatorConditionMode.NotEqual,
                _ => throw new AnimatorLoadException(file, citem, $"unknown mode '{modeText}'"),
            };
        }
        // Checked after the mode is settled, so implied and written modes pass the same gate. The
        // last arm is for floats, which accept only greater and less; equals is kept for ints.
        var fits = p.Type switch
        {
            AnimatorParameterType.Trigger => mode == AnimatorConditionMode.Trigger,
            AnimatorParameterType.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
            AnimatorParameterType.Int => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual,
            _ => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
        };
        if (!fits) throw new AnimatorLoadException(file, citem, $"mode '{mode}' does not fit a {p.Type.ToString().ToLowerInvariant()} parameter");
        var needsValue = p.Type is AnimatorParameterType.Int or AnimatorParameterType.Float;
        var value = 0f;
        if (c.TryGetProperty("value", out var vv))
        {
            if (!needsValue) throw new AnimatorLoadException(file, citem, "a trigger or bool condition takes no value");
            value = Number(vv, file, citem + " value");
            // The threshold is stored as a float for ints too, so a fraction has to be caught
            // here: 2 and 2.0 pass, 2.5 fails.
            if (p.Type == AnimatorParameterType.Int && value != MathF.Floor(value)) throw new AnimatorLoadException(file, citem, "an int condition needs a whole-number value");
        }
        else if (needsValue)
        {
            throw new AnimatorLoadException(file, citem, "needs a value");
        }
        // For triggers and bools the value is still 0 at this point.
        return new AnimatorCondition(p, mode, value);
    }

    /// <summary>
    /// Resolves class names to types for a state or a layer, in file order and with repeats kept.
    /// Only types are stored because the controller is shared; each Animator makes its own
    /// instances from them. A missing list gives an empty array.
    /// </summary>
    private static Type[] Behaviours(JsonElement owner, string file, string item)
    {
        if (!owner.TryGetProperty("behaviours", out var bs)) return System.Array.Empty<Type>();
        var list = new List<Type>();
        foreach (var b in Array(bs, file, item + " behaviours"))
        {
            var name = b.ValueKind == JsonValueKind.String ? b.GetString()! : throw new AnimatorLoadException(file, item, "behaviours must be class names");
            // Problem is asked only after Find has returned null, and its text is taken to be
            // non-null then. The closing full stop is trimmed before it becomes the exception's
            // message.
            list.Add(StateMachineBehaviourTypes.Find(name) ?? throw new AnimatorLoadException(file, item, StateMachineBehaviourTypes.Problem(name)!.TrimEnd('.')));
        }
        return list.ToArray();
    }

    /// <summary>
    /// The caller owns the returned document and must dispose it.
    /// </summary>
    private static JsonDocument ParseDocument(string json, string file)
    {
        try
        {
            return JsonDocument.Parse(json, s_options);
        }
        catch (JsonException e)
        {
            throw new AnimatorLoadException(file, $"line {(e.LineNumber ?? 0) + 1}", "is not valid JSON: " + e.Message);
        }
    }

    /// <summary>
    /// Makes sure the element is an object before TryGetProperty is used on it, since that call
    /// throws InvalidOperationException on other kinds. Names are compared case-sensitively, so a
    /// misspelt "exittime" fails instead of leaving the default in force. A new key must be added
    /// to its caller's list before it can be read.
    /// </summary>
    private static void CheckKeys(JsonElement o, string file, string item, params string[] allowed)
    {
        if (o.ValueKind != JsonValueKind.Object) throw new AnimatorLoadException(file, item, "must be an object");
        foreach (var p in o.EnumerateObject())
            if (System.Array.IndexOf(allowed, p.Name) < 0)
                throw new AnimatorLoadException(file, item, $"unknown key '{p.Name}' (known: {string.Join(", ", allowed)})");
    }

    /// <summary>
    /// Not an iterator, so a wrong kind throws at the call and not at the first step of the loop.
    /// The name hides System.Array within this class, which is why that type is written in full
    /// elsewhere.
    /// </summary>
    private static IEnumerable<JsonElement> Array(JsonElement e, string file, string item) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray().ToList() : throw new AnimatorLoadException(file, item, "must be a list");

    private static string RequiredString(JsonElement o, string key, string file, string item)
    {
        if (o.ValueKind != JsonValueKind.Object) throw new AnimatorLoadException(file, item, "must be an object");
        // A missing key, a value of another kind and an empty string all give the same error. A
        // string of spaces passes.
        if (!o.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString()))
            throw new AnimatorLoadException(file, item, $"needs a \"{key}\" string");
        return v.GetString()!;
    }

    private static float Number(JsonElement e, string file, string item)
    {
        // The finite check is needed because TryGetSingle can succeed with infinity for a number
        // too large for a float, such as 1e40.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out var f) || !float.IsFinite(f)) throw new AnimatorLoadException(file, item, "must be a number");
        return f;
    }

    /// <summary>
    /// Accepts only the JSON literals; the string "true" and the numbers 0 and 1 are refused.
    /// </summary>
    private static bool Bool(JsonElement e, string file, string item) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new AnimatorLoadException(file, item, "must be true or false"),
    };

    /// <summary>
    /// The first character must be a letter or underscore, and digits may follow: Step_2 passes,
    /// while 2Step and Foot.Step fail. Letters of any script count.
    /// </summary>
    private static bool IsIdentifier(string s)
    {
        if (s.Length == 0 || !(char.IsLetter(s[0]) || s[0] == '_')) return false;
        foreach (var ch in s)
            if (!(char.IsLetterOrDigit(ch) || ch == '_')) return false;
        return true;
    }
}
