using System.Numerics;

namespace Orravine.Engine.Audio;

/// <summary>The system's record of one event instance; a handle names it by index and generation.</summary>
internal sealed class InstanceSlot
{
    public int Generation;
    public bool InUse;
    public int Id;
    public EventDefinition Definition = null!;
    public BusNode Bus = null!;
    public Voice? Voice;
    public float[] Parameters = [];
    public PlaybackState State;
    public bool Released;
    public bool InActiveList;
    public Vector3 Position;
    public long PendingSeek;
}
