using Orravine.Engine;

namespace Orravine.Game.Audio;

/// <summary>
/// Makes the bank loader on the same object load its banks when the object is created, before any sibling starts,
/// rather than at the loader's own start. <see cref="banks"/> documents the loader's list in the scene data.
/// </summary>
public sealed class EarlyBankLoader : Component
{
    public List<string> banks = new();

    protected override void Awake() => GameObject.SendMessage("Load");
}
