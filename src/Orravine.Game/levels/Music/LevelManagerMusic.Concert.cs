using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Physics;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Music;

// The concert after a right choir, its schedules, and the ghosts' leaving.
public sealed partial class LevelManagerMusic
{
    /// <summary>Each instrument's concert entries (start, interval, repeats), indexed by <see cref="InstrumentType"/>.</summary>
    public void InitializeInstrumentData()
    {
        InstrumentDataList.Clear();
        static InstrumentData D(float s, float i, int n) => new(s, i, n);
        InstrumentDataList.Add(new() { D(9.2f, 2.6f, 17), D(61.5f, 2.5f, 3) });
        InstrumentDataList.Add(new() { D(3.7f, 1.4f, 19), D(31.5f, 1.4f, 18), D(61f, 0.7f, 10) });
        InstrumentDataList.Add(new() { D(3.7f, 1.4f, 19), D(31.5f, 1.4f, 18), D(61.5f, 0.7f, 10) });
        InstrumentDataList.Add(new() { D(5f, 3f, 10), D(32f, 3f, 10), D(67f, 1f, 3) });
        InstrumentDataList.Add(new() { D(32f, 5.5f, 5), D(65f, 5.5f, 1) });
        InstrumentDataList.Add(new() { D(31.6f, 5.6f, 4) });
        InstrumentDataList.Add(new() { D(31.5f, 1f, 15) });
    }

    /// <summary>Each cushion's songs in the concert, one entry per song.</summary>
    public void InitializePetSingData()
    {
        PetSingDataList.Clear();
        static List<InstrumentData> Songs(params (float t, float i)[] songs) => songs.Select(s => new InstrumentData(s.t, s.i, 1)).ToList();
        PetSingDataList.Add(Songs((18.8f, 1), (30f, 1), (32f, 1), (41.7f, 1), (43.2f, 1), (57f, 2), (61.4f, 2)));
        PetSingDataList.Add(Songs((3.8f, 1.5f), (9.4f, 1.5f), (20.4f, 1.5f), (32f, 1.5f), (43.2f, 1), (56.3f, 2), (66.1f, 2)));
        PetSingDataList.Add(Songs((17.7f, 2), (28.8f, 2), (37.2f, 2), (41f, 2), (51.3f, 2), (55.3f, 2), (64f, 2), (67.3f, 2)));
        PetSingDataList.Add(Songs((12.2f, 2), (37.2f, 2), (48.4f, 2), (51.3f, 2), (54.3f, 2)));
        PetSingDataList.Add(Songs((16.2f, 2), (27.5f, 2), (37.2f, 2), (40.7f, 2), (48.4f, 2), (55.3f, 2), (64.9f, 2)));
        PetSingDataList.Add(Songs((6.5f, 2), (23.1f, 2), (34.3f, 2), (45.6f, 2), (56.3f, 2), (63.3f, 2)));
        PetSingDataList.Add(Songs((14.6f, 2), (26.2f, 2), (34.3f, 2), (40.1f, 2), (45.6f, 2), (57f, 2), (62.5f, 2)));
    }

    /// <summary>The play times of one instrument entry: its start, then <c>numberOfTimes</c> more, one interval apart.</summary>
    public static IEnumerable<float> InstrumentPlayTimes(InstrumentData d) =>
        Enumerable.Range(0, d.numberOfTimes + 1).Select(k => d.startTime + k * d.interval);

    /// <summary>The song times of one pet entry: <c>numberOfTimes</c> songs in all, the first at its start.</summary>
    public static IEnumerable<float> PetSingTimes(InstrumentData d) =>
        Enumerable.Range(0, Math.Max(0, d.numberOfTimes)).Select(k => d.startTime + k * d.interval);

    /// <summary>The singers stay on their cushions but take no taps and leave the pet list.</summary>
    public void DisableAllGhostPet()
    {
        if (_petSingerList == null) return;
        foreach (var pet in _petSingerList)
        {
            if (!pet) continue;
            if (pet.GameObject.GetComponentInChildren<Collider2D>() is { } c) c.Enabled = false;
            GmIns?.RemovePet(pet);
        }
    }

    /// <summary>The concert from now: the cushions' songs, input and the door, the ghosts' leaving, then the instruments' start.</summary>
    public void PlayVictoryMusic()
    {
        for (var idx = 0; idx < CUSHION_COUNT; idx++)
        {
            var pet = _petOnCusionList[idx];
            if (pet == null || !pet) continue;
            foreach (var entry in PetSingDataList[idx])
                foreach (var t in PetSingTimes(entry))
                    MusicEvents.Delay(t).Subscribe(_ =>
                    {
                        if (!pet) return;
                        pet.PlayAnim("Sing");
                        Broadcast(SceneObjectEventType.MUSIC_PET_SING, pet.MusicNote);
                    }).AddTo(this);
        }
        MusicEvents.Delay(lockInputDuration).Subscribe(_ =>
        {
            EnableInput();
            Broadcast(SceneObjectEventType.MUSIC_DOOR_OPEN);
        }).AddTo(this);
        MusicEvents.Delay(concertDuration).Subscribe(_ => GhostPetLeave()).AddTo(this);
        Broadcast(SceneObjectEventType.MUSIC_ALL_CORRECT);
    }

    /// <summary>Ghost k (from 1) starts to leave 1 + k·<see cref="petLeaveInterval"/> s from now; the last one ends the leaving.</summary>
    public void GhostPetLeave()
    {
        var count = _petSingerList?.Count ?? 0;
        for (var k = 1; k <= count; k++)
        {
            var last = k == count;
            MusicEvents.Delay(1f + k * petLeaveInterval).Subscribe(_ =>
            {
                if (_petSingerList is { Count: > 0 } list)
                {
                    var pet = list[0];
                    list.RemoveAt(0);
                    if (pet) Disappear(pet);
                }
                if (!last) return;
                _petSingerList = null;
                Broadcast(SceneObjectEventType.MUSIC_GHOST_PET_LEAVE_COMPLETED);
            }).AddTo(this);
        }
        Broadcast(SceneObjectEventType.MUSIC_GHOST_PET_LEAVE, true);
        Broadcast(SceneObjectEventType.MUSIC_DIRECT_COMPLETED);
    }

    private void Disappear(PetController pet)
    {
        pet.PlayAnim("Disappear");
        pet.AnimationCompleteObservable.Where(n => n == "Disappear").Take(1).Subscribe(_ =>
        {
            if (!pet) return;
            if (pet.GetComponent<SpriteRenderer>() is { } sr) sr.DOFade(0f, FADE_DURATION).SetEase(Ease.Linear).SetLink(pet);
            pet.Transform.DOMoveY(pet.Transform.Position.Y + DISAPPEAR_OFFSET, FADE_DURATION).SetEase(Ease.Linear).SetLink(pet)
                .OnComplete(() => GmIns?.DestroyPet(pet));
        }).AddTo(pet);
    }
}
