using System.Numerics;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Engine.UI;
using R3;

namespace Orravine.Engine.Video;

/// <summary>
/// Plays a story movie (<see cref="MovieClip"/>: drawn shots and title cards) full screen over everything else (sorting layer "UI", order <see cref="DRAW_ORDER"/>).
/// It runs on real (unscaled) time, so the game's time scale does not speed it up or stop it: the game pauses it
/// with <see cref="Pause"/> (the pause menu does) and resumes with <see cref="Play"/>. At the end of a clip that does
/// not loop it stops on its last frame and reports <see cref="LoopPointReached"/> once; a looping clip reports each
/// time it wraps. With <see cref="ReplayOnClick"/> an ended clip keeps its last card on screen with a replay mark, and a
/// click or "Submit" plays it again. A clip that cannot be loaded makes <see cref="Play"/> return false and reports
/// <see cref="ErrorReceived"/> with the reason. Every picture a clip shows is handed to the device as the clip is set
/// or loaded, so its first frame draws nothing for the first time.
/// </summary>
public sealed class VideoPlayer : ScreenRenderer
{
    public const int DRAW_ORDER = 30000;

    /// <summary>
    /// The most the frames that start a clip may move it on, in seconds: the frame that makes its pictures ready may be
    /// long (a window draws and uploads them then), and that time must not skip the movie's opening.
    /// </summary>
    public const float START_STEP_LIMIT = 1f / 30f;

    private readonly Subject<VideoPlayer> _loopPointReached = new();
    private readonly Subject<string> _errors = new();
    private MovieClip? _clip;
    private string _clipPath = "";
    private double _time;
    private bool _clipFailed;
    private long _startFrame = -10;
    private TitleCard? _linesOf;
    private string[] _lines = Array.Empty<string>();

    public VideoPlayer() => SortingOrder = DRAW_ORDER;

    /// <summary>The movie path ("Movie/&lt;name&gt;"); setting it unloads the current clip and stops.</summary>
    public string ClipPath
    {
        get => _clipPath;
        set
        {
            if (_clipPath == value) return;
            _clipPath = value ?? "";
            _clip = null;
            _clipFailed = false;
            Stop();
        }
    }

