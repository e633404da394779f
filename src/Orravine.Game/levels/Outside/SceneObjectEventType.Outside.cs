namespace Orravine.Game.Core;

// The outside chapter's scene events. They stay in the one event class (so scene data finds them by constant name) but
// are declared here, with the chapter.
public static partial class SceneObjectEventType
{
    public const string OUTSIDE_SHOW_MOBILE_TUTORIAL = "OUTSIDE_SHOW_MOBILE_TUTORIAL";
    public const string OUTSIDE_FINISH_MOBILE_TUTORIAL = "OUTSIDE_FINISH_MOBILE_TUTORIAL";
}
