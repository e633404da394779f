using System.Numerics;
using Orravine.Engine.Diagnostics;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.LevelPetTest;

/// <summary>
/// The pet's test scene: besides the base level manager's work it makes the ghost pets, placed in a row behind the
/// pet, so that the switch key cycles through the boy, the pet and every ghost.
/// </summary>
public sealed class LevelManagerPetTest : LevelManager
{
    public int ghostPetCount = 3;
    public float ghostPetSpacing = -1.8f;

    public override void Initialize()
    {
        if (IsInitialized) return;
        base.Initialize();
        var gm = GmIns;
        if (gm?.Pet is not { IsDestroyed: false } pet) return;
        var start = pet.Transform.Position;
        for (var i = 1; i <= ghostPetCount; i++)
        {
            var ghost = gm.DuplicatePet();
            if (ghost == null)
            {
                Log.Warning($"{this}: ghost pet {i} could not be made.");
                return;
            }
            ghost.Transform.Position = start + new Vector3(ghostPetSpacing * i, 0f, 0f);
        }
    }
}
