using Orravine.Engine;
using Orravine.Engine.Particles;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.Library;

/// <summary>
/// The door to the bridge, there only once the four stories are told. Used, it opens behind the boy, who walks on
/// through it; a second later he is gone and the hall loads the bridge.
/// </summary>
public class LibraryDoor : InteractiveObjectBoy
{
    public const int CHAPTER_COUNT = 4;
    public const float LEAVE_DELAY = 1f;

    public ParticleSystem? particle;

    private SpriteRenderer? _sr;

    public override void Initialize()
    {
        if ((ProgressData?.chapterProgress ?? 0) < CHAPTER_COUNT)
        {
            if (particle != null && particle) GameObject.Destroy(particle.GameObject);
            GameObject.Destroy(GameObject);
            return;
        }
        base.Initialize();
        _sr = GetComponent<SpriteRenderer>();
        if (_sr != null) _sr.Enabled = false;
    }

    public override bool Interact()
    {
        if (!base.Interact()) return false;
        LibraryEvents.SetSorting(LibraryEvents.SceneBoy?.GetComponent<SpriteRenderer>(), "Background", 90);
        return true;
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        this.NextFrame(() =>
        {
            if (_sr != null) _sr.Enabled = true;
            LibraryEvents.SceneBoy?.MoveTowards(float.PositiveInfinity, false);
        });
        this.After(LEAVE_DELAY, () =>
        {
            LibraryEvents.SceneBoy?.Hide();
            Broadcast(SceneObjectEventType.BOY_LEAVE_LEVEL);
        });
    }
}
