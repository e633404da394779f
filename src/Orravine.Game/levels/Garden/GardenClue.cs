using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.Garden;

/// <summary>
/// The painting of one season on the hall's wall. It is revealed through its mask once its season is solved: shown
/// at once for a season whose clue has finished before, revealed over <see cref="fadeDuration"/> when the season was
/// solved since the last visit.
/// </summary>
public class GardenClue : SceneObjectBase
{
    public const float MAX_MTR_RATIO = 1.001f;
    public const float START_ALPHA = 0.4f;
    public const float MAX_ALPHA = 0.6f;

    public SeasonType season = SeasonType.SPRING;
    public Sprite? maskSprite;
    public GameObject? particleAnim;
    public float fadeDuration = 3f;

    private SpriteRenderer? _sr;
    private Material? _mtr;
    private float _mtrRatio;
    private float _timeCount;
    private float _fadeSpeed;
    private bool _appearing;

    public float Ratio => _mtrRatio;

    public override void Initialize()
    {
        if (ProgressData is not { } pd) return;
        _sr = GetComponent<SpriteRenderer>();
        if (season is < SeasonType.SPRING or > SeasonType.WINTER)
        {
            Log.Warning($"{SceneManager.ActiveSceneName}: {GameObject.Name}: GardenClue.season {season} is not a season; the clue is switched off.");
            Enabled = false;
            return;
        }
        var shown = pd.seasonProgress >= season && pd.clueProgress >= season;
        _mtrRatio = shown ? MAX_MTR_RATIO : 0f;
        _fadeSpeed = fadeDuration > 0f ? 1f / fadeDuration : float.PositiveInfinity;
        if (_sr != null)
        {
            _mtr = _sr.Material;
            _mtr.SetFloat("_StartAlpha", START_ALPHA);
            _mtr.SetFloat("_MaxAlpha", MAX_ALPHA);
            _mtr.SetTexture("_BlendTex", maskSprite?.Texture);
            WriteRatio();
        }
        GardenEvents.Show(particleAnim, false);
        if (!pd.isGardenLevelStarted)
        {
            pd.isGardenLevelStarted = true;
            return;
        }
        if (!shown && pd.seasonProgress >= season) Appear();
    }

    public void Appear()
    {
        if (_appearing) return;
        _appearing = true;
        GardenEvents.Show(particleAnim, true);
        Broadcast(SceneObjectEventType.GARDEN_HALL_SEASON_COMPLETED_ANIM, this, season);
        this.EveryFrame(Tick);
    }

    private void Tick()
    {
        if (_mtrRatio >= MAX_MTR_RATIO) return;
        _timeCount += Orravine.Engine.Time.EngineTime.DeltaTime;
        _mtrRatio = Math.Clamp(_timeCount * _fadeSpeed, 0f, MAX_MTR_RATIO);
        WriteRatio();
        if (_mtrRatio < MAX_MTR_RATIO) return;
        GardenEvents.Show(particleAnim, false);
        // The newest clue records itself; older ones count as shown because the record is above them. The record
        // only rises, so a seed delivered while the winter clue still reveals (progress already past winter) does not
        // leave the winter clue unrecorded.
        if (ProgressData is { } pd && pd.seasonProgress >= season && pd.clueProgress < season) pd.clueProgress = season;
    }

    // The renderer draws without the reveal shader, so the painting's alpha follows the ratio as well.
    private void WriteRatio()
    {
        _mtr?.SetFloat("_Ratio", _mtrRatio);
        GardenEvents.SetAlpha(_sr, MathF.Min(_mtrRatio, 1f));
    }
}
