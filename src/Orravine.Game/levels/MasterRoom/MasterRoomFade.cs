using Orravine.Game.Core;

namespace Orravine.Game.Levels.MasterRoom;

/// <summary>
/// The room fade events of the master room: a name containing "MASTER_ROOM_FADE" with the room as data. Objects of
/// that room fade to alpha 1 ("FADE_IN") or 0, at once ("IMMEDIATELY") or over the manager's room fade time, linearly.
/// </summary>
public static class MasterRoomFade
{
    /// <summary>Whether <paramref name="e"/> is a fade event for <paramref name="room"/>, with its target alpha and duration.</summary>
    public static bool Read(SceneObjectEvent e, MasterRoomType room, float fadeTime, out bool isFadeIn, out float duration)
    {
        isFadeIn = false;
        duration = 0f;
        if (!e.name.Contains("MASTER_ROOM_FADE", StringComparison.Ordinal) || e.data is not MasterRoomType r || r != room) return false;
        isFadeIn = e.name.Contains("FADE_IN", StringComparison.Ordinal);
        duration = e.name.Contains("IMMEDIATELY", StringComparison.Ordinal) ? 0f : fadeTime;
        return true;
    }

    /// <summary>The scene's master room manager, or null (logged once) when the object is placed in another scene.</summary>
    public static LevelManagerMasterRoom? Manager(SceneObjectBase owner)
    {
        if (owner.LvMgr is LevelManagerMasterRoom m) return m;
        Orravine.Engine.Diagnostics.Log.WarningOnce("master-room-manager:" + owner.GetType().Name,
            $"{owner.GetType().Name} on '{owner.GameObject.Name}' needs the master room's level manager; it does nothing here.");
        return null;
    }
}
