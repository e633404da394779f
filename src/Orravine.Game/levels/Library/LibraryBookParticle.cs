/*
 * Holds a particle system silent from initialisation, then switches it on a fixed delay after a
 * broadcast event, with nothing here switching it off again.
 */
using Orravine.Engine;
using Orravine.Engine.Particles;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Library;

/// <summary>The sparks at the big book's mouth: they start 1.6 s after each book's flight begins and keep emitting.</summary>
public class LibraryBookParticle : SceneObjectBase
{
    public const float DELAY_TIME = 1.6f;

    private ParticleSystem? _ps;

    public override void Initialize()
    {
        base.Initialize();
        _ps = GetComponent<ParticleSystem>();
        if (!Interaction.SceneDataCheck.Require(this, _ps, "ParticleSystem") || _ps == null)
        {
            Enabled = false;
            return;
        }
        // Stopping emission leaves particles already alive, so they are cleared too.
        _ps.EmissionEnabled = false;
        _ps.Clear();
        this.On(SceneObjectEventType.LIBRARY_SHOW_BOOK_PARTICLE).Subscribe(_ => this.After(DELAY_TIME, () =>
        {
            // The particle system may have been destroyed during the delay, so it is checked
            // again.
            if (_ps == null || !_ps) return;
            _ps.EmissionEnabled = true;
            _ps.Simulate(0f, true);
            _ps.Play();
        })).AddTo(this);
    }
}
