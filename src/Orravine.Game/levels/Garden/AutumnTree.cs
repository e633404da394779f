using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Garden;

/// <summary>
/// The autumn tree and its birds. The bird on the branch jumps when the pet comes near, keeps to the side the pet
/// does not face while it climbs, and when the pet reaches the top all birds fly off, the fruit changes and autumn is
/// solved. The bird's steps last for the run, so the tree resumes where it was.
/// </summary>
public class AutumnTree : ActiveInSeason
{
    public const float BIRD_RANGE_LEFT = 2.25f;
    public const float BIRD_RANGE_RIGHT = 13.45f;

    public List<Animator?> birds = new();
    public SpriteRenderer? fruit;
    public Sprite? fruitNewSprite;
    public Transform? petStatueTf;

    private readonly Vector3 _birdOffset = new(-3.65f, -1.231f, 0f);

    /// <summary>The trigger that puts bird 2 at its step: Idle1, Idle2, Idle3Left or Idle3Right.</summary>
    public static string IdleTrigger(int birdStep, Dir birdDir) =>
        "Idle" + (birdStep + 1) + (birdStep > 1 ? (birdDir.IsRight ? "Right" : "Left") : "");

    /// <summary>
    /// What the pet's reaching <paramref name="layer"/> does to the bird at <paramref name="step"/>: the bird's new step
    /// and side, the jump trigger (or null), and whether autumn is solved.
    /// </summary>
    public static (int step, Dir dir, string? trigger, bool solved) OnPetLayer(int layer, int step, Dir dir, Dir petFacing)
    {
        var away = petFacing.IsRight ? Dir.Left : Dir.Right;
        if (layer == 2 && step == 1) return (2, away, away.IsRight ? "JumpRight" : "JumpLeft", false);
        if (layer == 2 && step == 2 && ReferenceEquals(dir, petFacing)) return (2, away, away.IsRight ? "JumpRight" : "JumpLeft", false);
        if (layer == 3 && step == 2) return (3, dir, "FlyAway", true);
        return (step, dir, null, false);
    }

    public override void Initialize()
    {
        base.Initialize();
        if (!IsInItsSeason || ProgressData is not { } pd || GmIns is not { } gm) return;
        if (!(pd.seasonProgress > SeasonType.SPRING && LvMgr is LevelManagerGardenInside { season: SeasonType.AUTUMN } lm))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        if (birds.Count < 3 || birds[2] == null)
        {
            Orravine.Engine.Diagnostics.Log.Warning($"{SceneManager.ActiveSceneName}: {GameObject.Name}: AutumnTree.birds needs three birds; the tree is switched off.");
            Enabled = false;
            return;
        }
        if (pd.seasonProgress > SeasonType.SUMMER)
        {
            foreach (var b in birds) if (b != null && b) GameObject.Destroy(b.GameObject);
            Transit(fruit, fruitNewSprite, 0f);
            return;
        }
        PlayBirdIdleAnimation(0, 4f, 5f);
        this.After(2f, () => PlayBirdIdleAnimation(1, 4f, 5f));
        birds[2]!.SetTrigger(IdleTrigger(pd.birdStep, pd.birdDir));
        if (lm.includePet && GardenEvents.ScenePet is { } pet)
        {
            this.EveryFrame(() =>
            {
                if (pd.birdStep != 0) return;
                var x = pet.Transform.Position.X;
                if (x < BIRD_RANGE_LEFT || x > BIRD_RANGE_RIGHT) return;
                birds[2]?.SetTrigger("Jump");
                pd.birdStep = 1;
            });
            pet.LayerRP.Subscribe(l => OnLayer(l, pet, pd)).AddTo(this);
            return;
        }
        if (gm.PetData.stone != StoneType.NONE) return;
        this.NextFrame(() =>
        {
            if (petStatueTf == null || birds[2] is not { } bird || !bird) return;
            var p = petStatueTf.Position;
            Vector3? at = gm.PetData.layer == 1 && pd.birdStep == 0 ? p + new Vector3(0.029f, 2.248f, 0f)
                : gm.PetData.layer == 3 && pd.birdStep == 1 ? p + new Vector3(-0.254f, -0.592f, 0f) : null;
            if (at is not { } pos) return;
            bird.Transform.Position = pos;
            if (bird.GetComponent<SpriteRenderer>() is { } sr) sr.SortingOrder = 13;
        });
    }

    private void OnLayer(int layer, PetController pet, ProgressData pd)
    {
        var (step, dir, trigger, solved) = OnPetLayer(layer, pd.birdStep, pd.birdDir, pet.Dir);
        if (trigger == null) return;
        pd.birdDir = dir;
        pd.birdStep = step;
        if (!solved)
        {
            birds[2]?.SetTrigger(trigger);
            return;
        }
        var token = DisableInput(-1);
        foreach (var b in birds) b?.SetTrigger("FlyAway");
        if (!dir.IsRight && birds[2] is { } bird2 && bird2.GetBehaviour<StateMachineObservalbes>() is { } smo)
            smo.OnStateEnterObservable.Take(1).Subscribe(_ => bird2.Transform.Position += _birdOffset).AddTo(this);
        this.After(1.5f, () => Transit(fruit, fruitNewSprite, 2f));
        this.After(3.5f, () => EnableInput(token));
        Broadcast(SceneObjectEventType.GARDEN_SEASON_COMPLETED, this, SeasonType.AUTUMN);
    }

    public void PlayBirdIdleAnimation(int birdIdx, float min, float max)
    {
        var wait = RandomSource.Range(min, max);
        this.After(wait, () =>
        {
            if (birdIdx < birds.Count && birds[birdIdx] is { } b && b) b.SetTrigger("Idle");
            PlayBirdIdleAnimation(birdIdx, min, max);
        });
    }

    public void Transit(SpriteRenderer? sr, Sprite? sprite, float time)
    {
        if (sr == null || !sr || sprite == null || ReferenceEquals(sr.Sprite, sprite)) return;
        if (time <= 0f)
        {
            sr.Sprite = sprite;
            return;
        }
        var copy = GameObject.Instantiate(sr.GameObject, sr.Transform.Parent);
        var copySr = copy.GetComponent<SpriteRenderer>()!;
        var alpha = sr.Color.A;
        sr.Sprite = sprite;
        GardenEvents.SetAlpha(sr, 0f);
        // No ease of its own, by design: the tween engine's default ease in force now.
        Tweens.Sequence().Append(sr.DOFade(alpha, time)).Join(copySr.DOFade(0f, time))
            .AppendCallback(() => GameObject.Destroy(copy)).SetEase(Ease.Linear).SetLink(this);
    }
}
