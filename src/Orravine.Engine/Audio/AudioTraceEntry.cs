namespace Orravine.Engine.Audio;

/// <summary>
/// One thing the audio system did. <see cref="Path"/> is the event, bus or bank; <see cref="InstanceId"/> the
/// instance (0 when none); <see cref="Name"/> a parameter name or a detail such as "immediate"; <see cref="Value"/> a
/// parameter value, volume or timeline position.
/// </summary>
public readonly record struct AudioTraceEntry(AudioTraceKind Kind, string Path, int InstanceId, string? Name = null, float Value = 0f);
