/*
 * Turns the bytes of a movie file into a finished MovieClip, or into one error text.
 * MovieClip.TryLoad hands the bytes to TryRead, which parses them into a DataNode tree and walks
 * it from the top: ReadClip, then ReadShot and ReadCard, then ReadLayer, ReadParticles and ClipOf.
 * The small value helpers at the end check kind and range, and throw a Fault carrying line and
 * field, which TryRead alone catches, so the code between needs no error returns. Objects must
 * pass Expect and then CheckKeys before their fields are read. A successful clip is cached and
 * shared by MovieClip, so everything must be settled here, before it is returned.
 */
using System.Numerics;
using System.Text.Json;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Engine.Scenes;
using Orravine.Engine.Tweening;

namespace Orravine.Engine.Video;

/// <summary>Reads a movie file (format on <see cref="MovieClip"/>), strictly: the first fault fails it, naming file, line and field.</summary>
internal sealed class MovieFileReader
{
    /// <summary>
    /// Applies to camera keys and layer keys alike, whenever a key leaves out "ease".
    /// </summary>
    private const Ease DEFAULT_EASE = Ease.InOutSine;

    /// <summary>
    /// These lists are the complete set of names CheckKeys lets through, and they also supply the
    /// "known" part of its message. A new field needs its name added here as well as code to read
    /// it, or files that use it fail to load.
    /// </summary>
    private static readonly string[] s_fileKeys = { "duration", "background", "still", "shots", "cards" };
    private static readonly string[] s_shotKeys = { "start", "end", "fadeIn", "fadeOut", "camera", "layers" };
    private static readonly string[] s_cameraKeys = { "t", "pos", "size", "ease" };
    private static readonly string[] s_cardKeys = { "start", "end", "text", "color", "background", "size", "fade" };
    /// <summary>
    /// One list serves all four kinds of layer, so "fps" on a "sprite" layer is accepted and still
    /// range-checked, though only a flip-book's timing uses it.
    /// </summary>
    private static readonly string[] s_layerKeys =
    {
        "sprite", "frames", "clip", "particles", "fps", "loop", "offset", "show", "hide", "pos", "scale", "rotation",
        "alpha", "tint", "flip", "parallax", "stride", "speed", "keys",
    };
    /// <summary>
    /// Narrower than the layer's own list: only these four values can be keyed, so "tint" or
    /// "parallax" inside a key is an unknown field.
    /// </summary>
    private static readonly string[] s_keyKeys = { "t", "pos", "scale", "rotation", "alpha", "ease" };
    private static readonly string[] s_particleKeys = { "sprite", "count", "area", "velocity", "spread", "gravity", "life", "size", "spin", "fade", "seed" };

    private readonly string _file;
    private readonly string _assetsRoot;
    /// <summary>
    /// Null when the caller has no animator system; LoadController then reads the controller from
    /// its file directly.
    /// </summary>
    private readonly AnimatorSystem? _animators;

    private MovieFileReader(string file, string assetsRoot, AnimatorSystem? animators)
    {
        _file = file;
        _assetsRoot = assetsRoot;
        _animators = animators;
    }

    /// <summary>A fault in the file: the line it is on and the field it is in.</summary>
    private sealed class Fault(int line, string item, string message) : Exception(message)
    {
        public int Line { get; } = line;

        public string Item { get; } = item;
    }

    /// <summary>
    /// Returns false with a message for a parse error or a Fault; any other exception passes
    /// through to the caller. The clip is null on false, so callers must test the result before
    /// touching it.
    /// </summary>
    public static bool TryRead(string name, string file, byte[] bytes, string assetsRoot, AnimatorSystem? animators, out MovieClip clip, out string error)
    {
        clip = null!;
        try
        {
            // The parser gets the file name for its own messages, which is why the handler for
            // SceneDataException adds only a short prefix while the one for Fault writes out file,
            // line and field.
            var root = DataNodeParser.Parse(bytes, file);
            clip = new MovieFileReader(file, assetsRoot, animators).ReadClip(name, root);
            error = "";
            return true;
        }
        catch (SceneDataException e)
        {
            error = $"Movie file {e.Message}";
        }
        catch (Fault f)
        {
            error = $"Movie file '{file}', line {f.Line}: {f.Item}: {f.Message}";
        }
        return false;
    }

