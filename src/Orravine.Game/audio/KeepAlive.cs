using Orravine.Engine;

namespace Orravine.Game.Audio;

/// <summary>Keeps its object across scene loads from its start on.</summary>
public sealed class KeepAlive : Component
{
    protected override void Start() => GameObject.DontDestroyOnLoad(GameObject);
}
