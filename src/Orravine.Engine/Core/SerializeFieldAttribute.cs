namespace Orravine.Engine;

/// <summary>
/// Marks a non-public field of a component (or of a plain [Serializable] class it holds) as data: scene files may set
/// it by its code name, and <see cref="GameObject.Instantiate(GameObject, Transform?)"/> copies it.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class SerializeFieldAttribute : Attribute
{
}
