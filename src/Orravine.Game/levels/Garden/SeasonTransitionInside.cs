/*
 * Picks a picture from the scene's season and the run's seasonProgress, then waits for that season
 * to be solved. Initialize sets the first picture without a fade, and TransitToNextState later
 * chooses the second and hands it to Transit, which does the cross-fade.
 */
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.Garden;

/// <summary>
/// A picture of the season scene that shows its season's look, and a second look once that season is solved (after a
/// pause: 15 s in spring, 7 s in summer, at once in autumn and winter).
/// </summary>
public class SeasonTransitionInside : SceneObjectBase
{
    public const float TRANSIT_TIME = 1.0f;

    public Sprite? defaultSprite;
    public List<Sprite?> seasonSprites = new();
    public List<Sprite?> secondSeasonSprites = new();

    private readonly float[] _delayTime = { 15f, 7f, 0f, 0f };
    private float _baseAlpha = 1f;
    private SpriteRenderer? _sr;

    public override void Initialize()
    {
        _sr = GetComponent<SpriteRenderer>();
        if (_sr == null || LvMgr is not LevelManagerGardenInside lm || ProgressData is not { } pd) return;
        _baseAlpha = _sr.Color.A;
        var s = lm.season;
        // The lists start at spring, so spring is index 0 and winter index 3.
        var i = (int)s - 1;
        if (i < 0 || i >= seasonSprites.Count)
        {
            Orravine.Engine.Diagnostics.Log.Warning($"{SceneManager.ActiveSceneName}: {GameObject.Name}: SeasonTransitionInside.seasonSprites has no picture for {s}; it stays as it is.");
            return;
        }
        // Without a default picture the season's own one is fixed, and solving the season does not
        // change it.
        if (defaultSprite == null)
        {
            Transit(seasonSprites[i], 0f);
            return;
        }
        // Summer and autumn show the default until the season before is solved: in summer,
        // progress NONE gives the default and SPRING gives seasonSprites[1].
        Transit(pd.seasonProgress >= s - 1 || s is SeasonType.SPRING or SeasonType.WINTER ? seasonSprites[i] : defaultSprite, 0f);
        if (pd.seasonProgress >= s) TransitToNextState(i, 0f);
        else this.WhenFirst(() => pd.seasonProgress >= s, () => this.After(_delayTime[i], () => TransitToNextState(i, TRANSIT_TIME)));
    }

    public void TransitToNextState(int idx, float time)
    {
        // With no second picture this falls back to the season's own, and Transit does nothing if
        // that is already showing.
        var second = idx >= 0 && idx < secondSeasonSprites.Count ? secondSeasonSprites[idx] : null;
        Transit(second ?? (idx >= 0 && idx < seasonSprites.Count ? seasonSprites[idx] : null), time);
    }

    public void Transit(Sprite? sprite, float time)
    {
        if (_sr == null || !_sr || sprite == null || ReferenceEquals(_sr.Sprite, sprite)) return;
        _sr.Color = _sr.Color.WithAlpha(_baseAlpha);
        if (_sr.Sprite == null || time <= 0f)
        {
            _sr.Sprite = sprite;
            return;
        }
        // Copied before the sprite changes, so the copy fades out with the old picture while this
        // object fades in with the new one.
        var copy = GameObject.Instantiate(GameObject, Transform.Parent);
        // The copy is only a picture: its scene scripts and FollowCamera go, and the per-frame
        // callback below keeps it in place instead.
        foreach (var c in copy.GetComponents<SceneObjectBase>()) GameObject.Destroy(c);
        foreach (var c in copy.GetComponents<FollowCamera>()) GameObject.Destroy(c);
        var copySr = copy.GetComponent<SpriteRenderer>()!;
        _sr.Sprite = sprite;
        _sr.Color = _sr.Color.WithAlpha(0f);
        var follow = this.EveryFrame(() =>
        {
            if (copy) copy.Transform.Position = Transform.Position;
        });
        Tweens.Sequence()
            .Append(_sr.DOFade(_baseAlpha, time))
            .Join(copySr.DOFade(0f, time))
            .AppendCallback(() =>
            {
                follow.Dispose();
                GameObject.Destroy(copy);
            })
            .SetEase(Ease.Linear).SetLink(this);
    }
}
