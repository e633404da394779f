/*
 * Gives the scene tests components whose fields they fill from scene data or by copying, and then
 * read back. ProbeComponent also logs its Awake and OnEnable calls, which lets tests check the
 * order of waking and which fields were set by then.
 */
using System.Numerics;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.Tests.Scenes;

public enum ProbeMood
{
    Calm,
    Angry,
}

[Serializable]
public sealed class ProbeSettings
{
    public float delay;
    public string label = "";
    public List<int> steps = new();
    public GameObject? target;
}

public struct ProbeRange
{
    public float min;
    public float max;
}

/// <summary>
/// Lets a field be declared by interface, where the scene data can name the component class to use.
/// </summary>
public interface IProbeTarget
{
}

/// <summary>A component with one field of every kind scene data can set.</summary>
public sealed class ProbeComponent : Component
{
    /// <summary>
    /// The list is shared by the whole process, so a test that reads it must clear it first.
    /// </summary>
    public static readonly List<string> Events = new();

    public bool flag;
    public int count;
    public float speed;
    public double exact;
    public string text = "";
    public ProbeMood mood;
    public Vector2 offset2;
    public Vector3 offset;
    public Color tint = Color.White;
    public Sprite? sprite;
    public List<float> weights = new();
    public string[] names = [];
    public ProbeSettings settings = new();
    public ProbeRange range;
    public GameObject? other;
    public Transform? point;
    public ProbeTarget? target;
    public IProbeTarget? anyTarget;
    public List<Transform> points = new();
    public GameObject? prefab;
    public int Hits { get; set; }
    // Set only by scene data (the initialiser keeps CS0649 quiet).
    [SerializeField] private int _secret = 0;
    /// <summary>
    /// Without SerializeField this field cannot be set by scene data and is not copied, so it shows
    /// 7 unless SetNotData ran on this instance.
    /// </summary>
    private int _notData = 7;

    public int Secret => _secret;
    public int NotData => _notData;

    public void SetNotData(int v) => _notData = v;

    /// <summary>
    /// Reads the fields while waking, so the entry shows whether they were set in time; a dash
    /// means no target.
    /// </summary>
    protected internal override void Awake() =>
        Events.Add($"Awake {Name} target={(target == null ? "-" : target.Name)} speed={speed}");

    protected internal override void OnEnable() => Events.Add($"OnEnable {Name}");
}

public sealed class ProbeTarget : Component, IProbeTarget
{
    public int value;
}

/// <summary>A component a scene's own subclass can take the place of.</summary>
public class ProbeBase : Component
{
    public int value;
}

public sealed class ProbeDerived : ProbeBase
{
    public int extra;
}
