namespace Orravine.Engine;

/// <summary>
/// A component that answers call-by-name messages (clip events, trigger reports, <see cref="GameObject.SendMessage"/>)
/// from its own data as well as from its methods, such as a table of event names set in a scene file.
/// </summary>
public interface IMessageReceiver
{
    /// <summary>Whether the component answers <paramref name="name"/>. Asked before a message is sent; it must not change state.</summary>
    bool Answers(string name);

    /// <summary>Runs the answer to <paramref name="name"/>; called only for names <see cref="Answers"/> accepts and no method of the component has.</summary>
    void Receive(string name, object? argument);
}
