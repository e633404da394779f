using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Music;

/// <summary>
/// The cat statue: turning the door handle makes it sing the room's melody over eight loops while the note birds
/// light up one by one at the times of <see cref="noteIntervalList"/>. It also plays in the concert.
/// </summary>
public sealed class MusicCatStatue : MusicInstrument
{
    public float[] noteIntervalList = Array.Empty<float>();

    private int _loopCount;
    private float _timeCount;
    private int _birdNoteIdx;
    private bool _isHintRunning;
    private bool _isConcertPlaying;
    private int _noteCount;
    public readonly int MAX_LOOP_COUNT = 8;

    public int LoopCount => _loopCount;

    public bool IsHintRunning => _isHintRunning;

    public override void Initialize()
    {
        base.Initialize();
        var notes = (LvMgr as LevelManagerMusic)?.CorrectNoteList.Length ?? 7;
        _noteCount = Math.Min(noteIntervalList.Length, notes);
        if (noteIntervalList.Length > notes)
            Log.Warning(SceneDataCheck.Message(this, nameof(noteIntervalList),
                $"has {noteIntervalList.Length} times but the melody {notes} notes; the times after the {notes}th are ignored"));
        _birdNoteIdx = _noteCount;
        this.On(SceneObjectEventType.MUSIC_ROTATE_DOOR_HANDLE).Subscribe(_ => StartHint()).AddTo(this);
        // One frame watch for the object's life; a second hint restarts its count instead of adding another.
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => HintFrame()).AddTo(this);
    }

    private void StartHint()
    {
        _loopCount = 0;
        _timeCount = 0f;
        _birdNoteIdx = 0;
        _isHintRunning = true;
        DisableInput();
        _animator?.SetTrigger("Play");
        if (_animator?.GetBehaviour<StateMachineObservalbes>() == null)
        {
            // Without loops to count the hint ends at once.
            _loopCount = MAX_LOOP_COUNT;
            EndHint();
        }
    }

    private void HintFrame()
    {
        if (_birdNoteIdx >= _noteCount) return;
        _timeCount += EngineTime.DeltaTime;
        if (_timeCount < noteIntervalList[_birdNoteIdx]) return;
        Broadcast(SceneObjectEventType.MUSIC_CAT_STATUE_SING, this, _birdNoteIdx);
        _birdNoteIdx++;
    }

    protected override void OnLoop()
    {
        base.OnLoop();
        if (_isHintRunning && _loopCount < MAX_LOOP_COUNT)
        {
            _loopCount++;
            if (_loopCount < MAX_LOOP_COUNT) _animator?.SetTrigger("Loop");
            else EndHint();
            return;
        }
        if (_isConcertPlaying) _animator?.SetTrigger("Stop");
    }

    private void EndHint()
    {
        _isHintRunning = false;
        _animator?.SetTrigger("Stop");
        EnableInput();
    }

    public override void PlayAnimation()
    {
        _isConcertPlaying = true;
        _animator?.SetTrigger("Play");
        Beat();
    }
}