    /// <summary>
    /// Duration is read first because the checks on "still", shots and cards all measure against
    /// it.
    /// </summary>
    private MovieClip ReadClip(string name, DataNode root)
    {
        if (!root.IsObject) throw new Fault(root.Line, "file", "the top level must be an object");
        CheckKeys(root, "file", s_fileKeys);
        var length = root.Get("duration") is { } d ? Number(d, "duration") : throw new Fault(root.Line, "duration", "is missing");
        // The lookup after the failed test cannot be null, since a missing duration has already
        // thrown.
        if (!(length > 0)) throw new Fault(root.Get("duration")!.Line, "duration", "must be a number of seconds above 0");
        var background = root.Get("background") is { } bg ? ColorOf(bg, "background") : Color.Black;
        // Stays null when the file has no "still", which lets the MovieClip constructor choose
        // half the length: 3 for a 6 second movie.
        double? still = null;
        if (root.Get("still") is { } st)
        {
            still = Number(st, "still");
            if (!(still >= 0 && still <= length)) throw new Fault(st.Line, "still", $"must lie within the movie (0 to {length} s)");
        }

        var shots = new List<MovieShot>();
        // Indexes in messages count from 0, so a bad position in the second layer of the first
        // shot is reported as "shot 0 layer 1 pos".
        foreach (var (node, i) in Items(root.Get("shots"), "shots")) shots.Add(ReadShot(node, $"shot {i}", length));
        var cards = new List<TitleCard>();
        foreach (var (node, i) in Items(root.Get("cards"), "cards")) cards.Add(ReadCard(node, $"card {i}", length, background));
        return new MovieClip(name, length, background, cards, shots, still);
    }

    /// <summary>
    /// A card that names no background takes the movie's, which is why ReadClip settles that colour
    /// before it reads cards.
    /// </summary>
    private TitleCard ReadCard(DataNode c, string item, double length, Color background)
    {
        Expect(c, JsonValueKind.Object, item);
        CheckKeys(c, item, s_cardKeys);
        var (start, end) = Span(c, item, length);
        var size = (float)OptionalNumber(c, "size", item, 0.06);
        // The forced lookup relies on the default 0.06 passing this test, so only a written value
        // can fail it. The same holds for the other optional numbers here: a default moved outside
        // its range would end in a null reference instead of a Fault.
        if (!(size > 0 && size <= 1)) throw new Fault(c.Get("size")!.Line, item + " size", "must be above 0 and at most 1");
        var fade = OptionalNumber(c, "fade", item, 0.4);
        if (!(fade >= 0)) throw new Fault(c.Get("fade")!.Line, item + " fade", "must not be negative");
        var text = c.Get("text") is { } t ? Text(t, item + " text") : "";
        return new TitleCard(start, end, text,
            c.Get("color") is { } col ? ColorOf(col, item + " color") : Color.White,
            c.Get("background") is { } b ? ColorOf(b, item + " background") : background,
            size, fade);
    }

