using Orravine.Engine.Rendering;

namespace Orravine.Engine.Animation;

/// <summary>
/// A flip-book: <see cref="FrameCount"/> frames at <see cref="FrameRate"/> frames per second, each naming a sprite (or
/// none, for a clip that only times a state), and events at frames. A looping clip starts over after its last frame;
/// a clip that does not loop holds its last frame while its state's time runs on.
/// </summary>
public sealed class AnimationClip
{
    private readonly string?[] _spriteNames;
    private readonly Sprite?[] _sprites;

    internal AnimationClip(string name, string sourceFile, float frameRate, bool loop, int frameCount, string?[] spriteNames, AnimationEvent[] events)
    {
        Name = name;
        SourceFile = sourceFile;
        FrameRate = frameRate;
        Loop = loop;
        FrameCount = frameCount;
        _spriteNames = spriteNames;
        _sprites = new Sprite?[spriteNames.Length];
        EventArray = events;
    }

    public string Name { get; }

    /// <summary>The file the clip was read from.</summary>
    public string SourceFile { get; }

    public float FrameRate { get; }

    public bool Loop { get; }

    public int FrameCount { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length => FrameCount / FrameRate;

    /// <summary>Sprite names per frame; empty for a clip without sprites.</summary>
    public IReadOnlyList<string?> SpriteNames => _spriteNames;

    /// <summary>Events in frame order (file order within a frame).</summary>
    public IReadOnlyList<AnimationEvent> Events => EventArray;

    internal AnimationEvent[] EventArray { get; }

    /// <summary>The sprite of a frame, found by name the first time it is shown (a stand-in when the art is missing); null for a clip without sprites.</summary>
    public Sprite? GetSprite(int frame)
    {
        if (_spriteNames.Length == 0) return null;
        frame = Math.Clamp(frame, 0, _spriteNames.Length - 1);
        var name = _spriteNames[frame];
        if (name == null) return null;
        return _sprites[frame] ??= Sprites.GetOrStandIn(name);
    }

    /// <summary>
    /// Finds the sprite of every frame now (drawing on demand whatever a provider draws) and adds each to
    /// <paramref name="into"/> once, so no later frame has to; a name nobody knows is left for its first showing, which
    /// logs it and draws the stand-in.
    /// </summary>
    public void PrepareSprites(List<Sprite> into)
    {
        for (var i = 0; i < _spriteNames.Length; i++)
        {
            var name = _spriteNames[i];
            if (name == null) continue;
            var sprite = _sprites[i] ??= Sprites.Find(name);
            if (sprite != null && !into.Contains(sprite)) into.Add(sprite);
        }
    }

    public override string ToString() => Name;
}
