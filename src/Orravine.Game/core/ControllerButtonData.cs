/*
 * Pairs a button with its down state as a class, so holders share its writable fields.
 */
namespace Orravine.Game.Core;

/// <summary>Payload of the controller-button stream.</summary>
public sealed class ControllerButtonData
{
    public ControllerButton btn;
    public bool isDown;

    public ControllerButtonData(ControllerButton btn, bool isDown)
    {
        this.btn = btn;
        this.isDown = isDown;
    }
}
