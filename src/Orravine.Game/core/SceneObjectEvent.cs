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

    public override string ToString() => data is null ? name : $"{name} ({data})";
}
