/*
 * Tests how scene audio managers start, follow the level manager, outlive a scene load and shut
 * down. Each test describes its scenes to SceneAudioFixture, starts them and then checks either
 * the audio trace or the journal, a static list that ProbeLevelAudio and BroadcastListener write
 * to and each new fixture replaces. Scene callbacks run when a scene is loaded, not when it is
 * added, so objects are looked up after Start or Load. The closing theory puts the manager types
 * of the game assembly through the same mute and load sequence.
 */
using Orravine.Engine;
using Orravine.Engine.Audio;
using Orravine.Game.Audio;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;
using static Orravine.Game.Tests.Audio.SceneAudioFixture;

namespace Orravine.Game.Tests.Audio;

public sealed class SceneAudioBaseTests : IDisposable
{
    private readonly SceneAudioFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Returns a callback for AddLevel's "more" parameter, so a new manager is made each time the
    /// scene is built. The inner "more" runs last and can override the music and multi-scene values
    /// set before it.
    /// </summary>
    private static Action<List<GameObject>> Manager(string name, bool multiScene, string music = GALLERY_MUSIC, Action<ProbeLevelAudio>? more = null) =>
        roots => roots.Add(Obj<ProbeLevelAudio>(name, m =>
        {
            m.levelMusicEvent = music;
            m.multiSceneSupport = multiScene;
            more?.Invoke(m);
        }));


    [Fact]
    public void Start_up_subscribes_then_plays_the_music_then_runs_OnStart_then_broadcasts_the_landing_surface()
    {
        // The level manager's stream is followed from the scene's first frame, before the audio manager starts.
        _f.AddLevel("LevelA", more: roots =>
        {
            // The listener subscribes on the game manager's object signal, early enough to hear a
            // broadcast sent during the audio manager's start-up.
            roots.Add(Obj<BroadcastListener>("Listener"));
            Manager("Audio", false, more: m => m.boyJumpLandSurfaceType = AudioSurfaceMaterials.BoyJumpLandMaterialType.SILENT)(roots);
        }).Start("LevelA");

        // The sequence is compared exactly, so VOLUME_CHANGED broadcasts, which are not part of
        // the order under test, are filtered out first.
        Assert.Equal(["Audio:start", "Audio:subscribe", "Audio:music", "Audio:OnStart", "broadcast:SET_SURFACE_MATERIAL_BOY_JUMP_LAND"],
            _f.Journal.Where(l => l != "broadcast:VOLUME_CHANGED"));
        Assert.Equal(1, _f.Starts(GALLERY_MUSIC));
        Assert.Equal(AudioSurfaceMaterials.BoyJumpLandMaterialType.SILENT, _f.Common.boyJumpLandMaterialType);
        Assert.Empty(_f.Errors);
    }

    [Fact]
    public void A_manager_that_forgets_the_base_still_ends_its_subscriptions_when_destroyed()
    {
        // CarelessLevelAudio overrides OnAwake and OnDestroy with empty bodies, so the
        // subscriptions have to be ended by something other than those two hooks.
        _f.AddLevel("LevelA", more: roots => roots.Add(Obj<CarelessLevelAudio>("Audio", m => m.levelMusicEvent = GALLERY_MUSIC))).Start("LevelA");
        var m = GameObject.FindObjectOfType<CarelessLevelAudio>()!;
        ((CharaController)_f.Gm.Boy!).DispatchAnimationEvent("jump");
        // Shows that the subscription was live before the destruction; the unchanged count at the
        // end then means that it has ended.
        Assert.Equal(1, m.animEventsHeard);

        GameObject.Destroy(m.GameObject);
        _f.Host.Step();
        ((CharaController)_f.Gm.Boy!).DispatchAnimationEvent("jump");
        Assert.Equal(1, m.animEventsHeard);
    }

