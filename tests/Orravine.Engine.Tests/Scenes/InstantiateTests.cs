/*
 * Checks what GameObject.Instantiate copies, what it shares and where the copy ends up.
 * HostWithScene starts a headless host whose scene holds one live object, "Outside", and each test
 * then copies either a detached template or that live object. References to parts of the copied
 * tree must move to the copy, while references to anything beyond it must stay as they are.
 */
using System.Numerics;
using Orravine.Engine.Hosting;

namespace Orravine.Engine.Tests.Scenes;

public sealed class InstantiateTests : IDisposable
{
    private readonly TempAssets _assets = new();

    /// <summary>
    /// The event list is static and outlives a test, so it is emptied before each one.
    /// </summary>
    public InstantiateTests() => ProbeComponent.Events.Clear();

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// The caller owns the returned host and must dispose it; the outside object belongs to its
    /// scene.
    /// </summary>
    private static HeadlessHost HostWithScene(out GameObject outside)
    {
        var host = new HeadlessHost();
        GameObject? o = null;
        // The callback runs when the scene is built, so the captured object can be read only after
        // LoadScene.
        host.Runtime.Scenes.AddSource(new CodeSceneSource().Add("Main", root =>
        {
            o = GameObject.CreateDetached("Outside");
            o.Transform.SetParentDetached(root.Transform);
            o.AttachComponent(new ProbeTarget());
        }));
        host.LoadScene("Main");
        outside = o!;
        return host;
    }

    [Fact]
    public void A_copy_points_at_its_own_parts_and_shares_what_is_outside()
    {
        using var host = HostWithScene(out var outside);
        var original = GameObject.CreateDetached("Lamp");
        original.Tag = "Light";
        original.Layer = 3;
        original.Transform.LocalPosition = new Vector3(1, 2, 0);
        var bulb = GameObject.CreateDetached("Bulb");
        bulb.Transform.SetParentDetached(original.Transform);
        // An inactive child shows that the copy keeps the active flag of each part.
        bulb.SetActive(false);
        var innerTarget = (ProbeTarget)bulb.AttachComponent(new ProbeTarget { value = 5 });
        // The references are mixed on purpose: target, point and settings.target lie inside the
        // tree, other and anyTarget outside, and points holds one of each.
        var p = (ProbeComponent)original.AttachComponent(new ProbeComponent
        {
            speed = 3,
            other = outside,
            target = innerTarget,
            anyTarget = outside.GetComponent<ProbeTarget>(),
            point = bulb.Transform,
            points = [bulb.Transform, outside.Transform],
            settings = new() { delay = 1, steps = [1, 2], target = bulb },
            Hits = 4,
        });
        p.SetNotData(99);

        var copy = GameObject.Instantiate(original);

        Assert.Equal(("Lamp", "Light", 3, new Vector3(1, 2, 0)), (copy.Name, copy.Tag, copy.Layer, copy.Transform.LocalPosition));
        Assert.True(copy.IsLive);
        var copyBulb = copy.Transform.Find("Bulb")!.GameObject;
        Assert.NotSame(bulb, copyBulb);
        Assert.False(copyBulb.ActiveSelf);
        var cp = copy.GetComponent<ProbeComponent>()!;
        Assert.NotSame(p, cp);
        // NotData is back at its initial 7 and not 99, because a private field without
        // SerializeField is not copied.
        Assert.Equal((3f, 4, 7), (cp.speed, cp.Hits, cp.NotData));
        Assert.Same(copyBulb.GetComponent<ProbeTarget>(), cp.target);
        Assert.Equal(5, cp.target!.value);
        Assert.Same(copyBulb.Transform, cp.point);
        Assert.Same(outside, cp.other);
        Assert.Same(outside.GetComponent<ProbeTarget>(), cp.anyTarget);
        Assert.NotSame(p.points, cp.points);
        // The list is new. Its first entry has moved to the copy's own bulb, and its second is
        // still the shared outside transform.
        Assert.Equal([copyBulb.Transform, outside.Transform], cp.points);
        Assert.NotSame(p.settings, cp.settings);
        Assert.NotSame(p.settings.steps, cp.settings.steps);
        Assert.Equal([1, 2], cp.settings.steps);
        Assert.Same(copyBulb, cp.settings.target);
        // The template stays a template.
        Assert.Null(original.Scene);
        Assert.Same(bulb.GetComponent<ProbeTarget>(), p.target);
        // Awake wrote this entry with the target and speed filled in, so the fields are copied
        // before the copy wakes.
        Assert.Contains("Awake Lamp target=Bulb speed=3", ProbeComponent.Events);
    }

    [Fact]
    public void The_component_and_position_overloads_return_the_matching_copy()
    {
        using var host = HostWithScene(out var outside);
        var original = GameObject.CreateDetached("Coin");
        original.AttachComponent(new ProbeTarget { value = 1 });
        // Two components of one type sit on the object. The value 2 proves that the copy of the
        // one passed in is returned, not simply the first of its type.
        var target = (ProbeTarget)original.AttachComponent(new ProbeTarget { value = 2 });
        outside.Transform.LocalPosition = new Vector3(10, 0, 0);

        var copy = GameObject.Instantiate(target, new Vector3(12, 3, 0), outside.Transform);

        Assert.Equal(2, copy.value);
        Assert.Same(outside.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(12, 3, 0), copy.Transform.Position);
        // The position argument is in world space: 12 less the parent's 10 leaves a local X of 2.
        Assert.Equal(new Vector3(2, 3, 0), copy.Transform.LocalPosition);
        Assert.True(copy.IsActiveAndEnabled);
    }

    [Fact]
    public void A_live_object_is_copied_with_its_current_values()
    {
        using var host = HostWithScene(out var outside);
        // The value is changed after loading, so the copy must read the live state and not the
        // scene's first data.
        outside.GetComponent<ProbeTarget>()!.value = 8;
        var copy = GameObject.Instantiate(outside);
        Assert.Equal(8, copy.GetComponent<ProbeTarget>()!.value);
        Assert.Same(host.Runtime.Scenes.ActiveScene, copy.Scene);
        // Outside has a parent, but the copy becomes a root because no parent was given.
        Assert.Null(copy.Transform.Parent);
    }
}
