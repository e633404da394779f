/*
 * Plays one character's climb back into the big room when a climb-back event carrying that
 * character arrives. Initialize picks the clip and subscribes; each matching event starts the
 * animator, and the local End function stops it, shows the character and broadcasts completion.
 * The level manager answers that broadcast by clearing its climbing flag and walking the character
 * in.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.MasterRoom;

/// <summary>A character climbing back into the big room from the past dock's ladder; the character shows again at its end.</summary>
public sealed class MasterRoomClimbBackAnimation : SceneObjectBase
{
    public Character charaType = Character.BOY;

    private string _animName = "";
    private CharaController? _targetChara;

    public override void Initialize()
    {
        var animator = GetComponent<Animator>();
        var sr = GetComponent<SpriteRenderer>();
        if (!SceneDataCheck.Require(this, animator, "Animator"))
        {
            Enabled = false;
            return;
        }
        animator!.Enabled = false;
        var isBoy = charaType == Character.BOY;
        _animName = isBoy ? "BoyClimbBack" : "PetClimbBack";
        _targetChara = isBoy ? SceneCharacters.Boy : SceneCharacters.Pet;
        var smo = animator.GetBehaviour<StateMachineObservalbes>();
        // The payload check lets a boy's and a pet's instance share one event without reacting to
        // each other's climb.
        LvMgr?.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.MASTER_ROOM_CLIMB_BACK && e.data is CharaController c && c.IsBoy == isBoy)
            .Subscribe(e =>
            {
                var chara = (CharaController)e.data!;
                animator.Enabled = true;
                animator.Play(_animName, 0, 0f);
                // Decided once at the start, so End re-enables input exactly when this climb
                // disabled it, even if control changes meanwhile.
                var holdsInput = LvMgr is { } lm && ReferenceEquals(lm.ActiveCharaControllerRP.Value, chara);
                if (holdsInput) DisableInput();
                void End()
                {
                    if (animator) animator.Enabled = false;
                    // Disabling the animator alone would leave its last frame on screen.
                    if (sr != null && sr) sr.Sprite = null;
                    if (chara) chara.Show();
                    if (holdsInput) EnableInput();
                    Broadcast(SceneObjectEventType.MASTER_ROOM_CLIMB_BACK_COMPLETED, this, chara);
                }
                // Without the state behaviour no update would arrive, so the climb ends at once
                // and input is not left disabled.
                if (smo == null) End();
                else smo.OnStateUpdateObservable.Where(s => s.IsName(_animName)).Take(1).Subscribe(_ => End()).AddTo(this);
            }).AddTo(this);
    }
}
