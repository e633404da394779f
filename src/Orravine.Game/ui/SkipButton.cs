using Orravine.Engine;
using Orravine.Engine.Scenes;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// The movie skip button, made by the level manager from "SkipButton" when a movie starts with a skip option. It
/// removes itself when the movie is over, except in the credits reached from the gallery.
/// </summary>
public class SkipButton : MenuButton
{
    public const string CREDIT_SCENE = "LevelCredit";

    // Made after the scene's signals have fired, so it sets itself up at once.
    protected override void OnAwake() => PublicInitialize();

    public override void Initialize()
    {
        base.Initialize();
        var lm = LvMgr;
        if (lm == null) return;
        var inCredits = SceneManager.ActiveSceneName == CREDIT_SCENE;
        if (inCredits && ProgressData is { isFromGallery: true }) return;
        if (inCredits && !lm.IsPlayingMovieRP.CurrentValue)
        {
            lm.IsPlayingMovieRP.Where(p => p).Take(1).Subscribe(_ => RemoveSelf()).AddTo(this);
            return;
        }
        lm.IsPlayingMovieRP.Where(p => !p).Take(1).Subscribe(_ => RemoveSelf()).AddTo(this);
    }

    private void RemoveSelf()
    {
        if (this) GameObject.Destroy(GameObject);
    }
}