    private MovieShot ReadShot(DataNode s, string item, double length)
    {
        Expect(s, JsonValueKind.Object, item);
        CheckKeys(s, item, s_shotKeys);
        var (start, end) = Span(s, item, length);
        // Keys count seconds from the shot's start, so they are checked against this span and not
        // the movie's length: a shot from 2 to 5.5 takes key times from 0 to 3.5.
        var span = (float)(end - start);
        var layers = new List<MovieLayer>();
        foreach (var (node, i) in Items(s.Get("layers"), item + " layers")) layers.Add(ReadLayer(node, $"{item} layer {i}", span));
        MovieTrack? camPos = null, camSize = null;
        if (s.Get("camera") is { } cam)
        {
            // A lone object is treated as a list of one key, so both spellings share the loop
            // below. Anything else that is not a list is wrapped too and then refused by Expect.
            var keys = cam.IsArray ? cam.Items! : new List<DataNode> { cam };
            if (keys.Count == 0) throw new Fault(cam.Line, item + " camera", "needs at least one key");
            // Position and size are gathered as separate tracks, because a key may set either one
            // alone. A track no key touched builds to null and falls back to the origin or the
            // default size.
            var pos = new TrackBuilder();
            var size = new TrackBuilder();
            var last = 0f;
            for (var i = 0; i < keys.Count; i++)
            {
                var k = keys[i];
                var where = $"{item} camera key {i}";
                Expect(k, JsonValueKind.Object, where);
                CheckKeys(k, where, s_cameraKeys);
                // The time goes into last as well, so that the next key is compared with this one.
                var t = last = KeyTime(k, where, span, last);
                var ease = k.Get("ease") is { } e ? EaseOf(e, where + " ease") : DEFAULT_EASE;
                if (k.Get("pos") is { } p) pos.Add(t, Vec2(p, where + " pos"), ease);
                if (k.Get("size") is { } z)
                {
                    var v = Number(z, where + " size");
                    if (!(v > 0)) throw new Fault(z.Line, where + " size", "must be above 0");
                    // Tracks carry Vector2 values, so a single number such as size, rotation or
                    // alpha travels in X with Y at 0, and readers take X.
                    size.Add(t, new Vector2((float)v, 0), ease);
                }
            }
            camPos = pos.Build();
            camSize = size.Build();
        }
        return new MovieShot(start, end, layers)
        {
            FadeIn = NonNegative(s, "fadeIn", item),
            FadeOut = NonNegative(s, "fadeOut", item),
            CameraPosition = camPos ?? MovieTrack.Constant(Vector2.Zero),
            CameraSize = camSize ?? MovieTrack.Constant(new Vector2(Camera.DEFAULT_SIZE, 0)),
        };
    }

