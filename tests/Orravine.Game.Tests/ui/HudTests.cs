/*
 * Tests the switch button, the characters' tap areas and the hint bubble in a level built in code
 * that holds the boy and the pet. The constructor starts the level, lets it settle for two frames
 * and records its object events. Each test then makes the control it needs from its template or by
 * hand, drives it by calls or events, and steps the host to let timers and animations run. Control
 * of the character, input state and recorded events are the results compared.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Physics;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.Tests.Core;
using Orravine.Game.UI;
using R3;

namespace Orravine.Game.Tests.UI;

/// <summary>The switch button, the character tap areas and the hint bubble in a code scene with both characters.</summary>
public sealed class SwitchAndBubbleTests : IDisposable
{
    private readonly LevelFixture _f;
    private readonly List<(string Name, object? Data)> _events = new();

    public SwitchAndBubbleTests()
    {
        Engine.Animation.StateMachineBehaviourTypes.RegisterAssembly(typeof(StateMachineObservalbes).Assembly);
        // Created here and not in a field initializer, because initializers run before the
        // constructor body and the fixture would then exist before the state behaviours are
        // registered.
        _f = new LevelFixture();
        _f.Add("LevelHud").Start("LevelHud");
        _f.Host.Step(2);
        _f.Lv.ObjectEventObservable.Subscribe(e => _events.Add((e.name, e.data))).AddTo(_f.Lv);
    }

    public void Dispose() => _f.Dispose();

    private double Now => _f.Core.Time;

    /// <summary>
    /// Makes the button from its template and initializes it at once, so a test can read its
    /// pictures without stepping a frame first.
    /// </summary>
    private SwitchButton MakeButton()
    {
        var go = GameObject.Instantiate(Resources.Load("SwitchButton")!);
        var b = go.GetComponent<SwitchButton>()!;
        b.PublicInitialize();
        return b;
    }

    /// <summary>
    /// The rule takes whether a pet is in control, its index, the number of pets and the selected
    /// index. With three pets, index 1 is a copy and not the last, so front and back both show
    /// GHOST_PET; index 2 is the last, so the boy is behind.
    /// </summary>
    [Theory]
    // boy → the pet behind
    [InlineData(false, -1, 1, 0, SwitchPicture.BOY, SwitchPicture.PET)]
    [InlineData(false, -1, 3, 0, SwitchPicture.BOY, SwitchPicture.PET)]
    // one pet (no list, or a list of one) → the boy behind
    [InlineData(true, 0, 1, 0, SwitchPicture.PET, SwitchPicture.BOY)]
    [InlineData(true, -1, 1, -1, SwitchPicture.PET, SwitchPicture.BOY)]
    // two and three pets: a pet before the last shows the next copy, the last shows the boy
    [InlineData(true, 0, 2, 0, SwitchPicture.PET, SwitchPicture.GHOST_PET)]
    [InlineData(true, 1, 2, 1, SwitchPicture.GHOST_PET, SwitchPicture.BOY)]
    [InlineData(true, 0, 3, 0, SwitchPicture.PET, SwitchPicture.GHOST_PET)]
    [InlineData(true, 1, 3, 1, SwitchPicture.GHOST_PET, SwitchPicture.GHOST_PET)]
    [InlineData(true, 2, 3, 2, SwitchPicture.GHOST_PET, SwitchPicture.BOY)]
    public void The_pictures_show_who_is_in_control_and_whom_the_next_press_selects(bool isPet, int idx, int n, int selected,
        SwitchPicture front, SwitchPicture back) =>
        Assert.Equal((front, back), SwitchButton.PictureRule(isPet, idx, n, selected));

    [Fact]
    public void The_pictures_follow_the_character_in_control()
    {
        var b = MakeButton();
        Assert.Equal("hud_switch_boy", b.frontButton!.Sprite!.Name);
        Assert.Equal("hud_switch_pet", b.backButton!.Sprite!.Name);
        // No frame is stepped after the switch, so the pictures have to change within the call
        // itself.
        _f.Lv.SwitchCharacter();
        Assert.Equal("hud_switch_pet", b.frontButton.Sprite!.Name);
        Assert.Equal("hud_switch_boy", b.backButton.Sprite!.Name);
    }

    [Fact]
    public void Two_presses_within_a_tenth_of_a_second_switch_once()
    {
        var b = MakeButton();
        _f.Host.Step(1);
        Assert.Same(_f.Boy, _f.Lv.ActiveCharaControllerRP.Value);
        b.Interact();
        // Three frames at 60 a second are 0.05 s, inside the tenth of a second in which the button
        // ignores presses. A second switch would give control back to the boy, and a second sound
        // would raise the count to 2.
        _f.Host.Step(3);
        b.Interact();
        Assert.True(b.IsResponding);
        _f.Host.Step(10);
        Assert.False(b.IsResponding);
        Assert.Same(_f.Pet, _f.Lv.ActiveCharaControllerRP.Value);
        Assert.Equal(1, _f.Sound.played);
    }

    [Fact]
    public void A_tap_on_the_character_in_control_does_nothing()
    {
        var area = GameObject.CreateDetached("Area");
        area.AddComponent<BoxCollider2D>();
        var sel = area.AddComponent<CharaSelection>();
        area.Transform.SetParent(_f.Boy!.Transform, false);
        area.Transform.LocalPosition = new Vector3(0, 1, 0);
        sel.PublicInitialize();
        _f.Host.Step(1);
        // While the boy is in control, his own area lies on the default layer. It moves to the UI
        // layer, checked below after one frame, when the pet takes over.
        Assert.Equal(CharaSelection.LAYER_DEFAULT, area.Layer);
        sel.Interact();
        _f.Host.Step(2);
        Assert.Same(_f.Boy, _f.Lv.ActiveCharaControllerRP.Value);
        Assert.DoesNotContain(_events, e => e.Name == SceneObjectEventType.PET_SELECTION_CLICKED);

        // In control of the pet, the boy's area can be tapped and gives him control.
        _f.Lv.SwitchCharacter();
        _f.Host.Step(1);
        Assert.Equal(CharaSelection.LAYER_UI, area.Layer);
        sel.Interact();
        _f.Host.Step(2);
        Assert.Same(_f.Boy, _f.Lv.ActiveCharaControllerRP.Value);
        Assert.Contains(_events, e => e.Name == SceneObjectEventType.PET_SELECTION_CLICKED && ReferenceEquals(e.Data, _f.Boy));
    }

    [Fact]
    public void The_show_up_lasts_five_point_two_seconds_and_the_button_is_pressable_only_at_its_end()
    {
        var b = MakeButton();
        _f.Host.Step(1);
        Assert.True(b.IsColliderEnabled);
        var start = Now;
        _f.Lv.BroadcastObjectEvent(SceneObjectEventType.SWITCH_BUTTON_SHOW_UP);
        // Sent twice on purpose: the second request must not restart the show-up or finish it
        // twice, which the count at the end checks.
        _f.Lv.BroadcastObjectEvent(SceneObjectEventType.SWITCH_BUTTON_SHOW_UP);
        Assert.False(b.IsColliderEnabled);
        Assert.Equal(0f, b.frontButton!.Color.A);
        // Minus one means the event has not come. If it never does, the loop gives up after 7 s
        // and the range checks fail.
        double blinkAt = -1, doneAt = -1;
        _f.Lv.ObjectEventObservable.Subscribe(e =>
        {
            if (e.name == SceneObjectEventType.SWITCH_BUTTON_SHOW_UP_BLINK) blinkAt = Now - start;
            if (e.name == SceneObjectEventType.SWITCH_BUTTON_SHOW_UP_COMPLETED) doneAt = Now - start;
        }).AddTo(_f.Lv);
        while (doneAt < 0 && Now - start < 7)
        {
            _f.Host.Step(1);
            // Skipped in the frame that completes the show-up, because the button becomes
            // pressable in that same frame.
            if (doneAt < 0) Assert.False(b.IsColliderEnabled);
        }
        Assert.InRange(blinkAt, 3.1 - 0.02, 3.1 + 0.04);
        Assert.InRange(doneAt, 5.2 - 0.02, 5.2 + 0.04);
        Assert.True(b.IsColliderEnabled);
        Assert.Equal(1f, b.frontButton.Color.A, 3);
        Assert.Equal(1, _events.Count(e => e.Name == SceneObjectEventType.SWITCH_BUTTON_SHOW_UP_COMPLETED));
    }

    [Fact]
    public void Greying_follows_the_flag_and_never_opens_a_hidden_or_showing_up_button()
    {
        var b = MakeButton();
        _f.Host.Step(1);
        _f.Lv.disableSwitchButton = true;
        _f.Host.Step(1);
        Assert.False(b.IsColliderEnabled);
        // The show-up begins while the button is greyed, and the flag is cleared during it.
        // Clearing must not make the button pressable early; that waits for the show-up's own end.
        _f.Lv.BroadcastObjectEvent(SceneObjectEventType.SWITCH_BUTTON_SHOW_UP);
        _f.Lv.disableSwitchButton = false;
        _f.Host.Step(30);
        Assert.False(b.IsColliderEnabled);
        Assert.Equal(0f, b.backButton!.Color.A);
        // Six seconds at 60 frames a second, which is longer than the 5.2 s show-up.
        _f.Host.Step(6 * 60);
        Assert.True(b.IsColliderEnabled);

        // A second grey and clear in the same scene is followed as well.
        _f.Lv.disableSwitchButton = true;
        // Unlike the collider, the colour is compared with its final grey, so the test steps 70
        // frames before reading it.
        _f.Host.Step(70);
        Assert.False(b.IsColliderEnabled);
        Assert.Equal(0.537f, b.backButton.Color.R, 2);
        _f.Lv.disableSwitchButton = false;
        _f.Host.Step(70);
        Assert.True(b.IsColliderEnabled);

        b.Hide();
        // Enabling a hidden button must leave its collider off, or an invisible button would take
        // taps.
        b.Enable();
        Assert.False(b.IsColliderEnabled);
    }

    private HintBubble MakeBubble()
    {
        var go = GameObject.Instantiate(Resources.Load("HintBubble")!);
        return go.GetComponent<HintBubble>()!;
    }

    [Fact]
    public void A_bubble_shows_its_icon_after_opening_closes_after_the_icon_and_returns_input_after_its_closing()
    {
        var bubble = MakeBubble();
        var im = InputManager.Instance!;
        bubble.Show(BubbleType.QUESTION_MARK);
        // Input is blocked as soon as Show returns, while the icon appears only after the opening
        // animation has ended.
        Assert.False(im.AllowInput);
        _f.Host.Step(1);
        Assert.Null(bubble.ContentIns);
        Assert.True(_f.Host.StepUntil(() => bubble.ContentIns != null, 1));
        Assert.Equal("BubbleIdle", bubble.GetComponent<Engine.Animation.Animator>()!.GetCurrentStateName());
        bubble.Hide();
        // Hiding does not cut the icon short: its animation finishes, the icon goes a frame later,
        // and the bubble then closes. Input stays blocked until the bubble object is destroyed.
        Assert.True(_f.Host.StepUntil(() => bubble.IsContentAnimFinished, 2));
        _f.Host.Step(1);
        Assert.Null(bubble.ContentIns);
        Assert.False(im.AllowInput);
        Assert.True(_f.Host.StepUntil(() => !bubble, 1));
        Assert.True(im.AllowInput);
    }

    [Fact]
    public void A_mirrored_bubble_unmirrors_its_icon_and_a_bad_type_blocks_nothing()
    {
        var bubble = MakeBubble();
        // A value the bubble cannot show must be refused before input is taken, since no bubble
        // would open and later give it back.
        bubble.Show((BubbleType)8);
        Assert.True(InputManager.Instance!.AllowInput);
        bubble.Transform.LocalScale = new Vector3(-1, 1, 1);
        bubble.Show(BubbleType.LOCK);
        Assert.True(_f.Host.StepUntil(() => bubble.ContentIns != null, 1));
        // The icon is a child of the mirrored bubble, so its own scale of -1 times the parent's -1
        // gives 1, and the picture reads the right way round.
        Assert.Equal(-1f, bubble.ContentIns!.Transform.LocalScale.X);
    }

    [Fact]
    public void A_bubble_never_hidden_or_stuck_opening_still_closes_and_returns_input()
    {
        // This bubble gets no Hide call, so it has to close by its own HIDE_TIMEOUT.
        var forgotten = MakeBubble();
        forgotten.Show(BubbleType.LOCK);
        var stuck = MakeBubble();
        // An animator that never leaves its opening state.
        stuck.GetComponent<Engine.Animation.Animator>()!.Speed = 0;
        stuck.Show(BubbleType.LADDER);
        stuck.Hide();
        Assert.False(InputManager.Instance!.AllowInput);
        // With its animator stopped, the bubble can get through opening and closing by timeout
        // alone, hence twice ANIM_TIMEOUT plus a margin.
        Assert.True(_f.Host.StepUntil(() => !stuck, HintBubble.ANIM_TIMEOUT * 2 + 0.5));
        Assert.True(_f.Host.StepUntil(() => !forgotten, HintBubble.HIDE_TIMEOUT + 1));
        // Both bubbles held input, so it is checked after both are gone; one that kept its hold
        // would leave the player blocked.
        Assert.True(InputManager.Instance!.AllowInput);
    }
}
