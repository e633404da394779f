using Orravine.Game.Core;

namespace Orravine.Game.Levels.Boiler;

/// <summary>The gas flowing along one pipe direction: it is there only while the gas is on and the pipe points its way.</summary>
public class BoilerMazeGas : SceneObjectBase
{
    public bool isVerticalType;

    public override void Initialize()
    {
        base.Initialize();
        if (ProgressData is not { } pd) return;
        if (!(pd.isGasOn && pd.isPipeVertical == isVerticalType)) Engine.GameObject.Destroy(GameObject);
    }
}