    private MovieLayer ReadLayer(DataNode l, string item, float span)
    {
        Expect(l, JsonValueKind.Object, item);
        CheckKeys(l, item, s_layerKeys);
        // Exactly one of the four names must be present, since it decides which data the layer
        // carries. With two or more, the message names the first two in this order, whatever their
        // order in the file.
        var kinds = new[] { "sprite", "frames", "clip", "particles" }.Where(k => l.Get(k) != null).ToArray();
        if (kinds.Length != 1)
            throw new Fault(l.Line, item, kinds.Length == 0 ? "needs one of \"sprite\", \"frames\", \"clip\" or \"particles\"" : $"has both \"{kinds[0]}\" and \"{kinds[1]}\"");
        MovieLayerKind kind;
        string[] names;
        AnimationClip? clip = null;
        MovieParticles? particles = null;
        switch (kinds[0])
        {
            case "sprite":
                kind = MovieLayerKind.Sprite;
                names = new[] { Text(l.Get("sprite")!, item + " sprite") };
                break;
            case "frames":
            {
                kind = MovieLayerKind.Frames;
                var f = l.Get("frames")!;
                Expect(f, JsonValueKind.Array, item + " frames");
                if (f.Items!.Count == 0) throw new Fault(f.Line, item + " frames", "needs at least one picture");
                names = f.Items.Select((n, i) => Text(n, $"{item} frames {i}")).ToArray();
                break;
            }
            case "clip":
                kind = MovieLayerKind.Clip;
                // A clip layer has no names of its own because its pictures come from the clip,
                // and MovieLayer.CollectSprites asks the clip for them.
                names = Array.Empty<string>();
                clip = ClipOf(l.Get("clip")!, item + " clip");
                break;
            default:
            {
                kind = MovieLayerKind.Particles;
                var p = l.Get("particles")!;
                particles = ReadParticles(p, item + " particles", out var sprite);
                // The particle picture goes in as the layer's single name, so MovieLayer finds it
                // at index 0 just as it does for a plain sprite.
                names = new[] { sprite };
                break;
            }
        }
        var fps = (float)OptionalNumber(l, "fps", item, 12);
        if (!(fps > 0)) throw new Fault(l.Get("fps")!.Line, item + " fps", "must be above 0");
        var show = NonNegative(l, "show", item);
        // Without "hide" the end is infinity, so the layer's test of time against it never removes
        // the layer. A written value must be greater than "show": show 1 with hide 1 fails.
        var hide = float.PositiveInfinity;
        if (l.Get("hide") is { } h)
        {
            hide = (float)Number(h, item + " hide");
            if (!(hide > show)) throw new Fault(h.Line, item + " hide", "must come after \"show\"");
        }

        // Tracks: the layer's own values, changed by the keys that name them.
        var pos = new TrackBuilder();
        var scale = new TrackBuilder();
        var rotation = new TrackBuilder();
        var alpha = new TrackBuilder();
        // The layer's own values are read and checked even when keys replace them, so a malformed
        // "pos" fails the load in either case.
        var basePos = l.Get("pos") is { } bp ? Vec2(bp, item + " pos") : Vector2.Zero;
        var baseScale = l.Get("scale") is { } bs ? ScaleOf(bs, item + " scale") : Vector2.One;
        var baseRotation = (float)OptionalNumber(l, "rotation", item, 0);
        var baseAlpha = l.Get("alpha") is { } ba ? Alpha(ba, item + " alpha") : 1f;
        if (l.Get("keys") is { } keys)
        {
            Expect(keys, JsonValueKind.Array, item + " keys");
            var last = 0f;
            for (var i = 0; i < keys.Items!.Count; i++)
            {
                var k = keys.Items[i];
                var where = $"{item} key {i}";
                Expect(k, JsonValueKind.Object, where);
                CheckKeys(k, where, s_keyKeys);
                var t = last = KeyTime(k, where, span, last);
                var ease = k.Get("ease") is { } e ? EaseOf(e, where + " ease") : DEFAULT_EASE;
                if (k.Get("pos") is { } p) pos.Add(t, Vec2(p, where + " pos"), ease);
                if (k.Get("scale") is { } s) scale.Add(t, ScaleOf(s, where + " scale"), ease);
                if (k.Get("rotation") is { } r) rotation.Add(t, new Vector2((float)Number(r, where + " rotation"), 0), ease);
                if (k.Get("alpha") is { } a) alpha.Add(t, new Vector2(Alpha(a, where + " alpha"), 0), ease);
            }
        }
        // For each value the keyed track wins outright, and the layer's own value is used only if
        // no key names it. With "pos" in the keys but no "scale", position follows the keys and
        // scale stays constant. Loop stays null when not written, so that MovieLayer can tell "not
        // set" from false and pick the default for its kind.
        return new MovieLayer(kind, names, clip, particles)
        {
            Fps = fps,
            Loop = l.Get("loop") is { } lp ? Bool(lp, item + " loop") : null,
            FrameOffset = NonNegative(l, "offset", item),
            Show = show,
            Hide = hide,
            Position = pos.Build() ?? MovieTrack.Constant(basePos),
            Scale = scale.Build() ?? MovieTrack.Constant(baseScale),
            Rotation = rotation.Build() ?? MovieTrack.Constant(new Vector2(baseRotation, 0)),
            Alpha = alpha.Build() ?? MovieTrack.Constant(new Vector2(baseAlpha, 0)),
            Tint = l.Get("tint") is { } tint ? ColorOf(tint, item + " tint") : Color.White,
            FlipX = l.Get("flip") is { } fl && Bool(fl, item + " flip"),
            Parallax = (float)OptionalNumber(l, "parallax", item, 1),
            Stride = l.Get("stride") is { } st ? Vec2(st, item + " stride") : Vector2.Zero,
            Speed = NonNegative(l, "speed", item, 1f),
        };
    }

