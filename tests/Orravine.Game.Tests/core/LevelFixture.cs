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

/// <summary>A boy standing in for the real one: state only, every call noted.</summary>
public sealed class TestBoy : BoyController, ILevelCharacter, ICharacterView, ICharaDouble
{
    public bool moving;
    public Dir dir = Dir.Right;
    public List<string> Calls { get; } = new();
    public new bool IsDisabled { get; set; }
    public new bool IsLocked { get; set; }
    public new bool IsMoving => moving;
    public new Dir Dir => dir;
    public new float CharaPos => Transform.Position.X + 2.16f;
    public new ReactiveProperty<int> LayerRP { get; } = new(0);
    public new float CharaHeight => Transform.Position.Y;
    public new float SmoothCharaPos => CharaPos;
    public new bool IsIdle => !moving;
    public new bool IsBoy => true;
    public new bool IsPet => false;
    public new Dir Facing => dir;
    public new bool IsFlyMode => false;
    public new bool IsBookMode => false;

    protected override void Awake() =>
        GameManager.Instance!.InitCharaObservable.Take(1).Subscribe(_ => GameManager.Instance!.Boy = this).AddTo(this);

    public new void Select(bool isSelected) => Calls.Add($"select:{isSelected}");
    public new void Hide() => Calls.Add("hide");
    public new void Flip()
    {
        dir = -dir;
        Calls.Add("flip");
    }
    public new float ConvertCharaPositionToSpritePosition(float charaPos, Dir d, bool useIdleState) => charaPos - 2.16f;
    public new void SetSpritePosition(Vector3 pos, bool accordingToDir) => Transform.Position = pos;
    public new void ResetPosLimitation() => Calls.Add("limits");
}

/// <summary>A pet standing in for the real one (and for its duplicates).</summary>
public sealed class TestPet : PetController, ILevelCharacter, ICharacterView, ICharaDouble
{
    public Dir dir = Dir.Right;
    public List<string> Calls { get; } = new();
    public new bool IsDisabled { get; set; }
    public new bool IsLocked { get; set; }
    public new bool IsMoving => false;
    public new Dir Dir => dir;
    public new float CharaPos => Transform.Position.X;
    public new ReactiveProperty<int> LayerRP { get; } = new(0);
    public new float CharaHeight => Transform.Position.Y;
    public new float SmoothCharaPos => CharaPos;
    public new bool IsIdle => true;
    public new bool IsBoy => false;
    public new bool IsPet => true;
    public new Dir Facing => dir;
    public new bool IsFlyMode => false;
    public new bool IsBookMode => false;

    protected override void Awake() =>
        GameManager.Instance!.InitCharaObservable.Take(1).Subscribe(_ =>
        {
            if (GameManager.Instance!.Pet is not { IsDestroyed: false }) GameManager.Instance!.Pet = this;
        }).AddTo(this);

    public new void Select(bool isSelected) => Calls.Add($"select:{isSelected}");
    public new void Hide() => Calls.Add("hide");
    public new void Flip()
    {
        dir = -dir;
        Calls.Add("flip");
    }
    public new float ConvertCharaPositionToSpritePosition(float charaPos, Dir d, bool useIdleState) => charaPos;
    public new void SetSpritePosition(Vector3 pos, bool accordingToDir) => Transform.Position = pos;
    public new void ResetPosLimitation() => Calls.Add("limits");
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
    public readonly GameCoreFixture Core = new();

    public LevelFixture()
    {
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
