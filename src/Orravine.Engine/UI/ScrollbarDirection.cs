/*
 * Selects the axis along which Scrollbar reads the pointer and places its handle.
 */
namespace Orravine.Engine.UI;

public enum ScrollbarDirection
{
    LeftToRight,
    BottomToTop,
}
