using Orravine.Game.Characters;

namespace Orravine.Game.Core;

/// <summary>A music-room cushion's report: which cushion, and the pet on it (null while it is empty).</summary>
public sealed class MusicCushionData
{
    public int cushionIdx;
    public PetController? pet;

    public MusicCushionData(int _cushionIdx, PetController? _pet)
    {
        cushionIdx = _cushionIdx;
        pet = _pet;
    }
}
