/*
 * Decides once, during initialization, whether a gallery slot is playable, and removes the
 * children that belong to the other state. Two input routes then lead to Interact, which
 * broadcasts a play request carrying the movie name: the base class's pointer route or, with a
 * controller, releasing the action button while this slot is selected. Selection follows the index
 * that GalleryHighlight broadcasts.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// One slot of the gallery. Unlocked, it shows its movie's picture and a play mark ("Movie", "Play") and plays the
/// movie when chosen; locked, it shows "Unknown" and cannot be chosen.
/// </summary>
public sealed class GalleryMovie : InteractiveObjectUI
{
    public int idx;
    public MovieName movieName;
    public Transform? highlightTf;

    private Transform? _tf;
    private bool _isSelected;
    private bool _isUnlocked;

    public bool IsUnlocked => _isUnlocked;

    public bool IsSelected => _isSelected;

    public override void Initialize()
    {
        base.Initialize();
        _tf = Transform;
        var lm = LvMgr as LevelManagerGallery;
        _isUnlocked = lm != null ? lm.IsUnlocked(movieName) : IsSavedUnlocked();
        if (_isUnlocked)
        {
            DestroyChild("Unknown");
        }
        else
        {
            DestroyChild("Play");
            DestroyChild("Movie");
            // Blocks the pointer route only, and needs the collider that base.Initialize fetched.
            DisableCollider();
        }

        if (InputManager.Instance is not { UseController: true } im || LvMgr == null) return;
        LvMgr.ObjectEventObservable.Where(e => e.name == LevelManagerGallery.GALLERY_CHANGE_HIGHLIGHT).Subscribe(e =>
        {
            // Slots all hear the same event, so the one left behind clears its flag here.
            _isSelected = e.data is int i && i == idx;
            if (_isSelected && highlightTf != null)
            {
                highlightTf.SetParent(_tf, false);
                highlightTf.LocalPosition = Vector3.Zero;
            }
        }).AddTo(this);
        im.ControllerBtnObservable
            .Where(b => b.btn == ControllerButton.ACTION && !b.isDown)
            .Where(_ => LvMgr is { IsCompleted: false } m && GmIns is { IsMenuActive: false } && im.AllowInput && _isSelected
                        && !m.IsPlayingMovieRP.CurrentValue && !(m is LevelManagerGallery { IsMovieRunning: true }))
            .Subscribe(_ =>
            {
                // The highlight's neighbour table ignores locks, so a locked slot can be selected
                // and must be refused here.
                if (_isUnlocked) Interact();
            })
            .AddTo(this);
    }

    private bool IsSavedUnlocked()
    {
        var list = ProgressData?.movieUnlockedList;
        var i = (int)movieName;
        // A missing list or an index outside it counts as locked: with 4 entries, value 4 gives
        // false instead of throwing.
        return list != null && i >= 0 && i < list.Length && list[i];
    }

    public override void Interact() => Broadcast(LevelManagerGallery.GALLERY_PLAY_MOVIE, this, movieName);

    /// <summary>Removes the child named <paramref name="name"/>, if there is one.</summary>
    public void DestroyChild(string name)
    {
        if (Transform.Find(name) is { } child) GameObject.Destroy(child.GameObject);
    }
}
