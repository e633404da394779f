using Orravine.Engine.Input;
using Orravine.Engine.UI;
using KeyInput = Orravine.Engine.Input.Input;

namespace Orravine.Engine.Audio;

/// <summary>
/// Keys for trying the mix by ear in a test scene: Space starts <see cref="MusicEvent"/> (again, if it was stopped),
/// S stops it with its fade-out and X at once; keys 1..9 play the matching entry of <see cref="Sounds"/> as a
/// one-shot; M mutes and unmutes the music bus, N the effects bus; P pauses and resumes every event. The banks must
/// be loaded by someone else (an <see cref="AudioBankLoader"/> in the scene). <see cref="Status"/>, when given,
/// shows the keys and what is playing.
/// </summary>
public sealed class AudioDemoKeys : Component
{
    private static readonly Key[] SoundKeys =
        [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6, Key.Alpha7, Key.Alpha8, Key.Alpha9];

    private EventInstance _music;
    private string _lastSound = "";
    private (PlaybackState Music, bool MusicMuted, bool SoundsMuted, string LastSound, bool Paused)? _shown;

    public string MusicEvent { get; set; } = "";

    /// <summary>Event paths played by keys 1..9, in order.</summary>
    public List<string> Sounds { get; set; } = new();

    public string MusicBus { get; set; } = "bus:/Music";

    public string SoundBus { get; set; } = "bus:/SFX";

    public Text? Status { get; set; }

    public EventInstance Music => _music;

    protected internal override void Update()
    {
        if (AudioSystem.Current is not { } audio) return;
        if (KeyInput.GetKeyDown(Key.Space)) PlayMusic(audio);
        if (KeyInput.GetKeyDown(Key.S)) _music.Stop(StopMode.AllowFadeOut);
        if (KeyInput.GetKeyDown(Key.X)) _music.Stop(StopMode.Immediate);
        for (var i = 0; i < SoundKeys.Length && i < Sounds.Count; i++)
            if (KeyInput.GetKeyDown(SoundKeys[i])) PlaySound(audio, Sounds[i]);
        if (KeyInput.GetKeyDown(Key.M)) ToggleMute(audio.GetBus(MusicBus));
        if (KeyInput.GetKeyDown(Key.N)) ToggleMute(audio.GetBus(SoundBus));
        if (KeyInput.GetKeyDown(Key.P)) audio.PauseAllEvents(!audio.AllPaused);
        ShowStatus(audio);
    }

    protected internal override void OnDestroy()
    {
        if (!_music.IsValid) return;
        _music.Stop(StopMode.AllowFadeOut);
        _music.Release();
        _music = default;
    }

    private void PlayMusic(AudioSystem audio)
    {
        if (string.IsNullOrEmpty(MusicEvent)) return;
        if (!_music.IsValid) _music = audio.CreateInstance(MusicEvent);
        if (_music.State is PlaybackState.Stopped or PlaybackState.Stopping) _music.Start();
    }

    private void PlaySound(AudioSystem audio, string path)
    {
        var shot = audio.CreateInstance(path);
        if (!shot.IsValid) return;
        shot.Start();
        shot.Release();
        _lastSound = path;
    }

    // a mute sets the volume to 0 and back to 1: the demo owns these buses' volumes while it runs
    private static void ToggleMute(Bus bus)
    {
        if (bus.IsValid) bus.SetVolume(bus.Volume > 0f ? 0f : 1f);
    }

    private void ShowStatus(AudioSystem audio)
    {
        if (Status == null) return;
        var now = (_music.State, audio.GetBus(MusicBus).Volume == 0f, audio.GetBus(SoundBus).Volume == 0f, _lastSound, audio.AllPaused);
        if (_shown == now) return;
        _shown = now;
        var soundKeys = Math.Min(Sounds.Count, SoundKeys.Length);
        Status.Content =
            $"Space music   S stop (fade)   X stop now   {(soundKeys > 0 ? $"1-{soundKeys} sounds   " : "")}M/N mute music/effects   P pause\n" +
            $"music: {now.State}{(now.Item2 ? " (muted)" : "")}   effects{(now.Item3 ? " (muted)" : "")}: {_lastSound}" +
            (now.AllPaused ? "   PAUSED" : "");
    }
}
