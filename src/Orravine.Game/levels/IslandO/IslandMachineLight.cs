using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.IslandO;

/// <summary>
/// The machine's light for one of the islands A, B and C: it shows that island's switch, and when the special boat
/// is refused it blinks three times if that switch is the one in the way.
/// </summary>
public sealed class IslandMachineLight : SceneObjectBase
{
    public const float FLASH_INTERVAL = 0.2f;
    public const int FLASH_COUNT = 6;

    public Sprite? towerPathSprite;
    public Sprite? hiddenPathSprite;
    public IslandType islandType = IslandType.A;

    private bool _flashValue;
    private SpriteRenderer? _sr;
    private IDisposable? _flashing;

    public bool FlashValue => _flashValue;

    public override void Initialize()
    {
        _sr = GetComponent<SpriteRenderer>();
        if (IslandOScene.Manager(this) is not { } lm || ProgressData is not { } pd) return;
        var idx = (int)islandType - 1;
        if (idx < 0 || idx >= pd.switchStates.Length)
        {
            Orravine.Engine.Diagnostics.Log.Error(Interaction.SceneDataCheck.Message(this, nameof(islandType), $"is {islandType}, not one of A, B, C"));
            Enabled = false;
            return;
        }
        _flashValue = pd.switchStates[idx];
        ShowValue();
        lm.ObjectEventObservable
            .Where(e => e.name == SceneObjectEventType.ISLAND_LIGHT_FLASH_START && _flashValue != pd.machineState)
            .Subscribe(_ => Flash())
            .AddTo(this);
    }

    /// <summary>Inverts the light six times, 0.2 s apart: three blinks in 1.2 s, ending as it began.</summary>
    public void Flash()
    {
        _flashing?.Dispose();
        _flashing = Observable.Interval(TimeSpan.FromSeconds(FLASH_INTERVAL), EngineTime.Scaled)
            .Take(FLASH_COUNT)
            .Subscribe(_ =>
            {
                _flashValue = !_flashValue;
                ShowValue();
            })
            .AddTo(this);
    }

    private void ShowValue()
    {
        if (_sr == null) return;
        var s = _flashValue ? towerPathSprite : hiddenPathSprite;
        if (s != null) _sr.Sprite = s;
    }
}