    private MovieParticles ReadParticles(DataNode p, string item, out string sprite)
    {
        Expect(p, JsonValueKind.Object, item);
        CheckKeys(p, item, s_particleKeys);
        sprite = p.Get("sprite") is { } s ? Text(s, item + " sprite") : throw new Fault(p.Line, item + " sprite", "is missing");
        var count = (int)OptionalNumber(p, "count", item, 20);
        // The count is cut to a whole number before the test, so 1.9 becomes 1, while 0.5 becomes
        // 0 and fails.
        if (count < 1 || count > 2000) throw new Fault(p.Get("count")!.Line, item + " count", "must be 1 to 2000");
        // Given as x, y, width and height: the default is a 2 by 2 square centred on the layer's
        // place.
        var area = new RectF(-1, -1, 2, 2);
        if (p.Get("area") is { } a)
        {
            var v = Numbers(a, item + " area", 4);
            if (!(v[2] >= 0 && v[3] >= 0)) throw new Fault(a.Line, item + " area", "width and height must not be negative");
            area = new RectF(v[0], v[1], v[2], v[3]);
        }
        var life = (float)OptionalNumber(p, "life", item, 2);
        if (!(life > 0)) throw new Fault(p.Get("life")!.Line, item + " life", "must be above 0");
        float min = 1, max = 1;
        if (p.Get("size") is { } z)
        {
            // One number serves as both smallest and largest, so 0.5 gives 0.5 to 0.5. A pair must
            // rise or be equal: [0.3, 0.7] passes and [0.7, 0.3] fails.
            var v = z.IsArray ? Numbers(z, item + " size", 2) : new[] { (float)Number(z, item + " size"), (float)z.Number };
            if (!(v[0] > 0 && v[1] >= v[0])) throw new Fault(z.Line, item + " size", "must be above 0, the larger last");
            (min, max) = (v[0], v[1]);
        }
        var seed = OptionalNumber(p, "seed", item, 1);
        // The upper bound keeps the value within what the cast to uint below can hold.
        if (!(seed >= 0 && seed <= uint.MaxValue)) throw new Fault(p.Get("seed")!.Line, item + " seed", "must be a whole number from 0");
        return new MovieParticles
        {
            Count = count,
            Area = area,
            Velocity = p.Get("velocity") is { } v1 ? Vec2(v1, item + " velocity") : Vector2.Zero,
            Spread = p.Get("spread") is { } v2 ? Vec2(v2, item + " spread") : Vector2.Zero,
            Gravity = p.Get("gravity") is { } v3 ? Vec2(v3, item + " gravity") : Vector2.Zero,
            Life = life,
            SizeMin = min,
            SizeMax = max,
            Spin = (float)OptionalNumber(p, "spin", item, 0),
            Fade = NonNegative(p, "fade", item, 0.3f),
            Seed = (uint)seed,
        };
    }

    // "<animator>/<state>": the state's clip in that animator controller.
    private AnimationClip ClipOf(DataNode n, string item)
    {
        var text = Text(n, item);
        // Splitting at the last slash lets the animator part contain folders: "Boy/BoyWalk" gives
        // "Boy" and "BoyWalk", and "a/b/Walk" gives "a/b" and "Walk". A cut of -1 (no slash), 0
        // (nothing before it) or at the final character (nothing after it) is refused.
        var cut = text.LastIndexOf('/');
        if (cut <= 0 || cut == text.Length - 1) throw new Fault(n.Line, item, $"'{text}' is not \"<animator>/<state>\"");
        var path = text[..cut];
        var stateName = text[(cut + 1)..];
        var controller = LoadController(path, n, item);
        // Layers are searched in order and the first state with that exact name decides. If it has
        // no clip the load fails, even if a later layer has a state of the same name.
        foreach (var layer in controller.Layers)
        foreach (var state in layer.States)
            if (state.Name == stateName)
                return state.Clip ?? throw new Fault(n.Line, item, $"the state '{stateName}' of '{path}' has no clip");
        throw new Fault(n.Line, item, $"the animator '{path}' has no state '{stateName}'");
    }

