using System.Runtime.CompilerServices;
using Orravine.Engine.Animation;
using Orravine.Game.Core;

namespace Orravine.Game.Tests.UI;

// The executable registers the game's state behaviours before any controller loads; the tests do the same once for
// the whole run, since the game manager's tap effect and other templates load controllers that use them.
internal static class GameBehavioursRegistration
{
    [ModuleInitializer]
    internal static void Register() => StateMachineBehaviourTypes.RegisterAssembly(typeof(StateMachineObservalbes).Assembly);
}
