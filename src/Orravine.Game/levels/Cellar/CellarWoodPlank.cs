using Orravine.Engine.Animation;
using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.Cellar;

/// <summary>The plank barring the cellar door from outside; the pet knocks it down once, and it stays down.</summary>
public class CellarWoodPlank : InteractiveObjectPet
{
    private Animator? _animator;

    public override void Initialize()
    {
        base.Initialize();
        _animator = GetComponent<Animator>();
        if (ProgressData is { isCellarWoodRemoved: true })
        {
            DisableCollider();
            if (_animator != null) _animator.Play(_animator.GetCurrentStateName(0), 0, 1f);
        }
        else if (_animator != null)
        {
            _animator.Enabled = false;
        }
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        DisableCollider();
        if (_animator != null) _animator.Enabled = true;
        if (ProgressData is { } pd) pd.isCellarWoodRemoved = true;
    }
}