    private AnimatorController LoadController(string path, DataNode n, string item)
    {
        var folder = Path.Combine(_assetsRoot, "animators");
        var file = AssetPaths.Resolve(folder, path + ".json");
        // Resolve gives null for a name that leads out of the folder, and that is reported like a
        // missing file. Testing here gives both cases a plain message before any loader runs.
        if (file == null || !File.Exists(file)) throw new Fault(n.Line, item, $"there is no animator '{path}' in assets/animators");
        if (_animators != null)
            return _animators.LoadController(path) ?? throw new Fault(n.Line, item, $"the animator '{path}' does not load (its reason is logged)");
        try
        {
            // The loader's exception is turned into a Fault at the movie's own line, because
            // TryRead does not catch AnimatorLoadException.
            return AnimatorControllerLoader.LoadFile(file, Path.Combine(folder, "clips"));
        }
        catch (AnimatorLoadException e)
        {
            throw new Fault(n.Line, item, $"the animator '{path}' does not load: {e.Message}");
        }
    }

    // ---- values ----

    /// <summary>Collects the keys of one track; null from <see cref="Build"/> when no key set it.</summary>
    private sealed class TrackBuilder
    {
        /// <summary>
        /// The three lists run in parallel, one entry per key that set this value. Add does not
        /// sort them; the order comes from KeyTime, which refuses a key earlier than the one
        /// before.
        /// </summary>
        private readonly List<float> _times = new();
        private readonly List<Vector2> _values = new();
        private readonly List<Ease> _eases = new();

        public void Add(float t, Vector2 v, Ease e)
        {
            _times.Add(t);
            _values.Add(v);
            _eases.Add(e);
        }

        public MovieTrack? Build() => _times.Count == 0 ? null : new MovieTrack(_times.ToArray(), _values.ToArray(), _eases.ToArray());
    }

    /// <summary>
    /// Checks a key's time against the shot and against the previous key. Callers start with an
    /// earlier time of 0. After a key at 2, another at 2 is accepted and one at 1.5 fails.
    /// </summary>
    private static float KeyTime(DataNode k, string item, float span, float earlier)
    {
        var tn = k.Get("t") ?? throw new Fault(k.Line, item + " t", "is missing");
        var t = (float)Number(tn, item + " t");
        // The small margin lets a key sit on the shot's last moment even when rounding of end
        // minus start leaves the span slightly short.
        if (!(t >= 0 && t <= span + 1e-4f)) throw new Fault(tn.Line, item + " t", $"must lie within the shot (0 to {span} s)");
        if (t < earlier) throw new Fault(tn.Line, item + " t", "keys must run in time order");
        return t;
    }

    private static (double Start, double End) Span(DataNode n, string item, double length)
    {
        var s = n.Get("start");
        var e = n.Get("end");
        // A missing time becomes NaN, for which every comparison is false, so the negated tests
        // below reject it together with bad values. Rewriting them as start < 0 or end <= start
        // would let a missing field through.
        var start = s == null ? double.NaN : Number(s, item + " start");
        var end = e == null ? double.NaN : Number(e, item + " end");
        // For a duration of 6, 5 to 6 passes, while 2 to 2 and 5 to 6.5 fail. The message points
        // at the line of "start" if there is one, even when "end" is at fault.
        if (!(start >= 0) || !(end > start) || end > length + 1e-9)
            throw new Fault((s ?? e ?? n).Line, item, $"\"start\" and \"end\" must satisfy 0 ≤ start < end ≤ duration ({length})");
        return (start, end);
    }

    /// <summary>
    /// A missing list counts as an empty one, which makes "shots", "cards" and "layers" optional.
    /// The kind is checked at the call itself; only the pairing with indexes is put off until the
    /// loop runs.
    /// </summary>
    private static IEnumerable<(DataNode Node, int Index)> Items(DataNode? list, string item)
    {
        if (list == null) return Array.Empty<(DataNode, int)>();
        Expect(list, JsonValueKind.Array, item);
        return list.Items!.Select((n, i) => (n, i));
    }