    [Fact]
    public void Without_playMusicOnLevelStart_no_music_plays_until_asked()
    {
        _f.AddLevel("LevelA", more: Manager("Audio", false, more: m => m.playMusicOnLevelStart = false)).Start("LevelA");
        // The trace shows that nothing sounded, and the journal check below that PlayLevelMusic
        // was not even called.
        Assert.Equal(0, _f.Starts(GALLERY_MUSIC));
        Assert.DoesNotContain("Audio:music", _f.Journal);
    }

    [Fact]
    public void The_event_sound_table_plays_each_rows_one_shot_on_every_level_manager_and_reports_a_row_that_names_no_event()
    {
        // Every call builds a new array, so managers do not share rows. The third row names an
        // unknown event, and its sound must never start.
        void Rows(ProbeLevelAudio m) => m.eventSounds =
        [
            new EventSound { eventName = nameof(SceneObjectEventType.BOY_LEAVE_LEVEL), sound = PET_FALL },
            new EventSound { eventName = nameof(SceneObjectEventType.PET_LEAVE_LEVEL), sound = BOY_LADDER },
            new EventSound { eventName = "NO_SUCH_EVENT", sound = BOY_JUMP_LAND },
        ];
        _f.AddLevel("LevelA", more: Manager("Audio", true, more: Rows)).AddLevel("LevelB", more: Manager("Audio", true, more: Rows)).Start("LevelA");
        _f.Broadcast(SceneObjectEventType.BOY_LEAVE_LEVEL);
        _f.Broadcast(SceneObjectEventType.BOY_LEAVE_LEVEL);
        _f.Host.Step();
        // Both broadcasts fell between the same two steps and still count as two starts, so
        // repeated events are not merged.
        Assert.Equal((2, 0), (_f.Starts(PET_FALL), _f.Starts(BOY_LADDER)));

        // The manager kept across the load hears the new scene's events, once each.
        _f.Load("LevelB");
        _f.Broadcast(SceneObjectEventType.PET_LEAVE_LEVEL);
        _f.Host.Step();
        // The copy in LevelB carries the same rows, so a copy left alive or a doubled subscription
        // would show as 2 ladder sounds instead of 1.
        Assert.Equal((2, 1, 0), (_f.Starts(PET_FALL), _f.Starts(BOY_LADDER), _f.Starts(BOY_JUMP_LAND)));
        Assert.Contains(_f.Logged, l => l.Message.Contains("NO_SUCH_EVENT"));
    }

    [Fact]
    public void A_multi_scene_manager_survives_the_chapter_its_copies_destroy_themselves_and_it_follows_each_level_manager()
    {
        _f.AddLevel("LevelA", more: Manager("Audio", true)).AddLevel("LevelB", more: Manager("Audio", true)).Start("LevelA");
        var survivor = GameObject.FindObjectOfType<ProbeLevelAudio>()!;
        // Held across the load so that the old boy's stream can still be fired after his scene has
        // gone.
        var firstBoy = (CharaController)_f.Gm.Boy!;
        // Cleared so that the comparison after the load sees only the steps the load caused.
        _f.Journal.Clear();

        _f.Load("LevelB");
        var copies = GameObject.FindObjectsOfType<ProbeLevelAudio>();
        // Both managers are named "Audio", so the journal cannot tell them apart; comparing
        // references proves that the first one was kept.
        Assert.Same(survivor, Assert.Single(copies));
        // The copy stopped at its start; the survivor re-subscribed to the new level manager only.
        Assert.Equal(["Audio:subscribe", "Audio:start"], _f.Journal);
        // Still one start in total: the music plays on through the load and the copy does not
        // start it again.
        Assert.Equal(1, _f.Starts(GALLERY_MUSIC));
        Assert.True(_f.Gm.GetComponentInChildren<AudioManager>()!.IsMusicPlaying(GALLERY_MUSIC));

        // The new scene's events and characters reach it; the old boy's stream no longer does.
        firstBoy.DispatchAnimationEvent("jump");
        Assert.Equal(0, survivor.animEventsHeard);
        ((CharaController)_f.Gm.Boy!).DispatchAnimationEvent("jump");
        Assert.Equal(1, survivor.animEventsHeard);
        _f.Broadcast(SceneObjectEventType.RETURN_TO_INTRO_FROM_IN_GAME_MENU);
        Assert.True(_f.Gm.GetComponentInChildren<AudioManager>()!.Muted);
    }

