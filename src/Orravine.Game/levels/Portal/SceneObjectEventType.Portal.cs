namespace Orravine.Game.Core;

// The portal room's scene events, declared with the chapter.
public static partial class SceneObjectEventType
{
    public const string PORTAL_THROUGH_LEFT_PORTAL = "PORTAL_THROUGH_LEFT_PORTAL";
    public const string PORTAL_THROUGH_RIGHT_PORTAL = "PORTAL_THROUGH_RIGHT_PORTAL";
    public const string PORTAL_PAINTING_LIT = "PORTAL_PAINTING_LIT";
}