    /// <summary>
    /// Needs a node already known to be an object, since Members is used without a null test. The
    /// fault carries the line of the unknown field, not that of the object around it.
    /// </summary>
    private static void CheckKeys(DataNode n, string item, string[] known)
    {
        foreach (var m in n.Members!)
            if (Array.IndexOf(known, m.Key) < 0)
                throw new Fault(m.Value.Line, item, $"unknown field \"{m.Key}\" (known: {string.Join(", ", known)})");
    }

    private static void Expect(DataNode n, JsonValueKind kind, string item)
    {
        // The wording covers only lists and objects, the two kinds callers ask for; another kind
        // would need its own text.
        if (n.Kind != kind) throw new Fault(n.Line, item, $"must be {(kind == JsonValueKind.Array ? "a list" : "an object")}, not {n.Describe()}");
    }

    /// <summary>
    /// Numbers that are not finite are refused here, so the range checks in the callers deal with
    /// finite doubles only.
    /// </summary>
    private static double Number(DataNode n, string item) =>
        n.Kind == JsonValueKind.Number && double.IsFinite(n.Number) ? n.Number : throw new Fault(n.Line, item, $"must be a number, not {n.Describe()}");

    private static double OptionalNumber(DataNode n, string key, string item, double fallback) =>
        n.Get(key) is { } v ? Number(v, item + " " + key) : fallback;

    /// <summary>
    /// The fallback must itself be 0 or more, because the fault looks up a field that is there only
    /// if the file wrote it.
    /// </summary>
    private static float NonNegative(DataNode n, string key, string item, float fallback = 0f)
    {
        var v = OptionalNumber(n, key, item, fallback);
        return v >= 0 ? (float)v : throw new Fault(n.Get(key)!.Line, item + " " + key, "must not be negative");
    }

    private static float[] Numbers(DataNode n, string item, int count)
    {
        if (!n.IsArray || n.Items!.Count != count) throw new Fault(n.Line, item, $"must be a list of {count} numbers, not {n.Describe()}");
        return n.Items.Select(i => (float)Number(i, item)).ToArray();
    }

    private static Vector2 Vec2(DataNode n, string item)
    {
        var v = Numbers(n, item, 2);
        return new Vector2(v[0], v[1]);
    }

    private static Vector2 ScaleOf(DataNode n, string item)
    {
        // A single number scales both axes alike: 1.2 gives (1.2, 1.2), while a list must hold
        // exactly two numbers.
        if (n.IsArray) return Vec2(n, item);
        var s = (float)Number(n, item);
        return new Vector2(s, s);
    }

    private static float Alpha(DataNode n, string item)
    {
        var a = Number(n, item);
        return a is >= 0 and <= 1 ? (float)a : throw new Fault(n.Line, item, "must be from 0 to 1");
    }

    private static string Text(DataNode n, string item) =>
        n.Kind == JsonValueKind.String ? n.String! : throw new Fault(n.Line, item, $"must be a string, not {n.Describe()}");

    private static bool Bool(DataNode n, string item) => n.Kind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new Fault(n.Line, item, $"must be true or false, not {n.Describe()}"),
    };

    private static Color ColorOf(DataNode n, string item)
    {
        var text = Text(n, item);
        return Color.TryParseHex(text, out var c) ? c : throw new Fault(n.Line, item, $"'{text}' is not a colour (#RRGGBB or #RRGGBBAA)");
    }

    private static Ease EaseOf(DataNode n, string item)
    {
        var text = Text(n, item);
        // Enum.TryParse also accepts numbers as text, so the digit test stops "3" from passing as
        // an ease. It comes last because text[0] needs a non-empty string, which a successful
        // parse ensures. Case must match: "linear" is refused.
        return Enum.TryParse<Ease>(text, ignoreCase: false, out var e) && Enum.IsDefined(e) && !char.IsDigit(text[0])
            ? e
            : throw new Fault(n.Line, item, $"'{text}' is not an ease (Linear, InOutSine, OutQuad, …)");
    }
}