    [Fact]
    public void Completing_the_level_stops_the_music_unloads_the_banks_destroys_a_multi_scene_manager_then_stops_the_managed_loops()
    {
        _f.AddLevel("LevelA", more: Manager("Audio", true, more: m => m.unloadBanksOnLevelCompleted = ["Movie_HOMESICKNESS"])).Start("LevelA");
        AudioEventUtil.LoadBank("Movie_HOMESICKNESS", false);
        var loop = new AudioEventPlayer(PUSH_LOOP);
        loop.Play(false);
        var manager = GameObject.FindObjectOfType<ProbeLevelAudio>()!;
        // Marks the current end of the trace, so that entries from the start-up are not mistaken
        // for effects of the completion.
        var from = _f.Trace.Entries.Count;

        _f.Lm.IsCompleted = true;
        _f.Host.Step();

        var musicStop = _f.IndexOf(AudioTraceKind.Stopped, GALLERY_MUSIC, from);
        var unload = _f.IndexOf(AudioTraceKind.BankUnloaded, "Movie_HOMESICKNESS", from);
        var loopStop = _f.IndexOf(AudioTraceKind.Stopped, PUSH_LOOP, from);
        // IndexOf gives -1 for a missing entry, and this chain catches that for all three: with
        // the music at 4 and no bank entry, 4 < -1 fails. Only the first index needs its own check
        // against zero.
        Assert.True(musicStop >= 0 && musicStop < unload && unload < loopStop, $"music {musicStop}, bank {unload}, loop {loopStop}");
        // The reference itself is not null; a component converts to false once it has been
        // destroyed.
        Assert.False(manager);
        Assert.False(_f.Gm.GetComponentInChildren<AudioManager>()!.ManagedEventGroup.ContainsAny());
    }

    [Fact]
    public void The_return_to_the_title_fades_out_under_a_muted_master_then_the_title_cuts_what_is_left_and_its_music_plays_at_full_volume()
    {
        _f.AddLevel("LevelA", more: Manager("Audio", false))
          .AddLevel("LevelIntro", boy: false, pet: false, more: roots => roots.Add(Obj<LevelAudioEventManagerIntro>("IntroAudio", m =>
          {
              m.levelMusicEvent = TITLE_MUSIC;
              // With music on start turned off, the title music has to wait for the logo broadcast
              // further down.
              m.playMusicOnLevelStart = false;
          })))
          .Start("LevelA");
        var am = _f.Gm.GetComponentInChildren<AudioManager>()!;
        var from = _f.Trace.Entries.Count;

        _f.Broadcast(SceneObjectEventType.RETURN_TO_INTRO_FROM_IN_GAME_MENU);
        Assert.True(am.Muted);
        Assert.Equal(0f, _f.Bus(AudioEventUtil.BUS_DEFAULT));
        var fade = _f.Trace.Entries.Skip(from).First(e => e.Kind == AudioTraceKind.BusStopAll);
        // The entry's name tells the two kinds of bus stop apart: "immediate" is a cut, anything
        // else here lets the sounds fade.
        Assert.NotEqual("immediate", fade.Name);
        var music = am.GetMusicEventInstance(GALLERY_MUSIC);
        // The gallery music is still fading at this point, which leaves something for the title
        // scene to cut.
        Assert.Equal(PlaybackState.Stopping, music.State);

        // The mark moves forward so that the immediate stop found below must come from loading the
        // title.
        from = _f.Trace.Entries.Count;
        _f.Load("LevelIntro");
        Assert.False(am.Muted);
        Assert.Equal(1f, _f.Bus(AudioEventUtil.BUS_DEFAULT));
        Assert.Contains(_f.Trace.Entries.Skip(from), e => e.Kind == AudioTraceKind.BusStopAll && e.Name == "immediate");
        Assert.Equal(0, _f.Starts(TITLE_MUSIC));

        _f.Broadcast(LevelAudioEventManagerIntro.INTRO_STUDIO_LOGO_VANISHED);
        _f.Host.Step();
        Assert.True(am.IsMusicPlaying(TITLE_MUSIC));
        // Reads the volume recorded with the last frame, not the value AudioEventUtil reports, so
        // it covers what reached the output.
        Assert.Equal(1f, _f.Trace.LastFrame!.BusVolume(AudioEventUtil.BUS_DEFAULT));
    }

