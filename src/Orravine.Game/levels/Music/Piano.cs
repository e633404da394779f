/*
 * Swaps the piano's still parts for one animated sprite while it shakes, then swaps them back. A
 * MUSIC_NOTE_PANEL_FALLEN carrying true starts the shake. EnableAnimation then calls itself with
 * false after the counted loops, and that call broadcasts MUSIC_PIANO_SHAKING_COMPLETED, which
 * sets the matching PianoTube going.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Music;

/// <summary>The piano: drawn still by its parts, it shakes (its own animated picture in their place) when it has taken the pet in.</summary>
public sealed class Piano : SceneObjectBase
{
    public const int SHAKE_LOOPS = 5;

    private Animator? _animator;
    private SpriteRenderer? _sr;
    private bool _isShaking;

    public bool IsShaking => _isShaking;

    public override void Initialize()
    {
        _animator = GetComponent<Animator>();
        _sr = GetComponent<SpriteRenderer>();
        if (_animator != null) _animator.Enabled = false;
        if (_sr != null) _sr.Enabled = false;
        this.On(SceneObjectEventType.MUSIC_NOTE_PANEL_FALLEN).Where(e => e.data is true).Subscribe(_ => EnableAnimation(true)).AddTo(this);
    }

    public void EnableAnimation(bool isEnabled)
    {
        _isShaking = isEnabled;
        if (_animator != null) _animator.Enabled = isEnabled;
        if (_sr != null) _sr.Enabled = isEnabled;
        // Children are matched by name, so renaming "Note" or "Chair" would make it vanish during
        // the shake.
        foreach (var child in Transform.Children.ToList())
            if (child.GameObject.Name != "Note" && child.GameObject.Name != "Chair") child.GameObject.SetActive(!isEnabled);
        // Without an animator behaviour AtLoop calls back on the next frame, so the completion
        // event still comes.
        if (isEnabled) this.AtLoop(_animator, SHAKE_LOOPS, () => EnableAnimation(false));
        else Broadcast(SceneObjectEventType.MUSIC_PIANO_SHAKING_COMPLETED, this);
    }
}
