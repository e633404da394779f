using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.TowerTop;

/// <summary>A rock floating over the summit; <see cref="inverseMove"/> starts it downwards.</summary>
public sealed class TowerTopFloatingRock : FloatingObject
{
    public bool inverseMove;

    public override void Initialize()
    {
        _floatFromBeginning = false;
        base.Initialize();
        if (inverseMove) _isMovingUp = false;
        StartFloating();
    }
}
