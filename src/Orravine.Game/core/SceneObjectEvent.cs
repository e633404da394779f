namespace Orravine.Game.Core;

/// <summary>
/// One event on a scene's object-event stream: its <see cref="name"/> (a <see cref="SceneObjectEventType"/> value),
/// the scene object it is about and a payload agreed between sender and listeners. Made per broadcast, never kept.
/// </summary>
public sealed class SceneObjectEvent
{
    public string name = "";
    public SceneObjectBase? source;
    public object? data;

    public SceneObjectEvent(string name) => this.name = name ?? "";

    public SceneObjectEvent(string name, SceneObjectBase? source) : this(name) => this.source = source;

    public SceneObjectEvent(string name, SceneObjectBase? source, object? data) : this(name, source) => this.data = data;

    /// <summary>The bool the event carries; false when it carries none.</summary>
    public bool Flag() => data is true;

    /// <summary>The int the event carries; <paramref name="none"/> when it carries none.</summary>
    public int Int(int none = int.MinValue) => data is int i ? i : none;

    /// <summary>The payload as a <typeparamref name="T"/>; the type's default when it carries none or another kind.</summary>
    public T? Data<T>() => data is T t ? t : default;

    public override string ToString() => data is null ? name : $"{name} ({data})";
}
