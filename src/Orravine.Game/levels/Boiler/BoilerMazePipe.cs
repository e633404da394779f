using System.Numerics;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.Boiler;

/// <summary>The maze's view of the switchable pipe: drawn lying, it turns a quarter about z when the pipe stands vertical.</summary>
public class BoilerMazePipe : SceneObjectBase
{
    public override void Initialize()
    {
        base.Initialize();
        if (ProgressData is not { isPipeVertical: true }) return;
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = e with { Z = e.Z + 90f };
    }
}