    /// <summary>
    /// The managers that keep the base's start step, and so end a return to the title when their scene starts; every
    /// other replaces it (or, like the shared sounds' manager, starts nothing at all) and leaves the game muted.
    /// </summary>
    private static readonly HashSet<string> KeepTheBaseStartStep =
    [
        nameof(LevelAudioEventManagerIntro), nameof(LevelAudioManagerDemoEnd), nameof(LevelAudioEventManagerCredit),
        "LevelAudioEventManagerOutside", "LevelAudioEventManagerWallPainting", "LevelAudioEventManagerClock",
        "LevelAudioEventManagerBalcony", "LevelAudioManagerDock", "LevelAudioEventManagerIsland",
        "LevelAudioEventManagerBoilerLoft", "LevelAudioEventManagerBoilerLoftOutside", "LevelAudioEventManagerGardenOutside",
    ];

    /// <summary>
    /// Finds the concrete managers with a public parameterless constructor by reflection, so a
    /// newly added class is tested without being listed. It is then expected to leave the game
    /// muted unless its name is put in KeepTheBaseStartStep. Managers defined in the test assembly
    /// are not included.
    /// </summary>
    public static TheoryData<string> EveryManager() =>
        new(typeof(AbstractLevelAudioEventManager).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(AbstractLevelAudioEventManager)) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
            .Select(t => t.FullName!).Order());

    [Theory]
    [MemberData(nameof(EveryManager))]
    public void A_game_muted_by_the_return_to_the_title_is_unmuted_only_by_a_manager_that_keeps_the_base_start_step(string managerType)
    {
        // The name is resolved through the assembly it came from, because Type.GetType with a bare
        // full name would not search the game assembly.
        var type = typeof(AbstractLevelAudioEventManager).Assembly.GetType(managerType)!;
        _f.AddLevel("LevelA", more: Manager("Audio", false))
          .AddLevel("LevelB", more: roots =>
          {
              var go = GameObject.CreateDetached("SceneAudio");
              var m = (AbstractLevelAudioEventManager)go.AddComponent(type);
              m.playMusicOnLevelStart = false;
              roots.Add(go);
          })
          .Start("LevelA");
        var am = _f.Gm.GetComponentInChildren<AudioManager>()!;
        _f.Broadcast(SceneObjectEventType.RETURN_TO_INTRO_FROM_IN_GAME_MENU);
        Assert.True(am.Muted);

        _f.Load("LevelB");
        // The set holds short names while the theory passes full ones, hence type.Name. A listed
        // manager must give false here, any other true.
        Assert.Equal(!KeepTheBaseStartStep.Contains(type.Name), am.Muted);
    }
}

/// <summary>Writes every event of the scene's stream to the journal, from the level manager's registration on.</summary>
public sealed class BroadcastListener : Component
{
    /// <summary>
    /// The level manager is read inside the callback because it is registered only when the signal
    /// fires. Take(1) ends the outer subscription after that, and AddTo(this) ties the inner one to
    /// this component's lifetime.
    /// </summary>
    protected override void Awake() =>
        GameManager.Instance!.InitObjObservable.Take(1).Subscribe(_ =>
            GameManager.Instance!.LvMgr!.ObjectEventObservable.Subscribe(e => ProbeLevelAudio.journal.Add("broadcast:" + e.name)).AddTo(this)).AddTo(this);
}
