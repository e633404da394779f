/*
 * Checks the two ways an interactive object shows itself, which depend on the platform given to
 * the fixture. On SWITCH the boy's distance decides which icons are enabled and how many objects
 * he counts as usable. On the fixture's default, MOBILE, clue points are driven by level events.
 */
using Orravine.Game.Core;
using Orravine.Game.Interaction;

namespace Orravine.Game.Tests.Interaction;

/// <summary>How objects offer themselves without a pointer: controller icons and the selectable list, phone clue points.</summary>
public sealed class PropIconTests
{
    [Fact]
    public void With_a_controller_only_objects_in_reach_show_their_icon_and_join_the_boys_list()
    {
        using var f = new PropsSceneFixture(platform: PlatformType.SWITCH);
        Assert.True(f.Until(() => f.Core.Im.AllowInput && f.Boy.IsIdle));
        var box = f.Find<PushBox>("PushBox");
        var crank = f.Find<RotateHandle>("Crank");
        var door = f.Find<RightDoor>("ExitDoor");
        Assert.NotNull(box.NSActionIconSr);
        Assert.NotNull(crank.NSActionIconSr);
        // At -6.5 he is within reach of the box but not of the crank, so the count of usable
        // objects must be 1.
        f.Boy.SetCharaPosition(-6.5f);
        f.Step(2);
        Assert.True(box.NSActionIconSr!.Enabled);
        Assert.False(crank.NSActionIconSr!.Enabled);
        Assert.Equal(1, f.Boy.EffectiveIOCount);

        // A cursor change remakes the icon, keeping its shown state.
        var hand = door.NSActionIconSr;
        door.Open(false);
        f.Step(2);
        Assert.NotSame(hand, door.NSActionIconSr);
        Assert.Equal("props_icon_feet", door.NSActionIconSr!.Sprite?.Name);
    }

    [Fact]
    public void On_phones_clue_points_pulse_while_switched_on_and_any_interaction_switches_them_off()
    {
        using var f = new PropsSceneFixture();
        Assert.True(f.Until(() => f.Core.Im.AllowInput && f.Boy.IsIdle));
        var crank = f.Find<RotateHandle>("Crank");
        var box = f.Find<PushBox>("PushBox");
        Assert.NotNull(crank.MobileCluePointSr);
        // The clue point's renderer exists from the start but is disabled; the event only switches
        // it on.
        Assert.False(crank.MobileCluePointSr!.Enabled);
        var lv = f.Gm.LvMgr!;
        lv.BroadcastObjectEvent(new SceneObjectEvent(InteractiveObject.MOBILE_UI_CLUE, null, true));
        f.Step(2);
        Assert.True(crank.IsMobileCluePointSrEnabledRP.CurrentValue);
        Assert.True(crank.MobileCluePointSr.Enabled);
        Assert.True(box.IsMobileCluePointSrEnabledRP.CurrentValue);
        f.Step(30);
        // Half a second in, the alpha must be partway, which rules out a point that is merely
        // shown at full strength or hidden.
        Assert.InRange(crank.MobileCluePointSr.Color.A, 0.05f, 0.95f);

        // The menu event stands for an interaction here. It carries false, and one frame later
        // both the flag and the renderer must be off.
        lv.BroadcastObjectEvent(new SceneObjectEvent(InteractiveObject.MOBILE_UI_MENU, null, false));
        f.Step();
        Assert.False(crank.IsMobileCluePointOnRP.CurrentValue);
        Assert.False(crank.MobileCluePointSr.Enabled);
    }
}
