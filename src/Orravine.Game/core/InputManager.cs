using Orravine.Engine;

namespace Orravine.Game.Core;

/// <summary>
/// Turns the player's input into streams and owns the input-disable tokens: while any token is held, world input is
/// blocked (<see cref="AllowInput"/> is false). Lives on the persistent "GameMain" object beside the game manager.
/// </summary>
// This file holds the instance and the disable tokens; the input streams live in the other InputManager files.
public partial class InputManager : Component
{
    private static InputManager? _instance;

    private List<int>? _disableList;
    private int _disableIdxCounter;

    /// <summary>The stored instance; when it is missing or destroyed, the first input manager of the loaded scenes (or null).</summary>
    public static InputManager? Instance
    {
        get
        {
            if (_instance) return _instance;
            _instance = EngineRuntime.Current == null ? null : GameObject.FindObjectOfType<InputManager>(includeInactive: true);
            return _instance;
        }
    }

    /// <summary>True exactly while no disable token is held.</summary>
    public bool AllowInput { get; private set; } = true;

    /// <summary>The tokens held now, in the order they were taken.</summary>
    public IReadOnlyList<int> HeldTokens => (IReadOnlyList<int>?)_disableList ?? Array.Empty<int>();

    /// <summary>A new disable token: 0, 1, 2 and on, never handed out twice.</summary>
    public int GetUniqueIndex()
    {
        EnsureTokenList();
        return _disableIdxCounter++;
    }

    /// <summary>Holds <paramref name="idx"/>: input is blocked until it (and every other held token) is returned. A
    /// negative token is ignored; holding a token twice holds it once.</summary>
    public void DisableInput(int idx)
    {
        EnsureTokenList();
        if (idx < 0 || _disableList!.Contains(idx)) return;
        _disableList.Add(idx);
        AllowInput = false;
    }

    /// <summary>Returns <paramref name="idx"/>; input flows again once no token is held. A negative token or one not
    /// held is ignored.</summary>
    public void EnableInput(int idx)
    {
        EnsureTokenList();
        if (idx < 0 || !_disableList!.Remove(idx)) return;
        if (_disableList.Count == 0) AllowInput = true;
    }

    protected override void Awake()
    {
        if (!_instance) _instance = this;
        EnsureTokenList();
        AwakeInput();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
        DestroyInput();
    }

    // The input streams hook their own set-up and tear-down in here.
    partial void AwakeInput();

    partial void DestroyInput();

    private void EnsureTokenList()
    {
        if (_disableList != null) return;
        _disableList = new List<int>();
        _disableIdxCounter = 0;
    }
}
