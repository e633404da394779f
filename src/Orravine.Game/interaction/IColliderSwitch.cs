namespace Orravine.Game.Interaction;

/// <summary>An object whose collider is switched by reference-counted disable indices (every interactive object).</summary>
public interface IColliderSwitch
{
    /// <summary>Switches the collider off on <paramref name="idx"/> (a fresh index when negative) and returns the index held.</summary>
    int DisableCollider(int idx);

    /// <summary>Releases <paramref name="idx"/>; the collider comes back on when no index is held.</summary>
    void EnableCollider(int idx);
}
