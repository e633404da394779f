using Orravine.Engine;
using Orravine.Engine.Particles;
using Orravine.Game.Characters;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.Chapel;

/// <summary>The chapel objects' ways of hearing the scene's events, of waiting, and of reaching the pet.</summary>
public static class ChapelEvents
{
    public const string CHAPEL_SCENE = "LevelChapel";
    public const string OUTSIDE_SCENE = "LevelChapelOutside";

    /// <summary>The scene's pet, when it has a live one.</summary>
    public static PetController? ScenePet => SceneCharacters.ScenePet;

    /// <summary>Switches the emission on, rewinds the system and plays it.</summary>
    public static void Restart(ParticleSystem? ps)
    {
        if (ps == null || !ps) return;
        ps.EmissionEnabled = true;
        ps.Simulate(0f, true);
        ps.Play();
    }

    /// <summary>Switches the emission off (particles already out live on).</summary>
    public static void EmissionOff(ParticleSystem? ps)
    {
        if (ps != null && ps) ps.EmissionEnabled = false;
    }
}
