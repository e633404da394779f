namespace Orravine.Game.Characters;

/// <summary>
/// The explicit name → handler table a character hands to its state-table builder. The builder binds each row's
/// handlers by the names the table gives them (`EnterHandler` + state and so on); a name the character did not
/// register is a programming error and fails the build of the table with the name in the message.
/// </summary>
public sealed class AnimStateHandlers
{
    private readonly Dictionary<string, AnimState.Handler> _handlers = new();
    private readonly Dictionary<string, AnimState.StateHandler> _stateHandlers = new();

    /// <summary>Registers a trigger or update handler under its method name.</summary>
    public AnimStateHandlers AddHandler(string name, AnimState.Handler handler)
    {
        if (!_handlers.TryAdd(name, handler)) throw new ArgumentException($"Handler '{name}' is registered twice.", nameof(name));
        return this;
    }

    /// <summary>Registers an enter, exit or finish handler under its method name.</summary>
    public AnimStateHandlers AddStateHandler(string name, AnimState.StateHandler handler)
    {
        if (!_stateHandlers.TryAdd(name, handler)) throw new ArgumentException($"State handler '{name}' is registered twice.", nameof(name));
        return this;
    }

    public bool ContainsHandler(string name) => _handlers.ContainsKey(name);

    public bool ContainsStateHandler(string name) => _stateHandlers.ContainsKey(name);

    /// <summary>The handler registered under <paramref name="name"/>; null for a null name; throws for an unknown one.</summary>
    public AnimState.Handler? GetHandler(string? name)
    {
        if (name == null) return null;
        return _handlers.TryGetValue(name, out var h)
            ? h
            : throw new KeyNotFoundException($"The state table names handler '{name}', which the character does not register.");
    }

    /// <summary>The state handler registered under <paramref name="name"/>; null for a null name; throws for an unknown one.</summary>
    public AnimState.StateHandler? GetStateHandler(string? name)
    {
        if (name == null) return null;
        return _stateHandlers.TryGetValue(name, out var h)
            ? h
            : throw new KeyNotFoundException($"The state table names state handler '{name}', which the character does not register.");
    }
}
