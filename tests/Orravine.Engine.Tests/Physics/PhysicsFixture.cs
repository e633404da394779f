/*
 * Supplies the physics tests with a loaded empty scene, short builders for objects and box
 * colliders, and a component that logs trigger callbacks. A test creates the fixture first, builds
 * objects through the static helpers, then queries or steps the physics and reads Reports. Reports
 * keeps the order in which the callbacks came, so tests can compare whole sequences.
 */
using Orravine.Engine.Hosting;
using Orravine.Engine.Physics;

namespace Orravine.Engine.Tests.Physics;

/// <summary>Records the trigger reports its object receives, as "enter Other", "stay Other", "exit Other".</summary>
public sealed class TriggerRecorder : Component
{
    public readonly List<string> Reports = new();

    public void OnTriggerEnter2D(Collider2D other) => Reports.Add("enter " + other.Name);

    public void OnTriggerStay2D(Collider2D other) => Reports.Add("stay " + other.Name);

    public void OnTriggerExit2D(Collider2D other) => Reports.Add("exit " + other.Name);
}

/// <summary>A headless runtime with an empty scene loaded.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture()
    {
        Host = new HeadlessHost();
        Host.Runtime.Scenes.AddSource(new CodeSceneSource().Add("Test", _ => { }));
        Host.LoadScene("Test");
    }

    public HeadlessHost Host { get; }

    public PhysicsSystem System => Host.Runtime.GetSystem<PhysicsSystem>();

    public static GameObject Object(string name, float x, float y, int layer = 0, Transform? parent = null)
    {
        var go = new GameObject(name) { Layer = layer };
        // The parent comes first and the position second: x and y then count as local to the
        // parent, whose scale and rotation apply to them.
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new System.Numerics.Vector3(x, y, 0);
        return go;
    }

    public static BoxCollider2D Box(GameObject go, float w, float h, bool trigger = false)
    {
        var c = go.AddComponent<BoxCollider2D>();
        c.Size = new System.Numerics.Vector2(w, h);
        c.IsTrigger = trigger;
        return c;
    }

    public void Dispose() => Host.Dispose();
}
