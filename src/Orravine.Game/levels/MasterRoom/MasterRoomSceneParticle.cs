/*
 * Switches a room's particles by its fade events. They start off; a fade-in that arrives in the
 * matching time starts them, and any other fade event for the room stops and clears them.
 */
using Orravine.Engine;
using Orravine.Engine.Particles;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.MasterRoom;

/// <summary>A room's drifting motes, playing while its room is shown in its own time (<see cref="enableInPast"/>).</summary>
public sealed class MasterRoomSceneParticle : SceneObjectBase
{
    public MasterRoomType roomType;
    public bool enableInPast;

    public override void Initialize()
    {
        if (GetComponent<ParticleSystem>() is not { } ps)
        {
            Interaction.SceneDataCheck.Require(this, null, "ParticleSystem");
            Enabled = false;
            return;
        }
        if (MasterRoomFade.Manager(this) is not { } m) return;
        Off(ps);
        m.ObjectEventObservable.Subscribe(e =>
        {
            if (!MasterRoomFade.Read(e, roomType, m.roomFadeTime, out var fadeIn, out _) || !ps) return;
            // The time is read when the event arrives, so a time change has no effect here until
            // the next fade event. With enableInPast true, a fade-in during the present turns them
            // off.
            if (fadeIn && m.IsPast == enableInPast)
            {
                ps.EmissionEnabled = true;
                ps.Simulate(0f, true);
                ps.Play();
            }
            else Off(ps);
        }).AddTo(this);
    }

    private static void Off(ParticleSystem ps)
    {
        // Stopping emission prevents new particles; Clear removes those already in the air.
        ps.EmissionEnabled = false;
        ps.Clear();
    }
}
