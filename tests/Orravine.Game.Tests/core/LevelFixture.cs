using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Hosting;
using Orravine.Engine.Rendering;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Tests.Core;

/// <summary>What a character double was asked to do, in order.</summary>
public interface ICharaDouble
{
    List<string> Calls { get; }
}

/// <summary>
/// A character standing in for the real ones: state only, every call noted. It implements the core's character
/// interface, so the game manager and the level manager hold it as they hold a controller.
/// </summary>
public abstract class CharaDouble : Component, ILevelCharacter, ICharaDouble
{
    public Dir dir = Dir.Right;
    private readonly Subject<string> _animationStart = new();

    public List<string> Calls { get; } = new();
    public bool IsDisabled { get; set; }
    public bool IsLocked { get; set; }
    public abstract bool IsMoving { get; }
    public Dir Dir => dir;
    public float FlipOffset => 0f;
    public abstract float CharaPos { get; }
    public ReactiveProperty<int> LayerRP { get; } = new(0);
    public virtual float CharaHeight => Transform.Position.Y;
    public virtual float SmoothCharaPos => CharaPos;
    public virtual bool IsIdle => !IsMoving;
    public abstract bool IsBoy { get; }
    public virtual bool IsPet => !IsBoy;
    public virtual Dir Facing => dir;
    public virtual bool IsFlyMode => false;
    public virtual bool IsBookMode => false;
    public Observable<string> AnimationStartObservable => _animationStart;

    protected override void Awake()
    {
        _animationStart.AddTo(this);
        GameManager.Instance!.InitCharaObservable.Take(1).Subscribe(_ => Register(GameManager.Instance!)).AddTo(this);
    }

    /// <summary>Registers with the game manager on the characters' signal, as the controller does; nothing by default.</summary>
    protected virtual void Register(GameManager gm) { }

    public void Select(bool isSelected) => Calls.Add($"select:{isSelected}");
    public void Hide() => Calls.Add("hide");
    public void Flip()
    {
        dir = -dir;
        Calls.Add("flip");
    }
    public virtual float ConvertCharaPositionToSpritePosition(float charaPos, Dir d, bool useIdleState) => charaPos;
    public void SetSpritePosition(Vector3 pos, bool accordingToDir) => Transform.Position = pos;
    public void ResetPosLimitation() => Calls.Add("limits");
}

/// <summary>A boy standing in for the real one; he stands 2.16 to the right of his sprite.</summary>
public sealed class TestBoy : CharaDouble
{
    public bool moving;
    public override bool IsMoving => moving;
    public override float CharaPos => Transform.Position.X + 2.16f;
    public override bool IsBoy => true;

    protected override void Register(GameManager gm) => gm.Boy = this;

    public override float ConvertCharaPositionToSpritePosition(float charaPos, Dir d, bool useIdleState) => charaPos - 2.16f;
}

/// <summary>A pet standing in for the real one (and for its duplicates).</summary>
public sealed class TestPet : CharaDouble
{
    public override bool IsMoving => false;
    public override float CharaPos => Transform.Position.X;
    public override bool IsBoy => false;

    protected override void Register(GameManager gm)
    {
        if (gm.Pet is not { IsDestroyed: false }) gm.Pet = this;
    }
}

/// <summary>The scene's common sounds, counting the select sound.</summary>
public sealed class SelectSoundProbe : Component, ISelectCharacterSound
{
    public int played;

    public void PlaySfxSelectCharacter() => played++;
}

/// <summary>A level manager that counts its completion hook and notes what it saw then.</summary>
public sealed class HookLevelManager : LevelManager
{
    public readonly List<string> journal = new();

    public override void OnLevelCompleted() => journal.Add($"completed:movie={IsPlayingMovieRP.CurrentValue}");

    public override void OnAllCharactersLeft()
    {
        journal.Add("all-left");
        base.OnAllCharactersLeft();
    }
}

/// <summary>Small code scenes with a camera, a level manager, a boy, a pet and the select-sound probe, over the real scene files.</summary>
public sealed class LevelFixture : IDisposable
{
    public readonly GameCoreFixture Core;

    /// <param name="assetsRoot">An assets folder in place of the game's.</param>
    public LevelFixture(string? assetsRoot = null)
    {
        Core = new GameCoreFixture(assetsRoot);
        CameraController._needsRegularCamValues = false;
    }

    public GameManager Gm => Core.Gm;

    public HeadlessHost Host => Core.Host;

    public HookLevelManager Lv => (HookLevelManager)Gm.LvMgr!;

    public TestBoy? Boy => GameObject.FindObjectOfType<TestBoy>();

    public TestPet? Pet => GameObject.FindObjectOfType<TestPet>();

    public SelectSoundProbe Sound => GameObject.FindObjectOfType<SelectSoundProbe>()!;

    /// <summary>
    /// Adds a scene; the level manager is set up by <paramref name="setUp"/> before it wakes, and
    /// <paramref name="more"/> adds roots after the characters.
    /// </summary>
    public LevelFixture Add(string name, bool boy = true, int pets = 1, Action<HookLevelManager>? setUp = null,
        Action<List<GameObject>>? more = null)
    {
        Core.Scenes.Add(name, () =>
        {
            var roots = new List<GameObject> { GameCoreFixture.Initializer(), GameCoreFixture.MainCamera() };
            var lm = GameObject.CreateDetached("LevelManager");
            var m = lm.AddComponent<HookLevelManager>();
            m.includeBoy = boy;
            m.includePet = pets > 0;
            setUp?.Invoke(m);
            lm.AddComponent<SelectSoundProbe>();
            roots.Add(lm);
            if (boy)
            {
                var b = GameObject.CreateDetached("Boy");
                b.AddComponent<SpriteRenderer>();
                b.AddComponent<TestBoy>();
                roots.Add(b);
            }
            for (var i = 0; i < pets; i++)
            {
                var p = GameObject.CreateDetached(i == 0 ? "Pet" : "Pet" + i);
                p.AddComponent<SpriteRenderer>();
                p.AddComponent<TestPet>();
                roots.Add(p);
            }
            more?.Invoke(roots);
            return roots;
        });
        return this;
    }

    public LevelFixture Start(string name)
    {
        Core.Start(name);
        return this;
    }

    public void Dispose() => Core.Dispose();
}
