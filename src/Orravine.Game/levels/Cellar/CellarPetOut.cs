using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Cellar;

/// <summary>The machine's spout that throws out a pet drawn up by a run; the pet lands on the floor, and it was not the way.</summary>
public class CellarPetOut : SceneObjectBase
{
    public static readonly Vector3 PET_OUT_POS = new(-3.79f, -2.23f, 0f);

    private Animator? _animator;
    private int _petOriginalOrder;

    public override void Initialize()
    {
        _animator = GetComponent<Animator>();
        if (CellarEvents.ScenePet?.GetComponent<SpriteRenderer>() is { } sr) _petOriginalOrder = sr.SortingOrder;
        this.On(SceneObjectEventType.CELLAR_PET_OUT).Subscribe(_ =>
        {
            if (_animator != null) _animator.SetTrigger("Out");
            else OnPetOut();
        }).AddTo(this);
    }

    /// <summary>Clip event of "Out": the pet comes out of the spout and falls.</summary>
    public void OnPetOut()
    {
        if (CellarEvents.ScenePet is not { } pet) return;
        pet.Face(Dir.Left);
        pet.SetSpritePosition(PET_OUT_POS, false);
        pet.Show();
        pet.PlayAnim("Fall");
        pet.AnimationCompleteObservable.Where(n => n == "Fall").Take(1).Subscribe(_ =>
        {
            CellarEvents.SetSorting(pet, "Character", _petOriginalOrder);
            pet.LayerRP.Value = 0;
            pet.IsDisabled = false;
            pet.IsLocked = false;
            AchievementManager.GainAchievement(AchievementType.NOT_THIS_WAY);
        }).AddTo(this);
    }
}