    /// <summary>The loaded clip; null until <see cref="Play"/> (or <see cref="Prepare"/>) loaded <see cref="ClipPath"/>.</summary>
    public MovieClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            _clipPath = value == null ? "" : MovieClip.PATH_PREFIX + value.Name;
            _clipFailed = false;
            Stop();
            PreparePictures();
        }
    }

    public bool IsLooping { get; set; }

    /// <summary>
    /// After a clip that does not loop has ended, its last card stays fully shown with a replay mark in the corner, and
    /// a click or "Submit" plays the clip again from the start (for a movie shown on its own, not inside a game).
    /// </summary>
    public bool ReplayOnClick { get; set; }

    /// <summary>The clip played to its end and stands there (not looping, not paused, not stopped).</summary>
    public bool HasEnded => _clip != null && !IsPlaying && !IsPaused && _time >= _clip.Length && _clip.Length > 0;

    /// <summary>Plays <see cref="ClipPath"/> when the component starts (before its first update); a clip that cannot be loaded is reported as by <see cref="Play"/>.</summary>
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip; setting it seeks (clamped to the clip).</summary>
    public double Time
    {
        get => _time;
        set => _time = Math.Clamp(double.IsFinite(value) ? value : 0, 0, Length);
    }

    /// <summary>The clip's length in seconds; 0 without a clip.</summary>
    public double Length => _clip?.Length ?? 0;

    /// <summary>Raised when the clip reaches its end (each wrap, when looping).</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    public Observable<VideoPlayer> LoopPointReachedObservable => _loopPointReached;

    /// <summary>Raised when the clip cannot be loaded, with the reason.</summary>
    public event Action<VideoPlayer, string>? ErrorReceived;

    public Observable<string> ErrorObservable => _errors;

    /// <summary>Loads the clip named by <see cref="ClipPath"/> if needed; false (and an error report) when it cannot be.</summary>
    public bool Prepare()
    {
        if (_clip != null) return true;
        var root = GameObject?.Scene?.Runtime.Options.AssetsRoot ?? EngineRuntime.Current?.Options.AssetsRoot ?? AssetPaths.FindAssetsRoot();
        var animators = (GameObject?.Scene?.Runtime ?? EngineRuntime.Current)?.GetSystem<Animation.AnimatorSystem>();
        if (MovieClip.TryLoad(root, _clipPath, out var clip, out var error, animators))
        {
            _clip = clip;
            PreparePictures();
            return true;
        }
        // Logged once per clip path; the caller hears of every failed attempt through the result and the event.
        if (!_clipFailed) Log.Error(error);
        _clipFailed = true;
        ErrorReceived?.Invoke(this, error);
        _errors.OnNext(error);
        return false;
    }

    // Hands the clip's pictures to the device now, while the screen is still black or the scene still loading.
    private void PreparePictures()
    {
        MarkStart();
        if (_clip == null || _clip.Shots.Count == 0) return;
        var list = new List<Sprite>();
        _clip.CollectSprites(list);
        (GameObject?.Scene?.Runtime ?? EngineRuntime.Current)?.TryGetSystem<RenderSystem>()?.Prepare(list);
    }

    private void MarkStart() => _startFrame = (GameObject?.Scene?.Runtime ?? EngineRuntime.Current)?.Clock.FrameCount ?? -10;

    /// <summary>
    /// Starts the clip, or resumes it when paused; a clip that ended starts again from the beginning. False when there
    /// is no clip to play (see <see cref="ErrorReceived"/>).
    /// </summary>
    public bool Play()
    {
        if (!Prepare()) return false;
        if (!IsPaused && !IsPlaying) MarkStart();
        if (!IsPaused && _time >= Length) _time = 0;
        IsPlaying = true;
        IsPaused = false;
        return true;
    }

    /// <summary>Holds the current frame; <see cref="Play"/> resumes. Does nothing when not playing.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    /// <summary>Stops and goes back to the start; nothing is drawn until played again.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        _time = 0;
    }

    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void Update()
    {
        if (ReplayOnClick && HasEnded)
        {
            var input = GameObject.Scene!.Runtime.GetSystem<Input.InputSystem>();
            if (input.GetMouseButtonDown(0) || input.GetButtonDown("Submit")) Play();
            return;
        }
        if (!IsPlaying || _clip == null) return;
        var clock = GameObject.Scene!.Runtime.Clock;
        var step = clock.UnscaledDeltaTime;
        // The frame it started in and the next (whose time holds the start's) count as short frames at most.
        if (clock.FrameCount <= _startFrame + 1) step = Math.Min(step, START_STEP_LIMIT);
        _time += step;
        if (_time < _clip.Length) return;
        if (IsLooping)
        {
            while (_time >= _clip.Length) _time -= _clip.Length;
        }
        else
        {
            _time = _clip.Length;
            IsPlaying = false;
        }
        LoopPointReached?.Invoke(this);
        _loopPointReached.OnNext(this);
    }

    protected internal override void OnDestroy()
    {
        _loopPointReached.Dispose();
        _errors.Dispose();
    }

    public override void Draw(IGraphics g)
    {
        if (_clip == null || (!IsPlaying && !IsPaused && _time <= 0)) return;
        if (_clip.Shots.Count == 0)
        {
            g.DrawRect(new RectF(0, 0, g.Width, g.Height), _clip.Background);
        }
        else
        {
            // The pictures in a view of their own: y up, from -1 at the bottom of the screen to 1 at the top.
            g.BeginWorld(new CameraView(Vector2.Zero, 1f, g.Width, g.Height));
            try
            {
                _clip.DrawPictures(g, _time, Matrix3x2.Identity, g.Height > 0 ? g.Width / (float)g.Height : 1f);
            }
            finally
            {
                g.EndWorld();
            }
        }
        var card = _clip.CardAt(Math.Min(_time, _clip.Length - 1e-6));
        var ended = ReplayOnClick && HasEnded;
        if (card == null)
        {
            // An ended movie with no card over its last picture still offers its replay.
            if (ended) DrawReplayMark(g, Color.White);
            return;
        }
        var a = ended ? 1f : card.AlphaAt(Math.Min(_time, _clip.Length - 1e-6));
        g.DrawRect(new RectF(0, 0, g.Width, g.Height), card.Background.WithAlpha(card.Background.A * a));
        var size = card.TextSize * g.Height;
        // Split once per card, so a card on screen allocates nothing per frame.
        if (!ReferenceEquals(card, _linesOf))
        {
            _linesOf = card;
            _lines = card.Text.Split('\n');
        }
        var lines = _lines;
        var top = g.Height / 2f - lines.Length * size * 0.6f;
        for (var i = 0; i < lines.Length; i++)
        {
            var w = g.MeasureText(lines[i], size).X;
            g.DrawText(lines[i], new Vector2((g.Width - w) / 2f, top + i * size * 1.2f), size, card.TextColor.WithAlpha(card.TextColor.A * a));
        }
        if (ended) DrawReplayMark(g, card.TextColor);
    }

    // A ring with a play triangle in the bottom-right corner: "click to play again".
    private static void DrawReplayMark(IGraphics g, Color color)
    {
        var r = g.Height * 0.045f;
        var c = new Vector2(g.Width - r * 2.2f, g.Height - r * 2.2f);
        var line = Math.Max(2f, r * 0.12f);
        g.DrawCircle(c, r, color.WithAlpha(0.85f));
        g.DrawCircle(c, r - line, new Color(0f, 0f, 0f, 0.85f));
        var a = c + new Vector2(-r * 0.3f, -r * 0.45f);
        var b = c + new Vector2(-r * 0.3f, r * 0.45f);
        var tip = c + new Vector2(r * 0.5f, 0f);
        g.DrawLine(a, b, line, color);
        g.DrawLine(b, tip, line, color);
        g.DrawLine(tip, a, line, color);
    }
}
