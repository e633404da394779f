/*
 * Hides whether a data member is a field or a property: the constructor used fills one of two
 * handles, and reading and writing go through that one by reflection.
 */
using System.Reflection;

namespace Orravine.Engine.Scenes;

/// <summary>One field or settable property that scene data sets and Instantiate copies.</summary>
internal sealed class DataMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public DataMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    public DataMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }

    public Type Type { get; }

    public object? Get(object target) => _field != null ? _field.GetValue(target) : _property!.GetValue(target);

    /// <summary>
    /// For a struct, the target must be its box: the write lands there, so the caller must keep
    /// that box.
    /// </summary>
    public void Set(object target, object? value)
    {
        if (_field != null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }
}
