namespace Orravine.Engine.Scenes;

/// <summary>How scene data reads, and Instantiate copies, a value of some type.</summary>
internal enum DataKind
{
    /// <summary>Not data: scene files cannot set it and copies leave it at its default.</summary>
    Unsupported,

    /// <summary>Numbers, bools, strings, enums, vectors, colours: copied as they are.</summary>
    Plain,

    /// <summary>A shared asset (a sprite): the same instance is kept by copies.</summary>
    Asset,

    /// <summary>GameObject, Transform, a component class or an interface a component may implement: by reference.</summary>
    ObjectRef,

    List,
    Array,
    Nullable,

    /// <summary>A struct made of data fields.</summary>
    Struct,

    /// <summary>A class marked [Serializable] with a parameterless constructor: its fields are nested data.</summary>
    NestedClass,
}
