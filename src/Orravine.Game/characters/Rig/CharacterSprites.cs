using Orravine.Engine.Rendering;

namespace Orravine.Game.Characters.Rig;

/// <summary>
/// Lets the engine draw the boy's and the pet's frames when a clip first shows them: a sprite named "Boy…" or "Pet…" is
/// drawn with the rest of its state's frames on first use.
/// </summary>
public static class CharacterSprites
{
    private static readonly Func<string, bool> s_provider = Provide;

    /// <summary>Installs the on-demand drawing (safe to call more than once).</summary>
    public static void Install() => Sprites.AddProvider(s_provider);

    private static bool Provide(string spriteName)
    {
        if (spriteName.StartsWith(PetRig.SHADOW_EYE_PREFIX, StringComparison.Ordinal))
        {
            PetRig.RegisterSprites();
            return true;
        }
        if (StateOf(spriteName, BoyStateTable.ANIM_STATE_NAME_PREFIX) is { } boyState) return BoyFigure.RegisterState(boyState);
        if (StateOf(spriteName, PetStateTable.ANIM_STATE_NAME_PREFIX) is { } petState) return PetRig.RegisterState(petState);
        return false;
    }

    /// <summary>"BoyWalk03" → "Walk"; "BoyWalkToIdle_3_01" → "WalkToIdle_3"; null when the name is not prefix + state + two digits.</summary>
    internal static string? StateOf(string spriteName, string prefix)
    {
        if (!spriteName.StartsWith(prefix, StringComparison.Ordinal) || spriteName.Length < prefix.Length + 3) return null;
        if (!char.IsDigit(spriteName[^1]) || !char.IsDigit(spriteName[^2])) return null;
        var state = spriteName[prefix.Length..^2];
        if (state.EndsWith('_') && state.Length > 1 && char.IsDigit(state[^2])) state = state[..^1];
        return state.Length == 0 ? null : state;
    }
}
