/*
 * Two component classes share a short name, making lookups by it ambiguous.
 */
namespace Orravine.Engine.Tests.Scenes.Ambiguous.One
{
    public sealed class Twin : Component
    {
    }
}

namespace Orravine.Engine.Tests.Scenes.Ambiguous.Two
{
    public sealed class Twin : Component
    {
    }
}
